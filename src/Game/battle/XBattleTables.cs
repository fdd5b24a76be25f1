using XFramework;

namespace Orbfall;

// The battle's tables; their rows and columns come with the battle.

public sealed class XSkillsTable : XTsvTable<XTsvEntity>
{
    public XSkillsTable() => Name = "skills";
}

public sealed class XSkillUpgradesTable : XTsvTable<XTsvEntity>
{
    public XSkillUpgradesTable() => Name = "skill_upgrades";
}

public sealed class XSkillRolesTable : XTsvTable<XTsvEntity>
{
    public XSkillRolesTable() => Name = "skill_roles";
}
