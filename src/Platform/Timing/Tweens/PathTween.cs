using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Timing;

/// <summary>A move through points along straight segments, at an even speed over the whole path.</summary>
public sealed class PathTween : Tween
{
    private readonly Transform m_transform;
    private readonly Polyline m_path = new();
    private readonly Vector3[] m_points;
    private readonly bool m_local;

    internal PathTween(Transform transform, IReadOnlyList<Vector3> points, bool local, float duration) : base(duration)
    {
        m_transform = transform;
        m_local = local;
        m_points = [.. points];
    }

    // the start is where the transform stands when the tween begins
    protected override void Begin() => m_path.Set(m_local ? m_transform.LocalPosition : m_transform.Position, m_points);

    protected override void Render(float t)
    {
        var p = m_path.At(t);
        if (m_local) m_transform.LocalPosition = p;
        else m_transform.Position = p;
    }
}
