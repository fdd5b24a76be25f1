/*
 * Tests task progress, payment and saving against a small task table built by Fixture. Feeding a
 * sub type raises a counter, the model lists the current step of each unlocked chain, and
 * ReceiveTask pays a step and moves its chain on. Steps of a chain must be received in table order
 * even when a later one is already complete. Day tasks are set up by RefreshDayTasks before they
 * are fed. A recording plugin captures the completion events, and the restart test compares both
 * the reloaded model and the saved entries.
 */
using Game.Tests.Core;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>Life chains stepping on one counter, the receipt rules, the completion event and the save's "Task" part.</summary>
public sealed class TaskChainAndReceiveTests : TaskTest
{
    /// <summary>
    /// Each row gives id, kind, sub type, unlock wave, goal, star and rewards. Rows sharing a sub
    /// type form one chain in the order written, so moving a row changes which step comes first.
    /// </summary>
    private static string Fixture() =>
        Row("l_boss_1", "life", XTaskSubType.KILL_BOSS, 1, 10, 0, ("D", 20), ("M", 30)) +
        Row("l_boss_2", "life", XTaskSubType.KILL_BOSS, 1, 50, 0, ("D", 40)) +
        Row("l_star_3", "life", XTaskSubType.GET_CARD_STAR, 1, 1, 3, ("D", 30)) +
        Row("l_star_5", "life", XTaskSubType.GET_CARD_STAR, 1, 1, 5, ("D", 90)) +
        Row("l_late", "life", XTaskSubType.OPEN_CHEST, 50, 1, 0, ("D", 10)) +
        Row("d_wave", "day", XTaskSubType.PUSH_WAVE, 1, 2, 0, ("D", 5), ("MAT", 3));

    private readonly RecordingPlugins m_plugins;

    public TaskChainAndReceiveTests() : base(Fixture()) => m_plugins = RecordingPlugins.Install();

    /// <summary>
    /// An event without a "key" parameter yields null and is not counted, instead of throwing.
    /// </summary>
    private int CompletionEvents(string subType) =>
        m_plugins.Events.Count(e => e.name == "ETask" && Equals(e.parameters.GetValueOrDefault("key"), subType));

    [Fact]
    public void A_chain_steps_on_one_counter_and_logs_its_completion_once_at_the_last_step()
    {
        // Only the current step of each chain is listed, and l_late is missing because it unlocks
        // at wave 50.
        Assert.Equal(new[] { "l_boss_1", "l_star_3" }, Model.LIfeTaskIds);
        Feed(XTaskSubType.KILL_BOSS, 12);
        Assert.Equal("l_boss_1", Model.LIfeTaskIds[0]);
        Assert.True(Model.HasLifeCompletedTask);

        var first = Model.ReceiveTask("l_boss_1");
        Assert.Equal(new Dictionary<string, double> { ["D"] = 20, ["M"] = 30 }, first.ToDictionary(p => p.Key, p => p.Value.ToDouble()));
        Assert.Equal("l_boss_2", Model.LIfeTaskIds.Single(id => id.StartsWith("l_boss", StringComparison.Ordinal)));
        // Receiving a step does not reset or reduce the counter: the 12 kills that paid the goal
        // of 10 all count towards the 50.
        Assert.Equal(12, Progress("l_boss_2"));
        Assert.False(Model.CanReceiveTask("l_boss_2"));
        Assert.Equal(0, CompletionEvents(XTaskSubType.KILL_BOSS));

        // 12 + 38 reaches the second goal of 50 exactly.
        Feed(XTaskSubType.KILL_BOSS, 38);
        Model.ReceiveTask("l_boss_2");
        Assert.True(Model.IsLifeTaskCompleted(XTaskSubType.KILL_BOSS));
        // the completed chain stays listed with its last step, after the open ones
        Assert.Equal(new[] { "l_star_3", "l_boss_2" }, Model.LIfeTaskIds);
        Assert.Equal(1, CompletionEvents(XTaskSubType.KILL_BOSS));
    }

    [Fact]
    public void A_task_is_paid_once_and_only_when_complete()
    {
        // An unfinished task yields an empty result and is not marked as received, so it can still
        // be paid later.
        Assert.Empty(Model.ReceiveTask("l_boss_1"));
        Assert.False(Model.IsReceivedTask("l_boss_1"));

        Feed(XTaskSubType.KILL_BOSS, 60);
        // the second step is complete too, but a chain is paid in order
        Assert.Empty(Model.ReceiveTask("l_boss_2"));
        Assert.NotEmpty(Model.ReceiveTask("l_boss_1"));
        Assert.Empty(Model.ReceiveTask("l_boss_1"));
        Assert.NotEmpty(Model.ReceiveTask("l_boss_2"));
        Assert.Empty(Model.ReceiveTask("l_boss_2"));

        // Day tasks are refreshed before the waves are fed, so the counts fall on the current
        // day's tasks.
        Model.RefreshDayTasks();
        Feed(XTaskSubType.PUSH_WAVE, 2);
        Assert.Equal(2, Model.ReceiveTask("d_wave").Count);
        Assert.Empty(Model.ReceiveTask("d_wave"));
        Assert.Equal(1, CompletionEvents(XTaskSubType.PUSH_WAVE));
        // a received day task keeps counting, and stays received
        Feed(XTaskSubType.PUSH_WAVE, 1);
        Assert.Equal(3, Progress("d_wave"));
        Assert.True(Model.IsReceivedTask("d_wave"));
    }

