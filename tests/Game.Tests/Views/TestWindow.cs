using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Views;

/// <summary>
/// A real window (under Xvfb in CI) on a fresh data folder, as the screen tests open it; disposing it
/// closes the window and deletes the folder. Its shots go under "shots" in the run's temporary folder.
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
