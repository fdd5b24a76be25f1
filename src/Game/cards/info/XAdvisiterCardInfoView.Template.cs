/*
 * Builds the card info pop-up's node tree and wires it to the components that run it.
 * RegisterTemplate hands BuildTemplate to the template registry; BuildTemplate lays out veil and
 * panel and calls Info, Detail, Wallet and UpgradeText for the larger blocks. These store the
 * nodes they make in public fields, and whatever depends on a card is filled in later by OnEnter
 * and ShowCard. Positions are offsets from the parent's centre, with y pointing up.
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
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

public sealed partial class XAdvisiterCardInfoView
{
    /// <summary>
    /// Sets how many Text lines Detail builds and so how many skills can be drawn, since ShowSkills
    /// loops over the lines and not over the skills.
    /// </summary>
    public const int SkillLines = 4;
    /// <summary>
    /// Ribbon, close button, both bottom buttons and the wallet are placed from this size; Info,
    /// Detail and the full-level label use fixed offsets, so a new size needs those adjusted by
    /// hand.
    /// </summary>
    private static readonly Vector2 PanelSize = new(940, 1480);
    private static readonly Color Caption = Palette.Darker(Palette.Panel, 0.55f);
    /// <summary>Where the level-up starts: over the card's face, far enough in for the swollen text to stay on screen.</summary>
    private static readonly Vector2 UpgradeTextPlace = new(-130, 500);

    /// <summary>
    /// Hands over the method itself, so nothing is built at this point; the key comes from the same
    /// view name that XEquipCardView pushes to open the pop-up.
    /// </summary>
    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>
    /// A veil and a tall panel: the name on a ribbon; the face with type and description beside it;
    /// level, attack and cool-down; the skill lines; the costs with what is owned; the two buttons.
    /// </summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.Veil(ViewName);
        var view = root.AddComponent<XAdvisiterCardInfoView>();
        var panel = XSceneKit.Panel(root, PanelSize, new Vector2(0, 40));
        view.m_content = panel.Node;
        var p = panel.Node;

        var ribbon = XSceneKit.Picture(p, "Ribbon", RewardRecipes.Ribbon, new Vector2(600, 130), new Vector2(0, PanelSize.Y / 2 - 10));
        ribbon.Type = ImageType.Sliced;
        view.m_cardName = XSceneKit.LineLabel(ribbon.Node, "Name", new Vector2(560, 100), new Vector2(0, 6), 60, Color.White);
        view.m_cardName.Node.AddComponent<Outline>().Width = 5;
        XTextFit.Attach(view.m_cardName);
        var (close, closeLabel) = XSceneKit.Button("Close", p, UiRecipes.ButtonSecondary, new Vector2(104, 104), new Vector2(PanelSize.X / 2 - 30, PanelSize.Y / 2 - 30));
        closeLabel.Value = "X";
        close.Clicked += view.OnClose;

        view.m_cardInfo = Info(p);
        // The cost block comes back separately because ShowCard hides it as a whole at the maximum
        // level, while level, attack and skills stay visible.
        view.m_cardDetail = Detail(p, out var materials);
        view.m_upgradeMaterials = materials;

        // Lies over the same area as the cost block, whose centre is at y -170 - 190 = -360.
        // ShowCard turns on exactly one of the two, so this one starts hidden.
        var full = XSceneKit.LineLabel(p, "FullLevel", new Vector2(820, 90), new Vector2(0, -390), 52, Palette.GoldShade);
        full.Node.AddComponent<Outline>().Width = 3;
        XUITextI18N.Attach(full, "ui_card_full_level");
        full.Node.SetActive(false);
        view.m_fullLevel = full.Node;

        var (equip, equipLabel) = XSceneKit.Button("Equip", p, UiRecipes.ButtonNeutral, new Vector2(380, 150), new Vector2(-215, -PanelSize.Y / 2 + 130));
        equipLabel.FontSize = 50;
        XTextFit.Attach(equipLabel);
        equip.Clicked += view.OnCard;
        view.m_cardButton = equip;
        view.m_cardText = equipLabel;
        view.m_equipImage = equip.Node.GetComponent<Image>();
        view.m_cardEffect = equip.Node.AddComponent<XImageEffect>();
        view.m_equipSprite = Sprites.Get(UiRecipes.ButtonNeutral);
        view.m_removeSprite = Sprites.Get(UiRecipes.ButtonSecondary);

        var (upgrade, upgradeLabel) = XSceneKit.Button("Upgrade", p, UiRecipes.ButtonPrimary, new Vector2(380, 150), new Vector2(215, -PanelSize.Y / 2 + 130));
        upgradeLabel.FontSize = 50;
        XTextFit.Attach(upgradeLabel);
        // Sits on the panel and not on the button, since Show switches the button's node off at
        // the maximum level and must not switch off its own node with it.
        var upgradeButton = p.AddComponent<XCardUpgradeButton>();
        upgradeButton.m_upgradeButton = upgrade;
        upgradeButton.m_text = upgradeLabel;
        upgradeButton.m_backgroundImage = upgrade.Node.AddComponent<XImageEffect>();
        upgrade.Clicked += upgradeButton.OnUpgradeCard;
        view.m_upgradeButton = upgradeButton;

        // The result is not kept, as the wallet rewrites its numbers every frame by itself. It
        // hangs on root, so the panel's offset of 40 counts: the panel ends at 40 - 740 = -700 and
        // the 100 high plate, centred at -760, starts 10 below.
        Wallet(root, new Vector2(0, -PanelSize.Y / 2 - 20));
        UpgradeText(p, UpgradeTextPlace);
        return root;
    }

    /// <summary>Under the panel, on the veil: what the player has of the two upgrade currencies.</summary>
    private static XCardCurrencys Wallet(Node root, Vector2 position)
    {
        var plate = XSceneKit.Picture(root, "Currencys", ShopRecipes.BalancePlate, new Vector2(620, 100), position);
        plate.Type = ImageType.Sliced;
        var wallet = plate.Node.AddComponent<XCardCurrencys>();
        Text Counter(string name, string icon, float x)
        {
            XSceneKit.Picture(plate.Node, name + "Icon", icon, new Vector2(76, 76), new Vector2(x - 100, 0));
            var number = XSceneKit.LineLabel(plate.Node, name, new Vector2(180, 64), new Vector2(x + 40, 0), 44, Color.White, TextAnchor.MiddleLeft);
            number.Node.AddComponent<Outline>().Width = 3;
            XTextFit.Attach(number);
            return number;
        }
        var icons = CurrencyRecipes.Counters;
        wallet.m_magicNumber = Counter("Magic", icons[XResKeys.MagicCoin], -150);
        wallet.m_materialNumber = Counter("Material", icons[XResKeys.Material], 150);
        return wallet;
    }

    /// <summary>The "level up" over the card's face, with the sparks it bursts from; hidden until an upgrade.</summary>
    private static XCardUpgradeAnimation UpgradeText(Node panel, Vector2 over)
    {
        // The component lives on this holder and the text on a child, so the text can be hidden
        // between flights while the holder stays active; OnUpgradeAnimaiton does nothing on an
        // inactive node.
        var holder = UiNode.Create("UpgradeAnimation", panel, new Vector2(10, 10), over).Node;
        var animation = holder.AddComponent<XCardUpgradeAnimation>();
        var text = XSceneKit.LineLabel(holder, "Text", new Vector2(600, 160), Vector2.Zero, XCardUpgradeAnimation.SwellFrom, Palette.CriticalText);
        text.Node.AddComponent<Outline>().Width = 6;
        text.RaycastTarget = false;
        XUITextI18N.Attach(text, "ui_card_level_up");
        animation.m_text = text;
        // Undoes the text's shift: (-130, 500) plus (-155, -30) gives (-285, 470), the centre of
        // the card face that Info builds.
        var sparks = UiNode.Create("Particle", holder, new Vector2(10, 10), new Vector2(-155, -30)).Node; // out of the card
        var emitter = UiParticles.Attach(sparks, WorldRecipes.Spark);
        // No loop and no steady rate: a Play gives one burst of 40 sparks, which shrink and fade
        // to transparent as they age.
        emitter.Loop = false;
        emitter.Rate = 0;
        emitter.Burst = 40;
        emitter.Duration = 0.3f;
        emitter.Lifetime = new Orbfall.Platform.World.Particles.FloatRange(0.5f, 1f);
        emitter.Speed = new Orbfall.Platform.World.Particles.FloatRange(1.5f, 3.5f);
        emitter.StartSize = 0.55f;
        emitter.EndSize = 0.05f;
        emitter.StartColor = Palette.CriticalText;
        emitter.EndColor = Palette.MagicCoin.WithAlpha(0f);
        animation.m_particle = emitter;
        return animation;
    }

    /// <summary>
    /// Builds the upper block. The 270 wide face covers x -420 to -150 and the text column, 540
    /// wide around 160, starts at -110, which leaves 40 units between them.
    /// </summary>
    private static XCardInfo Info(Node panel)
    {
        var holder = UiNode.Create("Info", panel, new Vector2(880, 380), new Vector2(0, 470)).Node;
        var info = holder.AddComponent<XCardInfo>();
        info.m_card = XCardFaceTemplate.Build(holder, "Card", new Vector2(270, 324), new Vector2(-285, 0));
        info.m_cardType = XSceneKit.LineLabel(holder, "Type", new Vector2(540, 70), new Vector2(160, 130), 46, Palette.NeutralPressed, TextAnchor.MiddleLeft);
        XTextFit.Attach(info.m_cardType);
        var desc = XSceneKit.Label("Desc", holder, new Vector2(540, 230), new Vector2(160, -30), 36, Palette.Outline);
        desc.Wrap = true;
        desc.RaycastTarget = false;
        desc.Alignment = TextAnchor.UpperLeft;
        info.m_cardDesc = desc;
        return info;
    }

    /// <summary>
    /// Builds the block below it: stats strip, skill lines, costs. The node returned in materials
    /// holds title, costs and owned lines, so one switch hides them together.
    /// </summary>
    private static XCardDetail Detail(Node panel, out Node materials)
    {
        var holder = UiNode.Create("Detail", panel, new Vector2(880, 900), new Vector2(0, -170)).Node;
        var detail = holder.AddComponent<XCardDetail>();
        var stats = XSceneKit.Picture(holder, "Stats", TaskRecipes.CellBackground, new Vector2(860, 130), new Vector2(0, 340));
        stats.Type = ImageType.Sliced;
        detail.m_level = Stat(stats.Node, "Level", "ui_card_info_level", -286);
        detail.m_attack = Stat(stats.Node, "Attack", "ui_card_info_attack", 0);
        detail.m_interval = Stat(stats.Node, "Interval", "ui_card_info_interval", 286);

        detail.m_messages = new Text[SkillLines];
        for (var i = 0; i < SkillLines; i++)
        {
            // Lines go down in steps of 64 for a height of 58: y is 220, 156, 92 and 28, so the
            // last ends at -1, above the cost block's top at -190 + 115 = -75.
            var line = XSceneKit.LineLabel(holder, "Skill" + i, new Vector2(820, 58), new Vector2(0, 220 - i * 64), 38, XCardDetail.OpenSkill, TextAnchor.MiddleLeft);
            line.Bold = false;
            XTextFit.Attach(line);
            detail.m_messages[i] = line;
        }

        materials = UiNode.Create("Materials", holder, new Vector2(860, 230), new Vector2(0, -190)).Node;
        XSceneKit.LineLabel(materials, "Title", new Vector2(820, 56), new Vector2(0, 90), 38, Caption).Value = string.Empty;
        // The title is found as the first Text under materials, so this has to run before the loop
        // adds the amount and owned labels.
        XUITextI18N.Attach(materials.GetComponentInChildren<Text>()!, "ui_card_next_level");
        detail.m_materials = new XRewardView[2];
        detail.m_ownedText = new Text[2];
        for (var i = 0; i < 2; i++)
        {
            // Both costs start at x 0; ShowCost moves frame and owned line sideways together.
            // Entry 0 is the upgrade cost, entry 1 the break-through cost.
            var frame = XSceneKit.Picture(materials, "Cost" + i, TaskRecipes.RewardFrame, new Vector2(200, 96), new Vector2(0, 10));
            frame.Type = ImageType.Sliced;
            var cost = frame.Node.AddComponent<XRewardView>();
            cost.m_icon = XSceneKit.Picture(frame.Node, "Icon", "UI/Res/magic_coin", new Vector2(70, 70), new Vector2(-58, 0));
            cost.m_reward = XSceneKit.LineLabel(frame.Node, "Amount", new Vector2(120, 70), new Vector2(38, 0), 38, Color.White);
            cost.m_reward.Node.AddComponent<Outline>().Width = 3;
            XTextFit.Attach(cost.m_reward);
            detail.m_materials[i] = cost;
            var owned = XSceneKit.LineLabel(materials, "Owned" + i, new Vector2(270, 50), new Vector2(0, -72), 30, XCardDetail.Enough);
            XTextFit.Attach(owned);
            detail.m_ownedText[i] = owned;
        }
        return detail;
    }

    /// <summary>A caption over its value, in the stats strip.</summary>
    private static Text Stat(Node parent, string name, string captionKey, float x)
    {
        var caption = XSceneKit.LineLabel(parent, name + "Caption", new Vector2(270, 46), new Vector2(x, 28), 32, Caption);
        XUITextI18N.Attach(caption, captionKey);
        XTextFit.Attach(caption);
        var value = XSceneKit.LineLabel(parent, name, new Vector2(270, 60), new Vector2(x, -24), 46, Palette.Outline);
        XTextFit.Attach(value);
        return value;
    }
}
