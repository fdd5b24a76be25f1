using Orbfall.Platform.Core;

namespace Orbfall.Platform.Scene;

/// <summary>
/// A named object in a scene: children in order, an active switch, a transform and components.
/// A node created with <c>new Node(name)</c> becomes a root of the active scene, unless it is
/// created inside <see cref="Detached"/> (templates build there so fields are set before Awake).
/// </summary>
public sealed class Node : IAlive
{
    [ThreadStatic] private static int s_detachedDepth;

    private readonly List<Node> m_children = new();
    private readonly List<Component> m_components = new();
    private bool m_activeSelf = true;
    internal bool m_destroyPending;
    internal bool m_dead;
    internal Scene? m_scene;
    private Node? m_parent;

    public Node(string name = "Node") : this(name, s_detachedDepth > 0 ? null : SceneManagerAccess.ActiveSceneForNewNodes()) { }

    internal Node(string name, Scene? scene)
    {
        Name = name;
        Transform = new Transform(this);
        if (scene is not null) scene.AddRoot(this);
    }

    private string m_name = "";
    private string? m_namePrefix;
    private int m_nameNumber;

    public string Name
    {
        get
        {
            if (m_namePrefix is not null)
            {
                m_name = m_namePrefix + m_nameNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
                m_namePrefix = null;
            }
            return m_name;
        }
        set
        {
            m_name = value;
            m_namePrefix = null;
        }
    }

    /// <summary>
    /// Names the node <paramref name="prefix"/> followed by <paramref name="number"/>, the text made
    /// only when the name is read: a pooled object renamed for every use allocates nothing.
    /// </summary>
    public void SetNumberedName(string prefix, int number) => (m_namePrefix, m_nameNumber) = (prefix, number);
    public Transform Transform { get; }
    public string Tag { get; set; } = "";
    /// <summary>Collision and query layer (0..31).</summary>
    public int Layer { get; set; }

    public bool IsAlive => !m_dead;
    public bool IsDestroying => m_destroyPending || m_dead;

    public Node? Parent => m_parent;
    public ListView<Node> Children => new(m_children);
    public int ChildCount => m_children.Count;
    public Node GetChild(int index) => m_children[index];
    public ListView<Component> Components => new(m_components);

    public Scene? Scene => m_parent?.Scene ?? m_scene;
    public Node Root => m_parent?.Root ?? this;

    public bool ActiveSelf => m_activeSelf;

    /// <summary>Active here and in every ancestor, and placed in a loaded scene.</summary>
    public bool ActiveInHierarchy => !m_dead && m_activeSelf && (m_parent?.ActiveInHierarchy ?? (m_scene is { IsLoaded: true }));

    public int SiblingIndex
    {
        get => m_parent?.m_children.IndexOf(this) ?? m_scene?.IndexOfRoot(this) ?? 0;
        set
        {
            if (m_parent is { } p)
            {
                p.m_children.Remove(this);
                p.m_children.Insert(Math.Clamp(value, 0, p.m_children.Count), this);
            }
            else m_scene?.MoveRoot(this, value);
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;
    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Within the scope, new nodes are created outside any scene.</summary>
    public static IDisposable Detached() { s_detachedDepth++; return new DetachedScope(); }

    private sealed class DetachedScope : IDisposable
    {
        private bool m_done;
        public void Dispose() { if (!m_done) { m_done = true; s_detachedDepth--; } }
    }

    public void SetActive(bool active)
    {
        if (m_activeSelf == active || m_dead) return;
        var wasActive = ActiveInHierarchy;
        m_activeSelf = active;
        if (wasActive != ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>Moves the node under <paramref name="parent"/> (null: a root of the parent's or current scene).</summary>
    public void SetParent(Node? parent, bool keepWorldPose = false)
    {
        if (parent == m_parent || m_dead) return;
        for (var p = parent; p is not null; p = p.m_parent)
            if (p == this) throw new InvalidOperationException($"cannot parent {Name} under its own descendant {parent!.Name}");

        var wasActive = ActiveInHierarchy;
        var position = Transform.Position;
        var rotation = Transform.Rotation;
        var scale = Transform.LossyScale;
        var targetScene = parent?.Scene ?? Scene ?? SceneManagerAccess.ActiveSceneForNewNodes();

        Detach();
        if (parent is not null)
        {
            m_parent = parent;
            parent.m_children.Add(this);
        }
        else targetScene?.AddRoot(this);

        if (keepWorldPose) Transform.SetWorldPose(position, rotation, scale);
        if (wasActive != ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(this);
    }

    /// <summary>Places a detached tree into a scene as a root (templates and clones finish here).</summary>
    internal void AttachToScene(Scene scene)
    {
        Detach();
        scene.AddRoot(this);
        if (ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(this);
    }

    internal void Detach()
    {
        if (m_parent is not null) { m_parent.m_children.Remove(this); m_parent = null; }
        else if (m_scene is not null) { m_scene.RemoveRoot(this); }
        m_scene = null;
    }

    internal void SetSceneRoot(Scene? scene) => m_scene = scene;

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type)) throw new ArgumentException($"{type.Name} is not a component");
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component component)
    {
        if (m_dead) throw new InvalidOperationException($"cannot add {component.GetType().Name} to destroyed node {Name}");
        component.Node = this;
        m_components.Add(component);
        if (ActiveInHierarchy) Lifecycle.Activate(component);
        return component;
    }

    internal void RemoveComponentEntry(Component component) => m_components.Remove(component);

    public T? GetComponent<T>() where T : class
    {
        foreach (var c in m_components)
            if (!c.m_dead && c is T t) return t;
        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var c in m_components)
            if (!c.m_dead && type.IsInstanceOfType(c)) return c;
        return null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        foreach (var c in m_components)
            if (!c.m_dead && c is T t) list.Add(t);
        return list;
    }

    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && Scene is not null) return null;
        if (GetComponent<T>() is { } own) return own;
        foreach (var child in m_children)
        {
            if (!includeInactive && !child.m_activeSelf) continue;
            if (child.GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    private void CollectInChildren<T>(List<T> list, bool includeInactive) where T : class
    {
        if (!includeInactive && !m_activeSelf) return;
        foreach (var c in m_components)
            if (!c.m_dead && c is T t) list.Add(t);
        foreach (var child in m_children) child.CollectInChildren(list, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n is not null; n = n.m_parent)
            if (n.GetComponent<T>() is { } t) return t;
        return null;
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Panel/Title").</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Node? next = null;
            foreach (var child in node.m_children)
                if (!child.m_dead && child.Name == part) { next = child; break; }
            if (next is null) return null;
            node = next;
        }
        return node;
    }

    /// <summary>Depth-first search of the subtree (this node included) by name.</summary>
    public Node? FindDeep(string name)
    {
        if (Name == name && !m_dead) return this;
        foreach (var child in m_children)
            if (child.FindDeep(name) is { } found) return found;
        return null;
    }

    /// <summary>Destroys the node and its subtree at the end of the frame.</summary>
    public void Destroy() => Lifecycle.Destroy(this);

    public static void Destroy(IAlive? target)
    {
        switch (target)
        {
            case Node n: n.Destroy(); break;
            case Component c: c.Destroy(); break;
        }
    }

    /// <summary>The path of names from the root, for log lines.</summary>
    public string Path => m_parent is null ? Name : $"{m_parent.Path}/{Name}";

    public override string ToString() => m_dead ? $"{Name} (destroyed)" : Name;
}
