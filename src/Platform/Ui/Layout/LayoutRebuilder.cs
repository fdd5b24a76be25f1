using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// Runs layout over a subtree in four passes: sizes wanted along x (children before parents),
/// sizes set along x (parents before children, fitters before groups), then the same along y, so
/// a wrapped text's height follows the width its group gave it. The UI runs this every frame
/// before input and drawing; <see cref="ForceRebuild"/> runs it at once.
/// </summary>
public static class LayoutRebuilder
{
    [ThreadStatic] private static List<Node>? s_nodes;

    public static void ForceRebuild(RectTransform root) => Run(root.Node);

    internal static void Run(Node root)
    {
        var nodes = s_nodes ??= new List<Node>();
        var start = nodes.Count; // runs may nest when a controller rebuilds a subtree
        Collect(root, nodes);
        try
        {
            var end = nodes.Count;
            for (var i = end - 1; i >= start; i--) CalculateInput(nodes[i], Axis.Horizontal);
            for (var i = start; i < end; i++) SetLayout(nodes[i], Axis.Horizontal);
            for (var i = end - 1; i >= start; i--) CalculateInput(nodes[i], Axis.Vertical);
            for (var i = start; i < end; i++) SetLayout(nodes[i], Axis.Vertical);
        }
        finally { nodes.RemoveRange(start, nodes.Count - start); }
    }

    private static void CalculateInput(Node node, Axis axis)
    {
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement e || !components[i].Enabled) continue;
            if (axis == Axis.Horizontal) e.CalculateLayoutInputHorizontal();
            else e.CalculateLayoutInputVertical();
        }
    }

    private static void SetLayout(Node node, Axis axis)
    {
        var components = node.Components;
        for (var pass = 0; pass < 2; pass++)
            for (var i = 0; i < components.Count; i++)
            {
                var c = components[i];
                if (c is not ILayoutController controller || !c.Enabled || (c is ILayoutSelfController) != (pass == 0)) continue;
                if (axis == Axis.Horizontal) controller.SetLayoutHorizontal();
                else controller.SetLayoutVertical();
            }
    }

    private static void Collect(Node node, List<Node> into)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        into.Add(node);
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Collect(children[i], into);
    }
}
