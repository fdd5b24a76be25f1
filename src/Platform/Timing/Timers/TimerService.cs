using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Delayed and repeating calls, run once a frame after the routines. A timer started during a
/// frame counts time from the next frame, but a zero delay calls at this frame's run if it has
/// not passed yet. A timer whose target died is cancelled quietly; one whose call throws is logged
/// and cancelled.
/// </summary>
public sealed class TimerService
{
    private const double Epsilon = 1e-6;

    private readonly List<TimerHandle> m_timers = new();

    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in m_timers)
                if (t.IsActive) n++;
            return n;
        }
    }

    /// <summary>
    /// The general form: first call after <paramref name="delay"/> seconds, then every
    /// <paramref name="interval"/> seconds, <paramref name="count"/> calls in all (0: without end).
    /// </summary>
    public TimerHandle Start(float delay, int count, float interval, Action<TimerHandle> callback,
        bool unscaled = false, IAlive? target = null, string? name = null)
    {
        var timer = new TimerHandle(this, delay, count, interval, callback, null, unscaled, target, name);
        Arm(timer);
        return timer;
    }

    /// <summary>One call after <paramref name="delay"/> seconds.</summary>
    public TimerHandle After(float delay, Action callback, bool unscaled = false, IAlive? target = null, string? name = null)
    {
        var timer = new TimerHandle(this, delay, 1, 0f, null, callback, unscaled, target, name);
        Arm(timer);
        return timer;
    }

    /// <summary>
    /// A call every <paramref name="interval"/> seconds, the first one interval from now unless
    /// <paramref name="firstDelay"/> says otherwise; <paramref name="count"/> calls in all (0: without end).
    /// </summary>
    public TimerHandle Every(float interval, Action<TimerHandle> callback, int count = 0, float? firstDelay = null,
        bool unscaled = false, IAlive? target = null, string? name = null) =>
        Start(firstDelay ?? interval, count, interval, callback, unscaled, target, name);

    /// <summary>Cancels every timer of that name; returns how many.</summary>
    public int Cancel(string name)
    {
        var n = 0;
        foreach (var t in m_timers)
            if (t.IsActive && t.Name == name) { t.Cancel(); n++; }
        return n;
    }

    /// <summary>Cancels every timer of that target; returns how many.</summary>
    public int Cancel(IAlive target)
    {
        var n = 0;
        foreach (var t in m_timers)
            if (t.IsActive && ReferenceEquals(t.Target, target)) { t.Cancel(); n++; }
        return n;
    }

    public bool IsActive(string name)
    {
        foreach (var t in m_timers)
            if (t.IsActive && t.Name == name) return true;
        return false;
    }

    internal void Arm(TimerHandle timer)
    {
        timer.Reset(Engine.Clock.FrameCount);
        if (timer.m_listed) return;
        timer.m_listed = true;
        m_timers.Add(timer);
    }

    internal void Tick()
    {
        var clock = Engine.Clock;
        var frame = clock.FrameCount;
        var ended = false;
        var count = m_timers.Count; // timers started by calls wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var t = m_timers[i];
            if (t.IsActive && t.Target is { IsAlive: false }) t.IsActive = false;
            if (!t.IsActive) { ended = true; continue; }
            if (t.IsPaused) continue;
            if (t.m_startFrame != frame) t.Elapsed += t.Unscaled ? clock.UnscaledDeltaTime : clock.DeltaTime;
            if (t.Elapsed + Epsilon < t.m_nextCall) continue;

            t.Fired++;
            // the next call keeps the rhythm; a late timer catches up one call a frame, and a zero
            // interval still needs time to pass (none does while the time scale is 0)
            t.m_nextCall = Math.Max(t.m_nextCall + t.Interval, t.Elapsed + Epsilon * 2);
            if (t.Count > 0 && t.Fired >= t.Count) t.IsActive = false;
            try { t.Call(); }
            catch (Exception ex)
            {
                Engine.Log.Error($"{t} failed and was cancelled: {ex}");
                t.IsActive = false;
            }
            if (!t.IsActive) ended = true;
        }
        if (ended) m_timers.RemoveAll(static t => { if (t.IsActive) return false; t.m_listed = false; return true; });
    }
}
