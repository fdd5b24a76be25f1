namespace Orbfall.Platform.Scene;

/// <summary>
/// Behaviour attached to a node. Lifecycle: <see cref="Awake"/> when added to an active node or at
/// the node's first activation, then <see cref="OnEnable"/>; <see cref="Start"/> once before the first
/// update; <see cref="Update"/> and <see cref="LateUpdate"/> each frame while active and enabled;
/// <see cref="OnDisable"/>; <see cref="OnDestroy"/> when a destroy takes effect at the end of the frame.
/// Components need a public parameterless constructor (templates and clones create them).
/// </summary>
public abstract class Component : IAlive
{
    private bool m_enabled = true;
    internal bool m_awoken;
    internal bool m_started;
    internal bool m_enabledCalled;
    internal bool m_destroyPending;
    internal bool m_dead;
    internal int m_updateSlot = -1;

    public Node Node { get; internal set; } = null!;
    public Transform Transform => Node.Transform;
    public string Name => Node.Name;

    /// <summary>False once a destroy of the component or its node has taken effect.</summary>
    public bool IsAlive => !m_dead;

    /// <summary>True while the component is enabled and its node is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => !m_dead && m_enabled && Node.ActiveInHierarchy;

    public bool Enabled
    {
        get => m_enabled;
        set
        {
            if (m_enabled == value || m_dead) return;
            m_enabled = value;
            Lifecycle.Refresh(this);
        }
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    /// <summary>The run ends (after the pause notice, which a run already in the background does not repeat).</summary>
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Called on a fresh clone after its fields were copied and references into the cloned tree
    /// remapped; override to deep-copy state that must not be shared with the original.
    /// </summary>
    protected internal virtual void OnCloned(Component original, CloneMap map) { }

    public T? GetComponent<T>() where T : class => Node.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => Node.AddComponent<T>();

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => Lifecycle.Destroy(this);

    public override string ToString() => m_dead ? $"{GetType().Name} (destroyed)" : $"{GetType().Name} on {Node.Name}";

    /// <summary>A field-for-field copy outside any node, its lifecycle as a new component's.</summary>
    internal Component CopyForClone()
    {
        var copy = (Component)MemberwiseClone();
        copy.ResetForClone();
        return copy;
    }

    private void ResetForClone()
    {
        m_awoken = m_started = m_enabledCalled = m_destroyPending = m_dead = false;
        m_updateSlot = -1;
        Node = null!;
    }
}
