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

    public byte[] Pixels
    {
        get
        {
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
        Version++;
    }

    /// <summary>Tells backends that pixels were written in place.</summary>
    internal void MarkChanged() => Version++;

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

    public override string ToString() => $"{Name} ({Width} x {Height})";
}
