using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;

namespace Orbfall;

/// <summary>The card slots beside the field: each shows its equipped card and plays its attacks; empty slots show nothing.</summary>
public static class XCardSlots
{
    public const int SlotCount = 4;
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

    /// <summary>Two slots down each side of the field, at the monster's height; <paramref name="perUnit"/> canvas units a world unit.</summary>
    public static List<XGameAdvisiterCardView> Build(Node parent, Node worldEffects, float perUnit)
    {
        var slots = new List<XGameAdvisiterCardView>(SlotCount);
        for (var i = 0; i < SlotCount; i++)
        {
            var side = i % 2 == 0 ? -1f : 1f;
            var row = i / 2;
            var position = new Vector2(side * 4.4f, 3.6f - row * 1.7f) * perUnit;
            var slotRect = UiNode.Create("CardSlot" + i, parent, new Vector2(124, 156), position);
            var slot = slotRect.Node.AddComponent<XGameAdvisiterCardView>();
            slot.m_slotIndex = i;
            var card = UiNode.Create<Image>("Card", slotRect.Node);
            card.RectTransform.Stretch();
            card.Sprite = Sprites.Get(UiRecipes.IconFrame);
            card.Type = ImageType.Sliced;
            card.RaycastTarget = false;
            card.Node.SetActive(false);
            slot.m_card = card.Node;
            var attack = slotRect.Node.AddComponent<XCardAttack>();
            attack.m_slotIndex = i;
            slot.m_cardAttack = attack;
            attack.m_animator = card.Node.AddComponent<Animator>();
            attack.m_animator.Graph = CardGraph();
            var fxRoot = new Node("CardFx" + i);
            fxRoot.SetParent(worldEffects);
            fxRoot.AddComponent<XCardAttackPosition>().m_target = slotRect.Transform;
            var stars = Math.Max(1, XGame.GlobalsTable.CardMaxStar);
            attack.m_attackFx = new Orbfall.Platform.World.Particles.ParticleEmitter[stars];
            for (var s = 0; s < stars; s++)
            {
                var colour = Palette.Rarity[Math.Min(s, Palette.Rarity.Length - 1)];
                attack.m_attackFx[s] = XBattleFx.Burst(fxRoot, "Star" + (s + 1), Vector3.Zero, 10 + 4 * s, colour, XBattleFx.Spark,
                    speed: 2.5f + 0.4f * s, life: 0.6f, size: 0.4f + 0.05f * s);
            }
            slots.Add(slot);
        }
        return slots;
    }
}