    [Fact]
    public void Star_rows_share_the_chain_steps_but_keep_their_own_counters()
    {
        Model.AddCardStarLifeBehaviorCount(5, XNumber.One);
        Assert.False(Model.CanReceiveTask("l_star_3"));
        // CanReceiveTask looks at the row's own count, while ReceiveTask also demands that the row
        // is the chain's current step. That is why l_star_5 is complete here and still pays
        // nothing below.
        Assert.True(Model.CanReceiveTask("l_star_5"));
        Assert.Equal("l_star_3", Model.LIfeTaskIds.Single(id => id.StartsWith("l_star", StringComparison.Ordinal)));
        Assert.Empty(Model.ReceiveTask("l_star_5"));

        Model.AddCardStarLifeBehaviorCount(3, XNumber.One);
        // Paying the three-star step brings up the five-star step, whose earlier count was kept
        // and pays at once.
        Assert.NotEmpty(Model.ReceiveTask("l_star_3"));
        Assert.Equal("l_star_5", Model.LIfeTaskIds.Single(id => id.StartsWith("l_star", StringComparison.Ordinal)));
        Assert.NotEmpty(Model.ReceiveTask("l_star_5"));
        Assert.True(Model.IsLifeTaskCompleted(XTaskSubType.GET_CARD_STAR));
    }

    [Fact]
    public void A_step_is_offered_from_its_unlock_point_on()
    {
        Assert.DoesNotContain("l_late", Model.LIfeTaskIds);
        AtWave(50);
        Assert.Contains("l_late", Model.LIfeTaskIds);
    }

    [Fact]
    public void Rewards_are_read_by_slot_and_a_wrong_slot_or_type_is_reported()
    {
        Assert.True(Model.HasReward("l_boss_1", 1));
        // Slots count from zero: 0 holds D and 1 holds M. Slot 3 is valid but empty and logs
        // nothing, while slot 4 is out of range and is reported.
        Assert.False(Model.HasReward("l_boss_1", 3));
        Assert.Equal("M", Model.GetRewardType("l_boss_1", 1));
        Assert.Equal(30, Model.GetRewardCount("l_boss_1", "M").ToDouble());
        Assert.False(Model.HasReward("l_boss_1", 4));
        Assert.Equal(string.Empty, Model.GetRewardType("l_boss_1", 4));
        Assert.Equal(0, Model.GetRewardCount("l_boss_1", "RD").ToDouble());
        // The messages come in call order, and the first two differ in wording because HasReward
        // and GetRewardType report separately.
        Assert.Equal(new[] { "index 4 is out of range in reward l_boss_1", "index 4 is out of range in task l_boss_1", "reward type RD is not in task l_boss_1" },
            Texts(Orbfall.Platform.Core.LogSeverity.Assertion).Select(t => t.Trim()));
    }

    [Fact]
    public void The_task_part_survives_a_restart()
    {
        Model.RefreshDayTasks();
        Feed(XTaskSubType.KILL_BOSS, 12);
        Feed(XTaskSubType.PUSH_WAVE, 2);
        Model.ReceiveTask("l_boss_1");
        Model.ReceiveTask("d_wave");
        Model.AddCardStarLifeBehaviorCount(5, XNumber.One);
        XGame.StorageModel.Save();

        RestartRun();

        Assert.Equal(12, Progress("l_boss_2"));
        Assert.True(Model.IsReceivedTask("l_boss_1"));
        Assert.False(Model.IsReceivedTask("l_boss_2"));
        Assert.True(Model.IsReceivedTask("d_wave"));
        Assert.Equal(2, Progress("d_wave"));
        Assert.Equal(1, Progress("l_star_5"));
        // The day's refresh is saved as well; otherwise a restart would allow another one and wipe
        // the day's progress.
        Assert.False(Model.CanRefreshDayTask);
        var saved = ReadSave().Task;
        // The save has an entry for each life row, even the locked one. Boss rows use their shared
        // sub type as id, while star rows use their own row id because their counters are
        // separate.
        Assert.Equal(new[] { "kill_boss", "kill_boss", "l_star_3", "l_star_5", "open_chest" }, saved.Life.Datas.Select(i => i.Id));
        Assert.Equal(new[] { "d_wave" }, saved.Day.Datas.Select(i => i.Id));
    }

    [Fact]
    public void Titles_carry_their_numbers()
    {
        Assert.Equal("Defeat 10 bosses", Model.GetTaskTitle("l_boss_1"));
        // The number here is the star, not the goal, which is 1 for this row; the boss title shows
        // its goal of 10.
        Assert.Equal("Recruit a 5-star adviser", Model.GetTaskTitle("l_star_5"));
    }
}
