using XFramework;

namespace Orbfall;

// The battle's tables; their rows and columns come with the battle.

public sealed class XWavesTable : XTsvTable<XTsvEntity>
{
    public XWavesTable() => Name = "waves";
}

public sealed class XWaveSpecialEnemiesTable : XTsvTable<XTsvEntity>
{
    public XWaveSpecialEnemiesTable() => Name = "wave_special_enemies";
}

public sealed class XWaveLootsTable : XTsvTable<XTsvEntity>
{
    public XWaveLootsTable() => Name = "wave_loots";
}

public sealed class XBossNamesTable : XTsvTable<XTsvEntity>
{
    public XBossNamesTable() => Name = "boss_names";
}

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

public sealed class XChaptersTable : XTsvTable<XTsvEntity>
{
    public XChaptersTable() => Name = "chapters";
}

public sealed class XAttacksTable : XTsvTable<XTsvEntity>
{
    public XAttacksTable() => Name = "attacks";
}
