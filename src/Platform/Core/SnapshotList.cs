namespace Orbfall.Platform.Core;

/// <summary>
/// A list walked every frame while its items may add or remove themselves: a walk goes over a
/// copy taken when the walk starts. The copy is taken again only after a change, and into the same
/// array when no walk is under way, so neither a steady frame nor one where items come and go
/// allocates.
/// </summary>
public sealed class SnapshotList<T>
{
    private readonly List<T> m_items = new();
    private T[] m_snapshot = [];
    private int m_snapshotCount;
    private bool m_changed;
    // walks under way (a walk can start another, an event raised by its own handler)
    private int m_walks;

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

    /// <summary>The items as they stand now, for a <c>foreach</c>; changes made while walking it show in the next one.</summary>
    public Walk Snapshot()
    {
        if (m_changed)
        {
            // an array a walk is still going over is left to it
            if (m_walks > 0 || m_snapshot.Length < m_items.Count) m_snapshot = new T[Math.Max(m_items.Count, m_items.Capacity)];
            m_items.CopyTo(m_snapshot);
            // what was removed is not kept alive by the copy
            Array.Clear(m_snapshot, m_items.Count, m_snapshot.Length - m_items.Count);
            m_snapshotCount = m_items.Count;
            m_changed = false;
        }
        m_walks++;
        return new Walk(this, m_snapshot, m_snapshotCount);
    }

    /// <summary>One walk over a copy; its end (the <c>foreach</c>'s) lets the next copy reuse the array.</summary>
    public struct Walk : IDisposable
    {
        private readonly SnapshotList<T> m_owner;
        private readonly T[] m_items;
        private readonly int m_count;
        private int m_index;

        internal Walk(SnapshotList<T> owner, T[] items, int count)
        {
            m_owner = owner;
            m_items = items;
            m_count = count;
            m_index = -1;
        }

        public readonly int Count => m_count;
        public readonly Walk GetEnumerator() => this;
        public readonly T Current => m_items[m_index];
        public bool MoveNext() => ++m_index < m_count;
        public readonly void Dispose() => m_owner.m_walks--;
    }
}
