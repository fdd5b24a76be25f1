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
    public Sprite(string path, Texture texture, Rect region, Vector2 pivot, SpriteBorder border, float pixelsPerUnit = 100f, bool isPlaceholder = false)
    {
        Path = path;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        Border = border;
        PixelsPerUnit = pixelsPerUnit;
        IsPlaceholder = isPlaceholder;
    }

    /// <summary>A sprite covering a whole texture.</summary>
    public static Sprite FromTexture(Texture texture, Vector2? pivot = null, SpriteBorder border = default, float pixelsPerUnit = 100f) =>
        new(texture.Name, texture, new Rect(0, 0, texture.Width, texture.Height), pivot ?? new Vector2(0.5f), border, pixelsPerUnit);

    public string Path { get; }
    public Texture Texture { get; }

    /// <summary>The sprite's pixels in its texture (origin top-left, rows down).</summary>
    public Rect Region { get; }

    public Vector2 Size => Region.Size;
    public Vector2 Pivot { get; }
    public SpriteBorder Border { get; }
    public float PixelsPerUnit { get; }

    /// <summary>True for the magenta frame shown in place of an unknown path.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 WorldSize => Size / PixelsPerUnit;

    public override string ToString() => $"sprite '{Path}' {Size.X} x {Size.Y}";
}
