using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;

namespace Orbfall.Platform;

/// <summary>
/// The services of the running host, reached from anywhere on the main thread. A host installs a
/// fresh set when it starts, so every test starts from a clean engine.
/// </summary>
public static class Engine
{
    public static Clock Clock { get; private set; } = new();
    public static MainThreadQueue Queue { get; private set; } = new();
    public static GameRandom Random { get; private set; } = new(0);
    public static EngineLog Log { get; private set; } = CreateDefaultLog();
    public static AppInfo App { get; private set; } = new();
    public static SceneManager Scenes { get; private set; } = new();
    public static InputState Input { get; private set; } = new();
    public static RoutineRunner Routines { get; private set; } = new();
    public static TimerService Timers { get; private set; } = new();
    public static TweenEngine Tweens { get; private set; } = new();
    public static FrameSystems Systems { get; private set; } = new();
    public static Display Display { get; private set; } = new();
    public static Graphics Graphics { get; private set; } = new();
    public static UiSystem Ui { get; private set; } = new(Graphics);
    public static WorldServices World { get; private set; } = new();
    public static AudioService Audio { get; private set; } = new();
    public static FaultReports Faults { get; private set; } = new();
    public static HeapCompaction Memory { get; private set; } = new();
    public static FileWrites Files { get; private set; } = new(Queue, inBackground: false);

    private static Prefs? s_prefs;
    private static readonly Dictionary<string, Action> s_perRunResets = new(StringComparer.Ordinal);

    static Engine() => WireDrawing();

    /// <summary>The view follows the world's main camera; the world and the canvases draw in one pass by sorting layer.</summary>
    private static void WireDrawing()
    {
        Graphics.View.Camera = World.Cameras;
        Graphics.AddPass(new SortedDrawPass(World.DrawList, Ui), IDrawPass.WorldOrder);
    }

    /// <summary>The preferences store in the data folder, opened on first use.</summary>
    public static Prefs Prefs => s_prefs ??= new Prefs(Path.Combine(App.PersistentDataPath, "prefs.json"));

    /// <summary>
    /// Registers how static state outside the engine's services (a hook of the framework or the
    /// game) starts over: every later install runs it, so a second run in one process begins
    /// clean. Registering again under the same name replaces the earlier reset.
    /// </summary>
    public static void ResetOnInstall(string name, Action reset)
    {
        lock (s_perRunResets) s_perRunResets[name] = reset;
    }

    /// <summary>
    /// Replaces every service with a fresh one and empties the registries of templates, sprites
    /// and text resources (called by hosts when they start; the game registers its content after).
    /// The objects of the last run's scenes end with it, so nothing of that run passes for alive.
    /// </summary>
    public static void Install(EngineOptions options)
    {
        Templates.Reset();
        Sprites.Reset();
        TextResources.Reset();
        // sprites and glyphs of the last run leave the shared atlas with it
        TextureAtlas.ResetShared();
        Typography.Fonts.ResetAtlas();
        Clock = new Clock();
        if (options.WallClockStart is { } wall) Clock.SetWallClock(wall);
        Queue = new MainThreadQueue();
        // the last run's writes reach the disk before this run can read the files back
        Files.Dispose();
        Files = new FileWrites(Queue, options.WritesInBackground ?? true);
        Faults = new FaultReports();
        Memory = new HeapCompaction();
        Random = new GameRandom(options.Seed);
        var dataPath = options.DataPath ?? AppInfo.DefaultDataPath();
        Log = options.Log ?? CreateDefaultLog(dataPath);
        App = new AppInfo
        {
            PersistentDataPath = dataPath,
            LaunchExternalPrograms = options.LaunchExternalPrograms,
        };
        if (options.SystemLanguage is { } lang) App.SystemLanguage = lang;
        s_prefs = null;
        Scenes.Abandon();
        Scenes = new SceneManager();
        Input = new InputState();
        Routines = new RoutineRunner();
        Timers = new TimerService();
        Tweens = new TweenEngine();
        Systems = new FrameSystems();
        Display = new Display();
        Graphics = new Graphics();
        Ui = new UiSystem(Graphics);
        World = new WorldServices();
        Systems.AddFixed(World.Physics);
        Audio.Dispose();
        Audio = new AudioService();
        WireDrawing();
        RunPerRunResets();
    }

    private static void RunPerRunResets()
    {
        Action[] resets;
        lock (s_perRunResets) resets = s_perRunResets.Values.ToArray();
        foreach (var reset in resets)
        {
            try { reset(); }
            catch (Exception ex) { Log.Error($"a reset at engine install failed: {ex}"); }
        }
    }

    private static EngineLog CreateDefaultLog(string? dataPath = null)
    {
        var log = new EngineLog();
        log.AddSink(new ConsoleLogSink(LogSeverity.Warning));
        if (dataPath is not null) log.AddSink(new RollingFileLogSink(Path.Combine(dataPath, "logs", "orbfall.log")));
        return log;
    }
}

/// <summary>What a host sets up the engine with.</summary>
public sealed record EngineOptions
{
    /// <summary>Persistent data folder; null takes the environment's (ORBFALL_DATA_DIR or the XDG folder).</summary>
    public string? DataPath { get; init; }
    public int Seed { get; init; }
    /// <summary>When set, the wall clock starts here and moves only with frames.</summary>
    public DateTimeOffset? WallClockStart { get; init; }
    /// <summary>A log to use in place of the default console and rolling-file log.</summary>
    public EngineLog? Log { get; init; }
    public string? SystemLanguage { get; init; }
    /// <summary>Whether opening a URL really starts the desktop opener.</summary>
    public bool LaunchExternalPrograms { get; init; }
    /// <summary>
    /// Whether <see cref="Engine.Files"/> writes on its worker thread; null leaves it to the host (a
    /// window does, a headless run writes in step with its frames so what a frame saved can be read back).
    /// </summary>
    public bool? WritesInBackground { get; init; }
}
