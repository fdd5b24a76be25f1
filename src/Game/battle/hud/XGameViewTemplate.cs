/*
 * Builds the battle HUD's node tree in code and fills in the fields of the components on it,
 * keeping nothing itself beyond layout constants. Build is the entry: it creates the root
 * inactive, adds the XGameView, calls the builder of each region in turn and switches the root on
 * last. The builders run in drawing order, so a later region covers an earlier one. Entries needs
 * the view, and RankLine the time-over panel, because their buttons bind those objects' methods as
 * click handlers. The sprites, labels and buttons come from XHudKit.
 */
using System.Numerics;
using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Online;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using Orbfall.Shell;
using XFramework;
using static Orbfall.Battle.XHudKit;

namespace Orbfall.Battle;

/// <summary>
/// The battle HUD on the game canvas (canvas units of the 1080 x 1920 layout): the wave strip, the
/// gold counter, the boss-name label and timer, the entries at the left edge, the quick-kill panel,
/// the place of the skill bar, the time-over panel and the pools of floating texts, drawn in that order.
/// </summary>
public static class XGameViewTemplate
{
    /// <summary>
    /// Positions here are centres, counted from the middle of the canvas. The 170-unit strip is
    /// 144.5 tall after StripScale, so it covers y from about 780 to 924.
    /// </summary>
    public static readonly Vector2 StripPosition = new(0, 852);
    public const float StripScale = 0.85f;
    /// <summary>
    /// Slot centres in the strip's own units, before StripScale. The steps differ (137 outside, 165
    /// inside) because the middle marker is 150 wide and the other discs 96, which leaves gaps of
    /// 41 and 42 between neighbours.
    /// </summary>
    public static readonly float[] SlotX = [-302f, -165f, 0f, 165f, 302f];
    /// <summary>
    /// The 210-wide plate ends at x = -320, and the scaled strip begins at -323, so widening either
    /// one makes them overlap visibly.
    /// </summary>
    public static readonly Vector2 GoldPosition = new(-425, 884);
    public static readonly Vector2 NamePosition = new(0, 708);
    /// <summary>
    /// The shift of 20 makes up for the clock at the left end: clock and bar together run from -310
    /// to 300, close to centred.
    /// </summary>
    public static readonly Vector2 TimerPosition = new(20, 540);
    public static readonly Vector2 EntriesPosition = new(-478, 600);
    public static readonly Vector2 QuickPanelSize = new(330, 150);
    public static readonly Vector2 BottomPosition = new(0, -690);
    /// <summary>The boss timer is a slim bar tucked under the health bar, leaving the boss's head and marks in view.</summary>
    public const float TimerWidth = 560f, TimerHeight = 64f;

    /// <summary>Builds the HUD under the game canvas; <paramref name="progress"/> is the monster's health bar, which time-over hides too.</summary>
    public static XGameView Build(Node canvas, Node? progress)
    {
        // The root goes inactive before any component is added and active again only after the
        // last builder. A builder moved below that last step would have its components wake before
        // their fields are set.
        var root = UiNode.Create(XViewCatalog.GameView, canvas);
        root.Stretch();
        // built asleep: every component wakes with its fields set
        root.Node.SetActive(false);
        // Added ahead of the builders because Entries binds this object's methods to its buttons
        // and stores nodes in its fields.
        var view = root.Node.AddComponent<XGameView>();
        view.m_progress = progress;
        // the strip and the boss-name label give way to the time-over panel together
        var waveUp = UiNode.Create("WaveUp", root.Node);
        waveUp.Stretch();
        // Whatever is to vanish with the strip at time-over belongs under this node; the gold
        // counter and the timer hang from the root and are not covered by it.
        view.m_waveUp = waveUp.Node;
        WaveStrip(waveUp.Node);
        WaveName(waveUp.Node);
        view.m_gold = Gold(root.Node);
        BossTimer(root.Node);
        Entries(root.Node, view);
        QuickReward(root.Node);
        // Only a place, 1080 x 230 around y = -690; nothing is put into it here, and the view gets
        // the node to work with.
        view.m_bottom = UiNode.Create("Bottom", root.Node, new Vector2(1080, 230), BottomPosition).Node;
        TimeOver(root.Node);
        XFloatingTextsTemplate.Build(root.Node);
        root.Node.SetActive(true);
        return view;
    }

