using Msg;
using Orbfall.Economy;

namespace Orbfall.Core;

// The counters of summons, the shop and the tasks never go below zero, and a cool-down saved further
// ahead than its own length, or a daily reset further than the free offers' clock keeps one (a
// hand-edited time, a clock once far ahead), is brought back: it still comes, but it cannot lock an
// offer for years.
public static partial class XSaveSanity
{
    private static int RepairCounters(Data data, XGlobalsTable globals, uint now)
    {
        var fixes = 0;
        if (data.Summon is { } summon)
        {
            summon.DailyFreeCardCout = Count("summon.dailyFreeCardCout", summon.DailyFreeCardCout, ref fixes);
            summon.NormalCardCount = Count("summon.normalCardCount", summon.NormalCardCount, ref fixes);
            summon.AdvancedCarCount = Count("summon.advancedCarCount", summon.AdvancedCarCount, ref fixes);
            summon.Normal10CardCount = Count("summon.normal10CardCount", summon.Normal10CardCount, ref fixes);
            summon.Advanced10CardCount = Count("summon.advanced10CardCount", summon.Advanced10CardCount, ref fixes);
            summon.NextGetCardTimestamp = NotBeyond("summon.nextGetCardTimestamp", summon.NextGetCardTimestamp, now, globals.GetCardAdCd, globals.GetCardAdCd, ref fixes);
            summon.NextRefershTimestamp = NotBeyond("summon.nextRefershTimestamp", summon.NextRefershTimestamp, now, XFreeOfferClock.MaxAhead, XFreeOfferClock.Day, ref fixes);
        }
        if (data.Shop is { } shop)
        {
            shop.DiamondFreeCount = Count("shop.diamondFreeCount", shop.DiamondFreeCount, ref fixes);
            shop.ChestFreeCount = Count("shop.chestFreeCount", shop.ChestFreeCount, ref fixes);
            shop.ChestNormalCount = Count("shop.chestNormalCount", shop.ChestNormalCount, ref fixes);
            shop.ChestAdvancedCount = Count("shop.chestAdvancedCount", shop.ChestAdvancedCount, ref fixes);
            for (var i = 0; i < shop.Items.Count; i++)
                shop.Items[i].Count = Count($"shop.items[{i}].count", shop.Items[i].Count, ref fixes);
            shop.NextGetDiamondTimestamp = NotBeyond("shop.nextGetDiamondTimestamp", shop.NextGetDiamondTimestamp, now, globals.DiamondFreeCd, globals.DiamondFreeCd, ref fixes);
            shop.NextGetChestTimestamp = NotBeyond("shop.nextGetChestTimestamp", shop.NextGetChestTimestamp, now, globals.ChestFreeCd, globals.ChestFreeCd, ref fixes);
            shop.NextRefreshTimestamp = NotBeyond("shop.nextRefreshTimestamp", shop.NextRefreshTimestamp, now, XFreeOfferClock.MaxAhead, XFreeOfferClock.Day, ref fixes);
        }
        if (data.Task is { } task)
        {
            RepairTaskItems("task.day.datas", task.Day?.Datas, ref fixes);
            RepairTaskItems("task.life.datas", task.Life?.Datas, ref fixes);
        }
        return fixes;
    }

    private static void RepairTaskItems(string field, IList<TaskItem>? items, ref int fixes)
    {
        if (items is null) return;
        for (var i = 0; i < items.Count; i++)
        {
            items[i].Count = Count($"{field}[{i}].count", items[i].Count, ref fixes);
            items[i].ReceiveCount = Count($"{field}[{i}].receiveCount", items[i].ReceiveCount, ref fixes);
        }
    }

    /// <summary>A time at most <paramref name="ahead"/> seconds after now; one further ahead is read as now plus <paramref name="length"/>.</summary>
    private static uint NotBeyond(string field, uint time, uint now, long ahead, long length, ref int fixes)
    {
        if (time <= now + (ulong)Math.Max(0, ahead)) return time;
        var pulled = (uint)Math.Min(now + (ulong)Math.Max(0, length), uint.MaxValue);
        Warn(field, time, pulled);
        fixes++;
        return pulled;
    }
}
