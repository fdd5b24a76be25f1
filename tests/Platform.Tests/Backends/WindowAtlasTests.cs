/*
 * Draws painted sprites in a real window and checks which textures still keep pixels in main
 * memory and which ones the window holds. Each test hands its body to InWindow, which opens the
 * host in a temporary folder and supplies a shot function that captures a frame and samples it at
 * the image centres. Sprites and atlas pages are reached through statics, and the tests keep to
 * different sprite paths.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>The window's copies of atlas pages and big sprites are the only ones: main memory keeps no picture of them.</summary>
public class WindowAtlasTests
{
    [SkippableFact]
    public void Pages_grown_after_their_first_upload_keep_their_sprites_and_no_picture_stays_in_main_memory()
    {
        InWindow((host, shoot) =>
        {
            Sprites.Register("Test/first", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))));
            Sprites.Register("Test/backdrop", new SpriteRecipe(600, 300, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"))));
            var canvas = UiNode.CreateCanvas("Canvas", 0);
            var first = UiNode.Create<Image>("First", canvas.Node, new Vector2(100, 100), new Vector2(-300, 500));
            first.Sprite = Sprites.Get("Test/first");
            var backdrop = UiNode.Create<Image>("Backdrop", canvas.Node, new Vector2(600, 300), new Vector2(0, -500));
            backdrop.Sprite = Sprites.Get("Test/backdrop");
            host.Step(2);
            // Single also demands that exactly one page has the sprite's texture. The page object
            // is kept because its size is compared again after the growth.
            var page = TextureAtlas.Shared.Pages.Single(p => p.Texture == first.Sprite.Texture);
            var sizeBefore = page.Texture.Width * page.Texture.Height;

            // enough sprites shown after the first upload that the page grows under the drawn one
            var later = new List<Image>();
            // Together these are 24 x 200 x 200 = 960,000 pixels of art. They are shown 20 wide
            // and 40 apart, from x = -500 to 420, so no image covers another's centre.
            for (var i = 0; i < 24; i++)
            {
                var path = "Test/later/" + i;
                Sprites.Register(path, new SpriteRecipe(200, 200, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#5B8DEF"))));
                var image = UiNode.Create<Image>("Later" + i, canvas.Node, new Vector2(20, 20), new Vector2(-500 + i * 40, 0));
                image.Sprite = Sprites.Get(path);
                later.Add(image);
            }
            host.Step(2);
            Assert.True(page.Texture.Width * page.Texture.Height > sizeBefore, "the page grew");

            var colours = shoot([first, backdrop, .. later]);
            // The first two colours were uploaded before the page grew, so a growth that lost old
            // contents shows up here.
            Assert.Equal([0xFF0000, 0x4CC36B, .. later.Select(_ => 0x5B8DEF)], colours);
            Assert.All(TextureAtlas.Shared.Pages, p => Assert.False(p.HoldsPicture));
            Assert.False(backdrop.Sprite.Texture.HoldsPixels);
            Assert.True(backdrop.Sprite.IsPainted);
        });
    }

    [SkippableFact]
    public void Grouped_art_left_undrawn_is_freed_from_the_window_and_painted_again_when_shown()
    {
        InWindow((host, shoot) =>
        {
            // Shorter than the 300 ms sleep below, so one pause is enough for undrawn art to count
            // as idle.
            host.IdleTextureTime = TimeSpan.FromMilliseconds(200);
            Sprites.Register("Test/theme/monster", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))) { Group = "test theme" });
            Sprites.Register("Test/theme/sky", new SpriteRecipe(600, 300, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"))) { Group = "test theme" });
            Sprites.Register("Test/panel", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#5B8DEF"))));
            var canvas = UiNode.CreateCanvas("Canvas", 0);
            // Each node is named after its sprite path, which the loop below uses to look the
            // sprite up.
            var images = new[] { ("Test/theme/monster", -300f), ("Test/theme/sky", 0f), ("Test/panel", 300f) }
                .Select(s => UiNode.Create<Image>(s.Item1, canvas.Node, new Vector2(100, 100), new Vector2(s.Item2, 0)))
                .ToList();
            foreach (var image in images) image.Sprite = Sprites.Get(image.Node.Name);
            var textures = images.Select(i => i.Sprite!.Texture).ToList();
            host.Step(2);
            Assert.All(textures, t => Assert.True(host.Holds(t)));

            foreach (var image in images) image.Node.SetActive(false);
            host.Step();
            Thread.Sleep(300);
            host.Step(2);
            // The panel was hidden just as long but has no group, so its texture stays.
            Assert.Equal([false, false, true], textures.Select(host.Holds));
            Assert.Equal(2, host.FreedIdleTextures);

            foreach (var image in images) image.Node.SetActive(true);
            // The shot draws a frame itself, so freed art has to be back by then, in its own
            // colours.
            Assert.Equal([0xFF0000, 0x4CC36B, 0x5B8DEF], shoot(images));
        });
    }

    /// <summary>Runs <paramref name="test"/> in a window, with a shot that captures a frame and reads the RGB at each image's centre.</summary>
    private static void InWindow(Action<WindowHost, Func<IReadOnlyList<Image>, int[]>> test)
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-window-atlas");
        try
        {
            // Disposed at the end of the try block, before the folder its data path points at is
            // cleaned up.
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() });
            var shots = 0;
            test(host, images =>
            {
                var png = Path.Combine(dir.FullName, "shots", $"atlas{shots++}.png");
                Assert.True(host.CaptureFrame(png));
                using var bitmap = SKBitmap.Decode(png);
                return images.Select(i =>
                {
                    var p = i.RectTransform.LocalToScreen(Vector2.Zero);
                    // Drops the alpha byte: opaque red 0xFFFF0000 becomes 0xFF0000, ready to
                    // compare with the recipe's hex.
                    return (int)(uint)bitmap.GetPixel((int)p.X, (int)p.Y) & 0xFFFFFF;
                }).ToArray();
            });
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }
}
