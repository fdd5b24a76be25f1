/*
 * Plays the battle without a window, shooting a normal ball on each frame in play until wave 25 is
 * behind it. Meanwhile it keeps its own tally of the rewards that appear and of the kinds of
 * monster killed. Once the rewards have been collected, the tally is compared with the role,
 * monster and chapter models, and a reboot then checks that the same figures come back from
 * storage.
 */
using Orbfall;
using XFramework;

namespace Game.Tests.Battle;

public sealed class HeadlessBattleTests : BattleTest
{
    [Fact]
    public void Twenty_five_waves_pay_their_loot_count_their_kills_and_survive_a_reload()
    {
        var dropped = new Dictionary<string, double>();
        XGameBase.RegisterEvent("MonsterDeath", _ => { });
        Stage.CollectAtOnce = false;
        Battle.InitGame();
        var kinds = new List<string>();
        XGameBase.RegisterEvent("MonsterDeath", args => kinds.Add(args.GetArgv<string>(0)));

        var frames = 0;
        // The cap of 30 * 60 * 20 = 36000 frames ends a battle that gets stuck, which then fails
        // on the wave number below.
        while (XGame.WaveModel.WaveID <= 25 && frames++ < 30 * 60 * 20)
        {
            if (Battle.Status == EGameStatus.Playing)
            {
                var balls = XGame.BallModel;
                Stage.Shoot(balls.CreateBall(EBallType.Normal));
            }
            foreach (var id in XGame.RewardModel.RewardIds)
            {
                var reward = XGame.RewardModel.GetReward(id)!;
                // Rewards with a duration are left out of the sums. A reward stays listed over
                // many frames, so its id is remembered to add it once.
                if (reward.Duration == 0 && !Counted.Contains(id))
                {
                    Counted.Add(id);
                    dropped[reward.Type] = dropped.GetValueOrDefault(reward.Type) + reward.Reward.Value;
                }
            }
            Frame();
        }
        // CollectAtOnce is off, so loot from the last kill may still be waiting; the balances
        // match the tally only after the list is empty.
        Host.RunUntil(() => XGame.RewardModel.RewardCount == 0, 30 * 20);

        Assert.Equal(26, XGame.WaveModel.WaveID);
        Assert.Equal(25, kinds.Count);
        Assert.Equal(new[] { "boss", "boss" }, kinds.Where(k => k == "boss"));
        var monsters = XGame.MonsterModel;
        // The kinds add up to the total: 2 + 1 + 1 + 21 = 25.
        Assert.Equal((25, 2, 1, 1, 21), (monsters.KillMonsters, monsters.KillBossMonser, monsters.KillGoldMonster, monsters.KillMagicMonster, monsters.KillNormalMonster));
        Assert.Equal(dropped[XResKeys.Gold], XGame.RoleModel.GetValue(XResKeys.Gold).Value, 6);
        Assert.Equal(dropped[XResKeys.MagicCoin], XGame.RoleModel.GetValue(XResKeys.MagicCoin).Value, 6);
        Assert.Equal(25, XGame.ChapterModel.GetMaxWave(1));

        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).Value;
        Reboot();
        Assert.Equal(26, XGame.WaveModel.WaveID);
        Assert.Equal(gold, XGame.RoleModel.GetValue(XResKeys.Gold).Value, 6);
        Assert.Equal(25, XGame.MonsterModel.KillMonsters);
        Assert.Equal(25, XGame.ChapterModel.GetMaxWave(1));
    }

    private static readonly HashSet<int> Counted = new();
}
