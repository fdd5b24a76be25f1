using Orbfall.Platform.Art;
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

    internal static void IconShape(SKCanvas c, SKPath path, Color fill, float width = 6) => MonsterRecipes.Shape(c, path, fill, width);

    private static void Symbol(SKCanvas c, SceneTheme t, float x, float y, float s)
    {
        t.PaintSymbol(c, x, y, s);
    }
}
