using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The stand-in of a bottom-menu screen that is not built yet: a full screen above the bar that
/// names the feature and says it is coming, and tells the bar when it closes, as the real screen will.
/// </summary>
public sealed class XPlaceholderMenuView : XMenuPushPopView
{
    public int m_menuIndex = -1;
    public Text? m_message;

    public override void PopView()
    {
        base.PopView();
        if (m_menuIndex >= 0) XShellEvents.SendCloseMenu(m_menuIndex);
    }

    /// <summary>The screen fills the canvas above the bottom bar; its top slides down behind the bar when it closes.</summary>
    public static Node Build(string viewName)
    {
        // the root fills the canvas, so local y 0 is the open place; the body stops at the bar
        var root = new Node(viewName);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var view = root.AddComponent<XPlaceholderMenuView>();
        view.m_menuIndex = XMenusButtons.IndexOfView(viewName);
        var body = UiNode.Create<Image>("Body", root);
        body.RectTransform.Stretch();
        body.RectTransform.OffsetMin = new Vector2(0, XMenusButtons.BarHeight);
        body.Color = Palette.BackgroundMid;

        view.m_message = XPlaceholderView.Card(body.Node, XMenusButtons.TitleKeyOf(view.m_menuIndex), MenuRecipes.IconOf(view.m_menuIndex), view.OnClose).Message;
        return root;
    }
}
