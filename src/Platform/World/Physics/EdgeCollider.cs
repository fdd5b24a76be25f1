/*
 * Turns a list of points into a single edge or an open chain, which the base collider attaches to
 * a body.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Orbfall.Platform.World.Physics;

/// <summary>An open line of segments through its points (walls and floors); it has no inside.</summary>
public sealed class EdgeCollider : Collider
{
    private Vector2[] m_points = { new(-0.5f, 0f), new(0.5f, 0f) };

    public IReadOnlyList<Vector2> Points => m_points;

    public void SetPoints(params Vector2[] points)
    {
        // Copied, so later writes to the caller's array cannot alter the points without a rebuild.
        m_points = (Vector2[])points.Clone();
        Rebuild();
    }

    private protected override Shape? CreateShape(float density)
    {
        if (m_points.Length < 2) return null;
        var offset = Offset;
        if (m_points.Length == 2) return new EdgeShape((m_points[0] + offset).ToAether(), (m_points[1] + offset).ToAether());
        var vertices = new Vertices(m_points.Length);
        foreach (var p in m_points) vertices.Add((p + offset).ToAether());
        // False leaves the ends unjoined: 4 points give 3 segments.
        return new ChainShape(vertices, false);
    }
}
