/*
 * Registers the battle interface's pictures: health bar parts, combo burst and bar, boss badge and
 * score ball. Register pairs each path with a size, a painter and, for the stretched bars, a
 * nine-slice border. The normal and boss bars share the painters Frame and BarFill and differ in
 * the colours and flags passed in. Sizes, borders and shape insets depend on each other, since
 * rounded ends and studs must stay within the borders; change them together.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The battle's own interface pictures, in canvas units at the 1080 x 1920 reference: the monster's
/// health bar (frame, fill, trailing shadow; a boss variant with gold trim and a skull badge), the
/// combo label's starburst and countdown bar, and the score ball.
/// </summary>
public static class BattleHudRecipes
{
    /// <summary>
    /// Stroke width of the frame and the two round badges. A stroke lies half outside its shape, so
    /// a shape must sit at least 3 units inside the picture or its outline is cut.
    /// </summary>
    private const float Outline = 6f;
    private static readonly Color FillRed = Color.FromHex("#F0474A");
    private static readonly Color BossFill = Color.FromHex("#C23BE0");

    public static void Register()
    {
        // the bars are nine-sliced: the borders hold the rounded ends, the middle stretches
        // wide enough at the ends to hold the boss rim's studs, which would smear if they fell in the stretch
        var bar = new SpriteBorder(42, 30, 42, 30);
        Sprites.Register(BattleArtPaths.HealthFrame, new SpriteRecipe(128, 72, p => Frame(p, Palette.PanelEdge, Palette.Outline)) { Border = bar });
        Sprites.Register(BattleArtPaths.HealthFrameBoss, new SpriteRecipe(128, 72, p => Frame(p, Palette.GoldShade, Palette.Outline, gold: true)) { Border = bar });
        // One border serves the fill, the boss fill and the trailing shadow, so the three stretch
        // alike and stay aligned. Of 96 by 48, the middle 52 by 4 stretches.
        var fill = new SpriteBorder(22, 22, 22, 22);
        Sprites.Register(BattleArtPaths.HealthFill, new SpriteRecipe(96, 48, p => BarFill(p, FillRed)) { Border = fill });
        Sprites.Register(BattleArtPaths.HealthFillBoss, new SpriteRecipe(96, 48, p => BarFill(p, BossFill)) { Border = fill });
        // The trailing bar goes without gloss, which keeps it flat beside the shiny fill.
        Sprites.Register(BattleArtPaths.HealthShadow, new SpriteRecipe(96, 48, p => BarFill(p, Color.FromHex("#FFE9B0"), gloss: false)) { Border = fill });
        Sprites.Register(BattleArtPaths.HealthBossBadge, new SpriteRecipe(112, 112, SkullBadge));

        Sprites.Register(BattleArtPaths.ComboBackdrop, new SpriteRecipe(320, 200, ComboBurst));
        // Both combo pictures end their curves exactly at this border: the back has inset 2 and
        // radius 12, the fill inset 4 and radius 10, and each comes to 14.
        var thin = new SpriteBorder(14, 12, 14, 12);
        Sprites.Register(BattleArtPaths.ComboBarBack, new SpriteRecipe(64, 28, p => Pill(p, Color.FromHex("#1B1E3C").WithAlpha(0.85f), Palette.Outline, 4)) { Border = thin });
        Sprites.Register(BattleArtPaths.ComboBarFill, new SpriteRecipe(64, 28, p => Pill(p, Color.FromHex("#8BF05A"), Color.FromHex("#3E9A2A"), 3, inset: 4)) { Border = thin });
        Sprites.Register(BattleArtPaths.ScoreBall, new SpriteRecipe(120, 120, ScoreBall));
    }

    /// <summary>The bar's trough: a dark pill in a coloured rim with the dark outline; the boss's rim is gold with studs.</summary>
    private static void Frame(Painter p, Color rim, Color outline, bool gold = false)
    {
        // For 128 by 72 this is x 5, y 5, width 118, height 58. The outline's outer edge is then 2
        // units from the left and top, with 6 left below it for the shadow. With gold set, the rim
        // colour comes from the palette and the rim argument is not read.
        var r = new Rect(Outline / 2 + 2, Outline / 2 + 2, p.Width - Outline - 4, p.Height - Outline - 8);
        p.RoundRect(r, r.Height / 2, gold ? Fill.Vertical(Palette.Lighter(Palette.Gold, 0.2f), Palette.GoldShade) : Fill.Vertical(Palette.Lighter(rim, 0.2f), rim),
            new Stroke(outline, Outline), new Shadow(Color.Black.WithAlpha(0.35f), 4, 6));
        // Nine units in on each side leaves the coloured rim visible; at the registered size the
        // trough is 100 by 40.
        var inner = new Rect(r.X + 9, r.Y + 9, r.Width - 18, r.Height - 18);
        p.RoundRect(inner, inner.Height / 2, Fill.Vertical(Color.FromHex("#15132A"), Color.FromHex("#2A2F5B")), new Stroke(outline, 3));
        if (!gold) return;
        // Studs sit where the round ends meet the straight top: x = 5 + 29 = 34 and 123 - 29 = 94.
        // With radius 5 and half their stroke they span 28 to 40 and 88 to 100, clear of the
        // stretched middle from 42 to 86.
        foreach (var x in new[] { r.X + r.Height / 2, r.XMax - r.Height / 2 })
            p.Circle(new Vector2(x, r.Y + 4), 5, Palette.CriticalText, new Stroke(outline, 2));
    }

    /// <summary>
    /// Has no outline of its own. The gloss is a paler pill over the upper part: at 96 by 48 it
    /// starts at (10, 7) and measures 76 by 13.2.
    /// </summary>
    private static void BarFill(Painter p, Color color, bool gloss = true)
    {
        var r = new Rect(2, 2, p.Width - 4, p.Height - 4);
        p.RoundRect(r, r.Height / 2, Fill.Vertical(Palette.Lighter(color, 0.25f), Palette.Darker(color, 0.2f)));
        if (!gloss) return;
        p.RoundRect(new Rect(r.X + 8, r.Y + 5, r.Width - 16, r.Height * 0.3f), r.Height * 0.15f, Color.White.WithAlpha(0.45f));
    }

    /// <summary>
    /// The inset must be at least half the edge width. The back's 2 with a 4 wide edge just touches
    /// the picture's border, and the fill's larger inset keeps it within the back when both are
    /// drawn at one size.
    /// </summary>
    private static void Pill(Painter p, Color color, Color edge, float width, float inset = 2)
    {
        var r = new Rect(inset, inset, p.Width - inset * 2, p.Height - inset * 2);
        p.RoundRect(r, r.Height / 2, Fill.Vertical(Palette.Lighter(color, 0.15f), color), new Stroke(edge, width));
    }

    /// <summary>
    /// Coordinates are fixed for the 112 px picture. The centre is 2 units high, so the disc with
    /// its outline ends at y = 105 and leaves 7 for the shadow.
    /// </summary>
    private static void SkullBadge(Painter p)
    {
        var c = new Vector2(56, 54);
        p.Circle(c, 48, Fill.Vertical(Palette.Lighter(Palette.RedDiamond, 0.1f), Palette.RedDiamondShade), new Stroke(Palette.Outline, Outline),
            new Shadow(Color.Black.WithAlpha(0.35f), 4, 6));
        // the skull: a round head over a jaw, two eye holes and teeth
        p.Circle(c + new Vector2(0, -6), 28, Palette.Panel, new Stroke(Palette.Outline, 4));
        p.RoundRect(new Rect(c.X - 16, c.Y + 10, 32, 20), 6, Palette.Panel, new Stroke(Palette.Outline, 4));
        p.Circle(c + new Vector2(-11, -6), 8, Palette.Outline);
        p.Circle(c + new Vector2(11, -6), 8, Palette.Outline);
        Span<Vector2> nose = [c + new Vector2(0, 4), c + new Vector2(-4, 11), c + new Vector2(4, 11)];
        p.Polygon(nose, Palette.Outline);
        using var teeth = MonsterRecipes.Line(Palette.Outline, 3);
        // Three lines for i = -1, 0 and 1, at x = 48, 56 and 64, split the jaw into teeth.
        for (var i = -1; i <= 1; i++) p.Canvas.DrawLine(c.X + i * 8, c.Y + 16, c.X + i * 8, c.Y + 28, teeth);
    }

    /// <summary>A jagged starburst in hot orange and yellow behind the combo number.</summary>
    private static void ComboBurst(Painter p)
    {
        var c = p.Canvas;
        var m = new Vector2(p.Width / 2f, p.Height / 2f - 4);
        c.Save();
        c.Translate(m.X, m.Y);
        // Squeezes round stars into a wide burst: the radius of 104 becomes about 151 across and
        // 89 down, which fits the 320 by 200 picture. Stroke widths are scaled with it.
        c.Scale(1.45f, 0.86f);
        using (var back = Paths2D.Star(0, 0, 104, 74, 14, -90))
        {
            using (var shadow = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.Black.WithAlpha(0.35f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) })
            {
                // This inner Save confines the 8 unit drop to the shadow; the fill and line after
                // it return to the burst's centre.
                c.Save();
                c.Translate(0, 8);
                c.DrawPath(back, shadow);
                c.Restore();
            }
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -100), new SKPoint(0, 100),
                    [Painter.ToSk(Color.FromHex("#FFB23E")), Painter.ToSk(Color.FromHex("#F0553A"))], SKShaderTileMode.Clamp);
                c.DrawPath(back, fill);
            }
            using var line = MonsterRecipes.Line(Palette.Outline, 5);
            c.DrawPath(back, line);
        }
        // Fourteen points lie about 25.7 degrees apart, so the 13 degree turn from -90 to -77 puts
        // the front star's points between those of the back one.
        using (var front = Paths2D.Star(0, 0, 80, 60, 14, -77))
        {
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, -80), new SKPoint(0, 80),
                    [Painter.ToSk(Color.FromHex("#FFF3A0")), Painter.ToSk(Palette.Gold)], SKShaderTileMode.Clamp);
                c.DrawPath(front, fill);
            }
            using var line = MonsterRecipes.Line(Palette.GoldShade, 3);
            c.DrawPath(front, line);
        }
        c.Restore();
    }

    private static void ScoreBall(Painter p)
    {
        var c = new Vector2(60, 56);
        p.Circle(c, 48, Fill.Vertical(Palette.Lighter(Palette.Gold, 0.35f), Palette.GoldShade), new Stroke(Palette.Outline, Outline),
            new Shadow(Color.Black.WithAlpha(0.35f), 4, 6));
        // The clear fill leaves the disc below untouched, so this call adds just a pale ring
        // inside the edge.
        p.Circle(c, 38, Color.Clear, new Stroke(Palette.Lighter(Palette.Gold, 0.5f), 4));
        using var star = Paths2D.Star(c.X, c.Y + 2, 26, 11, 5, -90);
        using (var fill = MonsterRecipes.Fill(Color.White)) p.Canvas.DrawPath(star, fill);
        using (var line = MonsterRecipes.Line(Palette.GoldShade, 3)) p.Canvas.DrawPath(star, line);
        p.Circle(c + new Vector2(-18, -20), 8, Color.White.WithAlpha(0.7f));
    }
}
