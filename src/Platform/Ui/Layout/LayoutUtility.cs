/*
 * Finds the size a rect wants by asking the enabled layout elements on its node, one size at a
 * time. The getters hand a selector to Property, which settles that size alone, so a minimum may
 * come from one component and a preferred size from another. LayoutElement supplies such sizes as
 * set values, and its ignore flag is one that IgnoresLayout looks for.
 */
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>Reads a rect's layout sizes from the layout elements on its node.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? Property(rect, e => e.MinWidth, 0) : Property(rect, e => e.MinHeight, 0);

    /// <summary>The preferred size, never below the minimum.</summary>
    public static float GetPreferredSize(RectTransform rect, Axis axis) => axis == Axis.Horizontal
        ? Math.Max(Property(rect, e => e.MinWidth, 0), Property(rect, e => e.PreferredWidth, 0))
        : Math.Max(Property(rect, e => e.MinHeight, 0), Property(rect, e => e.PreferredHeight, 0));

    public static float GetFlexibleSize(RectTransform rect, Axis axis) =>
        axis == Axis.Horizontal ? Property(rect, e => e.FlexibleWidth, 0) : Property(rect, e => e.FlexibleHeight, 0);

    public static float GetPreferredWidth(RectTransform rect) => GetPreferredSize(rect, Axis.Horizontal);
    public static float GetPreferredHeight(RectTransform rect) => GetPreferredSize(rect, Axis.Vertical);

    /// <summary>The value of the highest-priority element with an opinion (the largest among equals).</summary>
    private static float Property(RectTransform rect, Func<ILayoutElement, float> property, float fallback)
    {
        // Lets the first opinion in even at priority int.MinValue, which the greater-than test
        // alone would reject.
        var found = false;
        var priority = int.MinValue;
        var value = fallback;
        var components = rect.Node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not ILayoutElement e || !c.Enabled || !c.IsAlive) continue;
            var v = property(e);
            // Skipped before priorities are compared: a LayoutElement at priority 1 with
            // PreferredWidth -1 still lets a Text at priority 0 supply its 120.
            if (v < 0) continue;
            if (!found || e.LayoutPriority > priority)
            {
                found = true;
                priority = e.LayoutPriority;
                value = v;
            }
            else if (e.LayoutPriority == priority && v > value) value = v;
        }
        return value;
    }

    /// <summary>
    /// One enabled ignorer is enough; a disabled one does not count.
    /// </summary>
    internal static bool IgnoresLayout(Node node)
    {
        foreach (var c in node.Components)
            if (c is ILayoutIgnorer { IgnoreLayout: true } && c.Enabled) return true;
        return false;
    }
}

/// <summary>Overrides the layout sizes of its node, or takes it out of its parent's layout.</summary>
public sealed class LayoutElement : Component, ILayoutElement, ILayoutIgnorer
{
    public bool IgnoreLayout { get; set; }
    public float MinWidth { get; set; } = -1;
    public float MinHeight { get; set; } = -1;
    public float PreferredWidth { get; set; } = -1;
    public float PreferredHeight { get; set; } = -1;
    public float FlexibleWidth { get; set; } = -1;
    public float FlexibleHeight { get; set; } = -1;
    /// <summary>
    /// Above the 0 of Text, so a size set here wins even when smaller: 80 replaces a text's 120.
    /// </summary>
    public int LayoutPriority { get; set; } = 1;

    /// <summary>
    /// Nothing to work out beforehand, as the sizes are plain set values.
    /// </summary>
    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
