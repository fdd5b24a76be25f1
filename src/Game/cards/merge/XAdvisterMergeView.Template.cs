/*
 * Builds the node tree of the merge screen in code and wires its parts to the view: the slots with
 * their ring and merge button, the scrolling card list, and a touch block over the whole screen.
 * BuildTemplate fills the m_ fields that the view, the slots and the cards read later, and Cell
 * builds the row layout the list draws with. Nothing here reads the merge model; which slots,
 * marks and buttons show is settled when the slots update and a row is drawn. Taps go to OnSelect
 * on a list card and to OnSynthesis on the merge button.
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

public sealed partial class XAdvisterMergeView
{
    /// <summary>
    /// Distance from the top of the body to the list. The merge button is 120 high and centred at
    /// 545, so it ends at 605 and leaves a gap of 35.
    /// </summary>
    private const float ListTop = 640f;
    private static readonly Vector2 SlotSize = new(200, 240);

    public static void RegisterTemplate() => Templates.Register(XViewCatalog.PathOf(ViewName), BuildTemplate);

    /// <summary>Title and close; the ring behind the slots and the merge button; the list of every owned card.</summary>
    public static Node BuildTemplate()
    {
        GameArt.RegisterAll();
        var root = XSceneKit.MenuScreen(ViewName);
        var view = root.AddComponent<XAdvisterMergeView>();
        var body = XMenuScreenFrame.Build(root, "ui_card_merge", view.OnClose);
        static float Top(float fromTop) => XMenuScreenFrame.Top(fromTop);

        var slotsHolder = UiNode.Create("Slots", body, new Vector2(1000, 300), new Vector2(0, Top(320))).Node;
        var ring = XSceneKit.Picture(slotsHolder, "Ring", RewardRecipes.Rays, new Vector2(420, 420), Vector2.Zero);
        ring.Color = Color.White.WithAlpha(0.55f);
        // Turns the ring between the begin and end merge events at 180 degrees a second of
        // unscaled time, so a 1.5 s merge turns it by 270 degrees.
        var circle = ring.Node.AddComponent<XRotationCircle>();
        circle.m_transform = ring.Transform;
        var slots = slotsHolder.AddComponent<XMergeCardView>();
        slots.m_mergeCards = new XAddMergeCardView[XMergeCardView.MaxSlots];
        for (var i = 0; i < XMergeCardView.MaxSlots; i++)
        {
            // Placed as for a full merge of four: x is -360, -120, 120 and 360. ResetPosition
            // later spaces the slots for the actual need, such as -270, 0 and 270 for three, and
            // hides the rest.
            var face = XCardFaceTemplate.Build(slotsHolder, "Slot" + i, SlotSize, new Vector2(XMergeCardView.SlotX(i, XMergeCardView.MaxSlots), 0));
            var slot = face.Node.AddComponent<XAddMergeCardView>();
            slot.m_card = face;
            var add = XSceneKit.LineLabel(face.Node, "Add", new Vector2(120, 120), new Vector2(0, 0), 110, Palette.Gold);
            add.Value = "+";
            add.Node.AddComponent<Outline>().Width = 5;
            slot.m_add = add.Node;
            slots.m_mergeCards[i] = slot;
        }
        var (merge, mergeLabel) = XSceneKit.Button("MergeButton", body, UiRecipes.ButtonPrimary, new Vector2(380, 120), new Vector2(0, Top(545)));
        mergeLabel.FontSize = 48;
        XUITextI18N.Attach(mergeLabel, "ui_card_merge");
        XTextFit.Attach(mergeLabel);
        merge.Clicked += view.OnSynthesis;
        // The slots set whether the button is usable and grey it otherwise; OnSynthesis still
        // checks the count itself.
        slots.m_mergeButton = merge;
        slots.m_imageEffect = merge.Node.AddComponent<XImageEffect>();
        view.m_slots = slots;

        // The list fills the body from ListTop down to 10 above its end. Its position is its
        // centre, hence the half height: a body of 1500 would give a height of 850 centred at
        // 1065.
        var listHeight = XMenuScreenFrame.BodyHeight - ListTop - 10;
        var list = XSceneKit.ScrollList(body, new Vector2(1020, listHeight), new Vector2(0, Top(ListTop + listHeight / 2)));
        view.m_tableView = XTableView.Attach<XAdvisiterMergeTableData>(list, new XTableCell[] { Cell(list) });

        // over everything, off until a merge plays
        var block = UiNode.Create<Image>("InputBlock", root);
        block.RectTransform.Stretch();
        // Alpha 0 keeps the block unseen while it takes the touches; OnSynthesis switches it on
        // and Merge switches it off.
        block.Color = Color.White.WithAlpha(0f);
        block.Node.SetActive(false);
        view.m_inputBlock = block.Node;
        return root;
    }

    private static XAdvisterMergeCell Cell(Node parent)
    {
        var row = UiNode.Create("MergeCell", parent, new Vector2(1000, XAdvisterView.RowHeight));
        row.Node.SetActive(false);
        var cell = row.Node.AddComponent<XAdvisterMergeCell>();
        // OnDraw walks this array, so it must hold PerRow cards: a shorter one would drop ids from
        // each full row.
        cell.m_cards = new XAdvisterMergeCardView[XAdvisterView.PerRow];
        for (var i = 0; i < XAdvisterView.PerRow; i++)
        {
            var size = XAdvisterView.CardSize;
            // Subtracting 2 centres a row of five, from -2 to 2 steps; another PerRow needs
            // another offset.
            var face = XCardFaceTemplate.Build(row.Node, "Card" + i, size, new Vector2((i - 2) * XAdvisterView.CardStep, 0));
            var card = face.Node.AddComponent<XAdvisterMergeCardView>();
            card.m_card = face;
            var button = face.Node.AddComponent<Button>();
            button.PressedScale = 0.95f;
            button.Clicked += card.OnSelect;

            // a gold wash over the chosen card, which stays readable under it, and a tick in its corner
            var select = UiNode.Create<Image>("Select", face.Node, size, Vector2.Zero);
            select.Color = Palette.Gold.WithAlpha(0.35f);
            // Lets the tap through to the button on the face, so a chosen card can be tapped again
            // to take it out.
            select.RaycastTarget = false;
            XSceneKit.Picture(select.Node, "Tick", TaskRecipes.Done, new Vector2(64, 64), new Vector2(-size.X / 2 + 30, -size.Y / 2 + 50));
            select.Node.SetActive(false);
            card.m_select = select.Node;
            var locked = UiNode.Create<Image>("Locked", face.Node, size, Vector2.Zero);
            locked.Color = Color.Black.WithAlpha(0.6f);
            // Taps pass through the veil too; OnSelect refuses them by checking whether this node
            // is active.
            locked.RaycastTarget = false;
            var lockMark = XSceneKit.LineLabel(locked.Node, "Mark", new Vector2(size.X, 60), Vector2.Zero, 30, Palette.Panel);
            // Only the starting text: Show swaps the key between no match and set full.
            card.m_lockReason = XUITextI18N.Attach(lockMark, XAdvisterMergeCardView.NoMatchKey);
            XTextFit.Attach(lockMark);
            locked.Node.SetActive(false);
            card.m_locked = locked.Node;

            var equip = XSceneKit.Picture(face.Node, "Equip", RewardRecipes.Ribbon, new Vector2(96, 40), new Vector2(size.X / 2 - 34, size.Y / 2 - 14));
            equip.Type = ImageType.Sliced;
            equip.Color = Palette.Neutral;
            var equipLabel = XSceneKit.LineLabel(equip.Node, "Label", new Vector2(90, 36), new Vector2(0, 2), 22, Color.White);
            XUITextI18N.Attach(equipLabel, "ui_card_equipped");
            XTextFit.Attach(equipLabel);
            card.m_equip = equip.Node;

            cell.m_cards[i] = card;
        }
        return cell;
    }
}
