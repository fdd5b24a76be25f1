namespace Orbfall.Platform.Core;

/// <summary>
/// A list walked every frame while its items may add or remove themselves: a walk goes over a
/// copy taken when the walk starts, and the copy is made again only after a change, so a steady
/// frame allocates nothing.
/// </summary>
public sealed class SnapshotList<T>
{
    private readonly List<T> m_items = new();
    private T[] m_snapshot = [];
    private bool m_changed;

    public int Count => m_items.Count;

    public bool Contains(T item) => m_items.Contains(item);

    public void Add(T item)
    {
        m_items.Add(item);
        m_changed = true;
    }

    public bool Remove(T item)
    {
        if (!m_items.Remove(item)) return false;
        m_changed = true;
        return true;
    }

    /// <summary>The items as they stand now; changes made while walking it show in the next one.</summary>
    public T[] Snapshot()
    {
        if (m_changed)
        {
            m_snapshot = m_items.ToArray();
            m_changed = false;
        }
        return m_snapshot;
    }
}
