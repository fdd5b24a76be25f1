/*
 * Builds the node tree of the new-feature pop-up in code and wires it to the view's fields.
 * BuildTemplate creates the root with the view component, then the backdrop, panel, title, name
 * badges and confirm button, with Badge and Label making the texts. The fields it fills are the
 * ones OnEnter and XUnlockItems.Show use later, so a node left unassigned here is skipped there by
 * their null checks. Feature names stay unset until Show runs.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

public sealed partial class XUnlockFeatureView
{
    public const string TemplatePath = "Prefabs/" + ViewName;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>
    /// A dimmed backdrop and a panel: the title, one name badge or two, and the confirm button.
    /// Sizes are canvas units of the 1080 x 1920 layout.
    /// </summary>
    public static Node BuildTemplate()
    {
        // Runs ahead of the Sprites.Get calls, here and in Badge, which look art up by recipe key.
        GameArt.RegisterAll();
        var root = new Node(ViewName);
        // Switched off before any component is attached, so the whole tree is put together while
        // inactive.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var view = root.AddComponent<XUnlockFeatureView>();

        var dim = UiNode.Create<Image>("Backdrop", root);
        dim.RectTransform.Stretch();
        dim.Color = Color.Black.WithAlpha(0.6f);

        var panel = UiNode.Create<Image>("Content", root, new Vector2(864, 806), new Vector2(0, 58));
        panel.Sprite = Sprites.Get(UiRecipes.Panel);
        panel.Type = ImageType.Sliced;
        view.m_content = panel.Node;

        view.m_title = Label(panel.Node, "Title", new Vector2(778, 115), new Vector2(0, 274), 69, Palette.Gold);
        XUITextI18N.Attach(view.m_title, "unlock_title");

        // Both groups share one rectangle because Show activates at most one of them: One for a
        // single feature, Two for more.
        var items = panel.Node.AddComponent<XUnlockItems>();
        var one = UiNode.Create("One", panel.Node, new Vector2(749, 317), new Vector2(0, 43)).Node;
        items.m_oneFeature = one;
        items.m_oneFeatureTitle = Badge(one, "Name", new Vector2(0, 0));
        var two = UiNode.Create("Two", panel.Node, new Vector2(749, 317), new Vector2(0, 43)).Node;
        items.m_twoFeature = two;
        // Centres at 81 and -81 lie 162 apart; with plates 128 high that leaves a gap of 34.
        items.m_twoFeatureTitle1 = Badge(two, "Name1", new Vector2(0, 81));
        items.m_twoFeatureTitle2 = Badge(two, "Name2", new Vector2(0, -81));
        view.m_unlockItems = items;

        var confirm = UiNode.Create<Image>("Confirm", panel.Node, new Vector2(432, 144), new Vector2(0, -274));
        confirm.Sprite = Sprites.Get(UiRecipes.ButtonPrimary);
        confirm.Type = ImageType.Sliced;
        var button = confirm.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        // OnConfirm records the features and closes the pop-up, so the view must exist before this
        // line.
        button.Clicked += view.OnConfirm;
        view.m_confirmLabel = Label(confirm.Node, "Label", new Vector2(403, 115), new Vector2(0, 9), 52, Color.White);
        XUITextI18N.Attach(view.m_confirmLabel, "unlock_confirm");
        return root;
    }

    /// <summary>A feature's name on a sunk plate: a label, not a button (the one button is the confirm below).</summary>
    private static Text Badge(Node parent, string name, Vector2 position)
    {
        var plate = UiNode.Create<Image>(name + "Badge", parent, new Vector2(662, 128), position);
        plate.Sprite = Sprites.Get(UiRecipes.LabelPlate);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        var text = XSceneKit.LineLabel(plate.Node, name, new Vector2(605, 110), new Vector2(0, 2), 58, Palette.NeutralPressed);
        text.Bold = true;
        return text;
    }

    /// <summary>
    /// Adds an outline, which Badge leaves out by calling LineLabel directly.
    /// </summary>
    private static Text Label(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var text = XSceneKit.LineLabel(parent, name, size, position, fontSize, color);
        text.Node.AddComponent<Outline>().Width = 4;
        return text;
    }
}
