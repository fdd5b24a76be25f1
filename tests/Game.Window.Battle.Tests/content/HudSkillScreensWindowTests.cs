/*
 * Builds one HUD or skill screen per case over the lobby's canvases and checks that its parts show
 * the expected colours. The theory starts the lobby on a boss wave, and a helper for the named
 * screen opens it, steps the window until it is ready and returns its probes. The theory then
 * takes a single shot and counts, for each probe, the matching pixels inside the part's bounds.
 * The helpers must leave their screen open, because the bounds are read from the live nodes after
 * the shot.
 */
using System.Numerics;
using Game.Tests.Views;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Content;

/// <summary>
/// The HUD and skill screens built from the game's own templates over the lobby's canvases (the
/// HUD with its skill bar on a boss wave, the time-over panel, the boss's entrance and banner, the
/// chapter list, the skills menu, the draw), in a narrow real window under Xvfb, saved as PNGs for
/// a look and checked where each screen's sprites must show their colours.
/// </summary>
public class HudSkillScreensWindowTests(ITestOutputHelper output)
{
    /// <summary>Ink a part of the screen must show: at least <paramref name="Min"/> pixels inside its bounds.</summary>
    private sealed record Probe(string What, Func<Rect> Bounds, Func<SKColor, bool> IsInk, int Min);

    /// <summary>
    /// Each name picks a helper in the switch below; "draw" has no arm of its own and is caught by
    /// the last one, as any unknown name would be.
    /// </summary>
    public static TheoryData<string> Screens => new() { "battle", "time-over", "boss-entrance", "boss-banner", "chapters", "skills-menu", "draw" };

    [SkippableTheory, MemberData(nameof(Screens))]
    public void The_screen_built_from_its_templates_shows_its_sprites(string screen)
    {
        using var window = new TestWindow("orbfall-hud-screens", output, new WindowSettings { Width = 576, Height = 1024, Resizable = false });
        window.StartLobby(XGameContent.Register);
        XGame.ConfigModel.IsOpenEffect = false;
        // the boss of wave 20, in the strip and the battle's models
        XGame.WaveModel.SetWave(20);
        window.Step();
        // Choosing an arm also runs it: the helper opens the screen and steps the window, so this
        // must come before the capture.
        var probes = screen switch
        {
            "battle" => Battle(window),
            "time-over" => TimeOver(window),
            "boss-entrance" => BossEntrance(window),
            "boss-banner" => BossBanner(window),
            "chapters" => Chapters(window),
            "skills-menu" => SkillsMenu(window),
            _ => Draw(window),
        };
        using var shot = window.Capture("hud-screen-" + screen);
        foreach (var probe in probes)
        {
            // Bounds are worked out only now, but no step has run since the shot, so they still
            // match the picture.
            var ink = TestWindow.Ink(shot, probe.Bounds(), probe.IsInk);
            Assert.True(ink >= probe.Min, $"{screen}: {probe.What} ({ink} pixels)");
        }
    }

