using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>The stand-in of a screen that is not built yet: it names the screen, says so and closes.</summary>
public sealed class XPlaceholderView : XView
{
    public const string MessageKey = "ui_not_built";
    public const string CloseKey = "ui_ok";

    public Text? m_message;
    public Text? m_closeLabel;

    public void OnClose() => XGameBase.UIManager?.Pop();

    /// <summary>The template: a veil, a panel with the view's name and the message, and a close button.</summary>
    public static Node Build(string viewName)
    {
        var root = XSceneKit.Veil(viewName);
        var view = root.AddComponent<XPlaceholderView>();
        var panel = XSceneKit.Panel(root, new Vector2(600, 380), Vector2.Zero);
        XSceneKit.Label("Title", panel.Node, new Vector2(540, 70), new Vector2(0, 110), 40, Palette.Outline, bold: true).Value = viewName;
        view.m_message = XSceneKit.Label("Message", panel.Node, new Vector2(520, 90), new Vector2(0, 20), 28, Palette.Outline);
        XUITextI18N.Attach(view.m_message, MessageKey);
        var (close, label) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonSecondary, new Vector2(220, 96), new Vector2(0, -110));
        view.m_closeLabel = label;
        XUITextI18N.Attach(label, CloseKey);
        close.Clicked += view.OnClose;
        return root;
    }
}
