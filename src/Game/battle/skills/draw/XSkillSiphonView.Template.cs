/*
 * Builds the skill draw's node tree in code and registers it under the view's path. BuildTemplate
 * makes the veil, a title and three alternatives (two cards, one card, the empty note) and stores
 * them in the view's fields; Card builds each card and ties its pick button to XSiphonSkill. When
 * the view opens, OnEnter switches on the one alternative that fits the size of the offer, and the
 * roulette it starts fills the cards.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

public sealed partial class XSkillSiphonView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;

    /// <summary>
    /// Hands over the builder, not a finished tree, so nothing is built yet; it has to run before
    /// the view is first asked for by this path.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A dark veil, the title ribbon, the two-card and the one-card roulettes, the empty note and a close button.</summary>
    public const float CloseY = -690f;

    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XSkillSiphonView>();
        var ribbon = XSceneKit.Picture(root, "Ribbon", SkillArtPaths.DrawTitleRibbon, new Vector2(800, 190), new Vector2(0, 700));
        ribbon.Type = ImageType.Sliced;
        var title = XSceneKit.LineLabel(ribbon.Node, "Title", new Vector2(700, 90), new Vector2(0, 16), 56, Color.White);
        title.Node.AddComponent<Outline>().Width = 4;

        var two = UiNode.Create("TwoCards", root, new Vector2(1080, 1400), Vector2.Zero);
        var twoRoulette = two.Node.AddComponent<XSkillCoroutine>();
        // SkillStart sets the first card's height again from CardCount, so moving this card means
        // changing TwoCardTop, not just the argument here.
        twoRoulette.m_skill1 = Card(two.Node, "Card1", XSkillCoroutine.TwoCardTop);
        // The card is 500 high, so at -340 its lower edge lies at -590, 40 units above the close
        // button's top edge at -630.
        twoRoulette.m_skill2 = Card(two.Node, "Card2", XSkillCoroutine.TwoCardBottom);
        // Both roulettes write to this same title; they do not clash because OnEnter starts at
        // most one of them.
        twoRoulette.m_titleText = title;
        view.m_skillCoroutine = twoRoulette;

        var one = UiNode.Create("OneCard", root, new Vector2(1080, 1400), Vector2.Zero);
        var oneRoulette = one.Node.AddComponent<XOneSkillCoroutine>();
        // m_skill2 stays null on this roulette: with a CardCount of 1 the spin leaves the second
        // card out.
        oneRoulette.m_skill1 = Card(one.Node, "Card", 0);
        oneRoulette.m_titleText = title;
        view.m_oneSkillCoroutine = oneRoulette;

        var empty = XSceneKit.LineLabel(root, "Empty", new Vector2(860, 200), new Vector2(0, 100), 48, Palette.Panel);
        empty.Wrap = true;
        XUITextI18N.Attach(empty, "ui_skill_all_owned");
        empty.Node.SetActive(false);
        view.m_emptyText = empty;

        // between the lower card and the bottom menu: lower down it sat on the menu's buttons
        var (close, label) = XSceneKit.Button("Close", root, UiRecipes.ButtonSecondary, new Vector2(120, 120), new Vector2(0, CloseY));
        label.Value = "X";
        close.Clicked += view.OnClose;
        return root;
    }

    /// <summary>A card at a height: rays and glow behind, the icon on its plate, name, description and the pick button.</summary>
    private static XSiphonSkill Card(Node parent, string name, float y)
    {
        var holder = UiNode.Create(name, parent, new Vector2(840, 500), new Vector2(0, y));
        var rays = XSceneKit.Picture(holder.Node, "Rays", SkillArtPaths.DrawRays, new Vector2(900, 900), Vector2.Zero);
        rays.Color = Color.White.WithAlpha(0.55f);
        var glow = XSceneKit.Picture(holder.Node, "Glow", SkillArtPaths.DrawCardGlow, new Vector2(920, 580), Vector2.Zero);
        glow.Type = ImageType.Sliced;
        var card = XSceneKit.Picture(holder.Node, "Card", SkillArtPaths.DrawCard, new Vector2(840, 500), Vector2.Zero);
        card.Type = ImageType.Sliced;
        var skill = holder.Node.AddComponent<XSiphonSkill>();
        XSceneKit.Picture(card.Node, "Plate", SkillArtPaths.DrawIconPlate, new Vector2(200, 200), new Vector2(-270, 20));
        skill.m_icon = XSceneKit.Picture(card.Node, "Icon", SkillArtPaths.Icon("new1"), new Vector2(150, 150), new Vector2(-270, 22));
        skill.m_title = XSceneKit.LineLabel(card.Node, "Name", new Vector2(480, 70), new Vector2(110, 120), 50, Palette.Outline);
        skill.m_desc = XSceneKit.LineLabel(card.Node, "Desc", new Vector2(480, 130), new Vector2(110, 20), 32, Palette.PanelEdge);
        skill.m_desc.Wrap = true;
        var (pick, pickLabel) = XSceneKit.Button("Pick", card.Node, UiRecipes.ButtonPrimary, new Vector2(340, 120), new Vector2(110, -150));
        XUITextI18N.Attach(pickLabel, "ui_skill_take");
        pick.Clicked += skill.OnSiphonSkill;
        skill.m_skill = pick.Node;
        skill.m_particle = XSkillTableView.Burst(card.Node, "Sparkle", SkillArtPaths.DrawSparkle, 30, 44f);
        // Has to follow the assignment of m_skill, without which HiddenButton returns at once. It
        // leaves the pick button off and at 0.3 scale, from where ShowButton grows it to 1.2 and
        // settles it at 1.
        skill.HiddenButton();
        return skill;
    }
}
