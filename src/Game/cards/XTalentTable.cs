using XFramework;

namespace Orbfall;

// The tables of summons and talents; their columns come with those features.

public sealed class XGetCardRolesTable : XTsvTable<XTsvEntity>
{
    public XGetCardRolesTable() => Name = "get_card_roles";
}

public sealed class XTalentTable : XTsvTable<XTsvEntity>
{
    public XTalentTable() => Name = "talent";
}

public sealed class XTalentUpgradesTable : XTsvTable<XTsvEntity>
{
    public XTalentUpgradesTable() => Name = "talent_upgrades";
}

public sealed class XTalentRolesTable : XTsvTable<XTsvEntity>
{
    public XTalentRolesTable() => Name = "talent_roles";
}
