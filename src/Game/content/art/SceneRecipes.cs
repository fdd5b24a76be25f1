using Orbfall.Platform.Art;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The battle backgrounds: for every theme a sky (the theme adds its sun, moon or lamps), a far
/// silhouette on the horizon, the ground the balls pile on and the theme's moving pieces, each theme's
/// own parts painted by its record under themes/; plus the emblem that the scene transition pops up,
/// the transition's strip and the shapes the themes share. Big pieces are painted at half the
/// world's resolution (50 px a unit) to keep their textures small.
/// </summary>
public static class SceneRecipes
{
    public const float BackdropPixelsPerUnit = 50f;

    /// <summary>The pieces every theme has, with their size in pixels at 50 px a unit.</summary>
    public const string Sky = "sky", Far = "far", Ground = "ground";

    public static void Register()
    {
        foreach (var theme in SceneThemes.All)
        {
            var t = theme;
            Big(t, Sky, 600, 1050, p => PaintSky(p, t));
            Big(t, Far, 600, 300, p => PaintFar(p, t));
            Big(t, Ground, 600, 500, p => PaintGround(p, t));
            Sprites.Register(BattleArtPaths.SceneIcon(t.Name), new SpriteRecipe(220, 220, p => SceneIconRecipes.Paint(p, t)));
            SceneDecorRecipes.Register(t);
        }
        Sprites.Register(BattleArtPaths.TransitionStrip, new SpriteRecipe(128, 128, TransitionStrip) { Border = SpriteBorder.All(40) });
    }

    internal static void Big(SceneTheme theme, string piece, int w, int h, Action<Painter> paint) =>
        Sprites.Register(BattleArtPaths.ScenePiece(theme.Name, piece), new SpriteRecipe(w, h, paint) { PixelsPerUnit = BackdropPixelsPerUnit, Group = theme.ArtGroup });

