/*
 * Checks when Engine.Timers calls back, by stepping a headless host in 1/8 s frames and comparing
 * frame numbers. Most callbacks go through Record, which adds the current frame to m_calls; a test
 * then compares that list with the frames it worked out from delay and interval. The first step is
 * frame 1, so a time t falls due in frame t / 0.125. Host, timers and list belong to one test, as
 * xUnit makes a new instance for each.
 */
using Orbfall.Platform.Core;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class TimerTests : TimingFixture
{
    // 1/8 s frames: every time below is a whole number of frames, with no rounding
    public TimerTests() : base(frameDelta: 0.125f) { }

    /// <summary>
    /// Holds the frame number of each call in order; a -1 in it marks a call that should not have
    /// happened.
    /// </summary>
    private readonly List<int> m_calls = new();

    private void Record(TimerHandle _) => m_calls.Add(Frame);

    /// <summary>
    /// A count of 0 sets no limit, so those rows run to the end of the 16 frames. In the second row
    /// 0.25 s is frame 2 and each 0.5 s adds four frames, giving 2, 6 and 10.
    /// </summary>
    public static TheoryData<float, int, float, int[]> Schedules => new()
    {
        // delay, count, interval -> frames of the calls within 16 frames
        { 0.5f, 1, 0f, new[] { 4 } },
        { 0.25f, 3, 0.5f, new[] { 2, 6, 10 } },
        // started between frames, the first frame's time already counts: calls due at 0, 0.25, 0.5 s
        { 0f, 3, 0.25f, new[] { 1, 2, 4 } },
        { 1f, 0, 0.5f, new[] { 8, 12, 16 } },
        // shorter than a frame: one call a frame, never two
        { 0f, 0, 0.05f, Enumerable.Range(1, 16).ToArray() },
    };

    [Theory, MemberData(nameof(Schedules))]
    public void Calls_after_the_delay_then_every_interval_until_the_count(float delay, int count, float interval, int[] frames)
    {
        var timer = Engine.Timers.Start(delay, count, interval, Record);
        Host.Step(16);
        Assert.Equal(frames, m_calls);
        Assert.Equal(frames.Length, timer.Fired);
        // The limited rows have made their last call by frame 10, so after 16 frames only a timer
        // without a limit is still active.
        Assert.Equal(count == 0, timer.IsActive);
    }

    [Fact]
    public void A_zero_delay_started_in_update_calls_in_the_same_frame()
    {
        var hooks = Spawn<FrameHooks>();
        hooks.OnUpdate = () =>
        {
            // The frame check starts a single timer. Its call in frame 2 requires timers to be run
            // after Update within the same frame.
            if (Frame == 2) Engine.Timers.After(0f, () => m_calls.Add(Frame));
        };
        Host.Step(4);
        Assert.Equal(new[] { 2 }, m_calls);
    }

    [Fact]
    public void A_delay_started_in_update_counts_from_the_next_frame()
    {
        var hooks = Spawn<FrameHooks>();
        hooks.OnUpdate = () =>
        {
            // Frame 2's own time is not counted, so 0.25 s is made up of frames 3 and 4; counting
            // it would call in frame 3.
            if (Frame == 2) Engine.Timers.After(0.25f, () => m_calls.Add(Frame));
        };
        Host.Step(6);
        Assert.Equal(new[] { 4 }, m_calls);
    }

    [Fact]
    public void A_repeating_timer_reports_how_long_it_has_run_and_can_end_itself()
    {
        // a progress bar that fills over 0.3 s, ticking every 0.02 s and stopping once well past the end
        Host.FrameDelta = 1f / 30f;
        var seen = new List<(int fired, double elapsed)>();
        var timer = Engine.Timers.Every(0.02f, t =>
        {
            seen.Add((t.Fired, t.Elapsed));
            // Nine frames give 0.3 s, still below 0.31; the tenth gives 0.333 s and cancels from
            // inside the callback.
            if (t.Elapsed > 0.31) t.Cancel();
        }, firstDelay: 0f);
        // Twenty frames leave ten after the cancel, in which the timer must stay silent.
        Host.Step(20);

        Assert.False(timer.IsActive);
        Assert.Equal(10, seen.Count); // one call a frame; the tenth, at 1/3 s, ends it
        for (var i = 0; i < seen.Count; i++)
        {
            Assert.Equal(i + 1, seen[i].fired);
            Assert.Equal((i + 1) / 30.0, seen[i].elapsed, 5);
        }
    }

    [Fact]
    public void Paused_time_does_not_count()
    {
        var timer = Engine.Timers.Every(0.5f, Record);
        Host.Step(2);
        timer.Pause();
        // These eight frames add nothing: 0.25 s before the pause plus two frames after it reach
        // 0.5 s in frame 12.
        Host.Step(8);
        Assert.Equal(0.25, timer.Elapsed, 6);
        Assert.Empty(m_calls);
        timer.Resume();
        Host.Step(2);
        Assert.Equal(new[] { 12 }, m_calls);
        Assert.Equal(0.5, timer.Elapsed, 6);
    }

    /// <summary>
    /// The last value is the frame of the call, or -1 for none. At half scale a frame adds 0.0625
    /// s, so 0.5 s takes 8 frames instead of 4; at scale 0 the scaled timer never gets there.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, -1)]
    [InlineData(true, 0f, 4)]
    [InlineData(false, 0.5f, 8)]
    [InlineData(true, 0.5f, 4)]
    public void Scaled_timers_follow_the_time_scale_and_unscaled_ones_ignore_it(bool unscaled, float scale, int callFrame)
    {
        Engine.Clock.TimeScale = scale;
        Engine.Timers.After(0.5f, () => m_calls.Add(Frame), unscaled: unscaled);
        Host.Step(12);
        Assert.Equal(callFrame < 0 ? Array.Empty<int>() : new[] { callFrame }, m_calls);
    }

    [Fact]
    public void Cancel_by_name_and_by_target_reach_only_their_timers()
    {
        var owner = Spawn<Owner>();
        var named = Engine.Timers.Every(0.125f, Record, name: "badge");
        // Due in frame 8, inside the 10 steps below, so a missed cancel would add an eleventh
        // entry.
        var namedToo = Engine.Timers.After(1f, () => m_calls.Add(-1), name: "badge");
        var owned = Engine.Timers.Every(0.125f, Record, target: owner);
        var other = Engine.Timers.Every(0.125f, Record, name: "other");

        Assert.True(Engine.Timers.IsActive("badge"));
        Assert.Equal(2, Engine.Timers.Cancel("badge"));
        Assert.Equal(1, Engine.Timers.Cancel(owner));
        Assert.False(Engine.Timers.IsActive("badge"));
        Host.Step(10);

        Assert.False(named.IsActive || namedToo.IsActive || owned.IsActive);
        Assert.True(other.IsActive);
        Assert.Equal(10, m_calls.Count); // the other timer alone
    }

    [Fact]
    public void A_dead_target_cancels_its_timer_quietly()
    {
        var owner = Spawn<Owner>();
        var timer = Engine.Timers.Every(0.125f, Record, target: owner);
        Host.Step(2);
        owner.Node.Destroy();
        Host.Step(4);

        Assert.Equal(new[] { 1, 2, 3 }, m_calls); // the frame of the destroy still calls; it takes effect at its end
        Assert.False(timer.IsActive);
        // Losing the target is a normal end for a timer, so nothing may be logged.
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_call_that_throws_is_logged_and_cancels_only_its_timer()
    {
        var broken = Engine.Timers.Every(0.125f, _ => throw new InvalidOperationException("broken on purpose"), name: "broken");
        var healthy = Engine.Timers.Every(0.125f, Record);
        Host.Step(3);

        Assert.False(broken.IsActive);
        Assert.True(healthy.IsActive);
        Assert.Equal(new[] { 1, 2, 3 }, m_calls);
        // A single entry over three frames shows that the timer was cancelled at its first throw,
        // before it could throw again.
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        Assert.Contains("broken", error.Text);
    }

    [Fact]
    public void Restart_runs_an_ended_timer_again_from_the_beginning()
    {
        var timer = Engine.Timers.Start(0.25f, 2, 0.25f, Record);
        Host.Step(6);
        Assert.False(timer.IsActive);
        timer.Restart();
        Host.Step(6);

        // The first run calls at 0.25 and 0.5 s. Restarted after frame 6, the same schedule gives
        // 6 + 2 and 6 + 4. Fired and Elapsed start over too, and Elapsed stops at the last call:
        // 0.5 s, although six frames are 0.75 s.
        Assert.Equal(new[] { 2, 4, 8, 10 }, m_calls);
        Assert.Equal(2, timer.Fired);
        Assert.Equal(0.5, timer.Elapsed, 6);
    }

    [Fact]
    public void Timers_started_by_a_call_wait_for_the_next_frame()
    {
        // The outer call comes in frame 1. The inner zero delay waits for frame 2, unlike one
        // started in Update, so a callback that keeps starting timers cannot hold up a frame.
        Engine.Timers.After(0.125f, () => Engine.Timers.After(0f, () => m_calls.Add(Frame)));
        Host.Step(3);
        Assert.Equal(new[] { 2 }, m_calls);
    }
}
