using System.Numerics;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace Orbfall.Platform.Tests.Ui;

/// <summary>A headless engine with a 540 x 960 window (the canvas shows the 1080 x 1920 design) and a log capture.</summary>
public abstract class UiTestBase : HostedTest
{
    protected static Canvas NewCanvas(string name = "Canvas", int sortOrder = 0) => UiNode.CreateCanvas(name, sortOrder);

    /// <summary>A full-rect hit target: an image with a rect of the given size at a canvas position.</summary>
    protected static Image Box(string name, Node parent, float w = 100, float h = 100, float x = 0, float y = 0) =>
        UiNode.Create<Image>(name, parent, new Vector2(w, h), new Vector2(x, y));

    /// <summary>The window point over a rect's local point (its pivot by default).</summary>
    protected static Vector2 ScreenOf(RectTransform rt, Vector2? local = null)
    {
        Engine.Ui.Refresh();
        return rt.LocalToScreen(local ?? Vector2.Zero);
    }

    protected void Tap(Vector2 screen)
    {
        Engine.Input.Tap(screen);
        Host.Step();
    }

    /// <summary>Press, move in steps, release: one frame per step.</summary>
    protected void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        Engine.Input.PointerDown(from);
        Host.Step();
        for (var i = 1; i <= steps; i++)
        {
            Engine.Input.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
            Host.Step();
        }
        Engine.Input.PointerUp(to);
        Host.Step();
    }
}
