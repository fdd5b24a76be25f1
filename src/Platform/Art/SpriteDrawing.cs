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

    /// <summary>
    /// The quad of <see cref="AddSprite"/> added to the open batch, which must use the sprite's texture:
    /// over the sprite's ink only, the transparent rest left out.
    /// </summary>
    public static void SpriteQuad(this DrawList list, Sprite sprite, in Matrix3x2 localToScreen, uint packedColor,
        bool flipX = false, bool flipY = false)
    {
        var (size, ppu, ink) = (sprite.Size, sprite.PixelsPerUnit, sprite.Ink);
        // the ink's place in the picture as shown: a mirrored picture shows it mirrored
        var x = flipX ? size.X - ink.XMax : ink.X;
        var y = flipY ? size.Y - ink.YMax : ink.Y;
        var left = -sprite.Pivot.X * size.X / ppu;
        var top = (1 - sprite.Pivot.Y) * size.Y / ppu;
        var local = new Rect(left + x / ppu, top - (y + ink.Height) / ppu, ink.Width / ppu, ink.Height / ppu);
        var uv = new Rect(sprite.Region.X + ink.X, sprite.Region.Y + ink.Y, ink.Width, ink.Height);
        if (flipX) uv = new Rect(uv.XMax, uv.Y, -uv.Width, uv.Height);
        if (flipY) uv = new Rect(uv.X, uv.YMax, uv.Width, -uv.Height);
        list.RectQuad(localToScreen, local, uv, packedColor);
    }
}
