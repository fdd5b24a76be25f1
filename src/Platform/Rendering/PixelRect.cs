using System.Numerics;

namespace Orbfall.Platform.Rendering;

/// <summary>A rectangle of whole window pixels (origin top-left, y down): viewports and scissor clips.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public bool Contains(Vector2 p) => p.X >= X && p.X < Right && p.Y >= Y && p.Y < Bottom;

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var b = Math.Min(Bottom, other.Bottom);
        return new PixelRect(x, y, Math.Max(0, r - x), Math.Max(0, b - y));
    }

    public bool Overlaps(float minX, float minY, float maxX, float maxY) =>
        maxX > X && minX < Right && maxY > Y && minY < Bottom;

    /// <summary>The pixels covered by a float rectangle, rounded to the nearest pixel edges.</summary>
    public static PixelRect FromBounds(float minX, float minY, float maxX, float maxY)
    {
        var x = (int)MathF.Round(minX);
        var y = (int)MathF.Round(minY);
        return new PixelRect(x, y, Math.Max(0, (int)MathF.Round(maxX) - x), Math.Max(0, (int)MathF.Round(maxY) - y));
    }
}
