/*
 * Checks how the inked part of a picture is found and how sprites use it to draw a smaller quad.
 * The first test feeds raw RGBA rows to InkBounds. The second draws one sprite before and after
 * its texture is painted, and compares the smaller quad's texture coordinates with those computed
 * for the whole sprite.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;

namespace Orbfall.Platform.Tests.Art;

public class SpriteInkTests : UiTestBase
{
    /// <summary>RGBA rows with the given pixels inked (alpha only: colour does not count).</summary>
    private static byte[] Rows(int width, int height, params (int X, int Y, byte Alpha)[] inked)
    {
        var rgba = new byte[width * height * 4];
        // Rows run one after another with four bytes a pixel, alpha last: pixel (5, 6) of a
        // picture 16 wide sets byte (6 * 16 + 5) * 4 + 3 = 407.
        foreach (var (x, y, a) in inked) rgba[(y * width + x) * 4 + 3] = a;
        return rgba;
    }

    /// <summary>
    /// Expected rectangles include one pixel of margin, cut off at the picture's edge. Ink at (3,
    /// 2) and (9, 8) covers columns 2 to 10 and rows 1 to 9, hence 9 x 9 from (2, 1).
    /// </summary>
    public static TheoryData<string, byte[], int, int, Rect> Pictures => new()
    {
        { "no ink at all", Rows(16, 12), 16, 12, new Rect(0, 0, 0, 0) },
        { "one faint pixel, a pixel of margin around it", Rows(16, 12, (5, 6, 1)), 16, 12, new Rect(4, 5, 3, 3) },
        { "two pixels span the rows and columns between them", Rows(16, 12, (3, 2, 255), (9, 8, 40)), 16, 12, new Rect(2, 1, 9, 9) },
        { "ink on the edges keeps the margin inside the picture", Rows(16, 12, (0, 0, 255), (15, 11, 255)), 16, 12, new Rect(0, 0, 16, 12) },
        { "colour without alpha is no ink", [.. Rows(4, 4).Select((b, i) => i % 4 == 3 ? (byte)0 : (byte)200)], 4, 4, new Rect(0, 0, 0, 0) },
        { "rows of the wrong size: the whole picture", new byte[10], 16, 12, new Rect(0, 0, 16, 12) },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_ink_is_the_smallest_rectangle_holding_every_pixel_not_wholly_transparent(string _, byte[] rgba, int width, int height, Rect expected) =>
        Assert.Equal(expected, InkBounds.Of(rgba, width, height));

    /// <summary>A 40 x 20 sprite at 10 pixels a unit, its pivot off centre, with a dot left of its middle.</summary>
    private static Sprite Dotted(out string path)
    {
        // A fresh path for each call gives each case its own sprite, not yet painted, which the
        // first area check depends on.
        path = $"Test/ink/{Guid.NewGuid():N}";
        Sprites.Register(path, new SpriteRecipe(40, 20, p => p.RoundRect(new Rect(6, 4, 8, 6), 0, Color.FromHex("#4CC36B")))
        {
            PixelsPerUnit = 10f,
            Pivot = new Vector2(0.25f, 0.5f),
        });
        return Sprites.Get(path);
    }

    private static DrawVertex[] Quad(Sprite sprite, bool flipX, bool flipY)
    {
        var list = new DrawList();
        list.Reset(new PixelRect(0, 0, 540, 960));
        list.AddSprite(sprite, Matrix3x2.Identity, Color.White, null, flipX: flipX, flipY: flipY);
        return list.Vertices.ToArray();
    }

    /// <summary>The texture pixel the whole sprite's quad shows at a local point: what any quad of the sprite must show there.</summary>
    private static Vector2 WholeQuadUv(Sprite sprite, Vector2 local, bool flipX, bool flipY)
    {
        var ppu = sprite.PixelsPerUnit;
        // The pivot is the local origin. For the dotted sprite, 4 x 2 units in size, local (0, 0)
        // lies 0.25 * 4 * 10 = 10 pixels from the left and 0.5 * 2 * 10 = 10 from the top. Local Y
        // grows upwards and texture rows downwards, so Y is subtracted.
        var fromLeft = (local.X + sprite.Pivot.X * sprite.WorldSize.X) * ppu;
        var fromTop = ((1 - sprite.Pivot.Y) * sprite.WorldSize.Y - local.Y) * ppu;
        var region = sprite.Region;
        return new Vector2(flipX ? region.XMax - fromLeft : region.X + fromLeft, flipY ? region.YMax - fromTop : region.Y + fromTop);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_painted_sprite_is_drawn_over_its_ink_alone_showing_each_pixel_where_the_whole_quad_did(bool flipX, bool flipY)
    {
        var sprite = Dotted(out _);
        var whole = Quad(sprite, flipX, flipY);
        Assert.Equal(40 / 10f * 20 / 10f, Area(whole), 3); // unpainted: the whole sprite

        // Read only for its effect: asking for the pixels paints the texture, and from then on the
        // ink is known. It must stand between the two quads.
        _ = sprite.Texture.Pixels; // painted
        // The dot at (6, 4), 8 x 6 in size, grows by a pixel on each side to (5, 3), 10 x 8, which
        // makes 1 x 0.8 units.
        Assert.Equal(new Rect(5, 3, 10, 8), sprite.Ink);
        var inked = Quad(sprite, flipX, flipY);
        Assert.Equal(10 / 10f * 8 / 10f, Area(inked), 3);
        foreach (var v in inked)
        {
            var expected = WholeQuadUv(sprite, v.Position, flipX, flipY);
            Assert.True(Vector2.Distance(expected, v.Uv) < 1e-3f, $"at {v.Position} the quad shows {v.Uv}, the whole sprite {expected}");
        }
    }

    /// <summary>
    /// Takes vertices 0 and 2 as opposite corners; Min and Max keep the area positive whichever of
    /// them comes first.
    /// </summary>
    private static float Area(DrawVertex[] quad)
    {
        var min = Vector2.Min(quad[0].Position, quad[2].Position);
        var max = Vector2.Max(quad[0].Position, quad[2].Position);
        return (max.X - min.X) * (max.Y - min.Y);
    }
}
