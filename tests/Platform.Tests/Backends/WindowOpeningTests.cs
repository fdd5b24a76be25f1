/*
 * Opens window hosts with a whileOpening callback and checks where that callback ran, what it
 * could reach and how its failure surfaces. The callback fills captured locals on the worker, and
 * the test reads them after the constructor returns, by which time the work has to be finished.
 * Both tests skip when there is no display.
 */
using System.Numerics;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Color = Orbfall.Platform.Core.Color;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>The work a window host does beside the opening window: the first scene made on a worker thread, drawn by the first frame.</summary>
public class WindowOpeningTests
{
    [SkippableFact]
    public void Work_beside_the_opening_window_runs_on_the_installed_engine_and_its_scene_is_the_first_frame()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-opening");
        var png = Path.Combine(dir.FullName, "first.png");
        try
        {
            var main = Environment.CurrentManagedThreadId;
            int? worker = null;
            string? dataPath = null;
            Image? square = null;
            using (var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() }, whileOpening: () =>
            {
                worker = Environment.CurrentManagedThreadId;
                // Read inside the callback: it matches the options only if the engine was
                // installed before the work began.
                dataPath = Engine.App.PersistentDataPath;
                Painter.Prepare();
                Sprites.Register("Test/green", new SpriteRecipe(64, 64, p => p.RoundRect(p.Bounds, 0, Color.FromHex("#4CC36B"))));
                var canvas = UiNode.CreateCanvas("Canvas", 0);
                // The 64 pixel art is stretched to 300 units, so the sampled centre is far from an
                // edge.
                square = UiNode.Create<Image>("Green", canvas.Node, new Vector2(300, 300), Vector2.Zero);
                square.Sprite = Sprites.Get("Test/green");
            }))
            {
                // done by the time the host is made, on another thread, after the install (which would have dropped the scene)
                Assert.NotNull(worker);
                Assert.NotEqual(main, worker);
                Assert.Equal(dir.FullName, dataPath);
                // No Step comes before this, so the scene built on the worker must be in the first
                // frame asked for.
                Assert.True(host.CaptureFrame(png));
                var at = square!.RectTransform.LocalToScreen(Vector2.Zero);
                using var bitmap = SKBitmap.Decode(png);
                var c = bitmap.GetPixel((int)at.X, (int)at.Y);
                // Each channel may be off by 3, so green 0xC3 (195) passes from 192 to 198.
                Assert.True(Math.Abs(c.Red - 0x4C) <= 3 && Math.Abs(c.Green - 0xC3) <= 3 && Math.Abs(c.Blue - 0x6B) <= 3, $"the square drew {c}");
            }
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }

    [SkippableFact]
    public void A_failure_beside_the_opening_window_comes_out_of_the_host_and_the_next_window_opens()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var dir = Directory.CreateTempSubdirectory("orbfall-opening");
        try
        {
            var options = new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() };
            // Assert.Throws wants this exact type, so an AggregateException around the worker's
            // failure would not pass.
            var thrown = Assert.Throws<InvalidDataException>(() => new WindowHost(options, whileOpening: () => throw new InvalidDataException("a broken table")));
            Assert.Equal("a broken table", thrown.Message);
            Assert.Contains(nameof(A_failure_beside_the_opening_window_comes_out_of_the_host_and_the_next_window_opens), thrown.StackTrace);

            // The same options and folder again: a failed opening must leave nothing behind that
            // stops a second window in the process.
            using var host = new WindowHost(options);
            host.Step();
            Assert.NotNull(Engine.Graphics.Backend);
        }
        finally { Orbfall.Tests.Shared.TestShots.CleanUp(dir.FullName); }
    }
}
