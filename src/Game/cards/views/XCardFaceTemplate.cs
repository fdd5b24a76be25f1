/*
 * Assembles the nodes of a card face and hands each part to the XCardView on its background,
 * without choosing a card. Build derives one scale factor from the width and applies it to the
 * children's sizes and offsets, while corner and edge positions also use the real height. The
 * sprites for a particular card, its level and its stars are left to the views that receive the
 * nodes.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Cards;

/// <summary>Builds a card face of any size, laid out as the lobby slot (150 × 180) and scaled to the size asked.</summary>
public static class XCardFaceTemplate
{
    public static readonly Vector2 BaseSize = new(150, 180);

    /// <summary>The face's background image carries the <see cref="XCardView"/>; everything on it takes no touches.</summary>
    public static XCardView Build(Node parent, string name, Vector2 size, Vector2 position)
    {
        // Only the width sets the scale: a face 300 wide gives k = 2 and a head of 256 × 256. A
        // size that is not 5 to 6 keeps the parts' proportions but changes the gaps between them.
        var k = size.X / BaseSize.X;
        var background = UiNode.Create<Image>(name, parent, size, position);
        background.Sprite = Sprites.Get(CardArtPaths.EmptyBackground);
        var face = background.Node.AddComponent<XCardView>();
        face.m_background = background;
        face.m_headSize = new Vector2(128, 128) * k;

        var head = UiNode.Create<Image>("Head", background.Node, face.m_headSize, new Vector2(0, 12 * k));
        head.RaycastTarget = false;
        face.m_head = head;
        face.m_headRect = head.RectTransform;

        var box1 = UiNode.Create("Box1", background.Node);
        // Stretched over the face, the box shares its centre, so the offsets below are measured
        // from the middle of the card.
        box1.Stretch();
        // At base size the centre is (-53, 68), in the top left corner.
        var typeBack = UiNode.Create<Image>("TypeBackground", box1.Node, new Vector2(46, 46) * k, new Vector2(-size.X / 2 + 22 * k, size.Y / 2 - 22 * k));
        typeBack.RaycastTarget = false;
        face.m_typeBackground = typeBack;
        var icon = UiNode.Create<Image>("TypeIcon", typeBack.Node, new Vector2(30, 30) * k, Vector2.Zero);
        icon.RaycastTarget = false;
        face.m_typeICon = icon;

        var box2 = UiNode.Create("Box2", background.Node);
        box2.Stretch();
        var levelBack = UiNode.Create<Image>("LevelBackground", box2.Node, new Vector2(74, 30) * k, new Vector2(size.X / 2 - 40 * k, -size.Y / 2 + 38 * k));
        levelBack.RaycastTarget = false;
        face.m_levelBackground = levelBack;
        face.m_level = XSceneKit.LineLabel(levelBack.Node, "Level", new Vector2(84, 30) * k, Vector2.Zero, 24 * k, Palette.Panel);
        face.m_level.Node.AddComponent<Outline>().Width = 2 * k;
        face.m_boxes = new[] { box1.Node, box2.Node };

        var starsRect = UiNode.Create("Stars", background.Node, new Vector2(size.X, 26 * k), new Vector2(0, -size.Y / 2 + 14 * k));
        var stars = starsRect.Node.AddComponent<XStarsView>();
        // The stars are all created at the strip's centre, and XStarsView gets the spacing: 24 per
        // star against a width of 26.
        stars.m_step = 24 * k;
        stars.m_stars = new Node[5];
        for (var s = 0; s < 5; s++)
        {
            var star = UiNode.Create<Image>("Star" + s, starsRect.Node, new Vector2(26, 26) * k, Vector2.Zero);
            star.Sprite = Sprites.Get(CardArtPaths.Star);
            star.RaycastTarget = false;
            stars.m_stars[s] = star.Node;
        }
        face.m_stars = stars;
        return face;
    }
}
