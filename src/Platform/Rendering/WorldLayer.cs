namespace Orbfall.Platform.Rendering;

/// <summary>
/// Something drawn in the world, under every canvas: sprites, particles. It adds its triangles in
/// window pixels, using <see cref="ScreenView.WorldToScreen"/> to place world geometry.
/// </summary>
public interface IWorldDrawable
{
    /// <summary>Lower orders draw first; equal orders keep the order they were added in.</summary>
    int SortingOrder { get; }

    void Draw(DrawList list, ScreenView view);
}

/// <summary>The world's drawables, drawn each frame by sorting order before the canvases.</summary>
public sealed class WorldLayer
{
    private readonly List<(IWorldDrawable item, long seq)> m_items = new();
    private (IWorldDrawable item, long seq)[] m_sorted = [];
    private long m_nextSeq;

    public int Count => m_items.Count;

    public void Add(IWorldDrawable item)
    {
        foreach (var (existing, _) in m_items)
            if (ReferenceEquals(existing, item)) return;
        m_items.Add((item, m_nextSeq++));
    }

    public void Remove(IWorldDrawable item) => m_items.RemoveAll(e => ReferenceEquals(e.item, item));

    internal void Draw(DrawList list, ScreenView view)
    {
        var count = m_items.Count;
        if (count == 0) return;
        if (m_sorted.Length < count) m_sorted = new (IWorldDrawable, long)[Math.Max(count, m_sorted.Length * 2)];
        m_items.CopyTo(m_sorted);
        Array.Sort(m_sorted, 0, count, Comparer);
        for (var i = 0; i < count; i++)
        {
            var item = m_sorted[i].item;
            m_sorted[i] = default;
            list.Clip = list.Viewport;
            try { item.Draw(list, view); }
            catch (Exception ex) { Engine.Log.Error($"drawing {item} failed: {ex}"); }
            list.End();
        }
    }

    private static readonly Comparer<(IWorldDrawable item, long seq)> Comparer = Comparer<(IWorldDrawable item, long seq)>.Create(
        (a, b) => a.item.SortingOrder != b.item.SortingOrder ? a.item.SortingOrder.CompareTo(b.item.SortingOrder) : a.seq.CompareTo(b.seq));
}
