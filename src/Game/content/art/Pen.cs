using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Content.Art;

/// <summary>
/// Drawing in a 100 x 100 design space laid over a sprite of any size, so an icon is written once
/// and painted at 140, 96 or 64. Outlines stay in real pixels (6 at the 1080-wide canvas), so small
/// and large sprites carry the same thick dark edge.
/// </summary>
public readonly struct Pen(Painter painter, float outline = Pen.Outline)
{
    public const float Outline = 6f;

    public Painter Painter { get; } = painter;
    /// <summary>Pixels per design unit along x and y.</summary>
    public float Sx => Painter.Width / 100f;
    public float Sy => Painter.Height / 100f;
    public float EdgeWidth { get; } = outline;

    public Vector2 P(float x, float y) => new(x * Sx, y * Sy);

    public Stroke Edge => new(Palette.Outline, EdgeWidth);
    public Stroke EdgeOf(Color c, float width) => new(c, width);
    public Shadow Drop => new(Color.Black.WithAlpha(0.35f), Math.Max(2f, Painter.Height / 32f), Math.Max(3f, Painter.Height / 22f));

    /// <summary>A colour lit from above: lighter at the top, a little darker at the bottom.</summary>
    public static Fill Lit(Color c, float light = 0.3f, float shade = 0.18f) => Fill.Vertical(Palette.Lighter(c, light), Palette.Darker(c, shade));

    public void Circle(float x, float y, float r, Fill fill, Stroke? stroke = null, Shadow? shadow = null) =>
        Painter.Circle(P(x, y), r * MathF.Min(Sx, Sy), fill, stroke, shadow);

    public void Ellipse(float x, float y, float rx, float ry, Fill fill, Stroke? stroke = null, Shadow? shadow = null)
    {
        using var path = OvalPath(x, y, rx, ry);
        Painter.Shape(path, fill, stroke, shadow);
    }

    public SKPath OvalPath(float x, float y, float rx, float ry) =>
        Paths2D.Oval(new SKRect((x - rx) * Sx, (y - ry) * Sy, (x + rx) * Sx, (y + ry) * Sy));

    public void Box(float x, float y, float w, float h, float radius, Fill fill, Stroke? stroke = null, Shadow? shadow = null) =>
        Painter.RoundRect(new Rect(x * Sx, y * Sy, w * Sx, h * Sy), radius * MathF.Min(Sx, Sy), fill, stroke, shadow);

    /// <summary>A closed polygon through x, y pairs.</summary>
    public void Poly(Fill fill, Stroke? stroke, Shadow? shadow, params float[] xy)
    {
        using var path = PolyPath(xy);
        Painter.Shape(path, fill, stroke, shadow);
    }

    public SKPath PolyPath(params float[] xy)
    {
        using var builder = new SKPathBuilder();
        builder.MoveTo(xy[0] * Sx, xy[1] * Sy);
        for (var i = 2; i + 1 < xy.Length; i += 2) builder.LineTo(xy[i] * Sx, xy[i + 1] * Sy);
        builder.Close();
        return builder.Detach();
    }

    /// <summary>A thick line with round ends; <paramref name="width"/> in design units.</summary>
    public void Line(float x1, float y1, float x2, float y2, float width, Color color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round, StrokeWidth = width * MathF.Min(Sx, Sy), Color = Painter.ToSk(color) };
        Painter.Canvas.DrawLine(x1 * Sx, y1 * Sy, x2 * Sx, y2 * Sy, paint);
    }

    /// <summary>An outlined thick line: the dark edge first, the colour on top.</summary>
    public void Stick(float x1, float y1, float x2, float y2, float width, Color color)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        paint.StrokeWidth = width * MathF.Min(Sx, Sy) + EdgeWidth * 2;
        paint.Color = Painter.ToSk(Palette.Outline);
        Painter.Canvas.DrawLine(x1 * Sx, y1 * Sy, x2 * Sx, y2 * Sy, paint);
        paint.StrokeWidth = width * MathF.Min(Sx, Sy);
        paint.Color = Painter.ToSk(color);
        Painter.Canvas.DrawLine(x1 * Sx, y1 * Sy, x2 * Sx, y2 * Sy, paint);
    }

    /// <summary>An arc stroke (degrees, clockwise from 3 o'clock) with round ends.</summary>
    public void Arc(float x, float y, float r, float start, float sweep, float width, Color color, bool outlined = true)
    {
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeCap = SKStrokeCap.Round };
        var rect = new SKRect((x - r) * Sx, (y - r) * Sy, (x + r) * Sx, (y + r) * Sy);
        if (outlined)
        {
            paint.StrokeWidth = width * MathF.Min(Sx, Sy) + EdgeWidth * 2;
            paint.Color = Painter.ToSk(Palette.Outline);
            Painter.Canvas.DrawArc(rect, start, sweep, false, paint);
        }
        paint.StrokeWidth = width * MathF.Min(Sx, Sy);
        paint.Color = Painter.ToSk(color);
        Painter.Canvas.DrawArc(rect, start, sweep, false, paint);
    }

    /// <summary>The one soft highlight of a glossy shape.</summary>
    public void Shine(float x, float y, float rx, float ry, float alpha = 0.7f, float angle = -30f)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = Painter.ToSk(Color.White.WithAlpha(alpha)) };
        using var blur = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, MathF.Max(0.8f, rx * Sx * 0.15f));
        paint.MaskFilter = blur;
        Painter.Canvas.Save();
        Painter.Canvas.Translate(x * Sx, y * Sy);
        Painter.Canvas.RotateDegrees(angle);
        Painter.Canvas.DrawOval(0, 0, rx * Sx, ry * Sy, paint);
        Painter.Canvas.Restore();
    }

    /// <summary>A glossy ball lit from the upper left, with a rim inside its outline.</summary>
    public void Ball(float x, float y, float r, Color body, Color shade, Color rim)
    {
        var s = MathF.Min(Sx, Sy);
        Painter.Circle(P(x, y), r * s, Color.Clear, null, Drop);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        var light = P(x - r * 0.35f, y - r * 0.4f);
        using var shader = SKShader.CreateRadialGradient(new SKPoint(light.X, light.Y), r * s * 1.5f,
            [Painter.ToSk(Palette.Lighter(body, 0.45f)), Painter.ToSk(body), Painter.ToSk(shade)], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        Painter.Canvas.DrawCircle(x * Sx, y * Sy, r * s, paint);
        paint.Shader = null;
        paint.Style = SKPaintStyle.Stroke;
        paint.StrokeWidth = EdgeWidth * 0.8f;
        paint.Color = Painter.ToSk(rim);
        Painter.Canvas.DrawCircle(x * Sx, y * Sy, r * s - EdgeWidth * 0.9f, paint);
        paint.StrokeWidth = EdgeWidth;
        paint.Color = Painter.ToSk(Palette.Outline);
        Painter.Canvas.DrawCircle(x * Sx, y * Sy, r * s, paint);
        Shine(x - r * 0.42f, y - r * 0.55f, r * 0.42f, r * 0.22f, 0.75f);
    }

    /// <summary>A star of <paramref name="points"/> tips.</summary>
    public void Star(float x, float y, float outer, float inner, int points, Fill fill, Stroke? stroke = null, Shadow? shadow = null, float turn = -90f)
    {
        var xy = new float[points * 4];
        for (var i = 0; i < points * 2; i++)
        {
            var a = (turn + i * 180f / points) * MathF.PI / 180f;
            var r = i % 2 == 0 ? outer : inner;
            xy[i * 2] = x + MathF.Cos(a) * r;
            xy[i * 2 + 1] = y + MathF.Sin(a) * r;
        }
        Poly(fill, stroke, shadow, xy);
    }

    /// <summary>A chunky lightning bolt in the box (x, y, w, h).</summary>
    public void Bolt(float x, float y, float w, float h, Fill fill, Stroke? stroke = null, Shadow? shadow = null) =>
        Poly(fill, stroke, shadow,
            x + w * 0.62f, y, x + w * 0.08f, y + h * 0.56f, x + w * 0.44f, y + h * 0.56f,
            x + w * 0.30f, y + h, x + w * 0.94f, y + h * 0.38f, x + w * 0.56f, y + h * 0.38f);

    /// <summary>A chunky arrow pointing up (or down) centred on x, its box w x h from y.</summary>
    public void Arrow(float x, float y, float w, float h, bool up, Fill fill, Stroke? stroke = null, Shadow? shadow = null)
    {
        float head = h * 0.5f, stem = w * 0.24f;
        if (up)
            Poly(fill, stroke, shadow, x, y, x + w / 2, y + head, x + stem, y + head, x + stem, y + h, x - stem, y + h, x - stem, y + head, x - w / 2, y + head);
        else
            Poly(fill, stroke, shadow, x, y + h, x + w / 2, y + h - head, x + stem, y + h - head, x + stem, y, x - stem, y, x - stem, y + h - head, x - w / 2, y + h - head);
    }

    /// <summary>A soft radial glow, solid at the centre and gone at the radius.</summary>
    public void Glow(float x, float y, float r, Color color, float core = 0.25f)
    {
        var s = MathF.Min(Sx, Sy);
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x * Sx, y * Sy), r * s,
            [Painter.ToSk(color), Painter.ToSk(color), Painter.ToSk(color.WithAlpha(0))], [0f, core, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        Painter.Canvas.DrawCircle(x * Sx, y * Sy, r * s, paint);
    }

    /// <summary>Light rays from a centre, fading outwards.</summary>
    public void Rays(float x, float y, float r, int count, Color color, float width = 0.5f)
    {
        var s = MathF.Min(Sx, Sy);
        using var builder = new SKPathBuilder();
        var half = MathF.PI / count * width;
        for (var i = 0; i < count; i++)
        {
            var a = i * 2 * MathF.PI / count - MathF.PI / 2;
            builder.MoveTo(x * Sx, y * Sy);
            builder.LineTo(x * Sx + MathF.Cos(a - half) * r * s, y * Sy + MathF.Sin(a - half) * r * s);
            builder.LineTo(x * Sx + MathF.Cos(a + half) * r * s, y * Sy + MathF.Sin(a + half) * r * s);
            builder.Close();
        }
        using var path = builder.Detach();
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White };
        using var shader = SKShader.CreateRadialGradient(new SKPoint(x * Sx, y * Sy), r * s,
            [Painter.ToSk(color), Painter.ToSk(color.WithAlpha(color.A * 0.6f)), Painter.ToSk(color.WithAlpha(0))], [0f, 0.5f, 1f], SKShaderTileMode.Clamp);
        paint.Shader = shader;
        Painter.Canvas.DrawPath(path, paint);
    }

    /// <summary>Centred text in design units, outlined in the dark outline colour.</summary>
    public void Label(string text, float x, float y, float size, Color color, float outline = 3f) =>
        Painter.Text(text, P(x, y), size * MathF.Min(Sx, Sy), color, new Stroke(Palette.Outline, outline), bold: true);
}

