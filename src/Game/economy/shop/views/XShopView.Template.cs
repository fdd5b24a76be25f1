/*
 * Builds the shop screen's node tree in code and registers that builder under TemplatePath.
 * BuildTemplate works down the panel, and its helpers each make one block: they add the widget
 * component to a card, create the labels and buttons, then store these in the widget's fields and
 * hook up the clicks. Amounts, prices and states are left blank here, because the widgets fill
 * them from the models at run time, while fixed captions get a language key. The gold offers start
 * hidden and wait for XShopGold.Show, which the view calls in OnEnter.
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

namespace Orbfall.Economy;

public sealed partial class XShopView
{
    public const string TemplatePath = XViewCatalog.PathPrefix + ViewName;
    /// <summary>
    /// The grid below is laid out for exactly this many, three columns by two rows. With more,
    /// place 6 would get x -340 and y -121, the very spot of place 3. XShopGold.Show fills only
    /// these places, whatever the length of the table.
    /// </summary>
    public const int GoldPlaces = 6;
    public const string TitleKey = "unlock_shop_name";
    /// <summary>
    /// Shared by the balance, the free diamond card and the price buttons, so one change here
    /// alters all of them.
    /// </summary>
    private const string DiamondIcon = "UI/Res/diamond";

    public static void RegisterTemplate() => Templates.Register(TemplatePath, BuildTemplate);

    /// <summary>The deep panel above the bar: the balance under the ribbon, then the free offers, the chests and the gold offers, each under its heading.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        var view = root.AddComponent<XShopView>();
        // The view is added first because the frame needs its OnClose as the handler for closing.
        var body = XMenuScreenFrame.Build(root, TitleKey, view.OnClose);
        view.m_contet = body;

        Balance(body);
        Heading(body, "ui_shop_free_title", 322);
        FreeDiamond(body, new Vector2(-258, XMenuScreenFrame.Top(540)));
        FreeChest(body, new Vector2(258, XMenuScreenFrame.Top(540)));
        Heading(body, "ui_shop_chest_title", 762);
        Chest(body, advanced: false, new Vector2(-258, XMenuScreenFrame.Top(960)));
        Chest(body, advanced: true, new Vector2(258, XMenuScreenFrame.Top(960)));
        Heading(body, "ui_shop_gold_title", 1180);

        var gold = UiNode.Create("Gold", body, new Vector2(1040, 490), new Vector2(0, XMenuScreenFrame.Top(1453))).Node;
        view.m_shopGold = gold.AddComponent<XShopGold>();
        // Show walks this array and uses each entry without a null check, so every place must be
        // filled before the view is entered.
        view.m_shopGold.m_golds = new XShopGoldView[GoldPlaces];
        // The column is i % 3 and the row is i < 3: place 0 lands at (-340, 121), place 4 at (0,
        // -121). Cards of 324 by 236 leave gaps of 16 across and 6 between the rows.
        for (var i = 0; i < GoldPlaces; i++)
            view.m_shopGold.m_golds[i] = GoldOffer(gold, i, new Vector2((i % 3 - 1) * 340, i < 3 ? 121 : -121));
        return root;
    }

    /// <summary>
    /// The icon and the amount are children of the plate and move with it. XShopCurrency gets the
    /// label here and rewrites it every frame, so no starting value is set.
    /// </summary>
    private static void Balance(Node body)
    {
        var plate = XSceneKit.Picture(body, "Balance", ShopRecipes.BalancePlate, new Vector2(380, 92), new Vector2(0, XMenuScreenFrame.Top(232)));
        plate.Type = ImageType.Sliced;
        XSceneKit.Picture(plate.Node, "Icon", DiamondIcon, new Vector2(86, 86), new Vector2(-150, 2));
        var amount = XSceneKit.LineLabel(plate.Node, "Amount", new Vector2(270, 80), new Vector2(40, 2), 52, Color.White);
        amount.Node.AddComponent<Outline>().Width = 4;
        XTextFit.Attach(amount);
        plate.Node.AddComponent<XShopCurrency>().m_currency = amount;
    }

    /// <summary>
    /// Takes the plain distance from the top and converts it here, while the card helpers expect a
    /// position their caller has already passed through XMenuScreenFrame.Top.
    /// </summary>
    private static void Heading(Node body, string key, float fromTop)
    {
        var text = XSceneKit.LineLabel(body, "Heading", new Vector2(980, 64), new Vector2(0, XMenuScreenFrame.Top(fromTop)), 44, Palette.Gold);
        text.Node.AddComponent<Outline>().Width = 4;
        XUITextI18N.Attach(text, key);
        XTextFit.Attach(text);
    }

    /// <summary>
    /// Sliced drawing stretches only the middle of the sprite, so its corners keep their shape when
    /// the same OfferCard is used at 500 by 330 and at 324 by 236.
    /// </summary>
    private static Image Card(Node parent, string name, string sprite, Vector2 size, Vector2 position)
    {
        var card = XSceneKit.Picture(parent, name, sprite, size, position);
        card.Type = ImageType.Sliced;
        return card;
    }

    /// <summary>
    /// Returns the label without any text: the caller either attaches a language key or gives it to
    /// a widget that writes it.
    /// </summary>
    private static Text Line(Node parent, string name, Vector2 size, Vector2 position, float fontSize, Color color)
    {
        var text = XSceneKit.LineLabel(parent, name, size, position, fontSize, color);
        text.Node.AddComponent<Outline>().Width = 3;
        XTextFit.Attach(text);
        return text;
    }

    /// <summary>A video button: the video mark beside its label, grey and still while no video may be watched.</summary>
    private static XAdsButton VideoButton(Node parent, Vector2 position, Action onClick)
    {
        // The label's left inset of 96 makes room for the video mark. The returned XAdsButton must
        // be stored in the offer, which resets it each time the offer is enabled.
        var (button, label) = XSceneKit.Button("Video", parent, UiRecipes.ButtonSecondary, new Vector2(400, 100), position);
        label.FontSize = 44;
        label.RectTransform.OffsetMin = new Vector2(96, 12);
        label.RectTransform.OffsetMax = new Vector2(-20, 0);
        XUITextI18N.Attach(label, "ui_shop_free");
        XTextFit.Attach(label);
        var icon = XSceneKit.Picture(button.Node, "Mark", HudArtPaths.TimeOverAdIcon, new Vector2(78, 78), new Vector2(-130, 6));
        button.Clicked += onClick;
        return XAdsButton.Attach(button, icon);
    }

    /// <summary>A buy button: the diamond beside the price.</summary>
    private static (Button Button, Text Price, XImageEffect Grey) PriceButton(Node parent, Vector2 size, Vector2 position)
    {
        // The diamond's size and place and the label's left inset follow the button's height, so
        // both sizes in use keep the same look. For 300 by 100 the diamond is 68 wide, centred at
        // x -150 + 52 = -98, and the label starts 85 from the left edge.
        var (button, label) = XSceneKit.Button("Buy", parent, UiRecipes.ButtonPrimary, size, position);
        label.FontSize = 46;
        label.RectTransform.OffsetMin = new Vector2(size.Y * 0.85f, 12);
        label.RectTransform.OffsetMax = new Vector2(-18, 0);
        XTextFit.Attach(label);
        XSceneKit.Picture(button.Node, "Diamond", DiamondIcon, new Vector2(size.Y * 0.68f, size.Y * 0.68f), new Vector2(-size.X / 2 + size.Y * 0.52f, 6));
        var grey = button.Node.AddComponent<XImageEffect>();
        return (button, label, grey);
    }

    /// <summary>
    /// The offer component comes before the labels and the button, since the button needs its click
    /// method. Left holds the count line and State the line for the cool-down or ready text.
    /// </summary>
    private static void FreeDiamond(Node body, Vector2 position)
    {
        var card = Card(body, "FreeDiamond", ShopRecipes.FreeCard, new Vector2(500, 350), position);
        var offer = card.Node.AddComponent<XFreeDiamond>();
        XSceneKit.Picture(card.Node, "Rays", RewardRecipes.Rays, new Vector2(220, 220), new Vector2(-140, 62)).Color = Color.White.WithAlpha(0.35f);
        offer.m_icon = XSceneKit.Picture(card.Node, "Icon", DiamondIcon, new Vector2(130, 130), new Vector2(-140, 62)).Node;
        offer.m_number = Line(card.Node, "Amount", new Vector2(230, 76), new Vector2(100, 98), 56, Palette.Diamond);
        offer.m_left = Line(card.Node, "Left", new Vector2(250, 50), new Vector2(100, 40), 32, Color.White);
        offer.m_message = Line(card.Node, "State", new Vector2(460, 50), new Vector2(0, -26), 34, Color.White);
        offer.m_adsButton = VideoButton(card.Node, new Vector2(0, -112), offer.OnFreeDiamond);
    }

    private static void FreeChest(Node body, Vector2 position)
    {
        var card = Card(body, "FreeChest", ShopRecipes.FreeCard, new Vector2(500, 350), position);
        // This card has no separate count line: m_left is the label at the spot where the diamond
        // card has its m_message.
        var offer = card.Node.AddComponent<XFreeChest>();
        XSceneKit.Picture(card.Node, "Rays", RewardRecipes.Rays, new Vector2(220, 220), new Vector2(-140, 62)).Color = Color.White.WithAlpha(0.35f);
        XSceneKit.Picture(card.Node, "Icon", ShopRecipes.ChestNormal, new Vector2(160, 138), new Vector2(-140, 62));
        // two lines beside the chest: a long name ("Бесплатный сундук") breaks instead of shrinking
        var name = Line(card.Node, "Name", new Vector2(270, 104), new Vector2(100, 72), 40, Color.White);
        name.Wrap = true;
        name.LineSpacing = 0.9f;
        XUITextI18N.Attach(name, "ui_shop_free_chest");
        offer.m_left = Line(card.Node, "State", new Vector2(460, 50), new Vector2(0, -26), 34, Color.White);
        offer.m_adsButton = VideoButton(card.Node, new Vector2(0, -112), offer.OnOpenFreeChest);
    }

    private static void Chest(Node body, bool advanced, Vector2 position)
    {
        var card = Card(body, advanced ? "AdvancedChest" : "NormalChest", ShopRecipes.OfferCard, new Vector2(500, 330), position);
        var chest = card.Node.AddComponent<XShopChest>();
        // Picks the kind that XShopChest asks the shop model for, and with it the price and the
        // opening clip, so it must agree with the picture and the name chosen below.
        chest.m_advanced = advanced;
        if (advanced) XSceneKit.Picture(card.Node, "Glow", RewardRecipes.Rays, new Vector2(300, 300), new Vector2(0, 62)).Color = Color.White.WithAlpha(0.4f);
        XSceneKit.Picture(card.Node, "Icon", advanced ? ShopRecipes.ChestAdvanced : ShopRecipes.ChestNormal, new Vector2(200, 172), new Vector2(0, 70));
        var name = Line(card.Node, "Name", new Vector2(460, 54), new Vector2(0, -40), 38, Color.White);
        XUITextI18N.Attach(name, advanced ? "ui_shop_advanced_chest" : "ui_shop_normal_chest");
        var (button, price, grey) = PriceButton(card.Node, new Vector2(300, 100), new Vector2(0, -116));
        // XShopChest greys the button and writes the price in its own Update, so only the
        // references are handed over here.
        button.Clicked += chest.OnOpenChest;
        chest.m_button = button;
        chest.m_text = price;
        chest.m_imageEffect = grey;
    }

    private static XShopGoldView GoldOffer(Node parent, int index, Vector2 position)
    {
        var card = Card(parent, "Gold" + index, ShopRecipes.OfferCard, new Vector2(324, 236), position);
        var offer = card.Node.AddComponent<XShopGoldView>();
        // The place in the grid, not the shop id: OnBuyGold uses it to choose the button name it
        // reports, for places 0 to 2 only, and the heap picture follows it too. The id arrives
        // later through Show.
        offer.m_index = index;
        XSceneKit.Picture(card.Node, "Heap", ShopRecipes.GoldHeapOf(index), new Vector2(118, 96), new Vector2(-88, 56));
        offer.m_number = Line(card.Node, "Amount", new Vector2(170, 60), new Vector2(66, 66), 44, Palette.Gold);
        offer.m_message = Line(card.Node, "Description", new Vector2(296, 46), new Vector2(0, -8), 30, Color.White);
        var (button, price, grey) = PriceButton(card.Node, new Vector2(250, 86), new Vector2(0, -72));
        button.Clicked += offer.OnBuyGold;
        offer.m_button = button;
        offer.m_cost = price;
        offer.m_imageEffect = grey;
        // Stays hidden until XShopGold.Show finds a table row for this place, so places without a
        // row never appear as empty cards.
        card.Node.SetActive(false);
        return offer;
    }
}
