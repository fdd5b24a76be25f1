using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// A delayed call: after <see cref="Delay"/> seconds it calls, then again every
/// <see cref="Interval"/> seconds until it has called <see cref="Count"/> times (0: without end).
/// It calls at most once a frame; a steady interval does not drift. The handle can pause, resume,
/// cancel and restart it, and tells how long it has run and how often it has called.
/// </summary>
public sealed class TimerHandle
{
    private readonly TimerService m_service;
    // one of the two: a one-off call takes its action as it is, without a wrapper made per timer
    private readonly Action<TimerHandle>? m_callback;
    private readonly Action? m_action;
    internal bool m_listed;
    internal int m_startFrame;
    internal double m_nextCall;

    internal TimerHandle(TimerService service, float delay, int count, float interval, Action<TimerHandle>? callback, Action? action, bool unscaled, IAlive? target, string? name)
    {
        m_service = service;
        m_callback = callback;
        m_action = action;
        Delay = MathF.Max(0f, delay);
        Count = Math.Max(0, count);
        Interval = MathF.Max(0f, interval);
        Unscaled = unscaled;
        Target = target;
        Name = name;
    }

    public float Delay { get; }
    /// <summary>Calls in all; 0 calls without end.</summary>
    public int Count { get; }
    public float Interval { get; }
    /// <summary>True when it runs on real time, untouched by the time scale.</summary>
    public bool Unscaled { get; }
    /// <summary>When this dies the timer is cancelled without a call.</summary>
    public IAlive? Target { get; }
    public string? Name { get; }

    /// <summary>Seconds it has run since it was started, paused time not counted.</summary>
    public double Elapsed { get; internal set; }
    /// <summary>Times it has called since it was started.</summary>
    public int Fired { get; internal set; }

    /// <summary>True from its start until its last call or its cancel.</summary>
    public bool IsActive { get; internal set; }
    public bool IsPaused { get; private set; }

    public void Pause() => IsPaused = true;
    public void Resume() => IsPaused = false;

    public void Cancel() => IsActive = false;

    /// <summary>Starts it again from the beginning with the same settings (also after it ended).</summary>
    public void Restart() => m_service.Arm(this);

    internal void Reset(int frame)
    {
        Elapsed = 0;
        Fired = 0;
        IsPaused = false;
        IsActive = true;
        m_startFrame = frame;
        m_nextCall = Delay;
    }

    internal void Call()
    {
        if (m_callback is not null) m_callback(this);
        else m_action?.Invoke();
    }

    public override string ToString() => Name is null ? "timer" : $"timer '{Name}'";
}
