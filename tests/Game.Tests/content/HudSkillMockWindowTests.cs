/*
 * Each theory case picks one composing method by name, opens its own window, lets the method build
 * nodes under a canvas root, steps two frames and captures a PNG. While composing, a method also
 * adds colour probes to the list it is handed; they run only after the capture, when there is a
 * bitmap to read. The composing methods share no fields, so the root node and the probe list are
 * their whole link with the test. Creation order is drawing order: backgrounds come first, and
 * whatever must stay visible is created after the things it overlaps.
 */
using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Xunit.Abstractions;
using Color = Orbfall.Platform.Core.Color;

namespace Game.Tests.content;

/// <summary>
/// The HUD and skill sprites put together the way the screens will use them (a boss wave with the
/// strip, timer, skill bar and weapons; the time-over panel; the skills menu; the draw screen), in a
/// real window under Xvfb, saved as PNGs for a look and checked at a few telling points.
/// </summary>
public class HudSkillMockWindowTests(ITestOutputHelper output)
{
    /// <summary>
    /// The common shape of the composing methods, so that the switch can choose one before the
    /// window exists and call it once the art and the canvas are ready.
    /// </summary>
    private delegate void Compose(Node root, Checks checks);

    /// <summary>
    /// A probe keeps its rectangle and a point local to it instead of a screen position, so the
    /// conversion to pixels happens after the frames have run. What is the text of the failure
    /// message.
    /// </summary>
    private sealed class Checks : List<(string What, RectTransform At, Vector2 Local, Func<SKColor, bool> Test)>;

    /// <summary>
    /// Each name is a theory case and part of the PNG's file name. A new name needs its own arm in
    /// the switch of the test, because the default arm composes the draw screen.
    /// </summary>
    public static TheoryData<string> Screens => new() { "battle", "boss-entrance", "boss-banner", "time-over", "chapters", "skills-menu", "draw" };

