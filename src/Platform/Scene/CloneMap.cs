namespace Orbfall.Platform.Scene;

/// <summary>Originals to copies of one clone: nodes and components of the cloned tree.</summary>
public sealed class CloneMap
{
    private readonly Dictionary<object, object> m_map = new(ReferenceEqualityComparer.Instance);

    /// <summary>Each component and its copy, in the order the tree was copied.</summary>
    internal readonly List<(Component Source, Component Clone)> Components = new();

    internal void Add(object original, object copy) => m_map[original] = copy;

    internal void Add(Component original, Component copy)
    {
        m_map[original] = copy;
        Components.Add((original, copy));
    }

    /// <summary>Empties the map for the next clone (a map is reused, not kept by anyone).</summary>
    internal void Clear()
    {
        m_map.Clear();
        Components.Clear();
    }

    /// <summary>The copy of a node or component inside the cloned tree, or the object itself when it lies outside.</summary>
    public T Remap<T>(T original) where T : class =>
        original is not null && m_map.TryGetValue(original, out var copy) ? (T)copy : original!;

    public bool Contains(object original) => m_map.ContainsKey(original);
}
