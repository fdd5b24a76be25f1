using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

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
        CountCondition = element.ReadTag<int>("count_condition");
        DailyRewardIds = element.ReadTag<string[]>("daily_reward_ids") ?? Array.Empty<string>();
    }
}
