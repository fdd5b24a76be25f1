using Orbfall.Platform.Backends.Raylib;
using Orbfall.Tools;
using XFramework;

namespace Orbfall;

public static class Program
{
    public static int Main(string[] args)
    {
        // In a window the player sees and closes rewarded videos; headless runs keep the instant overlay.
        XLocalVideoAds.DefaultOverlay = () => new XScreenAdOverlay();
        // Until the start-up sequence arrives, the window shows the toolkit's demo scene.
        // "--screenshot PATH" renders a few frames, writes the last one as a PNG and exits.
        var shot = Array.IndexOf(args, "--screenshot") is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;
        if (shot is null) return WindowHost.Run(null, null, UiDemo.Build);
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"Orbfall cannot start: {problem}.");
            return WindowHost.NoDisplayExitCode;
        }
        using var host = new WindowHost();
        UiDemo.Build();
        host.Step(10);
        return host.CaptureFrame(shot) ? 0 : 1;
    }
}
