/*
 * Exercises Engine.Scenes on a headless host: loading and unloading registered scenes, finding
 * objects, reparenting, renaming and the end of a run. Scenes are registered as builders whose
 * nodes belong to the scene being loaded. Outside a frame a load takes effect within the call, so
 * those tests assert without stepping; the Loader component asks from inside Update, where the
 * load waits for the end of the frame. Log sinks show that failures are reported instead of
 * thrown.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Scene;

public class SceneManagerTests : IDisposable
{
    private readonly HeadlessHost m_host = HeadlessHost.ForTests();
    public void Dispose() => m_host.Dispose();

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_persistent_objects()
    {
        Engine.Scenes.Register("A", _ => new Node("inA"));
        Engine.Scenes.Register("B", _ => new Node("inB"));
        Engine.Scenes.Load("A");
        var kept = new Node("kept");
        // The node was made while A was active and would go with it; this call takes it out of A's
        // fate.
        Engine.Scenes.DontDestroyOnLoad(kept);
        var inA = Engine.Scenes.Find("inA")!;

        Engine.Scenes.Load("B");

        Assert.False(inA.IsAlive);
        Assert.True(kept.IsAlive);
        Assert.Equal("B", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.Scenes.Find("inB"));
        Assert.Same(kept, Engine.Scenes.Find("kept"));
    }

    [Fact]
    public void Additive_load_keeps_the_active_scene_and_unload_notifies()
    {
        Engine.Scenes.Register("Main", _ => new Node("m"));
        Engine.Scenes.Register("Extra", _ => new Node("x"));
        Engine.Scenes.Load("Main");
        var unloaded = new List<string>();
        // Subscribed after the first load, so only what happens to "Extra" can reach the list.
        Engine.Scenes.SceneUnloaded += s => unloaded.Add(s.Name);
        Engine.Scenes.Load("Extra", LoadSceneMode.Additive);

        Assert.Equal("Main", Engine.Scenes.ActiveScene.Name);
        Assert.NotNull(Engine.Scenes.Find("x"));
        Engine.Scenes.Unload("Extra");
        Assert.Null(Engine.Scenes.Find("x"));
        Assert.Equal(new[] { "Extra" }, unloaded);
    }

    [Fact]
    public void A_load_asked_for_during_a_frame_happens_at_its_end()
    {
        Engine.Scenes.Register("Next", _ => new Node("next"));
        var loader = new Node("loader").AddComponent<Loader>();
        m_host.Step();
        Assert.True(loader.RanToEnd);
        Assert.Equal("Next", Engine.Scenes.ActiveScene.Name);
        // The loader belonged to the scene that was replaced, so it dies once its frame is over.
        Assert.False(loader.IsAlive);
    }

    private sealed class Loader : Component
    {
        public bool RanToEnd;
        protected internal override void Update()
        {
            Engine.Scenes.Load("Next");
            // True only if the load was put off: a load done on the spot would have changed the
            // active scene and ended this component.
            RanToEnd = IsAlive && Engine.Scenes.ActiveScene.Name != "Next";
        }
    }

    [Fact]
    public void A_failing_scene_notice_handler_is_logged_and_the_frame_and_other_handlers_go_on()
    {
        var log = new Orbfall.Platform.Core.MemoryLogSink();
        Engine.Log.AddSink(log);
        Engine.Scenes.Register("Next", _ => new Node("next"));
        var notices = new List<string>();
        // The throwing handlers are subscribed first. A plain invoke of the event would stop at
        // them, so the notices below arrive only if each handler is called and guarded by itself.
        Engine.Scenes.SceneLoaded += (_, _) => throw new InvalidOperationException("broken loaded handler");
        Engine.Scenes.ActiveSceneChanged += (_, _) => throw new InvalidOperationException("broken active handler");
        Engine.Scenes.SceneLoaded += (s, _) => notices.Add("loaded " + s.Name);
        Engine.Scenes.ActiveSceneChanged += (_, s) => notices.Add("active " + s.Name);
        new Node("loader").AddComponent<Loader>();

        m_host.Step();

        Assert.Contains("loaded Next", notices);
        // The last entry, which fixes the order: the loaded notice comes before the change of the
        // active scene.
        Assert.Equal("active Next", notices[^1]);
        Assert.True(log.Contains("broken loaded handler") && log.Contains("broken active handler"));
        Assert.Equal(1, m_host.Renderer.FramesRendered);
    }

    [Fact]
    public void Unknown_scene_is_an_error_line_not_a_crash()
    {
        var log = new Orbfall.Platform.Core.MemoryLogSink();
        Engine.Log.AddSink(log);
        Engine.Scenes.Load("Nowhere");
        Assert.True(log.Contains("Nowhere"));
    }

    [Fact]
    public void Find_by_path_and_by_type()
    {
        var root = new Node("Root");
        var panel = new Node("Panel");
        panel.SetParent(root);
        var title = new Node("Title");
        title.SetParent(panel);
        var r = title.AddComponent<Recorder>();
        // A path is followed from the root through its slashes, while a bare name also finds a
        // nested node.
        Assert.Same(title, Engine.Scenes.Find("Root/Panel/Title"));
        Assert.Same(title, Engine.Scenes.Find("Title"));
        Assert.Same(r, Engine.Scenes.FindObjectOfType<Recorder>());
        // a search asked every frame (a bot, a view looking for its peer) leaves no garbage
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Both searches have already run above, so one-time allocations fall outside the
        // measurement and the expected count is exactly zero.
        for (var i = 0; i < 100; i++)
        {
            Engine.Scenes.Find("Title");
            Engine.Scenes.FindObjectOfType<Recorder>();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // An inactive node is passed over by the search by type unless includeInactive is set.
        title.SetActive(false);
        Assert.Null(Engine.Scenes.FindObjectOfType<Recorder>());
        Assert.Same(r, Engine.Scenes.FindObjectOfType<Recorder>(includeInactive: true));
    }

    [Fact]
    public void Keep_world_pose_when_reparenting()
    {
        var parent = new Node("p");
        parent.Transform.LocalPosition = new System.Numerics.Vector3(10, 5, 0);
        parent.Transform.LocalScale = new System.Numerics.Vector3(2, 2, 1);
        var child = new Node("c");
        child.Transform.LocalPosition = new System.Numerics.Vector3(4, 1, 0);

        // The local position is recomputed against the parent: x is (4 - 10) / 2 = -3 and y is (1
        // - 5) / 2 = -2, while the world position stays (4, 1).
        child.SetParent(parent, keepWorldPose: true);

        Assert.Equal(4, child.Transform.Position.X, 4);
        Assert.Equal(1, child.Transform.Position.Y, 4);
        Assert.Equal(-3, child.Transform.LocalPosition.X, 4);
        Assert.Equal(-2, child.Transform.LocalPosition.Y, 4);
    }

    private sealed class Hooked : Component
    {
        public int Destroyed;
        protected internal override void OnDestroy() => Destroyed++;
    }

    [Fact]
    public void A_new_install_ends_the_last_runs_objects_without_their_hooks()
    {
        var root = new Node("root");
        var child = new Node("child");
        child.SetParent(root);
        var hooked = child.AddComponent<Hooked>();
        var kept = new Node("kept");
        Engine.Scenes.DontDestroyOnLoad(kept);
        m_host.Step();

        // A second host is installed while the first is still in place. Even the node kept across
        // loads ends here, and OnDestroy is not called for any of the old objects.
        using var next = HeadlessHost.ForTests();

        // a static still holding one of them sees it gone instead of driving it through the new engine
        Assert.All(new IAlive[] { root, child, hooked, kept }, o => Assert.False(o.IsAlive));
        Assert.Equal(0, hooked.Destroyed);
        child.SetActive(false); // a dead object's calls go nowhere
    }

    [Fact]
    public void A_numbered_name_reads_as_its_text_and_a_name_set_later_wins()
    {
        var node = new Node("ball");
        // after a full collection, as in play: what the runtime keeps only weakly must not be made again
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Zero bytes for a hundred renames means that no text is built here. The first read of
        // Name comes after the measurement.
        for (var id = 0; id < 100; id++) node.SetNumberedName("ball-", id); // a pool renaming its object for every use
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("ball-99", node.Name);
        // Repeated reads return the same string instance, so the text is not built again for each
        // read.
        Assert.Same(node.Name, node.Name);
        Assert.Equal("ball-99", Engine.Scenes.Find("ball-99")?.Name);
        // Whichever was set last wins, in both directions: a plain name replaces the numbered one,
        // then a numbered one replaces the plain name.
        node.Name = "kept";
        Assert.Equal("kept", node.Name);
        node.SetNumberedName("", 7);
        Assert.Equal("7", node.ToString());
    }
}
