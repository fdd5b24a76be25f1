using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// One entry of the process-wide view registry: either a template path with the canvas its view is
/// shown on, or a view object already placed in the scene.
/// </summary>
public sealed class XUIInfo
{
    public const string DefaultCanvas = "Canvas";

    private static readonly Dictionary<string, XUIInfo> m_infoMap = new(StringComparer.Ordinal);

    private bool m_drop;

    private XUIInfo(string? path, string name, string? canvasName, Node? uiObject)
    {
        Path = path;
        Name = name;
        CanvasName = canvasName;
        UIObject = uiObject;
    }

    /// <summary>The template's resource path; null for a scene-object entry.</summary>
    public string? Path { get; }
    public string Name { get; }
    /// <summary>The object the view is placed under; null for a scene-object entry.</summary>
    public string? CanvasName { get; }
    public Node? UIObject { get; private set; }

    public static void RegisterInfo(string uiPath) => RegisterInfo(uiPath, DefaultCanvas);

    public static void RegisterInfo(string uiPath, string canvasName)
    {
        XAssert.NotNullOrEmpty(uiPath);
        var slash = uiPath.LastIndexOf('/');
        var name = slash < 0 ? uiPath : uiPath[(slash + 1)..];
        if (m_infoMap.ContainsKey(name))
        {
            XLog.Error("Register UI Info Failed. because the {0} name has exist.", name);
            return;
        }
        m_infoMap.Add(name, new XUIInfo(uiPath, name, canvasName, null));
    }

    public static void RegisterInfo(Node ui)
    {
        XAssert.NotNull(ui);
        if (m_infoMap.ContainsKey(ui.Name))
        {
            XLog.Error("Register UIInfo Error. Because the {0} name has exist.", ui.Name);
            return;
        }
        m_infoMap.Add(ui.Name, new XUIInfo(null, ui.Name, null, ui));
    }

    public static XUIInfo? GetUIInfo(string name) => m_infoMap.TryGet(name);

    /// <summary>At a scene's start: scene-object entries go, template entries forget their objects.</summary>
    public static void Init()
    {
        foreach (var info in m_infoMap.Values) info.Clear();
        foreach (var name in m_infoMap.Where(p => p.Value.m_drop).Select(p => p.Key).ToList()) m_infoMap.Remove(name);
    }

    /// <summary>Forgets every entry; a host that installs a fresh engine starts with an empty registry.</summary>
    internal static void ResetAll() => m_infoMap.Clear();

    /// <summary>Builds the view object from the template; the copy stays at the top of the scene.</summary>
    public void Load()
    {
        this.Assert(Path is not null, "Load UIObject Error. Because the Path == null");
        var copy = XGameBase.GameManager?.ResourceLoader.Load<Node>(Path!);
        this.Assert(copy is not null, "Load UIInfo Error. Because the {0} view path {1} no exists.", Name, Path);
        UIObject = copy;
    }

    public void Clear()
    {
        if (UIObject is not null && Path is null) m_drop = true;
        else UIObject = null;
    }

    public override string ToString() => $"Path : {Path} Name : {Name}";
}
