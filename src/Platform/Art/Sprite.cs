using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Art;

/// <summary>Nine-slice borders in sprite pixels.</summary>
public readonly record struct SpriteBorder(float Left, float Bottom, float Right, float Top)
{
    public static readonly SpriteBorder None = default;
    public static SpriteBorder All(float v) => new(v, v, v, v);
    public bool IsNone => Left <= 0 && Bottom <= 0 && Right <= 0 && Top <= 0;
}

/// <summary>
/// A region of a texture with a size in pixels, a pivot (0..1 from the bottom-left) and nine-slice
/// borders. In the interface one sprite pixel is one canvas unit; in the world
/// <see cref="PixelsPerUnit"/> pixels make a world unit.
/// </summary>
public sealed class Sprite
{
    private readonly Texture m_texture;
    private readonly Action<Sprite>? m_ask;
    private bool m_asked;
    private bool m_painted;

    public Sprite(string path, Texture texture, Rect region, Vector2 pivot, SpriteBorder border, float pixelsPerUnit = 100f, bool isPlaceholder = false)
        : this(path, texture, region, pivot, border, pixelsPerUnit, isPlaceholder, null) { }

    /// <summary>A sprite whose pixels are asked for (<paramref name="firstUse"/>) the first time its texture is taken for drawing, and again after <see cref="Forget"/>.</summary>
    internal Sprite(string path, Texture texture, Rect region, Vector2 pivot, SpriteBorder border, float pixelsPerUnit, bool isPlaceholder,
        Action<Sprite>? firstUse)
    {
        Path = path;
        m_texture = texture;
        Region = region;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        IsPlaceholder = isPlaceholder;
        m_ask = firstUse;
        Ink = new Rect(0, 0, region.Width, region.Height);
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, SpriteBorder border = default, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f), border, pixelsPerUnit);

    public string Path { get; }

    /// <summary>The texture to draw with; taking it for the first time asks for the sprite's pixels.</summary>
    public Texture Texture
    {
        get
        {
            if (m_ask is not null && !m_asked)
            {
                m_asked = true;
                m_ask(this);
            }
            return m_texture;
        }
    }

    /// <summary>Whether the sprite's own pixels exist yet (a headless run never paints).</summary>
    public bool IsPainted => m_ask is not null ? m_painted : m_texture.IsPainted;

    internal void MarkPainted() => m_painted = true;

    /// <summary>The page let go of the sprite's pixels (the window freed it): the next draw asks for them again.</summary>
    internal void Forget()
    {
        m_asked = false;
        m_painted = false;
    }

    /// <summary>The sprite's pixels in its texture (origin top-left, rows down).</summary>
    public Rect Region { get; }

    public Vector2 Size => Region.Size;

    /// <summary>
    /// The part of the sprite that is not wholly transparent, with a pixel of margin so filtering at
    /// its edge samples what it did (sprite pixels, origin top-left): a quad drawn over it alone fills
    /// fewer pixels to the same picture. The whole sprite until its pixels are painted.
    /// </summary>
    public Rect Ink { get; private set; }

    /// <summary>Learns the ink from the sprite's pixels as they are placed (RGBA rows of its size).</summary>
    internal void FindInk(ReadOnlySpan<byte> rgba) => Ink = InkBounds.Of(rgba, (int)Region.Width, (int)Region.Height);
    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }

    /// <summary>True for the magenta frame shown in place of an unknown path.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    public override string ToString() => $"sprite '{Path}' {Size.X} x {Size.Y}";
}
