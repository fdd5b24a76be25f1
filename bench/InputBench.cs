using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Input;
using Orbfall.Tests.Shared;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Bench;

/// <summary>
/// Taps whose press and release arrive back to back (real X input through the test extension),
/// counted where the game reads them, at 30 and 60 frames a second: the engine's input (our X
/// listener below the window library) against a bare window reading the library's button state
/// once a frame, in the same run.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- input</c>.
/// </summary>
public static class InputBench
{
    private const int Taps = 100;

    [Bench("input")]
    public static void Run()
    {
        if (WindowHost.DisplayProblem() is { } problem) { Console.WriteLine($"input: skipped ({problem})"); return; }
        using var x = XTestInput.TryOpen(out var why);
        if (x is null) { Console.WriteLine($"input: skipped ({why})"); return; }
        var data = Directory.CreateTempSubdirectory("orbfall-input-bench");
        try
        {
            foreach (var fps in new[] { 30, 60 })
            {
                var bare = Bare(x, fps);
                var (queued, delivered) = Engine(x, fps, data.FullName);
                Console.WriteLine($"{fps} frames/s: {Taps} taps sent; bare window state saw {bare}, engine queued {queued} presses and delivered {delivered} clicks" +
                                  $"   engine / bare: {(bare == 0 ? "∞" : (delivered / (double)bare).ToString("F1", System.Globalization.CultureInfo.InvariantCulture))}   goal every tap: {(delivered == Taps ? "met" : "missed")}");
            }
        }
        finally { data.Delete(recursive: true); }
    }

    /// <summary>The window library alone: a press seen when its state changed between two frames.</summary>
    private static int Bare(XTestInput x, int fps)
    {
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(XTestInput.WindowWidth, XTestInput.WindowHeight, "bare");
        RL.SetWindowPosition(0, 0);
        RL.SetTargetFPS(fps);
        var seen = 0;
        try
        {
            for (var i = 0; i < 10; i++) Frame();
            for (var t = 0; t < Taps; t++)
            {
                x.Tap(XTestInput.WindowWidth / 2, XTestInput.WindowHeight / 2);
                Frame();
                Frame();
            }
        }
        finally { RL.CloseWindow(); }
        return seen;

        void Frame()
        {
            RL.BeginDrawing();
            RL.ClearBackground(Raylib_cs.Color.Black);
            RL.EndDrawing();
            if (RL.IsMouseButtonPressed(Raylib_cs.MouseButton.Left)) seen++;
        }
    }

    private sealed class Clicks : Orbfall.Platform.Scene.Component, Orbfall.Platform.Ui.IPointerClickHandler
    {
        public int Count;
        public void OnPointerClick(Orbfall.Platform.Ui.PointerEventData e) => Count++;
    }

    /// <summary>The engine: presses the frames applied from our listener's queue, and clicks the event system delivered to a button under them.</summary>
    private static (int Queued, int Delivered) Engine(XTestInput x, int fps, string data)
    {
        using var host = new WindowHost(new EngineOptions { DataPath = data, Log = new EngineLog() },
            new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
        host.ScreenPosition = Vector2.Zero;
        Orbfall.Platform.Engine.Display.TargetFrameRate = fps;
        var canvas = Orbfall.Platform.Ui.UiNode.CreateCanvas("Canvas", 0);
        var button = Orbfall.Platform.Ui.UiNode.Create<Orbfall.Platform.Ui.Image>("Button", canvas.Node, new Vector2(600, 600)).Node.AddComponent<Clicks>();
        host.Step(10);
        var queued = 0;
        var origin = host.ScreenPosition;
        for (var t = 0; t < Taps; t++)
        {
            x.Tap((int)origin.X + XTestInput.WindowWidth / 2, (int)origin.Y + XTestInput.WindowHeight / 2);
            for (var f = 0; f < 2; f++)
            {
                host.Step();
                foreach (var e in Orbfall.Platform.Engine.Input.FrameEvents)
                    if (e.Kind == PointerEventKind.Down) queued++;
            }
        }
        return (queued, button.Count);
    }
}
