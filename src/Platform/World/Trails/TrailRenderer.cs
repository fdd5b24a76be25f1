using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World.Trails;

/// <summary>
/// A fading strip behind a moving node: the node's recent world positions, each kept for
/// <see cref="Lifetime"/> seconds, drawn from the node (<see cref="StartWidth"/>, <see cref="StartColor"/>)
/// to the oldest point (<see cref="EndWidth"/>, <see cref="EndColor"/>). The strip stretches
/// <see cref="Sprite"/> along its length (u from head to tail); without one it is a plain colour.
/// A pooled object that jumps to a new place calls <see cref="Clear"/> so no strip joins the two.
/// </summary>
public sealed class TrailRenderer : WorldDrawable
{
    private struct Point
    {
        public Vector2 Position;
        public float Age;
    }

    private Point[] m_points = new Point[32];
    private int m_first;
    private int m_count;
    private Vector2[] m_scratch = new Vector2[34];

    /// <summary>Seconds a recorded position stays in the strip.</summary>
    public float Lifetime { get; set; } = 0.25f;
    public float StartWidth { get; set; } = 0.4f;
    public float EndWidth { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    /// <summary>A new point is recorded once the node has moved this far from the last one.</summary>
    public float MinVertexDistance { get; set; } = 0.05f;
    /// <summary>Points kept at most (the oldest go first).</summary>
    public int MaxPoints { get; set; } = 64;
    /// <summary>While false nothing new is recorded; the strip already laid fades out.</summary>
    public bool Emitting { get; set; } = true;
    /// <summary>Age points on unscaled time (trails of things that fly on unscaled time).</summary>
    public bool UnscaledTime { get; set; }
    public string Sprite { get; set; } = "";

    /// <summary>Recorded points still alive (the node's own position is drawn on top of them).</summary>
    public int PointCount => m_count;

    /// <summary>The recorded points, oldest first.</summary>
    public IEnumerable<Vector2> Points
    {
        get
        {
            for (var i = 0; i < m_count; i++) yield return At(i).Position;
        }
    }

    public void Clear()
    {
        m_first = 0;
        m_count = 0;
    }

    /// <summary>Ages the strip by <paramref name="dt"/> seconds and records the node's position when it has moved on.</summary>
    public void Step(float dt)
    {
        if (dt < 0f) dt = 0f;
        for (var i = 0; i < m_count; i++) At(i).Age += dt;
        while (m_count > 0 && At(0).Age >= Lifetime) Drop();
        if (!Emitting) return;
        var p = Transform.Position;
        var head = new Vector2(p.X, p.Y);
        if (m_count > 0 && Vector2.Distance(At(m_count - 1).Position, head) < MinVertexDistance) return;
        Record(head);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Clear();
    }

    protected internal override void LateUpdate()
    {
        var clock = Engine.Clock;
        Step(UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    protected internal override void Draw(DrawList list, in Matrix3x2 worldToScreen)
    {
        // the strip runs from the oldest point to the node itself (when it has moved on from the newest)
        var p = Transform.Position;
        var node = new Vector2(p.X, p.Y);
        var withHead = Emitting && (m_count == 0 || Vector2.DistanceSquared(At(m_count - 1).Position, node) > 1e-8f);
        var n = m_count + (withHead ? 1 : 0);
        if (n < 2) return;
        if (m_scratch.Length < n) m_scratch = new Vector2[n * 2];
        for (var i = 0; i < m_count; i++) m_scratch[i] = At(i).Position;
        if (withHead) m_scratch[m_count] = node;

        var sprite = Sprite.Length > 0 ? Sprites.Get(Sprite) : Sprites.Dot;
        var region = sprite.Region;
        var plain = Sprite.Length == 0;
        var centre = new Vector2(region.X + region.Width / 2f, region.Y + region.Height / 2f);
        var life = MathF.Max(Lifetime, 1e-4f);

        list.Begin(sprite.Texture, this);
        for (var i = 0; i + 1 < n; i++)
        {
            var a = m_scratch[i];
            var b = m_scratch[i + 1];
            var ta = Fade(i, n, life);
            var tb = Fade(i + 1, n, life);
            var na = Normal(i, n) * (Width(ta) / 2f);
            var nb = Normal(i + 1, n) * (Width(tb) / 2f);
            var ca = DrawList.Pack(Color.Lerp(StartColor, EndColor, ta));
            var cb = DrawList.Pack(Color.Lerp(StartColor, EndColor, tb));
            var ua = plain ? centre : new Vector2(region.XMin + region.Width * ta, region.YMin);
            var ub = plain ? centre : new Vector2(region.XMin + region.Width * tb, region.YMin);
            var down = plain ? 0f : region.Height;
            list.Quad(
                new DrawVertex(Vector2.Transform(a + na, worldToScreen), ua, ca),
                new DrawVertex(Vector2.Transform(a - na, worldToScreen), ua + new Vector2(0, down), ca),
                new DrawVertex(Vector2.Transform(b - nb, worldToScreen), ub + new Vector2(0, down), cb),
                new DrawVertex(Vector2.Transform(b + nb, worldToScreen), ub, cb));
        }
        list.End();
    }

    /// <summary>0 at the head, 1 at a point about to die.</summary>
    private float Fade(int index, int n, float life) => index >= m_count ? 0f : Math.Clamp(At(index).Age / life, 0f, 1f);

    private float Width(float t) => StartWidth + (EndWidth - StartWidth) * t;

    /// <summary>Unit normal at a point of the strip, the average of its two segments' normals.</summary>
    private Vector2 Normal(int i, int n)
    {
        var prev = m_scratch[Math.Max(0, i - 1)];
        var next = m_scratch[Math.Min(n - 1, i + 1)];
        var d = next - prev;
        var len = d.Length();
        return len > 1e-6f ? new Vector2(-d.Y / len, d.X / len) : Vector2.UnitY;
    }

    private ref Point At(int i) => ref m_points[(m_first + i) % m_points.Length];

    private void Record(Vector2 position)
    {
        var max = Math.Max(2, MaxPoints);
        while (m_count >= max) Drop();
        if (m_count == m_points.Length)
        {
            var grown = new Point[m_points.Length * 2];
            for (var i = 0; i < m_count; i++) grown[i] = At(i);
            m_points = grown;
            m_first = 0;
        }
        m_points[(m_first + m_count) % m_points.Length] = new Point { Position = position };
        m_count++;
    }

    private void Drop()
    {
        m_first = (m_first + 1) % m_points.Length;
        m_count--;
    }

    protected internal override void OnCloned(Component original, CloneMap map)
    {
        m_points = new Point[32];
        m_scratch = new Vector2[34];
        Clear();
    }
}
