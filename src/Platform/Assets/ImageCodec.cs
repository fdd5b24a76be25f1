using SkiaSharp;

namespace Orbfall.Platform.Assets;

/// <summary>Decoding and re-encoding of picture files (PNG, JPEG, WebP, GIF, BMP).</summary>
public static class ImageCodec
{
    /// <summary>
    /// Decodes <paramref name="data"/>, resamples it to exactly <paramref name="width"/> ×
    /// <paramref name="height"/> whatever its aspect ratio, and encodes the result as PNG.
    /// Null when the bytes are not a picture.
    /// </summary>
    public static byte[]? ResampleToPng(byte[] data, int width, int height)
    {
        using var source = SKBitmap.Decode(data);
        if (source is null) return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var scaled = source.Resize(info, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        if (scaled is null) return null;
        using var image = SKImage.FromBitmap(scaled);
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        return png?.ToArray();
    }

    /// <summary>Encodes RGBA rows (top row first) as an opaque JPEG; null when the size and the bytes disagree.</summary>
    public static byte[]? EncodeJpeg(byte[] rgba, int width, int height, int quality)
    {
        if (width <= 0 || height <= 0 || rgba.Length != width * height * 4) return null;
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Opaque);
        using var image = SKImage.FromPixelCopy(info, rgba, width * 4);
        using var jpeg = image?.Encode(SKEncodedImageFormat.Jpeg, Math.Clamp(quality, 1, 100));
        return jpeg?.ToArray();
    }
}
