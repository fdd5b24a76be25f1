using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace Orbfall.Core;

/// <summary>
/// The game's single-instance scene object: the first T created or found is the instance for the
/// rest of the run and survives scene loads; a later one destroys its own object.
/// </summary>
public abstract class XSingleton<T> : XGameObject where T : XSingleton<T>, new()
{
    private static T? s_instance;

    public static T Instance
    {
        get
        {
            if (IsLive(s_instance)) return s_instance!;
            s_instance = Engine.Scenes.FindObjectOfType<T>();
            if (s_instance is not null) return s_instance;
            var node = new Node(typeof(T).Name);
            Engine.Scenes.DontDestroyOnLoad(node);
            var created = node.AddComponent<T>(); // its creation hook stores it
            return s_instance ??= created;
        }
    }

    /// <summary>The instance of this run when there is one; never creates it.</summary>
    public static T? Existing => IsLive(s_instance) ? s_instance : null;

    // An instance left by an engine that was replaced since (a new host) does not count.
    private static bool IsLive(T? instance) =>
        instance is { IsAlive: true } && instance.Node.Scene is { } scene
        && (ReferenceEquals(scene, Engine.Scenes.PersistentScene) || Engine.Scenes.LoadedScenes.Contains(scene));

    // Takes the place of the base hook: a singleton's Init is never run.
    protected override void Awake()
    {
        Engine.Scenes.DontDestroyOnLoad(Node.Root);
        if (IsLive(s_instance) && !ReferenceEquals(s_instance, this))
        {
            Node.Destroy();
            return;
        }
        s_instance = (T)this;
    }
}
