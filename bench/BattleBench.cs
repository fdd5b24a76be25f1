using System.Diagnostics;
using XFramework;

namespace Orbfall.Bench;

/// <summary>The battle rules per frame, and one hour of the balance tool's tapper.</summary>
public static class BattleBench
{
    [Bench("battle-frame")]
    public static void FrameWithFullField()
    {
        using var rig = new BattleRig();
        var stage = rig.Stage;
        stage.CloseEveryView = true; // the check-in and the banners close as a player would close them
        XGameBattle.Instance.InitGame();
        XGame.WaveModel.SetWave(30); // a boss with hit points enough for the whole run
        rig.Host.RunUntil(() => XGameBattle.Instance.Status == EGameStatus.Playing, 600);
        stage.AddStartBalls(80 - XGame.BallModel.TotalBallCount, 0);
        var drops = new List<int>();
        for (var i = 0; i < 10; i++) drops.Add(XGame.RewardModel.CreateReward(XResKeys.Gold));
        stage.Drop(new[] { new KeyValuePair<string, List<int>>(XResKeys.Gold, drops) });
        foreach (var id in drops) XGame.RewardModel.GetReward(id)!.Timestamp = float.MaxValue; // they stay for the whole run
        Console.WriteLine($"field: {XGame.BallModel.TotalBallCount} balls, {XGame.RewardModel.RewardCount} pending drops, state {XGameBattle.Instance.Status}");

        var balls = XGame.BallModel;
        var battle = XGameBattle.Instance;
        Harness.Measure("battle frame: 80 balls, 10 drops, one shot (target < 0.2 ms)", 3000, () =>
        {
            if (battle.Status == EGameStatus.Playing) stage.Shoot(balls.CreateBall(EBallType.Normal));
            rig.Host.Step();
        }, warmup: 200);
        Console.WriteLine($"after: {XGame.BallModel.TotalBallCount} balls, {XGame.RewardModel.RewardCount} drops, state {XGameBattle.Instance.Status}");
    }

    [Bench("battle-balance")]
    public static void BalanceWaves()
    {
        var watch = Stopwatch.StartNew();
        var run = BalanceRun.Play(BalancePlayer.All[0], hours: 1);
        Console.WriteLine($"balance tool: {run.Rows.Count} waves (1 h of game time) in {watch.Elapsed.TotalSeconds:F1} s");
    }
}
