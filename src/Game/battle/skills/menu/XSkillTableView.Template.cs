/*
 * Builds the skills menu's node tree in code and registers the builder under the view's path.
 * BuildTemplate creates the screen and its view component, then the panel, the close button and
 * the scroll list, and hands the table three hidden row templates to show XSkillTableData with.
 * Row lays out one such template and stores its nodes in the fields of the cell and its upgrade
 * button. Burst gives each row its two particle emitters. Rows get their data later, when the
 * view's OnEnter reloads the table.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

public sealed partial class XSkillTableView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    private const float RowWidth = 980f;
    /// <summary>
    /// With rows of 225 this shows five whole rows (1125) and most of a sixth; the rest is reached
    /// by scrolling.
    /// </summary>
    private const float ListHeight = 1300f;

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>A cream panel between the bottom bar and the HUD's top row: the title, the close button and the scrolling rows.</summary>
    public static Node BuildTemplate()
    {
        // The art is registered ahead of the sprite lookups here and in Row.
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        // between the bottom bar and the HUD's top row, which stays whole in view (gold to spend, the wave, the settings)
        root.GetComponent<RectTransform>()!.OffsetMax = new Vector2(0, -TopBarHeight);
        // Added before the children because the close button's handler and the table reference
        // below both need the view.
        var view = root.AddComponent<XSkillTableView>();
        // the sheet's own ground: the field does not peek round the panel's margin
        root.AddComponent<Image>().Color = Palette.BackgroundDeep.WithAlpha(0.92f);

        var panel = UiNode.Create<Image>("Panel", root);
        panel.RectTransform.Stretch(20);
        panel.Sprite = Sprites.Get(UiRecipes.Panel);
        panel.Type = ImageType.Sliced;

        var title = XSceneKit.LineLabel(panel.Node, "Title", new Vector2(600, 100), Vector2.Zero, 64, Palette.Outline);
        XSceneKit.Anchor(title.RectTransform, new Vector2(0.5f, 1), new Vector2(0, -80));
        XUITextI18N.Attach(title, "skill_menu_title");
        var (close, closeLabel) = XSceneKit.Button("Close", panel.Node, UiRecipes.ButtonSecondary, new Vector2(110, 110), Vector2.Zero);
        closeLabel.Value = "X";
        // Pinned to the panel's top right corner with the title's drop of 80, so the two stay
        // level at any panel width.
        XSceneKit.Anchor(close.Node.GetComponent<RectTransform>()!, new Vector2(1, 1), new Vector2(-90, -80));
        close.Clicked += view.OnClose;

        // the list's height is its own size (the table reads it), so it is fixed, not stretched
        var list = XSceneKit.ScrollList(panel.Node, new Vector2(RowWidth + 20, ListHeight), new Vector2(0, -70));
        // Listed in the order of XSkillTableData's sections: 0 the attack, 1 the owned skills, 2
        // the draw.
        var templates = new XTableCell[]
        {
            Row(list, "AttackRow", SkillArtPaths.MenuRowAttack),
            Row(list, "SkillRow", SkillArtPaths.MenuRowSkill),
            Row(list, "DrawRow", SkillArtPaths.MenuRowDraw),
        };
        // The view reaches its table only through null-conditional calls, so without this
        // assignment the menu would open empty and raise no error.
        view.m_tableView = XTableView.Attach<XSkillTableData>(list, templates);
        return root;
    }

    /// <summary>One row template: icon in its frame, name, level badge and description on the left, the gold button on the right.</summary>
    private static XSkillCell Row(Node parent, string name, string sprite)
    {
        // The table is told 225 per row and the image is 215 high, which leaves 10 units between
        // neighbours.
        var row = UiNode.Create<Image>(name, parent, new Vector2(RowWidth, RowHeight - 10));
        row.Sprite = Sprites.Get(sprite);
        row.Type = ImageType.Sliced;
        // The template is a child of the list itself, so it is switched off to keep it from
        // showing as an extra row.
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<XSkillCell>();

        var frame = XSceneKit.Picture(row.Node, "IconFrame", SkillArtPaths.MenuIconFrame, new Vector2(176, 176), new Vector2(-378, 0));
        cell.m_icon = XSceneKit.Picture(frame.Node, "Icon", SkillArtPaths.AttackIcon, new Vector2(140, 140), new Vector2(0, 2));
        // Offsets are from centre to centre. Name, badge and description share the left edge -258
        // (-58 - 200, -198 - 60, -43 - 215), so a change of width needs half of it added to x.
        cell.m_skillName = XSceneKit.LineLabel(row.Node, "Name", new Vector2(400, 60), new Vector2(-58, 52), 44, Palette.Outline, TextAnchor.MiddleLeft);
        var badge = XSceneKit.Picture(row.Node, "LevelBadge", SkillArtPaths.MenuLevelBadge, new Vector2(120, 60), new Vector2(-198, -6));
        badge.Type = ImageType.Sliced;
        cell.m_levelBadge = badge.Node;
        cell.m_skillLevel = XSceneKit.LineLabel(badge.Node, "Level", new Vector2(120, 56), new Vector2(0, 2), 32, Palette.Gold);
        cell.m_skillDesc = XSceneKit.LineLabel(row.Node, "Desc", new Vector2(430, 70), new Vector2(-43, -62), 26, Palette.Darker(Palette.Outline, -0.6f), TextAnchor.MiddleLeft);
        // The box of 430 by 70 has room for two lines at size 26.
        cell.m_skillDesc.Wrap = true;

        // Spans x from 185 to 455 in a row that ends at 490. The gain label ends at 175 and the
        // description at 172, so a wider button would cover them.
        var button = UiNode.Create<Image>("Upgrade", row.Node, new Vector2(270, 170), new Vector2(320, 0));
        button.Sprite = Sprites.Get(UiRecipes.ButtonPrimary);
        button.Type = ImageType.Sliced;
        var upgrade = button.Node.AddComponent<XSkillUpgradeButton>();
        upgrade.m_background = button;
        upgrade.m_button = button.Node.AddComponent<Button>();
        upgrade.m_button.PressedScale = 0.95f;
        // The click goes to the cell, which holds the row's particle bursts as well as this button
        // component.
        upgrade.m_button.Clicked += cell.OnUpgrade;
        upgrade.m_buttonEffect = button.Node.AddComponent<XImageEffect>();
        // ends just left of the button, so a long gain such as "+15.00%" never runs under it
        upgrade.m_increase = XSceneKit.LineLabel(row.Node, "Increase", new Vector2(200, 50), new Vector2(75, -10), 34, Palette.PrimaryPressed, TextAnchor.MiddleRight);
        upgrade.m_info = XSceneKit.LineLabel(button.Node, "Info", new Vector2(250, 56), new Vector2(0, 36), 36, Color.White);
        upgrade.m_info.Node.AddComponent<Outline>().Width = 3;
        // Covers y from -60 to 0 on the button, 8 below the info label, which starts at 36 - 28 =
        // 8.
        var plate = XSceneKit.Picture(button.Node, "Price", SkillArtPaths.MenuPricePlate, new Vector2(220, 60), new Vector2(0, -30));
        plate.Type = ImageType.Sliced;
        upgrade.m_gold = XSceneKit.Picture(plate.Node, "Gold", "UI/Res/gold_small", new Vector2(48, 48), new Vector2(-80, 0)).Node;
        upgrade.m_cost = XSceneKit.LineLabel(plate.Node, "Cost", new Vector2(160, 52), new Vector2(22, 2), 34, Color.White);
        // The dot reaches 138 and 88 from the button's centre, 3 past its top and right edges at
        // 85 and 135.
        var tip = XSceneKit.Picture(button.Node, "Tip", UiRecipes.Circle, new Vector2(36, 36), new Vector2(120, 70));
        tip.Color = Palette.RedDot;
        // Hidden until something switches it on through m_tip.
        tip.Node.SetActive(false);
        upgrade.m_tip = tip.Node;
        cell.upgrade = upgrade;

        cell.m_particle = Burst(button.Node, "UpgradeSpark", SkillArtPaths.UpgradeParticle, 18, 28f);
        cell.m_particleBreak = Burst(button.Node, "BreakFlame", SkillArtPaths.BreakthroughParticle, 24, 40f);
        return cell;
    }

    /// <summary>A one-shot burst of interface particles around a button.</summary>
    internal static ParticleEmitter Burst(Node parent, string name, string sprite, int count, float size)
    {
        var node = UiNode.Create(name, parent, new Vector2(10, 10), Vector2.Zero).Node;
        // Particles shrink to a fifth of their starting size: a size of 28 goes from 0.28 to
        // 0.056, and 40 from 0.4 to 0.08.
        return UiParticles.Attach(node, sprite, new ParticleLook
        {
            Burst = count, Duration = 0.2f, Lifetime = new FloatRange(0.4f, 0.8f), Speed = new FloatRange(1.2f, 3.2f),
            StartSize = size / 100f, EndSize = size / 500f,
        });
    }
}
