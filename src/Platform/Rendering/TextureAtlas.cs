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
    private readonly bool m_freeWhenIdle;

    /// <param name="freeWhenIdle">Pages a backend may free once undrawn for a while (see <see cref="Texture.FreeWhenIdle"/>).</param>
    public TextureAtlas(string name, int initialSize = 512, int maxSize = 2048, bool freeWhenIdle = false)
    {
        m_name = name;
        m_freeWhenIdle = freeWhenIdle;
        InitialSize = initialSize;
        MaxSize = Math.Max(initialSize, maxSize);
    }

    /// <summary>The run's atlas for interface sprites and glyphs.</summary>
    public static TextureAtlas Shared { get; private set; } = new("atlas");

    internal static void ResetShared() => Shared = new TextureAtlas("atlas");

    public string Name => m_name;
    public int InitialSize { get; }
    public int MaxSize { get; }
    public IReadOnlyList<AtlasPage> Pages => m_pages;

    /// <summary>Room for a w x h picture with a transparent gap around it, or null when it can never fit a page.</summary>
    public (AtlasPage page, PixelRect rect)? Allocate(int width, int height, int gap = 1)
    {
        if (width <= 0 || height <= 0 || width + 2 * gap > MaxSize || height + 2 * gap > MaxSize) return null;
        foreach (var page in m_pages)
            if (page.TryPlace(width, height, gap, grow: page == m_pages[^1], out var rect)) return (page, rect);
        var fresh = new AtlasPage($"{m_name} page {m_pages.Count}", InitialSize, MaxSize, m_freeWhenIdle);
        m_pages.Add(fresh);
        if (m_pages.Count > 1) Engine.Log.Message($"texture atlas '{m_name}' opened page {m_pages.Count}");
        return fresh.TryPlace(width, height, gap, grow: true, out var r) ? (fresh, r) : null;
    }
}

/// <summary>
/// One texture of an atlas and its shelves. Every region keeps the code that paints it, so the
/// page needs no picture of its own: a backend takes the regions as they are painted, and the whole
/// picture is made only for a reader that asks for it.
/// </summary>
public sealed class AtlasPage : IRegionPainter
{
    private sealed class Shelf(int y, int height) { public readonly int Y = y; public readonly int Height = height; public int X; }

    private readonly record struct Region(PixelRect Rect, Action<Art.PixelSink> Paint, bool Extrude, Action? Forgotten)
    {
        /// <summary>What the region writes: an extruded one repeats its edge one pixel outwards.</summary>
        public PixelRect Covered => Extrude ? new PixelRect(Rect.X - 1, Rect.Y - 1, Rect.Width + 2, Rect.Height + 2) : Rect;
    }

    private readonly List<Shelf> m_shelves = new();
    // every region stays listed for the page's repaints: room for a page's usual hundreds from the start,
    // so glyphs first drawn mid-battle do not grow (and copy) the list
    private readonly List<Region> m_regions = new(256);
    // painted ahead of the backend's next read, by region index: the covered rows, in lent arrays
    // (given back once uploaded), so a wave's new art leaves no garbage behind
    private readonly Dictionary<int, byte[]> m_ahead = new();
    private readonly List<Action> m_forgotten = new();
    private readonly int m_maxSize;
    private int m_taken;
    private byte[]? m_pixels;
    private int m_inPixels;
    // where the one reused sink places a region's rows: the painting of a region makes no closure
    private readonly Art.PixelSink m_place;
    private byte[] m_placeInto = [];
    private int m_placeWidth;
    private PixelRect m_placeRect;
    private bool m_placeExtrude;
    private int m_width;
    private int m_height;
    private int m_nextShelfY;

    internal AtlasPage(string name, int size, int maxSize, bool freeWhenIdle)
    {
        m_maxSize = maxSize;
        m_width = m_height = size;
        m_place = rgba => Place(m_placeInto, m_placeWidth, m_placeRect, rgba, m_placeExtrude);
        Texture = new Texture(name, size, size, this) { FreeWhenIdle = freeWhenIdle };
    }

    public Texture Texture { get; }

    /// <summary>Whether the page holds a whole picture in main memory (only once a reader asked for one).</summary>
    internal bool HoldsPicture => m_pixels is not null;

    /// <summary>
    /// Paints a region when the page is next read (by a backend about to upload it): the paint hands
    /// its pixels to the sink it is given, and may be run again if the page is ever painted afresh.
    /// With <paramref name="extrude"/> the edge pixels are repeated one pixel outwards, so filtering
    /// at the region's edge does not blend in the neighbouring gap. When the backend frees the page,
    /// a region with <paramref name="forgotten"/> is dropped and told so (its owner asks again when
    /// it is next drawn); one without is painted again with the page.
    /// </summary>
    public void PaintLater(PixelRect rect, Action<Art.PixelSink> paint, bool extrude = false, Action? forgotten = null)
    {
        var region = new Region(rect, paint, extrude, forgotten);
        m_regions.Add(region);
        Texture.MarkChanged(region.Covered);
    }

    byte[] IRegionPainter.WholePicture()
    {
        m_pixels ??= new byte[m_width * m_height * 4];
        for (; m_inPixels < m_regions.Count; m_inPixels++)
        {
            var region = m_regions[m_inPixels];
            var covered = region.Covered;
            if (m_ahead.TryGetValue(m_inPixels, out var ahead)) Place(m_pixels, m_width, covered, ahead, extrude: false);
            else PaintInto(region, m_pixels, m_width, region.Rect);
        }
        return m_pixels;
    }

