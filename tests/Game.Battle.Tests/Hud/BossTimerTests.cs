/*
 * Follows a boss wave's clock and what happens when it runs out. StartAt(10) and RunToPlaying
 * bring the boss in; from there a test either kills it, lets the time pass until the time-over
 * panel shows, or sends ShowTimeOver itself to reach the panel without a fight. The timer's bar
 * and text are compared with the wave model, which owns the time. Here BossWin means that the boss
 * won, so it belongs to a lost wave.
 */
using System.Globalization;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The boss timer and the time-over panel of a lost boss wave.</summary>
public sealed class BossTimerTests : HudTest
{
    /// <summary>
    /// Replaces the unlock rows so the shop opens at wave 5 of chapter 1, which the shop button
    /// cases rely on with waves 3 and 6. The daily_reward and danmaku rows sit in chapter 9, out of
    /// reach of a run in chapter 1.
    /// </summary>
    private const string ShopAtWave5 =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "shop\tunlock_shop_name\tunlock_tip\t1\t5\n" +
        "offline\tunlock_offline_name\tunlock_tip\t1\t8\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t9\t5\n" +
        "danmaku\tunlock_danmaku_name\tunlock_tip\t9\t5\n" +
        "rank\tunlock_rank_name\tunlock_tip\t1\t40\n";

    public BossTimerTests() : base(("unlocks", ShopAtWave5)) { }

    /// <summary>
    /// Looked up again at each use, so a test does not hold on to a component found earlier.
    /// </summary>
    private static XTimeProgress Timer => Find<XTimeProgress>();
    private static XTimeOverView Panel => Find<XTimeOverView>();
    private static string Seconds => Timer.m_timeNumber!.Value;

    private void ToBossPlay()
    {
        StartAt(10);
        Assert.True(RunToPlaying(), "the boss never came");
    }

    [Fact]
    public void The_timer_fills_while_the_boss_comes_in_then_shrinks_with_the_boss_clock()
    {
        Assert.False(Timer.Node.ActiveSelf);
        StartAt(10);
        Assert.True(RunUntil(() => Timer.Node.ActiveSelf), "no timer on the boss wave");
        Assert.Equal(EGameStatus.Prepare, Battle.StoredStatus);
        var filling = new List<float>();
        // During the entrance only the bar moves: the text must show the full boss time on each
        // frame while the bar fills.
        while (Battle.StoredStatus == EGameStatus.Prepare)
        {
            Assert.Equal(XGame.WaveModel.BossTime.ToString("f1", CultureInfo.InvariantCulture), Seconds);
            filling.Add(Timer.Shown);
            Frame();
        }
        // Comparing the list with its sorted copy proves that the bar never steps back, and the
        // minimum of 15 samples rules out a bar that jumps to full.
        Assert.True(filling.Count >= 15 && filling.SequenceEqual(filling.Order()), string.Join(",", filling));
        // About half full at the middle sample, which an abrupt fill near the start or end would
        // miss.
        Assert.InRange(filling[filling.Count / 2], 0.3f, 0.7f);

        Assert.True(RunUntil(() => XGame.WaveModel.WaveRealTime >= 12.34f, 30 * 20));
        Frame();
        var waves = XGame.WaveModel;
        Assert.Equal(waves.BossLeftTime.ToString("f1", CultureInfo.InvariantCulture), Seconds);
        Assert.Equal(waves.WaveTimePercent, Timer.Shown, 3);
        // With a boss time of 30 s, for example, 12.34 s played leave 17.66 s, a share of about
        // 0.59.
        Assert.InRange(Timer.Shown, 0.55f, 0.6f);
    }

    [Fact]
    public void Under_a_covering_view_the_timer_stands_still()
    {
        ToBossPlay();
        Host.RunFor(2);
        XGameBase.UIManager!.Push("ShopView");
        // One frame passes before the reading, so the comparison starts once the covering view is
        // in place.
        Frame();
        var (seconds, shown) = (Seconds, Timer.Shown);
        Host.RunFor(3);
        Assert.Equal((seconds, shown), (Seconds, Timer.Shown));
        XGameBase.UIManager.Pop();
        Host.RunFor(1);
        // After the view is popped the bar must shrink again, which shows that the clock was held
        // and not stopped for good.
        Assert.True(Timer.Shown < shown);
    }

    [Fact]
    public void A_normal_wave_and_the_end_of_a_boss_wave_hide_the_timer()
    {
        ToBossPlay();
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        // No frame runs between the hit and this check, so the timer has to hide as part of the
        // killing hit itself.
        Assert.False(Timer.Node.ActiveSelf);
        Assert.True(RunUntil(() => Top == XWaveModel.KillBossView));
        XGameBase.UIManager!.Pop();
        Assert.True(RunToPlaying());
        Assert.False(Timer.Node.ActiveSelf);
    }

