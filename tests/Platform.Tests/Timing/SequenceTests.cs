/*
 * Checks sequences, which place tweens, gaps and callbacks on one timeline and play them as a
 * unit. Track makes a linear 0-to-1 tween that stores its latest value under a name, and Mark
 * makes a callback that records a name with the clock time; after stepping the host, a test
 * compares both records with the timeline worked out by hand. Frames of 1/8 s are exact in binary
 * floating point, so times and values can be compared for equality. Later tests cover loops,
 * delays, killing, completing, and tweens that cannot join or that lose their target.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

public class SequenceTests : TimingFixture
{
    // 1/8 s frames: the times below are whole frames
    public SequenceTests() : base(frameDelta: 0.125f) { }

    private readonly Dictionary<string, float> m_values = new();
    private readonly List<string> m_events = new();

    /// <summary>
    /// The linear curve is set explicitly so that the stored value equals the share of the duration
    /// played, whatever the engine's default ease is.
    /// </summary>
    private PropertyTween<float> Track(string name, float duration) =>
        Engine.Tweens.Value(0f, 1f, duration, v => m_values[name] = v).SetEase(Ease.Linear);

    /// <summary>
    /// NaN means the setter has not been called, which keeps "not started" apart from "at its start
    /// value 0".
    /// </summary>
    private float ValueOf(string name) => m_values.TryGetValue(name, out var v) ? v : float.NaN;

    /// <summary>
    /// The time is read when the callback fires, not when Mark is called. Invariant formatting
    /// keeps the decimal point the same under any culture.
    /// </summary>
    private Action Mark(string name) => () => m_events.Add(FormattableString.Invariant($"{name} @{Engine.Clock.Time:0.###}"));

    [Fact]
    public void Append_join_insert_interval_and_callback_place_items_on_one_timeline()
    {
        var seq = Engine.Tweens.Sequence()
            .Append(Track("a", 1f))          // 0 .. 1
            .Join(Track("b", 0.5f))          // 0 .. 0.5
            .AppendInterval(0.5f)            // 1 .. 1.5
            .AppendCallback(Mark("call"))    // 1.5
            .Append(Track("d", 0.5f))        // 1.5 .. 2
            .Insert(0.25f, Track("c", 0.5f)) // 0.25 .. 0.75
            .OnComplete(Mark("done"));
        // d ends last, at 2 s; the joined and inserted tweens end inside the timeline and do not
        // lengthen it.
        Assert.Equal(2f, seq.Duration);

        Host.Step(4); // 0.5 s
        // c started at 0.25 s and lasts 0.5 s, so at 0.5 s it is half way.
        Assert.Equal((0.5f, 1f, 0.5f), (ValueOf("a"), ValueOf("b"), ValueOf("c")));
        Assert.True(float.IsNaN(ValueOf("d")), "d has not started");
        Host.Step(6); // 1.25 s
        Assert.Equal((1f, 1f), (ValueOf("a"), ValueOf("c")));
        Assert.Empty(m_events);
        Host.Step(4); // 1.75 s
        Assert.Equal(0.5f, ValueOf("d"));
        Host.Step(4);
        Assert.Equal(new[] { "call @1.5", "done @2" }, m_events);
        Assert.False(seq.IsPlaying);
    }

    [Fact]
    public void A_kept_sequence_restarted_after_it_ended_or_was_killed_plays_everything_again_without_allocating()
    {
        var seq = Engine.Tweens.Sequence()
            .Append(Track("a", 0.5f))
            .AppendCallback(Mark("call"))
            .Append(Track("b", 0.5f))
            .OnComplete(Mark("done"));
        Host.Step(9);
        Assert.Equal(new[] { "call @0.5", "done @1" }, m_events);

        m_events.Clear();
        seq.Restart();
        Host.Step(2);
        Assert.Equal((0.5f, 1f), (ValueOf("a"), ValueOf("b"))); // b keeps its end value until its turn
        seq.Kill();
        // Restart has to work from a killed sequence as well as from a finished one, and it counts
        // from here, at 1.375 s on the clock.
        seq.Restart();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Three frames stop at 0.375 s, short of the callback at 0.5 s. Mark builds a string when
        // it fires and would spoil the count of 0 bytes.
        Host.Step(3);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Host.Step();
        // At exactly 0.5 s a ends and b takes its turn, which moves b from its old end value 1
        // back to 0. The callback falls at 1.375 + 0.5 = 1.875 s.
        Assert.Equal((1f, 0f), (ValueOf("a"), ValueOf("b")));
        Assert.Equal(new[] { "call @1.875" }, m_events);
        Host.Step(5);
        Assert.Equal((1f, 1f), (ValueOf("a"), ValueOf("b")));
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void A_later_tween_starts_from_where_the_earlier_one_left_the_value()
    {
        var t = new Node("n").Transform;
        Engine.Tweens.Sequence()
            .Append(t.MoveLocalTo(new Vector3(4, 0, 0), 0.5f).SetEase(Ease.Linear))
            .Append(t.MoveLocalTo(new Vector3(4, 4, 0), 0.5f).SetEase(Ease.Linear));
        Host.Step(6); // 0.75 s: half way through the second move
        // The second move starts from (4, 0, 0), where the first one ended. Had it taken its start
        // when the sequence was built, at the origin, half way would be (2, 2, 0).
        Assert.Equal(new Vector3(4, 2, 0), t.LocalPosition);
    }

    [Fact]
    public void When_one_frame_spans_the_hand_over_the_later_tween_has_the_last_word()
    {
        var t = new Node("n").Transform;
        Host.FrameDelta = 0.75f;
        Engine.Tweens.Sequence()
            .Append(t.ScaleTo(new Vector3(2, 2, 2), 0.5f).SetEase(Ease.Linear))
            .Append(t.ScaleTo(new Vector3(4, 4, 4), 0.5f).SetEase(Ease.Linear));
        Host.Step();
        // The frame ends the first tween at 2 and plays the second for 0.25 of its 0.5 s, giving 2
        // + (4 − 2) × 0.5 = 3. Applied in the other order, the scale would be left at 2.
        Assert.Equal(new Vector3(3, 3, 3), t.LocalScale);
    }

    [Fact]
    public void A_restarting_sequence_rewinds_its_tweens_and_fires_its_callbacks_every_loop()
    {
        var loopsDone = 0;
        Engine.Tweens.Sequence()
            .AppendCallback(Mark("start"))
            .Append(Track("a", 1f))
            .AppendCallback(Mark("end"))
            .SetLoops(2)
            .OnComplete(() => loopsDone++);
        Host.Step(10); // 1.25 s
        Assert.Equal(0.25f, ValueOf("a"));
        // The callback at time 0 fires in the first played frame, when the clock already shows
        // 0.125. At the loop's turn, "end" of the old round must come before "start" of the new
        // one in the same frame.
        Assert.Equal(new[] { "start @0.125", "end @1", "start @1" }, m_events);
        Host.Step(10);
        Assert.Equal(new[] { "start @0.125", "end @1", "start @1", "end @2" }, m_events);
        Assert.Equal(1f, ValueOf("a"));
        // Completion belongs to all loops together, so it is counted once and not once per round.
        Assert.Equal(1, loopsDone);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_back_to_the_start()
    {
        var completions = 0;
        Engine.Tweens.Sequence()
            .Append(Track("a", 0.5f).OnComplete(() => completions++))
            .Append(Track("b", 0.5f))
            .SetLoops(2, LoopType.YoYo);
        Host.Step(10); // 1.25 s: 0.75 s into the timeline, going back
        Assert.Equal((1f, 0.5f), (ValueOf("a"), ValueOf("b")));
        Host.Step(4); // 1.75 s: 0.25 s into the timeline, going back
        // Playing back past b's start must put b at 0, not leave it at the last value it had while
        // active.
        Assert.Equal((0.5f, 0f), (ValueOf("a"), ValueOf("b")));
        Host.Step(4);
        Assert.Equal((0f, 0f), (ValueOf("a"), ValueOf("b")));
        Assert.Equal(1, completions); // only on the way forward
    }

    [Fact]
    public void The_sequence_ease_reshapes_the_whole_timeline()
    {
        Engine.Tweens.Sequence().Append(Track("a", 1f)).SetEase(Ease.InQuad);
        Host.Step(4);
        // After half a second InQuad places the timeline at 0.5² = 0.25, and the linear tween
        // inside shows that position directly.
        Assert.Equal(0.25f, ValueOf("a"));
    }

    [Fact]
    public void Delays_of_the_sequence_and_of_its_tweens_take_their_place_in_time()
    {
        Engine.Tweens.Sequence()
            .Append(Track("a", 0.5f).SetDelay(0.25f)) // 0.25 .. 0.75 after the sequence's delay
            .AppendCallback(Mark("after a"))
            .SetDelay(0.5f);
        Host.Step(5); // 0.625 s: 0.125 s into the sequence, a still waits
        Assert.True(float.IsNaN(ValueOf("a")));
        Host.Step(4); // 1.125 s: a is 0.375 s in, after its delay
        // 1.125 − 0.5 − 0.25 leaves 0.375 s of the tween's 0.5 s, which is 0.75.
        Assert.Equal(0.75f, ValueOf("a"));
        Host.Step(2);
        // The appended callback waits for the tween's delay as well as its duration: 0.5 + 0.25 +
        // 0.5 = 1.25 s.
        Assert.Equal(new[] { "after a @1.25" }, m_events);
    }

    [Fact]
    public void Killing_a_sequence_by_id_stops_its_tweens_where_they_are()
    {
        var seq = Engine.Tweens.Sequence().Append(Track("a", 1f)).Append(Track("b", 1f)).SetId("Enter Game").OnComplete(Mark("done"));
        Host.Step(4);
        // Returns how many were killed: the sequence counts as one, its two tweens are not
        // counted.
        Assert.Equal(1, Engine.Tweens.Kill("Enter Game"));
        Host.Step(20);
        Assert.Equal(0.5f, ValueOf("a"));
        Assert.True(float.IsNaN(ValueOf("b")));
        // A killed sequence does not fire its OnComplete.
        Assert.Empty(m_events);
        Assert.False(seq.IsPlaying);
        Assert.False(Engine.Tweens.IsTweening("Enter Game"));
    }

    [Fact]
    public void Completing_a_sequence_runs_what_was_left_once_and_in_order()
    {
        Engine.Tweens.Sequence()
            .AppendCallback(Mark("first"))
            .Append(Track("a", 1f).OnComplete(Mark("a done")))
            .AppendCallback(Mark("middle"))
            .Append(Track("b", 1f))
            .AppendCallback(Mark("last"))
            .SetId("combo")
            .OnComplete(Mark("done"));
        Host.Step(2);
        // Everything still ahead runs inside this call while the clock stands at 0.25 s, so the
        // remaining marks share that time. "first" has already fired and must not fire again.
        Engine.Tweens.Complete("combo");
        // These frames would expose a callback that fires a second time.
        Host.Step(20);

        Assert.Equal(new[] { "first @0.125", "a done @0.25", "middle @0.25", "last @0.25", "done @0.25" }, m_events);
        Assert.Equal((1f, 1f), (ValueOf("a"), ValueOf("b")));
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_reached_by_id_on_its_own()
    {
        Engine.Tweens.Sequence().Append(Track("a", 1f).SetId("inner"));
        Assert.False(Engine.Tweens.IsTweening("inner"));
        // The sequence is the one thing playing; the tween inside it is not counted separately.
        Assert.Equal(1, Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void A_tween_that_already_plays_cannot_join_and_plays_on_alone()
    {
        var loose = Track("loose", 1f);
        Host.Step(2);
        var seq = Engine.Tweens.Sequence().Append(loose).Append(Track("a", 0.5f));
        Host.Step(2);

        // Four frames of 1/8 s in all, so the loose tween advanced once per frame. Driven by the
        // sequence as well, it would be further on.
        Assert.Equal(0.5f, ValueOf("loose"));
        // The refused tween took no room on the timeline, and the one appended after it still
        // joined.
        Assert.Equal(0.5f, seq.Duration);
        Assert.Single(Log.Entries, e => e.Severity == LogSeverity.Warning);
    }

    [Fact]
    public void A_tween_of_a_destroyed_target_drops_out_and_the_sequence_goes_on()
    {
        var t = new Node("n").Transform;
        Engine.Tweens.Sequence()
            .Append(t.MoveTo(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear))
            .Join(Track("a", 1f))
            .OnComplete(Mark("done"));
        Host.Step(2);
        // The target goes at 0.25 s, with the move unfinished. The sequence must still end at 1 s,
        // when a does, and log nothing.
        t.Node.Destroy();
        Host.Step(7);

        Assert.Equal(1f, ValueOf("a"));
        Assert.Equal(new[] { "done @1" }, m_events);
        Assert.Empty(Log.Entries);
    }
}
