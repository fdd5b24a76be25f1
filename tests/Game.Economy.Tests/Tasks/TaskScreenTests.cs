/*
 * Drives the task screen, the reward popup and the badges in a headless lobby, and compares what
 * they show with the task model, the wallet and the save. The constructor registers the views,
 * builds the lobby scene and runs a frame, so each test starts with a live menu. Most tests feed
 * counts into the model, push the screen and call its handlers directly; the last one goes through
 * taps alone. A claim marks the task received and opens the popup, while the wallet is paid only
 * when the popup is tapped. Frames must run between an action and a check for the screen to
 * follow.
 */
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The task screen, the reward popup and the badges in a running lobby, headless.</summary>
public sealed class TaskScreenTests : TaskTest
{
    /// <summary>
    /// Only three day rows against a set size of five, so a draw takes all of them and tests can
    /// name d_boss or d_wave without depending on chance. The attack target of 1000000 is out of
    /// reach, which keeps l_atk_1 unclaimed.
    /// </summary>
    private static string Fixture() =>
        Row("d_wave", "day", XTaskSubType.PUSH_WAVE, 1, 2, 0, ("D", 15), ("M", 20)) +
        Row("d_boss", "day", XTaskSubType.KILL_BOSS, 1, 1, 0, ("D", 20)) +
        Row("d_ball", "day", XTaskSubType.NORMAL_BALL, 1, 50, 0, ("MAT", 5)) +
        Row("l_boss_1", "life", XTaskSubType.KILL_BOSS, 1, 1, 0, ("D", 25), ("RD", 2)) +
        Row("l_boss_2", "life", XTaskSubType.KILL_BOSS, 1, 5, 0, ("D", 50)) +
        Row("l_atk_1", "life", XTaskSubType.HAVE_ATK, 1, 1000000, 0, ("D", 80));

    private Node m_menu = null!;
    private XMenusButtons m_bar = null!;

    public TaskScreenTests() : base(Fixture())
    {
        XEconomyContent.Register();
        XGameStartCommand.InitUIs();
        // The builder fills m_bar and m_menu, so both stay null until the load below has run it.
        // The menu entry is a bare node that carries only the badge component and its picture.
        Engine.Scenes.Register("Lobby", _ =>
        {
            var (game, _) = XSceneKit.Build();
            m_bar = XMenusButtonsBuilder.Build(game.Node);
            m_menu = new Node("TaskEntry");
            m_menu.AddComponent<XTaskTip>().m_tip = XTaskView.Badge(m_menu, System.Numerics.Vector2.Zero);
        });
        Engine.Scenes.Load("Lobby");
        Frame();
    }

    private static XUIManager Ui => XGameBase.UIManager!;
    private static XTaskView View => Ui.GetView<XTaskView>(XTaskView.ViewName);

    /// <summary>
    /// Sorted by height on the screen, highest first, so index 0 is the top cell and [^1] the
    /// bottom one as the player sees them. Cells that exist but are switched off are dropped.
    /// </summary>
    private static List<XTaskCell> Cells() =>
        View.Node.GetComponentsInChildren<XTaskCell>(true).Where(c => c.Node.ActiveInHierarchy).OrderByDescending(c => c.Transform.Position.Y).ToList();

    /// <summary>
    /// Looks the cell up afresh on each call because a claim can reorder the list. Single throws
    /// when the task has no visible cell or more than one.
    /// </summary>
    private XTaskCell Open(string id) => Cells().Single(c => c.m_taskID == id);

    [Fact]
    public void A_new_player_draws_the_day_set_from_the_screen_and_sees_the_countdown()
    {
        Ui.Push(XTaskView.ViewName);
        Frame();
        Assert.Empty(Cells());
        Assert.True(View.m_refreshDailyTasks!.ActiveSelf);
        Assert.False(View.m_refreshTime!.Node.ActiveSelf);

        View.OnRandomDailyTasks();
        Host.RunFor(0.6);

        Assert.Equal(3, Cells().Count);
        Assert.False(View.m_refreshDailyTasks.ActiveSelf);
        Assert.True(View.m_refreshTime.Node.ActiveSelf);
        var left = TimeSpan.FromSeconds(Model.DailyTaskSecondsLeft);
        Assert.Matches(@"^New tasks in \d\d:\d\d:\d\d$", View.m_refreshTime.Value);
        // Only hours and minutes are compared, since the seconds may move between the label's last
        // update and the reading of the model.
        Assert.Contains(left.ToString(@"hh\:mm", System.Globalization.CultureInfo.InvariantCulture), View.m_refreshTime.Value);
    }