    // ---- wave strip ----

    public static XWaveRateView WaveStrip(Node parent)
    {
        // The strip does not put its own nodes to sleep, so its components wake with their fields
        // set only when the parent is inactive, as it is during Build.
        var rect = UiNode.Create("WaveRate", parent, new Vector2(760, 170), StripPosition);
        rect.Transform.LocalScale = new Vector3(StripScale, StripScale, 1f);
        var strip = rect.Node.AddComponent<XWaveRateView>();
        Sprite(rect.Node, HudArtPaths.WaveStripBack, Vector2.Zero, new Vector2(760, 170), "Back");
        // One empty node per entry of SlotX, named Slot0 to Slot4 from left to right, so the array
        // order is the order on screen. Their size matches the 96-unit discs of the template.
        strip.m_waveUnits = SlotX.Select((x, i) => UiNode.Create("Slot" + i, rect.Node, new Vector2(96, 96), new Vector2(x, 0))).ToArray();
        strip.m_goldLines =
        [
            Sprite(rect.Node, HudArtPaths.WaveLine, new Vector2((SlotX[0] + 48 + SlotX[1] - 48) / 2, 0), new Vector2(41, 6), "Line0"),
            Sprite(rect.Node, HudArtPaths.WaveLine, new Vector2((SlotX[1] + 48 - 75) / 2, 0), new Vector2(41, 6), "Line1"),
        ];
        // The factory gets a finished unit as its template. That unit is switched off, so it does
        // not show as a stray disc in the middle of the strip.
        var pool = UiNode.Create("Units", rect.Node, Vector2.Zero, Vector2.Zero);
        var factory = pool.Node.AddComponent<XWaveUnitFactory>();
        factory.m_defaultCount = 6;
        var template = Unit(pool.Node, "UnitTemplate", 96, 34, Vector2.Zero);
        template.Node.SetActive(false);
        factory.m_gameObjectTemplate = template;
        strip.m_factory = factory;
        // the marker carries its glow, so both hide while the strip slides
        var current = UiNode.Create("CurrentUnit", rect.Node, new Vector2(220, 220), Vector2.Zero);
        // Created before the disc so that it is drawn behind it. The XWaveUnit sits on the parent
        // of both; the Unit helper would put it on the disc itself and leave the glow outside.
        Sprite(current.Node, HudArtPaths.WaveCurrentGlow, Vector2.Zero, new Vector2(220, 220), "Glow");
        var marker = current.Node.AddComponent<XWaveUnit>();
        (marker.m_background, marker.m_wave) = UnitLook(current.Node, "Icon", 150, 52);
        strip.m_currentUnit = marker;
        return strip;
    }

    /// <summary>
    /// Puts the XWaveUnit on the disc's own node, so hiding or moving that node takes the number
    /// along.
    /// </summary>
    private static XWaveUnit Unit(Node parent, string name, float size, float fontSize, Vector2 position)
    {
        var (image, text) = UnitLook(parent, name, size, fontSize, position);
        var unit = image.Node.AddComponent<XWaveUnit>();
        (unit.m_background, unit.m_wave) = (image, text);
        return unit;
    }

    /// <summary>
    /// Makes a disc with its number and adds no XWaveUnit, which lets the caller choose the node
    /// that carries it. Sizes follow the disc: at 150 the text is 129 wide and sits 6 below the
    /// centre, with the thicker outline because its font of 52 is over 40.
    /// </summary>
    private static (Image, Text) UnitLook(Node parent, string name, float size, float fontSize, Vector2 position = default)
    {
        var image = Sprite(parent, HudArtPaths.WaveNormalSmall, position, new Vector2(size, size), name);
        // Sprite slices any bordered picture that is given a size; a disc has to scale as a whole.
        image.Type = ImageType.Simple;
        // inside the disc: a wave past 999 shrinks to fit it instead of spilling over the strip's edge
        var text = Label(image.Node, "Wave", new Vector2(0, -size * 0.04f), fontSize, Color.White, size * 0.86f, outline: fontSize > 40 ? 4 : 3);
        return (image, text);
    }