/// <summary>Shapes in sprite pixels shared by the HUD and skill recipes.</summary>
public static class Plates
{
    /// <summary>
    /// A rounded box filling the sprite: 6 dark outline, a soft shadow of <paramref name="shadow"/> below,
    /// an optional lighter top band and an optional inner rim.
    /// </summary>
    public static void Plate(Painter p, Fill fill, float radius, bool bevel = false, Color? rim = null, float shadow = 12f, float outline = Pen.Outline)
    {
        var body = new Rect(outline, outline, p.Width - outline * 2, p.Height - outline * 2 - shadow);
        var drop = shadow > 0 ? new Shadow(Color.Black.WithAlpha(0.35f), shadow * 0.5f, shadow) : (Shadow?)null;
        p.RoundRect(body, radius, fill, new Stroke(Palette.Outline, outline), drop);
        if (rim is { } r)
            p.RoundRect(new Rect(body.X + outline, body.Y + outline, body.Width - outline * 2, body.Height - outline * 2),
                Math.Max(2, radius - outline), Color.Clear, new Stroke(r, outline * 0.6f));
        if (!bevel) return;
        var top = fill.Top;
        var band = new Rect(body.X + outline, body.Y + outline, body.Width - outline * 2, body.Height * 0.40f);
        p.RoundRect(band, Math.Max(2, radius - outline), Fill.Vertical(Palette.Lighter(top, 0.45f).WithAlpha(0.8f), Palette.Lighter(top, 0.2f).WithAlpha(0.3f)));
    }

    /// <summary>The nine-slice border that keeps a plate's corners, outline and shadow whole.</summary>
    public static SpriteBorder BorderFor(float radius, float shadow = 12f, float outline = Pen.Outline)
    {
        var side = radius + outline + 2;
        return new SpriteBorder(side, side + shadow, side, side);
    }
}
