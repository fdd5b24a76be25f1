using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The collector's use of the economy, through the game's own models, each only once its feature is
/// open: the day's check-in, a new day set of tasks when the day allows one, every finished task
/// (day set and life chains) claimed, the shop's free diamonds and free chest whenever their daily
/// count and cool-down allow (as after a watched video), and a talent draw whenever one can be paid.
/// </summary>
public sealed class EconomyPolicy(BalanceLedger ledger)
{
    public const string DayTasks = "day tasks", LifeTasks = "life chains", CheckInSource = "check-in", ShopVideoSource = "shop videos";
    /// <summary>The sources a day caps: what a player earns of them on one day comes again the next.</summary>
    public static readonly string[] DailySources = { DayTasks, CheckInSource, ShopVideoSource };

    public int TalentDraws { get; private set; }
    public int TasksClaimed { get; private set; }

    public void Step()
    {
        ledger.Track(CheckInSource, CheckIn);
        ClaimTasks();
        ledger.Track(ShopVideoSource, ShopVideos);
        ledger.Track("talents", DrawTalents);
    }

    private static void CheckIn()
    {
        if (!XGame.UnlockTable.IsUnlock(XUnlocksKeys.DailyReward, XGame.GameModel.Chapter, XGame.WaveModel.WaveId)) return;
        if (XDailyCheckIn.Draw(XDailyCheckInView.CellPlaces.Length) is { } draw && XDailyCheckIn.Receive(draw) is { } reward)
            CardPolicy.Pay(reward);
    }

    private void ClaimTasks()
    {
        var tasks = XGame.TaskModel;
        if (!tasks.IsUnlock) return;
        if (tasks.CanRefreshDayTask) tasks.RefreshDayTasks();
        foreach (var id in tasks.DayTaskIds.Concat(tasks.LIfeTaskIds))
        {
            if (tasks.IsReceivedTask(id) || !tasks.CanReceiveTask(id)) continue;
            ledger.Track(tasks.GetDailyTaskItem(id) is null ? LifeTasks : DayTasks, () =>
            {
                var rewards = tasks.ReceiveTask(id);
                if (rewards.Count == 0) return;
                CardPolicy.Pay(rewards);
                TasksClaimed++;
            });
        }
    }

    private static void ShopVideos()
    {
        var shop = XGame.ShopModel;
        if (!shop.IsUnlock) return;
        if (shop.FreeDiamondLeftCount > 0 && !shop.IsInDiamondCD)
        {
            shop.WatchShopFreeAds();
            CardPolicy.Pay(new Dictionary<string, XNumber> { [XResKeys.Diamond] = shop.FreeDiamondValue });
        }
        if (shop.FreeChestLeftCount > 0 && !shop.IsInChestCD && shop.OpenFreeChest() is { } chest) CardPolicy.Pay(chest);
    }

    private void DrawTalents()
    {
        var talents = XGame.TalentModel;
        while (talents.IsUnlock && talents.CanOperateTalent && talents.OperateTalent().Length > 0) TalentDraws++;
    }
}
