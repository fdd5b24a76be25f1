using Orbfall.Platform.Core;

namespace Orbfall.Platform.Backends.Headless;

/// <summary>
/// Runs frames without a window at a fixed delta, as fast as the CPU allows. Tests step it frame by
/// frame, inject input through <see cref="Engine.Input"/> and read the state back.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private bool m_stopRequested;

    public HeadlessHost(EngineOptions? options = null, float frameDelta = 1f / 30f)
    {
        options ??= new EngineOptions();
        Engine.Install(options with { WritesInBackground = options.WritesInBackground ?? false });
        FrameDelta = frameDelta;
        Renderer = new RecordingBackend();
        Engine.Graphics.Backend = Renderer;
        Engine.Systems.Renderer = Engine.Graphics;
    }

    /// <summary>A host for tests: a temporary data folder, a pinned wall clock and a fixed seed.</summary>
    public static HeadlessHost ForTests(DateTimeOffset? wallClock = null, int seed = 1, string? dataPath = null, EngineLog? log = null)
    {
        var path = dataPath ?? Path.Combine(Path.GetTempPath(), "orbfall-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        var host = new HeadlessHost(new EngineOptions
        {
            DataPath = path,
            Seed = seed,
            WallClockStart = wallClock ?? new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero),
            Log = log ?? new EngineLog(),
        });
        host.OwnsDataPath = dataPath is null;
        return host;
    }

    public float FrameDelta { get; set; }
    public RecordingBackend Renderer { get; }
    public string DataPath => Engine.App.PersistentDataPath;
    private bool OwnsDataPath { get; set; }

    /// <summary>Runs frames; while <see cref="IsHidden"/> only the wall clock moves, as for a suspended app.</summary>
    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            if (!IsHidden) FrameLoop.Step(FrameDelta);
            else if (Engine.Clock.IsWallManual) Engine.Clock.SkipWall(TimeSpan.FromSeconds(FrameDelta));
        }
    }

    /// <summary>Runs frames until <paramref name="seconds"/> of unscaled time have passed.</summary>
    public void RunFor(double seconds)
    {
        var frames = (int)Math.Ceiling(seconds / FrameDelta - 1e-9);
        Step(Math.Max(0, frames));
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>
    /// Steps until the condition holds; false if it did not within <paramref name="realTime"/> of
    /// real time. Between frames it waits briefly, so work on other threads (sockets, HTTP) can
    /// reach the main-thread queue. With <see cref="FrameDelta"/> 0 the game clocks stand still.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan realTime)
    {
        var deadline = DateTime.UtcNow + realTime;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) return false;
            if (Engine.Queue.Count == 0) Thread.Sleep(1);
            Step();
        }
        return true;
    }

    /// <summary>
    /// Runs until <see cref="Stop"/> or a quit request; returns the frames run. A quit request is a
    /// pause notice followed by the end, as closing the window is, so the game saves on the way out.
    /// </summary>
    public int Run(int maxFrames = int.MaxValue)
    {
        m_stopRequested = false;
        var frames = 0;
        while (!m_stopRequested && frames < maxFrames)
        {
            if (Engine.App.QuitRequested)
            {
                FrameLoop.SendQuit();
                break;
            }
            FrameLoop.Step(FrameDelta);
            frames++;
        }
        return frames;
    }

    public void Stop() => m_stopRequested = true;

    public void SetFocus(bool hasFocus) => FrameLoop.SendFocus(hasFocus);
    public void SetPaused(bool paused) => FrameLoop.SendPause(paused);

    /// <summary>
    /// Hides (true) or shows the stand-in window, as minimising it does: the pause notice, and while
    /// hidden <see cref="Step"/> runs no frame, so the game's clocks stand still as on a phone.
    /// </summary>
    public void SetHidden(bool hidden)
    {
        if (hidden == IsHidden) return;
        IsHidden = hidden;
        FrameLoop.SendPause(hidden);
    }

    public bool IsHidden { get; private set; }

    public void Dispose()
    {
        Engine.Files.Dispose();
        Engine.Prefs.Flush();
        foreach (var sink in Engine.Log.Sinks) (sink as IDisposable)?.Dispose();
        if (OwnsDataPath)
        {
            try { Directory.Delete(DataPath, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
