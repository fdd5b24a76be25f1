using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>Where the framework loads its resources from, so a game or a test can stand in for the store.</summary>
public interface XResourceLoader
{
    /// <summary>The resource of type T at the path, or null. For a template (T = <see cref="Node"/>) a new tree built from it.</summary>
    T? Load<T>(string path) where T : class;
}

/// <summary>The engine's built-in resources: templates by path.</summary>
public sealed class XDefaultResourceLoader : XResourceLoader
{
    // The engine's templates are builders, so loading one is already making the copy.
    public T? Load<T>(string path) where T : class =>
        typeof(T) == typeof(Node) && Templates.Has(path) ? Templates.Instantiate(path) as T : null;
}
