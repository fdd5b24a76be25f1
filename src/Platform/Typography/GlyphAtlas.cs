using System.Buffers;
using Orbfall.Platform.Rendering;
using SkiaSharp;

namespace Orbfall.Platform.Typography;

/// <summary>
/// Where a rasterised glyph sits (its atlas texture and pixels), and where its bitmap's top-left
/// lies relative to the pen on the baseline (pixels, y down). A blank glyph (a space) has no texture.
/// </summary>
public readonly record struct AtlasGlyph(Texture? Texture, PixelRect Rect, float Left, float Top);

/// <summary>
/// Glyph bitmaps rasterised on first request, for any code point, size and outline, and packed
/// into a texture atlas (by default the one interface sprites share, so texts and images draw with
/// the same texture). Glyphs are white with coverage in every channel, so a vertex colour tints them.
/// </summary>
public sealed class GlyphAtlas
{
    private readonly record struct Key(int FaceId, ushort Glyph, int PixelSize, int OutlinePixels, bool Bold);

    private readonly Dictionary<Key, AtlasGlyph> m_glyphs = new();

    public GlyphAtlas(TextureAtlas? atlas = null) => Atlas = atlas ?? TextureAtlas.Shared;

    public TextureAtlas Atlas { get; }
    public int GlyphCount => m_glyphs.Count;

    // the characters numbers are written with: the first of them at a size brings the others, so a
    // counter, timer or damage figure that changes later finds its glyphs ready and paints none mid-play
    private const string NumberChars = "0123456789+-.,:%";

    /// <summary>
    /// The glyph at a pixel size (with an optional outline stroke), rasterised on first request; a
    /// digit or sign brings every character of numbers at the same size along.
    /// </summary>
    public AtlasGlyph Get(FontFace face, ushort glyph, int pixelSize, int outlinePixels = 0, bool bold = false)
    {
        var key = new Key(face.Id, glyph, Math.Clamp(pixelSize, 1, 512), Math.Clamp(outlinePixels, 0, 64), bold);
        if (m_glyphs.TryGetValue(key, out var hit)) return hit;
        var entry = Rasterise(face, key);
        m_glyphs[key] = entry;
        if (IsNumberGlyph(face, glyph))
            foreach (var c in NumberChars)
                if (face.GlyphFor(c) is var sibling and not 0 && !m_glyphs.ContainsKey(key with { Glyph = sibling }))
                    m_glyphs[key with { Glyph = sibling }] = Rasterise(face, key with { Glyph = sibling });
        return entry;
    }

    private static bool IsNumberGlyph(FontFace face, ushort glyph)
    {
        if (glyph == 0) return false;
        foreach (var c in NumberChars)
            if (face.GlyphFor(c) == glyph) return true;
        return false;
    }

    private AtlasGlyph Rasterise(FontFace face, Key key)
    {
        PixelRect box;
        using (var font = NewFont(face, key))
        using (var path = font.GetGlyphPath(key.Glyph))
        {
            if (path is null || path.IsEmpty) return default;
            var pad = Stroke(key) * 0.5f + 1f;
            var bounds = path.Bounds;
            var left = (int)MathF.Floor(bounds.Left - pad);
            var top = (int)MathF.Floor(bounds.Top - pad);
            box = new PixelRect(left, top, (int)MathF.Ceiling(bounds.Right + pad) - left, (int)MathF.Ceiling(bounds.Bottom + pad) - top);
        }
        if (box.Width <= 0 || box.Height <= 0 || Atlas.Allocate(box.Width, box.Height) is not { } slot)
        {
            Engine.Log.Warning($"glyph {key.Glyph} of {face} at {key.PixelSize} px does not fit the atlas");
            return default;
        }
        // painted when the page is read, and again whenever the page is painted afresh
        slot.page.PaintLater(slot.rect, sink => Paint(face, key, box, sink));
        return new AtlasGlyph(slot.page.Texture, slot.rect, box.X, box.Y);
    }

    private static SKFont NewFont(FontFace face, Key key) =>
        new(face.Typeface, key.PixelSize) { Subpixel = true, Hinting = SKFontHinting.Slight, Edging = SKFontEdging.Antialias };

    private static float Stroke(Key key) => (key.Bold ? key.PixelSize / 16f : 0f) + key.OutlinePixels * 2f;

    /// <summary>White with the coverage in every channel, so a vertex colour tints the glyph.</summary>
    private static void Paint(FontFace face, Key key, PixelRect box, Art.PixelSink sink)
    {
        using var font = NewFont(face, key);
        using var path = font.GetGlyphPath(key.Glyph);
        var (w, h) = (box.Width, box.Height);
        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            paint.IsAntialias = true;
            paint.Color = SKColors.White;
            var stroke = Stroke(key);
            paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = stroke;
            paint.StrokeJoin = SKStrokeJoin.Round;
            canvas.Translate(-box.X, -box.Y);
            if (path is not null) canvas.DrawPath(path, paint);
        }
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        // the RGBA copy is only on its way into the page: a pooled buffer serves every glyph
        var length = w * h * 4;
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        var rgba = buffer.AsSpan(0, length);
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                var a = coverage[row * rowBytes + col];
                var i = (row * w + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = a;
            }
        sink(rgba);
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
