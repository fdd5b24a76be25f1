using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Ui;

/// <summary>
/// One graphic in drawing order, with everything the canvas worked out for it this frame. A mask
/// that hides its own graphic is not drawn but still takes pointer hits.
/// </summary>
internal readonly record struct UiItem(
    Graphic Graphic, Matrix3x2 ToWorld, float Alpha, PixelRect Clip, PixelRect? Exclude, bool BlocksRaycasts, bool Drawn);

/// <summary>
/// The interface of the running engine: its canvases, the event system, and each frame's refresh
/// (canvases fitted to the viewport, layout run, graphics collected in drawing order) that both
/// pointer hits and drawing use, so what is hit is what is seen on top.
/// </summary>
public sealed class UiSystem : IDrawPass
{
    private readonly List<Canvas> m_canvases = new();
    private readonly List<Canvas> m_layers = new();
    private readonly List<UiItem> m_items = new();
    private readonly List<int> m_layerStarts = new();
    private readonly UiMesh m_mesh = new();
    private readonly Graphics m_graphics;

    public UiSystem(Graphics graphics)
    {
        m_graphics = graphics;
        Events = new EventSystem(this);
    }

    public EventSystem Events { get; }
    public IReadOnlyList<Canvas> Canvases => m_canvases;

    internal void Add(Canvas canvas) { if (!m_canvases.Contains(canvas)) m_canvases.Add(canvas); }
    internal void Remove(Canvas canvas) => m_canvases.Remove(canvas);

    public Canvas? FindCanvas(string name) => m_canvases.Find(c => c.Name == name);

    /// <summary>Fits canvases, runs layout and collects the drawing order. Runs before input and before drawing.</summary>
    public void Refresh()
    {
        m_graphics.SyncView(Engine.Display);
        var view = m_graphics.View;
        m_layers.Clear();
        foreach (var canvas in m_canvases)
        {
            if (!canvas.IsActiveAndEnabled) continue;
            canvas.Fit(view);
            if (canvas.IsLayer) m_layers.Add(canvas);
        }
        // insertion sort is stable: equal layers and orders keep the order the canvases were enabled in
        for (var i = 1; i < m_layers.Count; i++)
            for (var j = i; j > 0 && DrawsBefore(m_layers[j], m_layers[j - 1]); j--)
                (m_layers[j], m_layers[j - 1]) = (m_layers[j - 1], m_layers[j]);
        foreach (var canvas in m_layers)
            if (canvas.IsRoot)
            {
                RectTransform.PushShownChildren(canvas.Node);
                LayoutRebuilder.Run(canvas.Node);
            }
        m_items.Clear();
        m_layerStarts.Clear();
        foreach (var canvas in m_layers)
        {
            m_layerStarts.Add(m_items.Count);
            Collect(canvas, view);
        }
    }

    private static bool DrawsBefore(Canvas a, Canvas b) =>
        a.SortingLayer != b.SortingLayer ? a.SortingLayer < b.SortingLayer : a.SortOrder < b.SortOrder;

    /// <summary>The canvases that draw as layers of their own, in drawing order, as of the last refresh.</summary>
    internal IReadOnlyList<Canvas> Layers => m_layers;

    internal void ProcessInput()
    {
        if (m_canvases.Count == 0 && !Events.HasPress) return;
        var events = Engine.Input.FrameEvents;
        // only a press, a release or a wheel asks what lies under the pointer; a frame without one
        // keeps the order the last frame drew (what the player saw), and the draw refreshes it
        if (NeedsHits(events)) Refresh();
        Events.Process(events);
    }

    private static bool NeedsHits(IReadOnlyList<PointerEvent> events)
    {
        for (var i = 0; i < events.Count; i++)
            if (events[i].Kind != PointerEventKind.Move) return true;
        return false;
    }

    /// <summary>The top-most graphic under a window point that takes pointer hits.</summary>
    public RaycastHit? Raycast(Vector2 screen)
    {
        var world = m_graphics.View.ScreenToWorldPoint(screen);
        for (var i = m_items.Count - 1; i >= 0; i--)
        {
            var item = m_items[i];
            if (Hits(item, screen, world)) return new RaycastHit(item.Graphic, screen, world);
        }
        return null;
    }

