/*
 * Paints art recipes and inspects the resulting pixels, so that a blank, missing or wrongly
 * coloured picture fails without anyone looking at it. Interface sprites are fetched through the
 * registry and measured for solid area and outline colour. The window icon is painted straight
 * into a byte array, checked at chosen pixels and also written out as a PNG for viewing.
 */
using Orbfall.Content.Art;
using Orbfall.Platform.Art;

namespace Game.Tests.Content;

public class ArtRecipeTests
{
    /// <summary>
    /// A recipe is only covered by the painting test once its path is listed here.
    /// </summary>
    public static TheoryData<string> Paths => new()
    {
        UiRecipes.Panel, UiRecipes.ButtonPrimary, UiRecipes.ButtonSecondary, UiRecipes.ButtonNeutral, UiRecipes.Circle, UiRecipes.IconFrame,
    };

    [Theory, MemberData(nameof(Paths))]
    public void Each_interface_recipe_paints_a_solid_shape_with_the_dark_outline(string path)
    {
        GameArt.RegisterAll();
        Assert.True(Sprites.Has(path));
        var sprite = Sprites.Get(path);
        Assert.False(sprite.IsPlaceholder);
        var b = sprite.Border;
        Assert.True(b.Left + b.Right < sprite.Size.X && b.Bottom + b.Top < sprite.Size.Y, "the borders leave a middle to stretch");

        var pixels = sprite.Texture.Pixels;
        var width = sprite.Texture.Width;
        var (r0, g0, b0, _) = Palette.Outline.ToBytes();
        int opaque = 0, outline = 0;
        for (var y = 0; y < (int)sprite.Size.Y; y++)
            for (var x = 0; x < (int)sprite.Size.X; x++)
            {
                // The sprite may be a region of a larger texture, so the region's offset is added
                // before the index is turned into bytes, four to a pixel. Region (10, 20), x 1, y
                // 2 and width 256 give (22 * 256 + 11) * 4 = 22572.
                var i = (((int)sprite.Region.Y + y) * width + (int)sprite.Region.X + x) * 4;
                // Soft edge pixels are left out, as their blended colours would blur both counts.
                if (pixels[i + 3] < 250) continue;
                opaque++;
                if (Math.Abs(pixels[i] - r0) < 8 && Math.Abs(pixels[i + 1] - g0) < 8 && Math.Abs(pixels[i + 2] - b0) < 8) outline++;
            }
        var area = sprite.Size.X * sprite.Size.Y;
        Assert.InRange(opaque, area * 0.4f, area);
        // For a 64 by 64 sprite this asks for more than 256 outline pixels, about one full turn
        // around its edge.
        Assert.True(outline > (sprite.Size.X + sprite.Size.Y) * 2, $"outline pixels: {outline}");
    }

    [Fact]
    public void The_window_icon_is_the_ball_on_a_rounded_backdrop_in_straight_alpha()
    {
        const int size = 64;
        var rgba = WorldRecipes.AppIcon(size);
        Assert.Equal(size * size * 4, rgba.Length);
        byte Alpha(int x, int y) => rgba[(y * size + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0)); // the rounded corner
        Assert.Equal(255, Alpha(size / 2, 2)); // the backdrop
        var (r, g, b, _) = Palette.BackgroundDeep.ToBytes();
        // The same pixel as the backdrop check above: row 2, column 32, so (128 + 32) * 4 = 640.
        var edge = (2 * size + size / 2) * 4;
        Assert.Equal((r, g, b), (rgba[edge], rgba[edge + 1], rgba[edge + 2]));
        // a semi-transparent rim pixel keeps the backdrop's colour rather than a darkened one
        var rim = Enumerable.Range(0, size).Select(x => (x, a: Alpha(x, 1))).First(p => p.a is > 0 and < 255).x;
        // Row 1, at the first partly transparent pixel from the left. With premultiplied alpha a
        // half transparent pixel would hold only half the blue.
        var i = (size + rim) * 4;
        Assert.InRange(rgba[i + 2], b - 12, b + 12);
        var file = Path.Combine(TestShots.RunFolderFor("icon"), "window_icon.png");
        // The bytes are in straight alpha, so the bitmap has to be declared unpremultiplied or the
        // saved rim would have wrong colours.
        using var bitmap = new SkiaSharp.SKBitmap(new SkiaSharp.SKImageInfo(size, size, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Unpremul));
        System.Runtime.InteropServices.Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using (var data = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100)) File.WriteAllBytes(file, data.ToArray());
    }
}
