using Orbfall.Platform.Core;

namespace Orbfall.Platform;

/// <summary>A system that advances at a fixed rate, independent of the frame rate (physics).</summary>
public interface IFixedStepSystem
{
    void FixedStep(float dt);
}

/// <summary>Draws a frame; the headless host's renderer records, the window host's paints.</summary>
public interface IFrameRenderer
{
    void RenderFrame();
}

/// <summary>The pluggable stages of a frame: fixed-step systems and the renderer.</summary>
public sealed class FrameSystems
{
    private readonly SnapshotList<IFixedStepSystem> m_fixed = new();
    private double m_fixedAccumulator;

    /// <summary>Seconds of one fixed step: 1/60, so two steps fall in a 1/30 s frame.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Upper bound of fixed steps in one frame, so a long stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    /// <summary>
    /// The longest frame a real-time host lets pass (seconds of unscaled time): a longer stall (a
    /// dragged window, a debugger) counts as this much. Hosts that step fixed deltas take theirs as given.
    /// </summary>
    public float MaxFrameDelta { get; set; } = 0.25f;

    /// <summary>Fixed steps dropped so far because a frame held more than <see cref="MaxFixedStepsPerFrame"/>.</summary>
    public long DroppedFixedSteps { get; private set; }

    /// <summary>Raised with the number of fixed steps a frame dropped.</summary>
    public event Action<int>? FixedBacklogDropped;

    // a slow machine may drop in many frames running: one line per this many seconds, with the count since
    private const double DropReportInterval = 5.0;
    private double m_lastDropReport = double.NegativeInfinity;
    private long m_droppedSinceReport;

    public IFrameRenderer? Renderer { get; set; }

    public void AddFixed(IFixedStepSystem system) { if (!m_fixed.Contains(system)) m_fixed.Add(system); }
    public void RemoveFixed(IFixedStepSystem system) => m_fixed.Remove(system);

    internal void RunFixed(float scaledDelta)
    {
        m_fixedAccumulator += scaledDelta;
        var steps = 0;
        // a small tolerance so 1/30 s is two steps of 1/60 s despite rounding
        while (m_fixedAccumulator + 1e-6 >= FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            m_fixedAccumulator -= FixedDeltaTime;
            steps++;
            foreach (var system in m_fixed.Snapshot()) system.FixedStep(FixedDeltaTime);
        }
        if (steps < MaxFixedStepsPerFrame) return;
        // the backlog beyond the cap is dropped, not carried: say so, as the world slowed for a moment
        var dropped = (int)((m_fixedAccumulator + 1e-6) / FixedDeltaTime);
        m_fixedAccumulator = 0;
        if (dropped > 0) ReportDropped(dropped);
    }

    private void ReportDropped(int dropped)
    {
        DroppedFixedSteps += dropped;
        m_droppedSinceReport += dropped;
        FixedBacklogDropped?.Invoke(dropped);
        var now = Engine.Clock.UnscaledTime;
        if (now - m_lastDropReport < DropReportInterval) return;
        // an information line: a start-up frame that loads a scene drops a few steps on every launch
        Engine.Log.Message($"physics fell behind: dropped {m_droppedSinceReport} fixed steps ({m_droppedSinceReport * FixedDeltaTime:0.###} s) beyond {MaxFixedStepsPerFrame} a frame");
        m_lastDropReport = now;
        m_droppedSinceReport = 0;
    }
}
