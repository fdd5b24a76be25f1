using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Battle;

public static class XSceneTransitionTemplate
{
    public const string StripSprite = BattleArtPaths.TransitionStrip;
    private const float Width = 1080f, StripHeight = 1008f, StripY = 471f, IconSize = 374f;

    public static void Register() => Templates.Register(XSceneTransitionView.TemplatePath, Build);

    /// <summary>
    /// Two strips, the upper one resting off the right edge and the lower one off the left, each
    /// beside its reference rectangle one screen width out, so the opening brings both to the middle;
    /// the icon in the centre with its flash; the point at the top where the icon leaves to.
    /// </summary>
    public static Node Build()
    {
        var root = new Node(XSceneTransitionView.ViewName) { Layer = Layers.UI };
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var view = root.AddComponent<XSceneTransitionView>();

        view.m_rect1 = UiNode.Create("Rect1", root, new Vector2(Width, StripHeight), new Vector2(Width, StripY));
        view.m_rect2 = UiNode.Create("Rect2", root, new Vector2(Width, StripHeight), new Vector2(-Width, -StripY));
        view.m_strip1 = Strip("Strip1", root, new Vector2(2 * Width, StripY), flip: false);
        view.m_strip2 = Strip("Strip2", root, new Vector2(-2 * Width, -StripY), flip: true);

        var iconRect = UiNode.Create("SceneIcon", root, new Vector2(IconSize, IconSize), Vector2.Zero);
        var icon = iconRect.Node.AddComponent<XSceneIcon>();
        icon.m_icon = UiNode.Create<Image>("Icon", iconRect.Node);
        icon.m_icon.RectTransform.Stretch();
        icon.m_icon.PreserveAspect = true;
        icon.m_icon.RaycastTarget = false;
        icon.m_mask = UiNode.Create<Image>("Mask", iconRect.Node);
        icon.m_mask.RectTransform.Stretch(-86);
        icon.m_mask.Sprite = Sprites.Get(BattleArtPaths.Spark); // a flash the emblem comes out of
        icon.m_mask.Color = Color.White.WithAlpha(0f);
        icon.m_mask.RaycastTarget = false;
        iconRect.Transform.LocalScale = Vector3.Zero;
        view.m_sceneIcon = icon;
        view.m_sceneMoved = UiNode.Create("SceneMoved", root, new Vector2(14, 14), new Vector2(0, 806));
        return root;
    }

    private static Image Strip(string name, Node root, Vector2 position, bool flip)
    {
        var strip = UiNode.Create<Image>(name, root, new Vector2(Width, StripHeight), position);
        strip.Sprite = Sprites.Get(StripSprite);
        strip.Type = ImageType.Sliced;
        strip.RaycastTarget = false;
        if (flip) strip.Transform.LocalRotation = 180f; // the lower strip is the upper one turned round: its bright edge faces the middle
        return strip;
    }
}
