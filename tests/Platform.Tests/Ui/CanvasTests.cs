/*
 * Checks how window, viewport, canvas and world coordinates fit together. The window size set on
 * the display decides the letterboxed viewport at the next step, so each resize is followed by a
 * step before anything is read. Canvas and world positions are then mapped to screen points and
 * compared, and the bars are read from the last drawn frame.
 */
using System.Numerics;
using Orbfall.Platform.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

public class CanvasTests : UiTestBase
{
    /// <summary>
    /// The tighter side decides. At 1000 x 960 the height allows a width of 960 * 9 / 16 = 540,
    /// leaving (1000 - 540) / 2 = 230 on each side. At 540 x 1200 the width decides, and 120 is
    /// left above and below.
    /// </summary>
    [Theory]
    // window size → letterboxed 9:16 viewport
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(1000, 960, 230, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    public void The_viewport_keeps_the_design_aspect_centred_in_the_window(int w, int h, int x, int y, int vw, int vh)
    {
        Engine.Display.SetSize(w, h);
        var canvas = NewCanvas();
        Host.Step();
        Assert.Equal(new PixelRect(x, y, vw, vh), Engine.Graphics.View.Viewport);
        // the canvas covers the viewport: its corners land on the viewport's corners
        var rect = canvas.RectTransform.Rect;
        var bottomLeft = canvas.CanvasToScreen(rect.Min);
        var topRight = canvas.CanvasToScreen(rect.Max);
        Assert.Equal(x, bottomLeft.X, 2);
        // Canvas y runs up and screen y runs down, so the canvas's lowest corner has the larger
        // screen y.
        Assert.Equal(y + vh, bottomLeft.Y, 2);
        Assert.Equal(x + vw, topRight.X, 2);
        Assert.Equal(y, topRight.Y, 2);
        Assert.Equal(Display.DesignHeight, canvas.Size.Y, 1);
        Assert.Equal(new Vector2(1080, 1920), Display.DesignSize);
    }

    [Fact]
    public void World_and_canvas_positions_are_one_space()
    {
        var canvas = NewCanvas();
        var counter = UiNode.Create("Counter", canvas.Node, new Vector2(80, 80), new Vector2(-300, 600));
        Host.Step();
        var view = Engine.Graphics.View;
        // the world camera shows 10.8 x 19.2 units in the same viewport
        Assert.Equal(10.8f, view.ViewWidth, 3);
        // The world's origin is the middle of the view, here a 540 x 960 window.
        Assert.Equal(new Vector2(270, 480), view.WorldToScreenPoint(Vector2.Zero));
        var world = counter.Transform.Position;
        var viaWorld = view.WorldToScreenPoint(new Vector2(world.X, world.Y));
        var viaCanvas = canvas.CanvasToScreen(new Vector2(-300, 600));
        Assert.Equal(viaCanvas.X, viaWorld.X, 2);
        Assert.Equal(viaCanvas.Y, viaWorld.Y, 2);
        // a canvas unit of the 1080 x 1920 design is a design pixel: a hundredth of a world unit
        Assert.Equal(6f, world.Y, 3);
    }

    [Fact]
    public void Black_bars_cover_the_window_outside_the_viewport()
    {
        Engine.Display.SetSize(1000, 960);
        Host.Step();
        var bars = Host.Renderer.LastFrame!.Commands.Where(c => c.Owner == Engine.Graphics).ToList();
        // The right bar starts where the viewport ends, at 230 + 540 = 770.
        Assert.Equal(new[] { new Rect(0, 0, 230, 960), new Rect(770, 0, 230, 960) }, bars.Select(b => b.Bounds));
        Assert.All(bars, b => Assert.Equal(Color.Black, Host.Renderer.LastFrame.ColorOf(b)));
        Engine.Display.SetSize(540, 960);
        Host.Step();
        Assert.DoesNotContain(Host.Renderer.LastFrame!.Commands, c => c.Owner == Engine.Graphics);
    }
}
