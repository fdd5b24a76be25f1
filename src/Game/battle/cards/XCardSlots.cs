using System.Numerics;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Battle;

/// <summary>
/// The battle's card strip beside the field: one slot per equipped position (the most that can be
/// equipped), three down each side at the monster's height; each shows its card and plays its attacks.
/// </summary>
public static class XCardSlots
{
    public const int RowsPerSide = 3;
    public static readonly Vector2 SlotSize = new(118, 142);
    private static AnimatorGraph? s_graph;

    /// <summary>The card picture's states: at rest, and a hop towards the monster on "attack".</summary>
    public static AnimatorGraph CardGraph()
    {
        if (s_graph is not null) return s_graph;
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        layer.AddState("Attack", 0.35f, "Init").Enter(a =>
        {
            var t = a.Transform;
            Engine.Tweens.Kill(t);
            t.LocalScale = Vector3.One;
            Engine.Tweens.Sequence()
                .Append(t.ScaleTo(new Vector3(1.2f, 1.2f, 1f), 0.12f).SetEase(Ease.OutBack))
                .Append(t.ScaleTo(Vector3.One, 0.2f))
                .SetTarget(t);
        });
        layer.AddTransition(null, "attack", "Attack");
        return s_graph = graph;
    }

    /// <summary>Builds the strip; <paramref name="perUnit"/> canvas units a world unit.</summary>
    public static XGameEquipAdvisiterView Build(Node parent, Node worldEffects, float perUnit)
    {
        var count = Math.Max(1, XGame.GlobalsTable.CardGorupCount);
        var stripRect = UiNode.Create("CardStrip", parent);
        stripRect.Stretch();
        var strip = stripRect.Node.AddComponent<XGameEquipAdvisiterView>();
        var slots = new List<XGameAdvisiterCardView>(count);
        for (var i = 0; i < count; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var row = i / 2 % RowsPerSide;
            var position = new Vector2(side * 4.45f, 2.7f - row * 1.55f) * perUnit; // below the HUD buttons of the left edge
            slots.Add(Slot(stripRect.Node, worldEffects, i, position));
        }
        strip.m_cards = slots.ToArray();
        return strip;
    }

    private static XGameAdvisiterCardView Slot(Node parent, Node worldEffects, int index, Vector2 position)
    {
        var slotRect = UiNode.Create("CardSlot" + index, parent, SlotSize, position);
        var slot = slotRect.Node.AddComponent<XGameAdvisiterCardView>();
        slot.m_slot = index;
        // a tap says what the slot is for: the advisers' lock tip before they open, else their screen
        var catcher = slotRect.Node.AddComponent<Image>();
        catcher.Color = Color.Clear;
        slotRect.Node.AddComponent<Button>().Clicked += slot.OnTap;
        slot.m_empty = Sprites.Get(CardArtPaths.EmptyAvatar);

        // the picture hops on an attack: frame, portrait, badge and stars move as one
        var card = UiNode.Create("Card", slotRect.Node);
        card.Stretch();
        var quality = UiNode.Create<Image>("Quality", card.Node);
        quality.RectTransform.Stretch();
        quality.RaycastTarget = false;
        slot.m_quality = quality;
        var head = UiNode.Create<Image>("Head", card.Node, new Vector2(SlotSize.X - 18, SlotSize.X - 18), new Vector2(0, 10));
        head.RaycastTarget = false;
        head.PreserveAspect = true;
        slot.m_head = head;
        var box = UiNode.Create("Box", card.Node);
        box.Stretch();
        slot.m_box = box.Node;
        var type = UiNode.Create<Image>("Type", box.Node, new Vector2(40, 40), new Vector2(-SlotSize.X / 2 + 16, SlotSize.Y / 2 - 16));
        type.RaycastTarget = false;
        slot.m_type = type;
        slot.m_stars = XStarRows.Battle(card.Node, new Vector2(0, -SlotSize.Y / 2 + 14));

        var attack = slotRect.Node.AddComponent<XCardAttack>();
        attack.m_slotIndex = index;
        slot.m_attack = attack;
        attack.m_animator = card.Node.AddComponent<Animator>();
        attack.m_animator.Graph = CardGraph();
        var fxRoot = new Node("CardFx" + index);
        fxRoot.SetParent(worldEffects);
        fxRoot.AddComponent<XCardAttackPosition>().m_target = slotRect.Transform;
        var stars = Math.Max(1, XGame.GlobalsTable.CardMaxStar);
        attack.m_attackFx = new Orbfall.Platform.World.Particles.ParticleEmitter[stars];
        for (var s = 0; s < stars; s++)
        {
            var colour = Palette.Rarity[Math.Min(s + 1, Palette.Rarity.Length - 1)];
            attack.m_attackFx[s] = XBattleFx.Burst(fxRoot, "Star" + (s + 1), Vector3.Zero, 10 + 4 * s, colour, XBattleFx.Spark,
                speed: 2.5f + 0.4f * s, life: 0.6f, size: 0.4f + 0.05f * s);
        }
        slot.Empty();
        return slot;
    }
}