    /// <summary>Every graphic under a window point that takes hits, top-most first.</summary>
    public void RaycastAll(Vector2 screen, List<RaycastHit> results)
    {
        results.Clear();
        var world = m_graphics.View.ScreenToWorldPoint(screen);
        for (var i = m_items.Count - 1; i >= 0; i--)
            if (Hits(m_items[i], screen, world)) results.Add(new RaycastHit(m_items[i].Graphic, screen, world));
    }

    private static bool Hits(in UiItem item, Vector2 screen, Vector2 world)
    {
        var g = item.Graphic;
        if (!g.RaycastTarget || !item.BlocksRaycasts || !g.IsActiveAndEnabled) return false;
        if (!Matrix3x2.Invert(item.ToWorld, out var toLocal)) return false;
        if (!g.Raycast(Vector2.Transform(world, toLocal))) return false;
        for (var n = g.Node; n is not null; n = n.Parent)
        {
            var components = n.Components;
            for (var i = 0; i < components.Count; i++)
                if (components[i] is IRaycastFilter filter && components[i].IsAlive && !filter.IsRaycastLocationValid(screen)) return false;
            if (n.GetComponent<Canvas>() is { IsLayer: true }) break;
        }
        return true;
    }

    /// <summary>Draws every canvas (the engine draws them among the world's sprites through <see cref="SortedDrawPass"/>).</summary>
    public void Emit(DrawList list, ScreenView view)
    {
        Refresh();
        EmitItems(0, m_items.Count, list, view);
    }

    /// <summary>Draws one layer canvas of the last refresh, by its place in <see cref="Layers"/>.</summary>
    internal void EmitLayer(int layer, DrawList list, ScreenView view)
    {
        var end = layer + 1 < m_layerStarts.Count ? m_layerStarts[layer + 1] : m_items.Count;
        EmitItems(m_layerStarts[layer], end, list, view);
    }

    private void EmitItems(int first, int end, DrawList list, ScreenView view)
    {
        var worldToScreen = view.WorldToScreen;
        var unitScale = view.PixelsPerUnit;
        for (var i = first; i < end; i++)
        {
            var item = m_items[i];
            if (!item.Drawn) continue;
            var g = item.Graphic;
            var toScreen = item.ToWorld * worldToScreen;
            UiMesh mesh;
            try { mesh = g.Mesh(new Vector2(item.ToWorld.M11, item.ToWorld.M12).Length() * unitScale, m_mesh); }
            catch (Exception ex)
            {
                Engine.Log.Error($"{g.GetType().Name} on {g.Node.Path} failed to build its mesh: {ex}");
                continue;
            }
            if (mesh.Count == 0) continue;
            var tint = g.StateTint;
            tint = tint with { A = tint.A * item.Alpha };
            list.Clip = item.Clip;
            var vertices = mesh.Vertices;
            var below = list.Commands.Count;
            for (var r = 0; r < mesh.RunCount; r++)
            {
                var (texture, start, count) = mesh.Run(r);
                if (count == 0) continue;
                list.Begin(texture, g, g.Grey, item.Exclude);
                // a mesh's corners mostly share one colour: it is tinted and packed once for them
                var (colour, packed) = (vertices[start].Color, DrawList.Pack(vertices[start].Color * tint));
                foreach (ref readonly var v in vertices.Slice(start, count))
                {
                    if (v.Color != colour) (colour, packed) = (v.Color, DrawList.Pack(v.Color * tint));
                    list.Vertex(Vector2.Transform(v.Position, toScreen), v.Uv, packed);
                }
                list.End();
            }
            if (g.OpaqueInset >= 0f && item.Exclude is null && g.Color.A * tint.A >= 1f && toScreen.M12 == 0f && toScreen.M21 == 0f)
                Occlude(list, g, toScreen, item.Clip, below);
        }
    }

    /// <summary>Tells the list the window pixels the graphic covers opaquely: its inset rect, inside its clip, whole pixels only.</summary>
    private static void Occlude(DrawList list, Graphic g, in Matrix3x2 toScreen, PixelRect clip, int below)
    {
        var r = g.RectTransform.Rect;
        var inset = g.OpaqueInset;
        if (r.Width <= 2 * inset || r.Height <= 2 * inset) return;
        var a = Vector2.Transform(new Vector2(r.XMin + inset, r.YMin + inset), toScreen);
        var b = Vector2.Transform(new Vector2(r.XMax - inset, r.YMax - inset), toScreen);
        var (min, max) = (Vector2.Min(a, b), Vector2.Max(a, b));
        var x0 = Math.Max(clip.X, (int)MathF.Ceiling(min.X));
        var y0 = Math.Max(clip.Y, (int)MathF.Ceiling(min.Y));
        var x1 = Math.Min(clip.Right, (int)MathF.Floor(max.X));
        var y1 = Math.Min(clip.Bottom, (int)MathF.Floor(max.Y));
        if (x1 > x0 && y1 > y0) list.Occlude(new PixelRect(x0, y0, x1 - x0, y1 - y0), below);
    }

