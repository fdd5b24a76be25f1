using System.Numerics;
using nkast.Aether.Physics2D.Dynamics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Physics;

public enum BodyKind { Dynamic, Kinematic, Static }

/// <summary>
/// Makes its node a rigid body of the 2D world. Colliders on the same node give it shape. The body
/// exists while the component is enabled in an active node; values set before that are kept and
/// applied when it starts simulating. Node and body poses follow each other both ways.
/// </summary>
public sealed class RigidBody : Component
{
    private BodyKind m_kind = BodyKind.Dynamic;
    private float m_gravityScale = 1f;
    private Vector2 m_velocity;
    private float m_angularVelocity;
    private bool m_fixedRotation;
    private float m_linearDamping;
    private float m_angularDamping;
    private bool m_frozen;

    private Body? m_body;
    private PhysicsWorld? m_world;
    private bool m_removed;
    private NodePose m_pose; // a value, so a clone gets its own

    public BodyKind Kind
    {
        get => m_kind;
        set { m_kind = value; if (m_body is not null && !m_frozen) m_body.BodyType = ToNative(value); }
    }

    /// <summary>
    /// A frozen body holds still where it is, as an immovable obstacle that others still collide
    /// with and queries still find, keeping its velocity for when it thaws. Reading and setting
    /// <see cref="Velocity"/> while frozen concerns that kept velocity.
    /// </summary>
    public bool IsFrozen
    {
        get => m_frozen;
        set
        {
            if (m_frozen == value) return;
            if (value)
            {
                if (m_body is not null)
                {
                    m_velocity = m_body.LinearVelocity.ToNumerics();
                    m_angularVelocity = m_body.AngularVelocity * 180f / MathF.PI;
                }
                m_frozen = true;
                if (m_body is not null) Hold(m_body);
            }
            else
            {
                m_frozen = false;
                if (m_body is null) return;
                m_body.BodyType = ToNative(m_kind);
                m_body.LinearVelocity = m_velocity.ToAether();
                m_body.AngularVelocity = m_angularVelocity * MathF.PI / 180f;
                m_body.Awake = true;
            }
        }
    }

    /// <summary>Multiplies world gravity for this body; 0 floats.</summary>
    public float GravityScale
    {
        get => m_gravityScale;
        set { m_gravityScale = value; if (value != 0) WakeUp(); }
    }

    public Vector2 Velocity
    {
        get => m_frozen ? m_velocity : m_body?.LinearVelocity.ToNumerics() ?? m_velocity;
        set
        {
            m_velocity = value;
            if (m_body is not null && !m_frozen) { m_body.LinearVelocity = value.ToAether(); m_body.Awake = true; }
        }
    }

