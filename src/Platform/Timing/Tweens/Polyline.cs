using System.Numerics;

namespace Orbfall.Platform.Timing;

/// <summary>
/// Straight segments from a start through points, walked at an even speed: <see cref="At"/> gives the
/// point at a share of the whole length. Set again for another path, it keeps its arrays.
/// </summary>
public sealed class Polyline
{
    private Vector3[] m_points;
    private float[] m_reach; // path length from the start to each point
    private int m_count;

    /// <param name="points">Points (the start among them) made room for now, so a pooled flight's first path allocates nothing.</param>
    public Polyline(int points = 0) => (m_points, m_reach) = (new Vector3[Math.Max(0, points)], new float[Math.Max(0, points)]);

    public void Set(Vector3 start, IReadOnlyList<Vector3> points)
    {
        m_count = points.Count + 1;
        if (m_points.Length < m_count) (m_points, m_reach) = (new Vector3[m_count], new float[m_count]);
        m_points[0] = start;
        for (var i = 0; i < points.Count; i++) m_points[i + 1] = points[i];
        m_reach[0] = 0f;
        for (var i = 1; i < m_count; i++) m_reach[i] = m_reach[i - 1] + Vector3.Distance(m_points[i - 1], m_points[i]);
    }

    /// <summary>The point at <paramref name="share"/> (0 start, 1 end, clamped) of the length.</summary>
    public Vector3 At(float share)
    {
        if (m_count == 0) return Vector3.Zero;
        if (m_count == 1) return m_points[0];
        var distance = Math.Clamp(share, 0f, 1f) * m_reach[m_count - 1];
        // the first point whose reach is at least the distance ends the segment we are on
        int lo = 1, hi = m_count - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (m_reach[mid] < distance) lo = mid + 1;
            else hi = mid;
        }
        var length = m_reach[lo] - m_reach[lo - 1];
        var along = length > 0f ? (distance - m_reach[lo - 1]) / length : 1f;
        return Vector3.Lerp(m_points[lo - 1], m_points[lo], along);
    }
}