    [Fact]
    public void Each_cell_shows_what_the_model_says_and_a_claimed_task_turns_grey_at_the_end()
    {
        Model.RefreshDayTasks();
        Feed(XTaskSubType.PUSH_WAVE, 1);
        Feed(XTaskSubType.NORMAL_BALL, 20);
        Feed(XTaskSubType.KILL_BOSS, 1);
        Ui.Push(XTaskView.ViewName);
        Frame();

        // the boss task is complete: first; the others in their set order
        Assert.Equal("d_boss", Cells()[0].m_taskID);
        foreach (var cell in Cells())
        {
            var receivable = Model.CanReceiveTask(cell.m_taskID);
            Assert.Equal(receivable, cell.m_receive!.ActiveSelf);
            Assert.Equal(!receivable, cell.m_processing!.ActiveSelf);
            Assert.False(cell.m_completed!.ActiveSelf);
        }
        Assert.Equal("20/50", Open("d_ball").m_achieveText!.Value);
        // 20 of 50 fills 0.4 of the bar, compared to three decimals.
        Assert.Equal(0.4f, Open("d_ball").m_progressBar!.FillAmount, 3);
        Assert.Equal("Defeat 1 bosses", Open("d_boss").m_taskTitle!.Value);

        Open("d_boss").OnReceive();
        Frame();

        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView());
        var done = Cells()[^1];
        Assert.Equal("d_boss", done.m_taskID);
        Assert.True(done.m_completed!.ActiveSelf);
        Assert.False(done.m_receive!.ActiveSelf);
        Assert.Same(Orbfall.Platform.Art.Sprites.Get(TaskRecipes.CellSelectedBackground), done.m_background!.Sprite);
    }

    [Fact]
    public void The_journey_shows_one_step_per_chain_and_the_next_after_a_claim()
    {
        // Both boss steps share one chain counter. The two kills complete l_boss_1, which needs 1,
        // and are not used up by its claim, so l_boss_2 then opens at "2/5".
        Feed(XTaskSubType.KILL_BOSS, 2);
        Ui.Push(XTaskView.ViewName);
        Frame();
        View.OnTask((int)TaskType.Life);
        Frame();

        Assert.Equal(new[] { "l_boss_1", "l_atk_1" }, Cells().Select(c => c.m_taskID));
        // the attack chain shows the attack it compares, not a counter that never moves
        Assert.Equal(XGame.AttackModel.BasicAttack.ToShow(ENumberFormat.RoundDown) + "/1.00M", Open("l_atk_1").m_achieveText!.Value);

        Open("l_boss_1").OnReceive();
        Frame();
        Assert.Equal(new[] { "l_boss_2", "l_atk_1" }, Cells().Select(c => c.m_taskID));
        Assert.Equal("2/5", Open("l_boss_2").m_achieveText!.Value);
        Assert.Equal(TaskType.Life, Model.TaskType);
    }

    [Fact]
    public void A_claimed_reward_reaches_the_wallet_once_at_the_tap_and_survives_a_quit_before_it()
    {
        Model.RefreshDayTasks();
        Feed(XTaskSubType.PUSH_WAVE, 2);
        Ui.Push(XTaskView.ViewName);
        Frame();
        Open("d_wave").OnReceive();
        Frame();
        // The task is already received but its reward is still held by the popup, so the wallet
        // has to read zero here.
        Assert.Equal(0, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble());
        // a second press on the same task pays nothing and opens nothing
        var popups = 0;
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, args => { if (args.GetArgv<string>(0) == XSoundsKeys.GeneralReward) popups++; });
        Open("d_wave").OnReceive();
        Assert.Equal(0, popups);

        // the save written while the popup is up counts the held rewards as the player's
        var saved = ReadSave().User;
        Assert.Equal(15, saved.BlueDiamond);
        Assert.Equal(20, saved.MagicCoin);

        Host.RunFor(0.5);
        var popup = Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);
        Assert.True(popup.m_message!.ActiveSelf);
        BackKey();
        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView());
        // Two presses within one frame must pay once: a second payment would make the diamonds 30
        // instead of 15.
        popup.OnScreenClick();
        popup.OnScreenClick();
        Frame();
        Assert.Equal(15, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble());
        Assert.Equal(20, XGame.RoleModel.GetValue(XResKeys.MagicCoin).ToDouble());
        // The save now takes the 15 from the wallet alone. If the popup's reward were still
        // counted as held, the file would say 30.
        Assert.Equal(15, ReadSave().User.BlueDiamond);
    }

    [Fact]
    public void A_quit_with_the_popup_up_pays_the_reward_at_the_next_start()
    {
        Feed(XTaskSubType.KILL_BOSS, 1);
        Ui.Push(XTaskView.ViewName);
        View.OnTask((int)TaskType.Life);
        Frame();
        Open("l_boss_1").OnReceive();
        Frame();

        // The popup was never tapped, so the diamonds found after this restart can only come from
        // what the save kept.
        RestartRun();

        Assert.Equal(25, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble());
        Assert.Equal(2, XGame.RoleModel.GetValue(XResKeys.RedDiamond).ToDouble());
        Assert.True(Model.IsReceivedTask("l_boss_1"));
    }

    [Fact]
    public void The_menu_badge_waits_for_the_feature_and_checks_every_second()
    {
        // a new save's day set is due, but tasks open at wave 20
        Assert.True(Model.CanRefreshDayTask);
        Frame(3);
        Assert.False(m_menu.GetComponent<XTaskTip>()!.m_tip!.ActiveSelf);

        AtWave(25);
        // The badge looks again once a second. After 0.3 seconds no check has come yet, and the
        // further 0.8 bring the total to 1.1 and past one.
        Host.RunFor(0.3);
        Assert.False(m_menu.GetComponent<XTaskTip>()!.m_tip!.ActiveSelf);
        Host.RunFor(0.8);
        Assert.True(m_menu.GetComponent<XTaskTip>()!.m_tip!.ActiveSelf);

        // drawn, nothing to claim: the badge goes at the next check
        Model.RefreshDayTasks();
        // Slightly more than a full period, so a check falls inside it wherever the last one was.
        Host.RunFor(1.05);
        Assert.False(m_menu.GetComponent<XTaskTip>()!.m_tip!.ActiveSelf);
    }

    [Fact]
    public void The_day_tab_badge_shows_while_a_day_task_waits_whatever_the_lock()
    {
        Ui.Push(XTaskView.ViewName);
        Frame();
        // The player is still below the wave that opens tasks, yet this badge shows, unlike the
        // one in the menu. It also follows the model within a frame, with no wait for a check each
        // second.
        var tip = View.m_daily!.Node.GetComponent<XDailyTaskTip>()!.m_tip!;
        Assert.True(tip.ActiveSelf);
        View.OnRandomDailyTasks();
        Frame();
        Assert.False(tip.ActiveSelf);
        Feed(XTaskSubType.KILL_BOSS, 1);
        Frame();
        Assert.True(tip.ActiveSelf);
    }

    [Fact]
    public void Closing_releases_the_menu_button_and_the_back_key_closes_without_the_close_sound()
    {
        // Menu events and sounds go into one list, registered before the push. Any sound from
        // opening or closing would add an entry and break the exact comparison below.
        var sent = new List<string>();
        XGameBase.RegisterEvent(XShellEvents.CloseMenu, args => sent.Add("close " + args.GetArgv<int>(0)));
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, args => sent.Add(args.GetArgv<string>(0)));
        Ui.Push(XTaskView.ViewName);
        Frame();
        BackKey();
        Assert.Equal(new[] { "close 3" }, sent);
        Assert.False(Ui.IsOpen(XTaskView.ViewName));
    }

    [Fact]
    public void A_player_opens_the_tasks_draws_the_day_claims_and_collects_by_taps()
    {
        // Past wave 20, where tasks open, so the menu entry responds to the tap.
        AtWave(25);
        Frame();
        var entry = m_bar.m_buttons[XMenusButtons.IndexOfView(XTaskView.ViewName)];
        Tap(entry.Node);
        Assert.Equal(XTaskView.ViewName, Ui.GetTopView());
        Host.RunFor(0.3);
        // The refresh node is a container, so the tap is aimed at the button inside it; Single
        // fails if there is not exactly one.
        Tap(View.m_refreshDailyTasks!.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single().Node);
        Assert.Equal(3, Cells().Count);

        // a boss falls while the screen is closed; reopened, its task waits first in the list
        Tap(entry.Node);
        Host.RunFor(0.3);
        Feed(XTaskSubType.KILL_BOSS, 1);
        Tap(entry.Node);
        Host.RunFor(0.3);
        var claim = Cells()[0];
        Assert.Equal("d_boss", claim.m_taskID);
        Tap(claim.m_receive!);
        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView());
        Host.RunFor(0.5);
        // The tap goes to the popup's own node, and this press is what moves the 20 diamonds of
        // d_boss into the wallet.
        Tap(Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).Node);

        Assert.Equal(XTaskView.ViewName, Ui.GetTopView());
        Assert.Equal(20, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble());
        Assert.True(Cells()[^1].m_completed!.ActiveSelf);
        Assert.True(ReadSave().Task.Day.Datas.Single(i => i.Id == "d_boss").IsReceived);
    }

    private void Tap(Node node)
    {
        // Taps the centre of the node's bounds in screen coordinates, so the press travels through
        // the input system instead of calling a handler. The node needs a RectTransform, and the
        // frames afterwards let the press take effect before the caller checks anything.
        var r = node.GetComponent<Orbfall.Platform.Ui.RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new System.Numerics.Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frame(2);
    }

    private void BackKey()
    {
        Engine.Input.PressKey(Orbfall.Platform.Input.Key.Escape);
        Frame();
    }
}
