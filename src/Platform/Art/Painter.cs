using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Typography;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Art;

/// <summary>A flat colour or a top-to-bottom gradient.</summary>
public readonly record struct Fill(Color Top, Color Bottom)
{
    public static implicit operator Fill(Color c) => new(c, c);
    public static Fill Vertical(Color top, Color bottom) => new(top, bottom);
}

public readonly record struct Stroke(Color Color, float Width);

/// <summary>A soft shadow offset downwards.</summary>
public readonly record struct Shadow(Color Color, float OffsetY, float Blur);

/// <summary>Takes painted premultiplied RGBA rows while they are valid (during the call only).</summary>
public delegate void PixelSink(ReadOnlySpan<byte> rgba);

/// <summary>
/// What a sprite recipe paints with: shapes with gradient fills, outlines and soft shadows, and
/// text in the run's font, on a transparent bitmap in pixels (origin top-left, y down). The raw
/// Skia canvas is there for anything the helpers do not cover.
/// </summary>
public sealed class Painter
{
    private Painter(SKCanvas canvas, int width, int height)
    {
        Canvas = canvas;
        Width = width;
        Height = height;
    }

    public SKCanvas Canvas { get; }
    public int Width { get; }
    public int Height { get; }
    public Rect Bounds => new(0, 0, Width, Height);

    /// <summary>Runs a recipe on a fresh transparent bitmap and returns its premultiplied RGBA bytes.</summary>
    public static byte[] Paint(int width, int height, Action<Painter> paint)
    {
        byte[] pixels = [];
        Paint(width, height, paint, rgba => pixels = rgba.ToArray());
        return pixels;
    }

    /// <summary>
    /// Runs a recipe on a fresh transparent bitmap and hands its premultiplied RGBA bytes to
    /// <paramref name="sink"/> straight from the bitmap: an atlas copies them in place, with no
    /// managed copy of a large picture left behind as garbage.
    /// </summary>
    public static void Paint(int width, int height, Action<Painter> paint, PixelSink sink)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            var painter = new Painter(canvas, width, height);
            try { paint(painter); }
            finally { painter.Release(); }
            canvas.Flush();
        }
        sink(bitmap.GetPixelSpan());
    }

    /// <summary>
    /// Loads the painting library and readies its first use with a tiny throwaway painting: a start
    /// calls it on a worker thread, so the first frame's art is not also the library's first use.
    /// </summary>
    public static void Prepare() => Paint(4, 4, p => p.Circle(new Vector2(2, 2), 1.5f, Color.White, new Stroke(Color.Black, 1)), _ => { });

    // one paint, path builder, font, glyph list and gradient colours for every shape and text of a painting, not one of each per shape
    private readonly SKPaint m_paint = new();
    private readonly SKPathBuilder m_builder = new();
    private readonly SKFont m_font = new();
    private readonly List<TextChar> m_chars = new();
    private readonly SKColor[] m_gradient = new SKColor[2];

    private void Release()
    {
        m_paint.Dispose();
        m_builder.Dispose();
        m_font.Dispose();
    }

    /// <summary>The shared paint as a new one is: antialiased, every other setting at its default.</summary>
    private SKPaint FreshPaint()
    {
        m_paint.Reset();
        m_paint.IsAntialias = true;
        return m_paint;
    }

    public void RoundRect(Rect r, float radius, Fill fill, Stroke? outline = null, Shadow? shadow = null)
    {
        var builder = m_builder;
        builder.Reset();
        builder.AddRoundRect(ToSk(r), radius, radius, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        Shape(path, fill, outline, shadow);
    }

    public void Circle(Vector2 center, float radius, Fill fill, Stroke? outline = null, Shadow? shadow = null)
    {
        var builder = m_builder;
        builder.Reset();
        builder.AddCircle(center.X, center.Y, radius, SKPathDirection.Clockwise);
        using var path = builder.Detach();
        Shape(path, fill, outline, shadow);
    }

    public void Polygon(ReadOnlySpan<Vector2> points, Fill fill, Stroke? outline = null, Shadow? shadow = null)
    {
        if (points.Length < 3) return;
        var builder = m_builder;
        builder.Reset();
        builder.MoveTo(points[0].X, points[0].Y);
        foreach (var p in points[1..]) builder.LineTo(p.X, p.Y);
        builder.Close();
        using var path = builder.Detach();
        Shape(path, fill, outline, shadow);
    }

    /// <summary>Shadow under, then fill, then an outline centred on the edge.</summary>
    public void Shape(SKPath path, Fill fill, Stroke? outline = null, Shadow? shadow = null)
    {
        var bounds = path.Bounds;
        var paint = FreshPaint();
        if (shadow is { } s)
        {
            paint.Color = ToSk(s.Color);
            using var blur = s.Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, s.Blur * 0.5f) : null;
            paint.MaskFilter = blur;
            Canvas.Save();
            Canvas.Translate(0, s.OffsetY);
            Canvas.DrawPath(path, paint);
            Canvas.Restore();
            paint.MaskFilter = null;
        }
        (m_gradient[0], m_gradient[1]) = (ToSk(fill.Top), ToSk(fill.Bottom));
        using var gradient = fill.Top == fill.Bottom ? null
            : SKShader.CreateLinearGradient(new SKPoint(0, bounds.Top), new SKPoint(0, bounds.Bottom), m_gradient, SKShaderTileMode.Clamp);
        paint.Color = gradient is null ? ToSk(fill.Top) : SKColors.White;
        paint.Shader = gradient;
        Canvas.DrawPath(path, paint);
        paint.Shader = null;
        if (outline is { } o && o.Width > 0)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.StrokeWidth = o.Width;
            paint.StrokeJoin = SKStrokeJoin.Round;
            paint.Color = ToSk(o.Color);
            Canvas.DrawPath(path, paint);
        }
    }

    /// <summary>A line of text centred on a point, drawn with the default font chain (faux bold when asked).</summary>
    public void Text(string text, Vector2 center, float size, Color color, Stroke? outline = null, bool bold = false)
    {
        var font = Fonts.Default;
        var chars = m_chars;
        chars.Clear();
        RichText.Parse(text, false, chars);
        var builder = m_builder;
        builder.Reset();
        var skFont = m_font;
        skFont.Size = size;
        var pen = 0f;
        foreach (var c in chars)
        {
            var (face, glyph) = font.Resolve(c.Codepoint);
            if (face is null) continue;
            skFont.Typeface = face.Typeface;
            using var glyphPath = skFont.GetGlyphPath(glyph);
            if (glyphPath is not null) builder.AddPath(glyphPath, pen, 0, SKPathAddMode.Append);
            pen += font.Advance(face, glyph, size);
        }
        var baseline = center.Y + (font.Ascent(size) - font.Descent(size)) * 0.5f;
        using var path = builder.Detach();
        path.Offset(center.X - pen * 0.5f, baseline);
        var paint = FreshPaint();
        paint.StrokeJoin = SKStrokeJoin.Round;
        if (outline is { } o && o.Width > 0)
        {
            paint.Style = SKPaintStyle.StrokeAndFill;
            paint.StrokeWidth = o.Width * 2 + (bold ? size / 16f : 0);
            paint.Color = ToSk(o.Color);
            Canvas.DrawPath(path, paint);
        }
        paint.Style = bold ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        paint.StrokeWidth = bold ? size / 16f : 0;
        paint.Color = ToSk(color);
        Canvas.DrawPath(path, paint);
    }

    public static SKColor ToSk(Color c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new SKColor(r, g, b, a);
    }

    private static SKRect ToSk(Rect r) => new(r.XMin, r.YMin, r.XMax, r.YMax);
}
