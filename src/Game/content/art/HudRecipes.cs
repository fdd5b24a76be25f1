/*
 * Draws the battle HUD and the chapter list in code, storing one paint callback under each path
 * from HudArtPaths. Register calls a method per group of sprites and then hands on to BossRecipes,
 * so one call covers both classes. Icon callbacks draw on a pen whose coordinates centre on (50,
 * 50) whatever the pixel size, while callbacks given straight to a SpriteRecipe work in pixels.
 * Sliced plates pass their corner radius and shadow twice, to the slicing and to the plate, and
 * the two must agree.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>
/// Sprites of the battle HUD: the wave strip's marks, the boss timer, the rank change icons, the HUD
/// entry buttons and the chapter list. The boss entrance, banners and time-over panel are in
/// <see cref="BossRecipes"/>.
/// </summary>
public static class HudRecipes
{
    /// <summary>
    /// Body and shade of the fallback arm in WaveMark, so a kind without colours of its own comes
    /// out slate.
    /// </summary>
    private static readonly Color Slate = Color.FromHex("#8C93B8");
    private static readonly Color SlateShade = Color.FromHex("#555C8A");
    /// <summary>
    /// The locked chapter row takes its gradient and its rim from this one grey, by darkening and
    /// lightening it.
    /// </summary>
    private static readonly Color Locked = Color.FromHex("#9A9CA8");

    public static void Register()
    {
        WaveMarks();
        Timer();
        Rank();
        HudButtons();
        Chapters();
        BossRecipes.Register();
    }

    // ---- wave strip ----

    private static void WaveMarks()
    {
        // These names must match the cases in WaveMark, since an unmatched kind is painted as a
        // normal mark without an error. The callbacks may capture kind directly because foreach
        // gives each turn its own variable.
        foreach (var kind in new[] { "normal", "boss", "gold", "magic" })
        {
            Icon(HudArtPaths.WaveIcon(kind, current: false), 96, p => WaveMark(p, kind, false));
            Icon(HudArtPaths.WaveIcon(kind, current: true), 150, p => WaveMark(p, kind, true));
        }
        // Only the ends are kept from stretching: 4 px on the left and right hold the 2.5 px
        // corners, and the 8 px between them grow with the line. The zero borders leave the height
        // unsliced.
        Sprites.Register(HudArtPaths.WaveLine, new SpriteRecipe(16, 6, p =>
            p.RoundRect(new Rect(0.5f, 0.5f, p.Width - 1, p.Height - 1), 2.5f, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.3f), Palette.GoldShade),
                new Stroke(Palette.Outline, 1.2f))) { Border = new SpriteBorder(4, 0, 4, 0) });
        Icon(HudArtPaths.WaveCurrentGlow, 220, p =>
        {
            p.Glow(50, 50, 50, Palette.Gold.WithAlpha(0.55f), 0.4f);
            p.Rays(50, 50, 50, 12, Color.White.WithAlpha(0.35f), 0.35f);
        });
        Sliced(HudArtPaths.WaveStripBack, 160, 120, 44, p =>
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep.WithAlpha(0.75f), Palette.BackgroundDeep.WithAlpha(0.6f)), 44,
                rim: Palette.Lighter(Palette.BackgroundMid, 0.3f).WithAlpha(0.8f), shadow: 0), shadow: 0);
    }

    /// <summary>
    /// A round mark with a plain middle for the wave number: slate for normal waves, red with horns
    /// for bosses, a gold coin, a violet orb with a glint; the current-wave marker adds a bright ring.
    /// </summary>
    private static void WaveMark(Pen p, string kind, bool current)
    {
        // The first colour lights the disc and the second shades its lower part, rim and inner
        // edge, so a new kind needs both.
        var (body, shade) = kind switch
        {
            "boss" => (Palette.Secondary, Palette.RedDiamondShade),
            "gold" => (Palette.Gold, Palette.GoldShade),
            "magic" => (Palette.MagicCoin, Palette.MagicCoinShade),
            _ => (Slate, SlateShade),
        };
        var r = current ? 36f : 33f;
        // The boss disc sits 5 units lower to leave headroom for the horns, whose tips reach up to
        // y = 6.
        float cx = 50, cy = kind == "boss" ? 55 : 50;
        if (kind == "boss")
        {
            // two horns behind the disc
            p.Poly(Pen.Lit(Palette.Panel, 0.2f), p.Edge, null, 22, 36, 10, 6, 36, 24);
            // The same horn mirrored about x = 50: 22 becomes 78, 10 becomes 90 and 36 becomes 64.
            // A change to one needs the same change here.
            p.Poly(Pen.Lit(Palette.Panel, 0.2f), p.Edge, null, 78, 36, 90, 6, 64, 24);
        }
        if (current)
        {
            p.Glow(cx, cy, 50, Palette.CriticalText.WithAlpha(0.5f), 0.6f);
            // The ring is a full disc of radius 36 + 8 = 44 with the mark painted over it, so 8
            // units stay visible. It casts the shadow for the whole mark, which is why the disc
            // below drops its own when current.
            p.Circle(cx, cy, r + 8, Pen.Lit(Palette.CriticalText, 0.5f), p.Edge, p.Drop);
        }
        p.Circle(cx, cy, r, Fill.Vertical(Palette.Lighter(body, 0.25f), shade), p.Edge, current ? null : p.Drop);
        // The inner face is 7 units smaller than the disc, which leaves a lighter rim around the
        // plain middle.
        p.Circle(cx, cy, r - 7, Fill.Vertical(body, Palette.Darker(shade, 0.05f)), new Stroke(Palette.Lighter(shade, 0.15f), 2.5f));
        p.Shine(cx - r * 0.55f, cy - r * 0.62f, r * 0.42f, r * 0.18f, 0.55f);
        // Glints are placed by shares of r, so they keep to the edge of the disc at both radii:
        // 0.72 of 33 is about 24 units, of 36 about 26. Normal and boss marks get none.
        switch (kind)
        {
            case "gold":
                p.Star(cx + r * 0.72f, cy - r * 0.72f, 9, 3, 4, Color.White, new Stroke(Palette.GoldShade, 2f));
                break;
            case "magic":
                p.Star(cx + r * 0.72f, cy - r * 0.72f, 10, 3.5f, 4, Color.White, new Stroke(Palette.MagicCoinShade, 2f));
                p.Star(cx - r * 0.8f, cy + r * 0.7f, 6, 2, 4, Color.White, new Stroke(Palette.MagicCoinShade, 1.5f));
                break;
        }
    }

    // ---- boss timer ----

    private const int TimerHeight = 88;
    /// <summary>
    /// Room under the plate for its shadow. The back and the fill both subtract it, so the trough
    /// is 88 - 2 * 14 - 8 = 52 px high.
    /// </summary>
    private const float TimerShadow = 8;
    private const float TroughInset = 14;

    private static void Timer()
    {
        Sliced(HudArtPaths.TimerBack, 200, TimerHeight, 26, p =>
        {
            Plates.Plate(p, Fill.Vertical(Palette.BackgroundDeep, Palette.BackgroundMid), 26, shadow: TimerShadow);
            p.RoundRect(new Rect(TroughInset, TroughInset, p.Width - TroughInset * 2, p.Height - TroughInset * 2 - TimerShadow), 14, Color.Black.WithAlpha(0.4f));
        }, shadow: TimerShadow);
        // the fill is as tall as the back and keeps the trough's margins transparent, so a fill of the
        // back's height (its width the share of time left) sits exactly in the trough
        Sprites.Register(HudArtPaths.TimerFill, new SpriteRecipe(120, TimerHeight, p =>
        {
            var fire = Color.FromHex("#FF6B3D");
            // Must stay the same rectangle as the trough in the back, or the fill will no longer
            // line up with it. The slice border set below adds 16 px at the sides and 14 above and
            // below to these margins, so the bar's 14 px corners are never stretched; the bottom
            // border also includes the shadow.
            var bar = new Rect(TroughInset, TroughInset, p.Width - TroughInset * 2, p.Height - TroughInset * 2 - TimerShadow);
            p.RoundRect(bar, 14, Fill.Vertical(Palette.Lighter(fire, 0.3f), Palette.Darker(fire, 0.2f)), new Stroke(Palette.Darker(fire, 0.45f), 2f));
            p.RoundRect(new Rect(bar.X + 6, bar.Y + 4, bar.Width - 12, bar.Height * 0.32f), 6, Color.White.WithAlpha(0.45f));
        }) { Border = new SpriteBorder(TroughInset + 16, TroughInset + TimerShadow + 14, TroughInset + 16, TroughInset + 14) });
        Icon(HudArtPaths.TimerIcon, 120, p => SkillIconRecipes.Stopwatch(p, 50, 56, 34, Palette.Secondary, frozen: false));
    }

    // ---- rank change ----

    private static void Rank()
    {
        // The rise and fall arrows share their size and differ in the direction flag, the starting
        // height and the colour.
        Icon(HudArtPaths.RankRise, 64, p => p.Arrow(50, 10, 70, 78, true, Pen.Lit(Palette.Primary, 0.4f), p.Edge, p.Drop));
        Icon(HudArtPaths.RankDesc, 64, p => p.Arrow(50, 8, 70, 78, false, Pen.Lit(Palette.Secondary, 0.4f), p.Edge, p.Drop));
        Icon(HudArtPaths.RankUnchanging, 64, p =>
        {
            // Two equal bars, from 24 to 42 and from 54 to 72, make an equals sign with a gap of
            // 12.
            p.Box(14, 24, 72, 18, 8, Pen.Lit(Palette.Rarity[0], 0.4f), p.Edge, p.Drop);
            p.Box(14, 54, 72, 18, 8, Pen.Lit(Palette.Rarity[0], 0.4f), p.Edge, p.Drop);
        });
    }

    // ---- HUD entry buttons ----

    private static void HudButtons()
    {
        Sprites.Register(HudArtPaths.HudRoundButton, new SpriteRecipe(120, 128, p =>
        {
            // Pixel coordinates, not pen units. The centre lies above the middle of the 128 px
            // height, so the 52 px disc leaves 6 px above and 18 px below for the shadow.
            var c = new System.Numerics.Vector2(60, 58);
            p.Circle(c, 52, Pen.Lit(Palette.Neutral, 0.3f), new Stroke(Palette.Outline, Pen.Outline), new Shadow(Color.Black.WithAlpha(0.35f), 6, 10));
            // A clear fill leaves only the stroke, a light ring 8 px inside the edge.
            p.Circle(c, 44, Color.Clear, new Stroke(Palette.Lighter(Palette.Neutral, 0.35f), 3));
            new Pen(p).Shine(32, 24, 18, 7, 0.5f);
        }));
        Icon(HudArtPaths.HudDanmakuIcon, 96, p =>
        {
            // The bubble's tail goes first: its upper points at y = 68 and 72 lie under the box,
            // which ends at 74, so the two read as one shape.
            p.Poly(Pen.Lit(Palette.Panel, 0.2f), p.Edge, p.Drop, 24, 68, 22, 90, 44, 72);
            p.Box(8, 16, 84, 58, 20, Pen.Lit(Palette.Panel, 0.2f), p.Edge, p.Drop);
            p.Line(24, 36, 74, 36, 6, Palette.Neutral);
            p.Line(24, 54, 58, 54, 6, Palette.Neutral);
        });
        Icon(HudArtPaths.HudRankIcon, 96, p =>
        {
            // Angles run clockwise from the right, so a half turn from 90 gives the left handle
            // and one from -90 the right. The cup is painted later and covers their inner ends.
            p.Arc(22, 36, 14, 90, 180, 5, Palette.Gold);
            p.Arc(78, 36, 14, -90, 180, 5, Palette.Gold);
            p.Box(38, 62, 24, 16, 3, Pen.Lit(Palette.GoldShade), p.Edge);
            p.Box(24, 76, 52, 16, 5, Pen.Lit(Palette.PanelEdge, 0.4f), p.Edge, p.Drop);
            p.Poly(Pen.Lit(Palette.Gold, 0.4f), p.Edge, p.Drop, 20, 12, 80, 12, 74, 44, 60, 62, 40, 62, 26, 44);
            p.Star(50, 34, 12, 5, 5, Color.White, new Stroke(Palette.GoldShade, 2));
        });
        Icon(HudArtPaths.HudStoryIcon, 96, p =>
        {
            p.Poly(Pen.Lit(Palette.Secondary), p.Edge, p.Drop, 6, 24, 50, 32, 94, 24, 94, 84, 50, 92, 6, 84);
            // The pages mirror each other about x = 50 and stop at 48 and 52, so a strip of the
            // red cover shows as the spine.
            p.Poly(Fill.Vertical(Color.White, Palette.Panel), p.Edge, null, 12, 18, 48, 26, 48, 82, 12, 76);
            p.Poly(Fill.Vertical(Color.White, Palette.Panel), p.Edge, null, 88, 18, 52, 26, 52, 82, 88, 76);
            foreach (var y in new[] { 38f, 50f, 62f })
            {
                // The lines drop 4 units towards the spine to follow the slope of the pages'
                // edges.
                p.Line(20, y - 4, 40, y, 3, Palette.Rarity[0]);
                p.Line(60, y, 80, y - 4, 3, Palette.Rarity[0]);
            }
        });
        Icon(HudArtPaths.HudDailyIcon, 96, p =>
        {
            p.Box(10, 16, 80, 74, 14, Fill.Vertical(Color.White, Palette.Panel), p.Edge, p.Drop);
            p.Box(10, 16, 80, 24, 12, Pen.Lit(Palette.Secondary), p.Edge);
            p.Stick(30, 8, 30, 24, 5, Palette.Rarity[0]);
            p.Stick(70, 8, 70, 24, 5, Palette.Rarity[0]);
            // Two sticks sharing the point (46, 76) form the tick.
            p.Stick(32, 62, 46, 76, 7, Palette.Primary);
            p.Stick(46, 76, 70, 50, 7, Palette.Primary);
        });
        Sliced(HudArtPaths.HudWaveNamePlate, 200, 96, 30, p =>
            Plates.Plate(p, Fill.Vertical(Color.FromHex("#3A1F3F").WithAlpha(0.9f), Palette.BackgroundDeep.WithAlpha(0.9f)), 30,
                rim: Palette.Gold.WithAlpha(0.8f), shadow: 8), shadow: 8);
    }

    // ---- chapter list ----

    private static void Chapters()
    {
        Sliced(HudArtPaths.ChapterRow, 200, 200, 36, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Panel, Palette.Darker(Palette.Panel, 0.08f)), 36, bevel: false, rim: Palette.Gold));
        // Same size and corner as the open row, so a row can change its look without changing its
        // layout.
        Sliced(HudArtPaths.ChapterRowLocked, 200, 200, 36, p =>
            Plates.Plate(p, Fill.Vertical(Locked, Palette.Darker(Locked, 0.15f)), 36, rim: Palette.Lighter(Locked, 0.25f)));
        Icon(HudArtPaths.ChapterLock, 120, p =>
        {
            // The shackle is the upper half of a circle of radius 20, ending at x = 30 and 70,
            // where the two lines carry it down to y = 50. The lock body starts at 46 and hides
            // those ends.
            p.Arc(50, 42, 20, 180, 180, 9, SkillIconRecipes.Steel);
            p.Line(30, 42, 30, 50, 9, SkillIconRecipes.Steel);
            p.Line(70, 42, 70, 50, 9, SkillIconRecipes.Steel);
            p.Box(18, 46, 64, 46, 12, Pen.Lit(Palette.Gold, 0.35f), p.Edge, p.Drop);
            p.Circle(50, 64, 7, Palette.Outline);
            p.Box(47, 64, 6, 16, 2, Palette.Outline);
        });
        Icon(HudArtPaths.ChapterWavesIcon, 64, p =>
        {
            p.Stick(22, 10, 22, 92, 6, Palette.PanelEdge);
            p.Poly(Pen.Lit(Palette.Secondary, 0.35f), p.Edge, p.Drop, 26, 12, 86, 26, 26, 54);
        });
        Icon(HudArtPaths.ChapterBloodIcon, 64, p =>
        {
            // The path holds native memory and is disposed when the callback ends, after the
            // painter has used it.
            using var drop = SkillIconRecipes.DropPath(p, 50, 6, 34, 88);
            p.Painter.Shape(drop, Pen.Lit(SkillIconRecipes.Heart, 0.3f), p.Edge, p.Drop);
            p.Shine(32, 58, 9, 5, 0.6f, -70);
        });
        Icon(HudArtPaths.ChapterSkillIcon, 64, p =>
        {
            p.Circle(50, 50, 44, Pen.Lit(Palette.MagicCoin), p.Edge, p.Drop);
            p.Bolt(30, 18, 40, 64, Pen.Lit(Palette.CriticalText, 0.4f), new Stroke(Palette.Outline, 3));
        });
        Sliced(HudArtPaths.ChapterTip, 160, 72, 20, p => Plates.Plate(p, Pen.Lit(Palette.Primary, 0.25f), 20, bevel: true, shadow: 6), shadow: 6);
    }
}
