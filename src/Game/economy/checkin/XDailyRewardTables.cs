using XFramework;

namespace Orbfall;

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
        RewardType = element.ReadTag<string>("reward_type", "string");
        RewardCount = element.ReadTag<double>("reward_count", "double");
    }
}

/// <summary>The "daily_reward_roles" table: the wheel's reward ids by day index.</summary>
public sealed class XDailyRewardRolesTable : XTsvTable<XDailyRewardRolesEntity>
{
    public XDailyRewardRolesTable() => Name = "daily_reward_roles";

    public static XDailyRewardRolesTable Create() => new();

    /// <summary>The last row whose count condition is at most <paramref name="count"/>; none (after an assertion) when no row qualifies.</summary>
    public XDailyRewardRolesEntity? GetEntityByCountCondition(int count)
    {
        var row = XCountCondition.LastAtOrBelow(Entities.OfType<XDailyRewardRolesEntity>(), count, r => r.CountCondition);
        if (row is null) XAssert.False("not find entity by condition count {0}", count);
        return row;
    }
}

public sealed class XDailyRewardRolesEntity : XTsvEntity
{
    public int CountCondition { get; private set; }
    public string[] DailyRewardIds { get; private set; } = Array.Empty<string>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CountCondition = element.ReadTag<int>("count_condition", "int");
        DailyRewardIds = element.ReadTag<string[]>("daily_reward_ids", "string[]") ?? Array.Empty<string>();
    }
}
