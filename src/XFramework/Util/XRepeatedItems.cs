using Google.Protobuf.Collections;

namespace XFramework;

/// <summary>
/// Walks a repeated field of the save by index. The field's own enumerator is an object, and some
/// walks (tasks counted on every shot) run many times a second.
/// </summary>
public static class XRepeatedFieldExtensions
{
    public static XRepeatedItems<T> ByIndex<T>(this RepeatedField<T> field) => new(field);
}

public readonly struct XRepeatedItems<T>(RepeatedField<T> items)
{
    public Enumerator GetEnumerator() => new(items);

    public struct Enumerator(RepeatedField<T> items)
    {
        private int m_index = -1;

        public readonly T Current => items[m_index];

        public bool MoveNext() => ++m_index < items.Count;
    }
}
