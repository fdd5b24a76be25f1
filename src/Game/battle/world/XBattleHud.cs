/*
 * Builds the node trees of the health bar and the combo label in code, then hands their parts to
 * the components that drive them. Both builders use Bar for the pieces whose width shows a value.
 * Positions are the caller's, in canvas units, and the returned component sits on the root node,
 * so hiding that node hides the whole piece.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Battle;

/// <summary>The field's own pieces of the battle screen: the monster's health bar and the combo label.</summary>
public static class XBattleHud
{
    public const string HealthFrame = BattleArtPaths.HealthFrame;
    public const string HealthFill = BattleArtPaths.HealthFill;
    public const string HealthShadow = BattleArtPaths.HealthShadow;
    public const string ComboBackdrop = BattleArtPaths.ComboBackdrop;
    public const string ComboBarBack = BattleArtPaths.ComboBarBack;
    public const string ComboBarFill = BattleArtPaths.ComboBarFill;

    /// <summary>The health bar over the monster's head: a frame, the draining shadow, the fill and the hit points.</summary>
    public static XBlooldProgress HealthBar(Node parent, Vector2 position)
    {
        const float width = 620f, height = 43f;
        // The root is 646 by 66, which leaves the frame 13 units beyond the bar on each side and
        // 11.5 above and below.
        var root = UiNode.Create("HealthBar", parent, new Vector2(width + 26, height + 23), position);
        var frame = root.Node.AddComponent<Image>();
        frame.Sprite = Sprites.Get(HealthFrame);
        frame.Type = ImageType.Sliced;
        // Images and labels here all turn this off, so a tap on them isn't caught before it
        // reaches what lies beneath.
        frame.RaycastTarget = false;
        var back = UiNode.Create("Back", root.Node, new Vector2(width, height), Vector2.Zero);
        // Created before the fill, so the fill draws over it and the shadow shows only where it is
        // the wider of the two.
        var shadow = Bar("Shadow", back, HealthShadow, width, height);
        var fill = Bar("Fill", back, HealthFill, width, height);
        var number = XSceneKit.Label("Number", root.Node, new Vector2(width, height + 12), new Vector2(0, 1), 35, Color.White, bold: true);
        number.Node.AddComponent<Outline>().Width = 3;
        number.RaycastTarget = false;
        var bar = root.Node.AddComponent<XBlooldProgress>();
        bar.m_backRect = back;
        bar.m_bloodRect = fill.RectTransform;
        bar.m_shadowBloodRect = shadow.RectTransform;
        bar.m_bloodNumber = number;
        // Centred at x = -330, 20 units left of the bar's own left edge at -310, so it overlaps
        // the frame's end.
        var badge = UiNode.Create<Image>("BossBadge", root.Node, new Vector2(92, 92), new Vector2(-(width / 2f) - 20f, 0));
        badge.Sprite = Sprites.Get(BattleArtPaths.HealthBossBadge);
        badge.RaycastTarget = false;
        badge.Node.SetActive(false);
        (bar.m_frame, bar.m_fill, bar.m_bossBadge) = (frame, fill, badge.Node);
        (bar.m_normalFrame, bar.m_normalFill) = (frame.Sprite, fill.Sprite);
        (bar.m_bossFrame, bar.m_bossFill) = (Sprites.Get(BattleArtPaths.HealthFrameBoss), Sprites.Get(BattleArtPaths.HealthFillBoss));
        // The normal sprites were read back from the images as built, so a different sprite chosen
        // above is also the one the bar keeps as its normal look.
        return bar;
    }

    /// <summary>A bar that grows from the left edge of its back.</summary>
    private static Image Bar(string name, RectTransform back, string sprite, float width, float height)
    {
        // Anchor and pivot both sit at the middle of the left edge, so changing the width moves
        // only the right end. It starts at full width.
        var rect = UiNode.Create(name, back.Node, new Vector2(width, height), Vector2.Zero,
            anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var image = rect.Node.AddComponent<Image>();
        image.Sprite = Sprites.Get(sprite);
        image.Type = ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The combo label: a starburst, the count and the bar that runs down under it.</summary>
    public static XContinousAttack ComboLabel(Node parent, Vector2 position)
    {
        var root = UiNode.Create("Combo", parent, new Vector2(274, 245), position);
        var backdrop = UiNode.Create<Image>("Backdrop", root.Node, new Vector2(274, 171), new Vector2(0, 20));
        backdrop.Sprite = Sprites.Get(ComboBackdrop);
        backdrop.RaycastTarget = false;
        var count = XSceneKit.Label("Count", root.Node, new Vector2(274, 101), new Vector2(0, 26), XContinousAttack.FontSize, XContinousAttack.Below, bold: true);
        count.Node.AddComponent<Outline>().Width = 6;
        count.RaycastTarget = false;
        var caption = XSceneKit.Label("Caption", root.Node, new Vector2(274, 43), new Vector2(0, -43), 32, Color.White, bold: true);
        caption.Node.AddComponent<Outline>().Width = 3;
        caption.RaycastTarget = false;
        caption.Value = XFramework.XTableBaseModel.I18n.GetValuesByKey(ComboCaptionKey);
        // Spans y from -91 to -71, just below the caption, which ends at -64.5. The node carries
        // the back image and is the fill's parent, so switching it off hides the whole bar.
        var progress = UiNode.Create("Progress", root.Node, new Vector2(179, 20), new Vector2(0, -81));
        var barBack = progress.Node.AddComponent<Image>();
        barBack.Sprite = Sprites.Get(ComboBarBack);
        barBack.Type = ImageType.Sliced;
        barBack.RaycastTarget = false;
        // Same size as its back, so a full bar covers it exactly.
        var fill = Bar("Fill", progress, ComboBarFill, 179, 20);
        var label = root.Node.AddComponent<XContinousAttack>();
        label.m_timeProgress = progress.Node;
        label.m_timeBackRect = progress;
        label.m_timeProgressRect = fill.RectTransform;
        label.m_background = backdrop.Node;
        label.m_attack = count;
        return label;
    }

    /// <summary>
    /// Key of the caption's text, looked up once while the label is built.
    /// </summary>
    public const string ComboCaptionKey = "battle_combo_caption";
}
