using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;

namespace Orbfall.Bench;

/// <summary>The game's host for a long benchmark: a window (real frames on the real GL) or headless at a fixed rate.</summary>
public sealed class BenchHost : IDisposable
{
    private readonly HeadlessHost? m_headless;

    private BenchHost(WindowHost? window, HeadlessHost? headless)
    {
        Window = window;
        m_headless = headless;
    }

    /// <summary>The window, when the benchmark runs in one.</summary>
    public WindowHost? Window { get; }

    public static BenchHost Open(string data, bool windowed, int fps)
    {
        var options = new EngineOptions { DataPath = data, Log = new EngineLog() };
        return windowed ? new BenchHost(new WindowHost(options), null) : new BenchHost(null, new HeadlessHost(options, 1f / fps));
    }

    public void Step()
    {
        if (Window is not null) Window.Step();
        else m_headless!.Step();
    }

    public void Dispose()
    {
        Window?.Dispose();
        m_headless?.Dispose();
    }
}
