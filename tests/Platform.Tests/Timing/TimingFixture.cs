using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Timing;

/// <summary>A fresh headless engine with a captured log, for the timing tests.</summary>
public abstract class TimingFixture : IDisposable
{
    protected readonly MemoryLogSink Log = new();
    protected readonly HeadlessHost Host;

    protected TimingFixture(float frameDelta = 1f / 30f)
    {
        var log = new EngineLog();
        log.AddSink(Log);
        Host = HeadlessHost.ForTests(log: log);
        Host.FrameDelta = frameDelta;
    }

    public void Dispose() => Host.Dispose();

    protected static int Frame => Engine.Clock.FrameCount;

    protected static T Spawn<T>(string name = "owner") where T : Component, new() => new Node(name).AddComponent<T>();

    /// <summary>Steps until <paramref name="done"/> holds; the frame number then, or -1 after <paramref name="maxFrames"/>.</summary>
    protected int StepUntil(Func<bool> done, int maxFrames = 400)
    {
        for (var i = 0; i < maxFrames && !done(); i++) Host.Step();
        return done() ? Frame : -1;
    }
}

/// <summary>A component that only owns routines, timers and tweens.</summary>
public sealed class Owner : Component { }

/// <summary>Runs a hook of the test inside the frame's Update and LateUpdate.</summary>
public sealed class FrameHooks : Component
{
    public Action? OnUpdate;
    public Action? OnLateUpdate;
    protected internal override void Update() => OnUpdate?.Invoke();
    protected internal override void LateUpdate() => OnLateUpdate?.Invoke();
}
