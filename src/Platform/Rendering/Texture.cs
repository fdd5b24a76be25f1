namespace Orbfall.Platform.Rendering;

/// <summary>
/// A picture in main memory: premultiplied RGBA bytes, top row first. Backends upload it on first
/// draw and again whenever <see cref="Version"/> moves. The pixels of a painted texture are made on
/// first request, so a headless run that only asks for sizes never paints.
/// </summary>
public sealed class Texture
{
    private byte[]? m_pixels;
    private Func<byte[]>? m_paint;
    private PixelRect? m_dirty;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"texture '{name}': {pixels.Length} bytes for {width} x {height}");
        Name = name;
        Width = width;
        Height = height;
        m_pixels = pixels;
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> makes when they are first needed.</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        m_paint = paint;
    }

    /// <summary>A 4 x 4 opaque white texture for untextured shapes (4 so filtering never reaches a border).</summary>
    public static Texture White { get; } = Solid("white", 255, 255, 255, 255);

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bumped whenever the pixels or the size change.</summary>
    public int Version { get; private set; }

    public bool IsPainted => m_pixels is not null;

    /// <summary>Work to finish before the pixels are read (an atlas page paints the regions asked for).</summary>
    internal Action? BeforeRead { get; set; }

    public byte[] Pixels
    {
        get
        {
            BeforeRead?.Invoke();
            if (m_pixels is null)
            {
                var paint = m_paint!;
                m_paint = null;
                var pixels = paint();
                if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"texture '{Name}' painted {pixels.Length} bytes for {Width} x {Height}");
                m_pixels = pixels;
            }
            return m_pixels;
        }
    }

    /// <summary>Swaps in a new picture (a grown atlas).</summary>
    internal void Replace(int width, int height, byte[] pixels)
    {
        Width = width;
        Height = height;
        m_pixels = pixels;
        m_paint = null;
        m_dirty = null;
        Version++;
    }

    /// <summary>Tells backends that the pixels of a region change (before or when they are next read).</summary>
    internal void MarkChanged(PixelRect region)
    {
        m_dirty = m_dirty is { } d
            ? PixelRect.FromBounds(Math.Min(d.X, region.X), Math.Min(d.Y, region.Y), Math.Max(d.Right, region.Right), Math.Max(d.Bottom, region.Bottom))
            : region;
        Version++;
    }

    /// <summary>The region changed since the last call, or null when unknown (upload everything).</summary>
    internal PixelRect? TakeDirty()
    {
        var d = m_dirty;
        m_dirty = null;
        return d;
    }

    private static Texture Solid(string name, byte r, byte g, byte b, byte a)
    {
        var pixels = new byte[4 * 4 * 4];
        for (var i = 0; i < pixels.Length; i += 4)
        {
            pixels[i] = r;
            pixels[i + 1] = g;
            pixels[i + 2] = b;
            pixels[i + 3] = a;
        }
        return new Texture(name, 4, 4, pixels);
    }

    private static readonly List<Texture> s_released = new();

    /// <summary>True once <see cref="Release"/> has run: the owner no longer draws it.</summary>
    public bool IsReleased { get; private set; }

    /// <summary>
    /// Tells the backends that this texture will not be drawn again, so they free their copy (a
    /// texture made at run time, such as an underline, would otherwise live as long as the window).
    /// </summary>
    public void Release()
    {
        if (IsReleased) return;
        IsReleased = true;
        lock (s_released) s_released.Add(this);
    }

    /// <summary>Moves the textures released since the last call into <paramref name="into"/> (cleared first), for a backend to free.</summary>
    public static void TakeReleased(List<Texture> into)
    {
        into.Clear();
        lock (s_released)
        {
            into.AddRange(s_released);
            s_released.Clear();
        }
    }

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