    // ---- collecting the drawing order ----

    private void Collect(Canvas layer, ScreenView view)
    {
        var node = layer.Node;
        var parent = node.Parent;
        var toWorld = parent?.Transform.LocalToWorld ?? Matrix3x2.Identity;
        var alpha = 1f;
        var blocks = true;
        // a nested layer still takes the groups above it
        for (var n = parent; n is not null; n = n.Parent)
            if (ApplyGroups(n, ref alpha, ref blocks)) break;
        var viewport = view.Viewport;
        Visit(node, toWorld, alpha, blocks, viewport, viewport, null, layer, view);
    }

    private void Visit(Node node, in Matrix3x2 parentToWorld, float alpha, bool blocks,
        PixelRect clip, PixelRect outerClip, PixelRect? maskRect, Canvas layer, ScreenView view)
    {
        if (!node.ActiveSelf || !node.IsAlive) return;
        Graphic? graphic = null;
        Mask? mask = null;
        var components = node.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.Enabled || !c.IsAlive) continue;
            switch (c)
            {
                case Canvas nested when nested != layer && nested.IsLayer: return; // drawn in its own slot
                case Graphic g when graphic is null: graphic = g; break;
                case Mask m when mask is null: mask = m; break;
                case Group group:
                    alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
                    blocks = (group.IgnoreParentGroups || blocks) && group.BlocksRaycasts;
                    break;
            }
        }
        var toWorld = LocalMatrix(node) * parentToWorld;
        if (graphic is not null)
        {
            var inverted = graphic.InvertMask && mask is null && maskRect is not null;
            m_items.Add(new UiItem(graphic, toWorld, alpha, inverted ? outerClip : clip, inverted ? maskRect : null, blocks,
                Drawn: mask is null || mask.ShowMaskGraphic));
        }
        if (mask is not null)
        {
            var bounds = ScreenBounds(mask.RectTransform.Rect, toWorld * view.WorldToScreen);
            var rect = PixelRect.FromBounds(bounds.XMin, bounds.YMin, bounds.XMax, bounds.YMax);
            outerClip = clip;
            maskRect = rect;
            clip = clip.Intersect(rect);
        }
        var children = node.Children;
        for (var i = 0; i < children.Count; i++) Visit(children[i], toWorld, alpha, blocks, clip, outerClip, maskRect, layer, view);
    }

    /// <summary>Applies a node's groups seen from below; true when one of them ignores the groups above.</summary>
    private static bool ApplyGroups(Node node, ref float alpha, ref bool blocks)
    {
        var ignoreAbove = false;
        foreach (var c in node.Components)
            if (c is Group { Enabled: true } g)
            {
                alpha *= g.Alpha;
                blocks &= g.BlocksRaycasts;
                ignoreAbove |= g.IgnoreParentGroups;
            }
        return ignoreAbove;
    }

    /// <summary>The node's local transform, plus the press scale of a pressed button.</summary>
    private static Matrix3x2 LocalMatrix(Node node)
    {
        var t = node.Transform;
        var s = t.LocalScale;
        var p = t.LocalPosition;
        var m = Matrix3x2.CreateScale(s.X, s.Y);
        if (node.GetComponent<Selectable>() is { PressedScaleNow: var press } && press != 1f) m *= Matrix3x2.CreateScale(press);
        if (t.LocalRotation != 0) m *= Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f);
        return m * Matrix3x2.CreateTranslation(p.X, p.Y);
    }

    private static Rect ScreenBounds(Rect local, in Matrix3x2 toScreen)
    {
        Span<Vector2> corners =
        [
            Vector2.Transform(local.Min, toScreen), Vector2.Transform(new Vector2(local.XMin, local.YMax), toScreen),
            Vector2.Transform(local.Max, toScreen), Vector2.Transform(new Vector2(local.XMax, local.YMin), toScreen),
        ];
        return Rect.Bounds(corners);
    }
}
