/*
 * Holds the ordered root list that Node edits when attached, detached or reordered, and the loaded
 * flag behind ActiveInHierarchy.
 */
namespace Orbfall.Platform.Scene;

/// <summary>A loaded scene: its root nodes in order.</summary>
public sealed class Scene
{
    private readonly List<Node> m_roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<Node> Roots => m_roots;

    internal void AddRoot(Node node)
    {
        node.SetSceneRoot(this);
        m_roots.Add(node);
    }

    /// <summary>
    /// Leaves the node's scene reference set; Node.Detach clears it afterwards.
    /// </summary>
    internal void RemoveRoot(Node node) => m_roots.Remove(node);
    internal int IndexOfRoot(Node node) => m_roots.IndexOf(node);

    internal void MoveRoot(Node node, int index)
    {
        if (!m_roots.Remove(node)) return;
        // Clamped after the removal, so int.MaxValue lands last: index 2 of three roots.
        m_roots.Insert(Math.Clamp(index, 0, m_roots.Count), node);
    }

    public override string ToString() => Name;
}

public enum LoadSceneMode { Single, Additive }