    /// <summary>
    /// Gold and cream cannot overlap, as gold needs blue below 120 and cream needs it above 160:
    /// (255, 200, 60) is gold, (250, 240, 200) is cream. The gap lets two probes share the same
    /// bounds.
    /// </summary>
    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 120;
    /// <summary>
    /// Blue may go higher than red and green, so deep navy still counts as dark.
    /// </summary>
    private static bool IsDark(SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 120;
    private static bool IsCream(SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue > 160;
    private static bool IsRed(SKColor c) => c.Red > 150 && c.Green < 110;

    private static Rect Bounds(Node node) => node.GetComponent<RectTransform>()!.ScreenBounds();

    /// <summary>
    /// Throws with the path and the root's name, so a renamed template part is reported as such and
    /// not as a null reference.
    /// </summary>
    private static Node Part(Node root, string path) => root.Find(path) ?? throw new InvalidOperationException($"no {path} under {root.Name}");

    /// <summary>
    /// Builds the HUD on the game canvas and hangs the skill bar under its bottom node.
    /// </summary>
    private static XGameView Hud(out XSkillStatus[] bar)
    {
        var game = Engine.Ui.FindCanvas(XViewCatalog.CanvasGame)!;
        var hud = XGameViewTemplate.Build(game.Node, null);
        // The bar's position is relative to the bottom node, so that node's own Y is taken off: a
        // bar wanted at -700 under a node at -500 is placed at -200.
        bar = XSkillBar.Build(hud.m_bottom!, new Vector2(0, XSkillBar.BottomY(game) - XGameViewTemplate.BottomPosition.Y));
        return hud;
    }

    // ---- the HUD with its skill bar ----

    private static Probe[] Battle(TestWindow window)
    {
        var model = XGame.SkillModel;
        // The skills go in before the HUD is built, and the probe on slot 0 needs one of them to
        // show its icon.
        foreach (var key in new[] { "new4", "ball_gan", "new7", "new2" }) model.Add(key);
        var hud = Hud(out var bar);
        window.Step(20);
        var strip = Part(hud.Node, "WaveUp/WaveRate");
        // The strip's back accepts any pixel that is not dark, and dark ones too if their blue is
        // above 60, so dark blue paint counts while near-black does not.
        return
        [
            new("the strip's back is painted", () => Bounds(Part(strip, "Back")), c => !IsDark(c) || c.Blue > 60, 2000),
            new("the gold counter's coin is gold", () => Bounds(Part(hud.Node, "Gold/Pulse/Icon")), IsGold, 40),
            new("a skill's icon sits in its slot", () => Bounds(bar[0].Node), c => !IsDark(c), 400),
            new("the boss's marker is red", () => Bounds(Part(strip, "CurrentUnit/Icon")), IsRed, 500),
        ];
    }

    private static Probe[] TimeOver(TestWindow window)
    {
        var hud = Hud(out _);
        window.Step();
        // Sent only after the HUD is built and stepped, since the panel that shows the time-over
        // is part of that HUD.
        XGameBase.SendEvent(XBattleEvents.ShowTimeOver);
        // The panel may not be active yet, so inactive nodes are searched as well.
        var panel = hud.Node.GetComponentInChildren<XTimeOverView>(includeInactive: true)!;
        Assert.True(window.Run(() => panel.m_content!.ActiveInHierarchy, 200), "the panel's box never came");
        window.Step(20);
        // The ribbon needs red at more than twice its green, so (120, 40, 50) passes and (120, 70,
        // 50) does not. The button is counted by what is not cream, so a spot showing only the
        // box's colour fails.
        return
        [
            new("the ribbon is wine red", () => Bounds(Part(panel.Node, "Banner/Ribbon")), c => c.Red > 90 && c.Red > c.Green * 2, 3000),
            new("the box is cream", () => Bounds(panel.m_content!), IsCream, 20000),
            new("the revenge button is drawn", () => Bounds(panel.Node.GetComponentsInChildren<Button>().First(b => b.Name == "Revenge").Node), c => !IsCream(c), 2000),
        ];
    }

    // ---- the boss's entrance and banner ----

    private static Probe[] BossEntrance(TestWindow window)
    {
        XGameBase.UIManager!.Push(XGameBattle.BossAppearView);
        // A fixed number of steps catches the entrance while the band, silhouette and name plate
        // are all in view; changing its timing may mean changing this count.
        window.Step(22);
        var view = XGameBase.UIManager.GetView(XGameBattle.BossAppearView).Node;
        return
        [
            new("the band is red", () => Bounds(Part(view, "Band")), IsRed, 3000),
            new("the silhouette is dark", () => Bounds(Part(view, "Silhouette")), IsDark, 3000),
            new("the name plate shows the boss's name", () => Bounds(Part(view, "NamePlate/Name")), IsGold, 100),
        ];
    }

    private static Probe[] BossBanner(TestWindow window)
    {
        XGameBase.UIManager!.Push(XWaveModel.KillBossView);
        var banner = XGameBase.UIManager.GetView<XKillBossView>(XWaveModel.KillBossView);
        // The button coming up marks the end of the banner's build-up, so the shot waits for it
        // and not for a fixed number of steps.
        Assert.True(window.Run(() => banner.CanConfirm, 300), "the banner's button never came");
        return
        [
            new("the ribbon is red", () => Bounds(Part(banner.Node, "Banner")), IsRed, 3000),
            new("the crown is gold", () => Bounds(Part(banner.Node, "Crown")), IsGold, 300),
            new("the cheer is written", () => Bounds(banner.m_message!.Node), IsGold, 300),
        ];
    }

    // ---- the chapter list ----

    private static Probe[] Chapters(TestWindow window)
    {
        XGameBase.UIManager!.Push(XChapterView.ViewName);
        window.Step(15);
        // Only cells in sight are kept, as inactive ones have no place in the picture.
        var rows = XGameBase.UIManager.GetView(XChapterView.ViewName).Node.GetComponentsInChildren<XChapterCell>()
            .Where(c => c.Node.ActiveInHierarchy).ToList();
        // Finds the first row whose chosen node exists and is active, and gives that node's
        // bounds. It runs when the probe is read, after the shot, and throws if no row fits.
        Rect Row(Func<XChapterCell, Node?> look) =>
            Bounds(rows.Select(look).FirstOrDefault(n => n?.ActiveInHierarchy == true) ?? throw new InvalidOperationException("no such row in sight"));
        return
        [
            new("an open row is cream", () => Row(r => r.m_unlocked), IsCream, 5000),
            new("its Go button is green", () => Bounds(rows[0].Node.GetComponentsInChildren<Button>().First(b => b.IsActiveAndEnabled).Node), c => c.Green > 150 && c.Red < 140, 1000),
        ];
    }

    // ---- the skills menu and the draw ----

    private static Probe[] SkillsMenu(TestWindow window)
    {
        // Added before the menu opens so that it has rows for them; new1 is looked up below.
        foreach (var key in new[] { "new1", "new7", "ball_carnival" }) XGame.SkillModel.Add(key);
        XGameBase.UIManager!.Push(XSkillTableView.ViewName);
        window.Step(30);
        var menu = XGameBase.UIManager.GetView(XSkillTableView.ViewName).Node;
        var rows = menu.GetComponentsInChildren<XSkillCell>().Where(c => c.Node.ActiveInHierarchy).ToList();
        // First throws when the row is not in sight, so a missing row stops the test before any
        // pixels are counted.
        var attack = rows.First(c => c.m_key == "Atk");
        var bomb = rows.First(c => c.m_key == "new1");
        // The bands cover only a small part of their rows, hence the low minimum of 200 pixels
        // against 2000 for the icon.
        return
        [
            new("the attack row has its red band", () => Bounds(attack.Node), IsRed, 200),
            new("a skill's row has its blue band", () => Bounds(bomb.Node), c => c.Blue > 180 && c.Red < 140, 200),
            new("the attack row's icon sits in its frame", () => Bounds(Part(attack.Node, "IconFrame")), c => !IsCream(c), 2000),
        ];
    }

    private static Probe[] Draw(TestWindow window)
    {
        XGameBase.UIManager!.Push(XSkillSiphonView.ViewName);
        var view = XGameBase.UIManager.GetView<XSkillSiphonView>(XSkillSiphonView.ViewName);
        // A null coroutine does not count as stopped, so the wait lasts until a spin has begun and
        // ended.
        Assert.True(window.Run(() => view.m_skillCoroutine?.IsSpinning == false, 300), "the draw kept spinning");
        window.Step(20);
        // Several images may bear the name "Card"; the first active one is taken.
        var card = view.Node.GetComponentsInChildren<Image>().First(i => i.Node.Name == "Card" && i.Node.ActiveInHierarchy).Node;
        // Both probes read the same bounds, and as no pixel is both cream and gold, the inside and
        // the frame must each be drawn.
        return
        [
            new("the card is cream inside", () => Bounds(card), IsCream, 20000),
            new("the card has a gold frame", () => Bounds(card), IsGold, 1000),
        ];
    }
}
