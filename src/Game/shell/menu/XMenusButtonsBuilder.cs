/*
 * Builds the bottom bar and the settings gear as a node tree and wires both to one XMenusButtons.
 * Build makes the layer, the backdrop and the bar component first, because each tile's click
 * handler needs the bar. MenuButton then makes one tile per entry of XMenusButtons.Entries and
 * hands its parts to an XMenuButton, which later drives them. The entry's index ties together the
 * tile, its icon, its title key and its click.
 */
using System.Numerics;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;

namespace Orbfall.Shell;

/// <summary>The bar's layout: six tiles across the bottom edge on a layer of their own above the feature screens, and the settings gear.</summary>
public static class XMenusButtonsBuilder
{
    /// <summary>
    /// The distance between tile centres, not the tile's size: tiles are 172 wide, which leaves a
    /// gap of 8.
    /// </summary>
    public const float ButtonWidth = 180f;
    /// <summary>Above the game canvas's screens, below the overlay canvas.</summary>
    public const int BarSortOrder = 5;
    private const float IconSize = 112f;
    private const float SelectLift = 8f;
    private const float SelectScale = 1.1f;

    public static XMenusButtons Build(Node gameCanvas)
    {
        var layer = UiNode.Create("BottomMenu", gameCanvas);
        layer.Stretch();
        var canvas = layer.Node.AddComponent<Canvas>();
        // The sort order below is this layer's own only because the canvas overrides the one it
        // would take from its parent.
        canvas.OverrideSorting = true;
        canvas.SortOrder = BarSortOrder;

        // The anchors span the whole bottom edge, so a width of 0 adds nothing to the screen's
        // width. The pivot sits on the bottom edge, so when the bar's Start sets a taller notch
        // height the backdrop grows upward.
        var back = UiNode.Create("Back", layer.Node, new Vector2(0, XMenusButtons.BarHeight), Vector2.Zero,
            anchorMin: Vector2.Zero, anchorMax: new Vector2(1, 0), pivot: new Vector2(0.5f, 0)).Node.AddComponent<Image>();
        back.Sprite = Sprites.Get(MenuRecipes.Bar);
        back.Type = ImageType.Sliced;
        // Anchored and pivoted on the backdrop's top edge, so it hangs down from there and follows
        // that edge when the bar's height changes.
        var strip = UiNode.Create("Strip", back.Node, new Vector2(0, XMenusButtons.StripHeight), Vector2.Zero,
            anchorMin: new Vector2(0, 1), anchorMax: Vector2.One, pivot: new Vector2(0.5f, 1)).Node.AddComponent<Image>();
        strip.Color = Palette.Lighter(Palette.BackgroundMid, 0.18f).WithAlpha(0.35f);
        strip.RaycastTarget = false;

        var bar = layer.Node.AddComponent<XMenusButtons>();
        bar.m_backTransform = back.RectTransform;
        bar.m_transform = strip.RectTransform;
        bar.m_buttons = new XMenuButton[XMenusButtons.Entries.Length];
        // Centres the row on the backdrop whatever the number of entries. With six, index 0 gives
        // (0 - 2.5) * 180 = -450 and index 5 gives 450.
        for (var i = 0; i < bar.m_buttons.Length; i++)
        {
            var x = (i - (bar.m_buttons.Length - 1) / 2f) * ButtonWidth;
            bar.m_buttons[i] = MenuButton(back.Node, i, new Vector2(x, 0), bar);
        }

        var gear = UiNode.Create("Settings", layer.Node, new Vector2(130, 130), new Vector2(-95, -95),
            anchorMin: Vector2.One, anchorMax: Vector2.One).Node.AddComponent<Image>();
        gear.Sprite = Sprites.Get(MenuRecipes.Settings);
        var settings = gear.Node.AddComponent<Button>();
        settings.PressedScale = 0.95f;
        settings.Clicked += bar.OnMenus;
        return bar;
    }

