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

    /// <summary>
    /// Art shown together and left together (a background theme's monsters and scenery): the group's
    /// sprites share atlas pages of their own, which the window frees once none of them has been drawn
    /// for a while and paints again when one is. Null for art that stays on the shared pages.
    /// </summary>
    public string? Group { get; init; }
}
