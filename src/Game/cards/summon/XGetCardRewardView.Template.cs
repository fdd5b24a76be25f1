using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Cards;

public sealed partial class XGetCardRewardView
{
    public static readonly Vector2 FaceSize = new(180, 240);

    /// <summary>A face: rays for good cards behind the summon background, the portrait, type badge, stars and name, and the flash over all.</summary>
    public static XGetCardRewardView Build(Node parent, string name)
    {
        var root = UiNode.Create(name, parent, FaceSize, Vector2.Zero).Node;
        root.SetActive(false);
        var face = root.AddComponent<XGetCardRewardView>();

        var glow = XSceneKit.Picture(root, "Glow", SummonRecipes.Burst, new Vector2(400, 400), new Vector2(0, 10));
        glow.RaycastTarget = false;
        glow.Node.AddComponent<XSpin>();
        face.m_glow = glow.Node;

        var background = XSceneKit.Picture(root, "Background", CardArtPaths.GetCardBackground(1), FaceSize, Vector2.Zero);
        background.RaycastTarget = false;
        face.m_background = background;

        // the portrait keeps its sprite's own size; its holder scales it to the face
        var holder = UiNode.Create("HeadHolder", background.Node, new Vector2(200, 200), new Vector2(0, 22)).Node;
        holder.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
        var head = UiNode.Create<Image>("Head", holder, new Vector2(200, 200), Vector2.Zero);
        head.RaycastTarget = false;
        face.m_headIcon = head;
        face.m_headRect = head.RectTransform;

        var badge = XSceneKit.Picture(background.Node, "TypeBadge", CardArtPaths.TypeBox(1), new Vector2(50, 50), new Vector2(-FaceSize.X / 2 + 26, FaceSize.Y / 2 - 26));
        badge.RaycastTarget = false;
        var type = XSceneKit.Picture(badge.Node, "TypeIcon", CardArtPaths.TypeIcon("striker"), new Vector2(32, 32), Vector2.Zero);
        type.RaycastTarget = false;
        face.m_typeIcon = type;

        var starsRect = UiNode.Create("Stars", background.Node, new Vector2(FaceSize.X, 30), new Vector2(0, -36));
        var stars = starsRect.Node.AddComponent<XStarsView>();
        stars.m_step = 28f;
        stars.m_stars = new Node[5];
        for (var s = 0; s < 5; s++)
        {
            var star = UiNode.Create<Image>("Star" + s, starsRect.Node, new Vector2(30, 30), Vector2.Zero);
            star.Sprite = Sprites.Get(CardArtPaths.Star);
            star.RaycastTarget = false;
            stars.m_stars[s] = star.Node;
        }
        face.m_stars = stars;

        // two lines: a long name ("Solarius the Sun King") breaks in two at a readable size instead of shrinking to fit one
        var plate = XSceneKit.Picture(background.Node, "NamePlate", UiRecipes.LabelPlate, new Vector2(194, 60), new Vector2(0, -92));
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        face.m_name = XSceneKit.LineLabel(plate.Node, "Name", new Vector2(184, 56), new Vector2(0, 1), 24, Color.White);
        face.m_name.Wrap = true;
        face.m_name.LineSpacing = 0.9f;
        face.m_name.Node.AddComponent<Outline>().Width = 3;
        XTextFit.Attach(face.m_name);

        var flash = XSceneKit.Picture(root, "Flash", SummonRecipes.Flash, FaceSize + new Vector2(20, 20), Vector2.Zero);
        flash.RaycastTarget = false;
        flash.Node.SetActive(false);
        var animation = flash.Node.AddComponent<XCardFlashAnimation>();
        animation.m_glow = flash;
        animation.m_face = root.Transform;
        face.m_flash = flash.Node;
        face.m_animation = animation;
        return face;
    }
}

/// <summary>Turns its object slowly and for ever while it shows: the rays behind a good card.</summary>
public sealed class XSpin : Component
{
    public float m_degreesPerSecond = 30f;

    protected override void Update() =>
        Transform.LocalRotation = (Transform.LocalRotation + m_degreesPerSecond * Orbfall.Platform.Engine.Clock.UnscaledDeltaTime) % 360f;
}
