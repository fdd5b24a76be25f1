/*
 * Builds one stretched root node with a child node per kind of floating text, each holding a
 * factory and the inactive template handed to it. Build is the entry point: the four damage kinds
 * go through Pool and differ in size, colour and outline, while ResPool adds the drop amounts with
 * their icon, sprites and animator. ResGraph supplies that animator's states.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using static Orbfall.Battle.XHudKit;

namespace Orbfall.Battle;

/// <summary>
/// The five pools of floating texts and their templates: big outlined numbers (resting at 54 for a hit, 72 for
/// a super hit, card and skill numbers in their own colours) and the drop amounts with their icon.
/// </summary>
public static class XFloatingTextsTemplate
{
    public static readonly Color CardText = Color.FromHex("#8FE3FF");
    public static readonly Color SkillText = Color.FromHex("#D9A8FF");
    public const float ResRise = 120f, ResSeconds = 0.9f;

    public static Node Build(Node parent)
    {
        var root = UiNode.Create("FloatingTexts", parent);
        root.Stretch();
        Pool<XUIHurtTextFactory, XUIHurtText>(root.Node, "Hurt", 72, Palette.DamageText, 5);
        // Under the 0.75 resting scale 96 reads as 72; likewise the card's 76 reads as 57 and the
        // skill's 80 as 60.
        Pool<XUICritHurtTextFactory, XUICritHurtText>(root.Node, "CritHurt", 96, Palette.CriticalText, 6);
        Pool<XUICardHurtTextFactory, XUICardIHurtText>(root.Node, "Card", 76, CardText, 5);
        Pool<XUISkillHurtTextFactory, XUISkillHurtText>(root.Node, "Skill", 80, SkillText, 5);
        ResPool(root.Node);
        return root.Node;
    }

    /// <summary>
    /// The constraint ties each factory to its own text type, so a factory cannot be paired with
    /// another kind's template.
    /// </summary>
    private static void Pool<TFactory, TText>(Node parent, string key, float size, Color color, float outline)
        where TFactory : XUITextFactory<TText>, new() where TText : XUIDamageText, new()
    {
        var pool = UiNode.Create(key + "Texts", parent);
        pool.Stretch();
        var factory = pool.Node.AddComponent<TFactory>();
        // The box height follows the font size, 72 giving 115.2, while the width matches the
        // label's 560.
        var template = UiNode.Create(key + "Template", pool.Node, new Vector2(560, size * 1.6f), Vector2.Zero);
        template.Node.SetActive(false);
        var text = template.Node.AddComponent<TText>();
        // the number rests at 0.75 of its size after the pop: 72 reads as the 54 of the look
        text.m_text = Label(template.Node, "Number", Vector2.Zero, size, color, 560, outline);
        // Handed over last, once the label is set, so the factory receives a complete template.
        factory.m_gameObjectTemplate = text;
    }

    private static void ResPool(Node parent)
    {
        var pool = UiNode.Create("ResTexts", parent);
        pool.Stretch();
        var factory = pool.Node.AddComponent<XUIResTextFactory>();
        var template = UiNode.Create("ResTemplate", pool.Node, new Vector2(300, 70), Vector2.Zero);
        template.Node.SetActive(false);
        template.Node.AddComponent<Group>();
        var text = template.Node.AddComponent<XUIResText>();
        text.m_image = Sprite(template.Node, "UI/Res/gold_small", new Vector2(-40, 0), new Vector2(56, 56), "Icon");
        text.m_text = Label(template.Node, "Amount", new Vector2(XUIResText.AmountX, 0), 44, Color.White, 220, 4, Orbfall.Platform.Typography.TextAnchor.MiddleLeft);
        // With the pivot on the left edge the amount starts at the same x whatever its width, and
        // longer numbers extend to the right.
        text.m_text.RectTransform.Pivot = new Vector2(0, 0.5f);
        text.m_gSprite = Sprites.Get("UI/Res/gold_small");
        text.m_dSprite = Sprites.Get("UI/Res/diamond_small");
        text.m_rdSprite = Sprites.Get("UI/Res/red_diamond_small");
        text.m_mSprite = Sprites.Get("UI/Res/magic_coin_small");
        text.m_matSprite = Sprites.Get("UI/Res/material_small");
        text.m_animator = template.Node.AddComponent<Animator>();
        text.m_animator.Graph = ResGraph();
        factory.m_gameObjectTemplate = text;
    }

    /// <summary>"Rise" pops the amount in, floats it up and fades it; "Over" ends it.</summary>
    public static AnimatorGraph ResGraph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState("Init");
        // Rise lasts 0.9 s and then leads to Over. The callback captures nothing and finds the
        // text through the animator's own node, so the graph is not bound to one particular text.
        layer.AddState(XUIResText.RiseState, ResSeconds, XUINumberBase.OverState).Enter(static a => a.Node.GetComponent<XUIResText>()?.Rise());
        layer.AddState(XUINumberBase.OverState);
        return graph;
    }
}
