/*
 * Builds textured quads through a real DrawList, cuts them with QuadCut.Cut and checks the pieces
 * by geometry instead of against fixed vertex lists. The theory adds up the areas of the pieces,
 * holds each one against the clip and the hole, and recomputes every corner's uv from the mapping
 * of the whole quad. A second test pins down which quads CanCut accepts.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Rendering;

public class QuadCutTests
{
    private static readonly Texture Page = new("page", 64, 64, new byte[64 * 64 * 4]);

    /// <summary>One quad as the UI draws a picture: its window rect (y down) showing a texture region.</summary>
    private static DrawVertex[] Quad(Rect window, Rect uv, Matrix3x2? turn = null)
    {
        var list = new DrawList();
        list.Reset(new PixelRect(0, 0, 1000, 1000));
        // local rects are y up: a flip about the window rect keeps the picture upright on screen
        var toScreen = Matrix3x2.CreateScale(1, -1) * Matrix3x2.CreateTranslation(0, 2 * window.Y + window.Height) * (turn ?? Matrix3x2.Identity);
        // The flip sends y to 2 * window.Y + window.Height - y: for a window at y 20 and 100 high,
        // 20 goes to 120 and 120 to 20, so the rect lands on itself with its edges swapped. A turn
        // is applied after that, in screen space.
        list.AddRect(Page, toScreen, window, uv, Color.White, owner: null);
        return list.Vertices.ToArray();
    }

    /// <summary>Where the whole quad's texture is at a window point (the mapping the cut pieces must keep).</summary>
    private static Vector2 UvAt(Rect window, Rect uv, Vector2 p) =>
        new(uv.X + (p.X - window.X) / window.Width * uv.Width, uv.Y + (p.Y - window.Y) / window.Height * uv.Height);

    /// <summary>
    /// Reaches from -1000 to 2000 both ways, so it cuts nothing off the test window and leaves the
    /// hole alone to decide.
    /// </summary>
    private static readonly PixelRect Everywhere = new(-1000, -1000, 3000, 3000);

    /// <summary>
    /// The areas follow from a window spanning x 10 to 110 and y 20 to 120. A clip ending at y 70
    /// leaves 100 x 50, and the hole from 40 to 60 lies wholly inside that, so the last row expects
    /// 5000 - 400 = 4600.
    /// </summary>
    public static TheoryData<string, PixelRect, PixelRect?, float> Cuts => new()
    {
        { "hole in the middle: four pieces around it", Everywhere, new PixelRect(40, 40, 20, 20), 100 * 100 - 20 * 20 },
        { "hole over the right half: the left half", Everywhere, new PixelRect(60, -10, 100, 200), 50 * 100 },
        { "hole beside it: the quad as it was", Everywhere, new PixelRect(300, 300, 10, 10), 100 * 100 },
        { "hole over all of it: nothing", Everywhere, new PixelRect(0, 0, 500, 500), 0 },
        { "clip over the top half: the top half", new PixelRect(0, 0, 500, 70), null, 100 * 50 },
        { "clip beside it: nothing", new PixelRect(200, 0, 100, 100), null, 0 },
        { "clip and hole: the clip's part less the hole", new PixelRect(0, 0, 500, 70), new PixelRect(40, 40, 20, 20), 100 * 50 - 20 * 20 },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void The_pieces_cover_the_quad_inside_the_clip_outside_the_hole_and_sample_what_the_whole_did_there(
        string why, PixelRect clip, PixelRect? hole, float area)
    {
        var window = new Rect(10, 20, 100, 100);
        var uv = new Rect(8, 4, 32, 16);
        var quad = Quad(window, uv);
        Assert.True(QuadCut.CanCut(quad), why);
        // Room for four quads of four vertices, as many as a hole in the middle leaves.
        var output = new DrawVertex[16];

        var written = QuadCut.Cut(quad, clip, hole, output);

        var drawn = 0f;
        for (var q = 0; q < written; q += 4)
        {
            var corners = output.AsSpan(q, 4).ToArray();
            var min = corners.Select(c => c.Position).Aggregate(Vector2.Min);
            var max = corners.Select(c => c.Position).Aggregate(Vector2.Max);
            // Width times height is a piece's true area only because the pieces are upright. An
            // overlap would raise the sum and a gap would lower it.
            drawn += (max.X - min.X) * (max.Y - min.Y);
            // Strict comparisons let a piece share an edge with the hole.
            if (hole is { } h) Assert.False(min.X < h.Right && h.X < max.X && min.Y < h.Bottom && h.Y < max.Y, $"{why}: a piece reaches into the hole");
            Assert.True(min.X >= clip.X && min.Y >= clip.Y && max.X <= clip.Right && max.Y <= clip.Bottom, $"{why}: a piece reaches past the clip");
            foreach (var c in corners)
            {
                // At window point (60, 70), halfway both ways, this gives uv (8 + 16, 4 + 8) =
                // (24, 12).
                var expected = UvAt(window, uv, c.Position);
                Assert.True(Vector2.Distance(expected, c.Uv) < 1e-3f, $"{why}: uv {c.Uv} at {c.Position}, the whole had {expected}");
            }
        }
        Assert.Equal(area, drawn, 1e-2f);
    }

    [Fact]
    public void Only_upright_rectangles_of_one_colour_are_cut()
    {
        var upright = Quad(new Rect(10, 20, 100, 100), new Rect(0, 0, 4, 4));
        var turned = Quad(new Rect(10, 20, 100, 100), new Rect(0, 0, 4, 4), Matrix3x2.CreateRotation(0.3f));
        var shaded = upright.ToArray();
        // One differing corner out of four is enough to refuse the quad; the copy leaves upright
        // in one colour.
        shaded[2].Color = 0xFF0000FFu;

        Assert.True(QuadCut.CanCut(upright));
        Assert.False(QuadCut.CanCut(turned), "turned");
        Assert.False(QuadCut.CanCut(shaded), "two colours");
    }
}
