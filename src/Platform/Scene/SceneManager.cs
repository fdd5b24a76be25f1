using Orbfall.Platform.Core;
using System.Reflection;

namespace Orbfall.Platform.Scene;

/// <summary>
/// Scenes by name (built by registered builders), the persistent scene of objects kept across loads,
/// the per-frame update lists and the end-of-frame destroy queue.
/// </summary>
public sealed class SceneManager
{
    public const string PersistentSceneName = "DontDestroyOnLoad";

    private readonly Dictionary<string, Action<Scene>> m_builders = new(StringComparer.Ordinal);
    private readonly List<Scene> m_loaded = new();
    private readonly Scene m_persistent;
    private Scene m_active;
    private Scene? m_building;
    private readonly List<(string name, LoadSceneMode mode)> m_pendingLoads = new();

    private readonly List<Component?> m_updatables = new();
    private int m_holes;
    private readonly List<Component> m_pendingStart = new();
    private readonly List<IAlive> m_destroyQueue = new();

    private static readonly Dictionary<Type, bool> s_hasFrameHooks = new();

    public SceneManager()
    {
        m_persistent = new Scene(PersistentSceneName) { IsLoaded = true };
        m_active = new Scene("Untitled") { IsLoaded = true };
        m_loaded.Add(m_active);
    }

    /// <summary>Raised after a scene was built: the scene and how it was loaded.</summary>
    public event Action<Scene, LoadSceneMode>? SceneLoaded;
    public event Action<Scene>? SceneUnloaded;
    /// <summary>Raised with the previous and the new active scene.</summary>
    public event Action<Scene, Scene>? ActiveSceneChanged;

    public Scene ActiveScene => m_active;
    public Scene PersistentScene => m_persistent;
    public IReadOnlyList<Scene> LoadedScenes => m_loaded;

    /// <summary>True while a frame is running; loads asked for then wait until the frame's end.</summary>
    internal bool InFrame { get; set; }

    internal Scene SceneForNewNodes => m_building ?? m_active;

    public void Register(string name, Action<Scene> build) => m_builders[name] = build;
    public bool IsRegistered(string name) => m_builders.ContainsKey(name);

    /// <summary>
    /// Loads a scene by name. During a frame the load happens at the frame's end, so the caller
    /// finishes its own work first; between frames it happens at once.
    /// </summary>
    public void Load(string name, LoadSceneMode mode = LoadSceneMode.Single)
    {
        if (!m_builders.ContainsKey(name))
        {
            Engine.Log.Error($"scene '{name}' is not registered");
            return;
        }
        if (InFrame) m_pendingLoads.Add((name, mode));
        else LoadNow(name, mode);
    }

    public Scene? GetScene(string name) => m_loaded.Find(s => s.Name == name);

    internal Scene? LoadNow(string name, LoadSceneMode mode)
    {
        if (!m_builders.TryGetValue(name, out var build))
        {
            Engine.Log.Error($"scene '{name}' is not registered");
            return null;
        }
        if (mode == LoadSceneMode.Single)
            foreach (var old in m_loaded.ToArray()) UnloadNow(old);

        var scene = new Scene(name) { IsLoaded = true };
        m_loaded.Add(scene);
        var previous = m_active;
        if (mode == LoadSceneMode.Single) m_active = scene;

        m_building = scene;
        try { build(scene); }
        catch (Exception ex)
        {
            Engine.Log.Error($"building scene '{name}' failed: {ex}");
            Engine.Faults.Report($"building scene '{name}'", ex);
        }
        finally { m_building = null; }
        // a build leaves the last scene's and its own big temporaries behind
        Engine.Memory.Request();

        Notify(SceneLoaded, h => h(scene, mode));
        if (previous != m_active) NotifyActiveChanged(previous, m_active);
        return scene;
    }

    public void SetActiveScene(Scene scene)
    {
        if (!scene.IsLoaded || scene == m_persistent || scene == m_active) return;
        var previous = m_active;
        m_active = scene;
        NotifyActiveChanged(previous, scene);
    }

    public void Unload(string name)
    {
        if (GetScene(name) is { } scene) UnloadNow(scene);
    }

    private void UnloadNow(Scene scene)
    {
        if (scene == m_persistent) return;
        foreach (var root in scene.Roots.ToArray()) Lifecycle.DestroyNow(root);
        scene.IsLoaded = false;
        m_loaded.Remove(scene);
        if (scene == m_active)
        {
            var previous = m_active;
            m_active = m_loaded.Count > 0 ? m_loaded[^1] : new Scene("Untitled") { IsLoaded = true };
            if (!m_loaded.Contains(m_active)) m_loaded.Add(m_active);
            NotifyActiveChanged(previous, m_active);
        }
        Notify(SceneUnloaded, h => h(scene));
    }

    private void NotifyActiveChanged(Scene previous, Scene active) => Notify(ActiveSceneChanged, h => h(previous, active));

    private static void Notify<T>(T? handlers, Action<T> call) where T : Delegate =>
        Handlers.Each(handlers, call, static () => "scene notice handler");

    /// <summary>
    /// Ends every object of these scenes without their hooks, when an engine install replaces this
    /// manager: a static of the game that still holds one must see it gone, not drive it in the next run.
    /// </summary>
    internal void Abandon()
    {
        foreach (var scene in m_loaded.Append(m_persistent).Distinct())
            foreach (var root in scene.Roots) Lifecycle.Abandon(root);
    }

