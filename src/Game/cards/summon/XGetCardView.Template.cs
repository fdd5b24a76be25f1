/*
 * Builds the summon screen: a menu frame with the diamond counter, one free cell and two paid
 * cells. BuildTemplate lays the cells out from the top and keeps the view component of each in the
 * screen's view. FreeCell and PaidCell share Cell for the panel, band, emblem and title, then add
 * their own texts and buttons and wire the clicks to their cell's view. Positions are plain
 * numbers that depend on one another, so a change of one size usually needs its neighbours
 * checked.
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

namespace Orbfall.Cards;

public sealed partial class XGetCardView
{
    /// <summary>
    /// Full size of a paid cell; the free cell takes only the width and sets its own height of 300.
    /// </summary>
    public static readonly Vector2 CellSize = new(1000, 400);

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>The deep panel above the bar: title, close and diamond counter, then the free cell and the two paid cells.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        // Added before the frame is built, because the frame's close button is given this view's
        // OnClose.
        var view = root.AddComponent<XGetCardView>();
        var body = XMenuScreenFrame.Build(root, XMenusButtons.TitleKeyOf(XMenusButtons.IndexOfView(ViewName)), view.OnClose);
        static float Top(float fromTop) => XMenuScreenFrame.Top(fromTop);

        // under the close button: the bar's settings gear keeps the top right, the currency pop-ins the right edge
        Currency(body, new Vector2(-370, Top(165)));
        // Positions are cell centres, so half the height is added to the wanted top edge. The free
        // cell runs from 230 to 530, the normal one from 560 to 960 and the super one from 990 to
        // 1390, which leaves gaps of 30.
        view.m_getFreeCard = FreeCell(body, new Vector2(0, Top(230 + 150)));
        view.m_getNormalCard = PaidCell(body, "NormalCell", XGetCardType.GET_CARD_NORMAL, SummonRecipes.NormalEmblem, SummonRecipes.NormalColour,
            "ui_summon_normal_title", "ui_summon_normal_desc", new Vector2(0, Top(560 + CellSize.Y / 2)));
        view.m_getSuperCard = PaidCell(body, "SuperCell", XGetCardType.GET_CARD_ADVANCED, SummonRecipes.SuperEmblem, SummonRecipes.SuperColour,
            "ui_summon_super_title", "ui_summon_super_desc", new Vector2(0, Top(990 + CellSize.Y / 2)));
        return root;
    }

    private static void Currency(Node parent, Vector2 position)
    {
        var plate = XSceneKit.Picture(parent, "Diamonds", HudArtPaths.WaveStripBack, new Vector2(230, 80), position);
        XSceneKit.Picture(plate.Node, "Icon", CurrencyRecipes.Counters[XResKeys.Diamond], new Vector2(70, 70), new Vector2(-80, 0)).RaycastTarget = false;
        var value = XSceneKit.LineLabel(plate.Node, "Value", new Vector2(150, 60), new Vector2(30, 2), 40, Color.White);
        value.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(value);
        // The label gets no text here: this component writes the wallet's diamonds into it every
        // frame.
        plate.Node.AddComponent<XGetCardCurrency>().m_currency = value;
    }

    /// <summary>A cream cell with a band of the summon's colour on the left holding its emblem.</summary>
    private static Image Cell(Node parent, string name, Vector2 size, Vector2 position, string emblem, Color colour, string titleKey)
    {
        var cell = XSceneKit.Panel(parent, size, position);
        cell.Node.Name = name;
        // solid inside its rounded rim: the deep panel under it is not drawn there
        cell.OpaqueInset = Style.PanelRadius + 12f;
        // In a cell 1000 wide the band's centre is at -500 + 160 = -340, so it spans -465 to -215.
        // The title, 620 wide around 140, starts at -170 and so stays clear of it.
        var band = XSceneKit.Picture(cell.Node, "Band", UiRecipes.Circle, new Vector2(250, 250), new Vector2(-size.X / 2 + 160, 0));
        band.Color = colour.WithAlpha(0.35f);
        band.RaycastTarget = false;
        XSceneKit.Picture(band.Node, "Emblem", emblem, new Vector2(230, 230), Vector2.Zero).RaycastTarget = false;
        var title = XSceneKit.LineLabel(cell.Node, "Title", new Vector2(620, 70), new Vector2(140, size.Y / 2 - 58), 56, Palette.Darker(colour, 0.35f));
        title.Node.AddComponent<Outline>().Width = 0;
        XUITextI18N.Attach(title, titleKey);
        XTextFit.Attach(title);
        return cell;
    }

    private static XGetFreeCardView FreeCell(Node parent, Vector2 position)
    {
        var size = new Vector2(CellSize.X, 300);
        var cell = Cell(parent, "FreeCell", size, position, SummonRecipes.FreeEmblem, SummonRecipes.FreeColour, "ui_summon_free_title");
        var view = cell.Node.AddComponent<XGetFreeCardView>();
        view.m_freeLeft = XSceneKit.LineLabel(cell.Node, "FreeLeft", new Vector2(380, 50), new Vector2(-30, 10), 38, Palette.Outline);
        XTextFit.Attach(view.m_freeLeft);
        // The lines are 380 wide around -30 and end at 160, just short of the watch button, whose
        // left edge is at 330 - 158 = 172. A wider line would run under the button.
        view.m_freeCD = XSceneKit.LineLabel(cell.Node, "FreeCD", new Vector2(380, 90), new Vector2(-30, -70), 32, Color.Black);
        view.m_freeCD.Wrap = true;
        view.m_freeCD.Node.AddComponent<Outline>().Width = 2;
        XTextFit.Attach(view.m_freeCD);

        // wide enough for a long "free" ("Бесплатно") beside the video icon at the English label's size or close
        var (button, label) = XSceneKit.Button("Watch", cell.Node, UiRecipes.ButtonPrimary, new Vector2(316, 130), new Vector2(330, -50));
        // the label keeps clear of the video icon (which pulses a little larger) and of the rounded right end
        label.RectTransform.OffsetMin = new Vector2(92, 12);
        label.RectTransform.OffsetMax = new Vector2(-12, 0);
        label.FontSize = 46;
        label.Wrap = false;
        XUITextI18N.Attach(label, "ui_summon_free_button");
        XTextFit.Attach(label);
        // The icon's right edge lies 81 from the button's left end (158 - 114 + 37). The label's
        // left inset of 92 leaves 11 for the pulse, so a larger icon needs a larger inset.
        var icon = XSceneKit.Picture(button.Node, "Video", SummonRecipes.Video, new Vector2(74, 74), new Vector2(-114, 6));
        icon.RaycastTarget = false;
        view.m_adsButton = XAdsButton.Attach(button, icon);
        button.Clicked += view.OnFreeCard;
        return view;
    }

    /// <summary>
    /// Both paid kinds share this builder and differ by the type kept in the view. It has to be the
    /// normal or the advanced kind: the summon model counts single draws for these two, and for
    /// another type it asserts and gives a zero price.
    /// </summary>
    private static XGetDiamondCardView PaidCell(Node parent, string name, string type, string emblem, Color colour, string titleKey, string descKey, Vector2 position)
    {
        var cell = Cell(parent, name, CellSize, position, emblem, colour, titleKey);
        var view = cell.Node.AddComponent<XGetDiamondCardView>();
        view.m_type = type;
        // the room between the title and the buttons, from the top: a line that wraps grows down, not into the title
        var desc = XSceneKit.Label("Desc", cell.Node, new Vector2(560, 90), new Vector2(110, CellSize.Y / 2 - 143), 32, Palette.Darker(Palette.Panel, 0.55f));
        // The text box spans 12 to 102 above the cell's centre, between the title's lower edge at
        // 107 and the buttons' upper edge at 10. There is no slack for a taller box.
        desc.Alignment = Orbfall.Platform.Typography.TextAnchor.UpperCenter;
        desc.Wrap = true;
        desc.RaycastTarget = false;
        XUITextI18N.Attach(desc, descKey);
        XTextFit.Attach(desc);

        // Buttons are 300 wide, so this one spans -160 to 140 and the ten-draw button 150 to 450,
        // with 10 between them.
        var (single, singleEffect, singlePrice) = DrawButton(cell.Node, "Single", UiRecipes.ButtonNeutral, "ui_summon_one", new Vector2(-10, -75));
        single.Clicked += view.OnSingleCard;
        view.m_singleButton = single;
        view.m_singleEffect = singleEffect;
        view.m_single = singlePrice;

        var (ten, tenEffect, tenPrice) = DrawButton(cell.Node, "Ten", UiRecipes.ButtonPrimary, "ui_summon_ten", new Vector2(300, -75));
        ten.Clicked += view.OnTenCard;
        // the label steps left of the discount badge on the corner
        ten.Node.GetComponentInChildren<Text>(true)!.RectTransform.OffsetMax = new Vector2(-40, 0);
        view.m_tenButton = ten;
        view.m_tenEffect = tenEffect;
        view.m_discountPrice = tenPrice;

        // Centred on the button's right edge and 10 above its top, so it overhangs the corner. Its
        // right side reaches 300 + 150 + 48 = 498 in the cell, whose edge is at 500; moving the
        // button further right would push the badge out.
        var badge = XSceneKit.Picture(ten.Node, "Discount", SummonRecipes.Discount, new Vector2(96, 96), new Vector2(150, 95));
        badge.RaycastTarget = false;
        view.m_discountEffect = badge.Node.AddComponent<XImageEffect>();
        view.m_discountValue = XSceneKit.LineLabel(badge.Node, "Value", new Vector2(96, 50), new Vector2(0, 2), 32, Color.White);
        view.m_discountValue.Node.AddComponent<Outline>().Width = 3;
        XTextFit.Attach(view.m_discountValue);
        return view;
    }

    /// <summary>A draw button: its count on top, the diamond price under it.</summary>
    private static (Button Button, XImageEffect Effect, Text Price) DrawButton(Node cell, string name, string sprite, string labelKey, Vector2 position)
    {
        var (button, label) = XSceneKit.Button(name, cell, sprite, new Vector2(300, 170), position);
        // Lifts the label's lower edge 70 above the button's bottom to make room for the price
        // row.
        label.RectTransform.OffsetMin = new Vector2(0, 70);
        label.FontSize = 42;
        label.Wrap = false;
        XUITextI18N.Attach(label, labelKey);
        XTextFit.Attach(label);
        // Reuses an effect the button already has, so that two of them never drive the same image;
        // the view must hold the one returned here.
        var effect = button.Node.GetComponent<XImageEffect>() ?? button.Node.AddComponent<XImageEffect>();
        // Created after the label on purpose: the price in this row is a Text too, and PaidCell
        // takes the first Text it finds under the ten-draw button to be the label.
        var row = UiNode.Create("PriceRow", button.Node, new Vector2(260, 60), new Vector2(0, -38)).Node;
        XSceneKit.Picture(row, "Diamond", CurrencyRecipes.Counters[XResKeys.Diamond], new Vector2(56, 56), new Vector2(-70, 0)).RaycastTarget = false;
        var price = XSceneKit.LineLabel(row, "Price", new Vector2(150, 56), new Vector2(30, 0), 44, Color.White);
        price.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(price);
        return (button, effect, price);
    }
}
