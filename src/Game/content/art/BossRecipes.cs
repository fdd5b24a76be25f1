/*
 * Paints the art for a boss fight's entrance, its defeat banner, the quick-kill panel and the
 * time-over panel. Register runs three groups, and each hands Sprites a path, a pixel size, a
 * drawing callback and, for stretched sprites, a nine-slice border. Callbacks given to
 * SpriteRecipe draw on a Painter in pixels, while those given to Icon draw with a Pen in design
 * units of 1/100 of the sprite. Shapes paint in call order, so later ones cover earlier ones.
 * Ribbon serves both banners.
 */
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using static Orbfall.Content.Art.PenSprites;

namespace Orbfall.Content.Art;

/// <summary>
/// Sprites of the boss's entrance (hazard band, streak, warning, name plate; the silhouettes are the bodies'), the
/// boss-defeated banner with its flash and crown, the quick-kill panel and the time-over panel.
/// </summary>
public static class BossRecipes
{
    private static readonly Color Shadowy = Color.FromHex("#2B1E3E");
    private static readonly Color Ember = Color.FromHex("#FF4A3D");
    /// <summary>
    /// Shared by the lower end of the hazard band's gradient and the time-over ribbon, so changing
    /// it recolours both.
    /// </summary>
    private static readonly Color Wine = Color.FromHex("#B02E45");

    public static void Register()
    {
        Entrance();
        Banner();
        TimeOver();
    }

    // ---- entrance ----

