using Orbfall.Platform.Ui;
using Orbfall.Platform.World;

namespace XFramework;

public static class GraphicExtension
{
    /// <summary>Sets the colour's alpha, keeping red, green and blue.</summary>
    public static void SetAlpha(this Graphic graphic, float alpha) => graphic.Color = graphic.Color.WithAlpha(alpha);
}

public static class SpriteRendererExtension
{
    public static void SetAlpha(this SpriteRenderer renderer, float alpha) => renderer.Color = renderer.Color.WithAlpha(alpha);
}
