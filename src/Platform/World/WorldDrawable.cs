using System.Numerics;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.World;

/// <summary>
/// Something the world camera draws (sprites, particles). Enabled ones sit in the engine's
/// <see cref="WorldDrawList"/>, drawn by sorting layer, then order in layer, then the order they
/// were enabled; canvases take their places among them by the same layers (<see cref="SortedDrawPass"/>).
/// </summary>
public abstract class WorldDrawable : Component
{
    private int m_sortingLayer;
    private int m_sortingOrder;

    internal long DrawSequence;

    /// <summary>Lower layers are drawn first.</summary>
    public int SortingLayer
    {
        get => m_sortingLayer;
        set { if (m_sortingLayer == value) return; m_sortingLayer = value; Engine.World.DrawList.MarkDirty(); }
    }

    /// <summary>The layer by name (<see cref="SortingLayers"/>).</summary>
    public string SortingLayerName
    {
        get => SortingLayers.NameOf(SortingLayer);
        set => SortingLayer = SortingLayers.ValueOf(value);
    }

    /// <summary>Order within the layer; lower is drawn first.</summary>
    public int SortingOrder
    {
        get => m_sortingOrder;
        set { if (m_sortingOrder == value) return; m_sortingOrder = value; Engine.World.DrawList.MarkDirty(); }
    }

    /// <summary>Local (x, y) to world, for the drawing code.</summary>
    public Matrix3x2 WorldMatrix => Transform.LocalToWorld;

    protected internal override void OnEnable() => Engine.World.DrawList.Add(this);
    protected internal override void OnDisable() => Engine.World.DrawList.Remove(this);

    /// <summary>Adds this drawable's quads; <paramref name="worldToScreen"/> maps world units to window pixels.</summary>
    protected internal virtual void Draw(DrawList list, in Matrix3x2 worldToScreen) { }
}

/// <summary>The enabled drawables of the world in draw order; each frame they draw through the main camera, among the canvases by sorting layer.</summary>
public sealed class WorldDrawList : IDrawPass
{
    private readonly List<WorldDrawable> m_items = new();
    private long m_sequence;
    private bool m_dirty;

    private static readonly Comparison<WorldDrawable> s_order = static (a, b) =>
    {
        var c = a.SortingLayer.CompareTo(b.SortingLayer);
        if (c != 0) return c;
        c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.DrawSequence.CompareTo(b.DrawSequence);
    };

    public int Count => m_items.Count;

    /// <summary>Enabled drawables, back to front.</summary>
    public IReadOnlyList<WorldDrawable> Sorted
    {
        get
        {
            if (m_dirty) { m_items.Sort(s_order); m_dirty = false; }
            return m_items;
        }
    }

    internal void Add(WorldDrawable d)
    {
        if (m_items.Contains(d)) return;
        d.DrawSequence = ++m_sequence;
        m_items.Add(d);
        m_dirty = true;
    }

    internal void Remove(WorldDrawable d) => m_items.Remove(d);

    internal void MarkDirty() => m_dirty = true;

    public void Emit(DrawList list, ScreenView view)
    {
        var worldToScreen = view.WorldToScreen;
        var sorted = Sorted;
        for (var i = 0; i < sorted.Count; i++)
        {
            list.Clip = list.Viewport;
            EmitOne(sorted[i], list, worldToScreen);
            list.End();
        }
    }

    internal static void EmitOne(WorldDrawable d, DrawList list, in System.Numerics.Matrix3x2 worldToScreen)
    {
        if (!d.IsActiveAndEnabled) return;
        try { d.Draw(list, worldToScreen); }
        catch (Exception ex) { Engine.Log.Error($"{d.GetType().Name} on {d.Node.Path} failed to draw: {ex}"); }
    }
}
