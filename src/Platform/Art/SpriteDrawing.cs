using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;

namespace Orbfall.Platform.Art;

public static class SpriteDrawing
{
    /// <summary>
    /// Adds a sprite as a quad in its world size (pixels / pixels-per-unit) about its pivot,
    /// mapped by <paramref name="localToScreen"/> (a node's local-to-world times the view's world-to-screen).
    /// </summary>
    public static void AddSprite(this DrawList list, Sprite sprite, in Matrix3x2 localToScreen, Color color, object? owner,
        bool grey = false, bool flipX = false, bool flipY = false)
    {
        list.Begin(sprite.Texture, owner, grey);
        list.SpriteQuad(sprite, localToScreen, DrawList.Pack(color), flipX, flipY);
        list.End();
    }

    /// <summary>The quad of <see cref="AddSprite"/> added to the open batch, which must use the sprite's texture.</summary>
    public static void SpriteQuad(this DrawList list, Sprite sprite, in Matrix3x2 localToScreen, uint packedColor,
        bool flipX = false, bool flipY = false)
    {
        var size = sprite.WorldSize;
        var local = new Rect(-sprite.Pivot.X * size.X, -sprite.Pivot.Y * size.Y, size.X, size.Y);
        var uv = sprite.Region;
        if (flipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (flipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        list.RectQuad(localToScreen, local, uv, packedColor);
    }
}
