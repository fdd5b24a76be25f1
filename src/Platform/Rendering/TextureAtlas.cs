namespace Orbfall.Platform.Rendering;

/// <summary>
/// Pages of packed pictures (sprites and glyphs) that share few textures, so a frame draws with few
/// texture switches. A page starts small and doubles (old regions stay put: texture coordinates
/// are in pixels) up to its largest size; then a new page opens. A region can be painted at once
/// or when a backend first reads the page, so headless runs never paint.
/// </summary>
public sealed class TextureAtlas
{
    private readonly List<AtlasPage> m_pages = new();
    private readonly string m_name;

    public TextureAtlas(string name, int initialSize = 512, int maxSize = 2048)
    {
        m_name = name;
        InitialSize = initialSize;
        MaxSize = Math.Max(initialSize, maxSize);
    }

    /// <summary>The run's atlas for interface sprites and glyphs.</summary>
    public static TextureAtlas Shared { get; private set; } = new("atlas");

    internal static void ResetShared() => Shared = new TextureAtlas("atlas");

    public int InitialSize { get; }
    public int MaxSize { get; }
    public IReadOnlyList<AtlasPage> Pages => m_pages;

    /// <summary>Room for a w x h picture with a transparent gap around it, or null when it can never fit a page.</summary>
    public (AtlasPage page, PixelRect rect)? Allocate(int width, int height, int gap = 1)
    {
        if (width <= 0 || height <= 0 || width + 2 * gap > MaxSize || height + 2 * gap > MaxSize) return null;
        foreach (var page in m_pages)
            if (page.TryPlace(width, height, gap, grow: page == m_pages[^1], out var rect)) return (page, rect);
        var fresh = new AtlasPage($"{m_name} page {m_pages.Count}", InitialSize, MaxSize);
        m_pages.Add(fresh);
        if (m_pages.Count > 1) Engine.Log.Message($"texture atlas '{m_name}' opened page {m_pages.Count}");
        return fresh.TryPlace(width, height, gap, grow: true, out var r) ? (fresh, r) : null;
    }
}

/// <summary>One texture of an atlas and its shelves.</summary>
public sealed class AtlasPage
{
    private sealed class Shelf(int y, int height) { public readonly int Y = y; public readonly int Height = height; public int X; }

    private readonly List<Shelf> m_shelves = new();
    private readonly List<(PixelRect rect, Action<Art.PixelSink> paint, bool extrude)> m_pending = new();
    private readonly int m_maxSize;
    private byte[] m_pixels;
    private int m_width;
    private int m_height;
    private int m_nextShelfY;

    internal AtlasPage(string name, int size, int maxSize)
    {
        m_maxSize = maxSize;
        m_width = m_height = size;
        m_pixels = new byte[size * size * 4];
        Texture = new Texture(name, size, size, m_pixels) { BeforeRead = PaintPending };
    }

    public Texture Texture { get; }

    /// <summary>Copies premultiplied RGBA rows (width x height of the rect) into the page now.</summary>
    public void Write(PixelRect rect, ReadOnlySpan<byte> rgba)
    {
        Copy(rect, rgba);
        Texture.MarkChanged(rect);
    }

    /// <summary>
    /// Paints a region when the page is next read (by a backend about to upload it): the paint hands
    /// its pixels to the sink it is given, which copies them into the page. With
    /// <paramref name="extrude"/> the edge pixels are repeated one pixel outwards, so filtering at
    /// the region's edge does not blend in the neighbouring gap.
    /// </summary>
    public void PaintLater(PixelRect rect, Action<Art.PixelSink> paint, bool extrude = false)
    {
        m_pending.Add((rect, paint, extrude));
        Texture.MarkChanged(extrude ? Grown(rect) : rect);
    }

    private void PaintPending()
    {
        if (m_pending.Count == 0) return;
        var pending = m_pending.ToArray();
        m_pending.Clear();
        foreach (var (rect, paint, extrude) in pending)
        {
            paint(rgba => Copy(rect, rgba));
            if (extrude) Extrude(rect);
        }
    }

    private static PixelRect Grown(PixelRect r) => new(r.X - 1, r.Y - 1, r.Width + 2, r.Height + 2);

    private void Extrude(PixelRect r)
    {
        var stride = m_width * 4;
        for (var row = r.Y; row < r.Bottom; row++)
        {
            Buffer.BlockCopy(m_pixels, row * stride + r.X * 4, m_pixels, row * stride + (r.X - 1) * 4, 4);
            Buffer.BlockCopy(m_pixels, row * stride + (r.Right - 1) * 4, m_pixels, row * stride + r.Right * 4, 4);
        }
        Buffer.BlockCopy(m_pixels, r.Y * stride + (r.X - 1) * 4, m_pixels, (r.Y - 1) * stride + (r.X - 1) * 4, (r.Width + 2) * 4);
        Buffer.BlockCopy(m_pixels, (r.Bottom - 1) * stride + (r.X - 1) * 4, m_pixels, r.Bottom * stride + (r.X - 1) * 4, (r.Width + 2) * 4);
    }

    private void Copy(PixelRect rect, ReadOnlySpan<byte> rgba)
    {
        var rowBytes = rect.Width * 4;
        if (rgba.Length < rowBytes * rect.Height) throw new ArgumentException($"{rgba.Length} bytes for a {rect.Width} x {rect.Height} region");
        for (var row = 0; row < rect.Height; row++)
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(m_pixels.AsSpan(((rect.Y + row) * m_width + rect.X) * 4, rowBytes));
    }

    internal bool TryPlace(int w, int h, int gap, bool grow, out PixelRect rect)
    {
        var cw = w + 2 * gap;
        var ch = h + 2 * gap;
        while (true)
        {
            foreach (var shelf in m_shelves)
            {
                // a shelf much taller than the picture would waste its height
                if (ch > shelf.Height || ch < shelf.Height * 0.6f || shelf.X + cw > m_width) continue;
                rect = new PixelRect(shelf.X + gap, shelf.Y + gap, w, h);
                shelf.X += cw;
                return true;
            }
            if (m_nextShelfY + ch <= m_height)
            {
                var shelf = new Shelf(m_nextShelfY, Math.Min(ch + ch / 8, m_height - m_nextShelfY));
                m_shelves.Add(shelf);
                m_nextShelfY += shelf.Height;
                rect = new PixelRect(gap, shelf.Y + gap, w, h);
                shelf.X = cw;
                return true;
            }
            if (!grow || !Grow())
            {
                rect = default;
                return false;
            }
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
        // the smaller copy is garbage on the large-object heap, which is not compacted on its own
        Engine.Memory.Request();
        return true;
    }
}
