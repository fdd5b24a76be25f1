using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

/// <summary>
/// A shape of the 2D world, in world units relative to its node (the node's scale is not applied).
/// It joins the <see cref="RigidBody"/> on its node, or stands as a static shape without one.
/// It collides with the layers that the world lets its node's layer touch; a trigger only answers queries.
/// </summary>
public abstract class Collider : Component
{
    private Vector2 m_offset;
    private bool m_isTrigger;
    private float m_friction = 0.4f;
    private float m_restitution;
    private float m_density = 1f;

    private Fixture? m_fixture;
    private Body? m_ownBody;
    private PhysicsWorld? m_world;
    private bool m_active;
    // the kept fixture no longer matches the collider's size or density (changed while disabled)
    private bool m_stale;
    private int m_filterLayer = -1;
    private NodePose m_pose;

    /// <summary>Order in which colliders were enabled; queries report hits in this order.</summary>
    internal long Sequence { get; private set; }

    public Vector2 Offset { get => m_offset; set { m_offset = value; Rebuild(); } }
    public bool IsTrigger { get => m_isTrigger; set { m_isTrigger = value; if (m_fixture is not null) m_fixture.IsSensor = value; } }
    public float Friction { get => m_friction; set { m_friction = value; if (m_fixture is not null) m_fixture.Friction = value; } }
    public float Restitution { get => m_restitution; set { m_restitution = value; if (m_fixture is not null) m_fixture.Restitution = value; } }
    public float Density { get => m_density; set { m_density = value; Rebuild(); } }

    /// <summary>The rigid body this collider moves with, or null for a static shape.</summary>
    public RigidBody? AttachedRigidbody => m_active ? m_fixture?.Body.Tag as RigidBody ?? FindRigidbody() : null;

    /// <summary>The shape's centre in world space.</summary>
    public Vector2 WorldCenter => Transform.TransformPoint(m_offset);

    /// <summary>Whether the world point lies inside the shape.</summary>
    public virtual bool OverlapPoint(Vector2 worldPoint)
    {
        if (m_fixture is null || !m_active) return false;
        var p = worldPoint.ToAether();
        return m_fixture.TestPoint(ref p);
    }

    /// <summary>The native shape in body coordinates, or null while the collider has no extent.</summary>
    private protected abstract Shape? CreateShape(float density);

    /// <summary>Rebuilds the shape after a size change (the collider keeps its place and layer).</summary>
    private protected void Rebuild()
    {
        if (!m_active)
        {
            m_stale = m_fixture is not null;
            return;
        }
        Detach();
        Attach();
    }

    /// <summary>Whether the collider takes part in the world now (a disabled one keeps its fixture, out of every contact and query).</summary>
    internal bool IsActiveInWorld => m_active;

    // ---- lifecycle ----

    protected internal override void OnEnable()
    {
        m_active = true;
        if (!Resume())
        {
            Detach();
            m_world = Engine.World.Physics;
            Attach();
        }
        Sequence = m_world!.NextSequence();
        m_world.Add(this);
    }

    /// <summary>
    /// Keeps the fixture, out of every contact: a pooled ball goes off and on many times a minute,
    /// and a new shape and fixture each time would be garbage for every shot.
    /// </summary>
    protected internal override void OnDisable()
    {
        m_active = false;
        if (m_fixture is not null)
        {
            m_fixture.CollisionCategories = Category.None;
            m_fixture.CollidesWith = Category.None;
        }
        if (m_ownBody is not null) m_ownBody.Enabled = false;
        m_filterLayer = -1;
        m_world?.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        m_active = false;
        Detach();
    }

    /// <summary>Takes the kept fixture back when it still fits: same world, same size, on the body the collider now belongs to.</summary>
    private bool Resume()
    {
        if (m_fixture is not { Body: { World: not null } body } || m_stale || m_world != Engine.World.Physics) return false;
        if (FindRigidbody() is { } rb)
        {
            if (m_ownBody is not null || body != rb.EnsureBody()) return false;
        }
        else
        {
            if (m_ownBody is null || body != m_ownBody) return false;
            m_pose.Capture(Transform);
            m_ownBody.SetTransform(m_pose.Position.ToAether(), m_pose.RadiansRotation);
            m_ownBody.Enabled = true;
        }
        RefreshFilter();
        return true;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        m_fixture = null;
        m_ownBody = null;
        m_world = null;
        m_active = false;
        m_filterLayer = -1;
        m_pose.Reset();
    }

    // ---- bridge ----

    /// <summary>Moves the shape to the body it now belongs to (a rigid body came or went).</summary>
    internal void Rehost()
    {
        if (!m_active) return;
        var rb = FindRigidbody();
        if (rb is not null && m_ownBody is null && m_fixture?.Body.Tag == rb) return;
        Detach();
        Attach();
    }

    private RigidBody? FindRigidbody() => Node.GetComponent<RigidBody>() is { CanHost: true } rb ? rb : null;

    private void Attach()
    {
        Body body;
        if (FindRigidbody() is { } rb) body = rb.EnsureBody();
        else
        {
            m_pose.Capture(Transform);
            body = m_world!.Native.CreateBody(m_pose.Position.ToAether(), m_pose.RadiansRotation, nkast.Aether.Physics2D.Dynamics.BodyType.Static);
            body.Tag = this;
            m_ownBody = body;
        }
        var shape = CreateShape(m_density);
        if (shape is null) return;
        var fixture = body.CreateFixture(shape);
        fixture.Tag = this;
        fixture.IsSensor = m_isTrigger;
        fixture.Friction = m_friction;
        fixture.Restitution = m_restitution;
        m_fixture = fixture;
        m_filterLayer = -1;
        RefreshFilter();
    }

    private void Detach()
    {
        m_stale = false;
        if (m_fixture is not null)
        {
            // a body the world already removed took its fixtures with it
            if (m_fixture.Body is { World: not null } body) body.Remove(m_fixture);
            m_fixture = null;
        }
        if (m_ownBody is not null)
        {
            m_world?.Native.Remove(m_ownBody);
            m_ownBody = null;
        }
    }

    internal void RefreshFilter()
    {
        if (m_fixture is null || m_world is null) return;
        var layer = Node.Layer & 31;
        m_filterLayer = layer;
        m_fixture.CollisionCategories = (Category)(1 << layer);
        m_fixture.CollidesWith = (Category)m_world.CollisionMaskOf(layer);
    }

    /// <summary>Before a step: follows a layer change, and moves an own static body after its node.</summary>
    internal void PullFromNode()
    {
        if (m_fixture is not null && m_filterLayer != (Node.Layer & 31)) RefreshFilter();
        if (m_ownBody is null || !m_pose.Moved(Transform)) return;
        m_pose.Capture(Transform);
        m_ownBody.SetTransform(m_pose.Position.ToAether(), m_pose.RadiansRotation);
    }
}
