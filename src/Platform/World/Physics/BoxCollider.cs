/*
 * Supplies a rectangle polygon to the base collider, which asks for a new one after each size
 * change, at once or when next enabled.
 */
using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using Vector2 = System.Numerics.Vector2;

namespace Orbfall.Platform.World.Physics;

/// <summary>An axis-aligned box in its node's frame (it turns with the node).</summary>
public sealed class BoxCollider : Collider
{
    private Vector2 m_size = Vector2.One;

    public Vector2 Size
    {
        get => m_size;
        set { m_size = Vector2.Max(value, Vector2.Zero); Rebuild(); }
    }

    private protected override Shape? CreateShape(float density)
    {
        if (m_size.X <= 0f || m_size.Y <= 0f) return null;
        // Takes half extents: a 2 × 1 box passes 1 and 0.5.
        var vertices = PolygonTools.CreateRectangle(m_size.X / 2f, m_size.Y / 2f, Offset.ToAether(), 0f);
        return new PolygonShape(vertices, density);
    }
}
