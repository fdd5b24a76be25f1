using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>Scene switching and template loading for the whole framework.</summary>
public class XGameManager : XManager
{
    /// <summary>The loader of every template load of the framework.</summary>
    public XResourceLoader ResourceLoader { get; set; } = null!;

    public override void Init() => ResourceLoader = new XDefaultResourceLoader();

    /// <summary>Loads the named scene in place of the current one (before the next frame when asked during one).</summary>
    public void LoadScene(string sceneName) => Engine.Scenes.Load(sceneName);

    /// <summary>
    /// A new object from the template at the path, under the parent at the template's own local
    /// position, named and active. A missing template raises.
    /// </summary>
    public Node LoadGameObject(string path, string objectName, Transform parent)
    {
        XAssert.NotNullOrEmpty(path);
        XAssert.NotNullOrEmpty(objectName);
        XAssert.NotNull(parent);
        var copy = ResourceLoader.Load<Node>(path)
                   ?? throw new XFrameworkException($"LoadGameObject: no template at '{path}'");
        copy.Transform.Init(parent);
        copy.Name = objectName;
        copy.SetActive(true);
        return copy;
    }

    public T? LoadGameObject<T>(string path, string objectName, Transform parent) where T : class =>
        LoadGameObject(path, objectName, parent).GetComponent<T>();

    /// <summary>The same, with the object named after T's short type name.</summary>
    public T? LoadGameObject<T>(string path, Transform parent) where T : class =>
        LoadGameObject<T>(path, typeof(T).Name, parent);
}
