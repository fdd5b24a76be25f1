/*
 * Builds the adviser screen's node tree in code and wires it to the other half of XAdvisterView.
 * RegisterTemplate only hands over the builder; BuildTemplate then creates the root, adds the view
 * component and fills its fields as each widget is made. Cell and Card supply the grid's row, and
 * the ids shown in it arrive later through XAdvisterCell.OnDraw.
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

public sealed partial class XAdvisterView
{
    public static readonly Vector2 CardSize = new(176, 212);
    /// <summary>
    /// Centre to centre: with cards 176 wide this leaves a gap of 20.
    /// </summary>
    public const float CardStep = 196f;
    private const float ListTop = 560f;

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>A deep panel above the bottom bar: title and close, the equipped strip, the sort and merge buttons, the grid.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        // Added before the widgets, because the click handlers below bind to this instance.
        var view = root.AddComponent<XAdvisterView>();

        var body = XMenuScreenFrame.Build(root, XMenusButtons.TitleKeyOf(XMenusButtons.IndexOfView(ViewName)), view.OnClose);
        static float Top(float fromTop) => XMenuScreenFrame.Top(fromTop);

        XEquipCardsViewTemplate.Build(body, new Vector2(0, Top(300)));

        var (sort, sortLabel) = XSceneKit.Button("Sort", body, UiRecipes.ButtonNeutral, new Vector2(330, 110), new Vector2(-300, Top(485)));
        sortLabel.FontSize = 44;
        XTextFit.Attach(sortLabel);
        sort.Clicked += view.OnSelectType;
        // No translation key is attached here, since ShowSortCards writes the current sort name
        // into this label.
        view.m_sortName = sortLabel;
        var (merge, mergeLabel) = XSceneKit.Button("Merge", body, UiRecipes.ButtonPrimary, new Vector2(330, 110), new Vector2(300, Top(485)));
        mergeLabel.FontSize = 44;
        XUITextI18N.Attach(mergeLabel, "ui_card_merge");
        XTextFit.Attach(mergeLabel);
        merge.Clicked += view.OnMerge;
        view.m_mergeButton = merge;

        // Takes the body left below ListTop, less 10 units. The list is placed by its centre,
        // hence the added half height: a body of 1500 would give a height of 930 and a centre 1025
        // from the top.
        var listHeight = XMenuScreenFrame.BodyHeight - ListTop - 10;
        var list = XSceneKit.ScrollList(body, new Vector2(1020, listHeight), new Vector2(0, Top(ListTop + listHeight / 2)));
        view.m_tableView = XTableView.Attach<XAdvisterTableData>(list, new XTableCell[] { Cell(list) });
        view.m_tableRect = list.GetComponent<RectTransform>();

        var empty = XSceneKit.Label("Empty", body, new Vector2(820, 240), new Vector2(0, Top(ListTop + 260)), 46, Palette.Lighter(Palette.BackgroundMid, 0.55f));
        empty.Wrap = true;
        empty.RaycastTarget = false;
        XUITextI18N.Attach(empty, "ui_advister_empty");
        // Hidden until UpdateEmpty finds that no card is owned.
        empty.Node.SetActive(false);
        view.m_tableEmpty = empty.Node;
        return root;
    }

    private static XAdvisterCell Cell(Node parent)
    {
        var row = UiNode.Create("AdvisterCell", parent, new Vector2(1000, RowHeight));
        // This row is the pattern handed to the table view, so it must not show as a row itself.
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<XAdvisterCell>();
        cell.m_cards = new XAdvisterCardView[PerRow];
        // The 2 is the middle index of five, giving x from -392 to 392 in steps of 196. Changing
        // PerRow means changing it too, or the row goes off centre.
        for (var i = 0; i < PerRow; i++) cell.m_cards[i] = Card(row.Node, i, new Vector2((i - 2) * CardStep, 0));
        return cell;
    }

    private static XAdvisterCardView Card(Node parent, int index, Vector2 position)
    {
        var face = XCardFaceTemplate.Build(parent, "Card" + index, CardSize, position);
        var view = face.Node.AddComponent<XAdvisterCardView>();
        view.m_card = face;
        var button = face.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        // OnClick reads the view's card id at the moment of the tap, so one binding serves
        // whichever card the row shows.
        button.Clicked += view.OnClick;

        var tips = face.Node.AddComponent<XAdvisterCardTips>();
        // Centred 12 units in from the top right corner, at (76, 94), so the 38-unit dot sticks
        // out 7 past the card's edges.
        var dot = XSceneKit.Picture(face.Node, "Tip", CardArtPaths.RedDot, new Vector2(38, 38), new Vector2(CardSize.X / 2 - 12, CardSize.Y / 2 - 12));
        dot.Node.SetActive(false);
        tips.m_tip = dot.Node;
        var badge = XSceneKit.Picture(face.Node, "New", RewardRecipes.Ribbon, new Vector2(104, 46), new Vector2(CardSize.X / 2 - 30, CardSize.Y / 2 - 14));
        badge.Type = ImageType.Sliced;
        badge.Color = Palette.Secondary;
        var label = XSceneKit.LineLabel(badge.Node, "Label", new Vector2(96, 40), new Vector2(0, 2), 26, Color.White);
        label.Node.AddComponent<Outline>().Width = 2;
        XUITextI18N.Attach(label, "ui_card_new");
        XTextFit.Attach(label);
        // Dot and badge both start hidden; XAdvisterCardTips.UpdateState decides between them once
        // a card id is set.
        badge.Node.SetActive(false);
        tips.m_newCard = badge.Node;
        view.m_cardTips = tips;
        return view;
    }
}
