namespace Orbfall.Platform.Core;

/// <summary>
/// The one source of time: frame delta, scaled and unscaled time, frame count and the wall clock.
/// Hosts advance it once per frame; tests drive it by hand, so a day of game time costs nothing.
/// </summary>
public sealed class Clock
{
    private DateTimeOffset? m_manualWallBase;
    // seconds since the base, summed in double so many small frames add up exactly enough
    private double m_manualWallSeconds;

    /// <summary>Scaled seconds of the current frame (unscaled delta times <see cref="TimeScale"/>).</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since start.</summary>
    public double Time { get; private set; }
    public double UnscaledTime { get; private set; }
    /// <summary>Real seconds since the host started; equals unscaled time on a stepped clock.</summary>
    public double RealtimeSinceStartup => UnscaledTime;
    public int FrameCount { get; private set; }
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// True when the wall clock is driven by the frames (tests, headless runs): it starts where
    /// <see cref="SetWallClock"/> put it and moves with unscaled time and <see cref="SkipWall"/>.
    /// </summary>
    public bool IsWallManual => m_manualWallBase.HasValue;

    public DateTimeOffset UtcNow => m_manualWallBase is { } b ? b.AddTicks((long)Math.Round(m_manualWallSeconds * TimeSpan.TicksPerSecond)) : DateTimeOffset.UtcNow;
    public DateTime LocalNow => UtcNow.ToLocalTime().DateTime;
    public long UnixSeconds => UtcNow.ToUnixTimeSeconds();
    public long UnixMilliseconds => UtcNow.ToUnixTimeMilliseconds();

    /// <summary>Pins the wall clock to <paramref name="utc"/>; from then on it moves only with frames.</summary>
    public void SetWallClock(DateTimeOffset utc) { m_manualWallBase = utc; m_manualWallSeconds = 0; }

    /// <summary>Jumps a manual wall clock ahead (offline time, daily resets) without running frames.</summary>
    public void SkipWall(TimeSpan span)
    {
        if (m_manualWallBase is null) throw new InvalidOperationException("SkipWall needs a manual wall clock; call SetWallClock first.");
        m_manualWallSeconds += span.TotalSeconds;
    }

    /// <summary>Starts a new frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0) unscaledDelta = 0;
        UnscaledDeltaTime = unscaledDelta;
        DeltaTime = unscaledDelta * TimeScale;
        UnscaledTime += unscaledDelta;
        Time += DeltaTime;
        FrameCount++;
        if (m_manualWallBase.HasValue) m_manualWallSeconds += unscaledDelta;
    }
}
