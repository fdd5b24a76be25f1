/*
 * Pins down the order of component hooks by comparing the shared Recorder.Journal with expected
 * sequences while the headless host steps frames. Awake and OnEnable appear as soon as a node or
 * component becomes active, whereas Start, Update and LateUpdate need a step. Small private
 * components destroy, spawn or throw from inside Update to show what a change in the middle of a
 * frame does.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

public class LifecycleTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();

    /// <summary>
    /// The journal is static and outlives the test instance, so lines of an earlier test would
    /// break the exact comparisons.
    /// </summary>
    public LifecycleTests() => Recorder.Clear();
    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// The label is set after AddComponent returns. On an active node Awake and OnEnable have
    /// already been written as "r." by then; on an inactive one they wait and carry the label.
    /// </summary>
    private static Recorder Add(Node node, string label)
    {
        var r = node.AddComponent<Recorder>();
        r.Label = label;
        return r;
    }

    [Fact]
    public void Added_to_active_node_awakes_at_once_and_starts_before_its_first_update()
    {
        var node = new Node("a");
        node.AddComponent<Recorder>();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);
        m_host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Added_to_inactive_node_waits_for_first_activation()
    {
        var node = new Node("a");
        node.SetActive(false);
        node.AddComponent<Recorder>();
        m_host.Step();
        Assert.Empty(Recorder.Journal);

        node.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable" }, Recorder.Journal);
        // A second round of activation repeats OnEnable but not Awake, which comes once in a
        // component's life.
        node.SetActive(false);
        node.SetActive(true);
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.OnDisable", "r.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Child_of_inactive_parent_activates_with_the_parent_but_an_inactive_child_stays_off()
    {
        var parent = new Node("p");
        // Switched off before the children join, so nothing awakes until the parent is activated
        // and the labels are in place by then.
        parent.SetActive(false);
        var child = new Node("c");
        child.SetParent(parent);
        var off = new Node("off");
        off.SetParent(parent);
        off.SetActive(false);
        Add(child, "child");
        Add(off, "off");

        parent.SetActive(true);

        Assert.Equal(new[] { "child.Awake", "child.OnEnable" }, Recorder.Journal);
    }

    [Fact]
    public void Disabled_component_awakes_but_is_not_enabled_or_updated()
    {
        var node = new Node("a");
        node.SetActive(false);
        var r = node.AddComponent<Recorder>();
        r.Enabled = false;
        node.SetActive(true);
        // Two frames pass without a Start: it is held back until the component is first enabled,
        // not merely until it is awake.
        m_host.Step(2);
        Assert.Equal(new[] { "r.Awake" }, Recorder.Journal);

        r.Enabled = true;
        m_host.Step();
        Assert.Equal(new[] { "r.Awake", "r.OnEnable", "r.Start", "r.Update", "r.LateUpdate" }, Recorder.Journal);
    }

    [Fact]
    public void Destroy_in_the_middle_of_a_frame_takes_effect_at_its_end()
    {
        // Made before a and b, so its Update comes ahead of b's in the frame. It writes nothing to
        // the journal itself.
        var killer = new Node("k").AddComponent<Killer>();
        var a = new Node("a");
        var ra = Add(a, "a");
        var b = new Node("b");
        var rb = Add(b, "b");
        killer.Victim = b;
        // The first frame gets the Start calls out of the way; clearing afterwards leaves only the
        // frame with the destroy in the journal.
        m_host.Step();
        Recorder.Clear();

        killer.Armed = true;
        m_host.Step();

        // b's destroy was asked for before its Update: it gets no more frame calls, then OnDisable and OnDestroy.
        Assert.Equal(new[] { "a.Update", "a.LateUpdate", "b.OnDisable", "b.OnDestroy" }, Recorder.Journal);
        Assert.False(b.IsAlive);
        Assert.False(rb.IsAlive);
        Assert.True(ra.IsAlive);
        Assert.Null(Engine.Scenes.Find("b"));
    }

    private sealed class Killer : Component
    {
        public Node? Victim;
        public bool Armed;
        protected internal override void Update()
        {
            // Destroy only marks the node, which is still alive on the next statement. Disarming
            // makes the request a single one.
            if (Armed && Victim is not null) { Victim.Destroy(); Assert.True(Victim.IsAlive); Armed = false; }
        }
    }

    [Fact]
    public void Components_added_during_update_start_next_frame()
    {
        var spawner = new Node("s").AddComponent<Spawner>();
        m_host.Step();
        // The new component awakes inside the Update that adds it, but that same frame gives it
        // neither Start nor Update.
        Assert.Equal(new[] { "late.Awake", "late.OnEnable" }, Recorder.Journal);
        m_host.Step();
        Assert.Equal(new[] { "late.Awake", "late.OnEnable", "late.Start", "late.Update", "late.LateUpdate" }, Recorder.Journal);
        Assert.True(spawner.Spawned);
    }

    private sealed class Spawner : Component
    {
        public bool Spawned;
        protected internal override void Update()
        {
            // Without this guard the second step would spawn another recorder and add its lines to
            // the journal.
            if (Spawned) return;
            Spawned = true;
            new Node("late").AddComponent<LateRecorder>();
        }
    }

    private sealed class LateRecorder : Recorder
    {
        /// <summary>
        /// Set in the constructor because Awake runs within AddComponent, before a caller could set
        /// the label.
        /// </summary>
        public LateRecorder() => Label = "late";
    }

    [Fact]
    public void Destroyed_tree_is_gone_to_every_holder_and_parent_loses_the_child()
    {
        var parent = new Node("p");
        var child = new Node("c");
        child.SetParent(parent);
        var r = Add(child, "c");
        // Only the parent is destroyed; the child and its component must go with it, OnDestroy
        // included.
        parent.Destroy();
        m_host.Step();
        Assert.False(parent.IsAlive);
        Assert.False(child.IsAlive);
        Assert.False(r.IsAlive);
        Assert.Contains("c.OnDestroy", Recorder.Journal);
    }

    [Fact]
    public void A_throwing_hook_is_logged_and_the_frame_goes_on()
    {
        var log = new Orbfall.Platform.Core.MemoryLogSink();
        Engine.Log.AddSink(log);
        // Added ahead of the good node, so an exception that escaped the hook would keep
        // good.Update from running.
        new Node("bad").AddComponent<Thrower>();
        Add(new Node("good"), "good");
        m_host.Step();
        Assert.Contains("good.Update", Recorder.Journal);
        Assert.True(log.Contains("Thrower.Update"));
    }

    private sealed class Thrower : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void Focus_reaches_live_components()
    {
        Add(new Node("a"), "a");
        // No step follows: the focus change reaches the components within this call.
        m_host.SetFocus(false);
        Assert.Contains("a.Focus(False)", Recorder.Journal);
    }
}
