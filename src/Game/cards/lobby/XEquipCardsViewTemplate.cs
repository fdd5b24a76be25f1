/*
 * Builds the lobby strip of equipped cards and wires its components. Build sizes the root from the
 * number of slots, calls Slot for each position and adds the damage label; Slot makes one tappable
 * card place. The nodes are handed over through public fields, and XEquipCardsView.Refresh later
 * shows or empties slot i for equip position i. Pictures that depend on a card stay unset until
 * then.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Cards;

/// <summary>Builds the lobby's equipped strip: a row of card slots (as many as can be equipped) over the damage-per-second label.</summary>
public static class XEquipCardsViewTemplate
{
    public static readonly Vector2 SlotSize = new(150, 180);
    public const float Gap = 10;

    public static XEquipCardsView Build(Node parent, Vector2 position)
    {
        // At least one slot, since a count of 0 would give a width of 0 * 160 - 10 = -10.
        var count = Math.Max(1, XGame.GlobalsTable.CardGorupCount);
        var width = count * (SlotSize.X + Gap) - Gap;
        var root = UiNode.Create("EquipCards", parent, new Vector2(width, SlotSize.Y + 70), position);
        var strip = root.Node.AddComponent<XEquipCardsView>();
        strip.m_cards = new XEquipCardView[count];
        for (var i = 0; i < count; i++)
        {
            // Centres the row: four slots are 630 wide, so their centres lie at -240, -80, 80 and
            // 240 and the last slot ends at 315, half the width.
            var x = -width / 2 + SlotSize.X / 2 + i * (SlotSize.X + Gap);
            strip.m_cards[i] = Slot(root.Node, i, new Vector2(x, 35));
        }
        // Slots centred at y 35 end at -55; the label, 56 high around -98, starts at -70, 15 below
        // them.
        strip.m_attack = XSceneKit.Label("Attack", root.Node, new Vector2(width, 56), new Vector2(0, -SlotSize.Y / 2 - 8), 40, Palette.Panel, bold: true);
        strip.m_attack.Node.AddComponent<Outline>().Width = 3;
        return strip;
    }

    private static XEquipCardView Slot(Node parent, int index, Vector2 position)
    {
        // This picture takes the taps; the images placed on it have RaycastTarget off so that they
        // do not catch them first.
        var background = UiNode.Create<Image>("Slot" + index, parent, SlotSize, position);
        var slot = background.Node.AddComponent<XEquipCardView>();
        var button = background.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.Clicked += slot.OnClick;
        slot.m_background = background;
        slot.m_emptyBackground = Sprites.Get(CardArtPaths.EmptyBackground);
        slot.m_empty = Sprites.Get(CardArtPaths.EmptyAvatar);
        // Set before the portrait is created with it; ShowCard and EmptyCard size the portrait
        // from the same field later, so the sizes agree.
        slot.m_headSize = new Vector2(128, 128);

        var head = UiNode.Create<Image>("Head", background.Node, slot.m_headSize, new Vector2(0, 12));
        head.RaycastTarget = false;
        slot.m_head = head;
        slot.m_headRect = head.RectTransform;

        // the type badge and the level plate show only for a card
        var box1 = UiNode.Create("Box1", background.Node);
        box1.Stretch();
        slot.m_box1 = box1.Node;
        var typeBack = UiNode.Create<Image>("TypeBackground", box1.Node, new Vector2(46, 46), new Vector2(-SlotSize.X / 2 + 22, SlotSize.Y / 2 - 22));
        typeBack.RaycastTarget = false;
        slot.m_typeBackground = typeBack;
        var icon = UiNode.Create<Image>("TypeIcon", typeBack.Node, new Vector2(30, 30), Vector2.Zero);
        icon.RaycastTarget = false;
        slot.m_typeICon = icon;
        var box2 = UiNode.Create("Box2", background.Node);
        box2.Stretch();
        slot.m_box2 = box2.Node;
        var levelBack = UiNode.Create<Image>("LevelBackground", box2.Node, new Vector2(74, 30), new Vector2(SlotSize.X / 2 - 40, -SlotSize.Y / 2 + 38));
        levelBack.Type = ImageType.Simple;
        levelBack.RaycastTarget = false;
        slot.m_levelBackground = levelBack;
        slot.m_level = XSceneKit.Label("Level", levelBack.Node, new Vector2(80, 30), Vector2.Zero, 24, Palette.Panel, bold: true);
        slot.m_level.Node.AddComponent<Outline>().Width = 2;

        var starsRect = UiNode.Create("Stars", background.Node, new Vector2(SlotSize.X, 26), new Vector2(0, -SlotSize.Y / 2 + 14));
        var stars = starsRect.Node.AddComponent<XStarsView>();
        // A step of 24 for stars 26 wide lets neighbours overlap by 2; five take 4 * 24 + 26 = 122
        // of the slot's 150.
        stars.m_step = 24;
        // ShowStars shows no star at all with fewer than five nodes, and it also sets their x, so
        // they can start at zero.
        stars.m_stars = new Node[5];
        for (var s = 0; s < 5; s++)
        {
            var star = UiNode.Create<Image>("Star" + s, starsRect.Node, new Vector2(26, 26), Vector2.Zero);
            star.Sprite = Sprites.Get(CardArtPaths.Star);
            star.RaycastTarget = false;
            stars.m_stars[s] = star.Node;
        }
        slot.m_stars = stars;

        var tip = UiNode.Create<Image>("Tip", background.Node, new Vector2(34, 34), new Vector2(SlotSize.X / 2 - 10, SlotSize.Y / 2 - 10));
        tip.Sprite = Sprites.Get(CardArtPaths.RedDot);
        tip.RaycastTarget = false;
        slot.m_tip = tip.Node;
        // Starts hidden; UpdateState shows it once the slot's card can be upgraded.
        tip.Node.SetActive(false);
        return slot;
    }
}
