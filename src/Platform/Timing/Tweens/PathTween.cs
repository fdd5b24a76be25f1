using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>A move through points along straight segments, at an even speed over the whole path.</summary>
public sealed class PathTween : Tween
{
    private readonly Transform m_transform;
    private readonly Vector3[] m_points; // [0] is the start, read when the tween begins
    private readonly float[] m_reach;    // path length from the start to each point
    private readonly bool m_local;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, bool local, float duration) : base(duration)
    {
        m_transform = transform;
        m_local = local;
        m_points = new Vector3[points.Count + 1];
        for (var i = 0; i < points.Count; i++) m_points[i + 1] = points[i];
        m_reach = new float[m_points.Length];
    }

    protected override void Begin()
    {
        m_points[0] = m_local ? m_transform.LocalPosition : m_transform.Position;
        for (var i = 1; i < m_points.Length; i++) m_reach[i] = m_reach[i - 1] + Vector3.Distance(m_points[i - 1], m_points[i]);
    }

    protected override void Render(float t)
    {
        var p = PointAt(Math.Clamp(t, 0f, 1f) * m_reach[^1]);
        if (m_local) m_transform.LocalPosition = p;
        else m_transform.Position = p;
    }

    private Vector3 PointAt(float distance)
    {
        if (m_points.Length == 1) return m_points[0];
        // the first point whose reach is at least the distance ends the segment we are on
        int lo = 1, hi = m_points.Length - 1;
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
