/*
 * Resizes its own rect, one axis at a time, to the size that LayoutUtility reports for that same
 * rect. The layout passes call the two setters, and an axis left Unconstrained is not touched.
 */
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

public enum FitMode { Unconstrained, MinSize, PreferredSize }

/// <summary>Sizes its own rect to the minimum or preferred size of its content (a text, a layout group).</summary>
public sealed class ContentSizeFitter : Component, ILayoutSelfController
{
    private RectTransform? m_rect;

    public FitMode HorizontalFit { get; set; }
    public FitMode VerticalFit { get; set; }

    /// <summary>
    /// Looked up on first use, and added to the node if it has none.
    /// </summary>
    public RectTransform RectTransform => m_rect ??= Node.GetOrAddComponent<RectTransform>();

    public void SetLayoutHorizontal() => Fit(Axis.Horizontal, HorizontalFit);
    public void SetLayoutVertical() => Fit(Axis.Vertical, VerticalFit);

    private void Fit(Axis axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained) return;
        var rect = RectTransform;
        // The size is read at the time of the call, so the content's inputs for this axis must
        // already be calculated.
        var size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rect, axis) : LayoutUtility.GetPreferredSize(rect, axis);
        rect.SetSizeWithCurrentAnchors(axis, size);
    }
}
