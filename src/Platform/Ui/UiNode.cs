using System.Numerics;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>Short-hands for building UI trees in code (templates, tests).</summary>
public static class UiNode
{
    /// <summary>A root canvas node named <paramref name="name"/> with a sort order.</summary>
    public static Canvas CreateCanvas(string name, int sortOrder = 0)
    {
        var node = new Node(name) { Layer = Layers.UI };
        node.AddComponent<RectTransform>();
        var canvas = node.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A child node with a rect: anchored at the parent's centre unless anchors are given.</summary>
    public static RectTransform Create(string name, Node parent, Vector2? size = null, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var node = new Node(name) { Layer = Layers.UI };
        node.SetParent(parent);
        var rt = node.AddComponent<RectTransform>();
        if (anchorMin is { } min) rt.AnchorMin = min;
        if (anchorMax is { } max) rt.AnchorMax = max;
        if (pivot is { } p) rt.Pivot = p;
        rt.SizeDelta = size ?? new Vector2(100, 100);
        rt.AnchoredPosition = position ?? Vector2.Zero;
        return rt;
    }

    /// <summary>A child with a component of type <typeparamref name="T"/>.</summary>
    public static T Create<T>(string name, Node parent, Vector2? size = null, Vector2? position = null) where T : Component, new() =>
        Create(name, parent, size, position).Node.AddComponent<T>();

    /// <summary>Fills the parent's rect, inset by a margin on every side.</summary>
    public static RectTransform Stretch(this RectTransform rt, float margin = 0)
    {
        rt.SetAnchors(Vector2.Zero, Vector2.One);
        rt.OffsetMin = new Vector2(margin);
        rt.OffsetMax = new Vector2(-margin);
        return rt;
    }
}
