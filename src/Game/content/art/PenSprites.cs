using Orbfall.Platform.Art;

namespace Orbfall.Content.Art;

/// <summary>How the HUD, skill and boss recipes register their sprites: painted in a pen's design units, or as nine-sliced plates.</summary>
internal static class PenSprites
{
    public static void Icon(string path, int size, Action<Pen> paint) => Icon(path, size, size, paint);

    public static void Icon(string path, int width, int height, Action<Pen> paint) =>
        Sprites.Register(path, new SpriteRecipe(width, height, p => paint(new Pen(p))));

    /// <summary>A plate sprite whose nine-slice border keeps the corners of <paramref name="radius"/>, the outline and the shadow whole.</summary>
    public static void Sliced(string path, int width, int height, float radius, Action<Painter> paint, float shadow = 12f) =>
        Sprites.Register(path, new SpriteRecipe(width, height, paint) { Border = Plates.BorderFor(radius, shadow) });
}
