using System.Numerics;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Views;

/// <summary>
/// A real window (under Xvfb in CI) on a fresh data folder, as the screen tests open it, with the
/// steps they take: run frames until something holds, play them with a player tapping, tap a
/// button, take a shot, probe its pixels. Disposing it closes the window and deletes the folder.
/// Its shots go under "shots" in the run's temporary folder (<see cref="TestShots.RunFolder"/>).
/// </summary>
internal sealed class TestWindow : IDisposable
{
    private readonly DirectoryInfo m_data;

    public WindowHost Host { get; }

    public TestWindow(string folder)
    {
        m_data = Directory.CreateTempSubdirectory(folder);
        try
        {
            Host = new WindowHost(new EngineOptions { DataPath = m_data.FullName, Log = new EngineLog() });
        }
        catch
        {
            m_data.Delete(recursive: true);
            throw;
        }
    }

    public static string Shot(string name) => Path.Combine(TestShots.RunFolderFor("shots"), name + ".png");

    /// <summary>Steps frames until the condition holds, at most <paramref name="maxFrames"/>; whether it holds.</summary>
    public bool Run(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++) Host.Step();
        return until();
    }

    /// <summary>Steps frames with <paramref name="act"/> playing each one (tapping the field, answering pop-ups) until the condition holds.</summary>
    public bool Play(Func<bool> until, int maxFrames, Action<Action<Button>> act)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            act(Tap);
            Host.Step();
        }
        return until();
    }

    /// <summary>Taps the middle of the button and lets two frames pass.</summary>
    public void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Host.Step(2);
    }

    /// <summary>Draws the frame into the shot of that name and reads it back (the caller disposes it).</summary>
    public SKBitmap Capture(string name)
    {
        var path = Shot(name);
        Assert.True(Host.CaptureFrame(path), "no screenshot written at " + path);
        return SKBitmap.Decode(path);
    }

    /// <summary>How many different colours the shot shows inside the bounds, sampling every <paramref name="step"/> pixels.</summary>
    public static int Colours(SKBitmap bitmap, Rect bounds, int step)
    {
        var colours = new HashSet<uint>();
        for (var x = Math.Max(0, (int)bounds.XMin); x < Math.Min(bitmap.Width, (int)bounds.XMax); x += step)
            for (var y = Math.Max(0, (int)bounds.YMin); y < Math.Min(bitmap.Height, (int)bounds.YMax); y += step)
                colours.Add((uint)bitmap.GetPixel(x, y));
        return colours.Count;
    }

    /// <summary>The framework's managers and the game's texts, and with <paramref name="models"/> the tables and models, without any scene.</summary>
    public static void StartFramework(bool models)
    {
        XGameFacade.Reset();
        XGameBase.InitManager();
        TextResources.AddAssembly(typeof(XGame).Assembly);
        if (models) XGameStartCommand.InitModels();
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

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { m_data.Delete(recursive: true); }
    }
}
