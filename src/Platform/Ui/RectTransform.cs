using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

public enum Axis { Horizontal = 0, Vertical = 1 }

public enum RectEdge { Left, Right, Bottom, Top }

/// <summary>
/// A UI node's rectangle, laid out against its parent's: anchors (fractions of the parent rect),
/// a pivot (fraction of its own rect), a size offset and an anchored position (the pivot's offset
/// from the anchors' reference point). Canvas units are y up. The node's transform holds the
/// result: writing the anchored position moves the transform, and a move of the transform (a
/// tween) moves the anchored position with it.
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 m_anchorMin = new(0.5f);
    private Vector2 m_anchorMax = new(0.5f);
    private Vector2 m_pivot = new(0.5f);
    private Vector2 m_sizeDelta = new(100f);
    private Vector2 m_anchored;
    private Vector2 m_written;
    private Vector2 m_writtenReference;
    private bool m_hasWritten;
    internal bool m_drivenByCanvas;

    public Vector2 AnchorMin { get => m_anchorMin; set { if (m_anchorMin != value) { m_anchorMin = value; Changed(); } } }
    public Vector2 AnchorMax { get => m_anchorMax; set { if (m_anchorMax != value) { m_anchorMax = value; Changed(); } } }
    public Vector2 Pivot { get => m_pivot; set { if (m_pivot != value) { m_pivot = value; Changed(); } } }

    /// <summary>What is added to the anchors' span: the size itself where the anchors meet.</summary>
    public Vector2 SizeDelta { get => m_sizeDelta; set { if (m_sizeDelta != value) { m_sizeDelta = value; Changed(); } } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return m_anchored; }
        set
        {
            Pull();
            if (m_anchored == value && m_hasWritten) return;
            m_anchored = value;
            Push();
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_sizeDelta * m_pivot;
        set
        {
            var offset = value - OffsetMin;
            SizeDelta = m_sizeDelta - offset;
            AnchoredPosition += offset * (Vector2.One - m_pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_sizeDelta * (Vector2.One - m_pivot);
        set
        {
            var offset = value - OffsetMax;
            SizeDelta = m_sizeDelta + offset;
            AnchoredPosition += offset * m_pivot;
        }
    }

    /// <summary>Sets both anchors to one point.</summary>
    public void SetAnchors(Vector2 min, Vector2 max)
    {
        m_anchorMin = min;
        m_anchorMax = max;
        Changed();
    }

    public Vector2 Size => SizeIn(ParentRect);

    /// <summary>The rectangle in the node's own space: the pivot is the origin.</summary>
    public Rect Rect => RectIn(ParentRect);

    private Vector2 SizeIn(in Rect parent) => parent.Size * (m_anchorMax - m_anchorMin) + m_sizeDelta;

    private Rect RectIn(in Rect parent)
    {
        var size = SizeIn(parent);
        return new Rect(-m_pivot.X * size.X, -m_pivot.Y * size.Y, size.X, size.Y);
    }

    public RectTransform? ParentRectTransform => Node.Parent?.GetComponent<RectTransform>();

    private Rect ParentRect => ParentRectTransform?.Rect ?? default;

    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var span = Get(ParentRect.Size, axis) * (Get(m_anchorMax, axis) - Get(m_anchorMin, axis));
        SizeDelta = With(m_sizeDelta, axis, size - span);
    }

    /// <summary>Pins the rect to one edge of its parent, at an inset from it, with a size along that axis.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        var axis = edge is RectEdge.Top or RectEdge.Bottom ? Axis.Vertical : Axis.Horizontal;
        var end = edge is RectEdge.Top or RectEdge.Right;
        var anchor = end ? 1f : 0f;
        m_anchorMin = With(m_anchorMin, axis, anchor);
        m_anchorMax = With(m_anchorMax, axis, anchor);
        m_sizeDelta = With(m_sizeDelta, axis, size);
        var pivot = Get(m_pivot, axis);
        Pull();
        m_anchored = With(m_anchored, axis, end ? -inset - size * (1f - pivot) : inset + size * pivot);
        Changed();
    }

    /// <summary>Corners in world space: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector2> corners)
    {
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector2.Transform(new Vector2(r.XMin, r.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(r.XMax, r.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
    }

    /// <summary>A window point in this rect's own space (for hit tests and drags).</summary>
    public Vector2 ScreenToLocal(Vector2 screen) =>
        Transform.InverseTransformPoint(Engine.Graphics.View.ScreenToWorldPoint(screen));

    public Vector2 LocalToScreen(Vector2 local) =>
        Engine.Graphics.View.WorldToScreenPoint(Transform.TransformPoint(local));

    public bool ContainsScreenPoint(Vector2 screen) => Rect.Contains(ScreenToLocal(screen));

    /// <summary>The rect's bounding box in window pixels.</summary>
    public Rect ScreenBounds()
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        GetWorldCorners(corners);
        var view = Engine.Graphics.View;
        for (var i = 0; i < 4; i++) corners[i] = view.WorldToScreenPoint(corners[i]);
        return Rect.Bounds(corners);
    }

    private Vector2 ReferencePoint(in Rect parent)
    {
        var min = parent.Min + parent.Size * m_anchorMin;
        var max = parent.Min + parent.Size * m_anchorMax;
        return Vector2.Lerp(min, max, m_pivot);
    }

    /// <summary>Adopts a move of the transform made by someone else since the last write.</summary>
    private void Pull()
    {
        if (!m_hasWritten || m_drivenByCanvas) return;
        var lp = Transform.LocalPosition;
        if (lp.X == m_written.X && lp.Y == m_written.Y) return;
        m_anchored = new Vector2(lp.X, lp.Y) - m_writtenReference;
        m_written = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Writes the pivot's place in the parent into the transform.</summary>
    internal void Push() => Push(ParentRect);

    private void Push(in Rect parent)
    {
        if (m_drivenByCanvas) return;
        Pull();
        var reference = ReferencePoint(parent);
        var p = reference + m_anchored;
        var lp = Transform.LocalPosition;
        if (!m_hasWritten || lp.X != p.X || lp.Y != p.Y) Transform.LocalPosition = new Vector3(p, lp.Z);
        m_written = p;
        m_writtenReference = reference;
        m_hasWritten = true;
    }

    /// <summary>After the rect changed: this node and every rect below it take their new places.</summary>
    private void Changed()
    {
        Push();
        PushChildren(Node);
    }

    internal static void PushChildren(Node node) => PushChildren(node, node.GetComponent<RectTransform>()?.Rect ?? default, activeOnly: false);

    /// <summary>
    /// The frame's pass: every shown rect below the node takes its place. Hidden ones (most of a
    /// screen's nodes: closed views, pools, templates) are left until they are shown again, when
    /// each takes its place as it is enabled.
    /// </summary>
    internal static void PushShownChildren(Node node) => PushChildren(node, node.GetComponent<RectTransform>()?.Rect ?? default, activeOnly: true);

    // shown again: the rects below take their places at once (their parents may have changed while they
    // were hidden), before the components enabled after this one read them
    protected internal override void OnEnable() => Changed();

    // each level hands its rect down: a node's place is worked out from its parent's without walking up to the canvas again
    private static void PushChildren(Node node, in Rect rect, bool activeOnly)
    {
        var children = node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (activeOnly && !child.ActiveSelf) continue;
            if (child.GetComponent<RectTransform>() is not { } rt)
            {
                PushChildren(child, default, activeOnly);
                continue;
            }
            rt.Push(rect);
            PushChildren(child, rt.RectIn(rect), activeOnly);
        }
    }

    internal static float Get(Vector2 v, Axis axis) => axis == Axis.Horizontal ? v.X : v.Y;
    internal static Vector2 With(Vector2 v, Axis axis, float value) => axis == Axis.Horizontal ? v with { X = value } : v with { Y = value };
}
