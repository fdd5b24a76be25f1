using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Creates view objects on demand from the registry, keeps them by name for the life of the scene
/// and navigates the view stack.
/// </summary>
public class XUIManager : XManager
{
    private Dictionary<string, XView> m_viewMap = null!;
    private XUIContext m_uiContext = null!;

    /// <summary>A fresh view map and stack; runs at registration and again when a scene registers its views.</summary>
    public override void Init()
    {
        XLog.Info("UI Manager Init.");
        m_viewMap = new Dictionary<string, XView>(StringComparer.Ordinal);
        m_uiContext = new XUIContext();
        m_uiContext.Init(this);
    }

    public XUIContext Context => m_uiContext;

    public void Push(string viewName) => Push(XContext.Create(viewName));

    public void Push(string viewName, XBundle? data)
    {
        this.Assert(data is not null, "Push is error by viewName : {0}", viewName);
        Push(XContext.Create(viewName, data));
    }

    public void Push(XContext content) => m_uiContext.Push(content);

    public void PopAndPush(string viewName) => PopAndPush(XContext.Create(viewName));

    public void PopAndPush(string viewName, XBundle? data)
    {
        this.Assert(data is not null, "PopAndPush is error by viewName : {0}", viewName);
        PopAndPush(XContext.Create(viewName, data));
    }

    public void PopAndPush(XContext content) => m_uiContext.PopAndPush(content);

    public void Pop() => m_uiContext.Pop();
    public void Back() => m_uiContext.Back();
    public void Back(string viewName) => m_uiContext.Back(viewName);
    public void PopAll() => m_uiContext.PopAll();

    public string GetTopView() => m_uiContext.GetPeekContext()?.Name ?? string.Empty;

    public bool IsOpen(string viewName) => m_uiContext.IsOpen(viewName);

    public bool IsViewLoaded(string viewName) => m_viewMap.ContainsKey(viewName);

    /// <summary>
    /// Builds a view's object now, hidden as its template leaves it, so the push that shows it soon
    /// does not stop to build it; an unknown name is logged and left alone.
    /// </summary>
    public void LoadAhead(string viewName)
    {
        if (m_viewMap.ContainsKey(viewName)) return;
        if (XUIInfo.GetUIInfo(viewName) is null)
        {
            XLog.Warn("no view {0} to load ahead", viewName);
            return;
        }
        try { GetView(viewName); }
        catch (XUIException ex) { XLog.Error("loading view {0} ahead failed: {1}", viewName, ex.Message); }
    }

    /// <summary>The view of a registered name, its object built from the template on first use.</summary>
    public XView GetView(string viewName)
    {
        var info = XUIInfo.GetUIInfo(viewName);
        if (info is null)
        {
            XLog.Error("Get View Failed. because the {0} not exist info.", viewName);
            throw new XUIException("GetView [{0}] failed", viewName);
        }
        if (m_viewMap.TryGetValue(viewName, out var loaded)) return loaded;

        if (info.UIObject.IsNull()) info.Load();
        var ui = info.UIObject!;
        this.Assert(ui.IsAlive, "UIPath.UIObject == null");
        if (ui.Parent is null)
        {
            var canvas = GetCanvas(info.CanvasName) ?? throw new XUIException("GetView [{0}] failed: no canvas {1}", viewName, info.CanvasName);
            ui.SetParent(canvas.Node, keepWorldPose: false);
        }
        ui.Name = viewName;
        var view = ui.GetComponent<XView>()
                   ?? throw new XUIException("Instance view failed. because the {0} view no 'XView' Component", viewName);
        m_viewMap.Add(viewName, view);
        return view;
    }

    public T GetView<T>(string viewName) where T : XView =>
        GetView(viewName) as T ?? throw new XUIException("GetView [{0}] failed: not a {1}", viewName, typeof(T).Name);

    public Transform? GetCanvas(string? name)
    {
        XAssert.NotNullOrEmpty(name);
        var node = string.IsNullOrEmpty(name) ? null : Engine.Scenes.Find(name);
        XAssert.NotNull(node, "UI {0} not find", name);
        return node?.Transform;
    }

    /// <summary>Switches all UI input back on.</summary>
    public void OpenRaycast() => Engine.Ui.Events.Blocked = false;

    /// <summary>Switches all UI input off; a press under way is released without a click.</summary>
    public void CloseRaycast() => Engine.Ui.Events.Blocked = true;

    /// <summary>
    /// Calls back with the JPEG bytes of a window rectangle (pixels, origin top-left) read at the end
    /// of the current frame. A host that cannot read its frame, or a rectangle outside the window,
    /// calls back with null after an Error line, so a caller never waits for ever.
    /// </summary>
    public void CaptureScreenshot(Rect rect, Callback<byte[]?> callback)
    {
        var pixels = new PixelRect((int)MathF.Floor(rect.X), (int)MathF.Floor(rect.Y), (int)MathF.Round(rect.Width), (int)MathF.Round(rect.Height));
        Engine.Graphics.Captures.Request(pixels, bytes => callback(bytes));
    }
}
