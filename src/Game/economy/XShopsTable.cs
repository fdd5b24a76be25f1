using XFramework;

namespace Orbfall;

// The tables of the shop, chests and check-ins; their columns come with those features.

public sealed class XShopsTable : XTsvTable<XTsvEntity>
{
    public XShopsTable() => Name = "shops";
}

public sealed class XChestsTable : XTsvTable<XTsvEntity>
{
    public XChestsTable() => Name = "chests";
}

public sealed class XChestRolesTable : XTsvTable<XTsvEntity>
{
    public XChestRolesTable() => Name = "chest_roles";
}

public sealed class XDailyRewardsTable : XTsvTable<XTsvEntity>
{
    public XDailyRewardsTable() => Name = "daily_rewards";
}
