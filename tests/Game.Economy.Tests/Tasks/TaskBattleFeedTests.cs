/*
 * Plays real waves and checks that the battle itself feeds the life task counters, with no test
 * code adding to them. The constructor supplies a task table with one life row per watched sub
 * type; the test then kills by direct attacks and reads the counts.
 */
using Game.Tests.Battle;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The battle's own feeding: a kill counts its monster kind and a kill, the won wave counts, as play goes.</summary>
public sealed class TaskBattleFeedTests : BattleTest
{
    private static readonly string[] Fed =
    {
        XTaskSubType.KILL_NORMAL_ENEMY, XTaskSubType.KILL_GOLD_ENEMY, XTaskSubType.KILL_BOSS, XTaskSubType.KILL_ENEMY, XTaskSubType.PUSH_WAVE,
    };

    /// <summary>
    /// The goal of 100 is far above the one or two counts made here, so no task completes during
    /// the test.
    /// </summary>
    public TaskBattleFeedTests() : base(("tasks", TaskTest.Header + string.Concat(Fed.Select(k => TaskTest.Row("l_" + k, "life", k, 1, 100)))))
    {
    }

    private static double Counted(string subType) => XGame.TaskModel.GetLifeBehaviorCount(subType).ToDouble();

    [Fact]
    public void Kills_count_their_kind_and_a_kill_and_won_waves_count()
    {
        StartAt(6);
        Assert.True(RunToPlaying());
        // One hit of 10,000 kills the monster, and that single kill raises two counters: its kind
        // and the total.
        Assert.True(XGame.MonsterModel.Attack(XNumber.Make(10_000), EAttackType.Card));
        Assert.Equal(1, Counted(XTaskSubType.KILL_NORMAL_ENEMY));
        Assert.Equal(1, Counted(XTaskSubType.KILL_ENEMY));
        Assert.True(Host.RunUntil(() => Counted(XTaskSubType.PUSH_WAVE) == 1, 2000), "the won wave counts");

        // wave 7 is a gold wave
        Assert.True(Host.RunUntil(() => XGame.GameModel.WaveId == 7 && Battle.Status == EGameStatus.Playing, 3000));
        Assert.True(XGame.MonsterModel.Attack(XNumber.Make(10_000), EAttackType.Card));
        Assert.Equal(1, Counted(XTaskSubType.KILL_GOLD_ENEMY));
        Assert.Equal(2, Counted(XTaskSubType.KILL_ENEMY));
        // The gold kill raised the total to 2 but must leave the normal count at 1.
        Assert.Equal(1, Counted(XTaskSubType.KILL_NORMAL_ENEMY));
        Assert.Equal(0, Counted(XTaskSubType.KILL_BOSS));
    }
}
