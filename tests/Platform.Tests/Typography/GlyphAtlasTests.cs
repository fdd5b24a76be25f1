/*
 * Checks how glyphs are painted into a texture atlas: when a glyph is new, when it is served
 * again, and how pages grow or multiply. Most tests build an atlas of their own, so glyph counts
 * and page sizes start from a known state, and go through Get, which resolves a code point to a
 * face before asking the atlas. PixelsOf then copies a glyph's pixels out for comparison. The test
 * of drawn text uses the shared atlas instead, so it compares counts before and after a frame.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Typography;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Typography;

public class GlyphAtlasTests : UiTestBase
{
    private static readonly Font s_font = Fonts.ForLanguage("en");

    /// <summary>
    /// Resolves through the font first, as the atlas is keyed by face and glyph, not by code point.
    /// The code point must be one that some face covers, since the face is taken as not null.
    /// </summary>
    private static AtlasGlyph Get(GlyphAtlas atlas, int codepoint, int size = 40, int outline = 0)
    {
        var (face, glyph) = s_font.Resolve(codepoint);
        return atlas.Get(face!, glyph, size, outline);
    }

    /// <summary>
    /// Cuts the glyph's rect out of the page row by row, at four bytes a pixel. On a page 64 wide,
    /// row 1 of a rect at (3, 2) starts at byte (3 * 64 + 3) * 4 = 780. The result is a copy, so it
    /// still holds the old pixels after the page changes. A glyph without ink has no texture and
    /// cannot be passed.
    /// </summary>
    private static byte[] PixelsOf(AtlasGlyph g)
    {
        var tex = g.Texture!;
        var r = g.Rect;
        var bytes = new byte[r.Width * r.Height * 4];
        for (var row = 0; row < r.Height; row++)
            Array.Copy(tex.Pixels, ((r.Y + row) * tex.Width + r.X) * 4, bytes, row * r.Width * 4, r.Width * 4);
        return bytes;
    }

    [Fact]
    public void New_code_points_grow_the_atlas_and_earlier_glyphs_keep_their_place_and_pixels()
    {
        var atlas = new GlyphAtlas(new TextureAtlas("test", initialSize: 64, maxSize: 1024));
        var first = Get(atlas, 'G');
        var before = PixelsOf(first);
        Assert.Contains(before, b => b > 200); // real coverage, not an empty box
        for (var cp = 'A'; cp <= 'Z'; cp++) Get(atlas, cp);
        for (var cp = 'a'; cp <= 'z'; cp++) Get(atlas, cp);
        var page = atlas.Atlas.Pages.Single();
        // The area is compared, not one side, so growth in either direction passes. Single() above
        // also demands that the page grew instead of a second one opening.
        Assert.True(page.Texture.Width * page.Texture.Height > 64 * 64);
        Assert.Equal(first, Get(atlas, 'G'));
        Assert.Equal(before, PixelsOf(first));
    }

    [Fact]
    public void The_first_digit_at_a_size_brings_every_character_of_numbers_so_a_growing_number_paints_nothing_new()
    {
        var atlas = new GlyphAtlas(new TextureAtlas("test", initialSize: 256));
        Get(atlas, '1', size: 20, outline: 2);
        var count = atlas.GlyphCount;
        Assert.InRange(count, 15, 16); // ten digits and the signs (a space-like sign may have no ink)
        var page = atlas.Atlas.Pages.Single().Texture;
        var version = page.Version;
        foreach (var c in "9876543210+-.,:%") Get(atlas, c, size: 20, outline: 2);
        // The string holds 10 digits and 6 signs, the 16 at the top of the range above. An
        // unchanged version shows that none of them was painted again.
        Assert.Equal((count, version), (atlas.GlyphCount, page.Version));
        Get(atlas, '7', size: 21, outline: 2); // another size is a set of its own
        Assert.Equal(2 * count, atlas.GlyphCount);
    }

    [Fact]
    public void Painting_new_glyphs_reuses_the_threads_font_paint_and_bitmap()
    {
        var atlas = new GlyphAtlas(new TextureAtlas("test", initialSize: 512));
        Get(atlas, 'a', size: 30);
        atlas.Atlas.Pages.Single().Texture.TakeRegions((_, _) => { });
        for (var c = 'b'; c <= 'u'; c++) Get(atlas, c, size: 30);
        // Made before the counter is read, so that the delegate's own allocation stays out of the
        // measure. The division by 20 matches the letters from b to u.
        RegionSink sink = (_, _) => { };
        var before = GC.GetAllocatedBytesForCurrentThread();
        atlas.Atlas.Pages.Single().Texture.TakeRegions(sink);
        var perGlyph = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        // the glyph's outline is still a new path for each painting; a font, paint, bitmap and canvas of its own each were ~400 bytes more
        Assert.InRange(perGlyph, 0, 700);

        // a glyph larger than any before grows the kept bitmap, and paints whole
        var large = Get(atlas, 'W', size: 200);
        Assert.Contains(PixelsOf(large), b => b > 200);
        Assert.True(large.Rect.Width > 64 && large.Rect.Height > 64);
    }

    [Fact]
    public void A_known_glyph_is_served_from_the_atlas_and_sizes_and_outlines_are_glyphs_of_their_own()
    {
        var atlas = new GlyphAtlas(new TextureAtlas("test", initialSize: 256));
        var g = Get(atlas, 'a');
        var version = g.Texture!.Version;
        Assert.Equal(g, Get(atlas, 'a'));
        Assert.Equal(version, g.Texture.Version);
        Assert.Equal(1, atlas.GlyphCount);
        var outlined = Get(atlas, 'a', outline: 3);
        // An outline of 3 adds at least 3 pixels on each side, hence 6.
        Assert.True(outlined.Rect.Width >= g.Rect.Width + 6);
        Assert.True(Get(atlas, 'a', size: 80).Rect.Height > g.Rect.Height);
        // Three entries for one letter: size 40 plain, size 40 with outline 3, and size 80 plain.
        Assert.Equal(3, atlas.GlyphCount);
        Assert.Null(Get(atlas, ' ').Texture);
    }

    [Fact]
    public void A_full_page_at_its_largest_size_opens_another_and_glyphs_keep_coming()
    {
        // With the first and largest size equal the page cannot grow, so running out of room must
        // open another.
        var atlas = new GlyphAtlas(new TextureAtlas("test", initialSize: 64, maxSize: 64));
        var glyphs = Enumerable.Range('A', 26).Select(cp => Get(atlas, cp, 30)).ToList();
        Assert.All(glyphs, g => Assert.NotNull(g.Texture));
        Assert.True(atlas.Atlas.Pages.Count > 1);
        Assert.All(atlas.Atlas.Pages, p => Assert.Equal(64, p.Texture.Width));
        // every glyph kept its own pixels
        Assert.All(glyphs, g => Assert.Contains(PixelsOf(g), b => b > 200));
    }

    [Fact]
    public void Text_brings_its_own_code_points_into_the_shared_atlas_when_drawn()
    {
        var canvas = NewCanvas();
        var text = UiNode.Create<Text>("Name", canvas.Node, new Vector2(500, 80));
        Host.Step();
        // a typed nickname with letters no text of the run has drawn before
        text.Value = "Żółw ÆØÅ";
        // Read after the text is set but before the step, because the glyphs are fetched when the
        // frame is drawn.
        var before = Fonts.Atlas.GlyphCount;
        Host.Step();
        Assert.InRange(Fonts.Atlas.GlyphCount - before, 7, 8); // the letters, and the space unless an earlier text brought it
        var commands = Host.Renderer.LastFrame!.Commands.Where(c => c.Owner == text).ToList();
        Assert.All(commands, c => Assert.Contains(TextureAtlas.Shared.Pages, p => p.Texture == c.Texture));
        Assert.Equal(7 * 4, commands.Sum(c => c.VertexCount)); // seven inked characters, one quad each
    }

    [Fact]
    public void A_code_point_no_face_has_is_logged_once()
    {
        const int unassigned = 0x10FFFD;
        s_font.Resolve(unassigned);
        s_font.Resolve(unassigned);
        Assert.Equal(1, Log.Entries.Count(e => e.Text.Contains("U+10FFFD")));
    }
}
