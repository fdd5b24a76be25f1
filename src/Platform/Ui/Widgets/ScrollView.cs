using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Scrolls a content rect inside a viewport rect by drag and by wheel, glides on after a drag
/// (inertia) and keeps the content clamped to the viewport: a content smaller than the viewport
/// stays at its pivot's side. The normalised position runs 0..1 per axis (x from the left, y from
/// the bottom, so 1 is the top); <see cref="ValueChanged"/> reports it after every change.
/// </summary>
public sealed class ScrollView : Component, IPotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool m_dragging;
    private Vector2 m_pointerStart;
    private Vector2 m_contentStart;
    private Vector2 m_previousMin;
    private Vector2? m_lastNotified;
    private Vector2 m_velocity;

    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this node's own rect when not set.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;

    /// <summary>Fraction of the glide speed kept after one second.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Canvas units one wheel notch scrolls.</summary>
    public float WheelStep { get; set; } = 60f;

    public Vector2 Velocity { get => m_velocity; set => m_velocity = value; }
    public bool IsDragging => m_dragging;

    public event Action<Vector2>? ValueChanged;

    private RectTransform ViewRect => Viewport ?? Node.GetOrAddComponent<RectTransform>();

    public Vector2 NormalizedPosition
    {
        get => new(GetNormalized(Axis.Horizontal), GetNormalized(Axis.Vertical));
        set
        {
            SetNormalized(value.X, Axis.Horizontal);
            SetNormalized(value.Y, Axis.Vertical);
        }
    }

    public float HorizontalNormalizedPosition { get => GetNormalized(Axis.Horizontal); set => SetNormalized(value, Axis.Horizontal); }
    public float VerticalNormalizedPosition { get => GetNormalized(Axis.Vertical); set => SetNormalized(value, Axis.Vertical); }

    public void StopMovement() => m_velocity = Vector2.Zero;

    public void OnInitializePotentialDrag(PointerEventData e) => m_velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        m_dragging = true;
        // measured from the press, so the content stays under the finger across the drag threshold
        m_pointerStart = ViewRect.ScreenToLocal(e.PressPosition);
        m_contentStart = Bounds().content.Min;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!m_dragging || Content is null) return;
        var delta = ViewRect.ScreenToLocal(e.Position) - m_pointerStart;
        var move = Restrict(m_contentStart + delta - Bounds().content.Min);
        Move(move + ClampOffset(move));
    }

    public void OnEndDrag(PointerEventData e) => m_dragging = false;

    public void OnScroll(PointerEventData e) => ScrollBy(e.ScrollDelta);

    /// <summary>Scrolls as the wheel does by <paramref name="steps"/> notches (positive: back towards the start).</summary>
    public void ScrollBy(float steps)
    {
        if (Content is null) return;
        var amount = steps * WheelStep;
        var move = Vertical ? new Vector2(0, -amount) : new Vector2(amount, 0);
        move = Restrict(move);
        Move(move + ClampOffset(move));
        m_velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        m_dragging = false;
        m_velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Engine.Clock.UnscaledDeltaTime;
        var min = Bounds().content.Min;
        if (!m_dragging)
        {
            var move = Vector2.Zero;
            if (Inertia && dt > 0)
            {
                m_velocity *= MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(m_velocity.X) < 1) m_velocity.X = 0;
                if (MathF.Abs(m_velocity.Y) < 1) m_velocity.Y = 0;
                move = Restrict(m_velocity * dt);
            }
            else m_velocity = Vector2.Zero;
            var offset = ClampOffset(move);
            // hitting an edge ends the glide along that axis
            if (offset.X != 0) m_velocity.X = 0;
            if (offset.Y != 0) m_velocity.Y = 0;
            if (move + offset != Vector2.Zero) Move(move + offset);
        }
        else if (Inertia && dt > 0)
        {
            var measured = (min - m_previousMin) / dt;
            m_velocity = Vector2.Lerp(m_velocity, measured, MathF.Min(1f, dt * 10f));
        }
        m_previousMin = Bounds().content.Min;
        var normalized = NormalizedPosition;
        if (m_lastNotified is { } last && Vector2.DistanceSquared(last, normalized) > 1e-10f) Raise(normalized);
        m_lastNotified = normalized;
    }

    private void Raise(Vector2 value) => Handlers.Each(ValueChanged, h => h(value), () => $"scroll handler of {Node.Path}");

    private Vector2 Restrict(Vector2 move) => new(Horizontal ? move.X : 0, Vertical ? move.Y : 0);

    private float GetNormalized(Axis axis)
    {
        if (Content is null) return 0;
        var (view, content) = Bounds();
        var viewMin = RectTransform.Get(view.Min, axis);
        var contentMin = RectTransform.Get(content.Min, axis);
        var hidden = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        if (hidden <= 0.0001f) return viewMin > contentMin + 0.001f ? 1 : 0;
        return (viewMin - contentMin) / hidden;
    }

    private void SetNormalized(float value, Axis axis)
    {
        if (Content is null) return;
        var (view, content) = Bounds();
        var hidden = RectTransform.Get(content.Size, axis) - RectTransform.Get(view.Size, axis);
        var targetMin = RectTransform.Get(view.Min, axis) - Math.Clamp(value, 0, 1) * Math.Max(0, hidden);
        var delta = targetMin - RectTransform.Get(content.Min, axis);
        if (MathF.Abs(delta) > 1e-5f) Move(RectTransform.With(Vector2.Zero, axis, delta));
    }

    /// <summary>The offset that brings the content, moved by <paramref name="move"/>, back inside the viewport.</summary>
    private Vector2 ClampOffset(Vector2 move)
    {
        var (view, content) = Bounds();
        var min = content.Min + move;
        var max = content.Max + move;
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            if (min.X > view.XMin) offset.X = view.XMin - min.X;
            else if (max.X < view.XMax) offset.X = view.XMax - max.X;
        }
        if (Vertical)
        {
            if (min.Y > view.YMin) offset.Y = view.YMin - min.Y;
            else if (max.Y < view.YMax) offset.Y = view.YMax - max.Y;
        }
        return offset;
    }

    /// <summary>Viewport and content rects in the viewport's space; a content smaller than the viewport is widened to it about its pivot.</summary>
    private (Rect view, Rect content) Bounds()
    {
        var viewRect = ViewRect;
        var view = viewRect.Rect;
        var content = Content!;
        var toView = content.Transform.LocalToWorld * viewRect.Transform.WorldToLocal;
        var r = content.Rect;
        Span<Vector2> corners =
        [
            Vector2.Transform(r.Min, toView), Vector2.Transform(new Vector2(r.XMin, r.YMax), toView),
            Vector2.Transform(r.Max, toView), Vector2.Transform(new Vector2(r.XMax, r.YMin), toView),
        ];
        var bounds = Rect.Bounds(corners);
        var pivot = content.Pivot;
        var size = bounds.Size;
        var center = bounds.Center;
        var excess = view.Size - size;
        if (excess.X > 0) { center.X -= excess.X * (pivot.X - 0.5f); size.X = view.Width; }
        if (excess.Y > 0) { center.Y -= excess.Y * (pivot.Y - 0.5f); size.Y = view.Height; }
        return (view, new Rect(center.X - size.X / 2, center.Y - size.Y / 2, size.X, size.Y));
    }

    /// <summary>Moves the content by a vector given in the viewport's space.</summary>
    private void Move(Vector2 viewDelta)
    {
        var content = Content!;
        var parent = content.Node.Parent?.Transform;
        var toParent = parent is null ? ViewRect.Transform.LocalToWorld : ViewRect.Transform.LocalToWorld * parent.WorldToLocal;
        content.AnchoredPosition += Vector2.TransformNormal(viewDelta, toParent);
    }
}
