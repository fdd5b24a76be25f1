/*
 * Registers nine battle pictures under their BattleArtPaths names, each as a size in pixels and
 * the method that paints it. Register has to run before these paths can be drawn from recipes
 * here; the private painters then receive a Painter and draw straight on its canvas. They keep no
 * state, so they may run in any order. Some painters read the picture's size from the Painter
 * while others use fixed coordinates, so a size changed in Register may need its painter changed
 * with it.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The small things of the field: the cannon's shot, the shadow under a ball, a shot's trail and
/// the particle pictures. Particle pictures are white (or nearly) so their emitters tint them.
/// </summary>
public static class BattleFxRecipes
{
    public static void Register()
    {
        // the cannon shot flies at a third of its size: 256 px make 0.77 units in the air
        Sprites.Register(BattleArtPaths.CannonBall, new SpriteRecipe(256, 256, CannonBall));
        // The painter places its oval at fixed coordinates for exactly this 100 by 40 size, so the
        // two must change together.
        Sprites.Register(BattleArtPaths.BallShadow, new SpriteRecipe(100, 40, BallShadow));
        // The picture varies across its 32 px width only; along its 64 px height every row is the
        // same, which lets it be stretched lengthwise without showing.
        Sprites.Register(BattleArtPaths.ShotTrail, new SpriteRecipe(32, 64, Trail));
        Sprites.Register(BattleArtPaths.TapRing, new SpriteRecipe(96, 96, TapRing));
        // A waist of 0.3 gives thin arms: at 64 px the star's outer radius is 29 and its inner one
        // 29 * 0.3 * 0.5 = 4.35.
        Sprites.Register(BattleArtPaths.TapStar, new SpriteRecipe(64, 64, p => Twinkle(p, 0.3f)));
        Sprites.Register(BattleArtPaths.HitFlash, new SpriteRecipe(128, 128, HitFlash));
        Sprites.Register(BattleArtPaths.HitChip, new SpriteRecipe(32, 32, HitChip));
        Sprites.Register(BattleArtPaths.Smoke, new SpriteRecipe(96, 96, Smoke));
        Sprites.Register(BattleArtPaths.Confetti, new SpriteRecipe(32, 20, Confetti));
    }

    private static Vector2 Mid(Painter p) => new(p.Width / 2f, p.Height / 2f);

    /// <summary>
    /// Paints back to front on a 256 px square. The centre sits 10 px low, at (128, 138), to leave
    /// height for the fuse, and the later offsets are taken from that centre.
    /// </summary>
    private static void CannonBall(Painter p)
    {
        var c = p.Canvas;
        var m = Mid(p) + new Vector2(0, 10);
        const float r = 96f;
        // the lit fuse first, so the ball covers its root
        using (var fuse = MonsterRecipes.Line(Color.FromHex("#8A6A3A"), 12)) c.DrawLine(m.X + 40, m.Y - 80, m.X + 70, m.Y - 118, fuse);
        Flame(p, new Vector2(m.X + 74, m.Y - 122), 26);
        using (var paint = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            // The light sits up and left of the centre, at about (94, 100). The far rim is then
            // about 147 px away, inside the gradient's radius of 153.6, so the darkest colour is
            // only just reached there.
            var light = m + new Vector2(-0.35f, -0.4f) * r;
            paint.Shader = SKShader.CreateRadialGradient(new SKPoint(light.X, light.Y), r * 1.6f,
                [Painter.ToSk(Color.FromHex("#7C7F99")), Painter.ToSk(Color.FromHex("#3A3D52")), Painter.ToSk(Color.FromHex("#16141F"))], [0f, 0.45f, 1f], SKShaderTileMode.Clamp);
            c.DrawCircle(m.X, m.Y, r, paint);
        }
        // a brass band round the middle
        using (var band = Paths2D.RoundRect(new SKRect(m.X - r, m.Y - 12, m.X + r, m.Y + 12), 6))
        {
            c.Save();
            // The band is a rounded bar as wide as the ball, so it is clipped to the ball's circle
            // or its ends and their outline would stick out. Save and Restore keep the clip from
            // reaching the outline drawn next.
            using (var clip = Paths2D.Oval(new SKRect(m.X - r, m.Y - r, m.X + r, m.Y + r))) c.ClipPath(clip, antialias: true);
            using (var fill = MonsterRecipes.Fill(Palette.Gold)) c.DrawPath(band, fill);
            using (var line = MonsterRecipes.Line(Palette.GoldShade, 4)) c.DrawPath(band, line);
            c.Restore();
        }
        // Drawn after the band so that it covers the band's cut ends; the 10 px stroke lies half
        // inside and half outside the radius.
        using (var outline = MonsterRecipes.Line(Palette.Outline, 10)) c.DrawCircle(m.X, m.Y, r, outline);
        using var gloss = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.White.WithAlpha(0.6f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4) };
        c.DrawOval(m.X - 36, m.Y - 46, 24, 13, gloss);
    }

    /// <summary>
    /// Two seven-pointed stars, the inner one a little over half the size. Points lie about 51
    /// degrees apart, so the 30 degree turn between the stars sets the inner points roughly between
    /// the outer ones.
    /// </summary>
    private static void Flame(Painter p, Vector2 at, float r)
    {
        using var outer = Paths2D.Star(at.X, at.Y, r, r * 0.5f, 7, -90);
        using (var fill = MonsterRecipes.Fill(Color.FromHex("#FF8A2A"))) p.Canvas.DrawPath(outer, fill);
        using (var line = MonsterRecipes.Line(Palette.Outline, 4)) p.Canvas.DrawPath(outer, line);
        using var inner = Paths2D.Star(at.X, at.Y, r * 0.55f, r * 0.3f, 7, -60);
        using var core = MonsterRecipes.Fill(Palette.CriticalText);
        p.Canvas.DrawPath(inner, core);
    }

    private static void BallShadow(Painter p)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.Black.WithAlpha(0.45f)) };
        paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5);
        // Spans 14 to 86 across and 10 to 30 down, which leaves at least 10 px on each side for
        // the blur to fade before the picture's edge.
        p.Canvas.DrawOval(50, 20, 36, 10, paint);
    }

    /// <summary>A soft white band, brightest along its middle; the trail stretches it along the path.</summary>
    private static void Trail(Painter p)
    {
        // The gradient supplies the alpha: for a 32 px width it is 0 at x = 0, 200 at 8, 255 at
        // 16, then back down the same way, so both long edges vanish softly.
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        paint.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(p.Width, 0),
            [SKColors.White.WithAlpha(0), SKColors.White.WithAlpha(200), SKColors.White, SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)],
            [0f, 0.25f, 0.5f, 0.75f, 1f], SKShaderTileMode.Clamp);
        p.Canvas.DrawRect(0, 0, p.Width, p.Height, paint);
    }

    /// <summary>
    /// Both strokes share the radius 36 about the centre 48. The wide glow reaches 43, leaving 5 px
    /// for its blur inside the 96 px picture; a larger radius would cut it off.
    /// </summary>
    private static void TapRing(Painter p)
    {
        var m = Mid(p);
        using var glow = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 14, Color = SKColors.White.WithAlpha(90) };
        glow.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 4);
        p.Canvas.DrawCircle(m.X, m.Y, 36, glow);
        using var ring = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 7, Color = SKColors.White };
        p.Canvas.DrawCircle(m.X, m.Y, 36, ring);
    }

    /// <summary>
    /// The waist sets how thin the arms are: the star's inner radius is half of waist times the
    /// outer one. The glow goes down first, so the sharp star stays crisp on top of it.
    /// </summary>
    private static void Twinkle(Painter p, float waist)
    {
        var m = Mid(p);
        var r = p.Width / 2f - 3;
        using var glow = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(110), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) };
        p.Canvas.DrawCircle(m.X, m.Y, r * 0.45f, glow);
        using var star = Paths2D.Star(m.X, m.Y, r, r * waist * 0.5f, 4, -90);
        using var fill = MonsterRecipes.Fill(Color.White);
        p.Canvas.DrawPath(star, fill);
    }

    private static void HitFlash(Painter p)
    {
        var m = Mid(p);
        using (var glow = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            glow.Shader = SKShader.CreateRadialGradient(new SKPoint(m.X, m.Y), 62, [SKColors.White.WithAlpha(200), SKColors.White.WithAlpha(0)], SKShaderTileMode.Clamp);
            p.Canvas.DrawCircle(m.X, m.Y, 62, glow);
        }
        using var burst = Paths2D.Star(m.X, m.Y, 58, 22, 8, -90);
        using (var fill = MonsterRecipes.Fill(Color.White)) p.Canvas.DrawPath(burst, fill);
        // The eight points are 45 degrees apart, so starting at -67.5 instead of -90 turns the
        // core by half a step and its points face the notches of the white burst.
        using var core = Paths2D.Star(m.X, m.Y, 30, 14, 8, -67.5f);
        using var yellow = MonsterRecipes.Fill(Color.FromHex("#FFF6C8"));
        p.Canvas.DrawPath(core, yellow);
    }

    private static void HitChip(Painter p)
    {
        var m = Mid(p);
        using (var fill = MonsterRecipes.Fill(Color.White)) p.Canvas.DrawCircle(m.X, m.Y, 12, fill);
        // The grey rim stays darker than the white middle under a tint, so the chip keeps its
        // edge. It reaches 13.5 px from the centre of a picture 16 px to each side.
        using (var rim = MonsterRecipes.Line(Color.FromHex("#B9B9C8"), 3)) p.Canvas.DrawCircle(m.X, m.Y, 12, rim);
        using var shine = MonsterRecipes.Fill(Color.White);
        p.Canvas.DrawCircle(m.X - 4, m.Y - 4, 3, shine);
    }

    /// <summary>A round puff of three bumps, light grey with a darker belly, for emitters to tint.</summary>
    private static void Smoke(Painter p)
    {
        var c = p.Canvas;
        using var b = new SKPathBuilder();
        b.AddCircle(34, 54, 24, SKPathDirection.Clockwise);
        b.AddCircle(60, 50, 26, SKPathDirection.Clockwise);
        b.AddCircle(48, 34, 24, SKPathDirection.Clockwise);
        using var puff = b.Detach();
        // Merges the three circles into one contour, so the edge drawn below runs round the puff
        // and not through its overlaps. If Simplify gives null, the three separate circles are
        // drawn instead.
        using var united = puff.Simplify() ?? puff;
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 12), new SKPoint(0, 80),
                [SKColors.White, new SKColor(0xC8, 0xC8, 0xD6)], SKShaderTileMode.Clamp);
            c.DrawPath(united, fill);
        }
        using var edge = MonsterRecipes.Line(new SKColor(0x9A, 0x9A, 0xAE).ToColor(), 4);
        c.DrawPath(united, edge);
    }

    private static void Confetti(Painter p)
    {
        using var flake = Paths2D.RoundRect(new SKRect(3, 3, p.Width - 3, p.Height - 3), 5);
        using (var fill = MonsterRecipes.Fill(Color.White)) p.Canvas.DrawPath(flake, fill);
        using var band = MonsterRecipes.Fill(Color.FromHex("#E6E6F0"));
        // The rectangle is given by corner and size, so at 32 by 20 it runs from y = 10 to 17: the
        // lower half of the flake, shaded so that the chip has two tones under a tint.
        p.Canvas.DrawRect(3, p.Height / 2f, p.Width - 6, p.Height / 2f - 3, band);
    }

    /// <summary>
    /// Turns a Skia colour into the engine's own, alpha included, because the Line helper is handed
    /// the engine's type here while the smoke's edge is written as Skia bytes.
    /// </summary>
    private static Color ToColor(this SKColor c) => Color.FromBytes(c.Red, c.Green, c.Blue, c.Alpha);
}
