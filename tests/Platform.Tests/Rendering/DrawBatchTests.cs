using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Rendering;

public class DrawBatchTests
{
    private static readonly Texture[] Textures = [new("a", 4, 4, new byte[64]), new("b", 4, 4, new byte[64]), new("c", 4, 4, new byte[64])];
    private static readonly PixelRect Screen = new(0, 0, 1000, 1000);

    /// <summary>A square command; its colour names it, so the batches' order can be read back.</summary>
    public record Square(int Texture, float X, float Y, float Size = 50f, bool Grey = false, bool Clipped = false, bool Opaque = false);

    private static DrawList List(IReadOnlyList<Square> squares)
    {
        var list = new DrawList();
        list.Reset(Screen);
        for (var i = 0; i < squares.Count; i++)
        {
            var s = squares[i];
            list.Clip = s.Clipped ? new PixelRect(0, 0, 500, 500) : Screen;
            list.AddRect(Textures[s.Texture], Matrix3x2.Identity, new Rect(s.X, s.Y, s.Size, s.Size), new Rect(0, 0, 4, 4),
                new Color((i + 1) / 255f, 0f, 0f, 1f), owner: null, grey: s.Grey);
            if (s.Opaque) list.Occlude(new PixelRect((int)s.X, (int)s.Y, (int)s.Size, (int)s.Size), below: i);
        }
        return list;
    }

    /// <summary>The commands (by index) in the order the batches draw them.</summary>
    private static List<int> DrawnOrder(DrawBatches batches)
    {
        var order = new List<int>();
        var vertices = batches.Vertices;
        for (var v = 0; v < vertices.Length; v += 4) order.Add((int)(vertices[v].Color & 0xFF) - 1);
        return order;
    }

    public static TheoryData<string, Square[], int> Cases => new()
    {
        { "apart: one batch a texture", [new(0, 0, 0), new(1, 100, 0), new(0, 200, 0), new(1, 300, 0)], 2 },
        { "under another texture: order kept", [new(0, 0, 0), new(1, 25, 0), new(0, 40, 0)], 3 },
        { "edges only touching: joined", [new(0, 0, 0), new(1, 50, 0), new(0, 100, 0)], 2 },
        { "grey is a state of its own", [new(0, 0, 0), new(0, 100, 0, Grey: true), new(0, 200, 0)], 2 },
        { "a clip is a state of its own", [new(0, 0, 0), new(0, 100, 0, Clipped: true), new(0, 200, 0)], 2 },
        { "same state in a row: one", [new(2, 0, 0), new(2, 10, 10), new(2, 20, 20)], 1 },
        { "a row of cards, each a back, a portrait from another page and a badge on it: one batch a layer", Cards(4), 3 },
    };

    private static Square[] Cards(int count) =>
        Enumerable.Range(0, count).SelectMany(k => new Square[] { new(0, k * 100, 0), new(1, k * 100 + 5, 5, 40), new(0, k * 100 + 10, 10, 20) }).ToArray();

    [Theory]
    [MemberData(nameof(Cases))]
    public void Commands_group_by_state_where_nothing_between_overlaps(string why, Square[] squares, int expected)
    {
        var batches = new DrawBatches();
        batches.Group(List(squares));
        Assert.True(expected == batches.Count, $"{why}: {batches.Count} batches");
    }

    [Fact]
    public void What_an_opaque_area_hides_is_left_out_and_what_reaches_under_it_is_drawn_around_it()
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

