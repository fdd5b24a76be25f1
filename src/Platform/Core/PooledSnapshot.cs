using System.Buffers;

namespace Orbfall.Platform.Core;

/// <summary>
/// A copy of a list to walk while the walk changes the list, in an array borrowed from the shared
/// pool: once the pool holds arrays of the size, taking one allocates nothing. Dispose gives it back.
/// </summary>
public readonly struct PooledSnapshot<T> : IDisposable
{
    private readonly T[] m_items;
    private readonly int m_count;

    public PooledSnapshot(ListView<T> list)
    {
        m_count = list.Count;
        m_items = m_count == 0 ? [] : ArrayPool<T>.Shared.Rent(m_count);
        if (m_count > 0) list.CopyTo(m_items);
    }

    public ReadOnlySpan<T> Items => m_items.AsSpan(0, m_count);

    // cleared, so the pool holds no node or component after the walk
    public void Dispose()
    {
        if (m_count > 0) ArrayPool<T>.Shared.Return(m_items, clearArray: true);
    }
}
