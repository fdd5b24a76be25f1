/*
 * Takes a window host from an unreachable display through to a drawn frame and its shutdown. The
 * main test builds a world scene and a canvas, steps the host, saves a PNG, then samples a pixel
 * for each feature at the place the view or the node's rectangle gives for it. It goes on to
 * request a JPEG capture of part of the screen and, once the host is disposed, checks that the
 * engine has let go of it and that nothing was logged as an error.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World;
using Orbfall.Platform.World.Particles;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>Opens a real window (under Xvfb in CI), draws world sprites and a UI tree, and reads the PNG back.</summary>
public class WindowSmokeTests
{
    [SkippableFact]
    public void An_unreachable_X_display_is_an_error_not_a_crash()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && System.Runtime.InteropServices.NativeLibrary.TryLoad("libX11.so.6", out _), "needs the X library");
        // Environment variables belong to the whole process, so both are saved here and put back
        // in the finally block for the tests that follow.
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        var wayland = Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
        try
        {
            // a server that is not running (what a virtual display that already shut down looks like)
            Environment.SetEnvironmentVariable("DISPLAY", ":9731");
            // Null removes the variable, so a Wayland session on the machine is not named either.
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            Assert.Contains("could not be opened", WindowHost.DisplayProblem());
            // The constructor must refuse with a managed exception; a crash in native code would
            // take the test process down.
            Assert.Throws<InvalidOperationException>(() => new WindowHost(new EngineOptions { Log = new EngineLog() }));
        }
        finally
        {
            // A variable that was unset gave null, and setting null leaves it unset again.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", wayland);
        }
    }

    [SkippableFact]
    public void A_window_renders_sprites_and_a_ui_tree_to_a_png()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-window");
        var png = Path.Combine(dir.FullName, "shots", "frame.png");
        try
        {
            var log = new EngineLog();
            // Keeps the log in memory for the sound device check and for the search for errors
            // after the host has closed.
            var lines = new MemoryLogSink();
            log.AddSink(lines);
            // The block ends before the last assertions, because they look at the engine after
            // Dispose.
            using (var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = log }))
            {
                // the host brings its sound device up; without one it plays silence, saying so at most once a run
                var mixer = Assert.IsType<RaylibAudioMixer>(Engine.Audio.Mixer);
                Assert.True(mixer.HasDevice || lines.Entries.Count(e => e.Text.Contains("no sound device")) <= 1);
                Engine.Graphics.BackgroundColor = Color.FromHex("#1B1E3C");
                Sprites.Register("Test/red_square", new SpriteRecipe(100, 100, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#FF0000"))));
                Sprites.Register("Test/ring", new SpriteRecipe(64, 64, p => p.Circle(new Vector2(32, 32), 28, Color.FromHex("#FFC83D"), new Stroke(Color.Black, 4))));
                // a red square of one world unit, left of centre in the world, with a particle burst far from it
                var square = new Node("Square").AddComponent<SpriteRenderer>();
                square.Sprite = "Test/red_square";
                square.Transform.Position = new Vector3(-3, 0, 0);
                var sparks = new Node("Sparks").AddComponent<ParticleEmitter>();
                sparks.Transform.Position = new Vector3(3, -6, 0);
                // No speed, one size, one colour and a lifetime of 100 keep the particles still
                // and alike, so the pixel at the emitter can be foretold.
                sparks.Speed = 0;
                sparks.StartSize = sparks.EndSize = 1f;
                sparks.StartColor = sparks.EndColor = Color.FromHex("#9AD36A");
                sparks.Lifetime = 100;
                sparks.Play();

                var canvas = UiNode.CreateCanvas("Canvas", 0);
                var green = UiNode.Create<Image>("Green", canvas.Node, new Vector2(200, 200), new Vector2(150, 300));
                green.Color = Color.FromHex("#4CC36B");
                var grey = UiNode.Create<Image>("Grey", canvas.Node, new Vector2(200, 200), new Vector2(150, -100));
                grey.Color = Color.FromHex("#E0605E");
                // The colour's red and green are 0xE0 and 0x60, 128 apart, so near-equal channels
                // in the shot show the switch at work.
                grey.Grey = true;
                var clip = UiNode.Create<Image>("Clip", canvas.Node, new Vector2(100, 100), new Vector2(-150, -450));
                clip.Node.AddComponent<Mask>().ShowMaskGraphic = false;
                // The child is 400 wide inside a 100 wide mask. The "clipped" sample at x = 120 is
                // within the child's half width of 200 but past the mask's 50, so the background
                // must show there.
                var wide = UiNode.Create<Image>("Wide", clip.Node, new Vector2(400, 400));
                wide.Color = Color.FromHex("#5B8DEF");
                var label = UiNode.Create<Text>("Label", canvas.Node, new Vector2(700, 80), new Vector2(0, 550));
                label.Value = "Orbfall 金币";
                label.FontSize = 60;
                label.Color = Color.White;
                label.Alignment = Orbfall.Platform.Typography.TextAnchor.MiddleCenter;
                // The art's centre lies inside the filled circle, well away from the 4 wide black
                // outline, so the sample expects the fill.
                var ring = UiNode.Create<Image>("Ring", canvas.Node, new Vector2(128, 128), new Vector2(-200, 300));
                ring.Sprite = Sprites.Get("Test/ring");

                host.Step(2);
                Assert.True(host.CaptureFrame(png));
                var view = Engine.Graphics.View;
                var points = new Dictionary<string, Vector2>
                {
                    ["world"] = view.WorldToScreenPoint(new Vector2(-3, 0)),
                    ["particles"] = view.WorldToScreenPoint(new Vector2(3, -6)),
                    ["green"] = green.RectTransform.LocalToScreen(Vector2.Zero),
                    ["grey"] = grey.RectTransform.LocalToScreen(Vector2.Zero),
                    ["masked"] = clip.RectTransform.LocalToScreen(Vector2.Zero),
                    ["clipped"] = clip.RectTransform.LocalToScreen(new Vector2(120, 0)),
                    ["ring"] = ring.RectTransform.LocalToScreen(Vector2.Zero),
                    ["corner"] = new Vector2(5, 5),
                };
                using var bitmap = SKBitmap.Decode(png);
                // Screen points are used as pixel positions below, so the picture must be the size
                // of the display.
                Assert.Equal(Engine.Display.Width, bitmap.Width);
                Assert.Equal(Engine.Display.Height, bitmap.Height);
                SKColor At(string key) => bitmap.GetPixel((int)points[key].X, (int)points[key].Y);
                AssertNear(new SKColor(0xFF, 0, 0), At("world"));
                AssertNear(new SKColor(0x9A, 0xD3, 0x6A), At("particles"));
                AssertNear(new SKColor(0x4C, 0xC3, 0x6B), At("green"));
                var g = At("grey");
                Assert.True(Math.Abs(g.Red - g.Green) < 4 && Math.Abs(g.Green - g.Blue) < 4, $"grey switch: {g}");
                AssertNear(new SKColor(0x5B, 0x8D, 0xEF), At("masked"));
                AssertNear(new SKColor(0x1B, 0x1E, 0x3C), At("clipped"));
                AssertNear(new SKColor(0xFF, 0xC8, 0x3D), At("ring"));
                AssertNear(new SKColor(0x1B, 0x1E, 0x3C), At("corner"));

                // a screen capture reads the drawn frame back: the green square, as JPEG
                var box = green.RectTransform.ScreenBounds();
                byte[]? jpeg = null;
                // The request is answered during the next Step. The area starts 10 pixels inside
                // the square's corner, clear of its edge.
                Engine.Graphics.Captures.Request(new Orbfall.Platform.Rendering.PixelRect((int)box.X + 10, (int)box.Y + 10, 40, 30), bytes => jpeg = bytes);
                host.Step();
                using (var shot = SKBitmap.Decode(jpeg ?? throw new Xunit.Sdk.XunitException("no capture")))
                {
                    Assert.Equal((40, 30), (shot.Width, shot.Height));
                    var c = shot.GetPixel(20, 15);
                    // JPEG loses detail, so the margin is wider than the 3 allowed for the PNG.
                    Assert.True(Math.Abs(c.Red - 0x4C) < 12 && Math.Abs(c.Green - 0xC3) < 12 && Math.Abs(c.Blue - 0x6B) < 12, $"captured {c}");
                }

                // the label's box holds both glyph ink and background
                var labelBox = label.RectTransform.ScreenBounds();
                var ink = 0;
                // White text has red near 255 and the background 0x1B (27), so a red above 200
                // counts as ink.
                for (var x = (int)labelBox.XMin; x < (int)labelBox.XMax; x++)
                    for (var y = (int)labelBox.YMin; y < (int)labelBox.YMax; y++)
                        if (bitmap.GetPixel(x, y).Red > 200) ink++;
                // Fewer than 200 pixels means hardly any glyphs were drawn; more than 60% of the
                // box means a filled block, not text.
                Assert.InRange(ink, 200, (int)(labelBox.Width * labelBox.Height * 0.6f));
            }
            Assert.Null(Engine.Graphics.Backend);
            Assert.IsNotType<RaylibAudioMixer>(Engine.Audio.Mixer);
            Assert.DoesNotContain(lines.Entries, e => e.Severity >= LogSeverity.Error);
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }

    private static void AssertNear(SKColor expected, SKColor actual)
    {
        // Alpha is left out of the comparison.
        var close = Math.Abs(expected.Red - actual.Red) <= 3 && Math.Abs(expected.Green - actual.Green) <= 3 && Math.Abs(expected.Blue - actual.Blue) <= 3;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
