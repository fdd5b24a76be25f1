/*
 * Holds the base of the layout groups and the rules shared by rows and columns. The horizontal
 * input pass rebuilds the child list, and each input pass stores the group's totals for its axis,
 * which the group's parent reads through ILayoutElement. The set passes then place the children
 * from that list and those totals. Input for an axis must be calculated before that axis is set,
 * and the horizontal input must come first because the other passes reuse its list.
 */
using System.Numerics;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;

namespace Orbfall.Platform.Ui;

public readonly record struct Padding(float Left, float Right, float Top, float Bottom)
{
    public float Horizontal => Left + Right;
    public float Vertical => Top + Bottom;
}

/// <summary>
/// Base of the layout groups: the active children that take part (rects not ignoring layout),
/// padding and child alignment, the group's own wanted sizes for its parent's layout, and placing a
/// child from the group's top-left corner along one axis.
/// </summary>
public abstract class LayoutGroup : Component, ILayoutElement, ILayoutController
{
    /// <summary>
    /// X holds the width and Y the height, each written by its own pass.
    /// </summary>
    private Vector2 m_totalMin, m_totalPreferred, m_totalFlexible;
    private RectTransform? m_rect;
    protected readonly List<RectTransform> m_children = new();

    public Padding Padding { get; set; }
    /// <summary>
    /// Its number is read as a 3 by 3 table: modulo 3 gives the column and divided by 3 the row, so
    /// 5 means right and middle.
    /// </summary>
    public TextAnchor ChildAlignment { get; set; } = TextAnchor.UpperLeft;

    public RectTransform RectTransform => m_rect ??= Node.GetOrAddComponent<RectTransform>();

    /// <summary>The children this group lays out, in sibling order.</summary>
    public IReadOnlyList<RectTransform> LaidOutChildren => m_children;

    /// <summary>
    /// A clone starts with an empty list and collects its own children at its next horizontal input
    /// pass.
    /// </summary>
    protected internal override void OnCloned(Component original, CloneMap map) => m_children.Clear();

    /// <summary>
    /// Overrides must call this first, or they work on the children of an earlier pass.
    /// </summary>
    public virtual void CalculateLayoutInputHorizontal()
    {
        m_children.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            // Looks at the child's own switch, not its parents', so a group under an inactive
            // parent still collects its children.
            if (!child.ActiveSelf || !child.IsAlive || LayoutUtility.IgnoresLayout(child)) continue;
            // A child without a RectTransform is passed over; none is added to it.
            if (child.GetComponent<RectTransform>() is { } rt) m_children.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    public float MinWidth => m_totalMin.X;
    public float PreferredWidth => m_totalPreferred.X;
    public float FlexibleWidth => m_totalFlexible.X;
    public float MinHeight => m_totalMin.Y;
    public float PreferredHeight => m_totalPreferred.Y;
    public float FlexibleHeight => m_totalFlexible.Y;
    public int LayoutPriority => 0;

    /// <summary>
    /// Replaces one axis and leaves the other's totals as they were, so the two passes do not
    /// overwrite each other.
    /// </summary>
    protected void SetLayoutInputForAxis(float min, float preferred, float flexible, Axis axis)
    {
        m_totalMin = RectTransform.With(m_totalMin, axis, min);
        m_totalPreferred = RectTransform.With(m_totalPreferred, axis, preferred);
        m_totalFlexible = RectTransform.With(m_totalFlexible, axis, flexible);
    }

    protected float TotalMin(Axis axis) => RectTransform.Get(m_totalMin, axis);
    protected float TotalPreferred(Axis axis) => RectTransform.Get(m_totalPreferred, axis);
    protected float TotalFlexible(Axis axis) => RectTransform.Get(m_totalFlexible, axis);

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom.</summary>
    protected float AlignmentOnAxis(Axis axis) =>
        axis == Axis.Horizontal ? (int)ChildAlignment % 3 * 0.5f : (int)ChildAlignment / 3 * 0.5f;

    /// <summary>Where content of the given size starts, measured from the top-left, after padding and alignment.</summary>
    protected float StartOffset(Axis axis, float requiredWithoutPadding)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        var available = RectTransform.Get(RectTransform.Size, axis);
        // With 300 available, content of 100 and padding of 10 on both sides, 180 is left, so
        // centred content starts at 10 + 90 = 100. Content that is too large makes this negative,
        // and centre or far alignment then moves the start back past the padding.
        var surplus = available - requiredWithoutPadding - padding;
        return (axis == Axis.Horizontal ? Padding.Left : Padding.Top) + surplus * AlignmentOnAxis(axis);
    }

    /// <summary>Places a child from the top-left corner along an axis: x to the right, y downwards; sets its size when given.</summary>
    protected static void SetChildAlongAxis(RectTransform child, Axis axis, float position, float? size = null)
    {
        // Without a given size the child's SizeDelta is written back, so only its place changes.
        var s = size ?? RectTransform.Get(child.SizeDelta, axis);
        child.SetInsetAndSizeFromParentEdge(axis == Axis.Horizontal ? RectEdge.Left : RectEdge.Top, position, s);
    }
}

/// <summary>Shared rules of the horizontal and vertical groups.</summary>
public abstract class LinearLayout : LayoutGroup
{
    public float Spacing { get; set; }
    public bool ChildControlWidth { get; set; } = true;
    public bool ChildControlHeight { get; set; } = true;
    public bool ChildForceExpandWidth { get; set; } = true;
    public bool ChildForceExpandHeight { get; set; } = true;

