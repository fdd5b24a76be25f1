/*
 * Checks tweens of transforms, widgets and plain values by stepping a headless engine in 1/8 s
 * frames and comparing the result with a value worked out by hand. Tweens come from
 * extension-style calls on a target or from Engine.Tweens, are set up by chained calls, and
 * advance only when the host steps, except where Complete jumps them to an end. A one-second tween
 * takes eight frames, which keeps the expected fractions exact. Linear easing is set wherever a
 * middle value is checked, unless the curve itself is under test. Engine state is shared through
 * static members, so each test relies on the fresh host its fixture makes.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Platform.Tests.Timing;

/// <summary>A widget stand-in that can be faded and tinted.</summary>
public sealed class Tinted : Component, IAlphaTweenTarget, IColorTweenTarget
{
    /// <summary>
    /// Starts opaque, and the colour white, so a fade to 0 or a tint has a known distance to cover.
    /// </summary>
    public float Alpha { get; set; } = 1f;
    public Color Color { get; set; } = Color.White;
}

public class TweenTests : TimingFixture
{
    // 1/8 s frames: the times below are whole frames
    public TweenTests() : base(frameDelta: 0.125f) { }

    private static Transform NewTransform(string name = "n") => new Node(name).Transform;

    /// <summary>
    /// Compares by distance because blended floats may miss the exact value by a rounding error;
    /// the message shows both vectors, which a bare true or false check would not.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    [Fact]
    public void World_and_local_moves_aim_at_their_own_space_under_a_moved_parent()
    {
        var parent = NewTransform("parent");
        parent.LocalPosition = new Vector3(10, 0, 0);
        var world = NewTransform("world");
        var local = NewTransform("local");
        // The child keeps its local position of zero under the new parent, so its world position
        // becomes (10, 0, 0), the start of the world move.
        world.Node.SetParent(parent.Node);
        local.Node.SetParent(parent.Node);

        world.MoveTo(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear);
        local.MoveLocalTo(new Vector3(4, 4, 0), 1f).SetEase(Ease.Linear);
        Host.Step(4);
        AssertNear(new Vector3(7, 2, 0), world.Position); // half way from (10, 0) to (4, 4)
        AssertNear(new Vector3(2, 2, 0), local.LocalPosition);
        Host.Step(4);
        AssertNear(new Vector3(4, 4, 0), world.Position);
        // The local move ends at (4, 4, 0) inside a parent standing at x 10, hence 14 in world
        // space.
        AssertNear(new Vector3(14, 4, 0), local.Position);
    }

    [Fact]
    public void An_axis_move_leaves_the_other_coordinates_to_others()
    {
        var t = NewTransform();
        t.MoveAxisTo(Axis.X, 8f, 1f).SetEase(Ease.Linear);
        var hooks = Spawn<FrameHooks>();
        // Adds 1 to y in each of the eight frames. A tween that wrote back a whole position
        // remembered from its start would wipe this out and leave y short of 8.
        hooks.OnUpdate = () => t.LocalPosition += new Vector3(0, 1, 0); // something else moves it up
        Host.Step(8);
        AssertNear(new Vector3(8, 8, 0), t.Position);
    }

    [Fact]
    public void A_path_move_runs_at_an_even_speed_through_its_points()
    {
        var t = NewTransform();
        // legs of 2, 6 and 0 units: a quarter of the time is the end of the first leg
        t.MoveAlong(new[] { new Vector3(2, 0, 0), new Vector3(2, 6, 0), new Vector3(2, 6, 0) }, 1f).SetEase(Ease.Linear);
        // The path is 8 units long and takes 8 frames, so one frame covers one unit: 2 frames end
        // the first leg, and 6 frames are 4 units up the second. The repeated last point makes a
        // leg of no length, which must take no time.
        Host.Step(2);
        AssertNear(new Vector3(2, 0, 0), t.Position);
        Host.Step(4);
        AssertNear(new Vector3(2, 4, 0), t.Position);
        Host.Step(2);
        AssertNear(new Vector3(2, 6, 0), t.Position);
    }

    [Fact]
    public void Scale_rotate_fade_and_colour_reach_their_ends_through_the_eased_middle()
    {
        var t = NewTransform();
        var widget = t.Node.AddComponent<Tinted>();
        t.ScaleTo(new Vector3(3, 3, 1), 1f).SetEase(Ease.InQuad);
        t.RotateTo(90f, 1f).SetEase(Ease.InQuad);
        widget.FadeTo(0f, 1f).SetEase(Ease.InQuad);
        widget.ColorTo(new Color(0, 0, 1, 0.5f), 1f).SetEase(Ease.InQuad);

        // The eased fraction is 0.5 * 0.5 = 0.25. Scale goes from 1 to 1 + 2 * 0.25 = 1.5,
        // rotation to 90 * 0.25 = 22.5, and the colour's alpha from 1 to 1 - 0.5 * 0.25 = 0.875.
        Host.Step(4); // InQuad at half time: a quarter of the way
        AssertNear(new Vector3(1.5f, 1.5f, 1), t.LocalScale);
        Assert.Equal(22.5f, t.Rotation, 4);
        Assert.Equal(0.75f, widget.Alpha, 4);
        Assert.Equal(new Color(0.75f, 0.75f, 1f, 0.875f), widget.Color);

        Host.Step(4);
        AssertNear(new Vector3(3, 3, 1), t.LocalScale);
        Assert.Equal(90f, t.Rotation, 4);
        Assert.Equal(0f, widget.Alpha);
        Assert.Equal(new Color(0, 0, 1, 0.5f), widget.Color);
    }

    [Fact]
    public void Value_tweens_of_each_type_report_every_frame()
    {
        // Keeps every report, not just the latest, so that the number of callbacks can be checked
        // as well as their values.
        var floats = new List<float>();
        Vector2 v2 = default;
        Vector3 v3 = default;
        Color colour = default;
        Engine.Tweens.Value(0f, 4f, 0.5f, floats.Add).SetEase(Ease.Linear);
        Engine.Tweens.Value(Vector2.Zero, new Vector2(2, 4), 0.5f, v => v2 = v).SetEase(Ease.Linear);
        Engine.Tweens.Value(Vector3.One, Vector3.Zero, 0.5f, v => v3 = v).SetEase(Ease.Linear);
        Engine.Tweens.Value(Color.Black, Color.White, 0.5f, c => colour = c).SetEase(Ease.Linear);
        Host.Step(2);
        Assert.Equal(new Vector2(1, 2), v2);
        AssertNear(new Vector3(0.5f, 0.5f, 0.5f), v3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), colour);
        // The tweens end in frame 4 and frame 5 must stay silent. The list also shows that the
        // start value 0 is not reported when a tween is made between frames.
        Host.Step(3);
        Assert.Equal(new[] { 1f, 2f, 3f, 4f }, floats); // nothing after the end
    }

    [Fact]
    public void A_shake_stays_within_its_strength_fades_out_and_ends_at_rest()
    {
        var t = NewTransform();
        t.LocalPosition = new Vector3(5, 5, 0);
        var hooks = Spawn<FrameHooks>();
        var reach = new List<float>();
        // Measures the distance from rest in x and y once per frame, giving 60 samples for the
        // one-second shake.
        hooks.OnLateUpdate = () => reach.Add(Vector2.Distance(new Vector2(5, 5), new Vector2(t.LocalPosition.X, t.LocalPosition.Y)));
        Host.FrameDelta = 1f / 60f;
        t.Shake(1f, 0.5f, vibrato: 20);
        Host.Step(60);

        Assert.All(reach, r => Assert.True(r <= 0.5f + 1e-4f, $"reach {r}"));
        // Compares the first third with the last ten frames. Checking the limit alone would also
        // pass for a shake that never moved, or one that never faded.
        Assert.True(reach.Take(20).Max() > 0.2f, "it visibly shakes at first");
        Assert.True(reach.Skip(50).Max() < reach.Take(20).Max() / 3f, "it calms down");
        AssertNear(new Vector3(5, 5, 0), t.LocalPosition);
    }

    [Fact]
    public void The_same_seed_shakes_the_same_way()
    {
        // The shake draws on the engine's shared random source, so the seed must be set again
        // before each recording; otherwise the second would go on from where the first left off.
        Engine.Random.Reseed(7);
        var first = RecordShake();
        Engine.Random.Reseed(7);
        Assert.Equal(first, RecordShake());
        Engine.Random.Reseed(8);
        Assert.NotEqual(first, RecordShake());

        List<Vector3> RecordShake()
        {
            var t = NewTransform();
            t.Shake(1f, 1f);
            var positions = new List<Vector3>();
            // Eight frames are the full second, so one shake has ended before the next recording
            // starts and cannot disturb its random numbers.
            for (var i = 0; i < 8; i++) { Host.Step(); positions.Add(t.LocalPosition); }
            return positions;
        }
    }

    /// <summary>
    /// Half way through a linear loop the value is 4 in either direction, so the samples after the
    /// end tell the types apart. Three yoyo loops go up, down, up and rest at 8; two go up, down
    /// and rest at 0. A count of -1 never ends.
    /// </summary>
    public static TheoryData<LoopType, int, float[]> LoopCases => new()
    {
        // loop type, loops, values at 0.5, 1.5, 2.5, 3.5 s of a 0 -> 8 linear one-second tween
        { LoopType.Restart, 3, new[] { 4f, 4f, 4f, 8f } },
        { LoopType.YoYo, 3, new[] { 4f, 4f, 4f, 8f } },
        { LoopType.Restart, 2, new[] { 4f, 4f, 8f, 8f } },
        { LoopType.YoYo, 2, new[] { 4f, 4f, 0f, 0f } },
        { LoopType.Restart, -1, new[] { 4f, 4f, 4f, 4f } },
    };

    [Theory, MemberData(nameof(LoopCases))]
    public void Loops_replay_or_swing_back_and_complete_after_the_last(LoopType type, int loops, float[] expected)
    {
        // NaN equals no expected value, so a callback that never ran fails the comparison.
        var value = float.NaN;
        var completions = 0;
        var tween = Engine.Tweens.Value(0f, 8f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        var seen = new List<float>();
        // Moves to the middle of the first loop; the steps of eight frames below then land in the
        // middle of each later one.
        Host.Step(4);
        for (var i = 0; i < 4; i++)
        {
            seen.Add(value);
            Host.Step(8);
        }
        Assert.Equal(expected, seen);
        // Completion belongs to the whole tween, not to each loop: one call for a limited count,
        // none for an endless one.
        Assert.Equal(loops > 0 ? 1 : 0, completions);
        Assert.Equal(loops < 0, tween.IsPlaying);
    }

    [Fact]
    public void A_yoyo_plays_its_ease_backwards_on_the_way_back()
    {
        var value = 0f;
        Engine.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.InQuad).SetLoops(2, LoopType.YoYo);
        // Ten frames are 1.25 s, so the way back has 0.75 of the curve left: 0.75 * 0.75 = 0.5625.
        // Easing the way back as a new movement would give 1 - 0.25 * 0.25 = 0.9375.
        Host.Step(10); // 0.25 s into the way back: the forward curve at 0.75
        Assert.Equal(0.5625f, value, 5);
    }

    [Fact]
    public void The_start_is_read_when_the_delay_has_passed()
    {
        var t = NewTransform();
        t.MoveLocalTo(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        // Three frames are 0.375 s, still inside the 0.5 s delay, so the tween must not have
        // written a position yet.
        Host.Step(3);
        Assert.Equal(Vector3.Zero, t.LocalPosition);
        t.LocalPosition = new Vector3(6, 0, 0); // moved by someone else during the delay
        // Frame 8 is at 1 s, of which 0.5 s is played: 6 + (10 - 6) * 0.5 = 8. A start read when
        // the tween was made would give 5.
        Host.Step(5); // half a second played since the delay ended
        AssertNear(new Vector3(8, 0, 0), t.LocalPosition);
        Host.Step(7);
        AssertNear(new Vector3(10, 0, 0), t.LocalPosition);
    }

    [Fact]
    public void Unscaled_tweens_play_through_a_stopped_clock()
    {
        Engine.Clock.TimeScale = 0f;
        float scaled = 0f, unscaled = 0f;
        Engine.Tweens.Value(0f, 1f, 1f, v => scaled = v).SetEase(Ease.Linear);
        Engine.Tweens.Value(0f, 1f, 1f, v => unscaled = v).SetEase(Ease.Linear).SetUnscaled();
        Host.Step(4);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled);
    }

    [Fact]
    public void A_tween_made_during_a_frame_counts_from_the_next()
    {
        var value = float.NaN;
        var hooks = Spawn<FrameHooks>();
        hooks.OnUpdate = () =>
        {
            if (Frame == 1) Engine.Tweens.Value(0f, 1f, 1f, v => value = v).SetEase(Ease.Linear);
        };
        Host.Step();
        // The value is 0 and no longer NaN: the tween reported its start in the frame that made
        // it, without counting that frame's time. Two more frames then give 0.25.
        Assert.Equal(0f, value);
        Host.Step(2);
        Assert.Equal(0.25f, value);
    }

    [Fact]
    public void Kill_by_id_stops_in_place_and_complete_by_id_jumps_to_the_end()
    {
        float killed = 0, completed = 0;
        var calls = new List<string>();
        // Ids can be text or numbers. Each tween has its own completion entry, so the list shows
        // which of the two endings ran a callback.
        Engine.Tweens.Value(0f, 8f, 1f, v => killed = v).SetEase(Ease.Linear).SetId("toast").OnComplete(() => calls.Add("toast"));
        Engine.Tweens.Value(0f, 8f, 1f, v => completed = v).SetEase(Ease.Linear).SetId(42).OnComplete(() => calls.Add("42"));
        Host.Step(2);
        Assert.True(Engine.Tweens.IsTweening("toast"));

        // Both calls return how many tweens they reached. Kill leaves the value where two frames
        // brought it, 8 * 0.25 = 2, and runs no completion; Complete writes the end value 8 and
        // does run it.
        Assert.Equal(1, Engine.Tweens.Kill("toast"));
        Assert.Equal(1, Engine.Tweens.Complete(42));
        Assert.False(Engine.Tweens.IsTweening("toast"));
        Assert.False(Engine.Tweens.IsTweening(42));
        Assert.Equal(0, Engine.Tweens.Kill("toast"));
        // Ten more frames would carry a tween that was still alive past its end, so the values
        // below prove that both have stopped.
        Host.Step(10);

        Assert.Equal(2f, killed);
        Assert.Equal(8f, completed);
        Assert.Equal(new[] { "42" }, calls);
    }

    [Fact]
    public void Kill_by_target_reaches_every_tween_of_that_transform_only()
    {
        var a = NewTransform("a");
        var b = NewTransform("b");
        a.MoveTo(new Vector3(8, 0, 0), 1f);
        a.ScaleTo(new Vector3(2, 2, 2), 1f);
        b.MoveTo(new Vector3(8, 0, 0), 1f);

        // The move and the scale are found through their transform, without an id. They are killed
        // before any frame has run, so position and scale must still be at their starting values.
        Assert.Equal(2, a.KillTweens());
        Assert.False(Engine.Tweens.IsTweening(a));
        Assert.True(Engine.Tweens.IsTweening(b));
        Host.Step(8);
        Assert.Equal(Vector3.Zero, a.Position);
        Assert.Equal(Vector3.One, a.LocalScale);
    }

    [Fact]
    public void Completing_a_tween_before_its_delay_passed_still_reads_the_start_and_ends()
    {
        var widget = Spawn<Tinted>();
        // A new widget already has alpha 1, the end of this fade, so it is lowered first to make
        // the jump visible.
        widget.Alpha = 0.2f;
        var tween = widget.FadeTo(1f, 1f).SetDelay(5f);
        // No frame is stepped here: Complete must skip the 5 s delay and write the end value
        // before it returns.
        tween.Complete();
        Assert.Equal(1f, widget.Alpha);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void Completing_an_endless_loop_ends_it_at_the_end_of_its_current_loop()
    {
        var value = 0f;
        var done = false;
        var tween = Engine.Tweens.Value(0f, 8f, 1f, v => value = v).SetEase(Ease.Linear).SetLoops(-1, LoopType.YoYo).OnComplete(() => done = true);
        // Twelve frames are 1.5 s. The second yoyo loop runs from 8 down to 0, so completing it
        // lands on 0 and not on the 8 given as the end value.
        Host.Step(12); // half way back in the second loop
        tween.Complete();
        Assert.Equal(0f, value);
        Assert.True(done);
    }

    /// <summary>
    /// The two cases differ in what is destroyed: the whole node for the transform, just the
    /// component for the widget, whose node lives on.
    /// </summary>
    public static TheoryData<string> Targets => new() { "transform", "widget" };

    [Theory, MemberData(nameof(Targets))]
    public void A_tween_of_a_destroyed_target_stops_quietly(string kind)
    {
        var t = NewTransform();
        var widget = t.Node.AddComponent<Tinted>();
        var completed = false;
        var updates = 0;
        // Held as the base type because one tween animates a vector and the other a float.
        Tween tween = kind == "transform" ? t.MoveTo(new Vector3(8, 0, 0), 1f) : widget.FadeTo(0f, 1f);
        tween.OnComplete(() => completed = true).OnUpdate(() => updates++);
        Host.Step(2);
        if (kind == "transform") t.Node.Destroy();
        else widget.Destroy();
        Host.Step(10);

        Assert.False(tween.IsPlaying);
        Assert.False(completed);
        Assert.Equal(3, updates); // the frame of the destroy still plays; it takes effect at its end
        Assert.Empty(Log.Entries);
        // The dead tween must also leave the engine's playing list, not just stop writing.
        Assert.Equal(0, Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void A_tween_whose_callback_throws_is_logged_and_killed_alone()
    {
        var other = 0f;
        var broken = Engine.Tweens.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("broken on purpose")).SetId("broken");
        Engine.Tweens.Value(0f, 1f, 1f, v => other = v).SetEase(Ease.Linear);
        // Four frames are half of the healthy tween's second. It must reach 0.5 although the other
        // tween threw during the same run.
        Host.Step(4);

        Assert.False(broken.IsPlaying);
        Assert.Equal(0.5f, other);
        var error = Assert.Single(Log.Entries);
        Assert.Equal(LogSeverity.Error, error.Severity);
        // The quotes matter: the exception's text has the word without them, so the quoted form
        // shows that the tween's id was logged.
        Assert.Contains("'broken'", error.Text);
    }

    [Fact]
    public void A_completion_that_restarts_the_same_id_keeps_one_tween_running()
    {
        var restarts = 0;
        // Each completion starts a new tween under the id of the one just ending, so clearing away
        // the old tween must not take the new one with it. The count stops the chain after three
        // plays of two frames, well within the twelve stepped.
        void Play() => Engine.Tweens.Value(0f, 1f, 0.25f, _ => { }).SetId("pulse").OnComplete(() =>
        {
            restarts++;
            if (restarts < 3) Play();
        });
        Play();
        Host.Step(12);
        Assert.Equal(3, restarts);
        Assert.False(Engine.Tweens.IsTweening("pulse"));
    }

    [Fact]
    public void A_kept_tween_restarted_plays_again_from_a_start_read_anew()
    {
        var t = NewTransform();
        var completions = 0;
        var move = t.MoveTo(new Vector3(8, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        Host.Step(8);
        // The tween has finished and left play, but the object is kept and can be set up and used
        // again.
        Assert.True(move.IsComplete);

        t.Position = new Vector3(0, 4, 0); // moved by someone else between two uses
        // The new end and length are set before Restart. Two frames are half of 0.5 s: x goes from
        // 0 to 4 of 8, and y from 4 to 6 of 8.
        move.SetEnd(new Vector3(8, 8, 0)).SetDuration(0.5f).Restart();
        Assert.True(move.IsPlaying);
        Host.Step(2);
        AssertNear(new Vector3(4, 6, 0), t.Position); // half way from where it stood to the new end, at the new length
        Host.Step(2);
        AssertNear(new Vector3(8, 8, 0), t.Position);
        Assert.Equal(2, completions);

        // restarted while it plays: back to zero, one completion for the whole use
        move.Restart();
        Host.Step(1);
        // The first use is cut off after one of its four frames and must not count as completed;
        // the four frames below finish the second and bring the total to three.
        move.Restart();
        Host.Step(4);
        Assert.Equal(3, completions);
        Assert.False(Engine.Tweens.IsTweening(t));
    }

    [Fact]
    public void A_tween_restarted_from_its_own_completion_plays_on_from_the_next_frame()
    {
        var values = new List<float>();
        var uses = 0;
        // Declared before it is assigned because the completion callback refers to the tween that
        // the same statement creates.
        PropertyTween<float>? pulse = null;
        pulse = Engine.Tweens.Value(0f, 1f, 0.25f, values.Add).SetEase(Ease.Linear).OnComplete(() =>
        {
            // The first two completions restart the tween and the third lets it end.
            if (++uses < 3) pulse!.Restart();
        });
        Host.Step(12);
        Assert.Equal(3, uses);
        // Each use takes two frames and reports 0.5 and 1. There is no 0 between uses and no value
        // skipped, so a restart inside the completion neither plays again in that frame nor loses
        // the next one.
        Assert.Equal([0.5f, 1f, 0.5f, 1f, 0.5f, 1f], values);
        Assert.Equal(0, Engine.Tweens.PlayingCount);
    }

    [Fact]
    public void A_kept_tween_replayed_allocates_nothing_per_use()
    {
        var sum = 0f;
        // The callback and its captured sum are allocated here, before measuring starts, so they
        // do not count against the replays.
        var pulse = Engine.Tweens.Value(0f, 1f, 0.25f, v => sum += v).SetEase(Ease.OutQuad);
        Host.Step(4); // the engine's list and the clock are warm
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Counts what this thread has allocated so far; the difference after the loop is the cost
        // of all fifty replays.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            // The length cycles through one, two and three frames, so the three steps below always
            // finish a use, and changing the length is measured as well.
            pulse.SetDuration(0.125f * (1 + i % 3)).Restart();
            Host.Step(3);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Shows that the replays really ran; a tween that did nothing would allocate nothing
        // either.
        Assert.True(sum > 0);
    }

    [Fact]
    public void A_tween_inside_a_sequence_is_not_restarted_on_its_own()
    {
        var inner = Engine.Tweens.Value(0f, 1f, 0.25f, _ => { });
        // Appending hands the inner tween's timing over to the sequence, which has finished after
        // two of the four frames below.
        Engine.Tweens.Sequence().Append(inner);
        Host.Step(4);
        // The call is refused with a warning instead of an exception, and the inner tween stays
        // stopped.
        inner.Restart();
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Warning && e.Text.Contains("restarts with its sequence"));
        Assert.False(inner.IsPlaying);
    }
}
