/*
 * Checks how atlas pages and textures paint their pixels on demand, hand them to a backend region
 * by region, and paint them again once the backend has lost its copy. PaintLater registers a
 * painter for a rectangle, and TakeRegions or PaintAhead runs it. Unloaded makes regions due
 * again, except those with a forgotten callback, whose owner has to ask anew. The tests play the
 * backend themselves through Take or their own sink, and count painter runs to show when work
 * really happens.
 */
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;

namespace Orbfall.Platform.Tests.Rendering;

public class AtlasPageTests : UiTestBase
{
    /// <summary>A page with two regions: a 4 x 3 one extruded by a pixel, and a 2 x 2 one that is not; each paint counts its runs.</summary>
    private static (AtlasPage page, PixelRect solid, PixelRect plain, int[] runs) TwoRegions()
    {
        // A page of 64 x 64 has room for both regions, so the second Allocate lands on the same
        // page and its page value can be ignored.
        var atlas = new TextureAtlas("test", initialSize: 64);
        var runs = new int[2];
        var (page, solid) = atlas.Allocate(4, 3, gap: 2)!.Value;
        var (_, plain) = atlas.Allocate(2, 2, gap: 2)!.Value;
        // Nothing is painted here; the counters stay at 0 until a region is taken or painted
        // ahead.
        page.PaintLater(solid, sink => { runs[0]++; sink(Fill(4, 3, 200)); }, extrude: true);
        page.PaintLater(plain, sink => { runs[1]++; sink(Fill(2, 2, 90)); });
        return (page, solid, plain, runs);
    }

    /// <summary>
    /// Four bytes a pixel, all of one non-zero value, so a clear or blended pixel stands out.
    /// </summary>
    private static byte[] Fill(int w, int h, byte v) => Enumerable.Repeat(v, w * h * 4).ToArray();

    /// <summary>
    /// Acts as the backend: takes what is due and copies the bytes, so they can be compared after
    /// the callback has returned.
    /// </summary>
    private static List<(PixelRect rect, byte[] rgba)> Take(Texture texture)
    {
        var taken = new List<(PixelRect, byte[])>();
        texture.TakeRegions((rect, rgba) => taken.Add((rect, rgba.ToArray())));
        return taken;
    }

    [Fact]
    public void A_backend_takes_each_region_once_with_its_extruded_edge_and_after_losing_its_copy_what_is_asked_again()
    {
        var (page, solid, plain, runs) = TwoRegions();
        Assert.True(page.Texture.PaintsByRegion);
        var first = Take(page.Texture);
        // One extruded pixel on each side turns the 4 x 3 region into 6 x 5, starting one pixel
        // further up and left.
        Assert.Equal([new PixelRect(solid.X - 1, solid.Y - 1, 6, 5), plain], first.Select(t => t.rect));
        Assert.All(first[0].rgba, b => Assert.Equal(200, b)); // the edge repeated outwards, no gap blended in
        Assert.All(first[1].rgba, b => Assert.Equal(90, b));
        Assert.Empty(Take(page.Texture));
        Assert.Equal([1, 1], runs);
        // Handing over regions must not build the whole page's picture in memory.
        Assert.False(page.HoldsPicture);

        // a sprite's region is dropped with the backend's copy and told so; a region without an owner to ask again is painted again
        var sprite = new PixelRect(20, 20, 2, 2); // clear of the two placed near the top-left
        var forgotten = 0;
        page.PaintLater(sprite, sink => sink(Fill(2, 2, 50)), forgotten: () => forgotten++);
        Assert.Equal([sprite], Take(page.Texture).Select(t => t.rect));
        // This calls the sprite's forgotten once and drops its region, while the two regions
        // without that callback become due again.
        page.Texture.Unloaded();
        Assert.Equal(first.Select(t => t.rect), Take(page.Texture).Select(t => t.rect));
        Assert.Equal([2, 2], runs);
        Assert.Equal(1, forgotten);
        page.PaintLater(sprite, sink => sink(Fill(2, 2, 50)), forgotten: () => forgotten++);
        Assert.Equal([sprite], Take(page.Texture).Select(t => t.rect));
    }

