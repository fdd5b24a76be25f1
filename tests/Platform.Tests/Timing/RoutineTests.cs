using System.Collections;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class RoutineTests : TimingFixture
{
    private readonly List<string> m_journal = new();

    private IEnumerator Frames(int count)
    {
        for (var i = 0; i < count; i++)
        {
            m_journal.Add($"step {i} @{Frame}");
            yield return null;
        }
        m_journal.Add($"done @{Frame}");
    }

    [Fact]
    public void Runs_at_once_up_to_its_first_pause_then_one_step_a_frame()
    {
        var owner = Spawn<Owner>();
        var routine = owner.StartRoutine(Frames(2));

        // Nothing has been stepped yet, so this line was written inside StartRoutine itself.
        Assert.Equal(new[] { "step 0 @0" }, m_journal);
        Assert.True(routine.IsRunning);
        Host.Step(2);
        Assert.Equal(new[] { "step 0 @0", "step 1 @1", "done @2" }, m_journal);
        Assert.False(routine.IsRunning);
        Assert.Equal(0, Engine.Routines.RunningCount);
    }

    [Fact]
    public void Started_during_update_it_waits_for_the_next_frame_not_this_frames_resume()
    {
        var hooks = Spawn<FrameHooks>();
        hooks.OnUpdate = () =>
        {
            if (Frame == 1) hooks.StartRoutine(Frames(1));
        };
        Host.Step(2);
        Assert.Equal(new[] { "step 0 @1", "done @2" }, m_journal);
    }

    /// <summary>
    /// A frame moves scaled time by scale / 30 s, so one second at scale 0.5 takes 60 frames and at
    /// scale 2 takes 15. At scale 0 scaled time stands still and the wait does not end. A wait of 0
    /// seconds still costs one frame.
    /// </summary>
    public static TheoryData<float, bool, float, int> SecondsCases => new()
    {
        // time scale, real time, seconds waited, frame (of 1/30 s) at which it resumes; -1 never
        { 1f, false, 1f, 30 },
        { 0.5f, false, 1f, 60 },
        { 0.5f, true, 1f, 30 },
        { 0f, true, 1f, 30 },
        { 0f, false, 1f, -1 },
        { 2f, false, 1f, 15 },
        { 1f, false, 0f, 1 },
    };

    [Theory, MemberData(nameof(SecondsCases))]
    public void Seconds_waits_follow_the_time_scale_and_real_seconds_ignore_it(float scale, bool real, float seconds, int resumeFrame)
    {
        Engine.Clock.TimeScale = scale;
        var resumedAt = -1;
        Spawn<Owner>().StartRoutine(WaitThenMark());

        // For the row that does not resume, both values must be -1. The limit of 200 frames is
        // well above the longest wait in the table, 60.
        Assert.Equal(resumeFrame, StepUntil(() => resumedAt >= 0, maxFrames: 200));
        Assert.Equal(resumeFrame, resumedAt);

        IEnumerator WaitThenMark()
        {
            yield return real ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
            resumedAt = Frame;
        }
    }

    [Fact]
    public void A_kept_wait_instruction_can_be_yielded_again()
    {
        // One instruction object serves both waits, so it must not keep progress from the first.
        // The second wait also counts from frame 8, where the first one ended; counted from 7.5 it
        // would end at 15 instead of 16.
        var quarter = Wait.Seconds(0.25f);
        var marks = new List<int>();
        Spawn<Owner>().StartRoutine(Twice());
        Host.Step(30);
        Assert.Equal(new[] { 8, 16 }, marks); // 0.25 s is 7.5 frames: each wait ends at the 8th

        IEnumerator Twice()
        {
            yield return quarter;
            marks.Add(Frame);
            yield return quarter;
            marks.Add(Frame);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Until_and_while_resume_at_the_first_frame_the_condition_allows(bool until)
    {
        var counter = Spawn<FrameHooks>();
        var updates = 0;
        counter.OnUpdate = () => updates++;
        var resumedAt = -1;
        counter.StartRoutine(WaitForThree());

        // The third update happens in frame 3 and the routine resumes in that same frame, so
        // conditions are tested after Update. Tested before it, they would let the routine go on
        // only in frame 4.
        Assert.Equal(3, StepUntil(() => resumedAt >= 0, maxFrames: 10));

        IEnumerator WaitForThree()
        {
            yield return until ? Wait.Until(() => updates >= 3) : Wait.While(() => updates < 3);
            resumedAt = Frame;
        }
    }

    [Fact]
    public void A_condition_that_already_holds_still_waits_for_the_next_frame()
    {
        var resumedAt = -1;
        Spawn<Owner>().StartRoutine(Body());
        // StartRoutine has returned with the routine paused, although its condition is true from
        // the start.
        Assert.Equal(-1, resumedAt);
        Host.Step();
        Assert.Equal(1, resumedAt);

        IEnumerator Body()
        {
            yield return Wait.Until(() => true);
            resumedAt = Frame;
        }
    }

    [Fact]
    public void End_of_frame_resumes_after_late_update_of_the_same_frame()
    {
        var hooks = Spawn<FrameHooks>();
        hooks.OnUpdate = () =>
        {
            m_journal.Add($"update @{Frame}");
            if (Frame == 1) hooks.StartRoutine(AtEnd());
        };
        hooks.OnLateUpdate = () => m_journal.Add($"late @{Frame}");
        Host.Step(2);

        Assert.Equal(new[]
        {
            "update @1", "before @1", "late @1", "end @1",
            "update @2", "late @2", "end again @2",
        }, m_journal);

        IEnumerator AtEnd()
        {
            m_journal.Add($"before @{Frame}");
            yield return Wait.EndOfFrame;
            m_journal.Add($"end @{Frame}");
            yield return Wait.EndOfFrame; // asked for at the end of a frame: the next frame's end
            m_journal.Add($"end again @{Frame}");
        }
    }

    [Fact]
    public void A_yielded_enumerator_runs_in_place_and_the_outer_goes_on_in_the_frame_it_ends()
    {
        Spawn<Owner>().StartRoutine(Outer());
        Host.Step(3);
        Assert.Equal(new[] { "outer @0", "step 0 @0", "step 1 @1", "done @2", "outer again @2" }, m_journal);

        IEnumerator Outer()
        {
            m_journal.Add($"outer @{Frame}");
            yield return Frames(2);
            m_journal.Add($"outer again @{Frame}");
        }
    }

    [Fact]
    public void Waiting_for_a_handle_goes_on_in_the_frame_the_other_routine_ends_whatever_their_order()
    {
        var owner = Spawn<Owner>();
        Routine? other = null;
        var resumedAt = -1;
        // the waiter is started first, so it comes before the awaited routine in the resume order
        owner.StartRoutine(Waiter());
        // Waiter captures the variable, not its value, and reads it only after its first pause, in
        // frame 1. Without that pause it would yield null.
        other = owner.StartRoutine(Frames(3));
        Host.Step(4);

        Assert.Contains("done @3", m_journal);
        // The awaited routine ends in frame 3. The waiter comes earlier in the resume order and
        // must still go on in frame 3, not in frame 4.
        Assert.Equal(3, resumedAt);

        IEnumerator Waiter()
        {
            yield return null; // lets the other routine be started
            yield return other;
            resumedAt = Frame;
        }
    }

    [Fact]
    public void Waiting_for_a_finished_handle_does_not_pause()
    {
        var owner = Spawn<Owner>();
        // Frames(0) has no pause, so this routine is already over when StartRoutine returns.
        var finished = owner.StartRoutine(Frames(0));
        var passed = false;
        owner.StartRoutine(Body());
        // No frame has been stepped, so the body ran through its yield within StartRoutine.
        Assert.True(passed);

        IEnumerator Body()
        {
            yield return finished;
            passed = true;
        }
    }

    [Fact]
    public void Stopping_an_awaited_routine_releases_its_waiter_at_the_next_resume()
    {
        var owner = Spawn<Owner>();
        var endless = owner.StartRoutine(Frames(1000));
        var resumedAt = -1;
        owner.StartRoutine(Body());
        Host.Step(2);
        owner.StopRoutine(endless);
        Host.Step();
        // Frame 3, not 2: StopRoutine does not run the waiter itself but leaves it to the next
        // step.
        Assert.Equal(3, resumedAt);

        IEnumerator Body()
        {
            yield return endless;
            resumedAt = Frame;
        }
    }

    /// <summary>
    /// Waits 30 frames at normal speed. "resumed" appears in the journal only if the routine
    /// outlived its wait.
    /// </summary>
    private IEnumerator LongWait()
    {
        m_journal.Add("waiting");
        yield return Wait.Seconds(1f);
        m_journal.Add("resumed");
    }

    public static TheoryData<string> EndsOfTheOwner => new() { "destroy node", "destroy component", "deactivate", "deactivate parent", "off and on in one frame" };

    [Theory, MemberData(nameof(EndsOfTheOwner))]
    public void An_owner_that_dies_or_goes_inactive_ends_its_routines_quietly(string how)
    {
        var parent = new Node("parent");
        var node = new Node("child");
        node.SetParent(parent);
        var owner = node.AddComponent<Owner>();
        var routine = owner.StartRoutine(LongWait());
        // Five frames in, the wait is far from its end at frame 30, so the routine is still paused
        // when its owner is changed.
        Host.Step(5);

        switch (how)
        {
            case "destroy node": node.Destroy(); break;
            case "destroy component": owner.Destroy(); break;
            case "deactivate": node.SetActive(false); break;
            case "deactivate parent": parent.SetActive(false); break;
            // No frame passes between the two calls, so an engine that only looked at the active
            // state once per frame would miss this case.
            case "off and on in one frame": node.SetActive(false); node.SetActive(true); break;
        }
        Host.Step(60);
        // Activating again must not revive the routine, so another 60 frames, twice the wait, are
        // played. For a destroyed node these calls must also stay silent, since the log is checked
        // to be empty.
        node.SetActive(true);
        parent.SetActive(true);
        Host.Step(60);

        Assert.False(routine.IsRunning);
        Assert.Equal(new[] { "waiting" }, m_journal);
        Assert.Empty(Log.Entries);
        Assert.Equal(0, Engine.Routines.RunningCount);
    }

    [Fact]
    public void Disabling_the_component_alone_keeps_its_routines()
    {
        var owner = Spawn<Owner>();
        owner.StartRoutine(LongWait());
        owner.Enabled = false;
        // One frame more than the 30 that the wait needs.
        Host.Step(31);
        Assert.Equal(new[] { "waiting", "resumed" }, m_journal);
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_node()
    {
        var owner = Spawn<Owner>();
        owner.Node.SetActive(false);
        // A refused start still returns a handle, one that is not running. The body is not
        // entered, or "waiting" would be in the journal.
        var routine = owner.StartRoutine(LongWait());
        Assert.False(routine.IsRunning);
        Assert.Empty(m_journal);
        Assert.Single(Log.Entries, e => e.Severity == LogSeverity.Warning);
    }

    [Fact]
    public void An_exception_is_logged_and_stops_only_that_routine()
    {
        var owner = Spawn<Owner>();
        var failing = owner.StartRoutine(Failing());
        var healthy = owner.StartRoutine(Frames(3));
        Host.Step(5);

        Assert.False(failing.IsRunning);
        Assert.Contains("done @3", m_journal);
        // Without a filter, Assert.Single demands that the error be the only entry in the whole
        // log.
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        // The message has to name the iterator, so renaming the local function Failing breaks this
        // check.
        Assert.Contains("]:routine Failing of", error.Text);
        Assert.Contains("broken on purpose", error.Text);
        // The healthy routine is no longer running because it finished in frame 3, as its "done"
        // line shows.
        Assert.False(healthy.IsRunning);

        static IEnumerator Failing()
        {
            yield return null;
            throw new InvalidOperationException("broken on purpose");
        }
    }

    [Fact]
    public void A_throwing_condition_fails_its_routine_like_a_throwing_body()
    {
        var routine = Spawn<Owner>().StartRoutine(Body());
        Host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.Single(Log.Entries, e => e.Severity == LogSeverity.Error);

        static IEnumerator Body()
        {
            // The engine calls the condition, not the body, so this exception arises while the
            // iterator is paused.
            yield return Wait.Until(() => throw new InvalidOperationException("bad condition"));
        }
    }

    [Fact]
    public void Stop_all_ends_every_routine_of_that_owner_and_no_other()
    {
        var a = Spawn<Owner>("a");
        var b = Spawn<Owner>("b");
        var a1 = a.StartRoutine(Frames(100));
        var a2 = a.StartRoutine(Frames(100));
        var b1 = b.StartRoutine(Frames(100));

        a.StopRoutine(b1); // not a's routine: left alone
        Assert.True(b1.IsRunning);
        a.StopAllRoutines();
        Host.Step();

        Assert.False(a1.IsRunning);
        Assert.False(a2.IsRunning);
        Assert.True(b1.IsRunning);
        // Only b's routine is left in the count, so stopped routines are removed and not just
        // marked.
        Assert.Equal(1, Engine.Routines.RunningCount);
    }

    [Fact]
    public void A_routine_that_stops_its_owners_routines_ends_itself_without_running_on()
    {
        var owner = Spawn<Owner>();
        var reached = false;
        var routine = owner.StartRoutine(Body());
        // The first step reaches StopAllRoutines while the engine is advancing this very routine.
        // The body runs on to its next yield and is then not resumed, so the second step leaves
        // reached false.
        Host.Step(2);
        Assert.False(routine.IsRunning);
        Assert.False(reached);

        IEnumerator Body()
        {
            yield return null;
            owner.StopAllRoutines();
            yield return null;
            reached = true;
        }
    }
}
