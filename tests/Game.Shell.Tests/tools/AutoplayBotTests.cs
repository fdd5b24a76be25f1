/*
 * Lets the robot play a headless battle and reads the outcome from the game's models and events.
 * The first two tests drive the whole bot, through the debug screen or XRobot; the last two add
 * single robot parts to a node and call Init themselves. Time moves only through Host and Pump, so
 * each wait is game time the bot has to act in. Dispose switches the bot off before the base class
 * tears down.
 */
using Orbfall.Platform.Scene;
using Orbfall.Tools.Robot;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The bot in the real battle of a headless game, at the boss of wave 20 with gold enough to buy anything.</summary>
public class AutoplayBotTests : ToolsTest
{
    /// <summary>
    /// Counts BallHit events from PlayTheBoss on; it stays 0 in a test that does not call that
    /// method.
    /// </summary>
    private int m_hits;

    /// <summary>
    /// The lobby comes first, since the event, the wallet and the wave are used on the running
    /// game. The last check guards the premise that wave 20 is a boss wave.
    /// </summary>
    private void PlayTheBoss()
    {
        PlayLobby(wave: 20);
        XGameBase.RegisterEvent(XBattleEvents.BallHit, _ => m_hits++);
        XGame.RoleModel.Add(XResKeys.Gold, 1e15);
        Assert.True(XGame.MonsterModel.IsBoss);
    }

    /// <summary>
    /// A tuple compares by value, so two readings are equal only if skills, attack level and wave
    /// all stand still.
    /// </summary>
    private (int Skills, int Attack, int Wave) Progress => (XGame.SkillModel.SkillCount, XGame.AttackModel.AtkLevel, XGame.WaveModel.WaveId);

    public override void Dispose()
    {
        // The switch is static and would stay on after a test that failed midway.
        XRobot.SwitchOff();
        base.Dispose();
    }

    private Orbfall.Platform.Ui.Button DebugButton(XDebugView view, string name) =>
        view.Node.GetComponentsInChildren<Orbfall.Platform.Ui.Button>().Single(b => b.Name == name);

    [Fact]
    public void Switched_on_from_the_debug_screen_the_bot_plays_and_switched_off_it_stops()
    {
        PlayTheBoss();
        var before = Progress;
        var debug = OpenDebug();
        // The label names what a click will do, so it offers "on" while the bot is off.
        Assert.Equal(XDebugView.AutoplayOnKey, debug.m_autoplayLabel!.TextKey);
        DebugButton(debug, "Autoplay").Click();
        Host.Step(2);
        Assert.True(XRobot.IsOn);
        Assert.False(DebugOpen); // the battle is left to the bot

        Host.RunFor(3.2);
        Assert.True(m_hits > 0, "no ball was tapped");
        Assert.True(XGame.AttackModel.AtkLevel > before.Attack, "no attack level was bought");
        Assert.True(XGame.SkillModel.SkillCount > before.Skills, "no skill was taken");

        debug = OpenDebug();
        Assert.Equal(XDebugView.AutoplayOffKey, debug.m_autoplayLabel!.TextKey);
        DebugButton(debug, "Autoplay").Click();
        Host.Step(2);
        Assert.False(XRobot.IsOn);
        Assert.Equal(XDebugView.AutoplayOnKey, debug.m_autoplayLabel.TextKey);
        // Inactive nodes are searched too, so a robot part that was merely disabled would fail
        // here.
        Assert.Null(Orbfall.Platform.Engine.Scenes.FindObjectOfType<XRobotBase>(includeInactive: true));
        Ui.Pop();
        Host.RunFor(1); // the last balls in flight land
        // Hits and progress are taken together after the settling second; three more seconds must
        // change neither.
        var stopped = (m_hits, Progress);
        Host.RunFor(3);
        Assert.Equal(stopped, (m_hits, Progress));
    }

    [Fact]
    public void The_bot_closes_the_pop_ups_over_the_battle_and_a_reward_it_closes_is_paid()
    {
        PlayLobby(wave: 12);
        XRobot.SwitchOn();
        Host.Step();
        IDictionary<string, XNumber> rewards = new Dictionary<string, XNumber> { [XResKeys.Diamond] = XNumber.Make(30) };
        var diamonds = XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble();
        // The bundle marks the reward as owed, so the 30 diamonds arrive only through the closing
        // of the pop-up.
        Ui.Push(XGeneralRewardView.ViewName, XGeneralRewardView.OwedBundle(rewards));
        Pump(() => Ui.GetTopView().Length == 0, "the bot closed the reward pop-up", seconds: 5);
        Host.RunFor(2); // the pieces land
        Assert.Equal(diamonds + 30, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble(), 6);

        // the testers' own screens are left to the tester
        OpenDebug();
        Host.RunFor(3);
        Assert.True(DebugOpen);
    }

    [Fact]
    public void Switched_on_its_parts_shoot_buy_attack_levels_and_skills_and_use_them_on_the_boss()
    {
        PlayTheBoss();
        var before = Progress;
        var node = new Node("Parts");
        var parts = new XRobotBase[] { node.AddComponent<XRobotBall>(), node.AddComponent<XRobotSkill>() };
        // No XRobot.SwitchOn runs here, so the test starts the parts itself.
        foreach (var part in parts) part.Init();
        var used = 0;
        XGameBase.RegisterEvent(XBattleEvents.UseSkill, _ => used++);

        Host.RunFor(3.2);

        Assert.True(m_hits > 0, "no ball was fired");
        Assert.True(XGame.AttackModel.AtkLevel > before.Attack, "no attack level was bought");
        Assert.True(XGame.SkillModel.SkillCount > before.Skills, "no skill was taken");
        Assert.True(XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble() < 1e15, "the purchases were not paid");
        // Either sign will do: a UseSkill event, or an owned skill that is cooling down.
        Assert.True(used > 0 || XGame.SkillModel.OwnSkillKeys.Any(XGame.SkillModel.IsInCD), "no skill was used on the boss");
    }

    [Fact]
    public void The_revenge_part_presses_revenge_once_the_battle_has_stayed_over_for_a_second()
    {
        PlayTheBoss();
        var node = new Node("Revenge");
        node.AddComponent<XRobotGame>().Init();
        Pump(() => XGameBattle.Instance.Status == EGameStatus.Over, "the boss's time ran out", seconds: 120);
        Host.Step(); // the part sees it from the next frame on

        // Brackets the one-second wait: at 0.8 s nothing has changed, and by 1.2 s revenge has put
        // the battle back three waves, from 20 to 17.
        Host.RunFor(0.8);
        Assert.Equal(20, XGame.WaveModel.WaveId);
        Assert.Equal(EGameStatus.Over, XGameBattle.Instance.Status);

        Host.RunFor(0.4);
        Assert.Equal(17, XGame.WaveModel.WaveId);
    }
}
