/*
 * Draws sprites into one labelled picture so that they can be looked over together. Write sizes
 * the sheet from the number of paths, then for each path gets the sprite, has Cut copy its pixels
 * out of the texture, and draws them shrunk to fit above a caption. The finished sheet goes to the
 * path TestWindow.Shot gives, which is also the return value.
 */
using Orbfall.Platform.Art;
using Game.Tests.Views;
using SkiaSharp;

namespace Game.Tests.Content;

/// <summary>Lays painted sprites out in a labelled grid on the game's deep background and writes it as a PNG among the window tests' shots.</summary>
internal static class ContactSheet
{
    /// <summary>The sprite's own pixels, cut from its texture (premultiplied RGBA).</summary>
    public static SKBitmap Cut(Sprite sprite)
    {
        var pixels = sprite.Texture.Pixels;
        var tw = sprite.Texture.Width;
        int w = (int)sprite.Size.X, h = (int)sprite.Size.Y, x0 = (int)sprite.Region.X, y0 = (int)sprite.Region.Y;
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        var dest = new byte[w * h * 4];
        // Rows are copied one by one because the texture is usually wider than the sprite: with tw
        // 10 and a region at (2, 3), the first row starts at byte (3 * 10 + 2) * 4 = 128.
        for (var y = 0; y < h; y++)
            Array.Copy(pixels, ((y0 + y) * tw + x0) * 4, dest, y * w * 4, w * 4);
        System.Runtime.InteropServices.Marshal.Copy(dest, 0, bitmap.GetPixels(), dest.Length);
        return bitmap;
    }

    /// <summary>Writes the sprites at <paramref name="paths"/> in rows of <paramref name="columns"/> cells of <paramref name="cell"/> px.</summary>
    public static string Write(string name, IReadOnlyList<string> paths, int columns, int cell, SKColor? background = null)
    {
        // Rounds up so a part-filled last row still gets its space: 7 paths in 3 columns make 3
        // rows.
        var rows = (paths.Count + columns - 1) / columns;
        const int label = 18;
        using var sheet = new SKBitmap(columns * cell, rows * (cell + label));
        using (var canvas = new SKCanvas(sheet))
        {
            canvas.Clear(background ?? new SKColor(0x1B, 0x1E, 0x3C));
            using var text = new SKPaint { IsAntialias = true, Color = new SKColor(0xF4, 0xEB, 0xD9) };
            using var font = new SKFont(SKTypeface.Default, 11);
            for (var i = 0; i < paths.Count; i++)
            {
                var sprite = Sprites.Get(paths[i]);
                using var bitmap = Cut(sprite);
                // Shrinks but never enlarges, keeping 4 px free on each side: in a 96 px cell a
                // 200 x 100 sprite is scaled by 0.44 to 88 x 44.
                var scale = MathF.Min(1f, MathF.Min((cell - 8f) / bitmap.Width, (cell - 8f) / bitmap.Height));
                var (w, h) = (bitmap.Width * scale, bitmap.Height * scale);
                var (cx, cy) = (i % columns * cell, i / columns * (cell + label));
                using var image = SKImage.FromBitmap(bitmap);
                canvas.DrawImage(image, new SKRect(cx + (cell - w) / 2, cy + (cell - h) / 2, cx + (cell + w) / 2, cy + (cell + h) / 2),
                    new SKSamplingOptions(SKFilterMode.Linear));
                // Keeps the end of a long path, where the sprite's own name is.
                var shown = paths[i].Length > 34 ? "…" + paths[i][^33..] : paths[i];
                canvas.DrawText(shown, cx + 4, cy + cell + 13, SKTextAlign.Left, font, text);
            }
        }
        var file = TestWindow.Shot("art/" + name);
        using var data = sheet.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
        return file;
    }
}
