using System.Collections;

namespace Orbfall.Platform.Core;

/// <summary>
/// A read-only view of a list whose <c>foreach</c> allocates nothing: the list's own struct
/// enumerator, where an <see cref="IReadOnlyList{T}"/> boxes one per loop (a frame walks the
/// scene's nodes and components thousands of times).
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    private readonly List<T> m_list;

    public ListView(List<T> list) => m_list = list;

    public int Count => m_list.Count;
    public T this[int index] => m_list[index];

    public List<T>.Enumerator GetEnumerator() => m_list.GetEnumerator();

    /// <summary>A copy to walk while the list changes (a copy in one step, where the general one boxes the view and its enumerator).</summary>
    public T[] ToArray() => m_list.ToArray();

    public void CopyTo(T[] array) => m_list.CopyTo(array);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => m_list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => m_list.GetEnumerator();
}
