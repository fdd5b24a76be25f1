using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The battle backgrounds, theme by theme: a sky (with its sun, moon or lamps), a far silhouette
/// on the horizon, the ground the balls pile on, and the moving decorations of each theme; plus the
/// emblem of each theme that the scene transition pops up, and the transition's strip. Big pieces
/// are painted at half the world's resolution (50 px a unit) to keep their textures small.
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

    private static void Big(SceneTheme theme, string piece, int w, int h, Action<Painter> paint) =>
        Sprites.Register(BattleArtPaths.ScenePiece(theme.Name, piece), new SpriteRecipe(w, h, paint) { PixelsPerUnit = BackdropPixelsPerUnit });

    // --- sky ------------------------------------------------------------------------------------
    private static void PaintSky(Painter p, SceneTheme t)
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
        switch (t.Name)
        {
            case "meadow":
                Glow(c, w * 0.8f, horizon - 40, 150, Color.FromHex("#FFD38A"), 0.55f);
                Disc(c, w * 0.8f, horizon - 40, 62, Color.FromHex("#FFE9A8"), Color.FromHex("#FFB35C"));
                Clouds(c, w, h * 0.32f, Color.FromHex("#F7B8A0").WithAlpha(0.8f));
                break;
            case "night":
                Glow(c, w * 0.28f, h * 0.25f, 120, Color.FromHex("#C8D4FF"), 0.4f);
                Disc(c, w * 0.28f, h * 0.25f, 54, Color.FromHex("#F4F6FF"), Color.FromHex("#B9C4EA"));
                using (var shade = MonsterRecipes.Fill(Color.FromHex("#B9C4EA").WithAlpha(0.7f)))
                {
                    c.DrawCircle(w * 0.28f - 16, h * 0.25f - 12, 11, shade);
                    c.DrawCircle(w * 0.28f + 18, h * 0.25f + 14, 8, shade);
                }
                Specks(c, w, h * 0.5f, 70, 7, Color.White.WithAlpha(0.5f));
                break;
            case "castle":
                Clouds(c, w, h * 0.28f, Color.FromHex("#9A9EB8").WithAlpha(0.7f));
                Clouds(c, w, h * 0.42f, Color.FromHex("#B7BAD0").WithAlpha(0.6f));
                break;
            case "reef":
                // light falling through the water in slanted shafts
                using (var ray = new SKPaint { IsAntialias = true, Color = SKColors.White.WithAlpha(28) })
                    for (var i = 0; i < 5; i++)
                    {
                        var x = w * (0.1f + i * 0.22f);
                        using var shaft = Paths2D.Poly([new(x, 0), new(x + 50, 0), new(x + 150, h * 0.7f), new(x + 60, h * 0.7f)]);
                        c.DrawPath(shaft, ray);
                    }
                Specks(c, w, h * 0.9f, 40, 3, Color.White.WithAlpha(0.35f));
                break;
            case "dunes":
                Glow(c, w * 0.24f, horizon - 30, 180, Color.FromHex("#FFE08A"), 0.6f);
                Disc(c, w * 0.24f, horizon - 30, 80, Color.FromHex("#FFF2B0"), Color.FromHex("#FFB347"));
                break;
            case "frozen":
                // a soft aurora over the mountains
                using (var band = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 60, MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 24) })
                {
                    band.Color = Painter.ToSk(Color.FromHex("#7CF5C8").WithAlpha(0.45f));
                    using var b = new SKPathBuilder();
                    b.MoveTo(-20, h * 0.3f);
                    b.CubicTo(w * 0.3f, h * 0.18f, w * 0.6f, h * 0.38f, w + 20, h * 0.22f);
                    using var arc = b.Detach();
                    c.DrawPath(arc, band);
                }
                Specks(c, w, h * 0.45f, 40, 11, Color.White.WithAlpha(0.5f));
                break;
            case "factory":
                // smog bands and the glow of the furnaces below
                Clouds(c, w, h * 0.3f, Color.FromHex("#4A3F3A").WithAlpha(0.8f));
                Glow(c, w * 0.5f, horizon + 40, 260, Color.FromHex("#FF8A3A"), 0.35f);
                break;
            case "candy":
                Clouds(c, w, h * 0.3f, Color.FromHex("#FFD1E8").WithAlpha(0.9f));
                Clouds(c, w, h * 0.45f, Color.FromHex("#FFFFFF").WithAlpha(0.7f));
                break;
        }
    }

    // --- the far silhouette ---------------------------------------------------------------------
    private static void PaintFar(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        float w = p.Width, h = p.Height;
        var back = Color.Lerp(t.GroundShade, t.SkyBottom, 0.45f).WithAlpha(1);
        var front = Color.Lerp(t.Ground, t.GroundShade, 0.35f).WithAlpha(1);
        switch (t.Name)
        {
            case "meadow":
                Hills(c, w, h, h * 0.45f, 3, 50, back, 4);
                Hills(c, w, h, h * 0.65f, 2, 40, front, 6);
                Trees(c, w, h * 0.66f, t);
                break;
            case "night":
                Hills(c, w, h, h * 0.4f, 2, 60, back, 4);
                Hills(c, w, h, h * 0.62f, 3, 36, front, 6);
                Windows(c, w * 0.7f, h * 0.56f, t);
                break;
            case "castle":
                Hills(c, w, h, h * 0.7f, 2, 20, back, 4);
                break; // the castle wall is its own tall piece
            case "reef":
                Coral(c, w, h, t);
                break;
            case "dunes":
                Hills(c, w, h, h * 0.5f, 2, 70, back, 4);
                Hills(c, w, h, h * 0.72f, 3, 45, front, 6);
                Pyramid(c, w * 0.22f, h * 0.62f, 90, t);
                break;
            case "frozen":
                Mountains(c, w, h, back, t);
                break;
            case "factory":
                Chimneys(c, w, h, t);
                break;
            case "candy":
                Hills(c, w, h, h * 0.5f, 3, 55, Color.FromHex("#FFB7D9"), 4);
                Hills(c, w, h, h * 0.7f, 2, 40, Color.FromHex("#C7F5E0"), 6);
                CandyCanes(c, w, h * 0.7f);
                break;
        }
    }

    // --- ground ---------------------------------------------------------------------------------
    private static void PaintGround(Painter p, SceneTheme t)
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

    private static void TransitionStrip(Painter p)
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

    private static void Trees(SKCanvas c, float w, float y, SceneTheme t)
    {
        foreach (var (x, s) in new[] { (70f, 1f), (110f, 0.75f), (470f, 0.9f), (520f, 1.1f) })
        {
            using (var trunk = MonsterRecipes.Fill(Color.FromHex("#6B4A2E"))) c.DrawRect(x - 5 * s, y - 30 * s, 10 * s, 34 * s, trunk);
            using var crown = Paths2D.Oval(new SKRect(x - 26 * s, y - 84 * s, x + 26 * s, y - 22 * s));
            using (var fill = MonsterRecipes.Fill(Palette.Darker(t.Ground, 0.2f))) c.DrawPath(crown, fill);
            using var edge = MonsterRecipes.Line(Palette.Outline, 4);
            c.DrawPath(crown, edge);
        }
    }

    private static void Windows(SKCanvas c, float x, float y, SceneTheme t)
    {
        // a little cottage on the hill with a lit window
        using var house = Paths2D.Poly([new(x - 34, y), new(x - 34, y - 40), new(x, y - 68), new(x + 34, y - 40), new(x + 34, y)]);
        using (var fill = MonsterRecipes.Fill(Color.FromHex("#20285A"))) c.DrawPath(house, fill);
        using (var edge = MonsterRecipes.Line(Palette.Outline, 4)) c.DrawPath(house, edge);
        using var lit = MonsterRecipes.Fill(Color.FromHex("#FFD36A"));
        c.DrawRoundRect(x - 12, y - 34, 24, 18, 4, 4, lit);
        Glow(c, x, y - 25, 40, Color.FromHex("#FFD36A"), 0.35f);
    }

    private static void Coral(SKCanvas c, float w, float h, SceneTheme t)
    {
        var colors = new[] { Color.FromHex("#FF7A6B"), Color.FromHex("#F2A14B"), Color.FromHex("#D46BD9"), Color.FromHex("#FF7A6B") };
        var rnd = new Random(5);
        for (var i = 0; i < 7; i++)
        {
            var x = 30 + i * 90 + (float)rnd.NextDouble() * 30;
            var height = 90 + (float)rnd.NextDouble() * 90;
            var color = Color.Lerp(colors[i % colors.Length], t.SkyBottom, 0.3f).WithAlpha(1);
            using var stem = MonsterRecipes.Line(color, 18);
            using var edge = MonsterRecipes.Line(Palette.Outline, 26);
            using var b = new SKPathBuilder();
            b.MoveTo(x, h);
            b.LineTo(x, h - height);
            b.MoveTo(x, h - height * 0.5f);
            b.LineTo(x - 30, h - height * 0.8f);
            b.MoveTo(x, h - height * 0.65f);
            b.LineTo(x + 28, h - height * 0.95f);
            using var path = b.Detach();
            c.DrawPath(path, edge);
            c.DrawPath(path, stem);
        }
        // seaweed between
        using var weed = MonsterRecipes.Line(Color.FromHex("#2FA37A"), 10);
        for (var i = 0; i < 6; i++)
        {
            var x = 70 + i * 95;
            using var b = new SKPathBuilder();
            b.MoveTo(x, h);
            b.CubicTo(x - 20, h - 40, x + 20, h - 80, x, h - 120);
            using var path = b.Detach();
            c.DrawPath(path, weed);
        }
    }

    private static void Pyramid(SKCanvas c, float x, float y, float size, SceneTheme t)
    {
        using var body = Paths2D.Poly([new(x - size, y), new(x, y - size * 0.9f), new(x + size, y)]);
        using (var fill = MonsterRecipes.Fill(Color.Lerp(t.Ground, t.SkyBottom, 0.4f).WithAlpha(1))) c.DrawPath(body, fill);
        using var side = Paths2D.Poly([new(x, y - size * 0.9f), new(x + size, y), new(x + size * 0.2f, y)]);
        using (var fill = MonsterRecipes.Fill(Color.Lerp(t.GroundShade, t.SkyBottom, 0.4f).WithAlpha(1))) c.DrawPath(side, fill);
        using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.85f), 4);
        c.DrawPath(body, edge);
    }

    private static void Mountains(SKCanvas c, float w, float h, Color back, SceneTheme t)
    {
        foreach (var (x, peak, width) in new[] { (120f, 40f, 200f), (330f, 10f, 240f), (520f, 60f, 190f) })
        {
            using var m = Paths2D.Poly([new(x - width, h), new(x, peak), new(x + width, h)]);
            using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
            {
                fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, peak), new SKPoint(0, h),
                    [Painter.ToSk(Color.FromHex("#B9D9EE")), Painter.ToSk(Color.FromHex("#5F86B8"))], SKShaderTileMode.Clamp);
                c.DrawPath(m, fill);
            }
            // a snow cap
            var capY = peak + (h - peak) * 0.28f;
            var capW = width * (capY - peak) / (h - peak);
            using var cap = Paths2D.Poly([new(x - capW, capY), new(x, peak), new(x + capW, capY), new(x + capW * 0.4f, capY - 10), new(x, capY + 6), new(x - capW * 0.4f, capY - 8)]);
            using (var snow = MonsterRecipes.Fill(Color.White)) c.DrawPath(cap, snow);
            using var edge = MonsterRecipes.Line(Palette.Outline.WithAlpha(0.8f), 4);
            c.DrawPath(m, edge);
        }
    }

    private static void Chimneys(SKCanvas c, float w, float h, SceneTheme t)
    {
        var brick = Color.FromHex("#4A3A30");
        using var fill = MonsterRecipes.Fill(brick);
        using var edge = MonsterRecipes.Line(Palette.Outline, 5);
        foreach (var (x, top, width) in new[] { (80f, 40f, 40f), (180f, 90f, 30f), (430f, 20f, 46f), (530f, 110f, 34f) })
        {
            var r = new SKRect(x - width / 2, top, x + width / 2, h);
            c.DrawRect(r, fill);
            c.DrawRect(r, edge);
            using var stripe = MonsterRecipes.Fill(t.Accent);
            c.DrawRect(x - width / 2, top + 14, width, 8, stripe);
        }
        // the factory hall with its saw-tooth roof and lit windows
        using var b = new SKPathBuilder();
        b.MoveTo(0, h);
        b.LineTo(0, h * 0.55f);
        for (var x = 0f; x < w; x += 100)
        {
            b.LineTo(x + 70, h * 0.42f);
            b.LineTo(x + 70, h * 0.55f);
            b.LineTo(x + 100, h * 0.55f);
        }
        b.LineTo(w, h);
        b.Close();
        using var hall = b.Detach();
        using (var hallFill = MonsterRecipes.Fill(Color.FromHex("#3A302A"))) c.DrawPath(hall, hallFill);
        c.DrawPath(hall, edge);
        using var lit = MonsterRecipes.Fill(Color.FromHex("#FFB347").WithAlpha(0.9f));
        for (var x = 20f; x < w; x += 60) c.DrawRoundRect(x, h * 0.68f, 30, 22, 4, 4, lit);
    }

    private static void CandyCanes(SKCanvas c, float w, float y)
    {
        foreach (var x in new[] { 60f, 250f, 540f })
        {
            using var b = new SKPathBuilder();
            b.MoveTo(x, y + 10);
            b.LineTo(x, y - 80);
            b.ArcTo(new SKRect(x, y - 110, x + 40, y - 70), 180, 180, false);
            using var cane = b.Detach();
            using (var edge = MonsterRecipes.Line(Palette.Outline, 20)) c.DrawPath(cane, edge);
            using (var white = MonsterRecipes.Line(Color.White, 13)) c.DrawPath(cane, white);
            using var red = MonsterRecipes.Line(Color.FromHex("#F0474A"), 13);
            red.PathEffect = SKPathEffect.CreateDash([10, 10], 0);
            c.DrawPath(cane, red);
        }
    }
}
