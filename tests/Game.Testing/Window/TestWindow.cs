using System.Numerics;
using Game.Tests.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Views;

/// <summary>
/// The one base of the window tests: a real window (under Xvfb in CI) on a fresh data folder, and
/// the steps a screen test takes. Opening it skips the test when there is no display. Start the
/// game (<see cref="StartGame"/>) or a bare lobby (<see cref="StartLobby"/>); step frames
/// (<see cref="Step"/>, <see cref="Run"/>, <see cref="RunFor"/>), play them as a player tapping (<see cref="Play"/>), tap
/// a button (<see cref="Tap"/>); take a shot (<see cref="Capture"/>) and probe its pixels
/// (<see cref="Ink"/>, <see cref="Colours"/>). Shots go under "shots" in the run's temporary
/// folder (<see cref="TestShots"/>: removed after the run unless ORBFALL_KEEP_TEST_PNG is set).
/// Disposing it closes the window, resets the game's statics and deletes the data folder.
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly DirectoryInfo m_data;
    private readonly ITestOutputHelper? m_output;

    public WindowHost Host { get; }

    /// <summary>The player of <see cref="Play"/>, tapping the field every third frame.</summary>
    public FieldPlayer Player { get; } = new() { TapEvery = 3 };

    /// <summary>Frames <see cref="Tap"/> lets pass after its tap.</summary>
    public int TapFrames { get; init; } = 2;

    public string DataPath => m_data.FullName;

    /// <param name="name">Names the data folder (and nothing else).</param>
    /// <param name="output">Where the shots' paths are written, when given.</param>
    /// <param name="settings">The window's size, when not the default.</param>
    /// <param name="log">The engine's log, for a test that listens to it.</param>
    public TestWindow(string name, ITestOutputHelper? output = null, WindowSettings? settings = null, EngineLog? log = null)
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        m_output = output;
        m_data = Directory.CreateTempSubdirectory(name);
        try
        {
            var options = new EngineOptions { DataPath = m_data.FullName, Log = log ?? new EngineLog() };
            Host = settings is null ? new WindowHost(options) : new WindowHost(options, settings);
        }
        catch
        {
            m_data.Delete(recursive: true);
            throw;
        }
    }

    /// <summary>The path of the shot of that name (a name may hold a sub-folder: "text-fit/battle-de").</summary>
    public static string Shot(string name)
    {
        var path = Path.Combine(TestShots.RunFolderFor("shots"), name + ".png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        return path;
    }

    /// <summary>The whole game from its first scene, as a player starts it; with <paramref name="consented"/> the privacy statement was agreed to on an earlier run.</summary>
    public void StartGame(bool consented = true)
    {
        XGameFacade.Reset();
        XGameContent.Register();
        if (consented) Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
    }

    /// <summary>
    /// The lobby's canvases and bottom bar on the shipped tables, without a battle: the framework
    /// and models started, <paramref name="register"/> run (the screens' templates), the views registered.
    /// </summary>
    public XMenusButtons StartLobby(params Action[] register)
    {
        StartFramework(models: true);
        var (game, _) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        var bar = XMenusButtonsBuilder.Build(game.Node);
        foreach (var step in register) step();
        XGameStartCommand.InitUIs();
        return bar;
    }

    /// <summary>The framework's managers and the game's texts, and with <paramref name="models"/> the tables and models, without any scene.</summary>
    public static void StartFramework(bool models)
    {
        XGameFacade.Reset();
        XGameBase.InitManager();
        TextResources.AddAssembly(typeof(XGame).Assembly);
        if (models) XGameStartCommand.InitModels();
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>Steps frames until the condition holds, at most <paramref name="maxFrames"/>; whether it holds.</summary>
    public bool Run(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++) Host.Step();
        return until();
    }

    /// <summary>
    /// Steps frames for a stretch of the engine's unscaled clock (a window's frames follow the real
    /// one), or until the condition holds; whether it holds, when one is given.
    /// </summary>
    public bool RunFor(double seconds, Func<bool>? until = null)
    {
        var end = Engine.Clock.UnscaledTime + seconds;
        while (Engine.Clock.UnscaledTime < end)
        {
            if (until?.Invoke() == true) return true;
            Host.Step();
        }
        return until?.Invoke() ?? true;
    }

    /// <summary>
    /// Steps frames with <see cref="Player"/> playing each one until the condition holds: the field
    /// tapped, pop-ups answered, the boss banner confirmed, the boss's entrance left to run.
    /// </summary>
    public bool Play(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            Player.ActThroughBosses(Tap);
            Host.Step();
        }
        return until();
    }

    /// <summary>Taps the middle of the button, as a pointer does, and lets <see cref="TapFrames"/> frames pass.</summary>
    public void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.Step(TapFrames);
    }

    /// <summary>Draws the frame into the shot of that name and reads it back (the caller disposes it); a frame with hardly any colours fails as blank.</summary>
    public SKBitmap Capture(string name)
    {
        var path = Shot(name);
        Assert.True(Host.CaptureFrame(path), "no screenshot written at " + path);
        m_output?.WriteLine(path);
        var bitmap = SKBitmap.Decode(path);
        var colours = Colours(bitmap);
        if (colours <= 20)
        {
            bitmap.Dispose();
            Assert.Fail($"{name} looks blank ({colours} colours)");
        }
        return bitmap;
    }

    /// <summary>How many different colours the shot shows inside the bounds (the whole shot without them), sampling every <paramref name="step"/> pixels.</summary>
    public static int Colours(SKBitmap bitmap, Rect? within = null, int step = 4)
    {
        var bounds = within ?? new Rect(0, 0, bitmap.Width, bitmap.Height);
        var colours = new HashSet<uint>();
        for (var x = Math.Max(0, (int)bounds.XMin); x < Math.Min(bitmap.Width, (int)bounds.XMax); x += step)
            for (var y = Math.Max(0, (int)bounds.YMin); y < Math.Min(bitmap.Height, (int)bounds.YMax); y += step)
                colours.Add((uint)bitmap.GetPixel(x, y));
        return colours.Count;
    }

    /// <summary>How many pixels of the shot inside the bounds are ink.</summary>
    public static int Ink(SKBitmap bitmap, Rect bounds, Func<SKColor, bool> isInk)
    {
        var count = 0;
        for (var x = Math.Max(0, (int)bounds.XMin); x < Math.Min(bitmap.Width, (int)bounds.XMax); x++)
            for (var y = Math.Max(0, (int)bounds.YMin); y < Math.Min(bitmap.Height, (int)bounds.YMax); y++)
                if (isInk(bitmap.GetPixel(x, y))) count++;
        return count;
    }

    /// <summary>The shot's colour at a point given in the local units of a UI rect.</summary>
    public static SKColor At(SKBitmap bitmap, RectTransform rect, Vector2 local)
    {
        var p = rect.LocalToScreen(local);
        return bitmap.GetPixel(Math.Clamp((int)p.X, 0, bitmap.Width - 1), Math.Clamp((int)p.Y, 0, bitmap.Height - 1));
    }

    /// <summary>Fails unless the shot's colour is within <paramref name="tolerance"/> of the expected one on each channel.</summary>
    public static void Near(Color expected, SKColor actual, int tolerance, string what = "")
    {
        var (r, g, b, _) = expected.ToBytes();
        var close = Math.Abs(r - actual.Red) <= tolerance && Math.Abs(g - actual.Green) <= tolerance && Math.Abs(b - actual.Blue) <= tolerance;
        Assert.True(close, $"{what} expected {expected}, got {actual}".TrimStart());
    }

    public void Dispose()
    {
        try
        {
            Engine.Clock.TimeScale = 1f;
            Host.Dispose();
        }
        finally
        {
            XGameFacade.Reset();
            try { m_data.Delete(recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
