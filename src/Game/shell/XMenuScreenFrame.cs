using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The deep panel of the bottom menu's screens above the bar: the title ribbon, the close button and a body laid out from the panel's top edge.</summary>
public static class XMenuScreenFrame
{
    /// <summary>The body's height: the reference canvas above the bar, less the panel's margins.</summary>
    public const float BodyHeight = 1920f - XMenusButtons.BarHeight - 40f;

    /// <summary>The body's local y of a point <paramref name="fromTop"/> below the panel's top edge.</summary>
    public static float Top(float fromTop) => BodyHeight / 2 - fromTop;

    public static Node Build(Node root, string titleKey, Action onClose)
    {
        var panel = Panel(root, titleKey, onClose);
        var body = UiNode.Create("Body", panel, new Vector2(1040, BodyHeight), Vector2.Zero).Node;
        XSceneKit.Anchor(body.GetComponent<RectTransform>()!, new Vector2(0.5f, 1), new Vector2(0, -BodyHeight / 2));
        return body;
    }

    /// <summary>The panel with its title ribbon and close button, for a screen that lays out a body of its own.</summary>
    public static Node Panel(Node root, string titleKey, Action onClose)
    {
        var panel = UiNode.Create<Image>("Panel", root);
        panel.RectTransform.Stretch(20);
        panel.Sprite = Sprites.Get(TaskRecipes.Panel);
        panel.Type = ImageType.Sliced;
        // solid inside its rounded rim: the battle under it is not drawn there
        panel.OpaqueInset = Style.PanelRadius + 12f;

        var header = XSceneKit.Picture(panel.Node, "Header", TaskRecipes.Header, new Vector2(560, 130), Vector2.Zero);
        header.Type = ImageType.Sliced;
        XSceneKit.Anchor(header.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -45));
        var title = XSceneKit.LineLabel(header.Node, "Title", new Vector2(520, 100), new Vector2(0, 8), 64, Color.White);
        title.Node.AddComponent<Outline>().Width = 5;
        XTextFit.Attach(title);
        XUITextI18N.Attach(title, titleKey);
        // top left: the bar's settings gear stands over the top right corner
        var (close, closeLabel) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonSecondary, new Vector2(110, 110), Vector2.Zero);
        closeLabel.Value = "X";
        XSceneKit.Anchor(close.Node.GetComponent<RectTransform>()!, new Vector2(0, 1), new Vector2(80, -80));
        close.Clicked += onClose;
        return panel.Node;
    }
}
