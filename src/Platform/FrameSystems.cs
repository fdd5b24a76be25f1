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
    private readonly List<IFixedStepSystem> m_fixed = new();
    private double m_fixedAccumulator;

    /// <summary>Seconds of one fixed step: 1/60, so two steps fall in a 1/30 s frame.</summary>
    public float FixedDeltaTime { get; set; } = 1f / 60f;

    /// <summary>Upper bound of fixed steps in one frame, so a long stall cannot spiral.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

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
            foreach (var system in m_fixed.ToArray()) system.FixedStep(FixedDeltaTime);
        }
        if (steps == MaxFixedStepsPerFrame) m_fixedAccumulator = 0;
    }
}
