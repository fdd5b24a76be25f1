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
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-window-atlas");
        var png = Path.Combine(dir.FullName, "shots", "atlas.png");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() });
            Sprites.Register("Test/first", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))));
            Sprites.Register("Test/backdrop", new SpriteRecipe(600, 300, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"))));
            var canvas = UiNode.CreateCanvas("Canvas", 0);
            var first = UiNode.Create<Image>("First", canvas.Node, new Vector2(100, 100), new Vector2(-300, 500));
            first.Sprite = Sprites.Get("Test/first");
            var backdrop = UiNode.Create<Image>("Backdrop", canvas.Node, new Vector2(600, 300), new Vector2(0, -500));
            backdrop.Sprite = Sprites.Get("Test/backdrop");
            host.Step(2);
            var page = TextureAtlas.Shared.Pages.Single(p => p.Texture == first.Sprite.Texture);
            var sizeBefore = page.Texture.Width * page.Texture.Height;

            // enough sprites shown after the first upload that the page grows under the drawn one
            var later = new List<Image>();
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
            Assert.True(host.CaptureFrame(png));

            using var bitmap = SKBitmap.Decode(png);
            SKColor At(Image image)
            {
                var p = image.RectTransform.LocalToScreen(Vector2.Zero);
                return bitmap.GetPixel((int)p.X, (int)p.Y);
            }
            AssertNear(new SKColor(0xFF, 0, 0), At(first));
            AssertNear(new SKColor(0x4C, 0xC3, 0x6B), At(backdrop));
            Assert.All(later, image => AssertNear(new SKColor(0x5B, 0x8D, 0xEF), At(image)));
            Assert.All(TextureAtlas.Shared.Pages, p => Assert.False(p.HoldsPicture));
            Assert.False(backdrop.Sprite.Texture.HoldsPixels);
            Assert.True(backdrop.Sprite.IsPainted);
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }

    [SkippableFact]
    public void Grouped_art_left_undrawn_is_freed_from_the_window_and_painted_again_when_shown()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-window-idle");
        var png = Path.Combine(dir.FullName, "shots", "idle.png");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() });
            host.IdleTextureTime = TimeSpan.FromMilliseconds(200);
            Sprites.Register("Test/theme/monster", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))) { Group = "test theme" });
            Sprites.Register("Test/theme/sky", new SpriteRecipe(600, 300, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"))) { Group = "test theme" });
            Sprites.Register("Test/panel", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#5B8DEF"))));
            var canvas = UiNode.CreateCanvas("Canvas", 0);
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
            Assert.Equal([false, false, true], textures.Select(host.Holds));
            Assert.Equal(2, host.FreedIdleTextures);

            foreach (var image in images) image.Node.SetActive(true);
            Assert.True(host.CaptureFrame(png));
            using var bitmap = SKBitmap.Decode(png);
            SKColor At(Image image)
            {
                var p = image.RectTransform.LocalToScreen(Vector2.Zero);
                return bitmap.GetPixel((int)p.X, (int)p.Y);
            }
            Assert.Equal([0xFF0000, 0x4CC36B, 0x5B8DEF], images.Select(i => (int)(uint)At(i) & 0xFFFFFF));
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        var close = Math.Abs(expected.Red - actual.Red) <= 3 && Math.Abs(expected.Green - actual.Green) <= 3 && Math.Abs(expected.Blue - actual.Blue) <= 3;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
