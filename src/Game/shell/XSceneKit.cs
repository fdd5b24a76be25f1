using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>What every scene with views holds, and the few widgets that the start-up screens share.</summary>
public static class XSceneKit
{
    /// <summary>
    /// The deep background, the two canvases the views are shown on (the overlay one with the
    /// toast), the back key and the other desktop keys, the registration component that starts the
    /// scene with an empty view map and stack, and the scene's music and effects.
    /// </summary>
    /// <summary>The overlay canvas's order: pop-ups and their dims draw at it.</summary>
    public const int TopCanvasOrder = 10;

    public static (Canvas Game, Canvas Top) Build()
    {
        GameArt.RegisterAll();
        Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
        var game = UiNode.CreateCanvas(XViewCatalog.CanvasGame, 0);
        var top = UiNode.CreateCanvas(XViewCatalog.CanvasTop, TopCanvasOrder);
        top.Node.AddComponent<XCanvasTop>();
        XGeneralMessageView.Build(top.Node);
        new Node("UIRegister").AddComponent<XUIRegister>();
        XGameAudio.Build();
        new Node("KeyBack").AddComponent<XAndroidKeyBack>();
        new Node("DesktopKeys").AddComponent<XDesktopKeys>();
        return (game, top);
    }

    public static Text Label(string name, Node parent, Vector2 size, Vector2 position, float fontSize, Color color, bool bold = false)
    {
        var text = UiNode.Create<Text>(name, parent, size, position);
        text.FontSize = fontSize;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }

    /// <summary>A bold one-line text that takes no touches, for names and numbers on the skill and unlock screens.</summary>
    public static Text LineLabel(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var text = Label(name, parent, size, position, fontSize, color, bold: true);
        text.Alignment = align;
        text.Wrap = false;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A sprite at a fixed size that takes no touches.</summary>
    public static Image Picture(Node parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var image = UiNode.Create<Image>(name, parent, size, position);
        image.Sprite = Sprites.Get(sprite);
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A rounded panel in the panel colour.</summary>
    public static Image Panel(Node parent, Vector2 size, Vector2 position)
    {
        var panel = UiNode.Create<Image>("Panel", parent, size, position);
        panel.Sprite = Sprites.Get(UiRecipes.Panel);
        panel.Type = ImageType.Sliced;
        return panel;
    }

    /// <summary>A pill button with a white outlined label; the label's text is set by its owner.</summary>
    public static (Button Button, Text Label) Button(string name, Node parent, string sprite, Vector2 size, Vector2 position)
    {
        var image = UiNode.Create<Image>(name, parent, size, position);
        image.Sprite = Sprites.Get(sprite);
        image.Type = ImageType.Sliced;
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        var label = UiNode.Create<Text>("Label", image.Node);
        label.RectTransform.Stretch();
        label.RectTransform.OffsetMin = new Vector2(0, 12);
        label.FontSize = 52;
        label.Bold = true;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Node.AddComponent<Outline>().Width = 4;
        return (button, label);
    }

    /// <summary>The root of a bottom-menu screen: built inactive, filling the canvas above the bar.</summary>
    public static Node MenuScreen(string name)
    {
        var root = new Node(name);
        root.SetActive(false);
        var rect = root.AddComponent<RectTransform>();
        rect.Stretch();
        rect.OffsetMin = new Vector2(0, XMenusButtons.BarHeight);
        return root;
    }

    /// <summary>Pins a rectangle to one point of its parent (a corner, an edge's middle) at an offset from it.</summary>
    public static void Anchor(RectTransform rect, Vector2 anchor, Vector2 position)
    {
        rect.AnchorMin = rect.AnchorMax = anchor;
        rect.AnchoredPosition = position;
    }

    /// <summary>A clear, masked area that scrolls vertically, with its content node, for a list view to attach to; its size is the list's own.</summary>
    public static Node ScrollList(Node parent, Vector2 size, Vector2 position)
    {
        var list = UiNode.Create<Image>("List", parent, size, position);
        list.Color = Color.White.WithAlpha(0f);
        list.Node.AddComponent<Mask>();
        var scroll = list.Node.AddComponent<ScrollView>();
        scroll.Vertical = true;
        scroll.Horizontal = false;
        scroll.Content = UiNode.Create("Content", list.Node, Vector2.Zero);
        return list.Node;
    }

    /// <summary>
    /// The root of a pop-up template: a full-screen veil that dims what lies below and takes its
    /// touches, so the pop-up is modal. It is built inactive, so the view comes to life when entered.
    /// </summary>
    public static Node Veil(string name)
    {
        var root = new Node(name);
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>().Color = Color.Black.WithAlpha(0.6f);
        return root;
    }
}