    /// <summary>
    /// The skippable form of a theory is needed for Skip.If to report a skipped case where there is
    /// no display, instead of a failed one.
    /// </summary>
    [SkippableTheory, MemberData(nameof(Screens))]
    public void The_screen_composes_its_sprites(string screen)
    {
        // Skipping comes before the temporary folder is made, so a skipped case leaves nothing to
        // delete.
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        Compose compose = screen switch
        {
            "battle" => Battle,
            "time-over" => TimeOver,
            "skills-menu" => SkillsMenu,
            "boss-entrance" => BossEntrance,
            "boss-banner" => BossBanner,
            "chapters" => Chapters,
            _ => Draw,
        };
        // A data folder per case keeps saved state from passing between cases. The host is
        // declared inside the try block, so it is disposed before the finally block deletes the
        // folder it was given.
        var dir = Directory.CreateTempSubdirectory("orbfall-art-mock");
        try
        {
            // The window has the same 9:16 shape as the 1080 x 1920 reference resolution, so both
            // axes scale alike: 576 / 1080 is about 0.53 pixels for one canvas unit.
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() },
                new WindowSettings { Width = 576, Height = 1024, Resizable = false });
            // Must run before composing, because Sprite looks its art up by path and fails on a
            // placeholder.
            GameArt.RegisterAll();
            Engine.Graphics.BackgroundColor = Palette.BackgroundDeep;
            var canvas = UiNode.CreateCanvas("Canvas Game", 0);
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            var checks = new Checks();
            compose(canvas.Node, checks);
            // The nodes were created outside a frame, so frames have to run before the capture can
            // show them.
            host.Step(2);
            var png = Path.Combine(TestShots.RunFolderFor("shots"), $"mock-{screen}.png");
            Assert.True(host.CaptureFrame(png));
            output.WriteLine($"mock screen: {png}");
            using var bitmap = SKBitmap.Decode(png);
            // Runs the probes against the saved picture. A local offset of 36 units is about 19
            // pixels here, and the casts cut off fractions, so a probe should sit well inside its
            // colour area and not on an edge. The colour found is part of the failure message.
            foreach (var (what, at, local, test) in checks)
            {
                var p = at.LocalToScreen(local);
                var c = bitmap.GetPixel((int)p.X, (int)p.Y);
                Assert.True(test(c), $"{what}: {c}");
            }
        }
        finally { dir.Delete(recursive: true); }
    }

    // ---- building blocks ----

    private static Image Sprite(Node parent, string path, Vector2 position, Vector2? size = null, ImageType type = ImageType.Simple)
    {
        // A path without registered art gives a placeholder sprite; the assertion stops the case
        // there and names the path.
        var sprite = Sprites.Get(path);
        Assert.False(sprite.IsPlaceholder, path);
        // Without a size the image takes the sprite's own. Positions are offsets from the parent's
        // centre, and the callers here pass the root, so they read as canvas coordinates with y
        // growing upwards.
        var image = UiNode.Create<Image>(path, parent, size ?? sprite.Size, position);
        image.Sprite = sprite;
        // Giving a size turns a sprite with a border into a sliced image, whatever type was asked
        // for, so its corners are not stretched. A Filled image of a bordered sprite must
        // therefore be created without a size, as the effect ring and the cool-down veil are.
        image.Type = size is null ? type : sprite.Border.IsNone ? type : ImageType.Sliced;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The box is 1.4 times the font size high, so size 50 gives 70 units. Wrapping is off, so the
    /// width does not break lines; it sets where left-aligned text starts. An outline of 0 adds no
    /// Outline component at all.
    /// </summary>
    private static Text Label(Node parent, string value, Vector2 position, float size, Color color, float width = 600, TextAnchor align = TextAnchor.MiddleCenter, float outline = 3)
    {
        var text = UiNode.Create<Text>("Text", parent, new Vector2(width, size * 1.4f), position);
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = align;
        text.Wrap = false;
        text.RaycastTarget = false;
        if (outline > 0) text.Node.AddComponent<Outline>().Width = outline;
        return text;
    }

    /// <summary>
    /// The blue limit separates gold from cream: gold needs blue below 120 and cream needs it above
    /// 160, so no colour passes both tests.
    /// </summary>
    private static bool IsGold(SKColor c) => c.Red > 200 && c.Green > 140 && c.Blue < 120;
    /// <summary>
    /// Blue may go up to 119 while red and green must stay below 90, so a dark navy still counts as
    /// dark.
    /// </summary>
    private static bool IsDark(SKColor c) => c.Red < 90 && c.Green < 90 && c.Blue < 120;
    private static bool IsCream(SKColor c) => c.Red > 200 && c.Green > 190 && c.Blue > 160;

    // ---- the battle during a boss wave ----

    private static void Battle(Node root, Checks checks)
    {
        // An image without a sprite, used as a plain coloured sheet of the full reference size. It
        // is created first so that it lies behind the rest.
        var field = UiNode.Create<Image>("Field", root, new Vector2(1080, 1920));
        field.Color = Palette.BackgroundMid;
        // wave strip: waves 18, 19 small, the boss of 20 current, 21, 22 small
        var strip = Sprite(root, HudArtPaths.WaveStripBack, new Vector2(0, 820), new Vector2(700, 170));
        // Centres of the five waves, 120 apart with the current one in the middle. The two line
        // pieces at -180 and -60 sit halfway between neighbouring slots on the left side.
        var slots = new[] { -240f, -120f, 0f, 120f, 240f };
        Sprite(root, HudArtPaths.WaveLine, new Vector2(-180, 820), new Vector2(41, 6));
        Sprite(root, HudArtPaths.WaveLine, new Vector2(-60, 820), new Vector2(41, 6));
        for (var i = 0; i < 5; i++)
        {
            // Index 2 is wave 18 + 2 = 20, the current boss; it is drawn after the loop with its
            // glow and larger number.
            if (i == 2) continue;
            var wave = 18 + i;
            var kind = wave == 21 ? "gold" : wave == 22 ? "magic" : "normal";
            Sprite(root, HudArtPaths.WaveIcon(kind, current: false), new Vector2(slots[i], 820));
            Label(root, wave.ToString(), new Vector2(slots[i], 820), 34, Color.White, 120);
        }
        // Glow, marker and number share the place and are stacked in this order. The probe on the
        // marker is moved 36 units to the left, away from the middle of the white number.
        Sprite(root, HudArtPaths.WaveCurrentGlow, new Vector2(0, 820));
        var marker = Sprite(root, HudArtPaths.WaveIcon("boss", current: true), new Vector2(0, 820));
        Label(root, "20", new Vector2(0, 812), 52, Color.White, 150);
        checks.Add(("the boss marker is red", marker.RectTransform, new Vector2(-36, -8), c => c.Red > 170 && c.Green < 110));

        // boss name and timer
        Sprite(root, HudArtPaths.HudWaveNamePlate, new Vector2(0, 690), new Vector2(440, 96));
        Label(root, "Sir Wobblesnout", new Vector2(0, 694), 40, Palette.CriticalText, 420);
        var back = Sprite(root, HudArtPaths.TimerBack, new Vector2(30, 590), new Vector2(640, 88));
        // Shows 59% of the time left by width and not by fill amount. The bar spans -290 to 350;
        // the fill is 640 * 0.59 = 377.6 wide and is moved left by half of the missing 41%, 131.2,
        // so its left edge stays at -290 and its right edge falls at 87.6.
        var fill = Sprite(root, HudArtPaths.TimerFill, new Vector2(30 - 640 * 0.41f / 2, 590), new Vector2(640 * 0.59f, 88));
        Sprite(root, HudArtPaths.TimerIcon, new Vector2(-320, 596));
        Label(root, "17.7", new Vector2(30, 594), 44, Color.White, 200);
        // In canvas terms this probe lies at about x -221, inside the fill, and the next one at x
        // 290, past the fill's end at 87.6 but before the bar's end at 350. Both keep clear of the
        // number's box, which spans -70 to 130.
        checks.Add(("the timer fill is warm", fill.RectTransform, new Vector2(-120, 8), c => c.Red > 200 && c.Blue < 120));
        checks.Add(("the timer's empty part is dark", back.RectTransform, new Vector2(260, 8), IsDark));

        // the boss coming in, with floating numbers
        Sprite(root, HudArtPaths.BossSilhouette, new Vector2(0, 200));
        Sprite(root, HudArtPaths.BossSilhouetteEyes, new Vector2(0, 200));
        Label(root, "1.2K", new Vector2(-260, 380), 56, Palette.DamageText, 240);
        Label(root, "3.4M", new Vector2(250, 300), 72, Palette.CriticalText, 280, outline: 4);

        // the weapons beside the field and a shot on its way
        Sprite(root, SkillArtPaths.Cannon, new Vector2(-420, -180));
        Sprite(root, SkillArtPaths.CannonMuzzle, new Vector2(-330, -90));
        Sprite(root, SkillArtPaths.CannonShot, new Vector2(-250, 0));
        Sprite(root, SkillArtPaths.Gun, new Vector2(430, -160));
        Sprite(root, SkillArtPaths.GunMuzzle, new Vector2(330, -160));
        Sprite(root, SkillArtPaths.GunShot, new Vector2(240, -120));
        Sprite(root, SkillArtPaths.Throw("new1"), new Vector2(-100, -280));
        Sprite(root, SkillArtPaths.Hit("new1"), new Vector2(-30, -200));

        // the skill bar: idle, in effect, cooling down, idle, two empty places
        Sprite(root, SkillArtPaths.BarBack, new Vector2(0, -780), new Vector2(1060, 230));
        // Four keys for six places: the indices 4 and 5 have no key and take the empty slot. Index
        // 1 shows a skill in effect and index 2 one cooling down.
        var keys = new[] { "new4", "ball_gan", "new7", "new2" };
        for (var i = 0; i < 6; i++)
        {
            // Six places 176 apart run from -440 to 440, which centres the row on the bar.
            var at = new Vector2(-440 + i * 176, -772);
            if (i >= keys.Length)
            {
                Sprite(root, SkillArtPaths.SlotEmpty, at);
                continue;
            }
            Sprite(root, SkillArtPaths.Slot, at);
            Sprite(root, SkillArtPaths.Icon(keys[i]), at + new Vector2(0, 4));
            if (i == 1)
            {
                Sprite(root, SkillArtPaths.SlotEffect, at);
                // No size is passed, so the Filled type is kept and FillAmount can cut the ring to
                // 60%.
                var ring = Sprite(root, SkillArtPaths.EffectRing, at + new Vector2(0, 4), type: ImageType.Filled);
                ring.FillAmount = 0.6f;
                Sprite(root, SkillArtPaths.TimePlate, at + new Vector2(0, -70), new Vector2(110, 56));
                Label(root, "0:07", at + new Vector2(0, -67), 32, Palette.CriticalText, 110, outline: 0);
            }
            if (i == 2)
            {
                var veil = Sprite(root, SkillArtPaths.CoolDownFill, at + new Vector2(0, 4), type: ImageType.Filled);
                veil.FillAmount = 0.4f;
                Sprite(root, SkillArtPaths.TimePlate, at + new Vector2(0, -70), new Vector2(110, 56));
                Label(root, "0:21", at + new Vector2(0, -67), 32, Color.White, 110, outline: 0);
            }
        }
        // HUD entries at the left edge
        for (var i = 0; i < 3; i++)
        {
            var at = new Vector2(-470, 420 - i * 140);
            Sprite(root, HudArtPaths.HudRoundButton, at);
            // The icon array is indexed by the loop counter, so its length must match the three
            // entries.
            Sprite(root, new[] { HudArtPaths.HudStoryIcon, HudArtPaths.HudDailyIcon, HudArtPaths.HudRankIcon }[i], at + new Vector2(0, 4));
        }
        Sprite(root, HudArtPaths.QuickKillPanel, new Vector2(400, 100), new Vector2(300, 150));
        Sprite(root, HudArtPaths.QuickKillIcon, new Vector2(320, 108));
        Label(root, "+12K", new Vector2(440, 106), 44, Palette.CriticalText, 180);
    }

    // ---- the boss entrance and the boss-defeated banner ----

    private static void BossEntrance(Node root, Checks checks)
    {
        var dim = UiNode.Create<Image>("Dim", root, new Vector2(1080, 1920));
        dim.Color = Palette.BackgroundMid;
        var band = Sprite(root, HudArtPaths.BossSweepBand, new Vector2(0, 100), new Vector2(1200, 420));
        // Turning the rectangle turns its local space too, so the probe below follows the band:
        // 430 units out, a tilt of 8 degrees moves the point about 60 units vertically. It still
        // lies left of the silhouette, whose left edge is at -260.
        band.RectTransform.Node.Transform.LocalRotation = -8;
        checks.Add(("the band is red", band.RectTransform, new Vector2(-430, 0), c => c.Red > 150 && c.Green < 100));
        // Each tuple is x, y and width; the height is fixed at 24, so the streaks differ only in
        // place and length.
        foreach (var (x, y, w) in new[] { (-300f, 340f, 500f), (200f, -160f, 620f), (-120f, -220f, 360f), (330f, 300f, 300f) })
        {
            var streak = Sprite(root, HudArtPaths.BossSweepStreak, new Vector2(x, y), new Vector2(w, 24));
            streak.Color = Color.White.WithAlpha(0.7f);
        }
        var body = Sprite(root, HudArtPaths.BossSilhouette, new Vector2(60, 140), new Vector2(640, 640));
        checks.Add(("the silhouette is dark", body.RectTransform, new Vector2(0, -60), IsDark));
        // Must keep the position and size of the silhouette above, or the eyes no longer line up
        // with the body.
        Sprite(root, HudArtPaths.BossSilhouetteEyes, new Vector2(60, 140), new Vector2(640, 640));
        Sprite(root, HudArtPaths.BossWarning, new Vector2(0, 640));
        Sprite(root, HudArtPaths.BossNamePlate, new Vector2(0, -330), new Vector2(640, 130));
        Label(root, "Sir Wobblesnout", new Vector2(0, -324), 60, Palette.CriticalText, 620, outline: 4);
    }

    private static void BossBanner(Node root, Checks checks)
    {
        var dim = UiNode.Create<Image>("Dim", root, new Vector2(1080, 1920));
        dim.Color = Palette.BackgroundDeep;
        Sprite(root, HudArtPaths.BossFlash, new Vector2(0, 120), new Vector2(900, 900));
        Sprite(root, HudArtPaths.BossCrown, new Vector2(0, 460));
        var banner = Sprite(root, HudArtPaths.BossBanner, new Vector2(0, 300), new Vector2(900, 200));
        // The probe falls at y 290, 28 units below the centre of the white wave text at 318, to
        // read the banner and not the letters.
        checks.Add(("the banner is red", banner.RectTransform, new Vector2(0, -10), c => c.Red > 170 && c.Green < 120));
        Label(root, "Wave 20", new Vector2(0, 318), 70, Color.White, 700, outline: 4);
        Sprite(root, HudArtPaths.BossNamePlate, new Vector2(0, 140), new Vector2(600, 110));
        Label(root, "Sir Wobblesnout", new Vector2(0, 146), 52, Palette.CriticalText, 580, outline: 3);
        Label(root, "Defeated!", new Vector2(0, -20), 90, Palette.CriticalText, 800, outline: 5);
        Sprite(root, UiRecipes.ButtonPrimary, new Vector2(0, -400), new Vector2(420, 130));
        Label(root, "Onward", new Vector2(0, -394), 52, Color.White, 400);
    }

    // ---- chapter list ----

    private static void Chapters(Node root, Checks checks)
    {
        Sprite(root, UiRecipes.Panel, Vector2.Zero, new Vector2(1000, 1500));
        Label(root, "Chapters", new Vector2(0, 680), 70, Palette.Outline, 500, outline: 0);
        for (var i = 0; i < 4; i++)
        {
            // Gives 440, 100, -240 and -580. Rows 322 high at steps of 340 leave a gap of 18.
            var y = 440 - i * 340;
            var locked = i >= 2;
            var row = Sprite(root, locked ? HudArtPaths.ChapterRowLocked : HudArtPaths.ChapterRow, new Vector2(0, y), new Vector2(920, 322));
            if (locked)
            {
                Sprite(root, HudArtPaths.ChapterLock, new Vector2(0, y + 10));
                // Grey here means red and blue less than 30 apart with red between 111 and 199.
                // The upper limit keeps a cream row from passing, since cream needs red above 200.
                checks.Add(("a locked row is grey", row.RectTransform, new Vector2(300, 60), c => Math.Abs(c.Red - c.Blue) < 30 && c.Red > 110 && c.Red < 200));
                continue;
            }
            Sprite(root, SkillArtPaths.DrawIconPlate, new Vector2(-320, y + 10));
            Sprite(root, HudArtPaths.WaveIcon(i == 0 ? "gold" : "boss", current: false), new Vector2(-320, y + 12));
            Label(root, i == 0 ? "Meadow at Dusk" : "Night Hills", new Vector2(40, y + 100), 48, Palette.Outline, 560, TextAnchor.MiddleLeft, outline: 0);
            var stats = new[] { (HudArtPaths.ChapterWavesIcon, "120 waves"), (HudArtPaths.ChapterBloodIcon, "HP x1.5"), (HudArtPaths.ChapterSkillIcon, "Skills -10%"), (HudArtPaths.ChapterRewardIcon, "x3") };
            for (var k = 0; k < stats.Length; k++)
            {
                // Integer division and remainder lay the four stats out two by two: k = 3 gives
                // column 1 and row 1, so x is -150 + 260 = 110 and y is 50 below the row's centre.
                var at = new Vector2(-150 + k % 2 * 260, y + 20 - k / 2 * 70);
                Sprite(root, stats[k].Item1, at, new Vector2(56, 56));
                Label(root, stats[k].Item2, at + new Vector2(130, 0), 34, Palette.PanelEdge, 200, TextAnchor.MiddleLeft, outline: 0);
            }
            Sprite(root, UiRecipes.ButtonPrimary, new Vector2(330, y - 100), new Vector2(200, 96));
            Label(root, "Go", new Vector2(330, y - 94), 44, Color.White, 180);
            if (i == 0)
            {
                Sprite(root, HudArtPaths.ChapterTip, new Vector2(-80, y - 110), new Vector2(380, 72));
                Label(root, "Best: wave 87", new Vector2(-80, y - 106), 32, Color.White, 360);
            }
            // The point lies right of the stat labels, which end at x 340, and above the button,
            // so it reads the bare row.
            checks.Add(("an open row is cream", row.RectTransform, new Vector2(420, 60), IsCream));
        }
    }

    // ---- time-over ----

    private static void TimeOver(Node root, Checks checks)
    {
        var field = UiNode.Create<Image>("Field", root, new Vector2(1080, 1920));
        field.Color = Palette.BackgroundMid;
        var dim = UiNode.Create<Image>("Dim", root, new Vector2(1080, 1920));
        // The sheet is translucent, so the field's colour still shows through, darkened, behind
        // the panel.
        dim.Color = Color.Black.WithAlpha(0.45f);
        var banner = Sprite(root, HudArtPaths.TimeOverBanner, new Vector2(0, 560), new Vector2(760, 180));
        Sprite(root, HudArtPaths.TimeOverHourglass, new Vector2(0, 690));
        Label(root, "Time over!", new Vector2(0, 572), 70, Color.White, 600, outline: 4);
        // Compares the channels with each other instead of asking for a bright red: 100 red passes
        // with 49 green but not with 50.
        checks.Add(("the banner is wine red", banner.RectTransform, new Vector2(-200, 0), c => c.Red > 90 && c.Red > c.Green * 2));
        var box = Sprite(root, UiRecipes.Panel, new Vector2(0, 0), new Vector2(820, 760));
        checks.Add(("the box is cream", box.RectTransform, new Vector2(0, -200), IsCream));
        Label(root, "Wave rank", new Vector2(0, 290), 52, Palette.Outline, 600, outline: 0);
        Sprite(root, HudArtPaths.TimeOverRankPlate, new Vector2(0, 170), new Vector2(660, 120));
        Label(root, "No. 1,284", new Vector2(-60, 176), 48, Palette.PanelEdge, 400, outline: 0);
        Sprite(root, HudArtPaths.RankRise, new Vector2(180, 176));
        Label(root, "36", new Vector2(250, 176), 40, Palette.Primary, 100, outline: 0);
        var buttons = new[] { (UiRecipes.ButtonPrimary, HudArtPaths.TimeOverRetryIcon, "Revenge"), (UiRecipes.ButtonNeutral, HudArtPaths.TimeOverShopIcon, "Shop"),
            (UiRecipes.ButtonSecondary, HudArtPaths.TimeOverAdIcon, "Free boost") };
        for (var i = 0; i < buttons.Length; i++)
        {
            var (button, icon, text) = buttons[i];
            // Buttons 120 high at steps of 140 leave 20 between them; the last one ends at -320,
            // inside the panel's bottom edge at -380.
            var at = new Vector2(0, 20 - i * 140);
            Sprite(root, button, at, new Vector2(600, 120));
            Sprite(root, icon, at + new Vector2(-210, 6));
            Label(root, text, at + new Vector2(30, 6), 52, Color.White, 400);
        }
        // These two rank marks lie at y -440, below the panel, so that they are in the picture as
        // well.
        Sprite(root, HudArtPaths.RankDesc, new Vector2(-380, -440));
        Sprite(root, HudArtPaths.RankUnchanging, new Vector2(-300, -440));
    }

    // ---- skills menu ----

    private static void SkillsMenu(Node root, Checks checks)
    {
        Sprite(root, UiRecipes.Panel, new Vector2(0, 0), new Vector2(1040, 1500));
        Label(root, "Skills", new Vector2(0, 680), 70, Palette.Outline, 400, outline: 0);
        // The fields are row back, icon, name, level, gain, button text and price. An empty level
        // leaves out the badge and its label, as in the draw row.
        var rows = new[]
        {
            (SkillArtPaths.MenuRowAttack, SkillArtPaths.AttackIcon, "Ball attack", "Lv 19", "+240", "Breakthrough", "58.2K"),
            (SkillArtPaths.MenuRowSkill, SkillArtPaths.Icon("new1"), "Boom Bomb", "Lv 3", "+25.00%", "Upgrade", "12.4K"),
            (SkillArtPaths.MenuRowSkill, SkillArtPaths.Icon("new7"), "Frost Clock", "Lv 1", "+2.00 s", "Upgrade", "3.1K"),
            (SkillArtPaths.MenuRowSkill, SkillArtPaths.Icon("ball_carnival"), "Ball Carnival", "Lv 8", "+1.50 s", "Upgrade", "40K"),
            (SkillArtPaths.MenuRowDraw, SkillArtPaths.DrawIcon, "New skill", "", "", "Draw", "100K"),
        };
        for (var i = 0; i < rows.Length; i++)
        {
            var (row, icon, name, level, gain, button, price) = rows[i];
            // Gives 500 down to -460 in steps of 240, which leaves 15 between rows 225 high.
            var y = 500 - i * 240;
            var r = Sprite(root, row, new Vector2(0, y), new Vector2(980, 225));
            // The row is 980 wide, so -478 is only 12 units inside its left edge, where the
            // coloured band is expected.
            if (i == 0) checks.Add(("the attack row has its red band", r.RectTransform, new Vector2(-478, 0), c => c.Red > 180 && c.Green < 140));
            Sprite(root, SkillArtPaths.MenuIconFrame, new Vector2(-360, y + 4));
            Sprite(root, icon, new Vector2(-360, y + 6));
            Label(root, name, new Vector2(-40, y + 50), 44, Palette.Outline, 400, TextAnchor.MiddleLeft, outline: 0);
            if (level != "")
            {
                Sprite(root, SkillArtPaths.MenuLevelBadge, new Vector2(-160, y - 30), new Vector2(120, 72));
                Label(root, level, new Vector2(-160, y - 26), 32, Palette.Gold, 120, outline: 0);
            }
            Label(root, gain, new Vector2(80, y - 26), 36, Palette.PrimaryPressed, 200, outline: 0);
            // The button text itself chooses the sprite, so rewording "Breakthrough" in the rows
            // means changing this comparison too.
            var buttonPath = button == "Breakthrough" ? SkillArtPaths.MenuBreakthroughButton : UiRecipes.ButtonPrimary;
            Sprite(root, buttonPath, new Vector2(320, y), new Vector2(270, 150));
            Label(root, button, new Vector2(320, y + 30), 34, Color.White, 260);
            Sprite(root, SkillArtPaths.MenuPricePlate, new Vector2(320, y - 24), new Vector2(220, 60));
            Sprite(root, "UI/Res/gold_small", new Vector2(250, y - 24));
            Label(root, price, new Vector2(340, y - 22), 34, Color.White, 160);
        }
        // Three filled places and three empty ones, 150 apart from -375 to 375. The icons are
        // forced to 96 x 96, while null lets the empty place keep its sprite's own size.
        for (var i = 0; i < 6; i++)
            Sprite(root, i < 3 ? SkillArtPaths.Icon(new[] { "new1", "new7", "ball_carnival" }[i]) : SkillArtPaths.MenuEmptyPlace, new Vector2(-375 + i * 150, -690),
                i < 3 ? new Vector2(96, 96) : null);
        Sprite(root, SkillArtPaths.UpgradeParticle, new Vector2(430, 560));
        Sprite(root, SkillArtPaths.BreakthroughParticle, new Vector2(460, 520));
    }

    // ---- the draw screen ----

    private static void Draw(Node root, Checks checks)
    {
        var dim = UiNode.Create<Image>("Dim", root, new Vector2(1080, 1920));
        dim.Color = Palette.BackgroundDeep;
        Sprite(root, SkillArtPaths.DrawTitleRibbon, new Vector2(0, 700), new Vector2(800, 190));
        Label(root, "Pick a skill!", new Vector2(0, 716), 60, Color.White, 600, outline: 4);
        var cards = new[] { ("new5", "Ice Block", "Throws a block of ice"), ("new6", "Lucky Clover", "More super balls") };
        for (var i = 0; i < 2; i++)
        {
            var (key, name, desc) = cards[i];
            // The cards are centred at 280 and -340. The second card's rays are 1000 high and
            // reach up to y 160, over the lower part of the first card, whose cream probe at y 90
            // is therefore read through them.
            var at = new Vector2(0, 280 - i * 620);
            Sprite(root, SkillArtPaths.DrawRays, at, new Vector2(1000, 1000));
            Sprite(root, SkillArtPaths.DrawCardGlow, at, new Vector2(920, 580));
            var card = Sprite(root, SkillArtPaths.DrawCard, at, new Vector2(840, 500));
            // The card is 840 x 500, so this point lies 90 and 60 units in from the edges, past
            // the frame, while the gold probe at y 240 is 10 units below the top edge, on the
            // frame.
            checks.Add(($"card {i + 1} is cream inside", card.RectTransform, new Vector2(-330, -190), IsCream));
            checks.Add(($"card {i + 1} has a gold frame", card.RectTransform, new Vector2(0, 240), IsGold));
            Sprite(root, SkillArtPaths.DrawIconPlate, at + new Vector2(-250, 20));
            Sprite(root, SkillArtPaths.Icon(key), at + new Vector2(-250, 22));
            Label(root, name, at + new Vector2(120, 110), 52, Palette.Outline, 460, outline: 0);
            Label(root, desc, at + new Vector2(120, 30), 34, Palette.PanelEdge, 460, outline: 0);
            Sprite(root, UiRecipes.ButtonPrimary, at + new Vector2(120, -130), new Vector2(340, 120));
            Label(root, "Take", at + new Vector2(120, -124), 52, Color.White, 300);
        }
        // Created after both cards so that the sparkles are drawn over them.
        foreach (var (x, y) in new[] { (-420f, 520f), (400f, 420f), (420f, -600f), (-380f, -280f) })
            Sprite(root, SkillArtPaths.DrawSparkle, new Vector2(x, y));
    }
}
