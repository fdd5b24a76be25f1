using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The pieces the settings, language, statistics, tutorial and chapter-list templates share, in canvas units at 1080 x 1920.</summary>
public static class XSettingsKit
{
    /// <summary>A pop-up root: the dimming veil and the panel that bounces, with its title.</summary>
    /// <summary>The settings panel's size, and the least size of a screen opened from it: it sits cleanly over the settings, hiding them and their close button whole.</summary>
    public static readonly Vector2 SettingsSize = new(940, 1340);
    public static readonly Vector2 CoverSize = SettingsSize + new Vector2(20, 60);

    /// <summary>How far a pop-up's title keeps from each side of its panel: 20 clear of the close button.</summary>
    public const float TitleInset = 160f;

    public static (Node Root, Image Panel) PopUp(string viewName, Vector2 panelSize, string titleKey)
    {
        var root = XSceneKit.Veil(viewName);
        var panel = XSceneKit.Panel(root, panelSize, Vector2.Zero);
        panel.Node.Name = "Content";
        // clear of the close button in the corner (its left edge stands 140 in from the panel's right)
        var title = XSceneKit.Label("Title", panel.Node, new Vector2(panelSize.X - 2 * TitleInset, 100), new Vector2(0, panelSize.Y / 2 - 96), 70, Palette.Outline, bold: true);
        title.RaycastTarget = false;
        XUITextI18N.Attach(title, titleKey);
        return (root, panel);
    }

    /// <summary>The round close button in the panel's top right corner.</summary>
    public static Button CloseButton(Image panel, Action onClose)
    {
        var size = panel.RectTransform.SizeDelta;
        var image = UiNode.Create<Image>("Close", panel.Node, new Vector2(120, 126), new Vector2(size.X / 2 - 80, size.Y / 2 - 84));
        image.Sprite = Sprites.Get(SettingsRecipes.Close);
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += onClose;
        return button;
    }

    /// <summary>A pill button whose label follows the language.</summary>
    public static Button TextButton(string name, Node parent, string sprite, string textKey, Vector2 size, Vector2 position, float fontSize = 44)
    {
        var (button, label) = XSceneKit.Button(name, parent, sprite, size, position);
        label.FontSize = fontSize;
        label.RaycastTarget = false;
        XUITextI18N.Attach(label, textKey);
        return button;
    }

    /// <summary>A text that does not take touches.</summary>
    public static Text Label(string name, Node parent, Vector2 size, Vector2 position, float fontSize, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = false)
    {
        var text = XSceneKit.Label(name, parent, size, position, fontSize, color, bold);
        text.Alignment = alignment;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>A vertical list in a masked frame: the scroll view and its content, ready for an <see cref="XTableView"/>.</summary>
    public static (Image Frame, ScrollView Scroll) ListFrame(Node parent, Vector2 size, Vector2 position)
    {
        var frame = UiNode.Create<Image>("List", parent, size, position);
        frame.Color = Palette.Darker(Palette.Panel, 0.06f);
        frame.Node.AddComponent<Mask>();
        var scroll = frame.Node.AddComponent<ScrollView>();
        scroll.Horizontal = false;
        scroll.Content = UiNode.Create("Content", frame.Node, Vector2.Zero);
        return (frame, scroll);
    }
}
