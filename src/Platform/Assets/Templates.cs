using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Assets;

/// <summary>
/// Templates by resource path: a builder that makes a node tree, sets its components' fields and
/// binds its handlers. Building happens outside any scene, so fields are set before Awake runs.
/// </summary>
public static class Templates
{
    private static readonly Dictionary<string, Func<Node>> s_builders = new(StringComparer.Ordinal);

    public static void Register(string path, Func<Node> build) => s_builders[path] = build;
    public static bool Has(string path) => s_builders.ContainsKey(path);
    public static IEnumerable<string> Paths => s_builders.Keys;

    internal static void Reset() => s_builders.Clear();

    /// <summary>Builds a fresh tree from the template at <paramref name="path"/>; null (and an Error line) when none is registered.</summary>
    public static Node? Instantiate(string path, Node? parent = null)
    {
        if (!s_builders.TryGetValue(path, out var build))
        {
            Engine.Log.Error($"no template at '{path}'");
            return null;
        }
        Node root;
        using (Node.Detached())
        {
            try { root = build(); }
            catch (Exception ex)
            {
                Engine.Log.Error($"template '{path}' failed to build: {ex}");
                return null;
            }
        }
        Cloner.Place(root, parent);
        return root;
    }

    /// <summary>Clones a live tree; references inside the tree point at the copies.</summary>
    public static Node Instantiate(Node original, Node? parent = null) => Cloner.Clone(original, parent);

    /// <summary>Clones the tree of a component and returns the copy of that component.</summary>
    public static T Instantiate<T>(T original, Node? parent = null) where T : Component
    {
        var copyRoot = Cloner.Clone(original.Node, parent);
        var index = original.Node.GetComponents<T>().IndexOf(original);
        return copyRoot.GetComponents<T>()[index];
    }
}
