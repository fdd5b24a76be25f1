/*
 * Makes the sprites, labels and buttons from which the HUD's templates are put together, each
 * created under the given parent and returned for further changes. Sprite and Label are the base:
 * KeyLabel adds a language key to a Label, and both button helpers draw their icons with Sprite.
 * Nothing is kept between calls.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;
using Orbfall.Core;

namespace Orbfall.Battle;

/// <summary>The few building blocks the HUD's templates share: a painted sprite, an outlined label, a button with an icon.</summary>
[XSeam("the HUD's drawing kit, shared by the story's panels")]
public static class XHudKit
{
    /// <summary>
    /// Without a size the picture keeps its natural one and is drawn whole; with a size, a picture
    /// that has a border is sliced so its corners do not stretch. Without a name the node is named
    /// after the path.
    /// </summary>
    public static Image Sprite(Node parent, string path, Vector2 position, Vector2? size = null, string? name = null)
    {
        var sprite = Sprites.Get(path);
        var image = UiNode.Create<Image>(name ?? path, parent, size ?? sprite.Size, position);
        image.Sprite = sprite;
        image.Type = size is not null && !sprite.Border.IsNone ? ImageType.Sliced : ImageType.Simple;
        // Pictures let taps through to what lies beneath; a caller that wants taps turns this on
        // again.
        image.RaycastTarget = false;
        return image;
    }

    public static Text Label(Node parent, string name, Vector2 position, float size, Color color, float width, float outline = 3, TextAnchor align = TextAnchor.MiddleCenter)
    {
        // The box is one line high, 60 units for a font of 40, so a caller that turns on wrapping
        // must also enlarge it.
        var text = UiNode.Create<Text>(name, parent, new Vector2(width, size * 1.5f), position);
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = align;
        text.Wrap = false;
        text.RaycastTarget = false;
        // An outline of zero adds no component at all.
        if (outline > 0) text.Node.AddComponent<Outline>().Width = outline;
        return text;
    }

    /// <summary>A label that follows the language.</summary>
    public static Text KeyLabel(Node parent, string name, string key, Vector2 position, float size, Color color, float width, float outline = 3)
    {
        var text = Label(parent, name, position, size, color, width, outline);
        XUITextI18N.Attach(text, key);
        return text;
    }

    /// <summary>A wide button with an icon at its left and a language label.</summary>
    public static Button IconButton(Node parent, string name, string sprite, string icon, string key, Vector2 position, Vector2 size, Action onClick)
    {
        var (button, label) = XSceneKit.Button(name, parent, sprite, size, position);
        // Icon and label offset scale with the height, not the width. At 600 x 120 the label's
        // left offset is 108, and the 96-unit icon is centred at -234, 66 in from the left edge.
        label.RectTransform.OffsetMin = new Vector2(size.Y * 0.9f, 12);
        XUITextI18N.Attach(label, key);
        Sprite(button.Node, icon, new Vector2(-size.X / 2 + size.Y * 0.55f, 6), new Vector2(size.Y * 0.8f, size.Y * 0.8f), "Icon");
        button.Clicked += onClick;
        return button;
    }

    /// <summary>A round HUD entry: the base with an icon on it.</summary>
    public static Button RoundButton(Node parent, string name, string icon, Vector2 position, Action onClick)
    {
        var image = Sprite(parent, Orbfall.Content.Art.HudArtPaths.HudRoundButton, position, null, name);
        image.RaycastTarget = true;
        // The scale sits on the base, so the icon beneath it shrinks by the same 0.85.
        image.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1f);
        Sprite(image.Node, icon, new Vector2(0, 6), null, "Icon");
        var button = image.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += onClick;
        return button;
    }
}
