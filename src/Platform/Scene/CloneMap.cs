namespace Orbfall.Platform.Scene;

/// <summary>Originals to copies of one clone: nodes and components of the cloned tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> m_map = new(ReferenceEqualityComparer.Instance);

    internal void Add(object original, object copy) => m_map[original] = copy;

    /// <summary>The copy of a node or component inside the cloned tree, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class =>
        original is not null && m_map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => m_map.ContainsKey(original);
}
