namespace Orbfall.Platform.Rendering;

/// <summary>Takes the premultiplied RGBA rows of one region of a texture while they are valid (during the call only).</summary>
public delegate void RegionSink(PixelRect rect, ReadOnlySpan<byte> rgba);

/// <summary>
/// A texture painted region by region (an atlas page). A backend that keeps its own copy of the
/// picture takes only the regions painted since it last asked, so no whole picture of the page
/// needs to stay in main memory; a reader of <see cref="Texture.Pixels"/> gets the whole picture.
/// </summary>
internal interface IRegionPainter
{
    /// <summary>The whole picture, kept from then on (a headless test reads it).</summary>
    byte[] WholePicture();

    /// <summary>Paints the regions asked for now, ahead of the backend's next read.</summary>
    void PaintAhead();

    /// <summary>Hands every region painted or asked for since the last call to <paramref name="sink"/>.</summary>
    void TakeRegions(RegionSink sink);

    /// <summary>
    /// The backend lost its copy (it freed it): regions whose owner asks for them again when drawn are
    /// dropped, and the next <see cref="TakeRegions"/> hands the others again.
    /// </summary>
    void Forget();
}

/// <summary>
/// A picture in main memory: premultiplied RGBA bytes, top row first. Backends upload it on first
/// draw and again whenever <see cref="Version"/> moves. The pixels of a painted texture are made on
/// first request, so a headless run that only asks for sizes never paints; once a backend holds its
/// own copy, a texture that can paint itself again lets go of them.
/// </summary>
public sealed class Texture
{
    private byte[]? m_pixels;
    private readonly Func<byte[]>? m_paint;
    private readonly IRegionPainter? m_regions;
    private PixelRect? m_dirty;
    private bool m_uploaded;

    public Texture(string name, int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4) throw new ArgumentException($"texture '{name}': {pixels.Length} bytes for {width} x {height}");
        Name = name;
        Width = width;
        Height = height;
        m_pixels = pixels;
    }

    /// <summary>A texture whose pixels <paramref name="paint"/> makes when they are first needed (and again if they were let go).</summary>
    public Texture(string name, int width, int height, Func<byte[]> paint)
    {
        Name = name;
        Width = width;
        Height = height;
        m_paint = paint;
    }

    /// <summary>A texture painted region by region by <paramref name="regions"/>.</summary>
    internal Texture(string name, int width, int height, IRegionPainter regions)
    {
        Name = name;
        Width = width;
        Height = height;
        m_regions = regions;
    }

    /// <summary>A 4 x 4 opaque white texture for untextured shapes (4 so filtering never reaches a border).</summary>
    public static Texture White { get; } = Solid("white", 255, 255, 255, 255);

    public string Name { get; }
    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>Bumped whenever the pixels or the size change.</summary>
    public int Version { get; private set; }

    /// <summary>Whether the pixels were made (held here, or handed to a backend that keeps them).</summary>
    public bool IsPainted => m_pixels is not null || m_uploaded;

    /// <summary>
    /// Whether a backend may free its copy once the texture has gone undrawn for a while (art of a
    /// place no longer shown); drawn again, it is painted again.
    /// </summary>
    public bool FreeWhenIdle { get; init; }

    /// <summary>Whether the pixels are in main memory now.</summary>
    internal bool HoldsPixels => m_pixels is not null;

    /// <summary>Whether a backend should take the texture region by region (<see cref="TakeRegions"/>) instead of reading <see cref="Pixels"/>.</summary>
    public bool PaintsByRegion => m_regions is not null;

    public byte[] Pixels
    {
        get
        {
            if (m_regions is not null) return m_regions.WholePicture();
            if (m_pixels is null)
            {
                var pixels = m_paint!();
                if (pixels.Length != Width * Height * 4) throw new InvalidOperationException($"texture '{Name}' painted {pixels.Length} bytes for {Width} x {Height}");
                m_pixels = pixels;
            }
            return m_pixels;
        }
    }

    /// <summary>Paints now what the backend's next read would paint, so the frame that first draws it does not pay for it.</summary>
    public void PaintAhead()
    {
        if (m_regions is not null) m_regions.PaintAhead();
        else if (!IsPainted) _ = Pixels;
    }

    /// <summary>Hands the regions painted since the last call to a backend that keeps its own copy (<see cref="PaintsByRegion"/>).</summary>
    public void TakeRegions(RegionSink sink)
    {
        m_dirty = null;
        m_regions?.TakeRegions(sink);
    }

    /// <summary>
    /// A backend has uploaded the whole picture and keeps it: a texture that can paint itself again
    /// lets go of its pixels (painted again only if someone reads them).
    /// </summary>
    public void Uploaded()
    {
        m_uploaded = true;
        if (m_paint is not null) m_pixels = null;
    }

    /// <summary>A backend freed its copy: the next upload starts from a fresh picture.</summary>
    public void Unloaded()
    {
        m_uploaded = false;
        m_regions?.Forget();
        Version++;
    }

    /// <summary>The size changed (a grown atlas page keeps its old pixels in place, top-left).</summary>
    internal void Resize(int width, int height)
    {
        Width = width;
        Height = height;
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