    /// <summary>Paints a region into a picture <paramref name="width"/> pixels wide, at <paramref name="rect"/>.</summary>
    private void PaintInto(Region region, byte[] into, int width, PixelRect rect)
    {
        var outer = (m_placeInto, m_placeWidth, m_placeRect, m_placeExtrude);
        (m_placeInto, m_placeWidth, m_placeRect, m_placeExtrude) = (into, width, rect, region.Extrude);
        try { region.Paint(m_place); }
        finally { (m_placeInto, m_placeWidth, m_placeRect, m_placeExtrude) = outer; }
    }

    private void GiveBackAhead()
    {
        foreach (var rows in m_ahead.Values) PixelBuffers.Shared.Return(rows);
        m_ahead.Clear();
    }

    void IRegionPainter.PaintAhead()
    {
        if (m_pixels is not null)
        {
            ((IRegionPainter)this).WholePicture();
            return;
        }
        for (var i = m_taken; i < m_regions.Count; i++)
        {
            if (m_ahead.ContainsKey(i)) continue;
            var region = m_regions[i];
            var covered = region.Covered;
            var rows = PixelBuffers.Shared.Rent(covered.Width * covered.Height * 4);
            PaintInto(region, rows, covered.Width, Local(region));
            m_ahead[i] = rows;
        }
    }

    void IRegionPainter.TakeRegions(RegionSink sink)
    {
        for (; m_taken < m_regions.Count; m_taken++)
        {
            var region = m_regions[m_taken];
            var covered = region.Covered;
            var size = covered.Width * covered.Height * 4;
            if (m_ahead.Remove(m_taken, out var ahead))
            {
                try { sink(covered, ahead.AsSpan(0, size)); }
                finally { PixelBuffers.Shared.Return(ahead); }
                continue;
            }
            var scratch = PixelBuffers.Shared.Rent(size);
            try
            {
                if (m_pixels is not null && m_taken < m_inPixels)
                    for (var row = 0; row < covered.Height; row++)
                        Buffer.BlockCopy(m_pixels, ((covered.Y + row) * m_width + covered.X) * 4, scratch, row * covered.Width * 4, covered.Width * 4);
                else
                    PaintInto(region, scratch, covered.Width, Local(region));
                sink(covered, scratch.AsSpan(0, size));
            }
            finally { PixelBuffers.Shared.Return(scratch); }
        }
        // what was painted ahead for a whole picture made since is no longer wanted by anyone
        if (m_pixels is not null) GiveBackAhead();
    }

    void IRegionPainter.Forget()
    {
        m_taken = 0;
        GiveBackAhead();
        // the regions that go, kept in a list of the page's own: a page freed while idle makes no garbage
        m_forgotten.Clear();
        var kept = 0;
        for (var i = 0; i < m_regions.Count; i++)
        {
            var region = m_regions[i];
            if (region.Forgotten is { } told) m_forgotten.Add(told);
            else m_regions[kept++] = region;
        }
        if (m_forgotten.Count == 0) return;
        m_regions.RemoveRange(kept, m_regions.Count - kept);
        // the whole picture's regions are counted by place in the list, which just changed
        m_pixels = null;
        m_inPixels = 0;
        for (var i = 0; i < m_forgotten.Count; i++) m_forgotten[i]();
        m_forgotten.Clear();
    }

    /// <summary>A region's place in its own covered rows.</summary>
    private static PixelRect Local(Region r) => r.Extrude ? new PixelRect(1, 1, r.Rect.Width, r.Rect.Height) : new PixelRect(0, 0, r.Rect.Width, r.Rect.Height);

    /// <summary>Copies rows into a picture <paramref name="width"/> pixels wide, repeating the edge one pixel outwards when asked.</summary>
    private static void Place(byte[] into, int width, PixelRect rect, ReadOnlySpan<byte> rgba, bool extrude)
    {
        var rowBytes = rect.Width * 4;
        if (rgba.Length < rowBytes * rect.Height) throw new ArgumentException($"{rgba.Length} bytes for a {rect.Width} x {rect.Height} region");
        for (var row = 0; row < rect.Height; row++)
            rgba.Slice(row * rowBytes, rowBytes).CopyTo(into.AsSpan(((rect.Y + row) * width + rect.X) * 4, rowBytes));
        if (!extrude) return;
        var stride = width * 4;
        for (var row = rect.Y; row < rect.Bottom; row++)
        {
            Buffer.BlockCopy(into, row * stride + rect.X * 4, into, row * stride + (rect.X - 1) * 4, 4);
            Buffer.BlockCopy(into, row * stride + (rect.Right - 1) * 4, into, row * stride + rect.Right * 4, 4);
        }
        Buffer.BlockCopy(into, rect.Y * stride + (rect.X - 1) * 4, into, (rect.Y - 1) * stride + (rect.X - 1) * 4, (rect.Width + 2) * 4);
        Buffer.BlockCopy(into, (rect.Bottom - 1) * stride + (rect.X - 1) * 4, into, rect.Bottom * stride + (rect.X - 1) * 4, (rect.Width + 2) * 4);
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
        if (m_pixels is not null)
        {
            var grown = new byte[newWidth * newHeight * 4];
            for (var row = 0; row < m_height; row++)
                Buffer.BlockCopy(m_pixels, row * m_width * 4, grown, row * newWidth * 4, m_width * 4);
            m_pixels = grown;
            // the smaller copy is garbage on the large-object heap, which is not compacted on its own
            Engine.Memory.Request();
        }
        m_width = newWidth;
        m_height = newHeight;
        Texture.Resize(newWidth, newHeight);
        return true;
    }
}