    /// <summary>Degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => m_body is null || m_frozen ? m_angularVelocity : m_body.AngularVelocity * 180f / MathF.PI;
        set
        {
            m_angularVelocity = value;
            if (m_body is not null && !m_frozen) { m_body.AngularVelocity = value * MathF.PI / 180f; m_body.Awake = true; }
        }
    }

    public bool FixedRotation
    {
        get => m_fixedRotation;
        set { m_fixedRotation = value; if (m_body is not null) m_body.FixedRotation = value; }
    }

    public float LinearDamping
    {
        get => m_linearDamping;
        set { m_linearDamping = value; if (m_body is not null) m_body.LinearDamping = value; }
    }

    public float AngularDamping
    {
        get => m_angularDamping;
        set { m_angularDamping = value; if (m_body is not null) m_body.AngularDamping = value; }
    }

    /// <summary>Mass from the colliders' areas and densities (1 while it has no shape).</summary>
    public float Mass => m_body?.Mass ?? 1f;

    /// <summary>True while simulated and not asleep.</summary>
    public bool IsAwake => m_body is { Enabled: true, Awake: true };

    /// <summary>True while the body takes part in the simulation.</summary>
    public bool IsSimulated => m_body is { Enabled: true };

    /// <summary>The body's world position (the node's until it simulates).</summary>
    public Vector2 Position
    {
        get
        {
            if (m_body is null) { var p = Transform.Position; return new Vector2(p.X, p.Y); }
            return m_body.Position.ToNumerics();
        }
    }

    public void WakeUp() { if (m_body is { Enabled: true }) m_body.Awake = true; }

    // ---- lifecycle ----

    protected internal override void Awake() => RehostSiblingColliders();

    protected internal override void OnEnable()
    {
        var body = EnsureBody();
        m_pose.Capture(Transform);
        body.SetTransform(m_pose.Position.ToAether(), m_pose.RadiansRotation);
        body.Enabled = true;
        body.Awake = true;
        m_world!.Add(this);
    }

    protected internal override void OnDisable()
    {
        if (m_body is not null)
        {
            if (!m_frozen) // a frozen body already keeps the velocity it thaws with
            {
                m_velocity = m_body.LinearVelocity.ToNumerics();
                m_angularVelocity = m_body.AngularVelocity * 180f / MathF.PI;
            }
            m_body.Enabled = false;
        }
        m_world?.Remove(this);
    }

    protected internal override void OnDestroy()
    {
        // colliders that stay move onto static bodies of their own before this body goes
        m_removed = true;
        RehostSiblingColliders();
        if (m_body is not null)
        {
            m_world?.Native.Remove(m_body);
            m_body = null;
        }
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        // the copy simulates on its own body, made when it is enabled
        m_body = null;
        m_world = null;
        m_removed = false;
        var source = (RigidBody)original;
        m_velocity = source.Velocity;
        m_angularVelocity = source.AngularVelocity;
        m_pose.Reset();
    }

    // ---- bridge ----

    internal bool CanHost => !m_removed && IsAlive;

    /// <summary>The native body, made on first need and kept out of the simulation until enabled.</summary>
    internal Body EnsureBody()
    {
        if (m_body is not null) return m_body;
        m_world = Engine.World.Physics;
        var p = Transform.Position;
        var body = m_world.Native.CreateBody(new Vector2(p.X, p.Y).ToAether(), Transform.Rotation * MathF.PI / 180f, ToNative(m_kind));
        body.Tag = this;
        body.IgnoreGravity = true; // gravity is applied per body with its scale
        body.FixedRotation = m_fixedRotation;
        body.LinearDamping = m_linearDamping;
        body.AngularDamping = m_angularDamping;
        body.LinearVelocity = m_velocity.ToAether();
        body.AngularVelocity = m_angularVelocity * MathF.PI / 180f;
        body.Enabled = false;
        if (m_frozen) Hold(body);
        m_body = body;
        return body;
    }

    /// <summary>Adds this step's gravity to the velocity, as the solver would with a per-body scale.</summary>
    internal void ApplyGravity(Vector2 gravity, float dt)
    {
        if (m_gravityScale == 0f) return;
        if (m_body is not { Enabled: true, Awake: true } body || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return;
        body.LinearVelocity += (gravity * (m_gravityScale * dt)).ToAether();
    }

    /// <summary>
    /// How far the body moves in a step of <paramref name="dt"/>, in its own sizes (its smallest shape's
    /// radius or half its short side); 0 while it rests, sleeps or has no size.
    /// </summary>
    internal float Travel(float dt)
    {
        if (m_body is not { Enabled: true, Awake: true } body || body.BodyType != nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic) return 0f;
        var size = float.MaxValue;
        var fixtures = body.FixtureList;
        for (var i = 0; i < fixtures.Count; i++)
        {
            var shape = fixtures[i].Shape;
            if (shape.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Circle) size = MathF.Min(size, shape.Radius);
            else if (shape.ShapeType == nkast.Aether.Physics2D.Collision.Shapes.ShapeType.Polygon)
            {
                var identity = nkast.Aether.Physics2D.Common.Transform.Identity;
                shape.ComputeAABB(out var box, ref identity, 0);
                size = MathF.Min(size, MathF.Min(box.Width, box.Height) / 2f);
            }
        }
        // a shape grown from nothing is not swept until it has a size worth keeping out of the walls
        if (size is float.MaxValue or < 0.01f) return 0f;
        return body.LinearVelocity.Length() * dt / size;
    }

    /// <summary>Game code moved the node: teleport the body there, keeping its velocity.</summary>
    internal void PullFromNode()
    {
        if (m_body is null || !m_pose.Moved(Transform)) return;
        m_pose.Capture(Transform);
        m_body.SetTransform(m_pose.Position.ToAether(), m_pose.RadiansRotation);
        m_body.Awake = true;
    }

    internal void WriteBackToNode()
    {
        if (m_body is not { Enabled: true, Awake: true } body || body.BodyType == nkast.Aether.Physics2D.Dynamics.BodyType.Static) return;
        var t = Transform;
        var p = body.Position;
        t.Position = new Vector3(p.X, p.Y, t.Position.Z);
        if (!m_fixedRotation) t.Rotation = body.Rotation * 180f / MathF.PI;
        m_pose.Capture(t);
    }

    /// <summary>Kinematic at rest: solid to others, moved by nothing but code.</summary>
    private static void Hold(Body body)
    {
        body.BodyType = nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic;
        body.LinearVelocity = default;
        body.AngularVelocity = 0f;
    }

    private void RehostSiblingColliders()
    {
        foreach (var c in Node.GetComponents<Collider>()) c.Rehost();
    }

    private static BodyType ToNative(BodyKind type) => type switch
    {
        BodyKind.Kinematic => nkast.Aether.Physics2D.Dynamics.BodyType.Kinematic,
        BodyKind.Static => nkast.Aether.Physics2D.Dynamics.BodyType.Static,
        _ => nkast.Aether.Physics2D.Dynamics.BodyType.Dynamic,
    };
}