    [Fact]
    public void Painting_ahead_paints_once_and_the_whole_picture_matches_what_the_backend_took()
    {
        var (page, solid, plain, runs) = TwoRegions();
        // The second call finds nothing left to paint, and the take below uses the finished
        // pixels, so the counters stay at 1.
        page.Texture.PaintAhead();
        page.Texture.PaintAhead();
        Assert.Equal([1, 1], runs);
        var taken = Take(page.Texture);
        Assert.Equal([1, 1], runs);

        // Reading Pixels is what builds the whole picture. Each taken row is then compared with
        // the page's row at ((Y + row) * Width + X) * 4.
        var whole = page.Texture.Pixels;
        Assert.True(page.HoldsPicture);
        foreach (var (rect, rgba) in taken)
            for (var row = 0; row < rect.Height; row++)
                Assert.Equal(rgba.AsSpan(row * rect.Width * 4, rect.Width * 4).ToArray(),
                    whole.AsSpan(((rect.Y + row) * page.Texture.Width + rect.X) * 4, rect.Width * 4).ToArray());
        // The + 3 picks the alpha byte. Y - 1 holds the extruded edge, so Y - 2 is the first row
        // that must stay clear.
        Assert.Equal(0, whole[((solid.Y - 2) * page.Texture.Width + solid.X) * 4 + 3]); // beyond the extruded edge the gap stays clear
        // This region is not extruded, so the pixel right beside it is already clear.
        Assert.Equal(0, whole[(plain.Y * page.Texture.Width + plain.Right) * 4 + 3]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Once_warm_painting_regions_again_and_handing_them_over_allocates_nothing_and_hands_over_exact_rows(bool ahead)
    {
        var atlas = new TextureAtlas("test", initialSize: 256);
        var pictures = new[] { (w: 40, h: 30, v: (byte)200), (w: 17, h: 9, v: (byte)70), (w: 64, h: 64, v: (byte)9) };
        // The pixels are made up front, so the painters only pass on existing arrays and add
        // nothing to the allocation count.
        var rows = pictures.Select(p => Fill(p.w, p.h, p.v)).ToArray();
        AtlasPage? page = null;
        for (var i = 0; i < pictures.Length; i++)
        {
            var (into, rect) = atlas.Allocate(pictures[i].w, pictures[i].h, gap: 2)!.Value;
            // A local per pass gives each painter its own picture.
            var picture = rows[i];
            (page ??= into).PaintLater(rect, sink => sink(picture), extrude: i % 2 == 0);
        }
        // and a sprite's region, dropped with the backend's copy and asked for again by its owner
        var (_, spriteRect) = atlas.Allocate(8, 8, gap: 2)!.Value;
        var spriteRows = Fill(8, 8, 33);
        // Kept in one delegate, because a lambda written inside askAgain would allocate whenever
        // the sprite is asked for again.
        Action<Orbfall.Platform.Art.PixelSink> paintSprite = s => s(spriteRows);
        Action? askAgain = null;
        // Passes itself as the forgotten callback, so each Unloaded queues the sprite again for
        // the next round.
        askAgain = () => page!.PaintLater(spriteRect, paintSprite, forgotten: askAgain);
        askAgain();
        var wrong = 0;
        RegionSink sink = (rect, rgba) =>
        {
            // The pictures hold no zero byte, so a zero means gap pixels or an unfilled part of a
            // buffer were handed over.
            if (rgba.Length != rect.Width * rect.Height * 4) wrong++;
            foreach (var b in rgba) if (b == 0) { wrong++; break; }
        };
        void Round()
        {
            if (ahead) page!.Texture.PaintAhead();
            page!.Texture.TakeRegions(sink);
            page.Texture.Unloaded(); // the backend lost its copy: every region is painted again for the next
        }
        // The first round may allocate its buffers; only the five after it are measured.
        Round();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 5; i++) Round();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, wrong);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_uploaded_texture_lets_go_of_its_pixels_only_when_it_can_paint_them_again(bool painted)
    {
        var runs = 0;
        var texture = painted
            ? new Texture("painted", 2, 1, () => { runs++; return [1, 2, 3, 4, 5, 6, 7, 8]; })
            : new Texture("fixed", 2, 1, [1, 2, 3, 4, 5, 6, 7, 8]);
        // The first read runs the painter once. After Uploaded the painted texture has let go, so
        // the read below runs it a second time, while the fixed one still has its array.
        _ = texture.Pixels;
        texture.Uploaded();
        Assert.Equal(!painted, texture.HoldsPixels);
        Assert.True(texture.IsPainted);
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], texture.Pixels);
        Assert.Equal(painted ? 2 : 0, runs);
    }
}
