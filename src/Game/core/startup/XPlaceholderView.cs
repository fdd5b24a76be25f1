using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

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

    /// <summary>The language key of a stand-in's title: the screen's own name, else "coming soon".</summary>
    public static string TitleKeyOf(string viewName)
    {
        var key = TitlePrefix + viewName.ToLowerInvariant();
        return XTableBaseModel.I18n.TextKeys.Contains(key) ? key : ComingKey;
    }

    public const string TitlePrefix = "ui_screen_";
    public const string ComingKey = "ui_screen_coming";

    /// <summary>The template: a veil and the stand-ins' one card, with an hourglass for the screen still to come.</summary>
    public static Node Build(string viewName)
    {
        var root = XSceneKit.Veil(viewName);
        var view = root.AddComponent<XPlaceholderView>();
        var (panel, message, close) = Card(root, TitleKeyOf(viewName), HudArtPaths.TimeOverHourglass, view.OnClose);
        view.m_content = panel;
        view.m_message = message;
        view.m_closeLabel = close;
        return root;
    }

    /// <summary>
    /// The card every stand-in shows: the screen's title, its icon, the "not built yet" message and
    /// an OK in the confirm colour (closing it is agreeing, not cancelling anything).
    /// </summary>
    public static (Node Panel, Text Message, Text CloseLabel) Card(Node parent, string titleKey, string icon, Action onClose)
    {
        var panel = XSceneKit.Panel(parent, new Vector2(936, 600), Vector2.Zero);
        var title = XSceneKit.Label("Title", panel.Node, new Vector2(840, 101), new Vector2(0, 170), 69, Palette.Outline, bold: true);
        XUITextI18N.Attach(title, titleKey);
        var picture = UiNode.Create<Image>("Icon", panel.Node, new Vector2(140, 140), new Vector2(0, 40));
        picture.Sprite = Platform.Art.Sprites.Get(icon);
        picture.RaycastTarget = false;
        var message = XSceneKit.Label("Message", panel.Node, new Vector2(800, 90), new Vector2(0, -80), 40, Palette.Outline);
        XUITextI18N.Attach(message, MessageKey);
        var (close, label) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonPrimary, new Vector2(317, 138), new Vector2(0, -200));
        XUITextI18N.Attach(label, CloseKey);
        close.Clicked += onClose;
        return (panel.Node, message, label);
    }
}
