using XFramework;

namespace Game.Tests.Battle;

/// <summary>Whole battles on the fixture tables: 1/30 s frames, the seeded random, a shot at the monster every playing frame.</summary>
public sealed class HeadlessBattleTests : BattleTest
{
    private readonly Dictionary<string, double> m_dropped = new();
    private readonly HashSet<int> m_seen = new();

    /// <summary>One frame; fires a shot first when the wave is being fought, and notes every new drop.</summary>
    private void Step(bool fire = true)
    {
        if (fire && Battle.Status == EGameStatus.Playing) Stage.Shoot(XGame.BallModel.CreateBall(EBallType.Normal));
        Frame();
        var rewards = XGame.RewardModel;
        foreach (var id in rewards.RewardIds)
        {
            if (!m_seen.Add(id)) continue;
            var drop = rewards.GetReward(id)!;
            m_dropped[drop.Type] = m_dropped.GetValueOrDefault(drop.Type) + drop.Reward.Value;
        }
    }

    [Fact]
    public void Twenty_five_waves_pay_their_loot_count_their_kills_and_survive_a_reload()
    {
        var kinds = new List<string>();
        XGameBase.RegisterEvent("MonsterDeath", args => kinds.Add(args.GetArgv<string>(0)));
        Battle.InitGame();

        for (var frames = 0; XGame.WaveModel.WaveID <= 25 && frames < 30 * 60 * 20; frames++) Step();
        Host.RunUntil(() => XGame.RewardModel.RewardCount == 0, 30 * 20); // the last drops live out their time

        Assert.Equal(26, XGame.WaveModel.WaveID);
        Assert.Equal(25, kinds.Count);
        Assert.Equal(new[] { 10, 20 }, kinds.Select((k, i) => (k, i + 1)).Where(p => p.k == "boss").Select(p => p.Item2));
        var monsters = XGame.MonsterModel;
        Assert.Equal((25, 2, 1, 1, 21), (monsters.KillMonsters, monsters.KillBossMonser, monsters.KillGoldMonster, monsters.KillMagicMonster, monsters.KillNormalMonster));
        foreach (var (key, amount) in m_dropped) Assert.Equal(amount, XGame.RoleModel.GetValue(key).Value, 6);
        Assert.Equal(new[] { "G", "M", "MAT", "RD" }, m_dropped.Keys.Order());
        Assert.Equal((25, 1), (XGame.ChapterModel.GetMaxWave(1), XGame.ChapterModel.Build().Chapters[0].PlayCount));
        Assert.Equal(2, XGame.WaveModel.KillIn5Seconds); // every shot hits, so both bosses fall inside five seconds

        XGame.StorageModel.SaveImmediately();
        var saved = ReadSave();
        Reboot();
        Stage.RestoreStartBalls(); // as the battle world does at its start
        XGame.StorageModel.SaveImmediately();
        var reloaded = ReadSave();
        Assert.Equal(saved.Game, reloaded.Game);
        Assert.Equal(saved.Chapter, reloaded.Chapter);
        Assert.Equal(saved.Stat, reloaded.Stat);
        Assert.Equal((saved.User.Gold, saved.User.MagicCoin), (reloaded.User.Gold, reloaded.User.MagicCoin));
        Assert.Equal(26, XGame.WaveModel.WaveID);
    }

    [Fact]
    public void A_boss_left_alone_outlasts_its_time_and_the_retry_farms_from_three_waves_back()
    {
        var timeOver = Record("ShowTimeOver");
        StartAt(9);
        while (XGame.WaveModel.WaveID < 10) Step();
        Assert.True(RunToPlaying(30 * 10));

        Host.RunFor(XGame.WaveModel.BossTime - 1);
        Assert.Empty(timeOver);
        Host.RunFor(1.1);
        Assert.Single(timeOver);
        Assert.Equal(EGameStatus.Over, Battle.Status);

        XGameBase.SendCommand<XWaveGoBackCommand>();
        Assert.Equal(7, XGame.WaveModel.WaveID);
        Assert.True(RunToPlaying());
        Assert.Equal(0f, XGame.WaveModel.WaveRealTime);
        while (XGame.WaveModel.WaveID < 11) Step(); // farms 7, 8, 9 and beats the boss this time
        Assert.Equal(1, XGame.MonsterModel.KillBossMonser);
    }

    [Fact]
    public void A_view_pushed_mid_wave_freezes_the_game_clock_the_boss_clock_and_the_drops()
    {
        StartAt(9);
        while (XGame.RewardModel.RewardCount == 0) Step(); // wave 9 falls and drops its gold
        Assert.True(RunToPlaying(30 * 10)); // boss 10, unhurt
        Host.RunFor(2);
        var drops = XGame.RewardModel.RewardIds.Select(id => XGame.RewardModel.GetReward(id)!).ToList();
        var (game, boss, lived) = (XGame.GameModel.RealGameTimestamp, XGame.WaveModel.WaveRealTime, drops[0].Duration);

        XGameBase.UIManager!.Push("ShopView");
        Host.RunFor(20); // longer than a drop lives and than the boss may be fought
        Assert.Equal((game, boss, lived), (XGame.GameModel.RealGameTimestamp, XGame.WaveModel.WaveRealTime, drops[0].Duration));
        Assert.Equal(drops.Count, XGame.RewardModel.RewardCount);
        Assert.Equal(EGameStatus.Pause, Battle.Status);

        XGameBase.UIManager.Pop();
        Frame();
        Assert.True(XGame.GameModel.RealGameTimestamp > game);
        Assert.True(XGame.WaveModel.WaveRealTime > boss);
        Assert.Equal(EGameStatus.Playing, Battle.Status);
    }
}