    // ---- top bar ----

    private static Node Gold(Node parent)
    {
        var back = Sprite(parent, HudArtPaths.WaveStripBack, GoldPosition, new Vector2(210, 76), "Gold");
        // Only the icon hangs from this node, so scaling it leaves the plate and the number as
        // they are. The icon's inverse scale cancels RestScale, which makes it 64 units at rest;
        // neither X nor Y of RestScale may be zero.
        var pulse = UiNode.Create("Pulse", back.Node, new Vector2(16, 16), new Vector2(-70, 0));
        pulse.Transform.LocalScale = XUICurrency.RestScale;
        var icon = Sprite(pulse.Node, "UI/Game/top_gold", Vector2.Zero, new Vector2(64, 64), "Icon");
        icon.Transform.LocalScale = new Vector3(1f / XUICurrency.RestScale.X, 1f / XUICurrency.RestScale.Y, 1f);
        var value = Label(back.Node, "Value", new Vector2(28, 2), 40, Color.White, 130, align: Orbfall.Platform.Typography.TextAnchor.MiddleCenter);
        var counter = back.Node.AddComponent<XUICurrency>();
        counter.m_currencyKey = XResKeys.Gold;
        counter.m_value = value;
        counter.m_rect = pulse;
        // XUICurrencyPosition copies this node's world position to the game model on every update
        // while it is active, so the drops aim at the icon and not at the plate's centre.
        back.Node.AddComponent<XUICurrencyPosition>().m_gold = icon.Node;
        return back.Node;
    }

    // ---- boss name and timer ----

    private static void WaveName(Node parent)
    {
        var rect = UiNode.Create("WaveName", parent, new Vector2(460, 90), NamePosition);
        // XWaveNameMove fades this group, which takes the plate and the name down together.
        rect.Node.AddComponent<Group>();
        var plate = Sprite(rect.Node, HudArtPaths.HudWaveNamePlate, Vector2.Zero, new Vector2(460, 84), "Plate");
        var label = rect.Node.AddComponent<XUIWaveName>();
        label.m_plate = plate;
        label.m_name = Label(rect.Node, "Name", new Vector2(0, 3), 40, Palette.CriticalText, 440);
        var move = rect.Node.AddComponent<XWaveNameMove>();
        // The Animator must share the node with XWaveNameMove: the graph's states look that
        // component up on the animator's node, and without it the triggers would move nothing.
        move.m_animator = rect.Node.AddComponent<Animator>();
        move.m_animator.Graph = XWaveNameMove.Graph();
    }

    private static void BossTimer(Node parent)
    {
        var rect = UiNode.Create("BossTimer", parent, new Vector2(TimerWidth + 120, TimerHeight + 30), TimerPosition);
        var back = Sprite(rect.Node, HudArtPaths.TimerBack, Vector2.Zero, new Vector2(TimerWidth, TimerHeight), "Back");
        // Anchor and pivot both lie on the left edge, so a change of width moves only the right
        // end and the bar empties towards the clock.
        var fillRect = UiNode.Create("Fill", back.Node, new Vector2(TimerWidth, TimerHeight), Vector2.Zero,
            anchorMin: new Vector2(0, 0.5f), anchorMax: new Vector2(0, 0.5f), pivot: new Vector2(0, 0.5f));
        var fill = fillRect.Node.AddComponent<Image>();
        fill.Sprite = Sprites.Get(HudArtPaths.TimerFill);
        fill.Type = ImageType.Sliced;
        fill.RaycastTarget = false;
        Sprite(rect.Node, HudArtPaths.TimerIcon, new Vector2(-TimerWidth / 2 - 6, 0), new Vector2(88, 88), "Clock");
        var timer = rect.Node.AddComponent<XTimeProgress>();
        timer.m_backSize = back.RectTransform;
        timer.m_timeSize = fill.RectTransform;
        timer.m_timeNumber = Label(rect.Node, "Seconds", new Vector2(20, 2), 40, Color.White, 240, outline: 4);
    }

    // ---- left-edge entries ----