        // the half under it is cut to the strip left of the panel: drawn in one go, no hole to clip around
        var order = DrawnOrder(batches);
        Assert.Equal([1, 2, 3, 4], order.Where((c, i) => i == 0 || order[i - 1] != c));
        Assert.All(Enumerable.Range(0, batches.Count), b => Assert.Null(batches[b].Exclude));
        var strip = QuadsOf(batches, order, 1);
        Assert.Equal(20f * 100f, strip.Sum(r => r.Width * r.Height));
        Assert.All(strip, r => Assert.True(r.XMax <= 100f, $"{r} reaches under the panel"));
    }

    [Fact]
    public void Upright_quads_under_a_clip_inside_the_viewport_are_cut_to_it_and_drawn_under_the_viewport()
    {
        // the clipped squares (a list's rows) reach past their clip at 500
        var batches = new DrawBatches();
        batches.Group(List([new Square(0, 450, 100, 100, Clipped: true), new Square(1, 100, 100), new Square(0, 600, 600)]));

        Assert.All(Enumerable.Range(0, batches.Count), b => Assert.Equal(Screen, batches[b].Clip));
        var order = DrawnOrder(batches);
        var row = Assert.Single(QuadsOf(batches, order, 0));
        Assert.Equal(new Rect(450, 100, 50, 100), row);
    }

    [Fact]
    public void A_slanted_quad_reaching_under_an_opaque_area_keeps_the_hole_to_clip_around()
    {
        var list = new DrawList();
        list.Reset(Screen);
        list.Begin(Textures[1], owner: null);
        list.Triangle(new DrawVertex(new Vector2(80, 150), Vector2.Zero, 0xFF000002u), new DrawVertex(new Vector2(180, 150), Vector2.Zero, 0xFF000002u),
            new DrawVertex(new Vector2(80, 250), Vector2.Zero, 0xFF000002u));
        list.End();
        list.AddRect(Textures[0], Matrix3x2.Identity, new Rect(100, 100, 300, 300), new Rect(0, 0, 4, 4), Color.White, owner: null);
        list.Occlude(new PixelRect(100, 100, 300, 300), below: 1);
        var batches = new DrawBatches();
        batches.Group(list);

        Assert.Equal(new PixelRect(100, 100, 300, 300), batches[0].Exclude);
        Assert.Equal(4, batches[0].VertexCount);
    }

    /// <summary>The window rectangles of a command's quads as drawn.</summary>
    private static List<Rect> QuadsOf(DrawBatches batches, List<int> order, int command)
    {
        var vertices = batches.Vertices;
        var quads = new List<Rect>();
        for (var q = 0; q < order.Count; q++)
        {
            if (order[q] != command) continue;
            var corners = vertices.Slice(q * 4, 4).ToArray().Select(v => v.Position).ToArray();
            quads.Add(Rect.FromMinMax(corners.Aggregate(Vector2.Min), corners.Aggregate(Vector2.Max)));
        }
        return quads;
    }

    [Fact]
    public void Grouping_keeps_every_quad_once_and_every_overlapping_pair_in_its_order()
    {
        var random = new Random(7);
        var batches = new DrawBatches();
        for (var round = 0; round < 20; round++)
        {
            var squares = new List<Square>();
            for (var i = 0; i < 200; i++)
                squares.Add(new Square(random.Next(3), random.Next(900), random.Next(900), random.Next(10, 120), Grey: random.Next(8) == 0));
            var list = List(squares);

            batches.Group(list);

            var order = DrawnOrder(batches);
            Assert.Equal(Enumerable.Range(0, squares.Count), order.Order());
            var at = new int[squares.Count];
            for (var i = 0; i < order.Count; i++) at[order[i]] = i;
            var commands = list.Commands;
            for (var i = 0; i < commands.Count; i++)
                for (var j = i + 1; j < commands.Count; j++)
                {
                    var (a, b) = (commands[i].Bounds, commands[j].Bounds);
                    var overlap = a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
                    if (overlap) Assert.True(at[i] < at[j], $"round {round}: {i} drawn after {j}, which it lies under");
                }
            Assert.True(batches.Count < squares.Count / 2, $"round {round}: {batches.Count} batches for {squares.Count} commands");
            for (var k = 0; k < batches.Count; k++)
            {
                var batch = batches[k];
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
        var list = new DrawList();
        list.Reset(Screen);
        list.Begin(Textures[0], owner: null);
        list.Quad(new DrawVertex(new Vector2(0, 0), Vector2.Zero, first), new DrawVertex(new Vector2(1000, 0), Vector2.Zero, others),
            new DrawVertex(new Vector2(1000, 1000), Vector2.Zero, others), new DrawVertex(new Vector2(0, 1000), Vector2.Zero, others));
        list.End();
        list.AddRect(Textures[1], Matrix3x2.Identity, new Rect(10, 10, 50, 50), new Rect(0, 0, 4, 4), Color.White, owner: null);
        Assert.True(list.Commands.Count == (drawn ? 2 : 1), why);
        Assert.Same(Textures[1], list.Commands[^1].Texture);
        // what is left out leaves no corners behind for the next batch
        Assert.Equal(list.Commands.Sum(c => c.VertexCount), list.Vertices.Length);
    }
}
