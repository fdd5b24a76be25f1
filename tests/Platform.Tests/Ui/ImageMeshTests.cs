/*
 * Checks the quads that an image builds for its sliced, filled and simple types, with one blank
 * 128 x 104 sprite shared by the tests. NewImage puts an image on a new canvas, then Quads or Area
 * has it fill a fresh UiMesh and turns the vertices into rects or a surface sum. No frame is
 * stepped here, because PopulateMesh is called directly after the properties are set. The expected
 * numbers are in the image's own space, whose origin is the middle of the rect.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class ImageMeshTests : UiTestBase
{
    /// <summary>
    /// The border runs left, bottom, right, top: 40, 48, 40, 40. The unequal bottom and top make a
    /// vertical mix-up show, and they leave a middle of 48 x 16 texels.
    /// </summary>
    private static readonly Sprite s_sprite = Sprite.FromTexture(
        new Texture("test sprite", 128, 104, new byte[128 * 104 * 4]), border: new SpriteBorder(40, 48, 40, 40));

    private Image NewImage(float w, float h, ImageType type)
    {
        var image = Box("Image", NewCanvas().Node, w, h);
        image.Sprite = s_sprite;
        image.Type = type;
        return image;
    }

    /// <summary>
    /// Reads the mesh four vertices at a time, one quad each, and reduces each quad to the bounds
    /// of its positions and of its uvs. Bounds hide slanted edges, so radial fills are measured
    /// with Area instead.
    /// </summary>
    private static List<(Rect local, Rect uv)> Quads(Image image)
    {
        var mesh = new UiMesh();
        image.PopulateMesh(mesh, 1);
        var quads = new List<(Rect, Rect)>();
        var v = mesh.Vertices;
        for (var i = 0; i < v.Length; i += 4)
        {
            Span<Vector2> p = [v[i].Position, v[i + 1].Position, v[i + 2].Position, v[i + 3].Position];
            Span<Vector2> t = [v[i].Uv, v[i + 1].Uv, v[i + 2].Uv, v[i + 3].Uv];
            quads.Add((Rect.Bounds(p), Rect.Bounds(t)));
        }
        return quads;
    }

    /// <summary>
    /// Adds up triangle areas without regard to winding. Overlapping quads would count twice, so a
    /// matching sum also speaks against overlap.
    /// </summary>
    private static float Area(Image image)
    {
        var mesh = new UiMesh();
        image.PopulateMesh(mesh, 1);
        var v = mesh.Vertices;
        var area = 0f;
        for (var i = 0; i < v.Length; i += 4)
        {
            // each quad is the triangles a-b-c and a-c-d
            area += Triangle(v[i].Position, v[i + 1].Position, v[i + 2].Position) + Triangle(v[i].Position, v[i + 2].Position, v[i + 3].Position);
        }
        return area;
    }

    /// <summary>
    /// Half the absolute cross product of two edges. A quad corner folded onto another gives a
    /// triangle of area 0, which does no harm to the sum.
    /// </summary>
    private static float Triangle(Vector2 a, Vector2 b, Vector2 c) => MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;

    [Fact]
    public void Sliced_keeps_the_corners_at_border_size_and_stretches_the_middle()
    {
        // Quads come row by row from the bottom left, so index 0 is the bottom-left corner, 4 the
        // middle and 8 the top right. The middle is 300 - 80 = 220 wide and 200 - 88 = 112 high.
        var quads = Quads(NewImage(300, 200, ImageType.Sliced));
        Assert.Equal(9, quads.Count);
        // bottom-left corner: 40 x 48 in place and in the texture (rows run down, so its uv is the region's bottom)
        Assert.Equal(new Rect(-150, -100, 40, 48), quads[0].local);
        Assert.Equal(new Rect(0, 56, 40, 48), quads[0].uv);
        // the middle takes the rest
        Assert.Equal(new Rect(-110, -52, 220, 112), quads[4].local);
        Assert.Equal(new Rect(40, 40, 48, 16), quads[4].uv);
        Assert.Equal(new Rect(110, 60, 40, 40), quads[8].local);
    }

    [Fact]
    public void Sliced_borders_shrink_together_in_a_small_rect_and_the_middle_can_stay_empty()
    {
        var image = NewImage(60, 200, ImageType.Sliced);
        var quads = Quads(image);
        // 40 + 40 borders in 60 units: both become 30 and the empty middle column is left out
        Assert.Equal(new Rect(-30, -100, 30, 48), quads[0].local);
        Assert.Equal(new Rect(0, -100, 30, 48), quads[1].local);
        Assert.Equal(6, quads.Count);
        // Back to a size that has a middle column. At 60 wide the centre quad is already missing,
        // so FillCenter would have nothing to remove; here it takes 9 quads down to 8.
        image.RectTransform.SizeDelta = new Vector2(300, 200);
        image.FillCenter = false;
        Assert.Equal(8, Quads(image).Count);
    }

    /// <summary>
    /// Origin 0 fills from the left or bottom and 1 from the right or top. For example 0.3 of 300
    /// is 90, which from the right starts at 150 - 90 = 60.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f, -150, -100, 90, 200)]
    [InlineData(FillMethod.Horizontal, 1, 0.3f, 60, -100, 90, 200)]
    [InlineData(FillMethod.Vertical, 0, 0.25f, -150, -100, 300, 50)]
    [InlineData(FillMethod.Vertical, 1, 0.25f, -150, 50, 300, 50)]
    public void Linear_fill_crops_the_rect_and_the_texture_alike(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        var image = NewImage(300, 200, ImageType.Filled);
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var (local, uv) = Quads(image).Single();
        Assert.Equal(new Rect(x, y, w, h), local);
        // The uvs are in texels, so they are divided by the sprite's size to give the share of the
        // texture shown.
        Assert.Equal(amount, method == FillMethod.Horizontal ? uv.Width / 128 : uv.Height / 104, 4);
    }

    [Theory]
    [InlineData(0.125f)]
    [InlineData(0.25f)]
    [InlineData(0.5f)]
    [InlineData(0.875f)]
    [InlineData(1f)]
    public void Radial_fill_covers_its_share_of_the_rect(float amount)
    {
        var image = NewImage(200, 200, ImageType.Filled);
        image.FillAmount = amount;
        // An eighth of 200 x 200 is 5000. Zero decimals are compared, which leaves room for float
        // error in the cut edges.
        Assert.Equal(200 * 200 * amount, Area(image), 0);
    }

    [Theory]
    [InlineData(true, -1, -1)]
    [InlineData(false, 1, -1)]
    public void Radial_fill_starts_at_the_bottom_and_turns_the_chosen_way(bool clockwise, int sideX, int sideY)
    {
        var image = NewImage(200, 200, ImageType.Filled);
        image.FillAmount = 0.25f;
        image.FillClockwise = clockwise;
        var mesh = new UiMesh();
        image.PopulateMesh(mesh, 1);
        // The rect is centred on the origin, so the signs of the mean vertex position name the
        // quarter that is filled. Clockwise from the bottom leads to the left, hence -1, -1.
        var centroid = Vector2.Zero;
        foreach (var v in mesh.Vertices) centroid += v.Position;
        centroid /= mesh.Count;
        Assert.Equal(sideX, Math.Sign(centroid.X));
        Assert.Equal(sideY, Math.Sign(centroid.Y));
        // With changes this same image, so it has to come after the quarter fill has been read.
        Assert.Equal(0, Area(image.With(0f)), 3);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside_the_rect_about_the_pivot()
    {
        var image = NewImage(200, 200, ImageType.Simple);
        image.PreserveAspect = true;
        var (local, _) = Quads(image).Single();
        Assert.Equal(200, local.Width, 3);
        // The width is the tighter side: 200 / 128 scales 104 up to 162.5, and the rest of the
        // height stays free above and below.
        Assert.Equal(200 * 104 / 128f, local.Height, 3);
        Assert.Equal(0, local.Center.Y, 3);
    }
}

internal static class ImageExtensions
{
    /// <summary>
    /// Sets the fill on the image it is given, not on a copy, and returns it so that the call fits
    /// inside an expression.
    /// </summary>
    public static Image With(this Image image, float fill)
    {
        image.FillAmount = fill;
        return image;
    }
}
