using System.Numerics;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>The real start in a window: the login with its consent, a click on Agree, the scene entered.</summary>
public class WindowedStartTests : IDisposable
{
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-window-" + Guid.NewGuid().ToString("N"));
    private static readonly string ScreensPath = TestShots.RunFolderFor("screens");

    public void Dispose()
    {
        XGameFacade.Reset();
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { }
        GC.SuppressFinalize(this);
    }

    [SkippableFact]
    public void The_first_run_shows_the_consent_and_after_agreeing_enters_the_game()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var host = new WindowHost(new EngineOptions { DataPath = m_dataPath, Log = new EngineLog() });
        XGameFacade.Reset();
        XGameContent.Register();
        Engine.Scenes.Load(XGameScenes.Start);
        // the first frame is the loading picture, drawn before the start-up's work
        AssertDrawn(host, "first-frame.png");
        Assert.Null(XGameBase.UIManager);

        Assert.True(RunUntil(host, () => XGameBase.UIManager?.IsOpen(XPrivacyStatementView.ViewName) == true, 120), "the consent did not open");
        // a player reads the statement: a tap within its entrance would not count
        var opened = Engine.Clock.UnscaledTime;
        RunUntil(host, () => Engine.Clock.UnscaledTime - opened > XView.OpeningSeconds + 0.1, 600);
        host.Step(10);
        AssertDrawn(host, "login.png");

        var agree = Engine.Scenes.Find("Agree")!.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(agree.X + agree.Width / 2, agree.Y + agree.Height / 2));
        host.Step(4);
        AssertDrawn(host, "loading.png");
        Assert.True(RunUntil(host, () => Engine.Scenes.ActiveScene.Name is XGameScenes.Lobby or XGameScenes.Story, 300), "the game was not entered");
        host.Step(5);
        AssertDrawn(host, "entered.png");

        Assert.Equal(1, Engine.Prefs.GetInt(XLoginView.ConsentKey));
    }

    private static bool RunUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        return condition();
    }

    /// <summary>Writes the next frame as a PNG and checks that it shows more than a plain background.</summary>
    private static void AssertDrawn(WindowHost host, string name)
    {
        var path = Path.Combine(ScreensPath, name);
        Assert.True(host.CaptureFrame(path), "no screenshot written at " + path);
        using var bitmap = SKBitmap.Decode(path);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 4)
            for (var x = 0; x < bitmap.Width; x += 4)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 20, $"{name} looks blank ({colours.Count} colours)");
    }
}
