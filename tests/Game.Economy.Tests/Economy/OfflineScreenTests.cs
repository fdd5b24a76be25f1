/*
 * Plays a battle at wave 8, pretends the player was away for ten minutes and works the earnings
 * screen that comes up. ComeBack is the common set-up, and the tests then compare wallet, task
 * count, wave and top view around a way of leaving the screen. The constructor prepares what this
 * rests on: an unlock table that opens offline earnings at wave 8, a check-in already made today,
 * and a video source whose outcome a test can choose.
 */
using System.Numerics;
using Game.Tests.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The offline earnings screen over a running battle: taking the earnings, doubling them by a video, leaving it by its X or the back key.</summary>
public sealed class OfflineScreenTests : BattleTest
{
    private readonly InstantAdOverlay m_videos = new();

    /// <summary>
    /// Three heading lines come before the data. The offline gate at 1-8 is the wave ComeBack
    /// starts at, and the check-in is open from the first wave, so only the day's stamp holds its
    /// board back.
    /// </summary>
    private const string DailyOpen =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "offline\tunlock_offline_name\tunlock_tip\t1\t8\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t1\t1\n";

    public OfflineScreenTests() : base(("unlocks", DailyOpen))
    {
        // checked in today: no wheel at the battle starts
        XGame.LoginModel.CheckIn();
        // The ad button needs a source with a unit registered for the Video scene; m_videos stays
        // a field so that a test can change how the video ends.
        var ads = new XLocalVideoAds(m_videos);
        ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(ads);
    }

    protected override void RegisterContent() => XEconomyContent.Register();

