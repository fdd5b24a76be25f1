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

    // room for the glyphs of a run from the start: a text first shown mid-battle adds its glyphs without
    // growing the table (a grown table of a few hundred glyphs is tens of kilobytes of garbage)
    private const int ExpectedGlyphs = 1024;

    private readonly Dictionary<Key, AtlasGlyph> m_glyphs = new(ExpectedGlyphs);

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
        SKPath? path;
        lock (s_tools) path = s_tools.Font(face, key).GetGlyphPath(key.Glyph);
        using (path)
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

    /// <summary>
    /// The tools for painting glyphs, kept from one glyph to the next (glyphs come in runs of one face
    /// and size): the font, the paint and a bitmap as large as the largest glyph so far. The main
    /// thread and the painters ahead take turns with them (a glyph is a short job): tools a thread
    /// kept for itself would be finalised with it, the bitmap possibly before the canvas on it.
    /// </summary>
    private sealed class PaintTools
    {
        private SKFont? m_font;
        private (int Face, int Size) m_fontKey = (-1, -1);
        public readonly SKPaint Paint = new() { IsAntialias = true, Color = SKColors.White, StrokeJoin = SKStrokeJoin.Round };
        public SKBitmap Bitmap = new(new SKImageInfo(64, 64, SKColorType.Alpha8, SKAlphaType.Premul));
        public SKCanvas Canvas;

        public PaintTools() => Canvas = new SKCanvas(Bitmap);

        public SKFont Font(FontFace face, Key key)
        {
            if (m_font is null || m_fontKey != (face.Id, key.PixelSize))
            {
                m_font?.Dispose();
                m_font = NewFont(face, key);
                m_fontKey = (face.Id, key.PixelSize);
            }
            return m_font;
        }

        /// <summary>The bitmap, grown to hold <paramref name="w"/> x <paramref name="h"/> and cleared.</summary>
        public void Clear(int w, int h)
        {
            if (Bitmap.Width < w || Bitmap.Height < h)
            {
                var size = Math.Max(Math.Max(w, h), Bitmap.Width * 2);
                Canvas.Dispose();
                Bitmap.Dispose();
                Bitmap = new SKBitmap(new SKImageInfo(size, size, SKColorType.Alpha8, SKAlphaType.Premul));
                Canvas = new SKCanvas(Bitmap);
            }
            Canvas.Clear(SKColors.Transparent);
        }
    }

    private static readonly PaintTools s_tools = new();

    /// <summary>White with the coverage in every channel, so a vertex colour tints the glyph.</summary>
    private static void Paint(FontFace face, Key key, PixelRect box, Art.PixelSink sink)
    {
        var tools = s_tools;
        var (w, h) = (box.Width, box.Height);
        var length = w * h * 4;
        // the RGBA copy is only on its way into the page: a pooled buffer serves every glyph
        var buffer = ArrayPool<byte>.Shared.Rent(length);
        lock (tools) PaintInto(tools, face, key, box, buffer.AsSpan(0, length));
        sink(buffer.AsSpan(0, length));
        ArrayPool<byte>.Shared.Return(buffer);
    }

    private static void PaintInto(PaintTools tools, FontFace face, Key key, PixelRect box, Span<byte> rgba)
    {
        var (w, h) = (box.Width, box.Height);
        tools.Clear(w, h);
        using (var path = tools.Font(face, key).GetGlyphPath(key.Glyph))
        {
            var paint = tools.Paint;
            var stroke = Stroke(key);
            paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = stroke;
            var canvas = tools.Canvas;
            canvas.Save();
            canvas.Translate(-box.X, -box.Y);
            if (path is not null) canvas.DrawPath(path, paint);
            canvas.Restore();
        }
        var bitmap = tools.Bitmap;
        var coverage = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var row = 0; row < h; row++)
            for (var col = 0; col < w; col++)
            {
                var a = coverage[row * rowBytes + col];
                var i = (row * w + col) * 4;
                rgba[i] = rgba[i + 1] = rgba[i + 2] = rgba[i + 3] = a;
            }
    }
}