    private static XMenuButton MenuButton(Node parent, int index, Vector2 offset, XMenusButtons bar)
    {
        var tile = UiNode.Create<Image>("Menu" + index, parent, new Vector2(172, 170), new Vector2(offset.X, -6));
        tile.Sprite = Sprites.Get(XMenuButton.BackgroundSprite);
        tile.Type = ImageType.Sliced;
        var button = tile.Node.AddComponent<Button>();
        button.PressedScale = 0.95f;
        // The handler captures this call's own index parameter, so each tile keeps its number.
        // Capturing the loop variable in Build instead would leave all handlers with its final
        // value.
        button.Clicked += () => bar.OnButtonClick(index);

        var icon = UiNode.Create<Image>("Icon", tile.Node, new Vector2(IconSize, IconSize), new Vector2(0, 18));
        // MenuRecipes.Icons is read by the same index as Entries, so a new or reordered entry
        // needs the same change there.
        icon.Sprite = Sprites.Get(MenuRecipes.Icons[index]);
        icon.RaycastTarget = false;
        var title = UiNode.Create<Text>("Title", tile.Node, new Vector2(172, 44), new Vector2(0, -56));
        title.FontSize = 32;
        title.Bold = true;
        title.Alignment = TextAnchor.MiddleCenter;
        title.Wrap = false;
        title.RaycastTarget = false;
        title.Node.AddComponent<Outline>().Width = 4;
        XFramework.XUITextI18N.Attach(title, XMenusButtons.TitleKeyOf(index));

        Sparkle(tile.Node, XMenusButtons.Entries[index].Key);
        // The entry's view decides which tip component the tile gets, so badges follow their
        // feature when Entries is reordered. Each tip receives its own badge node, placed at the
        // same spot on the tile.
        if (XMenusButtons.Entries[index].View == XTaskView.ViewName)
            tile.Node.AddComponent<XTaskTip>().m_tip = XTaskView.Badge(tile.Node, new Vector2(62, 58));
        if (XMenusButtons.Entries[index].View == XShopView.ViewName)
            tile.Node.AddComponent<XShopTip>().m_tip = XTaskView.Badge(tile.Node, new Vector2(62, 58));
        if (XMenusButtons.Entries[index].View == XAdvisterView.ViewName)
        {
            tile.Node.AddComponent<XAdvisterTip>().m_tip = XTaskView.Badge(tile.Node, new Vector2(62, 58));
            tile.Node.AddComponent<XCardArtWarmup>();
        }
        if (XMenusButtons.Entries[index].View == XGetCardView.ViewName)
            tile.Node.AddComponent<XSummonTip>().m_tip = XTaskView.Badge(tile.Node, new Vector2(62, 58));
        if (XMenusButtons.Entries[index].View == XTalentView.ViewName)
            tile.Node.AddComponent<XTalentFlagTip>().m_tip = XTaskView.Badge(tile.Node, new Vector2(62, 58));

        var padlock = UiNode.Create<Image>("Lock", tile.Node, new Vector2(64, 64), new Vector2(52, 44));
        padlock.Sprite = Sprites.Get(HudArtPaths.ChapterLock);
        padlock.RaycastTarget = false;
        // Hidden to match m_isLocked, which starts false; the first ShowLocked(true) turns it on.
        padlock.Node.SetActive(false);

        var look = tile.Node.AddComponent<XMenuButton>();
        look.m_background = tile;
        look.m_title = title;
        look.m_icon = icon;
        look.m_lock = padlock.Node;
        // The animator sits on the icon's node, not the tile's, so selection moves the picture
        // while the title, badge and touch area stay still.
        look.m_animator = IconAnimator(icon.Node);
        return look;
    }

    /// <summary>Sparks that burst over the button when the new-feature pop-up naming its feature is confirmed, drawn in the bar's canvas.</summary>
    private static void Sparkle(Node tile, string feature)
    {
        var holder = UiNode.Create("Sparkle", tile, new Vector2(10, 10), new Vector2(0, 18)).Node;
        // The holder stays off until the particle and the feature key are both set, so
        // XUnlockParticle is never active with half its fields filled.
        holder.SetActive(false);
        var emitter = UiParticles.Attach(holder, WorldRecipes.Spark, new ParticleLook
        {
            Burst = 30, Duration = 0.6f, Rate = 20f, Speed = new FloatRange(1.5f, 3f), Lifetime = new FloatRange(0.4f, 0.8f),
            StartSize = 0.4f, EndSize = 0.05f, StartColor = Palette.Gold, EndColor = Palette.Panel.WithAlpha(0f),
        });
        var sparkle = holder.AddComponent<XUnlockParticle>();
        sparkle.m_particle = emitter;
        sparkle.m_unlockFeature = feature;
        holder.SetActive(true);
    }

    /// <summary>The icon's two looks: raised and a little larger while selected, at rest while idle.</summary>
    private static Animator IconAnimator(Node icon)
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        // Init has no enter action, so the icon keeps the pose it was built with until the first
        // trigger.
        layer.AddState(XMenuButton.InitState);
        layer.AddState(XMenuButton.IdleTrigger).Enter(a => Pose(a.Node, 1f, 0f));
        layer.AddState(XMenuButton.SelectTrigger).Enter(a => Pose(a.Node, SelectScale, SelectLift));
        // State and trigger share one name, and a null source ties the transition to no particular
        // state, so either trigger works from Init as well as from the opposite look.
        layer.AddTransition(null, XMenuButton.SelectTrigger, XMenuButton.SelectTrigger)
             .AddTransition(null, XMenuButton.IdleTrigger, XMenuButton.IdleTrigger);
        var animator = icon.AddComponent<Animator>();
        animator.Graph = graph;
        // Unscaled, like the tweens in Pose, so the buttons still respond when game time is slowed
        // or stopped.
        animator.UnscaledTime = true;
        return animator;
    }

    private static void Pose(Node icon, float scale, float lift)
    {
        var t = icon.Transform;
        // Stops a pose still in progress; otherwise a quick select and cancel would leave two sets
        // of tweens pulling the icon to different targets.
        Engine.Tweens.Kill(t);
        t.ScaleTo(new Vector3(scale, scale, 1f), 0.12f).SetEase(Ease.OutBack).SetUnscaled();
        // The 18 repeats the icon's resting height from MenuButton and must change with it. Idle
        // ends at 18 + 0 = 18, selected at 18 + 8 = 26.
        t.MoveAxisTo(Platform.Timing.Axis.Y, 18f + lift, 0.12f, local: true).SetEase(Ease.OutBack).SetUnscaled();
    }
}
