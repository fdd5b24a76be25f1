using System.Numerics;

namespace Orbfall.Platform.Art;

/// <summary>
/// How to paint one sprite: its size in pixels, pivot, nine-slice borders and the code that paints
/// it. Painting runs on the sprite's first draw, so headless runs only read the size.
/// </summary>
public sealed record SpriteRecipe(int Width, int Height, Action<Painter> Paint)
{
    public Vector2 Pivot { get; init; } = new(0.5f, 0.5f);
    public SpriteBorder Border { get; init; }
    public float PixelsPerUnit { get; init; } = 100f;
}