    [Fact]
    public void A_lost_boss_drops_the_banner_then_shows_the_box_and_offline_offers_the_rank_retry()
    {
        var wins = Record("BossWin");
        ToBossPlay();
        Assert.True(RunUntil(() => Panel.IsShow, 30 * 40), "no time-over");
        // The panel counts as shown before its box does: the banner drops first, and the content
        // becomes active only later.
        Assert.False(Panel.m_content!.ActiveSelf);
        Host.RunFor(0.7);
        Assert.Single(wins); // after the banner's first drop
        Assert.True(RunUntil(() => Panel.m_content.ActiveSelf, 30 * 4));
        Host.RunFor(0.6);
        Assert.Equal(XTimeOverView.BackdropAlpha, Panel.m_background!.Alpha, 3);
        Assert.Equal(1f, Panel.m_box!.Transform.LocalScale.X, 3);
        // offline the wave sync failed at once: no rank, the retry plate instead
        Assert.False(Panel.m_waveRank!.Node.ActiveSelf);
        Assert.True(Panel.m_rankRetry!.Node.ActiveSelf);
        Assert.False(Timer.Node.ActiveSelf);
        var errors = Log.Entries.Where(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }

    [Theory]
    [InlineData(false, true, false)]  // no reply yet: the retry panel, and the rank once it comes
    [InlineData(true, false, true)]
    public void The_panel_shows_the_stored_wave_rank_or_its_retry(bool replied, bool retry, bool rank)
    {
        // Set before the event, because the panel chooses between rank and retry when it opens.
        XGame.StorageModel.SyncRank = replied ? new Msg.SyncWaveRP { Rank = 1284, DeltaRank = 36 } : null;
        XGameBase.SendEvent("ShowTimeOver");
        Frame(); // the panel listens for rank replies from its first frame shown
        Assert.Equal((retry, rank), (Panel.m_rankRetry!.Node.ActiveSelf, Panel.m_waveRank!.Node.ActiveSelf));
        // The second reply carries a negative change, and the panel shows it as 2, without the
        // sign.
        XGame.StorageModel.SyncRank = new Msg.SyncWaveRP { Rank = 1284, DeltaRank = -2 };
        XGameBase.SendEvent(XOnlineEvents.RequestRankSuccess);
        Assert.True(Panel.m_waveRank.Node.ActiveSelf);
        Assert.Equal("No. 1,284", Panel.m_waveRank.m_rank!.Value);
        Assert.Equal("2", Panel.m_waveRank.m_deltaRank!.Value);
    }

    [Fact]
    public void Revenge_pressed_twice_goes_back_once_and_closes_the_panel()
    {
        ToBossPlay();
        Assert.True(RunUntil(() => Panel.IsShow, 30 * 40));
        var closes = Record("CloseRankView", "RevenageGame");
        Panel.OnRevenage();
        // From wave 10 the first press goes back three waves to 7. The second must change nothing,
        // neither the wave nor the events sent.
        Panel.OnRevenage();
        Assert.Equal(7, XGame.WaveModel.WaveID);
        Assert.Equal(new[] { "RevenageGame", "CloseRankView" }, closes);
        Assert.False(Panel.Node.ActiveSelf);
        Assert.True(RunToPlaying());
        XGameBase.SendEvent("ShowTimeOver"); // a later loss shows it again
        Assert.True(Panel.Node.ActiveSelf);
    }

    [Theory]
    [InlineData(3, false, "ShowMessage", "")]       // the shop opens at wave 5: its lock tip
    [InlineData(6, false, "ShopView", "button_on")]
    [InlineData(6, true, "", "")]                   // already open: not even the click
    public void The_shop_button_opens_the_shop_or_says_when_it_opens(int wave, bool open, string expected, string sound)
    {
        XGame.WaveModel.SetWave(wave);
        // Opened before the handlers are registered, so the sound list holds only what the button
        // causes.
        if (open) XGameBase.UIManager!.Push("ShopView");
        var sent = new List<string>();
        XGameBase.RegisterEvent("ShowMessage", a => sent.Add("ShowMessage"));
        XGameBase.RegisterEvent("PlayEffect", a => sent.Add(a.GetArgv<string>(0)!));
        var top = Top;
        Panel.OnShop();
        var pushed = Top != top ? Top : "";
        // A lock tip takes precedence over a pushed view. When the shop is already open the top
        // view stays the same, so the result is empty.
        Assert.Equal(expected, sent.FirstOrDefault(s => s == "ShowMessage") ?? pushed);
        Assert.Equal(sound, sent.FirstOrDefault(s => s == "button_on") ?? "");
    }

    [Fact]
    public void A_boss_killed_as_its_time_runs_out_is_lost_and_only_the_time_over_shows()
    {
        var quick = Record("QuickKillBoss");
        ToBossPlay();
        // Switched off so that the frames below can bring the clock to its end without this
        // component acting, leaving the killing hit to land when the time is already up.
        Stage.Node.GetComponent<XGameRunloop>()!.Enabled = false;
        while (!XGame.WaveModel.IsBossWin) Frame();
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Frame(5);
        Assert.True(Panel.IsShow);
        Assert.False(Timer.Node.ActiveSelf);
        Assert.NotEqual(XWaveModel.KillBossView, Top);
        // No quick-kill reward and no kill banner may follow, since the lost time outranks the
        // kill.
        Assert.Empty(quick);
        Assert.Equal("0.0", Seconds);
    }
}
