using Orbfall.Platform.Scene;
using Orbfall.Tools.Robot;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The bot in the real battle of a headless game, at the boss of wave 20 with gold enough to buy anything.</summary>
public class AutoplayBotTests : ToolsTest
{
    private int m_hits;

    private void PlayTheBoss()
    {
        PlayLobby(wave: 20);
        XGameBase.RegisterEvent(XBattleEvents.BallHit, _ => m_hits++);
        XGame.RoleModel.Add(XResKeys.Gold, 1e15);
        Assert.True(XGame.MonsterModel.IsBoss);
    }

    private (int Skills, int Attack, int Wave) Progress => (XGame.SkillModel.SkillCount, XGame.AttackModel.AtkLevel, XGame.WaveModel.WaveId);

    [Fact]
    public void A_placed_bot_is_gone_after_its_first_frame_and_the_battle_plays_as_without_it()
    {
        PlayTheBoss();
        var before = Progress;
        var robot = new Node("Robot").AddComponent<XRobot>();
        Host.Step();
        Assert.False(robot.IsAlive);
        Assert.Null(Orbfall.Platform.Engine.Scenes.FindObjectOfType<XRobotBase>(includeInactive: true));

        // through the boss's whole time and past the time-over panel: nothing taps, buys or presses revenge
        Host.RunFor(XGame.WaveModel.BossTime + 4);
        Assert.Equal(EGameStatus.Over, XGameBattle.Instance.Status);
        Assert.Equal(0, m_hits);
        Assert.Equal(before, Progress);
    }

    [Fact]
    public void Switched_on_its_parts_shoot_buy_attack_levels_and_skills_and_use_them_on_the_boss()
    {
        PlayTheBoss();
        var before = Progress;
        var node = new Node("Parts");
        var parts = new XRobotBase[] { node.AddComponent<XRobotBall>(), node.AddComponent<XRobotSkill>() };
        foreach (var part in parts) part.Init();
        var used = 0;
        XGameBase.RegisterEvent(XBattleEvents.UseSkill, _ => used++);

        Host.RunFor(3.2);

        Assert.True(m_hits > 0, "no ball was fired");
        Assert.True(XGame.AttackModel.AtkLevel > before.Attack, "no attack level was bought");
        Assert.True(XGame.SkillModel.SkillCount > before.Skills, "no skill was taken");
        Assert.True(XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble() < 1e15, "the purchases were not paid");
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

        Host.RunFor(0.8);
        Assert.Equal(20, XGame.WaveModel.WaveId);
        Assert.Equal(EGameStatus.Over, XGameBattle.Instance.Status);

        Host.RunFor(0.4);
        Assert.Equal(17, XGame.WaveModel.WaveId);
    }
}