    private static void Entries(Node parent, XGameView view)
    {
        // The three entries are placed relative to this column, so Rank ends up at y = 595.
        // DanmakuSend hangs from the parent instead, and its x of 478 mirrors the column at the
        // other edge.
        var column = UiNode.Create("Entries", parent, new Vector2(120, 120), EntriesPosition);
        view.m_rank = RoundButton(column.Node, "Rank", HudArtPaths.HudRankIcon, new Vector2(0, -5), view.OnRank).Node;
        view.m_storyTrans = RoundButton(column.Node, "Story", HudArtPaths.HudStoryIcon, new Vector2(0, XGameView.StoryY), view.OnStory).GetComponent<RectTransform>();
        XStoryLine.Build(view.m_storyTrans!.Node);
        view.m_dailyTrans = RoundButton(column.Node, "Daily", HudArtPaths.HudDailyIcon, new Vector2(0, XGameView.DailyY), view.OnDailyReward).GetComponent<RectTransform>();
        view.m_danmakuSend = RoundButton(parent, "DanmakuSend", HudArtPaths.HudDanmakuIcon, new Vector2(478, 430), view.OnSendDanmaku).Node;
    }

    // ---- quick kill ----

    private static void QuickReward(Node parent)
    {
        // resting beyond the right edge: its slide of 3.5 world units lays its flat side on the edge
        var panel = Sprite(parent, HudArtPaths.QuickKillPanel, new Vector2(540 + XBossQuickRewardView.Slide * 100 - QuickPanelSize.X / 2, 330), QuickPanelSize, "QuickReward");
        var view = panel.Node.AddComponent<XBossQuickRewardView>();
        view.m_anchoredPosition = panel.RectTransform;
        Sprite(panel.Node, HudArtPaths.QuickKillIcon, new Vector2(-108, 4), new Vector2(96, 96), "Icon");
        view.m_title = Label(panel.Node, "Title", new Vector2(48, 28), 30, Palette.CriticalText, 210);
        view.m_message = Label(panel.Node, "Message", new Vector2(48, -26), 26, Color.White, 210);
    }

    // ---- time-over ----

    private static void TimeOver(Node parent)
    {
        var rect = UiNode.Create("TimeOver", parent);
        rect.Stretch();
        var panel = rect.Node.AddComponent<XTimeOverView>();
        // Created first so that it darkens the battle behind the panel without covering the box or
        // the banner.
        var veil = UiNode.Create<Image>("Backdrop", rect.Node);
        veil.RectTransform.Stretch();
        veil.Color = Color.Black.WithAlpha(XTimeOverView.BackdropAlpha);
        panel.m_background = veil;
        // Top, Center and Bottom are bare points without size or content; the panel gets them as
        // positions.
        panel.m_top = UiNode.Create("Top", rect.Node, Vector2.Zero, new Vector2(0, 560)).Node;
        panel.m_center = UiNode.Create("Center", rect.Node, Vector2.Zero, new Vector2(0, 150)).Node;
        panel.m_bottom = UiNode.Create("Bottom", rect.Node, Vector2.Zero, new Vector2(0, -250)).Node;

        var content = UiNode.Create("Content", rect.Node, new Vector2(820, 900), new Vector2(0, -80));
        panel.m_content = content.Node;
        var box = XSceneKit.Panel(content.Node, new Vector2(800, 600), new Vector2(0, 120));
        panel.m_box = box.Node;
        var hint = Label(box.Node, "Hint", new Vector2(0, 218), 36, Palette.Outline, 720, outline: 0);
        // Label makes a single unwrapped line, 54 high at this font size, so a longer hint needs
        // both wrapping and a taller box.
        hint.Wrap = true;
        hint.RectTransform.SizeDelta = new Vector2(720, 150);
        XUITextI18N.Attach(hint, XHudKeys.TimeOverHint);
        IconButton(box.Node, "Revenge", UiRecipes.ButtonPrimary, HudArtPaths.TimeOverRetryIcon, XHudKeys.Revenge, new Vector2(0, 50), new Vector2(600, 120), panel.OnRevenage);
        IconButton(box.Node, "Shop", UiRecipes.ButtonNeutral, HudArtPaths.TimeOverShopIcon, XHudKeys.Shop, new Vector2(0, -90), new Vector2(600, 120), panel.OnShop);
        RankLine(content.Node, panel);

        // Starts out of sight: its lower edge is at 1110, while the layout's top edge is at 960.
        // It is built last and so is drawn over the box.
        var banner = UiNode.Create("Banner", rect.Node, new Vector2(760, 180), new Vector2(0, 1200));
        panel.m_banner = banner.Transform;
        Sprite(banner.Node, HudArtPaths.TimeOverBanner, Vector2.Zero, new Vector2(760, 180), "Ribbon");
        Sprite(banner.Node, HudArtPaths.TimeOverHourglass, new Vector2(0, 130), null, "Hourglass");
        panel.m_text = KeyLabel(banner.Node, "Text", XHudKeys.TimeOver, new Vector2(0, 12), 70, Color.White, 680, outline: 5);
        banner.Node.AddComponent<XTimeOverTextAnimation>();
    }