    // --- sky ------------------------------------------------------------------------------------
    internal static void PaintSky(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        using (var sky = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            // deep at the top where the HUD sits, the theme's own colour towards the horizon
            sky.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h * 0.52f),
                [Painter.ToSk(Palette.BackgroundDeep), Painter.ToSk(t.SkyTop), Painter.ToSk(t.SkyBottom)], [0f, 0.3f, 1f], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, sky);
        }
        // the sun sits just above the far hills, which stand on the horizon about a tenth below the middle
        var horizon = h * 0.44f;
        t.PaintSky(c, w, h, horizon);
    }

    // --- the far silhouette ---------------------------------------------------------------------
    internal static void PaintFar(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        var back = Color.Lerp(t.GroundShade, t.SkyBottom, 0.45f).WithAlpha(1);
        var front = Color.Lerp(t.Ground, t.GroundShade, 0.35f).WithAlpha(1);
        t.PaintFar(c, w, h, back, front);
    }

    // --- ground ---------------------------------------------------------------------------------
    internal static void PaintGround(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        // the ground reads darker than the sky, so the balls piled on it stand out
        var top = Color.Lerp(t.Ground, Palette.BackgroundDeep, 0.25f).WithAlpha(1);
        var bottom = Color.Lerp(t.GroundShade, Palette.BackgroundDeep, 0.6f).WithAlpha(1);
        using var b = new SKPathBuilder();
        b.MoveTo(0, 30);
        for (var x = 0; x <= w; x += 50) b.QuadTo(x + 25, 30 + (x / 50 % 2 == 0 ? -14 : 10), x + 50, 30);
        b.LineTo(w, h);
        b.LineTo(0, h);
        b.Close();
        using var ground = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 20), new SKPoint(0, h),
                [Painter.ToSk(Palette.Lighter(top, 0.1f)), Painter.ToSk(top), Painter.ToSk(bottom)], [0f, 0.12f, 1f], SKShaderTileMode.Clamp);
            c.DrawPath(ground, fill);
        }
        using (var lip = MonsterRecipes.Line(Palette.Lighter(t.Ground, 0.35f), 6))
        {
            c.Save();
            c.Translate(0, 6);
            c.ClipPath(ground, antialias: true);
            c.DrawPath(ground, lip);
            c.Restore();
        }
        using (var edge = MonsterRecipes.Line(Palette.Outline, 6)) c.DrawPath(ground, edge);
        // a few pebbles and tufts, dim, so they never look like balls
        var rnd = new Random(t.Name.Length * 31 + 7);
        using var pebble = MonsterRecipes.Fill(Palette.Darker(top, 0.25f).WithAlpha(0.6f));
        for (var i = 0; i < 26; i++)
            c.DrawOval((float)rnd.NextDouble() * w, 70 + (float)rnd.NextDouble() * (h - 90), 6 + (float)rnd.NextDouble() * 8, 3 + (float)rnd.NextDouble() * 3, pebble);
    }

    internal static void TransitionStrip(Painter p)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, 0), new SKPoint(0, h),
                [Painter.ToSk(Palette.BackgroundMid), Painter.ToSk(Palette.BackgroundDeep)], SKShaderTileMode.Clamp);
            c.DrawRect(0, 0, w, h, fill);
        }
        using var edge = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Palette.Gold) };
        c.DrawRect(0, 8, w, 8, edge);
        c.DrawRect(0, h - 16, w, 8, edge);
        using var dark = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Palette.Outline) };
        c.DrawRect(0, 0, w, 8, dark);
        c.DrawRect(0, h - 8, w, 8, dark);
    }

    // --- shared shapes --------------------------------------------------------------------------
    internal static void Glow(SKCanvas c, float x, float y, float r, Color color, float alpha)
    {
        using var glow = new SKPaint { IsAntialias = true, Color = SKColors.White };
        glow.Shader = SKShader.CreateRadialGradient(new SKPoint(x, y), r,
            [Painter.ToSk(color.WithAlpha(alpha)), Painter.ToSk(color.WithAlpha(0))], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, glow);
    }

    internal static void Disc(SKCanvas c, float x, float y, float r, Color light, Color shade)
    {
        using var fill = new SKPaint { IsAntialias = true, Color = SKColors.White };
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - r), new SKPoint(0, y + r), [Painter.ToSk(light), Painter.ToSk(shade)], SKShaderTileMode.Clamp);
        c.DrawCircle(x, y, r, fill);
        using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.6f), 5);
        c.DrawCircle(x, y, r, edge);
    }

    internal static void Clouds(SKCanvas c, float w, float y, Color color)
    {
        using var fill = MonsterRecipes.Fill(color);
        var rnd = new Random((int)y);
        for (var x = -40f; x < w + 40; x += 140 + (float)rnd.NextDouble() * 60)
        {
            var yy = y + (float)rnd.NextDouble() * 40 - 20;
            using var b = new SKPathBuilder();
            b.AddRoundRect(new SKRect(x, yy, x + 120, yy + 30), 15, 15, SKPathDirection.Clockwise);
            b.AddCircle(x + 40, yy + 4, 24, SKPathDirection.Clockwise);
            b.AddCircle(x + 76, yy, 30, SKPathDirection.Clockwise);
            using var path = b.Detach();
            using var cloud = path.Simplify() ?? path;
            c.DrawPath(cloud, fill);
        }
    }

    internal static void Specks(SKCanvas c, float w, float h, int count, int seed, Color color)
    {
        var rnd = new Random(seed);
        using var fill = MonsterRecipes.Fill(color);
        for (var i = 0; i < count; i++) c.DrawCircle((float)rnd.NextDouble() * w, (float)rnd.NextDouble() * h, 1 + (float)rnd.NextDouble() * 2, fill);
    }

    /// <summary>A row of soft hills across the width whose tops sit around <paramref name="y"/>, outlined on top.</summary>
    internal static void Hills(SKCanvas c, float w, float h, float y, int bumps, float height, Color color, float outline)
    {
        using var b = new SKPathBuilder();
        b.MoveTo(0, h);
        b.LineTo(0, y);
        var step = w / bumps;
        for (var i = 0; i < bumps; i++)
        {
            var x0 = i * step;
            var lift = (i % 2 == 0 ? 1f : 0.7f) * height;
            b.CubicTo(x0 + step * 0.25f, y - lift, x0 + step * 0.75f, y - lift, x0 + step, y);
        }
        b.LineTo(w, h);
        b.Close();
        using var path = b.Detach();
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, y - height), new SKPoint(0, h),
                [Painter.ToSk(Palette.Lighter(color, 0.12f)), Painter.ToSk(Palette.Darker(color, 0.15f))], SKShaderTileMode.Clamp);
            c.DrawPath(path, fill);
        }
        using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.85f), outline);
        c.DrawPath(path, edge);
    }

}
