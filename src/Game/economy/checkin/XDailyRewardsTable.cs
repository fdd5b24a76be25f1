using XFramework;

namespace Orbfall.Economy;

/// <summary>The "daily_rewards" table: what one wheel cell of the daily check-in gives.</summary>
public sealed class XDailyRewardsTable : XTsvTable<XDailyRewardsEntity>
{
    public XDailyRewardsTable() => Name = "daily_rewards";

    public static XDailyRewardsTable Create() => new();
}

public sealed class XDailyRewardsEntity : XTsvEntity
{
    /// <summary>A resource key, or "GF" for gold in loot units of the current wave.</summary>
    public string RewardType { get; private set; } = string.Empty;
    public double RewardCount { get; private set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        RewardType = element.ReadTag<string>("reward_type");
        RewardCount = element.ReadTag<double>("reward_count");
    }
}
