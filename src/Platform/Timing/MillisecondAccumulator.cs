namespace Orbfall.Platform.Timing;

/// <summary>
/// Turns frame deltas into whole milliseconds for a clock kept in milliseconds, carrying the
/// fraction to the next frame: dropping it made a 60-frame clock lose two thirds of a millisecond
/// every frame (4 % of the time).
/// </summary>
public struct MillisecondAccumulator
{
    private double m_fraction;

    /// <summary>The whole milliseconds <paramref name="seconds"/> completes, counting what earlier calls left over.</summary>
    public long Add(double seconds)
    {
        var total = m_fraction + seconds * 1000.0;
        var whole = Math.Floor(total);
        m_fraction = total - whole;
        return (long)whole;
    }
}