    /// <summary>The wave-rank line under the box; its retry plate (tap to sync the wave again) and the spinner take the same place.</summary>
    private static void RankLine(Node content, XTimeOverView panel)
    {
        // This plate, RankRetry and RankLoading all sit at y = -330; move one and the other two
        // must follow. Nothing here picks which of them shows.
        var plate = Sprite(content, HudArtPaths.TimeOverRankPlate, new Vector2(0, -330), new Vector2(660, 110), "WaveRank");
        var rank = plate.Node.AddComponent<XWaveRank>();
        rank.m_rank = Label(plate.Node, "Place", new Vector2(-60, 4), 46, Palette.PanelEdge, 420, outline: 0);
        rank.m_deltaIcon = Sprite(plate.Node, HudArtPaths.RankUnchanging, new Vector2(190, 4), new Vector2(64, 64), "ChangeIcon");
        rank.m_deltaRank = Label(plate.Node, "Change", new Vector2(260, 4), 40, Palette.Primary, 100, outline: 0);
        // Repeats the x at which the change icon was created; keep the two equal.
        rank.m_iconX = 190;
        rank.m_iconAloneX = 212;
        // the place on the wave board opens the boards
        plate.RaycastTarget = true;
        var boards = plate.Node.AddComponent<Button>();
        boards.PressedScale = 0.97f;
        boards.Clicked += panel.OnRank;
        panel.m_waveRank = rank;
        var retry = Sprite(content, HudArtPaths.TimeOverRankPlate, new Vector2(0, -330), new Vector2(660, 110), "RankRetry");
        // Sprite turns raycasts off, so a plate that is to be tapped has to turn them on again.
        retry.RaycastTarget = true;
        // two lines at most: the longer languages wrap inside the plate
        var retryText = KeyLabel(retry.Node, "Text", XHudKeys.RankRetry, new Vector2(-40, 4), 34, Palette.PanelEdge, 520, outline: 0);
        retryText.Wrap = true;
        // Label's default height of 51 holds one line at this font size; 96 leaves room for two.
        retryText.RectTransform.SizeDelta = new Vector2(520, 96);
        Sprite(retry.Node, HudArtPaths.TimeOverRetryIcon, new Vector2(270, 4), new Vector2(64, 64), "Icon");
        var retryPanel = retry.Node.AddComponent<XRankRetry>();
        var button = retry.Node.AddComponent<Button>();
        button.PressedScale = 0.97f;
        // The click goes to the XRankRetry on this same node, unlike the rank plate, whose click
        // goes to the time-over panel.
        button.Clicked += retryPanel.OnRetryWaveRank;
        panel.m_rankRetry = retryPanel;
        var loading = UiNode.Create("RankLoading", content, new Vector2(80, 80), new Vector2(0, -330));
        var spinner = Sprite(loading.Node, HudArtPaths.TimeOverRetryIcon, Vector2.Zero, new Vector2(72, 72), "Icon");
        var loadingWidget = loading.Node.AddComponent<XRankLoading>();
        loadingWidget.m_icon = spinner;
        panel.m_rankLoading = loadingWidget;
    }
}
