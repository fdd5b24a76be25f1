using System.Runtime.InteropServices;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Art;

/// <summary>Where a picture has ink: the smallest rectangle holding every pixel that is not wholly transparent.</summary>
public static class InkBounds
{
    /// <summary>
    /// The inked rectangle of RGBA rows <paramref name="width"/> by <paramref name="height"/>, grown by
    /// a pixel on each side within the picture (bilinear filtering reads a pixel's neighbours); an
    /// empty rectangle for a picture with no ink, the whole picture for rows of the wrong size.
    /// </summary>
    public static Rect Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return new Rect(0, 0, Math.Max(0, width), Math.Max(0, height));
        var pixels = MemoryMarshal.Cast<byte, uint>(rgba[..(width * height * 4)]);
        // alpha is each pixel's last byte: the high byte of a little-endian word
        var alpha = BitConverter.IsLittleEndian ? 0xFF000000u : 0x000000FFu;
        int top = -1, bottom = -1, left = width, right = -1;
        for (var y = 0; y < height; y++)
        {
            var row = pixels.Slice(y * width, width);
            var first = -1;
            for (var x = 0; x < width; x++)
                if ((row[x] & alpha) != 0) { first = x; break; }
            if (first < 0) continue;
            var last = first;
            for (var x = width - 1; x > first; x--)
                if ((row[x] & alpha) != 0) { last = x; break; }
            if (top < 0) top = y;
            bottom = y;
            left = Math.Min(left, first);
            right = Math.Max(right, last);
        }
        if (top < 0) return new Rect(0, 0, 0, 0);
        var x0 = Math.Max(0, left - 1);
        var y0 = Math.Max(0, top - 1);
        var x1 = Math.Min(width, right + 2);
        var y1 = Math.Min(height, bottom + 2);
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
