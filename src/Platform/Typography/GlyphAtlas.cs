using Orbfall.Platform.Rendering;
using SkiaSharp;

namespace Orbfall.Platform.Typography;

/// <summary>Where a rasterised glyph sits in the atlas, and where its bitmap's top-left lies relative to the pen on the baseline (pixels, y down).</summary>
public readonly record struct AtlasGlyph(PixelRect Rect, float Left, float Top);

/// <summary>
/// Glyph bitmaps packed on shelves of one texture that grows (doubling, old glyphs stay put) as new
/// code points, sizes and outlines arrive. A full atlas at its largest size starts over empty.
/// Glyphs are white with coverage in every channel, so a vertex colour tints them.
/// </summary>
public sealed class GlyphAtlas
{
    private const int Gap = 1;

    private readonly record struct Key(int FaceId, ushort Glyph, int PixelSize, int OutlinePixels, bool Bold);
    private sealed class Shelf(int y, int height) { public int Y = y; public int Height = height; public int X; }

    private readonly Dictionary<Key, AtlasGlyph> m_glyphs = new();
    private readonly List<Shelf> m_shelves = new();
    private readonly int m_maxSize;
    private int m_nextShelfY;
    private byte[] m_pixels;
    private int m_width;
    private int m_height;

    public GlyphAtlas(int initialSize = 512, int maxSize = 4096)
    {
        m_maxSize = Math.Max(initialSize, maxSize);
        m_width = m_height = initialSize;
        m_pixels = new byte[m_width * m_height * 4];
        Texture = new Texture("glyph atlas", m_width, m_height, m_pixels);
    }

    public Texture Texture { get; }
    public int GlyphCount => m_glyphs.Count;

    /// <summary>How often the atlas was full at its largest size and started over.</summary>
    public int Resets { get; private set; }

    /// <summary>The glyph at a pixel size (with an optional outline stroke), rasterised on first request.</summary>
    public AtlasGlyph Get(FontFace face, ushort glyph, int pixelSize, int outlinePixels = 0, bool bold = false)
    {
        var key = new Key(face.Id, glyph, Math.Clamp(pixelSize, 1, 512), Math.Clamp(outlinePixels, 0, 64), bold);
        if (m_glyphs.TryGetValue(key, out var hit)) return hit;
        var entry = Rasterise(face, key);
        m_glyphs[key] = entry;
        return entry;
    }

    private AtlasGlyph Rasterise(FontFace face, Key key)
    {
        using var font = new SKFont(face.Typeface, key.PixelSize) { Subpixel = true, Hinting = SKFontHinting.Slight, Edging = SKFontEdging.Antialias };
        using var path = font.GetGlyphPath(key.Glyph);
        if (path is null || path.IsEmpty) return default;
        var stroke = (key.Bold ? key.PixelSize / 16f : 0f) + key.OutlinePixels * 2f;
        var bounds = path.Bounds;
        var pad = stroke * 0.5f + 1f;
        var left = (int)MathF.Floor(bounds.Left - pad);
        var top = (int)MathF.Floor(bounds.Top - pad);
        var w = (int)MathF.Ceiling(bounds.Right + pad) - left;
        var h = (int)MathF.Ceiling(bounds.Bottom + pad) - top;
        if (w <= 0 || h <= 0) return default;
        if (!Place(w, h, out var x, out var y)) return default;

        using var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint())
        {
            canvas.Clear(SKColors.Transparent);
            paint.IsAntialias = true;
            paint.Color = SKColors.White;
            paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
            paint.StrokeWidth = stroke;
            paint.StrokeJoin = SKStrokeJoin.Round;
            canvas.Translate(-left, -top);
            canvas.DrawPath(path, paint);
        }
        var source = bitmap.GetPixelSpan();
        var rowBytes = bitmap.RowBytes;
        for (var row = 0; row < h; row++)
        {
            var dst = ((y + row) * m_width + x) * 4;
            for (var col = 0; col < w; col++)
            {
                var a = source[row * rowBytes + col];
                m_pixels[dst++] = a;
                m_pixels[dst++] = a;
                m_pixels[dst++] = a;
                m_pixels[dst++] = a;
            }
        }
        Texture.MarkChanged();
        return new AtlasGlyph(new PixelRect(x, y, w, h), left, top);
    }

    /// <summary>Finds room for a w x h bitmap: a shelf that fits, a new shelf, or a bigger atlas.</summary>
    private bool Place(int w, int h, out int x, out int y)
    {
        if (w + Gap > m_maxSize || h + Gap > m_maxSize) { x = y = 0; return false; }
        while (true)
        {
            foreach (var shelf in m_shelves)
            {
                // a shelf much taller than the glyph would waste its height
                if (h > shelf.Height || h < shelf.Height * 0.6f || shelf.X + w + Gap > m_width) continue;
                x = shelf.X;
                y = shelf.Y;
                shelf.X += w + Gap;
                return true;
            }
            if (m_nextShelfY + h + Gap <= m_height && w + Gap <= m_width)
            {
                var shelf = new Shelf(m_nextShelfY, h + h / 8);
                if (shelf.Y + shelf.Height + Gap > m_height) shelf.Height = h;
                m_shelves.Add(shelf);
                m_nextShelfY += shelf.Height + Gap;
                x = shelf.X;
                y = shelf.Y;
                shelf.X += w + Gap;
                return true;
            }
            if (!Grow()) StartOver();
        }
    }

    private bool Grow()
    {
        if (m_width >= m_maxSize && m_height >= m_maxSize) return false;
        var newWidth = m_width <= m_height && m_width < m_maxSize ? m_width * 2 : m_width;
        var newHeight = newWidth == m_width ? Math.Min(m_height * 2, m_maxSize) : m_height;
        var grown = new byte[newWidth * newHeight * 4];
        for (var row = 0; row < m_height; row++)
            Buffer.BlockCopy(m_pixels, row * m_width * 4, grown, row * newWidth * 4, m_width * 4);
        m_pixels = grown;
        m_width = newWidth;
        m_height = newHeight;
        Texture.Replace(newWidth, newHeight, grown);
        return true;
    }

    private void StartOver()
    {
        m_glyphs.Clear();
        m_shelves.Clear();
        m_nextShelfY = 0;
        Array.Clear(m_pixels);
        Texture.MarkChanged();
        Resets++;
        Engine.Log.Warning($"glyph atlas full at {m_width} x {m_height}; starting over");
    }
}
