/*
 * Builds the three guide overlays in code and registers a factory for each under its view's path.
 * Register pairs a name with a view class; the node tree is made only when a factory runs. Build
 * stores the movable parts in the view's fields, and XGuideView moves them when the overlay opens.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Shell;

/// <summary>The templates "Prefabs/Guide1" to "Prefabs/Guide3": one layout, placed over its control when it opens.</summary>
public static class XGuideTemplates
{
    /// <summary>
    /// Register pairs these with view classes by position, so the order matters.
    /// </summary>
    public static readonly string[] ViewNames = { XViewCatalog.Guide1, XViewCatalog.Guide2, XViewCatalog.Guide3 };

    public static void Register()
    {
        Templates.Register(XViewCatalog.PathOf(ViewNames[0]), () => Build<XGuide1View>(ViewNames[0]));
        Templates.Register(XViewCatalog.PathOf(ViewNames[1]), () => Build<XGuide2View>(ViewNames[1]));
        Templates.Register(XViewCatalog.PathOf(ViewNames[2]), () => Build<XGuide3View>(ViewNames[2]));
    }

    /// <summary>
    /// The dim layer drawn everywhere but inside the hole, the hole's tap area and glowing rim, the
    /// hand, and the hint panel with its button (the panel is what bounces in).
    /// </summary>
    public static Node Build<TView>(string viewName) where TView : XGuideView, new()
    {
        GameArt.RegisterAll();
        var root = new Node(viewName);
        // Build never switches the root back on, so the caller receives it inactive.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var view = root.AddComponent<TView>();

        var hole = UiNode.Create("Hole", root, new Vector2(400, 400), Vector2.Zero);
        hole.Node.AddComponent<XHole>();
        view.m_hole = hole;
        // As a child of the hole the dim moves with it, so it is far larger than the screen.
        var dim = UiNode.Create("Dim", hole.Node, new Vector2(6000, 6000), Vector2.Zero).Node.AddComponent<XHoleImage>();
        dim.Color = Color.Black.WithAlpha(0.68f);

        var catcher = UiNode.Create<Image>("HoleTap", root, new Vector2(400, 400), Vector2.Zero);
        // Invisible, yet it keeps its raycast target; the rim and hand drawn over it give theirs
        // up, so taps reach it.
        catcher.Color = Color.Clear;
        catcher.Node.AddComponent<Button>().Clicked += view.OnHoleTap;
        view.m_catcher = catcher.RectTransform;

        // 428 is the hole's 400 plus the 28 that PlaceHole also adds, 14 a side.
        var rim = UiNode.Create<Image>("Rim", root, new Vector2(428, 428), Vector2.Zero);
        rim.Sprite = Sprites.Get(SettingsRecipes.HoleRim);
        rim.Type = ImageType.Sliced;
        rim.RaycastTarget = false;
        view.m_rim = rim.RectTransform;

        var hand = UiNode.Create<Image>("Hand", root, new Vector2(150, 190), Vector2.Zero);
        hand.Sprite = Sprites.Get(SettingsRecipes.Hand);
        hand.RaycastTarget = false;
        view.m_hand = hand.RectTransform;

        // PlaceHole replaces the position but uses the height: a 600-high hole centred at -200
        // puts the panel at -200 + 300 + 180 + 240 = 520.
        var panel = XSceneKit.Panel(root, new Vector2(800, 360), new Vector2(0, 300));
        panel.Node.Name = "Tip";
        view.m_content = panel.Node;
        var tip = XSettingsKit.Label("Text", panel.Node, new Vector2(700, 170), new Vector2(0, 62), 42, Palette.Outline, bold: true);
        view.m_tip = XUITextI18N.Attach(tip, string.Empty);
        // Unlike a tap in the hole, this closes without pressing the target.
        XSettingsKit.TextButton("Close", panel.Node, UiRecipes.ButtonPrimary, "guide_ok", new Vector2(330, 120), new Vector2(0, -96)).Clicked += view.OnClose;
        return root;
    }
}
