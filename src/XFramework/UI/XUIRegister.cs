using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Placed in every scene that shows views: when created it starts the scene with an empty view map
/// and stack, and registers the views placed in the scene. Build it on an inactive object (or in a
/// template) so the list is set before it comes to life.
/// </summary>
public sealed class XUIRegister : Component
{
    public List<XView> m_views = new();

    protected override void Awake()
    {
        XGameBase.UIManager?.Init();
        XUIInfo.Init();
        foreach (var view in m_views)
        {
            view.Node.SetActive(false);
            XUIInfo.RegisterInfo(view.Node);
        }
    }
}
