/*
 * Checks how Sprites turns registered recipes into sprites: size, pivot and borders are known
 * without painting, while the pixels are painted when something reads them, or ahead of time for a
 * backend that reads pixels. The recipes count or record their own runs, so a test can tell when,
 * how often and on which thread painting took place. PixelAt then reads the result through the
 * sprite's region, which may lie inside a page shared with other sprites. Tests that swap
 * Engine.Graphics.Backend restore it in a finally block, since the engine is static state that
 * later code would otherwise find changed.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Core;
using Orbfall.Platform.Tests.Ui;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Art;

public class SpriteRegistryTests : UiTestBase
{
    /// <summary>
    /// The GUID makes each path new, so registrations, paint counts and log searches by path cannot
    /// pick up those of another test or theory case.
    /// </summary>
    private static string UniquePath(string name) => $"Test/{name}/{Guid.NewGuid():N}";

    [Fact]
    public void A_registered_path_has_its_size_pivot_and_borders_without_painting()
    {
        var path = UniquePath("panel");
        var painted = 0;
        Sprites.Register(path, new SpriteRecipe(120, 80, _ => painted++) { Pivot = new Vector2(0.5f, 0), Border = SpriteBorder.All(20) });
        var sprite = Sprites.Get(path);
        Assert.Equal(new Vector2(120, 80), sprite.Size);
        Assert.Equal(new Vector2(0.5f, 0), sprite.Pivot);
        Assert.Equal(SpriteBorder.All(20), sprite.Border);
        // World size is the pixel size divided by 100: 120 by 80 pixels gives 1.2 by 0.8 units.
        Assert.Equal(new Vector2(1.2f, 0.8f), sprite.WorldSize);
        // Fetching the texture object must not run the recipe; reading its Pixels does.
        _ = sprite.Texture;
        Assert.False(sprite.IsPainted);
        Assert.Equal(0, painted);
        Assert.Same(sprite, Sprites.Get(path));
    }

    [Fact]
    public void Painting_happens_once_on_first_use_of_the_pixels()
    {
        var path = UniquePath("dot");
        var painted = 0;
        Sprites.Register(path, new SpriteRecipe(8, 8, p =>
        {
            painted++;
            // Radius 3 around (4, 4) covers the centre pixel but does not reach the corner at (0,
            // 0), so one painted and one untouched pixel can be checked.
            p.Circle(new Vector2(4, 4), 3, Color.FromHex("#4CC36B"));
        }));
        var sprite = Sprites.Get(path);
        var pixels = sprite.Texture.Pixels;
        // Goes through the registry again, so a Get that returned an unpainted copy would raise
        // the count to 2.
        _ = Sprites.Get(path).Texture.Pixels;
        Assert.Equal(1, painted);
        Assert.True(sprite.IsPainted);
        Assert.Equal(new byte[] { 0x4C, 0xC3, 0x6B, 0xFF }, PixelAt(sprite, 4, 4));
        Assert.Equal(0, PixelAt(sprite, 0, 0)[3]); // the corner stays transparent
    }

    /// <summary>A backend that draws real pixels, as the window's does.</summary>
    private sealed class PixelBackend : Orbfall.Platform.Rendering.IRenderBackend
    {
        /// <summary>
        /// Drawing nothing is enough: the tests read pixels from the texture themselves and only
        /// need Sprites to take this for a backend that uses them.
        /// </summary>
        public void Execute(Orbfall.Platform.Rendering.DrawList list, Orbfall.Platform.Rendering.ScreenView view, Color clearColor) { }
    }

    /// <summary>
    /// Painting needs both a registered recipe and a backend that reads pixels. The second and
    /// third cases each take one of the two away, so PaintAhead returns false and the recipe count
    /// stays 0.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Painting_ahead_paints_once_and_only_for_a_backend_that_reads_pixels(bool readsPixels, bool registered, bool paints)
    {
        var path = UniquePath("ahead");
        var painted = 0;
        if (registered) Sprites.Register(path, new SpriteRecipe(8, 8, _ => painted++));
        var backend = Engine.Graphics.Backend;
        Engine.Graphics.Backend = readsPixels ? new PixelBackend() : new Orbfall.Platform.Backends.Headless.RecordingBackend();
        try
        {
            Assert.Equal(paints, Sprites.PaintAhead(path));
            Assert.False(Sprites.PaintAhead(path), "a second call finds it painted or skips it again");
        }
        finally { Engine.Graphics.Backend = backend; }
        Assert.Equal(paints ? 1 : 0, painted);
        if (paints) Assert.True(Sprites.Get(path).IsPainted);
        // nothing is asked of a path without a recipe: no placeholder warning
        if (!registered) Assert.DoesNotContain(Log.Entries, e => e.Text.Contains(path));
    }

    [Theory]
    [InlineData(8)]   // a region of the shared atlas
    [InlineData(600)] // too big for the atlas: a texture of its own
    public void Sprites_asked_to_be_painted_soon_are_painted_off_the_main_thread_one_at_a_time_and_their_first_draw_paints_nothing(int size)
    {
        // ToList fixes the three paths. A lazy query would make new GUIDs on each pass, and the
        // later loops would ask for paths that were never registered.
        var paths = Enumerable.Range(0, 3).Select(i => UniquePath("soon" + i)).ToList();
        // The recipes write here from another thread while the test owns the queue, hence a
        // concurrent collection.
        var painted = new System.Collections.Concurrent.ConcurrentQueue<(string Path, int Thread)>();
        var (inside, mostInside) = (0, 0);
        foreach (var path in paths)
            Sprites.Register(path, new SpriteRecipe(size, size, p =>
            {
                // Counts the paintings under way at this moment. If a second one starts before the
                // first has left, now is 2 and mostInside keeps it, so a final value of 1 shows
                // that none overlapped.
                var now = Interlocked.Increment(ref inside);
                if (now > mostInside) mostInside = now;
                Thread.Sleep(5); // long enough for a second painting to overlap, were one started
                painted.Enqueue((path, Environment.CurrentManagedThreadId));
                p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"));
                Interlocked.Decrement(ref inside);
            }));
        var main = Environment.CurrentManagedThreadId;
        var backend = Engine.Graphics.Backend;
        Engine.Graphics.Backend = new PixelBackend();
        try
        {
            Sprites.PaintAhead(paths[1]); // painted already: not painted again
            // Drops the record of the direct painting above, so the order, thread and count checks
            // below see only what was painted through PaintAheadSoon.
            painted.Clear();
            foreach (var path in paths) Sprites.PaintAheadSoon(path);
            // Asking returns before any painting is recorded; the frames stepped below carry the
            // work forward.
            Assert.Empty(painted);

            // Each pass runs a frame and then waits for the painting under way, so the outcome
            // does not hang on thread timing. The limit of 50 frames stops a queue that never
            // empties from looping forever; the checks below would then fail instead.
            for (var frame = 0; frame < 50 && Sprites.IsPaintingAhead; frame++)
            {
                Host.Step();
                Sprites.WaitPaintingAhead();
            }
            Host.Step(); // the last rows are kept

            // The paths come out in the order asked for, with the already painted middle one
            // skipped.
            Assert.Equal([paths[0], paths[2]], painted.Select(p => p.Path));
            Assert.DoesNotContain(painted, p => p.Thread == main);
            Assert.Equal(1, mostInside);
            foreach (var path in paths)
                Assert.Equal(new byte[] { 0x4C, 0xC3, 0x6B, 0xFF }, PixelAt(Sprites.Get(path), size / 2, size / 2));
            // Must come after the pixel reads: a sprite whose rows had not been kept would be
            // painted by its read, and the count would pass 2.
            Assert.Equal(2, painted.Count); // the draws took the rows painted ahead
        }
        finally { Engine.Graphics.Backend = backend; }
    }

    [Fact]
    public void Rows_painted_ahead_for_a_recipe_replaced_meanwhile_are_not_drawn()
    {
        var path = UniquePath("replaced");
        // Keeps the old recipe from finishing until the path has been registered again. The wait
        // inside the recipe gives up after 10 seconds, so a failing test cannot block the worker
        // for good.
        using var hold = new ManualResetEventSlim();
        Sprites.Register(path, new SpriteRecipe(8, 8, p =>
        {
            hold.Wait(TimeSpan.FromSeconds(10));
            p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"));
        }));
        var backend = Engine.Graphics.Backend;
        Engine.Graphics.Backend = new PixelBackend();
        try
        {
            Sprites.PaintAheadSoon(path);
            Host.Step(); // the old recipe is under way on the worker
            // Same path and same size as before, so the colour is the one thing that tells the two
            // recipes' rows apart.
            Sprites.Register(path, new SpriteRecipe(8, 8, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#0000FF"))));
            hold.Set();
            Sprites.WaitPaintingAhead();
            Host.Step();
            // Blue can only come from the new recipe. Red would mean that the rows finished late
            // were kept for the path although their recipe had been replaced.
            Assert.Equal(new byte[] { 0, 0, 0xFF, 0xFF }, PixelAt(Sprites.Get(path), 4, 4));
        }
        finally { Engine.Graphics.Backend = backend; }
    }

    [Fact]
    public void An_unknown_path_shows_a_magenta_frame_and_warns_once()
    {
        var path = UniquePath("missing");
        var sprite = Sprites.Get(path);
        // A second lookup of the same missing path, so that the count of 1 below proves the
        // warning is not repeated.
        Sprites.Get(path);
        Assert.True(sprite.IsPlaceholder);
        Assert.Equal(1, Log.Entries.Count(e => e.Severity == LogSeverity.Warning && e.Text.Contains(path)));
        var pixels = sprite.Texture.Pixels;
        // The placeholder is 64 pixels wide with four bytes a pixel, so column 32 of row 2 starts
        // at byte (2 * 64 + 32) * 4 = 640, on the top edge of the frame. The later index takes the
        // alpha byte at the centre, (32, 32).
        var onFrame = (2 * 64 + 32) * 4;
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, pixels[onFrame..(onFrame + 4)]);
        Assert.Equal(0, pixels[(32 * 64 + 32) * 4 + 3]); // hollow
    }

    [Fact]
    public void A_failing_recipe_is_logged_and_drawn_as_the_placeholder()
    {
        var path = UniquePath("broken");
        Sprites.Register(path, new SpriteRecipe(16, 16, _ => throw new InvalidOperationException("bad paint")));
        var sprite = Sprites.Get(path);
        // This read runs the recipe. Its exception has to be caught and logged on the way, as one
        // that escaped would fail the test here.
        _ = sprite.Texture.Pixels;
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Error && e.Text.Contains("bad paint"));
        // Row 0 is checked because the placeholder is hollow: its colour is found on the edge, not
        // in the middle.
        Assert.Equal(new byte[] { 255, 0, 255, 255 }, PixelAt(sprite, 8, 0));
    }

    [Fact]
    public void A_headless_frame_with_sprites_paints_nothing()
    {
        var path = UniquePath("shown");
        Sprites.Register(path, new SpriteRecipe(32, 32, _ => { }));
        var canvas = NewCanvas();
        var image = UiNode.Create<Image>("Image", canvas.Node);
        image.Sprite = Sprites.Get(path);
        // Works from the recipe's 32 by 32 size, so layout does not need the pixels either.
        image.SetNativeSize();
        Host.Step();
        Assert.Equal(new Vector2(32, 32), image.RectTransform.Size);
        // The recorded command carries the texture object itself. Nothing in a headless frame
        // reads its pixels, which is why the sprite is still unpainted afterwards.
        Assert.Same(image.Sprite.Texture, Host.Renderer.LastFrame!.Commands.Single(c => c.Owner == image).Texture);
        Assert.False(image.Sprite.IsPainted);
    }

    [Fact]
    public void Small_sprites_share_an_atlas_page_and_draw_with_one_texture()
    {
        var a = UniquePath("a");
        var b = UniquePath("b");
        Sprites.Register(a, new SpriteRecipe(40, 40, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))));
        Sprites.Register(b, new SpriteRecipe(40, 40, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#0000FF"))));
        var sa = Sprites.Get(a);
        var sb = Sprites.Get(b);
        Assert.Same(sa.Texture, sb.Texture);
        // The last pixel of one sprite and the first of the other: a region that was a pixel off,
        // or painted over by its neighbour, would show the wrong colour here.
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(sa, 39, 39));
        Assert.Equal(new byte[] { 0, 0, 255, 255 }, PixelAt(sb, 0, 0));
    }

    [Fact]
    public void A_grouped_sprite_has_pages_of_its_own_and_is_painted_again_after_the_window_freed_them()
    {
        var path = UniquePath("monster");
        var painted = 0;
        Sprites.Register(path, new SpriteRecipe(16, 16, p => { painted++; p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000")); }) { Group = "test theme" });
        var sprite = Sprites.Get(path);
        var page = sprite.Texture;
        Assert.DoesNotContain(Orbfall.Platform.Rendering.TextureAtlas.Shared.Pages, p => p.Texture == page);
        Assert.True(page.FreeWhenIdle);
        // Takes the page's regions as an upload would, ignoring what it is given; afterwards the
        // sprite counts as painted.
        page.TakeRegions((_, _) => { });
        Assert.True(sprite.IsPainted);

        page.Unloaded();
        Assert.False(sprite.IsPainted);
        page.TakeRegions((_, _) => Assert.Fail("nothing is painted until the sprite is drawn again"));
        // The page object survives the unload, so references to it stay valid. Asking the sprite
        // for it and then reading the pixels runs the recipe a second time.
        Assert.Same(page, sprite.Texture);
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, PixelAt(sprite, 8, 8));
        Assert.Equal(2, painted);
    }

    /// <summary>A pixel of a sprite, from its texture region (rows down from the top).</summary>
    private static byte[] PixelAt(Sprite sprite, int x, int y)
    {
        var tex = sprite.Texture;
        // Offsets the pixel by the region's corner, then counts four bytes a pixel. With a region
        // at (10, 20) in a texture 100 wide, pixel (4, 4) starts at ((20 + 4) * 100 + 10 + 4) * 4
        // = 9656.
        var i = (((int)sprite.Region.Y + y) * tex.Width + (int)sprite.Region.X + x) * 4;
        return tex.Pixels[i..(i + 4)];
    }
}
