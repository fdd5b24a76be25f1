using Orbfall.Content.Art;
using Orbfall.Platform.Art;

namespace Game.Tests.Content;

public class ArtRecipeTests
{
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
                var i = (((int)sprite.Region.Y + y) * width + (int)sprite.Region.X + x) * 4;
                if (pixels[i + 3] < 250) continue;
                opaque++;
                if (Math.Abs(pixels[i] - r0) < 8 && Math.Abs(pixels[i + 1] - g0) < 8 && Math.Abs(pixels[i + 2] - b0) < 8) outline++;
            }
        var area = sprite.Size.X * sprite.Size.Y;
        Assert.InRange(opaque, area * 0.4f, area);
        Assert.True(outline > (sprite.Size.X + sprite.Size.Y) * 2, $"outline pixels: {outline}");
    }
}
