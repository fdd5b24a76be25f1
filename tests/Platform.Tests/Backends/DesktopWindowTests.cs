using System.Numerics;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Tests.Shared;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>The window's desktop habits: its place and size kept between runs, and the keys that fill the screen.</summary>
public class DesktopWindowTests
{
    [Theory]
    // saved placement; screen: the placement the window opens at
    [InlineData("100,50,540,960", "0,0,1280,1024", "100,50,540,960")]
    [InlineData("2000,-40,540,960", "0,0,1280,1024", "740,0,540,960")]    // a monitor gone: moved back on screen
    [InlineData("10,10,900,2000", "0,0,1280,1024", "10,0,900,1024")]      // taller than this screen: as tall as it
    [InlineData("10,10,20,20", "0,0,1280,1024", "10,10,180,320")]        // never below the window's smallest
    [InlineData("1300,10,540,960", "1280,0,1920,1080", "1300,10,540,960")] // a second monitor keeps its own place
    public void A_saved_placement_is_fitted_onto_the_screen_it_opens_on(string saved, string screen, string expected)
    {
        var fitted = WindowPlacement.Parse(saved)!.Value.FitOnto(WindowPlacement.Parse(screen)!.Value, WindowHost.MinWidth, WindowHost.MinHeight);
        Assert.Equal(expected, fitted.Format());
    }

    [Theory]
    [InlineData("")]
    [InlineData("1,2,3")]
    [InlineData("1,2,0,5")]
    [InlineData("a,b,c,d")]
    [InlineData("1,2,3,4,5")]
    public void A_placement_that_does_not_read_is_none(string text) => Assert.Null(WindowPlacement.Parse(text));

    [SkippableFact]
    public void The_window_opens_where_it_was_closed_and_F11_or_Alt_Enter_fill_the_screen_and_give_it_back()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var x = XTestInput.TryOpen(out var why);
        Skip.If(x is null, why);
        var dir = Directory.CreateTempSubdirectory("orbfall-placement");
        // away from the screen's edges and from where a window opens by itself (centred, or a window manager's corner)
        var placed = new Vector2(700, 300);
        var closedAt = Vector2.Zero;
        var settings = new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, RememberPlacement = true };
        try
        {
            using (var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() }, settings))
            {
                host.Step(2);
                host.ScreenPosition = placed;
                Raylib_cs.Raylib.SetWindowSize(400, 700);
                host.Step(3);

                // the keys as a script sends them: press and release between two frames
                host.Raise();
                x!.Key("F11");
                Assert.True(StepUntil(host, () => host.IsFullscreen), "F11 did not fill the screen");
                x.Key("Return", "Alt_L");
                Assert.True(StepUntil(host, () => !host.IsFullscreen), "Alt+Enter did not give the window back");
                host.Step(3);
                closedAt = host.ScreenPosition;
            }
            // run after run it opens where the last one closed, without creeping by a frame's width each time
            for (var run = 0; run < 3; run++)
            {
                using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() }, settings);
                host.Step(3);
                // a window manager may shift a window by its frame when it places it
                Assert.True(Vector2.Distance(closedAt, host.ScreenPosition) < (run == 0 ? 40 : 2), $"run {run}: closed at {closedAt}, opened at {host.ScreenPosition}");
                Assert.Equal((400, 700), (Engine.Display.Width, Engine.Display.Height));
                closedAt = host.ScreenPosition;
            }
            Assert.True(Vector2.Distance(placed, closedAt) < 40, $"placed at {placed}, last closed at {closedAt}");
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    private static bool StepUntil(WindowHost host, Func<bool> done) => XTestInput.StepUntil(() => host.Step(), done);
}
