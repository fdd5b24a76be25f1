/*
 * Covers the start of a game: what XMain does in its first frame, what InitManager builds, how
 * hooks left unimplemented answer, and which events pause and focus reports send. GameMain stands
 * for a game's own subclass; its OnStartUp notes the logger state it finds and then creates the
 * managers. Events are sent only once the managers exist, so the pause test controls when
 * InitManager is called.
 */
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Core;

public class StartUpTests : KernelTest
{
    private sealed class GameMain : XMain
    {
        /// <summary>
        /// Starts as true, so a false afterwards proves that the hook ran and found the engine
        /// logger already off.
        /// </summary>
        public bool LoggerOnDuringStartUp = true;
        public bool StartedUp;
        public override void OnStartUp()
        {
            LoggerOnDuringStartUp = Engine.Log.Enabled;
            StartedUp = true;
            XLog.OpenLog(XLog.LogType.All);
            XGameBase.InitManager();
        }
    }

    private sealed class BareMain : XMain;

    [Fact]
    public void Start_logs_sets_the_frame_rate_closes_the_levels_keeps_the_object_and_runs_the_hook()
    {
        Engine.Scenes.Register("Next", _ => { });
        var node = new Node("Main");
        var main = node.AddComponent<GameMain>();
        // Set after the component is added but before the first step, so 45 reaches the display
        // only if the start work happens in that frame.
        main.FPS = 45;
        Host.Step();

        Assert.True(main.StartedUp);
        Assert.False(main.LoggerOnDuringStartUp); // LogType All also switched the engine logger off
        Assert.Equal(45, Engine.Display.TargetFrameRate);
        Assert.Contains(Entries(LogSeverity.Message), e => e.StartsWith("<DEBUG>") && e.EndsWith("]:Main Start\n"));

        // Replaces the active scene. The main object survives because its start moved the node
        // into the persistent scene.
        Engine.Scenes.Load("Next");
        Assert.True(main.IsAlive);
        Assert.Same(Engine.Scenes.PersistentScene, node.Scene);
    }

    [Fact]
    public void The_managers_live_on_one_persistent_object_and_a_second_init_makes_none()
    {
        // Needs a kernel without managers, so none may be left over from an earlier test.
        Assert.Null(XGameBase.UIManager);
        XGameBase.InitManager();
        var ui = XGameBase.UIManager;
        XGameBase.InitManager();

        Assert.Same(ui, XGameBase.UIManager);
        var holder = Engine.Scenes.Find("GameManager")!;
        Assert.Same(Engine.Scenes.PersistentScene, holder.Scene);
        // Compares the order of the components as well as the set, so reordering their creation or
        // adding a manager means changing this list.
        Assert.Equal(
            new[] { "XGameManager", "XUIManager", "XPluginSDK", "XStorageManager", "XCacheManager", "XUpdateManager", "XResourceManager" },
            holder.Components.Select(c => c.GetType().Name));
        Assert.IsType<XDefaultResourceLoader>(XGameBase.GameManager!.ResourceLoader);
        Assert.Same(holder, XGameBase.ResourceManager!.Node);
    }

    [Fact]
    public void Hooks_that_a_subclass_must_supply_raise_their_texts()
    {
        var facade = new XFacade();
        Assert.Equal("Facade need to be implement.", Assert.Throws<NotImplementedException>(facade.StartUp).Message);
        // The bare instance sits on no node; calling the base hook directly is enough to raise the
        // text.
        Assert.Equal("XMain need to be implement in OnStartUp.",
            Assert.Throws<NotImplementedException>(new BareMain().OnStartUp).Message);
    }

    [Fact]
    public void Start_up_without_a_callback_is_reported_and_goes_no_further()
    {
        XGameFacade.Instance.StartUp();
        // The missing callback is logged as a single assertion entry and StartUp returns without
        // throwing.
        Assert.Equal(new[] { "startup callback not impl" }, Entries(LogSeverity.Assertion));
    }

    /// <summary>
    /// Each row holds a label, the reports fed to the host and the events expected. In the last row
    /// the first pause+ is stored while no hub exists, so the second one is no change and sends
    /// nothing; only pause- is a change with the hub present, which leaves AppFocus alone.
    /// </summary>
    public static TheoryData<string, string[], string[]> PauseReports => new()
    {
        { "focus lost then paused, resumed then focused", new[] { "focus-", "pause+", "pause-", "focus+" }, new[] { "AppFocusLost", "AppPause", "AppFocus" } },
        { "repeated reports of one state", new[] { "pause+", "pause+", "focus-", "focus+", "focus+", "pause-" }, new[] { "AppPause", "AppFocus" } },
        // a visible window without the focus plays on: its time is no time away
        { "focus alone is not the background", new[] { "focus-", "focus+", "focus-" }, new[] { "AppFocusLost", "AppFocusLost" } },
        { "a return before any pause sends nothing", new[] { "focus+", "pause-" }, new string[0] },
        { "a change without the hub is stored but silent", new[] { "nohub", "pause+", "hub", "pause+", "pause-" }, new[] { "AppFocus" } },
    };

    [Theory]
    [MemberData(nameof(PauseReports))]
    public void Pause_and_focus_send_their_event_only_on_a_change(string _, string[] reports, string[] expected)
    {
        var main = new Node("Main").AddComponent<GameMain>();
        main.LogType = 0;
        var sent = new List<string>();
        XGameBase.RegisterEvent("AppPause", _ => sent.Add("AppPause"));
        XGameBase.RegisterEvent("AppFocus", _ => sent.Add("AppFocus"));
        XGameBase.RegisterEvent("AppFocusLost", _ => sent.Add("AppFocusLost"));
        // "nohub" is only a marker: the switch below has no case for it, and it delays the
        // managers until "hub". The handlers above are registered before the managers exist and
        // must still be reached afterwards.
        if (!reports.Contains("nohub")) XGameBase.InitManager();

        foreach (var report in reports)
            switch (report)
            {
                case "focus-": Host.SetFocus(false); break;
                case "focus+": Host.SetFocus(true); break;
                case "pause+": Host.SetPaused(true); break;
                case "pause-": Host.SetPaused(false); break;
                case "hub": XGameBase.InitManager(); break;
            }

        Assert.Equal(expected, sent);
    }
}
