using Orbfall.Platform.Rendering;

namespace XFramework;

public static class Texture2DExtension
{
    /// <summary>
    /// A new texture of the target size, each pixel the source sampled bilinearly at (x / width,
    /// y / height): the corners of the new grid, so the far row and column fall short of the source's
    /// edge. The source is left as it is.
    /// </summary>
    public static Texture Scale(this Texture texture, int targetWith, int targetHeight)
    {
        // a size below one pixel gives one, so a bad size never throws out of an extension
        var width = Math.Max(1, targetWith);
        var height = Math.Max(1, targetHeight);
        var source = texture.Pixels;
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        for (var x = 0; x < width; x++)
            SampleBilinear(source, texture.Width, texture.Height, (float)x / width, (float)y / height, pixels.AsSpan((y * width + x) * 4, 4));
        return new Texture(texture.Name + " scaled", width, height, pixels);
    }

    // texel centres sit at (i + 0.5) / size; outside them the edge texels are held
    private static void SampleBilinear(byte[] source, int width, int height, float u, float v, Span<byte> into)
    {
        var fx = Math.Clamp(u * width - 0.5f, 0f, width - 1);
        var fy = Math.Clamp(v * height - 0.5f, 0f, height - 1);
        int x0 = (int)fx, y0 = (int)fy;
        int x1 = Math.Min(x0 + 1, width - 1), y1 = Math.Min(y0 + 1, height - 1);
        float tx = fx - x0, ty = fy - y0;
        for (var c = 0; c < 4; c++)
        {
            float a = source[(y0 * width + x0) * 4 + c], b = source[(y0 * width + x1) * 4 + c];
            float d = source[(y1 * width + x0) * 4 + c], e = source[(y1 * width + x1) * 4 + c];
            var top = a + (b - a) * tx;
            var bottom = d + (e - d) * tx;
            into[c] = (byte)Math.Clamp(MathF.Round(top + (bottom - top) * ty), 0f, 255f);
        }
    }
}
