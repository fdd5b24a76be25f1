using Game.Tests.Core;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The headless stage the balance tool plays on stands in for the battle world: one seeded battle
/// played on each, with the same kills at the same frames, must give the same run-loop log frame by
/// frame (the map, the monster's arrival in the health bar's fill, the boss's entrance, the deaths,
/// the banner after the boss, the lost boss's time-over).
/// </summary>
public sealed class StageAgreementTests : GameTest
{
    private static readonly string[] Heard =
    [
        XBattleEvents.LoadGameMap, XBattleEvents.ReachNewWave, XBattleEvents.PrepareGame, XBattleEvents.MonsterAppear,
        XBattleEvents.FinishPrepareGame, XBattleEvents.StartWave, XBattleEvents.MonsterDeath, XBattleEvents.BossWaveStart,
        XBattleEvents.RevenageGame, XBattleEvents.BossWaveEnd, XBattleEvents.ShowTimeOver,
    ];

    /// <summary>Seconds of play before the player's kill on waves 8, 9 and the boss of wave 10.</summary>
    private static readonly double[] KillAfter = [1.0, 0.5, 2.0];

    [Fact]
    public void The_stage_answers_the_battle_frame_by_frame_as_the_world_does()
    {
        var world = Play(onWorld: true);
        Restart(DefaultStart);
        File.Delete(SavePath); // the second run starts as new as the first
        var stage = Play(onWorld: false);

        var first = Enumerable.Range(0, Math.Max(world.Count, stage.Count))
            .FirstOrDefault(i => i >= world.Count || i >= stage.Count || world[i] != stage[i], -1);
        Assert.True(first < 0, first < 0 ? "" :
            $"the logs part at frame {first}:\nworld: {Around(world, first)}\nstage: {Around(stage, first)}");
    }

    private static string Around(List<string> log, int frame) =>
        string.Join(" | ", log.Skip(Math.Max(0, frame - 2)).Take(5));

    /// <summary>
    /// Waves 8 to 10 won by kills after the times of <see cref="KillAfter"/>, up to the banner after the
    /// boss; then the boss of wave 20 left to outlast its time. One line a frame: the status, the top view
    /// and the run-loop events of the frame.
    /// </summary>
    private List<string> Play(bool onWorld)
    {
        UseBuiltInTables(FieldTables.Bundle());
        if (onWorld) FieldTest.RegisterWorldContent();
        LoadBattle(onWorld ? XBattleScene.Build : _ => BattleTest.BuildStage());
        Frame(3);

        var sent = new List<string>();
        foreach (var name in Heard) XGameBase.RegisterEvent(name, _ => sent.Add(name));
        var log = new List<string>();
        var battle = XGameBattle.Instance;
        void Step()
        {
            Frame();
            log.Add($"{log.Count}: {battle.StoredStatus} [{XGameBase.UIManager?.GetTopView()}] {string.Join(",", sent)}");
            sent.Clear();
        }

        // the world starts the battle itself, half a second after its start balls; the stage's player does it by hand
        if (onWorld) Assert.True(Host.RunUntil(() => battle.StoredStatus != EGameStatus.None, 60), "the world never started the battle");
        else battle.InitGame();
        XGame.WaveModel.SetWave(8);
        foreach (var seconds in KillAfter)
        {
            var wave = XGame.WaveModel.WaveID;
            for (var i = 0; i < 30 * 20 && battle.StoredStatus != EGameStatus.Playing; i++) Step();
            for (var i = 0; i < (int)(seconds * 30); i++) Step();
            XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
            for (var i = 0; i < 30 * 10 && XGame.WaveModel.WaveID == wave; i++) Step();
        }
        // the banner after the boss, as it opens
        for (var i = 0; i < 30; i++) Step();

        XGameBase.UIManager!.PopAll();
        XGame.WaveModel.SetWave(20);
        for (var i = 0; i < 30 * 20 && battle.StoredStatus != EGameStatus.Playing; i++) Step();
        for (var i = 0; i < 30 * 45 && battle.StoredStatus != EGameStatus.Over; i++) Step();
        for (var i = 0; i < 30; i++) Step();
        return log;
    }
}
