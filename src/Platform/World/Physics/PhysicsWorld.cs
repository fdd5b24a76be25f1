using System.Numerics;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Dynamics;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Orbfall.Platform.World.Physics;

/// <summary>
/// The 2D rigid-body world: a thin bridge over the physics library, stepped by the frame loop at
/// the fixed rate. Before each step node poses that game code moved are pushed into their bodies;
/// after it, moving bodies write their pose back to their nodes. Fast bodies do not pass through
/// thin things: a step in which a body would move more than half its size is split into sub-steps
/// short enough for it. Only beyond <see cref="MaxSubSteps"/> does the library's own sweep run, as
/// it makes new arrays for every candidate contact.
/// </summary>
public sealed class PhysicsWorld : IFixedStepSystem
{
    public const int AllLayers = ~0;

    /// <summary>The most sub-steps one step is split into, however fast a body flies.</summary>
    public const int MaxSubSteps = 8;


    private readonly AetherWorld m_world;
    private readonly List<RigidBody> m_bodies = new();
    private readonly List<RigidBody> m_stepBodies = new();
    private readonly List<Collider> m_colliders = new();
    private readonly int[] m_layerMasks = new int[32];
    private readonly List<Collider> m_queryHits = new();
    private readonly QueryReportFixtureDelegate m_queryReport;
    private readonly ContactNotices m_contacts = new();
    private nkast.Aether.Physics2D.Common.Vector2 m_queryPoint;
    private int m_queryMask;
    private Vector2 m_gravity = new(0f, -9.81f);
    private SolverIterations m_iterations;
    private long m_sequence;

    public PhysicsWorld()
    {
        m_world = new AetherWorld(Vector2.Zero.ToAether());
        Array.Fill(m_layerMasks, AllLayers);
        m_queryReport = ReportQueryHit;
        m_world.ContactManager.BeginContact = contact => { Note(contact, begin: true); return true; };
        m_world.ContactManager.EndContact = contact => Note(contact, begin: false);
        m_world.ContactManager.ContactFilter = TracksPair;
        m_iterations = new SolverIterations
        {
            VelocityIterations = 8,
            PositionIterations = 4,
            // without these the library's sweep leaves the fastest balls sunk into what they hit
            TOIVelocityIterations = nkast.Aether.Physics2D.Settings.TOIVelocityIterations,
            TOIPositionIterations = nkast.Aether.Physics2D.Settings.TOIPositionIterations,
        };
    }

    /// <summary>
    /// World gravity in units per second squared. Every body applies it scaled by its own gravity
    /// scale; a change wakes sleeping bodies so a tilt moves a settled pile.
    /// </summary>
    public Vector2 Gravity
    {
        get => m_gravity;
        set
        {
            if (m_gravity == value) return;
            m_gravity = value;
            foreach (var body in m_bodies) body.WakeUp();
        }
    }

    public int VelocityIterations { get => m_iterations.VelocityIterations; set => m_iterations.VelocityIterations = Math.Max(1, value); }
    public int PositionIterations { get => m_iterations.PositionIterations; set => m_iterations.PositionIterations = Math.Max(1, value); }

    /// <summary>Steps simulated so far (tests read it to check the fixed rate).</summary>
    public long StepCount { get; private set; }

    /// <summary>Sub-steps the last step was split into (1 while nothing flies fast).</summary>
    public int LastSubSteps { get; private set; } = 1;

    internal AetherWorld Native => m_world;

    // ---- layers ----

