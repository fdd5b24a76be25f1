using System.Numerics;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Tests.Shared;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>Real X input into a real window: taps whose press and release arrive in one batch all count.</summary>
public class WindowPointerEventsTests
{
    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public readonly List<Vector2> Clicks = new();
        public void OnPointerClick(PointerEventData e) => Clicks.Add(e.Position);
    }

    [SkippableTheory]
    [Trait(XWindowManager.TraitName, XWindowManager.TraitValue)]
    [InlineData(30)]
    [InlineData(60)]
    public void Back_to_back_press_and_release_click_every_time(int fps)
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var x = XTestInput.TryOpen(out var why);
        Skip.If(x is null, why);
        var dir = Directory.CreateTempSubdirectory("orbfall-taps");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() },
                new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
            Assert.True(host.HasPointerEvents, "the X pointer listener did not attach");
            // the top-right corner: other windows open centred, and the game's taps use the top-left
            host.ScreenPosition = new Vector2(1280 - XTestInput.WindowWidth, 0);
            Engine.Display.TargetFrameRate = fps;
            var canvas = UiNode.CreateCanvas("Canvas", 0);
            var left = UiNode.Create<Image>("Left", canvas.Node, new Vector2(300, 300), new Vector2(-250, 0)).Node.AddComponent<ClickCounter>();
            var right = UiNode.Create<Image>("Right", canvas.Node, new Vector2(300, 300), new Vector2(250, 0)).Node.AddComponent<ClickCounter>();
            host.Step(3);
            host.Raise();
            var origin = host.ScreenPosition;
            Vector2 Centre(Component c) => c.Node.GetComponent<RectTransform>()!.LocalToScreen(Vector2.Zero);

            for (var i = 0; i < 20; i++)
            {
                var target = i % 2 == 0 ? left : right;
                var at = origin + Centre(target);
                x!.Tap((int)at.X, (int)at.Y);
                // a listener that loses the tap never catches up
                XTestInput.StepUntil(() => host.Step(), () => left.Clicks.Count + right.Clicks.Count > i);
                Assert.Equal(i + 1, left.Clicks.Count + right.Clicks.Count);
                Assert.Equal((i + 2) / 2, left.Clicks.Count);
                Assert.True(Vector2.Distance(target.Clicks[^1], Centre(target)) < 2, $"tap {i} at {target.Clicks[^1]}, aimed at {Centre(target)}");
            }
            // two taps in one batch (the second elsewhere) are two clicks, each where it happened; a
            // window manager that raises on a click holds the first release back until the second tap
            var a = origin + Centre(left);
            var b = origin + Centre(right);
            for (var pair = 1; pair <= 5; pair++)
            {
                x!.Tap((int)a.X, (int)a.Y);
                x.Tap((int)b.X, (int)b.Y);
                XTestInput.StepUntil(() => host.Step(), () => right.Clicks.Count >= 10 + pair);
                Assert.Equal((10 + pair, 10 + pair), (left.Clicks.Count, right.Clicks.Count));
            }
        }
        finally { TestShots.CleanUp(dir.FullName); }
    }
}