    private static XUIManager Ui => XGameBase.UIManager!;
    private static XOfflineRewardView View => Ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName);
    private static double Wallet(string key) => XGame.RoleModel.GetValue(key).ToDouble();
    /// <summary>
    /// Gives OnOffline the same value for whatever chapter and wave it asks about.
    /// </summary>
    private static XNumber TenPerSecond(int chapter, int wave) => XNumber.Make(10);

    /// <summary>
    /// Taps the middle of the node's screen rectangle through the input system, then runs a frame
    /// so the tap is handled.
    /// </summary>
    private void Click(Node node)
    {
        var r = node.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frame();
    }

    /// <summary>A battle playing wave 8 with ten minutes away owed, and the offer on screen.</summary>
    private void ComeBack(TimeSpan? checkedInAgo = null)
    {
        StartAt(8);
        Assert.True(RunToPlaying());
        // The skip has to come before the timestamp below is taken from the clock; done
        // afterwards, two days would be added to the 600 seconds away.
        if (checkedInAgo is { } ago) Engine.Clock.SkipWall(ago);
        XGame.GameModel.OfflineStartTimestamp = Engine.Clock.UnixSeconds - 600;
        XGame.GameModel.OnOffline(TenPerSecond);
        Assert.Equal(XOfflineRewardView.ViewName, Ui.GetTopView());
        Assert.False(XGame.MonsterModel.IsMonsterAlive); // the offer takes the wave's monster away
        Host.RunFor(0.5);
    }

    public enum Take { AsTheyAre, Doubled, DoubledWithTalent }

    public enum Leave { TakeButton, CloseButton, BackKey }

    /// <summary>
    /// Closing by the X or the back key must pay just like the button, and after a watched video it
    /// must pay the doubled amounts, so the expected sums depend on take and never on leave.
    /// </summary>
    [Theory]
    [InlineData(Take.AsTheyAre, Leave.TakeButton)]
    [InlineData(Take.Doubled, Leave.TakeButton)]
    [InlineData(Take.DoubledWithTalent, Leave.TakeButton)]
    [InlineData(Take.AsTheyAre, Leave.CloseButton)]
    [InlineData(Take.AsTheyAre, Leave.BackKey)]
    [InlineData(Take.Doubled, Leave.CloseButton)]
    [InlineData(Take.Doubled, Leave.BackKey)]
    public void Leaving_the_screen_any_way_pays_what_it_shows_once_counts_the_task_and_plays_on_at_the_waves_won(Take take, Leave leave)
    {
        if (take == Take.DoubledWithTalent) XGame.TalentModel.AddTalent(XTalentKeys.TalentAdAward, 1);
        // The talent multiplies the doubling, so the factor is 2 times its expected value; it is
        // read after the talent is added.
        var factor = take == Take.AsTheyAre ? 1 : 2 * XGame.TalentModel.GetExpect(XTalentKeys.TalentAdAward).ToDouble();
        if (take == Take.DoubledWithTalent) Assert.True(factor > 2);
        ComeBack();
        var view = View;
        // Taken before any video, so these are the single amounts the factor is applied to.
        var earned = (view.m_gold.ToDouble(), view.m_redDiamond.ToDouble(), view.m_mat.ToDouble());
        Assert.True(earned.Item1 > 0);
        var waves = view.m_wave;
        Assert.True(waves > 0);
        var start = (Wallet("G"), Wallet("RD"), Wallet("MAT"));
        var tasks = XGame.TaskModel.GetLifeBehaviorCount(XTaskSubType.GET_OFFLINE_REWARD).ToDouble();

        if (take != Take.AsTheyAre)
        {
            // The watched video swaps the two receive buttons and raises the shown gold; the
            // payment itself waits until the screen is left.
            Click(view.m_adReceiveButton!);
            Frame(3);
            Assert.False(view.m_receiveButton!.ActiveSelf);
            Assert.True(view.m_doubleReceiveButton!.ActiveSelf);
            Assert.Equal(XNumber.Make(earned.Item1 * factor).ToShow(ENumberFormat.RoundDown), view.m_goldReward!.Value);
        }
        switch (leave)
        {
            case Leave.TakeButton:
                Click(take == Take.AsTheyAre ? view.m_receiveButton! : view.m_doubleReceiveButton!);
                break;
            case Leave.CloseButton:
                Click(view.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Close").Node);
                break;
            default:
                Engine.Input.PressKey(Key.Escape);
                Frame();
                break;
        }
        // a second tap or key on the closing screen pays nothing more
        view.OnReceive();
        view.OnDoubleReceive();
        view.PopView();

        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Equal(start.Item1 + earned.Item1 * factor, Wallet("G"), 6);
        Assert.Equal(start.Item2 + earned.Item2 * factor, Wallet("RD"), 6);
        Assert.Equal(start.Item3 + earned.Item3 * factor, Wallet("MAT"), 6);
        Assert.Equal(tasks + 1, XGame.TaskModel.GetLifeBehaviorCount(XTaskSubType.GET_OFFLINE_REWARD).ToDouble());
        // The battle goes on at the starting wave plus the waves won while away, for example wave
        // 11 after three.
        Assert.Equal(8 + waves, XGame.WaveModel.WaveID);
        Assert.True(RunToPlaying());
        Assert.True(XGame.MonsterModel.IsMonsterAlive);
        Assert.False(XGame.GameModel.HasOfflineReward); // the same time away is never offered again
    }

    [Fact]
    public void A_video_closed_early_leaves_the_single_amounts_to_take()
    {
        ComeBack();
        var gold = View.m_goldReward!.Value;
        // Has to be set before the tap, because the video runs in the frames right after it.
        m_videos.Outcome = AdOutcome.Close;
        Click(View.m_adReceiveButton!);
        Frame(3);
        Assert.True(View.m_receiveButton!.ActiveSelf);
        Assert.False(View.m_doubleReceiveButton!.ActiveSelf);
        Assert.Equal(gold, View.m_goldReward.Value);
    }

    /// <summary>
    /// 90061 is 86400 + 3600 + 60 + 1, and the day form drops the last second. Exactly 86400 still
    /// reads as a clock, so the day form begins above one day.
    /// </summary>
    [Theory]
    [InlineData(90061, "1 d 1 h 1 min")]
    [InlineData(86400, "24:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(0, "00:00:00")]
    public void The_time_away_reads_in_days_beyond_a_day_else_as_a_clock(int seconds, string text) =>
        Assert.Equal(text, XOfflineRewardView.TimeText(seconds));

    /// <summary>
    /// In these rows the sign alone decides: 0.4 pays under a cap of 10, while zero and negative
    /// amounts do not pay under 20.
    /// </summary>
    [Theory]
    [InlineData(1000, 20, true)]
    [InlineData(25, 10, true)]
    [InlineData(0.6, 20, true)]
    [InlineData(0.5, 20, true)] // a small amount flies whole
    [InlineData(0.4, 10, true)]
    [InlineData(0, 20, false)]
    [InlineData(-3, 20, false)]
    public void An_amount_pays_when_it_makes_at_least_one_piece(double amount, int cap, bool pays) =>
        Assert.Equal(pays, XOfflineRewardView.Pays(XNumber.Make(amount), cap));

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 1)]
    [InlineData(true, 2)] // on to the boss of wave 10, where a player may be held for days
    public void Taking_the_earnings_brings_up_a_due_check_in_a_moment_later(bool due, int wavesWon)
    {
        // Two days on, the constructor's check-in is out of date and a new one is due; null leaves
        // it valid for today.
        ComeBack(due ? TimeSpan.FromDays(2) : null);
        Assert.Equal(due, XGame.LoginModel.IsFirstLoginToday);
        // Overrides the computed waves so that play goes on at wave 9 or at the boss wave 10.
        View.m_wave = wavesWon;

        View.OnReceive();
        Host.RunFor(1.0);
        // One second after the taking is still too early for the board, due or not; it may come up
        // during the next second.
        Assert.NotEqual(XDailyCheckInView.ViewName, Ui.GetTopView());
        // before a boss the entrance plays first; the board waits for it
        Host.RunFor(1.0);
        // Only the boss case gets this extra wait, which ends as soon as the board is on top.
        if (due && wavesWon == 2) Host.RunUntil(() => Ui.GetTopView() == XDailyCheckInView.ViewName, 300);

        Assert.Equal(due, Ui.GetTopView() == XDailyCheckInView.ViewName);
    }
}