    private static void Entrance()
    {
        Sprites.Register(HudArtPaths.BossSweepBand, new SpriteRecipe(160, 150, p =>
        {
            // Starts 10 px left of the canvas and ends 10 px right of it, so the outline's
            // vertical ends are cut off and the band can stretch sideways without a visible seam.
            // The border keeps 0 px at the sides for the same reason.
            var band = new Rect(-10, 6, p.Width + 20, p.Height - 12);
            p.RoundRect(band, 0, Fill.Vertical(Palette.Lighter(Ember, 0.1f), Palette.Darker(Wine, 0.1f)), new Stroke(Palette.Outline, Pen.Outline));
            p.RoundRect(new Rect(-10, 18, p.Width + 20, 6), 0, Palette.CriticalText);
            p.RoundRect(new Rect(-10, p.Height - 24, p.Width + 20, 6), 0, Palette.CriticalText);
            p.RoundRect(new Rect(-10, 30, p.Width + 20, 20), 0, Color.White.WithAlpha(0.18f));
        }) { Border = new SpriteBorder(0, 40, 0, 40) });
        Sprites.Register(HudArtPaths.BossSweepStreak, new SpriteRecipe(256, 24, p =>
        {
            using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
            // The tail fades in from nothing: alpha reaches 230 at 70% of the width (about x 179
            // of 256) and is full at the nose.
            using var shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, 0),
                [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(230), SKColors.White], [0f, 0.7f, 1f], SKShaderTileMode.Clamp);
            paint.Shader = shader;
            using var b = new SKPathBuilder();
            b.MoveTo(0, p.Height / 2f);
            b.LineTo(p.Width - 12, 2);
            // Rounds the nose. The control point is on the right edge, but the curve passes only
            // halfway to it: from x 244 towards 256, it peaks at 250.
            b.QuadTo(p.Width, p.Height / 2f, p.Width - 12, p.Height - 2);
            b.Close();
            using var path = b.Detach();
            p.Canvas.DrawPath(path, paint);
        }));
        Icon(HudArtPaths.BossWarning, 160, 160, p =>
        {
            p.Glow(50, 56, 50, Ember.WithAlpha(0.45f), 0.5f);
            using var tri = RoundedTriangle(p);
            p.Painter.Shape(tri, Pen.Lit(Palette.CriticalText, 0.3f), new Stroke(Palette.Outline, Pen.Outline * 1.2f), p.Drop);
            // The exclamation mark: a bar centred on x 50 that ends at y 64, then a dot starting
            // at y 67, which leaves a gap of 3 units.
            p.Box(44, 32, 12, 32, 6, Palette.Outline);
            p.Circle(50, 74, 7, Palette.Outline);
        });
        // The 32 goes to both the slicing and the plate's corners, and the shadow of 10 to both
        // calls; keep each pair equal so that stretching leaves the corners whole.
        Sliced(HudArtPaths.BossNamePlate, 240, 110, 32, p =>
            Plates.Plate(p, Fill.Vertical(Color.FromHex("#4A2552"), Shadowy), 32, bevel: true, rim: Palette.Gold, shadow: 10), shadow: 10);
    }

    /// <summary>
    /// Builds the sign's outline in design units, turning each point into pixels with p.P. The
    /// curves' control points are the sharp corners, so the sides stop short of them: the top runs
    /// from y 12 towards 0 and back, and peaks at y 6. The caller owns the returned path and must
    /// dispose it.
    /// </summary>
    private static SKPath RoundedTriangle(Pen p)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(p.P(42, 12).X, p.P(42, 12).Y);
        b.QuadTo(p.P(50, 0).X, p.P(50, 0).Y, p.P(58, 12).X, p.P(58, 12).Y);
        b.LineTo(p.P(92, 76).X, p.P(92, 76).Y);
        b.QuadTo(p.P(98, 90).X, p.P(98, 90).Y, p.P(84, 90).X, p.P(84, 90).Y);
        b.LineTo(p.P(16, 90).X, p.P(16, 90).Y);
        b.QuadTo(p.P(2, 90).X, p.P(2, 90).Y, p.P(8, 76).X, p.P(8, 76).Y);
        b.Close();
        return b.Detach();
    }

    // ---- boss-defeated banner and quick-kill panel ----

    private static void Banner()
    {
        // The 110 px side borders must hold the tails and folds, which reach 24% of the width
        // (about 86 of 360 px), so that only the plain band stretches.
        Sprites.Register(HudArtPaths.BossBanner, new SpriteRecipe(360, 170, p => Ribbon(p, Palette.Secondary, Palette.Gold)) { Border = new SpriteBorder(110, 60, 110, 40) });
        Icon(HudArtPaths.BossFlash, 400, 400, p =>
        {
            p.Rays(50, 50, 50, 16, Palette.CriticalText.WithAlpha(0.9f), 0.45f);
            p.Glow(50, 50, 34, Color.White.WithAlpha(0.9f), 0.2f);
        });
        Icon(HudArtPaths.BossCrown, 170, 130, Crown);
        Sprites.Register(HudArtPaths.QuickKillPanel, new SpriteRecipe(240, 150, p =>
        {
            var o = Pen.Outline;
            // The width runs past the right edge: the corners of radius 40 would begin at x 240 +
            // o on a 240 px canvas, so they are clipped and that side stays square. The 10 px
            // taken off the height leave room below for the shadow.
            var body = new Rect(o, o, p.Width + 40, p.Height - o * 2 - 10);
            p.RoundRect(body, 40, Fill.Vertical(Palette.Lighter(Palette.Neutral, 0.1f), Palette.NeutralPressed), new Stroke(Palette.Outline, o),
                new Shadow(Color.Black.WithAlpha(0.35f), 5, 10));
            p.RoundRect(new Rect(o * 2, o * 2, p.Width + 40, (p.Height - 10) * 0.38f), 34, Color.White.WithAlpha(0.25f));
            // Only the gold stroke shows, since the fill is clear. It is inset by one more outline
            // width than the body and also runs off the right edge.
            p.RoundRect(new Rect(o * 2, o * 2, p.Width + 40, p.Height - o * 4 - 10), 34, Color.Clear, new Stroke(Palette.Gold, 3.5f));
        }) { Border = new SpriteBorder(60, 64, 8, 56) });
        Icon(HudArtPaths.QuickKillIcon, 120, 120, p =>
        {
            SkillIconRecipes.Stopwatch(p, 44, 58, 32, Palette.Gold, frozen: false, hand: -70f);
            // Drawn after the stopwatch so that the bolt lies over it.
            p.Bolt(64, 30, 32, 52, Pen.Lit(Palette.CriticalText, 0.45f), new Stroke(Palette.Outline, Pen.Outline * 0.8f), p.Drop);
        });
    }

    /// <summary>A ribbon with folded tails: a middle band and a tail each side, tucked behind.</summary>
    internal static void Ribbon(Painter painter, Color color, Color trim)
    {
        var p = new Pen(painter);
        // Darker than the band's own colour, so the tails read as lying behind it.
        var back = Fill.Vertical(Palette.Darker(color, 0.25f), Palette.Darker(color, 0.4f));
        // the tails (design units; the sprite is wide, so x is in 1/100 of its width)
        p.Poly(back, p.Edge, p.Drop, 2, 34, 24, 34, 24, 86, 2, 86, 9, 60);
        // Mirrors the left tail by 100 - x, so its notch at x 9 becomes 91. Change both tails
        // together.
        p.Poly(back, p.Edge, p.Drop, 98, 34, 76, 34, 76, 86, 98, 86, 91, 60);
        // The fold joins the band to its tail: it hangs from the band's lower edge at y 76 down to
        // the tail's lower inner corner at (24, 86).
        p.Poly(Palette.Darker(color, 0.55f), p.Edge, null, 18, 76, 24, 86, 24, 76);
        p.Poly(Palette.Darker(color, 0.55f), p.Edge, null, 82, 76, 76, 86, 76, 76);
        // the band
        p.Box(16, 8, 68, 68, 6, Pen.Lit(color, 0.25f), p.Edge, p.Drop);
        // The trims are centred 8 units inside the band's edges, at y 16 and 68 of a band from 8
        // to 76.
        p.Box(17, 14, 66, 4, 1, trim);
        p.Box(17, 66, 66, 4, 1, trim);
        p.Box(17, 20, 66, 14, 2, Color.White.WithAlpha(0.2f));
    }

    private static void Crown(Pen p)
    {
        p.Poly(Pen.Lit(Palette.Gold, 0.4f), p.Edge, p.Drop, 12, 82, 6, 28, 30, 52, 50, 14, 70, 52, 94, 28, 88, 82);
        // Covers the crown's lower edge at y 82, so it must come after the body. The balls that
        // follow sit on the three points, 2 units above each tip.
        p.Box(10, 76, 80, 16, 5, Pen.Lit(Palette.GoldShade, 0.35f), p.Edge);
        p.Circle(6, 26, 6, Pen.Lit(Palette.Gold), p.Edge);
        p.Circle(50, 12, 7, Pen.Lit(Palette.Gold), p.Edge);
        p.Circle(94, 26, 6, Pen.Lit(Palette.Gold), p.Edge);
        p.Circle(50, 58, 9, Pen.Lit(Palette.RedDiamond, 0.4f), p.Edge);
        p.Circle(26, 66, 6, Pen.Lit(Palette.Diamond, 0.4f), p.Edge);
        p.Circle(74, 66, 6, Pen.Lit(Palette.Diamond, 0.4f), p.Edge);
        p.Shine(22, 44, 8, 3, 0.6f, -50);
    }

    // ---- time-over panel ----

    private static void TimeOver()
    {
        // Same size and border as the boss banner because the ribbon's shape is the same; alter
        // them together. Rarity needs at least one colour.
        Sprites.Register(HudArtPaths.TimeOverBanner, new SpriteRecipe(360, 170, p => Ribbon(p, Wine, Palette.Rarity[0])) { Border = new SpriteBorder(110, 60, 110, 40) });
        Icon(HudArtPaths.TimeOverHourglass, 140, 140, Hourglass);
        Icon(HudArtPaths.TimeOverRetryIcon, 96, 96, p =>
        {
            // Sweeps 290 of 360 degrees, which leaves a 70 degree gap where the arrowhead goes.
            p.Arc(50, 52, 30, -40, 290, 11, Color.White);
            p.Poly(Color.White, p.Edge, null, 62, 6, 90, 26, 60, 40);
            p.Line(66, 20, 64, 28, 10, Color.White);
        });
        Icon(HudArtPaths.TimeOverShopIcon, 96, 96, p =>
        {
            // The handle is the upper half of a circle centred on the bag's top edge at y 34. The
            // bag is painted next and covers its ends.
            p.Arc(50, 34, 18, 180, 180, 6, Palette.PanelEdge);
            p.Poly(Pen.Lit(Palette.Panel, 0.2f), p.Edge, p.Drop, 16, 34, 84, 34, 90, 92, 10, 92);
            p.Box(16, 34, 68, 10, 2, Palette.Darker(Palette.Panel, 0.12f));
            CurrencyCoin(p, 50, 66, 16);
        });
        Icon(HudArtPaths.TimeOverAdIcon, 96, 96, p =>
        {
            p.Box(6, 18, 88, 64, 16, Pen.Lit(Color.White, 0.1f, 0.06f), p.Edge, p.Drop);
            p.Poly(Pen.Lit(Palette.Primary, 0.3f), new Stroke(Palette.Outline, 4f), null, 40, 34, 66, 50, 40, 66);
            // Centred near the card's top right corner, so the star overhangs its edge.
            p.Star(84, 16, 12, 4.5f, 4, Palette.CriticalText, new Stroke(Palette.Outline, 3f));
        });
        Sliced(HudArtPaths.TimeOverRankPlate, 200, 100, 26, p =>
            Plates.Plate(p, Fill.Vertical(Palette.Darker(Palette.Panel, 0.06f), Palette.Darker(Palette.Panel, 0.14f)), 26,
                rim: Palette.Lighter(Palette.PanelEdge, 0.55f), shadow: 0), shadow: 0);
    }

    /// <summary>
    /// A coin in the Pen's design units, for use inside a larger icon. The inner disc takes 64% of
    /// the radius, about 10 of 16, and the rest shows as a shaded ring.
    /// </summary>
    private static void CurrencyCoin(Pen p, float x, float y, float r)
    {
        p.Circle(x, y, r, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.2f), Palette.GoldShade), new Stroke(Palette.Outline, 4f));
        p.Circle(x, y, r * 0.64f, Palette.Gold, new Stroke(Palette.GoldShade, 2.5f));
    }

    private static void Hourglass(Pen p)
    {
        var glass = Color.FromHex("#DDF4FF").WithAlpha(0.85f);
        // Runs clockwise from the top left and pinches to a waist 12 units wide at y 50, between x
        // 44 and 56.
        p.Poly(glass, p.Edge, p.Drop, 24, 16, 76, 16, 72, 30, 56, 50, 72, 70, 76, 84, 24, 84, 28, 70, 44, 50, 28, 30);
        // the sand: a little left on top, a heap below
        p.Poly(Pen.Lit(Palette.Secondary, 0.3f), null, null, 36, 34, 64, 34, 53, 46, 47, 46);
        p.Poly(Pen.Lit(Palette.Secondary, 0.3f), null, null, 30, 80, 70, 80, 64, 70, 50, 62, 36, 70);
        // The falling stream runs from y 48 through the waist to 66, past the heap's peak at 62,
        // so no gap shows.
        p.Line(50, 48, 50, 66, 2.5f, Palette.Secondary);
        // the crack
        p.Poly(Color.White, new Stroke(Palette.Outline, 2.5f), null, 62, 22, 57, 32, 63, 36, 58, 46, 60, 36, 55, 32);
        // The wooden caps come after the glass to hide its ends: they cover y 6 to 18 and 82 to
        // 94, while the glass stops at 16 and 84.
        p.Box(14, 6, 72, 12, 5, Pen.Lit(SkillIconRecipes.Wood), p.Edge);
        p.Box(14, 82, 72, 12, 5, Pen.Lit(SkillIconRecipes.Wood), p.Edge);
        p.Shine(32, 24, 6, 3, 0.7f, 30);
    }
}
