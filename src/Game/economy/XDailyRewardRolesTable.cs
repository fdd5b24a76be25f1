using XFramework;

namespace Orbfall;

/// <summary>The "daily_reward_roles" table: which daily rewards a check-in count gives.</summary>
public sealed class XDailyRewardRolesTable : XTsvTable<XDailyRewardRolesEntity>
{
    public XDailyRewardRolesTable() => Name = "daily_reward_roles";

    /// <summary>The last row whose count condition is at most <paramref name="count"/>; none (after an assertion) when no row qualifies.</summary>
    public XDailyRewardRolesEntity? GetEntityByCountCondition(int count)
    {
        for (var i = m_dataList.Count - 1; i >= 0; i--)
            if (m_dataList[i] is XDailyRewardRolesEntity row && row.CountCondition <= count) return row;
        XAssert.False("not find entity by condition count {0}", count);
        return null;
    }
}

public sealed class XDailyRewardRolesEntity : XTsvEntity
{
    public int CountCondition { get; private set; }
    public int[] DailyRewardIds { get; private set; } = Array.Empty<int>();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        CountCondition = element.ReadTag<int>("count_condition", "int");
        DailyRewardIds = element.ReadTag<int[]>("daily_reward_ids", "int[]");
    }
}