    /// <summary>Keeps the node's whole tree across scene loads.</summary>
    public void DontDestroyOnLoad(Node node)
    {
        var root = node.Root;
        if (root.Scene == m_persistent) return;
        var wasActive = root.ActiveInHierarchy;
        root.Detach();
        m_persistent.AddRoot(root);
        if (wasActive != root.ActiveInHierarchy) Lifecycle.HierarchyActivationChanged(root);
    }

    // the loaded scenes and then the persistent one, by index: a search asked every frame makes no enumerators
    private int SceneCount => m_loaded.Count + 1;
    private Scene SceneAt(int index) => index < m_loaded.Count ? m_loaded[index] : m_persistent;

    /// <summary>The first node of that name (depth-first over loaded scenes), or a path "Root/Child".</summary>
    public Node? Find(string nameOrPath)
    {
        var slash = nameOrPath.IndexOf('/');
        for (var i = 0; i < SceneCount; i++)
        {
            var roots = SceneAt(i).Roots;
            for (var r = 0; r < roots.Count; r++)
            {
                var root = roots[r];
                if (root.m_dead) continue;
                if (slash >= 0)
                {
                    if (root.Name == nameOrPath[..slash] && root.Find(nameOrPath[(slash + 1)..]) is { } hit) return hit;
                }
                else if (root.FindDeep(nameOrPath) is { } found) return found;
            }
        }
        return null;
    }

    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        for (var i = 0; i < SceneCount; i++)
        {
            var roots = SceneAt(i).Roots;
            for (var r = 0; r < roots.Count; r++)
                if (roots[r].GetComponentInChildren<T>(includeInactive) is { } found) return found;
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        for (var i = 0; i < SceneCount; i++)
            foreach (var root in SceneAt(i).Roots)
                list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        return list;
    }

    // ---- frame work ----

    internal void Register(Component c)
    {
        if (!c.m_started) m_pendingStart.Add(c);
        if (!HasFrameHooks(c.GetType()) || c.m_updateSlot >= 0) return;
        c.m_updateSlot = m_updatables.Count;
        m_updatables.Add(c);
    }

    internal void Unregister(Component c)
    {
        if (c.m_updateSlot < 0) return;
        m_updatables[c.m_updateSlot] = null;
        c.m_updateSlot = -1;
        m_holes++;
    }

    private static bool HasFrameHooks(Type type)
    {
        lock (s_hasFrameHooks)
        {
            if (s_hasFrameHooks.TryGetValue(type, out var has)) return has;
            has = Overrides(type, nameof(Component.Update)) || Overrides(type, nameof(Component.LateUpdate));
            s_hasFrameHooks[type] = has;
            return has;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.GetBaseDefinition().DeclaringType != m.DeclaringType;
    }

    /// <summary>Start for components that have not started, then Update over a snapshot.</summary>
    internal void RunUpdate()
    {
        if (m_pendingStart.Count > 0)
        {
            var starting = m_pendingStart.ToArray();
            m_pendingStart.Clear();
            foreach (var c in starting)
            {
                if (c.m_dead || c.m_started) continue;
                if (!c.IsActiveAndEnabled) continue;
                c.m_started = true;
                Lifecycle.Guard(c, "Start", c, static c => c.Start());
            }
        }
        RunFrameHook(static c => c.Update(), "Update");
    }

    internal void RunLateUpdate() => RunFrameHook(static c => c.LateUpdate(), "LateUpdate");

    /// <summary>Calls a per-frame hook on the components that were registered when it began.</summary>
    private void RunFrameHook(Action<Component> hook, string name)
    {
        var count = m_updatables.Count;
        for (var i = 0; i < count; i++)
        {
            var c = m_updatables[i];
            if (c is null || !c.m_started || c.m_destroyPending) continue;
            try { hook(c); }
            catch (Exception ex)
            {
                Engine.Log.Error($"{c.GetType().Name}.{name} on {c.Node.Path} failed: {ex}");
                Engine.Faults.Report($"{c.GetType().Name}.{name} on {c.Node.Path}", ex);
            }
        }
    }

    internal void QueueDestroy(IAlive target) => m_destroyQueue.Add(target);

    /// <summary>Makes the frame's destroys take effect, then runs loads asked for during the frame.</summary>
    internal void EndOfFrame()
    {
        while (m_destroyQueue.Count > 0)
        {
            var batch = m_destroyQueue.ToArray();
            m_destroyQueue.Clear();
            foreach (var target in batch)
            {
                if (target is Node n) Lifecycle.DestroyNow(n);
                else if (target is Component c) Lifecycle.DestroyNow(c);
            }
        }
        if (m_holes > 0) Compact();
        if (m_pendingLoads.Count > 0)
        {
            var loads = m_pendingLoads.ToArray();
            m_pendingLoads.Clear();
            foreach (var (name, mode) in loads) LoadNow(name, mode);
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < m_updatables.Count; read++)
        {
            var c = m_updatables[read];
            if (c is null) continue;
            c.m_updateSlot = write;
            m_updatables[write++] = c;
        }
        m_updatables.RemoveRange(write, m_updatables.Count - write);
        m_holes = 0;
    }

    /// <summary>Tells every live component of every loaded scene that focus or pause changed.</summary>
    internal void Broadcast(Action<Component> hook)
    {
        // a snapshot: a hook may load or unload scenes and nodes
        var scenes = new Scene[SceneCount];
        for (var i = 0; i < scenes.Length; i++) scenes[i] = SceneAt(i);
        foreach (var scene in scenes)
            foreach (var root in scene.Roots.ToArray())
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c.IsActiveAndEnabled)
                        Lifecycle.Guard(c, "application notice", () => hook(c));
    }
}

internal static class SceneManagerAccess
{
    public static Scene ActiveSceneForNewNodes() => Engine.Scenes.SceneForNewNodes;
}