    /// <summary>Whether colliders on layer <paramref name="a"/> and layer <paramref name="b"/> touch (all do by default).</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        SetBit(ref m_layerMasks[a], b, collide);
        SetBit(ref m_layerMasks[b], a, collide);
        foreach (var c in m_colliders) c.RefreshFilter();
    }

    public bool LayersCollide(int a, int b) => (m_layerMasks[a & 31] & (1 << (b & 31))) != 0;

    internal int CollisionMaskOf(int layer) => m_layerMasks[layer & 31];

    private static void SetBit(ref int mask, int bit, bool on) => mask = on ? mask | (1 << bit) : mask & ~(1 << bit);

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "layers run from 0 to 31");
    }

    // ---- queries ----

    /// <summary>The first collider (in creation order) whose shape contains the point, on a layer of the mask.</summary>
    public Collider? OverlapPoint(Vector2 point, int layerMask = AllLayers)
    {
        var hits = OverlapPointAll(point, layerMask);
        return hits.Count > 0 ? hits[0] : null;
    }

    /// <summary>
    /// Every collider whose shape contains the point, on a layer of the mask, in creation order.
    /// Triggers count; edges have no inside. The list is reused by the next query.
    /// </summary>
    public IReadOnlyList<Collider> OverlapPointAll(Vector2 point, int layerMask = AllLayers)
    {
        SyncFromNodes();
        m_queryHits.Clear();
        m_queryPoint = point.ToAether();
        m_queryMask = layerMask;
        var box = new AABB(m_queryPoint, m_queryPoint);
        m_world.QueryAABB(m_queryReport, ref box);
        m_queryHits.Sort(static (a, b) => a.Sequence.CompareTo(b.Sequence));
        return m_queryHits;
    }

    private bool ReportQueryHit(Fixture fixture)
    {
        if (fixture.Tag is Collider { IsActiveInWorld: true } c && (m_queryMask & (1 << (c.Node.Layer & 31))) != 0
            && fixture.TestPoint(ref m_queryPoint) && !m_queryHits.Contains(c))
            m_queryHits.Add(c);
        return true;
    }

    // ---- stepping ----

    public void FixedStep(float dt)
    {
        SyncFromNodes();
        foreach (var body in m_bodies) body.ApplyGravity(m_gravity, dt);
        var needed = SubSteps(dt);
        var subSteps = Math.Min(MaxSubSteps, needed);
        nkast.Aether.Physics2D.Settings.ContinuousPhysics = needed > MaxSubSteps;
        for (var i = 0; i < subSteps; i++) m_world.Step(dt / subSteps, ref m_iterations);
        LastSubSteps = subSteps;
        StepCount++;
        // writing a pose raises the transform's change notice, whose listeners may switch bodies off
        m_stepBodies.Clear();
        m_stepBodies.AddRange(m_bodies);
        foreach (var body in m_stepBodies) body.WriteBackToNode();
        m_contacts.Send();
    }

    /// <summary>Enough sub-steps that no awake body moves more than half its size in one.</summary>
    private int SubSteps(float dt)
    {
        var steps = 1f;
        foreach (var body in m_bodies) steps = MathF.Max(steps, body.Travel(dt) * 2f);
        return (int)MathF.Min(MaxSubSteps + 1, MathF.Ceiling(steps));
    }

    /// <summary>
    /// Solid pairs always make contacts; a pair with a trigger only when one of its nodes listens for
    /// touches, as the library tests such a pair's overlap anew every step with fresh arrays (a trigger
    /// under the whole pile, found by point queries only, would cost that for every awake ball). A
    /// listener added while its pair already overlaps hears of it once either side moves.
    /// </summary>
    private static bool TracksPair(Fixture a, Fixture b) => !(a.IsSensor || b.IsSensor) || Listens(a) || Listens(b);

    private static bool Listens(Fixture fixture)
    {
        if (fixture.Tag is not Collider { Node: var node }) return false;
        foreach (var component in node.Components)
            if (component is IContactHandler) return true;
        return false;
    }

    /// <summary>Touches are told after the step (and after poses are written back), never inside the solver.</summary>
    private void Note(nkast.Aether.Physics2D.Dynamics.Contacts.Contact contact, bool begin)
    {
        if (contact.FixtureA?.Tag is Collider a && contact.FixtureB?.Tag is Collider b) m_contacts.Add(a, b, begin);
    }

    /// <summary>Pushes node poses that moved since the last step into their bodies.</summary>
    internal void SyncFromNodes()
    {
        foreach (var body in m_bodies) body.PullFromNode();
        foreach (var collider in m_colliders) collider.PullFromNode();
    }

    internal long NextSequence() => ++m_sequence;

    internal void Add(RigidBody body) { if (!m_bodies.Contains(body)) m_bodies.Add(body); }
    internal void Remove(RigidBody body) => m_bodies.Remove(body);
    internal void Add(Collider collider) { if (!m_colliders.Contains(collider)) m_colliders.Add(collider); }
    internal void Remove(Collider collider) => m_colliders.Remove(collider);

    internal IReadOnlyList<RigidBody> Bodies => m_bodies;
}
