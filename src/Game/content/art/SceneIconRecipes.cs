using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// The emblem of each theme that the scene transition pops up: a round badge in the theme's sky
/// with a gold rim and one bold symbol (a leaf, a moon, a tower, a fish, a sun over a dune, a
/// snowflake, a gear, a lollipop).
/// </summary>
public static class SceneIconRecipes
{
    public static void Paint(Painter p, SceneTheme t)
    {
        var c = p.Canvas;
        var m = p.Width / 2f;
        var cy = m - 4;
        var r = m - 16;
        using (var shadow = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.Black.WithAlpha(0.4f)), MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, 5) })
            c.DrawCircle(m, cy + 8, r, shadow);
        using (var fill = new SKPaint { IsAntialias = true, Color = SKColors.White })
        {
            fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, cy - r), new SKPoint(0, cy + r),
                [Painter.ToSk(t.SkyTop), Painter.ToSk(t.SkyBottom)], SKShaderTileMode.Clamp);
            c.DrawCircle(m, cy, r, fill);
        }
        // the ground of the theme across the bottom of the badge
        c.Save();
        using (var clip = Paths2D.Oval(new SKRect(m - r, cy - r, m + r, cy + r))) c.ClipPath(clip, antialias: true);
        using (var ground = MonsterRecipes.Fill(t.Ground)) c.DrawOval(m, cy + r * 1.05f, r * 1.2f, r * 0.45f, ground);
        Symbol(c, t, m, cy - 6, r * 0.55f);
        c.Restore();
        using (var rim = MonsterRecipes.Line(Palette.Gold, 12)) c.DrawCircle(m, cy, r, rim);
        using (var edge = MonsterRecipes.Line(Palette.Outline, 6))
        {
            c.DrawCircle(m, cy, r + 6, edge);
            c.DrawCircle(m, cy, r - 6, edge);
        }
        using var gloss = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.White.WithAlpha(0.2f)) };
        c.DrawOval(m - r * 0.35f, cy - r * 0.55f, r * 0.35f, r * 0.16f, gloss);
    }

    private static void Shape(SKCanvas c, SKPath path, Color fill, float width = 6) => MonsterRecipes.Shape(c, path, fill, width);

    private static void Symbol(SKCanvas c, SceneTheme t, float x, float y, float s)
    {
        switch (t.Name)
        {
            case "meadow":
            {
                using var b = new SKPathBuilder();
                b.MoveTo(x - s * 0.8f, y + s * 0.7f);
                b.CubicTo(x - s, y - s * 0.6f, x + s * 0.4f, y - s, x + s * 0.9f, y - s * 0.9f);
                b.CubicTo(x + s, y, x + s * 0.2f, y + s * 0.9f, x - s * 0.8f, y + s * 0.7f);
                b.Close();
                using var leaf = b.Detach();
                Shape(c, leaf, Color.FromHex("#8BE06A"));
                using var vein = MonsterRecipes.Line(Palette.Outline, 5);
                c.DrawLine(x - s * 0.7f, y + s * 0.6f, x + s * 0.5f, y - s * 0.5f, vein);
                break;
            }
            case "night":
            {
                using var b = new SKPathBuilder();
                b.AddCircle(x, y, s * 0.85f, SKPathDirection.Clockwise);
                using var full = b.Detach();
                using var cb = new SKPathBuilder();
                cb.AddCircle(x + s * 0.45f, y - s * 0.25f, s * 0.75f, SKPathDirection.Clockwise);
                using var cut = cb.Detach();
                using var moon = full.Op(cut, SKPathOp.Difference) ?? full;
                Shape(c, moon, Color.FromHex("#F4F6FF"));
                using var star = Paths2D.Star(x + s * 0.6f, y - s * 0.5f, s * 0.28f, s * 0.1f, 4, -90);
                Shape(c, star, Palette.CriticalText, 3);
                break;
            }
            case "castle":
            {
                using var b = new SKPathBuilder();
                var l = x - s * 0.55f;
                var r = x + s * 0.55f;
                var top = y - s * 0.6f;
                b.MoveTo(l, y + s);
                b.LineTo(l, top);
                for (var i = 0; i < 3; i++)
                {
                    var x0 = l + i * (r - l) / 3;
                    b.LineTo(x0, top - s * 0.3f);
                    b.LineTo(x0 + (r - l) / 6, top - s * 0.3f);
                    b.LineTo(x0 + (r - l) / 6, top);
                    b.LineTo(x0 + (r - l) / 3, top);
                }
                b.LineTo(r, top - s * 0.3f);
                b.LineTo(r, y + s);
                b.Close();
                using var tower = b.Detach();
                Shape(c, tower, Color.FromHex("#9A9EB8"));
                using var door = Paths2D.RoundRect(new SKRect(x - s * 0.2f, y + s * 0.35f, x + s * 0.2f, y + s * 1.1f), s * 0.2f);
                Shape(c, door, Color.FromHex("#3A2A28"), 4);
                using var flag = Paths2D.Poly([new(x, top - s * 0.3f), new(x, top - s * 0.95f), new(x + s * 0.45f, top - s * 0.8f), new(x, top - s * 0.62f)]);
                Shape(c, flag, t.Accent, 4);
                break;
            }
            case "reef":
            {
                using var tail = Paths2D.Poly([new(x + s * 0.4f, y), new(x + s * 1.0f, y - s * 0.5f), new(x + s * 0.85f, y), new(x + s * 1.0f, y + s * 0.5f)]);
                Shape(c, tail, Color.FromHex("#E0483E"));
                using var body = Paths2D.Oval(new SKRect(x - s * 0.9f, y - s * 0.55f, x + s * 0.6f, y + s * 0.55f));
                Shape(c, body, Color.FromHex("#FFB347"));
                using var eye = MonsterRecipes.Fill(Palette.Outline);
                c.DrawCircle(x - s * 0.45f, y - s * 0.1f, s * 0.12f, eye);
                break;
            }
            case "dunes":
            {
                using var sun = Paths2D.Star(x, y - s * 0.2f, s * 0.85f, s * 0.6f, 10, -90);
                Shape(c, sun, Color.FromHex("#FFE08A"));
                using var dune = new SKPathBuilder();
                dune.MoveTo(x - s * 1.6f, y + s * 1.2f);
                dune.QuadTo(x - s * 0.4f, y + s * 0.1f, x + s * 1.6f, y + s * 0.9f);
                dune.LineTo(x + s * 1.6f, y + s * 2);
                dune.LineTo(x - s * 1.6f, y + s * 2);
                dune.Close();
                using var path = dune.Detach();
                Shape(c, path, Color.FromHex("#F2C46B"));
                break;
            }
            case "frozen":
            {
                using var arm = MonsterRecipes.Line(Palette.Outline, 16);
                using var armIn = MonsterRecipes.Line(Color.White, 8);
                foreach (var pass in new[] { arm, armIn })
                    for (var i = 0; i < 3; i++)
                    {
                        var a = i * MathF.PI / 3;
                        var (dx, dy) = (MathF.Cos(a) * s, MathF.Sin(a) * s);
                        c.DrawLine(x - dx, y - dy, x + dx, y + dy, pass);
                        foreach (var end in new[] { 1f, -1f })
                        {
                            var (ex, ey) = (x + dx * 0.6f * end, y + dy * 0.6f * end);
                            var b1 = a + end * 0.6f + (end < 0 ? MathF.PI : 0);
                            c.DrawLine(ex, ey, ex + MathF.Cos(b1 + 0.5f) * s * 0.3f, ey + MathF.Sin(b1 + 0.5f) * s * 0.3f, pass);
                            c.DrawLine(ex, ey, ex + MathF.Cos(b1 - 1.7f) * s * 0.3f, ey + MathF.Sin(b1 - 1.7f) * s * 0.3f, pass);
                        }
                    }
                break;
            }
            case "factory":
            {
                using var b = new SKPathBuilder();
                const int teeth = 8;
                for (var i = 0; i < teeth * 4; i++)
                {
                    var a = i * MathF.PI * 2 / (teeth * 4);
                    var rr = i % 4 is 0 or 1 ? s : s * 0.75f;
                    var pt = new SKPoint(x + MathF.Cos(a) * rr, y + MathF.Sin(a) * rr);
                    if (i == 0) b.MoveTo(pt); else b.LineTo(pt);
                }
                b.Close();
                using var gear = b.Detach();
                Shape(c, gear, Color.FromHex("#F2C46B"));
                using var hub = MonsterRecipes.Fill(Color.FromHex("#5A4C40"));
                c.DrawCircle(x, y, s * 0.3f, hub);
                using var hubEdge = MonsterRecipes.Line(Palette.Outline, 5);
                c.DrawCircle(x, y, s * 0.3f, hubEdge);
                break;
            }
            case "candy":
            {
                using (var stick = MonsterRecipes.Line(Palette.Outline, 14)) c.DrawLine(x, y, x, y + s * 1.6f, stick);
                using (var stickIn = MonsterRecipes.Line(Color.White, 7)) c.DrawLine(x, y, x, y + s * 1.6f, stickIn);
                using var disc = Paths2D.Oval(new SKRect(x - s * 0.8f, y - s * 0.9f, x + s * 0.8f, y + s * 0.7f));
                Shape(c, disc, Color.FromHex("#FF7FC0"));
                using var swirl = MonsterRecipes.Line(Color.White, 7);
                c.DrawArc(new SKRect(x - s * 0.5f, y - s * 0.6f, x + s * 0.5f, y + s * 0.4f), 0, 270, false, swirl);
                break;
            }
        }
    }
}
