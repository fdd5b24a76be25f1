using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>The stand-in of a pop-up that is not built yet: it names the screen, says so and closes.</summary>
public sealed class XPlaceholderView : XPopupView
{
    public const string MessageKey = "ui_not_built";
    public const string CloseKey = "ui_ok";

    private static readonly HashSet<string> s_paths = new(StringComparer.Ordinal);

    // templates are emptied with every engine install, and so is the record of which are stand-ins
    static XPlaceholderView() => Engine.ResetOnInstall(nameof(XPlaceholderView), s_paths.Clear);

    public Text? m_message;
    public Text? m_closeLabel;

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect("button_off");
        PopView();
    }

    /// <summary>Registers the stand-in template of a screen that has none yet (the bottom-menu screens slide in as theirs will).</summary>
    public static void RegisterFor(string viewName, string path)
    {
        if (Templates.Has(path)) return;
        s_paths.Add(path);
        if (XMenusButtons.IndexOfView(viewName) >= 0) Templates.Register(path, () => XPlaceholderMenuView.Build(viewName));
        else Templates.Register(path, () => Build(viewName));
    }

    /// <summary>Whether the template at the path is a stand-in, not the screen itself.</summary>
    public static bool IsPlaceholder(string path) => s_paths.Contains(path);

    /// <summary>The template: a veil, a panel with the view's name and the message, and a close button.</summary>
    public static Node Build(string viewName)
    {
        var root = XSceneKit.Veil(viewName);
        var view = root.AddComponent<XPlaceholderView>();
        var panel = XSceneKit.Panel(root, new Vector2(864, 547), Vector2.Zero);
        view.m_content = panel.Node;
        XSceneKit.Label("Title", panel.Node, new Vector2(778, 101), new Vector2(0, 158), 58, Palette.Outline, bold: true).Value = viewName;
        view.m_message = XSceneKit.Label("Message", panel.Node, new Vector2(749, 130), new Vector2(0, 29), 40, Palette.Outline);
        var (close, label) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonSecondary, new Vector2(317, 138), new Vector2(0, -158));
        XUITextI18N.Attach(view.m_message, MessageKey);
        view.m_closeLabel = label;
        XUITextI18N.Attach(label, CloseKey);
        close.Clicked += view.OnClose;
        return root;
    }
}
