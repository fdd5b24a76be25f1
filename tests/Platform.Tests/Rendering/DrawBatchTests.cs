/*
 * Checks how DrawBatches groups a DrawList's commands into batches, and how it drops or cuts quads
 * that opaque areas or clips hide. Most tests build a list from Square records through List, call
 * Group, and read the result back from the batches' vertices with DrawnOrder or QuadOf. That works
 * because List writes a command's index into its colour. Grouping may reorder commands only where
 * they do not overlap, and the randomised test checks this rule pair by pair. The last test looks
 * at the DrawList alone, which leaves out batches that would not show.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Rendering;

public class DrawBatchTests
{
    /// <summary>
    /// The three textures have the same empty content; only which object a command uses matters
    /// here.
    /// </summary>
    private static readonly Texture[] Textures = [new("a", 4, 4, new byte[64]), new("b", 4, 4, new byte[64]), new("c", 4, 4, new byte[64])];
    private static readonly PixelRect Screen = new(0, 0, 1000, 1000);

    /// <summary>A square command; its colour names it, so the batches' order can be read back.</summary>
    public record Square(int Texture, float X, float Y, float Size = 50f, bool Grey = false, bool Clipped = false, bool Opaque = false);

    /// <summary>
    /// Adds one command a square and stores index + 1 in the red byte, so square 0 becomes 1 and
    /// square 199 becomes 200. With more than 255 squares the indices would no longer be readable.
    /// </summary>
    private static DrawList List(IReadOnlyList<Square> squares)
    {
        var list = new DrawList();
        list.Reset(Screen);
        for (var i = 0; i < squares.Count; i++)
        {
            var s = squares[i];
            // Set for each square, since a clip left over from a clipped square would apply to the
            // next.
            list.Clip = s.Clipped ? new PixelRect(0, 0, 500, 500) : Screen;
            list.AddRect(Textures[s.Texture], Matrix3x2.Identity, new Rect(s.X, s.Y, s.Size, s.Size), new Rect(0, 0, 4, 4),
                new Color((i + 1) / 255f, 0f, 0f, 1f), owner: null, grey: s.Grey);
            // Only commands before index i are hidden, so the opaque square does not hide itself.
            if (s.Opaque) list.Occlude(new PixelRect((int)s.X, (int)s.Y, (int)s.Size, (int)s.Size), below: i);
        }
        return list;
    }

    /// <summary>The commands (by index) in the order the batches draw them.</summary>
    private static List<int> DrawnOrder(DrawBatches batches)
    {
        // Steps from quad to quad, four vertices at a time, and undoes the + 1 from List. A square
        // cut into several pieces would appear once for each piece.
        var order = new List<int>();
        var vertices = batches.Vertices;
        for (var v = 0; v < vertices.Length; v += 4) order.Add((int)(vertices[v].Color & 0xFF) - 1);
        return order;
    }

    /// <summary>
    /// In the second case the squares span 0-50, 25-75 and 40-90: the third lies over the second,
    /// so it cannot move back to join the first, which leaves three batches. In the third case
    /// 0-50, 50-100 and 100-150 only touch, so the outer two may join.
    /// </summary>
    public static TheoryData<string, Square[], int> Cases => new()
    {
        { "apart: one batch a texture", [new(0, 0, 0), new(1, 100, 0), new(0, 200, 0), new(1, 300, 0)], 2 },
        { "under another texture: order kept", [new(0, 0, 0), new(1, 25, 0), new(0, 40, 0)], 3 },
        { "edges only touching: joined", [new(0, 0, 0), new(1, 50, 0), new(0, 100, 0)], 2 },
        { "grey is a state of its own", [new(0, 0, 0), new(0, 100, 0, Grey: true), new(0, 200, 0)], 2 },
        { "a clip inside the viewport, its quads cut to it: joined", [new(0, 0, 0), new(0, 480, 0, Clipped: true), new(0, 600, 0)], 1 },
        { "same state in a row: one", [new(2, 0, 0), new(2, 10, 10), new(2, 20, 20)], 1 },
        { "a row of cards, each a back, a portrait from another page and a badge on it: one batch a layer", Cards(4), 3 },
    };

    /// <summary>
    /// Cards are 50 wide and 100 apart, so they never overlap one another. Inside a card the
    /// portrait covers the back and the badge covers the portrait, which fixes the order of the
    /// three layers.
    /// </summary>
    private static Square[] Cards(int count) =>
        Enumerable.Range(0, count).SelectMany(k => new Square[] { new(0, k * 100, 0), new(1, k * 100 + 5, 5, 40), new(0, k * 100 + 10, 10, 20) }).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Commands_group_by_state_where_nothing_between_overlaps(string why, Square[] squares, int expected)
    {
        var batches = new DrawBatches();
        batches.Group(List(squares));
        // Assert.True is used so that a failure names the case and the count.
        Assert.True(expected == batches.Count, $"{why}: {batches.Count} batches");
    }

    [Fact]
    public void What_an_opaque_area_hides_is_left_out_and_what_reaches_under_it_is_cut_around_it()
    {
        Square[] squares =
        [
            new(0, 120, 120, 40), // wholly under the panel
            new(1, 80, 150, 100), // half under it
            new(2, 600, 600), // beside it
            new(0, 100, 100, 300, Opaque: true), // the panel
            new(1, 150, 150), // on the panel
        ];
        var batches = new DrawBatches();
        batches.Group(List(squares));

        // Square 0 covers 120-160 and lies inside the panel's 100-400, so it is gone; the others
        // keep their order.
        Assert.Equal([1, 2, 3, 4], DrawnOrder(batches));
        // What could be cut has been cut, so no batch needs an excluded area at draw time.
        Assert.All(Enumerable.Range(0, batches.Count), b => Assert.Null(batches[b].Exclude));
        // what is left of the half-under square: its strip left of the panel, mapped as the whole square was
        // (drawn unflipped, the local rectangle's top, here its lower edge in the window, samples the first row)
        var strip = QuadOf(batches, 0);
        // The square spans 80-180 by 150-250 and the panel starts at 100, so a strip 20 wide is
        // left.
        Assert.Equal(Rect.FromMinMax(new Vector2(80, 150), new Vector2(100, 250)), strip.Area);
        // The texture must not be squeezed into the strip: at x = 100 the expected u is 20 / 100 *
        // 4 = 0.8, not 4.
        Assert.All(strip.Corners, v => Assert.True(Vector2.Distance(new Vector2((v.Position.X - 80) / 100 * 4, (250 - v.Position.Y) / 100 * 4), v.Uv) < 1e-4f, $"{v.Position} shows {v.Uv}"));
    }

    [Fact]
    public void A_quad_under_several_opaque_areas_keeps_only_the_pixels_between_them()
    {
        var list = new DrawList();
        list.Reset(Screen);
        list.AddRect(Textures[0], Matrix3x2.Identity, new Rect(0, 0, 300, 100), new Rect(0, 0, 4, 4), Color.White, owner: null);
        list.AddRect(Textures[1], Matrix3x2.Identity, new Rect(50, 0, 50, 100), new Rect(0, 0, 4, 4), Color.White, owner: null);
        // Both areas hide only what comes before command 1, so the wide quad is cut twice and the
        // two rectangles on top stay whole.
        list.Occlude(new PixelRect(50, 0, 50, 100), below: 1);
        list.AddRect(Textures[1], Matrix3x2.Identity, new Rect(200, 0, 50, 100), new Rect(0, 0, 4, 4), Color.White, owner: null);
        list.Occlude(new PixelRect(200, 0, 50, 100), below: 1);
        var batches = new DrawBatches();
        batches.Group(list);

        // Sorted by X because the order in which the pieces come out does not matter.
        var kept = Enumerable.Range(0, batches[0].VertexCount / 4).Select(q => QuadOf(batches, q).Area).OrderBy(r => r.X);
        Assert.Equal([new Rect(0, 0, 50, 100), new Rect(100, 0, 100, 100), new Rect(250, 0, 50, 100)], kept);
    }

    [Fact]
    public void Upright_quads_under_a_clip_inside_the_viewport_are_cut_to_it_and_drawn_under_the_viewport()
    {
        // a list's rows under its mask (the clip ends at 500): one reaches past it, one lies inside it
        var batches = new DrawBatches();
        batches.Group(List([new Square(0, 450, 100, 100, Clipped: true), new Square(0, 100, 100, Clipped: true), new Square(1, 600, 600)]));

        // The cut has already applied the clip, so the clipped squares can share the viewport's
        // clip and one batch.
        Assert.All(Enumerable.Range(0, batches.Count), b => Assert.Equal(Screen, batches[b].Clip));
        var rows = Enumerable.Range(0, batches[0].VertexCount / 4).Select(q => QuadOf(batches, q).Area).OrderBy(r => r.X);
        // The square at 450 would reach 550 and is cut to a width of 50; the one at 100 keeps its
        // full 50 x 50.
        Assert.Equal([new Rect(100, 100, 50, 50), new Rect(450, 100, 50, 100)], rows);
    }

    /// <summary>
    /// Each row breaks one condition only: the turned quad stays white in its corners, and the
    /// gradient one stays upright.
    /// </summary>
    public static TheoryData<string, Matrix3x2, uint> Uncuttable => new()
    {
        { "turned", Matrix3x2.CreateRotation(0.3f, new Vector2(100, 100)), 0xFFFFFFFFu },
        { "a gradient (corners of two colours)", Matrix3x2.Identity, 0xFF0000FFu },
    };

    [Theory]
    [MemberData(nameof(Uncuttable))]
    public void A_quad_that_cannot_be_cut_exactly_is_drawn_whole_around_the_opaque_area(string why, Matrix3x2 turn, uint firstCorner)
    {
        var list = new DrawList();
        list.Reset(Screen);
        // Added only to get the transformed corners. They are copied out, the list is reset, and
        // the quad is added again by hand so that its first corner can take another colour.
        list.AddRect(Textures[0], turn, new Rect(50, 50, 100, 100), new Rect(0, 0, 4, 4), Color.White, owner: null);
        var vertices = list.Vertices.ToArray();
        list.Reset(Screen);
        list.Begin(Textures[0], null);
        vertices[0].Color = firstCorner;
        list.Quad(vertices[0], vertices[1], vertices[2], vertices[3]);
        list.End();
        list.AddRect(Textures[1], Matrix3x2.Identity, new Rect(100, 0, 300, 300), new Rect(0, 0, 4, 4), Color.White, owner: null);
        // Covers the right half of the 50-150 square, so an upright quad of one colour would have
        // been cut here.
        list.Occlude(new PixelRect(100, 0, 300, 300), below: 1);
        var batches = new DrawBatches();
        batches.Group(list);

        // Four vertices mean one uncut quad; the hidden area is handed on as the batch's Exclude
        // instead.
        Assert.True(batches[0].VertexCount == 4, why);
        Assert.Equal(new PixelRect(100, 0, 300, 300), batches[0].Exclude);
    }

    /// <summary>Quad <paramref name="index"/> of the batches' vertices: its corners and the window area it covers.</summary>
    private static (DrawVertex[] Corners, Rect Area) QuadOf(DrawBatches batches, int index)
    {
        var corners = batches.Vertices.Slice(index * 4, 4).ToArray();
        // Folds the corners into a bounding box, starting from the extreme values so that the
        // first corner replaces them. For a turned quad the box is larger than the quad itself.
        var min = corners.Aggregate(new Vector2(float.MaxValue), (m, v) => Vector2.Min(m, v.Position));
        var max = corners.Aggregate(new Vector2(float.MinValue), (m, v) => Vector2.Max(m, v.Position));
        return (corners, Rect.FromMinMax(min, max));
    }

    [Fact]
    public void Grouping_keeps_every_quad_once_and_every_overlapping_pair_in_its_order()
    {
        // The fixed seed gives the same squares on every run, so a failure can be repeated.
        var random = new Random(7);
        // Reused for the 20 rounds, so anything left over from an earlier Group would show up.
        var batches = new DrawBatches();
        for (var round = 0; round < 20; round++)
        {
            var squares = new List<Square>();
            for (var i = 0; i < 200; i++)
                squares.Add(new Square(random.Next(3), random.Next(900), random.Next(900), random.Next(10, 120), Grey: random.Next(8) == 0));
            var list = List(squares);

            batches.Group(list);

            var order = DrawnOrder(batches);
            // Sorted, the drawn indices must be exactly 0 to 199, which rules out a lost or
            // doubled quad.
            Assert.Equal(Enumerable.Range(0, squares.Count), order.Order());
            // Turns the order around: at[i] is the place at which command i is drawn.
            var at = new int[squares.Count];
            for (var i = 0; i < order.Count; i++) at[order[i]] = i;
            var commands = list.Commands;
            for (var i = 0; i < commands.Count; i++)
                for (var j = i + 1; j < commands.Count; j++)
                {
                    var (a, b) = (commands[i].Bounds, commands[j].Bounds);
                    // Strict comparisons, so squares that only share an edge do not count as
                    // overlapping and may swap.
                    var overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                    if (overlap) Assert.True(at[i] < at[j], $"round {round}: {i} drawn after {j}, which it lies under");
                }
            // Without this bound, a Group that joined nothing would pass the order checks above.
            Assert.True(batches.Count < squares.Count / 2, $"round {round}: {batches.Count} batches for {squares.Count} commands");
            for (var k = 0; k < batches.Count; k++)
            {
                var batch = batches[k];
                // A quad has four vertices, so FirstVertex / 4 is the place of the batch's first
                // quad in the drawn order.
                var first = order[batch.FirstVertex / 4];
                Assert.Same(Textures[squares[first].Texture], batch.Texture);
                for (var v = batch.FirstVertex; v < batch.FirstVertex + batch.VertexCount; v += 4)
                {
                    var square = squares[order[v / 4]];
                    Assert.Same(batch.Texture, Textures[square.Texture]);
                    Assert.Equal(batch.Grey, square.Grey);
                }
            }
        }
    }

    [Theory]
    [InlineData("faded out to nothing", 0u, 0u, false)]
    [InlineData("one corner still shows", 0u, 0x80FFFFFFu, true)]
    [InlineData("additive: no alpha but colour", 0u, 0x00102030u, true)]
    public void A_batch_whose_corners_add_nothing_to_any_pixel_is_left_out(string why, uint first, uint others, bool drawn)
    {
        // The first corner is 0 in all three rows, so the other corners decide. The last row has
        // no alpha but some colour and must still be drawn, so testing alpha alone would not do.
        var list = new DrawList();
        list.Reset(Screen);
        list.Begin(Textures[0], owner: null);
        list.Quad(new DrawVertex(new Vector2(0, 0), Vector2.Zero, first), new DrawVertex(new Vector2(1000, 0), Vector2.Zero, others),
            new DrawVertex(new Vector2(1000, 1000), Vector2.Zero, others), new DrawVertex(new Vector2(0, 1000), Vector2.Zero, others));
        list.End();
        list.AddRect(Textures[1], Matrix3x2.Identity, new Rect(10, 10, 50, 50), new Rect(0, 0, 4, 4), Color.White, owner: null);
        Assert.True(list.Commands.Count == (drawn ? 2 : 1), why);
        // The small rectangle comes last whether or not the quad before it was kept.
        Assert.Same(Textures[1], list.Commands[^1].Texture);
        // what is left out leaves no corners behind for the next batch
        Assert.Equal(list.Commands.Sum(c => c.VertexCount), list.Vertices.Length);
    }
}
