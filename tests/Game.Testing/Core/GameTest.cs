using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Core;

/// <summary>
/// A fresh engine and facade on a temporary data folder, with the framework managers in place and
/// the test clock pinned. <see cref="Restart"/> starts a new run on the same folder.
/// </summary>
public abstract class GameTest : IDisposable
{
    protected static readonly DateTimeOffset DefaultStart = new(2026, 1, 5, 12, 0, 0, TimeSpan.Zero);

    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-game-test-" + Guid.NewGuid().ToString("N"));
    private string? m_builtInTables;

    protected MemoryLogSink Log { get; private set; } = null!;
    protected HeadlessHost Host { get; private set; } = null!;

    protected GameTest()
    {
        Directory.CreateDirectory(m_dataPath);
        Start(DefaultStart);
    }

    protected string SavePath => Path.Combine(m_dataPath, XSaveFile.FileName);

    /// <summary>Ends this run (preferences flushed) and starts a new one on the same data folder.</summary>
    protected void Restart(DateTimeOffset? at = null)
    {
        Host.Dispose();
        Start(at ?? Engine.Clock.UtcNow);
    }

    private void Start(DateTimeOffset at)
    {
        Log = new MemoryLogSink();
        var log = new EngineLog();
        log.AddSink(Log);
        Host = HeadlessHost.ForTests(at, dataPath: m_dataPath, log: log);
        // each install starts with empty registries: the game's resources come back with every run
        TextResources.AddAssembly(typeof(XGame).Assembly);
        if (m_builtInTables is not null) TextResources.Register(XTableModel.BuiltInResource, m_builtInTables);
        XGameFacade.Reset();
        XLog.OpenLog(XLog.LogType.All);
        XGameBase.InitManager();
    }

    /// <summary>Registers the game's models in the order of the start-up, as a run begins.</summary>
    protected static void StartModels() => XGameStartCommand.InitModels();

    /// <summary>Stands in for the end of the login scene: from now on saves reach the file.</summary>
    protected static void EnterGame() => XGame.StorageModel.IsDataInitOver = true;

    /// <summary>The models, the views and the game entered, then a scene "Battle" built by <paramref name="build"/> loaded (not yet stepped).</summary>
    protected static void LoadBattle(Action<Orbfall.Platform.Scene.Scene> build)
    {
        StartModels();
        XGameStartCommand.InitUIs();
        EnterGame();
        Engine.Scenes.Register("Battle", build);
        Engine.Scenes.Load("Battle");
    }

    protected void Frame(int frames = 1) => Host.Step(frames);

    protected Data ReadSave() => XSaveRecord.Parse(File.ReadAllBytes(SavePath));

    /// <summary>Makes <paramref name="bundleJson"/> the built-in table set for the runs of this test.</summary>
    protected void UseBuiltInTables(string bundleJson)
    {
        TextResources.Register(XTableModel.BuiltInResource, bundleJson);
        m_builtInTables = bundleJson;
    }

    protected static string Bundle(params (string name, string text)[] tables) =>
        XTableBundle.Encode(tables.Select(t => new KeyValuePair<string, string>(t.name, t.text)));

    /// <summary>A globals table text with the given key/value rows.</summary>
    protected static string Globals(params (string key, string value)[] rows) =>
        "key\tvalue\nstring\tstring\nnote\n" + string.Concat(rows.Select(r => $"{r.key}\t{r.value}\n"));

    protected int Count(string fragment) => Log.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));

    protected IEnumerable<string> Texts(LogSeverity severity) =>
        Log.Entries.Where(e => e.Severity == severity).Select(e => e.Text);

    public virtual void Dispose()
    {
        XGameFacade.Reset();
        Host.Dispose();
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        GC.SuppressFinalize(this);
    }
}