    protected abstract bool IsVertical { get; }

    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical);
    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal);
    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical);

    private bool Controls(Axis axis) => axis == Axis.Horizontal ? ChildControlWidth : ChildControlHeight;
    private bool Expands(Axis axis) => axis == Axis.Horizontal ? ChildForceExpandWidth : ChildForceExpandHeight;

    /// <summary>
    /// Gives the sizes both passes work with, so the totals and the later placing agree.
    /// </summary>
    private void ChildSizes(RectTransform child, Axis axis, out float min, out float preferred, out float flexible)
    {
        if (!Controls(axis))
        {
            // A child whose size is not controlled has equal minimum and preferred sizes, so its
            // slot never shrinks below its present size.
            min = preferred = RectTransform.Get(child.SizeDelta, axis);
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        // Force expand gives each child at least one share of the spare space. For an uncontrolled
        // child this widens the slot, not the child.
        if (Expands(axis)) flexible = Math.Max(flexible, 1);
    }

    private void CalcAlongAxis(Axis axis)
    {
        var padding = axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical;
        // True when the axis is not the one children are stacked along: x in a vertical group, y
        // in a horizontal one.
        var across = IsVertical ^ (axis == Axis.Vertical);
        float totalMin = padding, totalPreferred = padding, totalFlexible = 0;
        foreach (var child in m_children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            if (across)
            {
                // Across the stack the children share the same space, so the largest one decides.
                totalMin = Math.Max(min + padding, totalMin);
                totalPreferred = Math.Max(preferred + padding, totalPreferred);
                totalFlexible = Math.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + Spacing;
                totalPreferred += preferred + Spacing;
                totalFlexible += flexible;
            }
        }
        if (!across && m_children.Count > 0)
        {
            // Each child added a spacing, one more than there are gaps: three of 50 with spacing
            // 10 sum to 180 and need 170.
            totalMin -= Spacing;
            totalPreferred -= Spacing;
        }
        // The preferred total never goes below the minimum, so the interpolation in
        // SetChildrenAlongAxis has no negative range.
        SetLayoutInputForAxis(totalMin, Math.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    private void SetChildrenAlongAxis(Axis axis)
    {
        var size = RectTransform.Get(RectTransform.Size, axis);
        var across = IsVertical ^ (axis == Axis.Vertical);
        var alignment = AlignmentOnAxis(axis);
        if (across)
        {
            var inner = size - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical);
            foreach (var child in m_children)
            {
                ChildSizes(child, axis, out var min, out var preferred, out var flexible);
                // A child with a flexible share fills the inner space, others stop at their
                // preferred size: with 180 inside and 100 preferred, the slot is 180 or 100.
                var required = Math.Clamp(inner, min, flexible > 0 ? size : preferred);
                var start = StartOffset(axis, required);
                if (Controls(axis)) SetChildAlongAxis(child, axis, start, required);
                else SetChildAlongAxis(child, axis, start + (required - RectTransform.Get(child.SizeDelta, axis)) * alignment);
            }
            return;
        }
        var pos = axis == Axis.Horizontal ? Padding.Left : Padding.Top;
        var flexibleMultiplier = 0f;
        // Both totals include padding and spacing, so they compare directly with the full rect
        // size.
        var surplus = size - TotalPreferred(axis);
        if (surplus > 0)
        {
            // With no flexible child to take the spare space, the whole row is aligned instead.
            // StartOffset subtracts padding itself, so it is removed from the total here.
            if (TotalFlexible(axis) == 0) pos = StartOffset(axis, TotalPreferred(axis) - (axis == Axis.Horizontal ? Padding.Horizontal : Padding.Vertical));
            else flexibleMultiplier = surplus / TotalFlexible(axis);
        }
        // How far the children grow from minimum to preferred: totals of 100 and 200 in a size of
        // 150 give 0.5. Below the minimum it stays 0 and the children overflow; equal totals skip
        // the division.
        var minMaxLerp = TotalMin(axis) != TotalPreferred(axis)
            ? Math.Clamp((size - TotalMin(axis)) / (TotalPreferred(axis) - TotalMin(axis)), 0, 1)
            : 0f;
        foreach (var child in m_children)
        {
            ChildSizes(child, axis, out var min, out var preferred, out var flexible);
            // Spare space is shared by weight: 80 left over and a flexible total of 2 give 40 per
            // share.
            var childSize = min + (preferred - min) * minMaxLerp + flexible * flexibleMultiplier;
            // An uncontrolled child keeps its size and is aligned inside its slot.
            if (Controls(axis)) SetChildAlongAxis(child, axis, pos, childSize);
            else SetChildAlongAxis(child, axis, pos + (childSize - RectTransform.Get(child.SizeDelta, axis)) * alignment);
            // Advances by the slot, not the child's own size, so uncontrolled children do not pull
            // later ones closer.
            pos += childSize + Spacing;
        }
    }
}

/// <summary>Lays children out left to right.</summary>
public sealed class HorizontalLayout : LinearLayout
{
    /// <summary>
    /// Widths are summed and heights share one row.
    /// </summary>
    protected override bool IsVertical => false;
}

/// <summary>Lays children out top to bottom.</summary>
public sealed class VerticalLayout : LinearLayout
{
    /// <summary>
    /// Heights are summed and widths share one column.
    /// </summary>
    protected override bool IsVertical => true;
}
