using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;

namespace Orbfall.Platform.World.Physics;

/// <summary>A circle; its radius may change at run time (a radius of 0 has no extent and touches nothing).</summary>
public sealed class CircleCollider : Collider
{
    private float m_radius = 0.5f;

    public float Radius
    {
        get => m_radius;
        set
        {
            value = MathF.Max(0f, value);
            if (value == m_radius) return;
            m_radius = value;
            Rebuild();
        }
    }

    /// <summary>Geometric test, so a circle of radius 0 still answers at its exact centre.</summary>
    public override bool OverlapPoint(Vector2 worldPoint) =>
        Vector2.DistanceSquared(worldPoint, WorldCenter) <= m_radius * m_radius;

    private protected override Shape? CreateShape(float density) =>
        m_radius > 0f ? new CircleShape(m_radius, density) { Position = Offset.ToAether() } : null;
}
