/*
 * Drives Animator components frame by frame and checks which states they enter and end, and when.
 * A test builds an AnimatorGraph, gives it to an animator through Make, sets triggers and steps
 * the host; frames last 1/30 s, so durations translate into exact frame numbers. Results come back
 * through the journal that Make fills, through state behaviours that append to a list, or through
 * the log. Triggers are set between steps, and the frame that follows acts on them if the current
 * state has a use for them.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.Assets;

namespace Orbfall.Platform.Tests.World;

public class AnimatorTests : HostedTest
{
    /// <summary>
    /// Entries read "frame:state" and carry no layer, so two layers entering Init in one frame
    /// leave two equal entries. Tests clear it to look at a single call alone.
    /// </summary>
    private readonly List<string> m_journal = new();

    

    /// <summary>Reports every entry with the animator's id, as a monster's state behaviour does.</summary>
    private sealed class ReportEntry(List<(int id, string state)> reports) : AnimatorStateBehaviour
    {
        /// <summary>
        /// One behaviour object sits in every state of a graph that several animators may share, so
        /// the id is the only thing that tells their entries apart.
        /// </summary>
        public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            reports.Add((animator.InstanceId, stateInfo.Name));
    }

    /// <summary>A monster-like graph: Init, Idle, a timed attack and a timed death that ends in Over.</summary>
    private static AnimatorGraph MonsterGraph(AnimatorStateBehaviour? report = null)
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        // A duration of 0 with no next state means the state is held until a trigger leads out of
        // it; the timed ones move to their next state by themselves.
        foreach (var (name, duration, next) in new (string, float, string?)[]
                 { ("Init", 0.25f, "Idle"), ("Idle", 0f, null), ("Attack", 0.5f, "Idle"), ("Death", 1f, "Over"), ("Over", 0f, null) })
        {
            var state = layer.AddState(name, duration, next);
            if (report is not null) state.Behaviour(report);
        }
        // The attack is open from Idle only, while a null source makes the death reachable from
        // whatever state is current.
        layer.AddTransition("Idle", "attack", "Attack")
             .AddTransition(null, "death", "Death");
        return graph;
    }

    /// <summary>
    /// Assigning the graph enters nothing yet: the start state is entered in the first step, so the
    /// handler attached afterwards still records "1:Init".
    /// </summary>
    private Animator Make(AnimatorGraph graph, string name = "monster")
    {
        var node = new Node(name);
        var animator = node.AddComponent<Animator>();
        animator.Graph = graph;
        animator.StateEntered += (a, info) => m_journal.Add($"{Engine.Clock.FrameCount}:{info.Name}");
        return animator;
    }

    [Fact]
    public void States_follow_their_durations_and_triggers_against_the_clock()
    {
        var animator = Make(MonsterGraph());
        var script = new Dictionary<int, Action>
        {
            [10] = () => animator.SetTrigger("attack"), // in Idle: attack for 0.5 s (15 frames), then Idle
            [40] = () => animator.SetTrigger("death"),  // from any state: Death for 1 s (30 frames), then Over
        };
        for (var frame = 1; frame <= 80; frame++)
        {
            if (script.TryGetValue(frame, out var act)) act();
            Host.Step();
        }

        // Init runs from the first frame and reaches 0.25 s in frame 8; a trigger set before a frame
        // acts in that frame, and the new state's clock runs from the start of it
        Assert.Equal(new[] { "1:Init", "8:Idle", "10:Attack", "24:Idle", "40:Death", "69:Over" }, m_journal);
        Assert.Equal("Over", animator.CurrentStateName());
        // Taking the transition used the trigger up; left set, it would fire the any-state
        // transition again.
        Assert.False(animator.IsTriggerSet("death"));
    }

    [Fact]
    public void A_trigger_waits_for_a_state_that_uses_it_unless_it_is_reset()
    {
        var animator = Make(MonsterGraph());
        animator.SetTrigger("attack"); // Init has no attack transition
        Host.Step(3);
        Assert.Equal("Init", animator.CurrentStateName());
        Assert.True(animator.IsTriggerSet("attack"));
        // Init ends in frame 8 and this reaches frame 9, leaving room for the waiting trigger to
        // be taken.
        Host.Step(6);
        Assert.Equal("Attack", animator.CurrentStateName()); // taken as soon as Idle was reached

        animator.SetTrigger("death");
        animator.ResetTrigger("death");
        // Long enough to tell the outcomes apart: the 15-frame attack ends in Idle, whereas a
        // death that was still set would have played its 30 frames and ended in Over.
        Host.Step(30);
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    [Fact]
    public void Entry_notices_carry_the_id_of_the_animator_that_entered()
    {
        var reports = new List<(int id, string state)>();
        var graph = MonsterGraph(new ReportEntry(reports));
        var first = Make(graph, "first");
        Host.Step();
        var second = Templates.Instantiate(first); // a pooled copy: same graph, its own id and state
        second.SetTrigger("death");
        Host.Step(2); // a fresh animator first enters its start state, then follows triggers

        Assert.NotEqual(first.InstanceId, second.InstanceId);
        // The first animator reports only once: by frame 3 it has run 0.1 s of its 0.25 s Init,
        // and the trigger set on the copy does not reach it.
        Assert.Equal(new[] { (first.InstanceId, "Init"), (second.InstanceId, "Init"), (second.InstanceId, "Death") }, reports);
        Assert.Equal("Init", first.CurrentStateName());
    }

    [Fact]
    public void Reset_to_init_enters_init_at_once_on_every_layer_and_forgets_triggers()
    {
        var graph = MonsterGraph();
        var face = graph.AddLayer("Face");
        // Blink is added first and is therefore this layer's start state. The reset must find Init
        // by name, as going back to the start state would give Blink.
        face.AddState("Blink", 0.2f).Looping();
        face.AddState("Init");
        var animator = Make(graph);
        animator.SetTrigger("death");
        Host.Step(40);
        Assert.Equal("Over", animator.CurrentStateName(0));
        Assert.Equal("Blink", animator.CurrentStateName(1));
        // Over has no attack transition, so this trigger would stay waiting; only the reset can
        // account for it being gone below.
        animator.SetTrigger("attack");
        m_journal.Clear();

        animator.ResetToInit();

        Assert.Equal(new[] { $"{Engine.Clock.FrameCount}:Init", $"{Engine.Clock.FrameCount}:Init" }, m_journal);
        Assert.Equal("Init", animator.CurrentStateName(0));
        Assert.Equal("Init", animator.CurrentStateName(1));
        Assert.False(animator.IsTriggerSet("attack"));
    }

    [Fact]
    public void Cross_fade_moves_on_at_the_next_advance_and_ignores_unknown_states()
    {
        var animator = Make(MonsterGraph());
        Host.Step();
        animator.CrossFade("Attack", 0.1f);
        Assert.Equal("Init", animator.CurrentStateName());
        // An advance of zero seconds is enough to carry out the requested change, without moving
        // the state clock.
        animator.Advance(0f);
        Assert.Equal("Attack", animator.CurrentStateName());
        Assert.Equal(0.1f, animator.CrossFadeSeconds);

        // An unknown name leaves the current state alone and is only noted in the log.
        animator.CrossFade("Dance");
        animator.Advance(0f);
        Assert.Equal("Attack", animator.CurrentStateName());
        Assert.True(Log.Contains("no state 'Dance'"));
    }

    /// <summary>Receives the animation events of the tests below.</summary>
    public sealed class Listener : Component
    {
        public readonly List<string> Calls = new();
        public void Footstep() => Calls.Add($"{Engine.Clock.FrameCount}:Footstep");
        /// <summary>
        /// Found by name although it is private; the 7 given to Event arrives as the argument,
        /// while Footstep shows that a method without parameters works too.
        /// </summary>
        private void Hit(object? argument) => Calls.Add($"{Engine.Clock.FrameCount}:Hit({argument})");
    }

    [Fact]
    public void Timed_events_call_methods_by_name_each_time_a_looping_state_passes_them()
    {
        var graph = new AnimatorGraph();
        graph.AddLayer().AddState("Walk", 0.4f).Looping()
             .Event(0f, "Footstep")
             .Event(0.2f, "Hit", 7)
             .Event(0.3f, "Missing");
        var animator = Make(graph);
        var listener = animator.Node.AddComponent<Listener>();

        // Stops before the second loop reaches 0.2 s in frame 18, so Hit is expected once.
        // "Missing" comes up at 0.3 s, in frame 9, and is logged without stopping the loop.
        Host.Step(14); // 0.4 s loops end in frames 12 (0.4) and 24

        // frame 1 starts the clock at 0; 0.2 s falls in frame 6; the loop restarts in frame 12
        Assert.Equal(new[] { "1:Footstep", "6:Hit(7)", "12:Footstep" }, listener.Calls);
        Assert.True(Log.Contains("animation event 'Missing'"));
    }

    [Fact]
    public void Sprite_frames_switch_the_renderers_sprite_by_the_state_clock()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        // With no duration the state never ends, yet its sprites still loop by the state clock. At
        // 10 sprites a second, frame 3 reaches 0.1 s and shows coin_1, and frame 9 reaches 0.3 s
        // and wraps to coin_0.
        layer.AddState("Spin", 0f).Sprites(10f, "coin_0", "coin_1", "coin_2");
        layer.AddState("Pop", 0f).Sprites(new SpriteFrames(new[] { "pop_0", "pop_1" }, 10f, Loop: false));
        layer.AddTransition(null, "pop", "Pop");
        var animator = Make(graph);
        var renderer = animator.Node.AddComponent<SpriteRenderer>();

        var seen = new List<string>();
        for (var i = 0; i < 10; i++) { Host.Step(); seen.Add(renderer.Sprite); }
        animator.SetTrigger("pop");
        for (var i = 0; i < 10; i++) { Host.Step(); seen.Add(renderer.Sprite); }

        // three frames of 0.1 s each, looping; the pop holds its last frame
        Assert.Equal("coin_0 coin_0 coin_1 coin_1 coin_1 coin_2 coin_2 coin_2 coin_0 coin_0 " +
                     "pop_0 pop_0 pop_1 pop_1 pop_1 pop_1 pop_1 pop_1 pop_1 pop_1", string.Join(' ', seen));
    }

    [Theory]
    [InlineData(false, "Init")]
    [InlineData(true, "Idle")]
    public void Only_an_unscaled_animator_runs_while_time_is_stopped(bool unscaled, string expected)
    {
        var animator = Make(MonsterGraph());
        animator.UnscaledTime = unscaled;
        Engine.Clock.TimeScale = 0f;

        // One second is well past the 0.25 s of Init, so an animator that follows real time
        // reaches Idle, while a scaled one gains no time and remains in Init.
        Host.RunFor(1.0);

        Assert.Equal(expected, animator.CurrentStateName());
    }

    [Fact]
    public void An_entry_action_runs_on_each_entry_and_a_failing_one_is_logged_not_thrown()
    {
        var entries = 0;
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Idle").Enter(_ => entries++);
        layer.AddState("Broken").Enter(_ => throw new InvalidOperationException("boom"));
        layer.AddTransition(null, "idle", "Idle").AddTransition(null, "break", "Broken");
        var animator = Make(graph);

        Host.Step();
        animator.SetTrigger("break");
        Host.Step();
        animator.SetTrigger("idle");
        Host.Step();

        // Idle is entered twice, as the start state and again from Broken. The second entry shows
        // that the exception left the animator able to follow triggers.
        Assert.Equal(2, entries);
        Assert.True(Log.Contains("boom"));
        Assert.Equal("Idle", animator.CurrentStateName());
    }

    [Fact]
    public void ResetState_puts_every_layer_back_to_Init_at_once_and_switches_the_object_off()
    {
        var graph = MonsterGraph();
        var second = graph.AddLayer("Glow");
        second.AddState("Init");
        second.AddState("Pulse");
        second.AddTransition("Init", "pulse", "Pulse");
        var animator = Make(graph);
        // By frame 10 the first layer has moved on to Idle, while Glow is still in its Init, which
        // has no duration.
        Host.Step(10);
        animator.SetTrigger("death");
        // Both triggers are set on the one animator, and each layer takes the one it has a
        // transition for.
        animator.SetTrigger("pulse");
        Host.Step(2);
        Assert.Equal("Death", animator.CurrentStateName(0));
        Assert.Equal("Pulse", animator.CurrentStateName(1));
        m_journal.Clear();

        animator.ResetState();

        Assert.Equal("Init", animator.CurrentStateName(0));
        Assert.Equal("Init", animator.CurrentStateName(1));
        Assert.False(animator.Node.ActiveSelf);
        // No step lies between the reset and these checks: both layers announce their entry within
        // the call itself, even though it also switches the node off.
        Assert.Equal(new[] { $"{Engine.Clock.FrameCount}:Init", $"{Engine.Clock.FrameCount}:Init" }, m_journal);
    }

    /// <summary>Reports every end, as a state behaviour that starts the next wave when the death has played out.</summary>
    private sealed class ReportEnd(List<string> ends) : AnimatorStateBehaviour
    {
        /// <summary>
        /// Records the frame as well as the name, so a late or repeated end shows up in the list.
        /// </summary>
        public override void OnStateEnd(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
            ends.Add($"{Engine.Clock.FrameCount}:{stateInfo.Name}");
    }

    [Fact]
    public void A_state_tells_its_end_once_per_run_through_it_before_what_follows()
    {
        var ends = new List<string>();
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Appear", 0.5f, "Blink").Behaviour(new ReportEnd(ends)); // 15 frames
        layer.AddState("Blink", 0.2f).Looping().Behaviour(new ReportEnd(ends)); // 6 frames a loop
        layer.AddState("Death", 0.3f).Behaviour(new ReportEnd(ends));           // held at its end
        layer.AddState("Idle").Behaviour(new ReportEnd(ends));                  // no duration: never ends
        layer.AddTransition(null, "death", "Death").AddTransition("Death", "idle", "Idle");
        var animator = Make(graph);
        var noticed = new List<string>();
        animator.StateEnded += (_, info) => noticed.Add(info.Name);

        Host.Step(28);
        // Set after frame 28, so Death runs its 9 frames from 29 to 37. The Blink loop begun after
        // frame 27 is cut short and reports no end.
        animator.SetTrigger("death");
        // Runs 21 frames past the end of Death, so a held state that reported its end more than
        // once would be caught.
        Host.Step(30);
        animator.SetTrigger("idle");
        Host.Step(30);

        Assert.Equal(new[] { "15:Appear", "21:Blink", "27:Blink", "37:Death" }, ends);
        // The animator's own event must tell the same ends, in the same order, as the behaviours
        // do.
        Assert.Equal(new[] { "Appear", "Blink", "Blink", "Death" }, noticed);
        Assert.Equal("Idle", animator.CurrentStateName());
    }
}
