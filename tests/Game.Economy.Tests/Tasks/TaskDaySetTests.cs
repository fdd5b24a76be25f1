/*
 * Tests how the day set is drawn, renewed, kept across restarts and ordered, on a small fixture
 * table with the player at wave 10. The tests move the engine's clock or restart the run at a
 * chosen time, then ask the model whether a draw is due and what the set holds. A set changes only
 * when a test calls RefreshDayTasks, so a due set stays in place until then. Counts fed in between
 * belong to the set that was drawn last.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The day set: drawn from the sub types open to the player, one row each, renewed once per local calendar day.</summary>
public sealed class TaskDaySetTests : TaskTest
{
    /// <summary>
    /// Eight sub types against a set of five, so at least three of these rows stay outside any
    /// draw; the lookup test needs one of them.
    /// </summary>
    private static readonly string[] EightKinds =
    {
        XTaskSubType.KILL_ENEMY, XTaskSubType.KILL_BOSS, XTaskSubType.PUSH_WAVE, XTaskSubType.NORMAL_BALL,
        XTaskSubType.SUPER_BALL, XTaskSubType.USE_SKILL, XTaskSubType.UPGRADE_ATK, XTaskSubType.GET_AD_REWARD,
    };

    /// <summary>
    /// The number after the sub type is the unlock wave and the next one the target. With d_chest_b
    /// this makes nine open sub types at wave 10. The "weekly" row is neither day nor life and must
    /// never be drawn.
    /// </summary>
    private static string Fixture() =>
        string.Concat(EightKinds.Select(k => Row("d_" + k, "day", k, 1, 3, 0, ("D", 5)))) +
        // three rows of one sub type, of which only the second is open at wave 10
        Row("d_chest_a", "day", XTaskSubType.OPEN_CHEST, 30, 1) +
        Row("d_chest_b", "day", XTaskSubType.OPEN_CHEST, 10, 2) +
        Row("d_chest_c", "day", XTaskSubType.OPEN_CHEST, 40, 3) +
        Row("l_push_wave_1", "life", XTaskSubType.PUSH_WAVE, 1, 5) +
        Row("x_odd", "weekly", XTaskSubType.PUSH_WAVE, 1, 5);

    /// <summary>
    /// Wave 10 is exactly the unlock wave of d_chest_b, so the fixture also covers the inclusive
    /// end of the unlock check.
    /// </summary>
    public TaskDaySetTests() : base(Fixture()) => AtWave(10);

    private static string SubTypeOf(string id) => XGame.TaskTable.GetEntity(id)!.SubType;

    [Fact]
    public void A_new_save_is_due_and_the_draw_takes_five_distinct_open_sub_types()
    {
        Assert.True(Model.CanRefreshDayTask);
        Assert.Equal(0, Model.DailyTaskCount);

        Model.RefreshDayTasks();

        var ids = Model.DayTaskIds;
        Assert.Equal(5, ids.Count);
        Assert.Equal(5, ids.Select(SubTypeOf).Distinct().Count());
        Assert.DoesNotContain("d_chest_a", ids);
        Assert.DoesNotContain("d_chest_c", ids);
        Assert.False(Model.CanRefreshDayTask);
        Assert.DoesNotContain("x_odd", ids);
    }

    [Fact]
    public void Of_a_sub_type_only_its_open_row_is_ever_drawn()
    {
        var drawn = new HashSet<string>();
        // One draw may miss the chest sub type, as five of nine are taken. Over forty days an even
        // draw would miss it each time with a chance of about (4/9)^40, so the final comparison
        // can expect d_chest_b to have come up.
        for (var day = 0; day < 40; day++)
        {
            Model.RefreshDayTasks();
            drawn.UnionWith(Model.DayTaskIds.Where(id => SubTypeOf(id) == XTaskSubType.OPEN_CHEST));
            Engine.Clock.SkipWall(TimeSpan.FromDays(1));
        }
        Assert.Equal(new[] { "d_chest_b" }, drawn);
    }

    [Fact]
    public void The_set_is_renewed_once_per_local_day_and_kept_when_the_clock_goes_back()
    {
        // 12:00 UTC on a day; in a zone nine hours ahead the local day ends at 15:00 UTC
        Model.TimeZone = TimeZoneInfo.CreateCustomTimeZone("test+9", TimeSpan.FromHours(9), "test+9", "test+9");
        Model.RefreshDayTasks();
        Assert.False(Model.CanRefreshDayTask);
        Assert.Equal(3 * 3600, Model.DailyTaskSecondsLeft);

        // 2.99 hours stop 36 seconds short of local midnight, and the further 0.02 hours end 36
        // seconds past it. Those 36 seconds are what the later countdowns subtract.
        Engine.Clock.SkipWall(TimeSpan.FromHours(2.99));
        Assert.False(Model.CanRefreshDayTask);
        Engine.Clock.SkipWall(TimeSpan.FromHours(0.02));
        Assert.True(Model.CanRefreshDayTask);

        Model.RefreshDayTasks();
        Assert.Equal(24 * 3600 - 36, Model.DailyTaskSecondsLeft);
        // the clock put back before the draw's day keeps the set until that day has passed again
        Engine.Clock.SkipWall(TimeSpan.FromDays(-3));
        Assert.False(Model.CanRefreshDayTask);
        // The countdown runs to the end of the draw's day, not of the clock's day: three days back
        // plus the 86364 seconds left of that day make 345564.
        Assert.Equal(4 * 24 * 3600 - 36, Model.DailyTaskSecondsLeft);
        Engine.Clock.SkipWall(TimeSpan.FromDays(3));
        Assert.False(Model.CanRefreshDayTask);
        Engine.Clock.SkipWall(TimeSpan.FromDays(1));
        Assert.True(Model.CanRefreshDayTask);
    }

    [Fact]
    public void A_set_drawn_with_the_clock_ahead_is_kept_when_the_clock_comes_back()
    {
        Model.RefreshDayTasks();
        Engine.Clock.SkipWall(TimeSpan.FromDays(1));
        Model.RefreshDayTasks();
        var tomorrow = Model.DayTaskIds;

        Engine.Clock.SkipWall(TimeSpan.FromDays(-1));
        Assert.False(Model.CanRefreshDayTask);
        // a run started on today's clock finds tomorrow's set, not a due one
        RestartRun(Engine.Clock.UtcNow);
        Assert.False(Model.CanRefreshDayTask);
        Assert.Equal(tomorrow, Model.DayTaskIds);
    }

    [Fact]
    public void A_start_after_the_day_turned_finds_no_day_tasks_and_the_set_due()
    {
        Model.RefreshDayTasks();
        // The count is not capped at the target: should the first id be d_chest_b, with a target
        // of 2, it still reads 3 after the restart. Completing the first task keeps it first, so
        // index 0 names the same task afterwards.
        Feed(SubTypeOf(Model.DayTaskIds[0]), 3);
        RestartRun(Engine.Clock.UtcNow.AddHours(1));
        Assert.Equal(5, Model.DailyTaskCount);
        Assert.Equal(3, Model.GetDayBehaviorCount(Model.DayTaskIds[0]).ToDouble());

        RestartRun(Engine.Clock.UtcNow.AddDays(1));
        Assert.True(Model.CanRefreshDayTask);
        Assert.Equal(0, Model.DailyTaskCount);
    }

    [Fact]
    public void Receivable_tasks_come_first_and_received_ones_last_and_lookups_never_add()
    {
        Model.RefreshDayTasks();
        var set = Model.DayTaskIds;
        var first = set[0];
        var second = set[1];
        // Three counts complete whichever row is second, since the targets here are 3, or 2 for
        // d_chest_b.
        Feed(SubTypeOf(second), 3);
        Assert.Equal(second, Model.DayTaskIds[0]);
        Assert.True(Model.HasDailyCompletedTask);

        var rewards = Model.ReceiveTask(second);
        Assert.Equal(5, rewards["D"].ToDouble());
        Assert.Equal(second, Model.DayTaskIds[^1]);
        Assert.False(Model.HasDailyCompletedTask);

        // a day row outside the set: asking about it adds nothing to the set
        var outside = EightKinds.Select(k => "d_" + k).First(id => !set.Contains(id));
        Assert.Null(Model.GetDailyTaskItem(outside));
        Assert.Equal(0, Model.GetDayBehaviorCount(outside).ToDouble());
        Model.AddDayBehaviorCount(outside, XNumber.Make(2));
        Assert.False(Model.IsReceivedTask(outside));
        Assert.Equal(5, Model.DailyTaskCount);
        Assert.Equal(first, Model.DayTaskIds.First(id => id == first));
    }

    [Fact]
    public void Counting_into_a_set_that_became_due_still_counts_until_the_renewal()
    {
        Model.RefreshDayTasks();
        var id = Model.DayTaskIds[0];
        Engine.Clock.SkipWall(TimeSpan.FromDays(1));
        Assert.True(Model.CanRefreshDayTask);
        Feed(SubTypeOf(id), 3);
        Assert.True(Model.CanReceiveTask(id));
        Assert.True(Model.HasDailyCompletedTask);
        Model.RefreshDayTasks();
        // Receivable tasks sort first, so a full count carried over into the new set would surface
        // at index 0 and fail here.
        Assert.Equal(0, Model.GetDayBehaviorCount(Model.DayTaskIds[0]).ToDouble());
    }
}
