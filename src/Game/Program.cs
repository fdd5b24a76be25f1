using System.Diagnostics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall;

/// <summary>
/// Opens the game window on the first scene, whose start-up component brings the game up.
/// "--headless N" runs N frames without a window instead (smoke checks); "--screenshot PATH" runs
/// two seconds in the window, writes the last frame as a PNG and exits; "--timings" prints how long
/// after the process start the first frame was drawn and the game was entered, the memory then, and
/// in the window the longest frame in between (the loading bar stands still for that long).
/// </summary>
public static class Program
{
    /// <summary>Exit code of a start on a data folder that another running game holds.</summary>
    public const int FolderInUseExitCode = 3;

    /// <summary>Exit code of a start with no data folder to keep the save in.</summary>
    public const int NoDataFolderExitCode = 4;

    public static int Main(string[] args)
    {
        // an exception nothing caught still reaches the crash log before the process ends
        AppDomain.CurrentDomain.UnhandledException += (_, e) =>
        {
            if (e.ExceptionObject is not Exception ex) return;
            if (XGameBase.PluginsSDK is { HasCrashReporter: true } sdk) sdk.ReportCaught("unhandled", ex);
            else new XFileCrashReporter().Report("unhandled", ex.ToString());
        };
        var timings = args.Contains("--timings");
        if (AppInfo.DataPathProblem() is { } dataProblem)
        {
            Console.Error.WriteLine($"Orbfall cannot start: {dataProblem}; set {AppInfo.DataDirVariable} to a folder for the save.");
            return NoDataFolderExitCode;
        }
        // before anything is read or written: a second game on the folder would overwrite this one's save
        using var folderLock = DataFolderLock.TryAcquire(AppInfo.DefaultDataPath(), out var lockProblem);
        if (folderLock is null)
        {
            Console.Error.WriteLine($"Orbfall is already running on the data folder {AppInfo.DefaultDataPath()} ({lockProblem}); close it first, or set {AppInfo.DataDirVariable} to another folder.");
            return FolderInUseExitCode;
        }
        if (HeadlessFrames(args) is { } frames)
        {
            using var headless = new HeadlessHost();
            using var headlessSignals = new ExitSignals(Engine.App);
            Start(timings);
            headless.Step(1);
            FirstFrame(timings);
            // unpaced frames would all pass while the tables are read ahead: the count starts with the start-up
            var waiting = Stopwatch.StartNew();
            while (XGameBase.UIManager is null && waiting.Elapsed < ReadAheadLimit)
            {
                Thread.Sleep(1);
                headless.Step(1);
            }
            headless.Run(frames - 1);
            return 0;
        }
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.Error.WriteLine($"Orbfall cannot start: {problem}.");
            return WindowHost.NoDisplayExitCode;
        }
        // A player's links (privacy policy, feedback mail) open in the desktop's own programs. The
        // content and the first scene are made while the window opens.
        var entered = false;
        var window = new WindowSettings { RememberPlacement = true, Icon = Content.Art.WorldRecipes.AppIcon };
        using var host = new WindowHost(new EngineOptions { LaunchExternalPrograms = true }, window, whileOpening: () =>
        {
            Start(timings, () => entered = true);
            Painter.Prepare();
        });
        Report(timings, "window opened");
        // In a window the player sees and closes rewarded videos; headless runs keep the instant overlay.
        // Set after the install, which starts every run with the instant one.
        XLocalVideoAds.DefaultOverlay = () => new XScreenAdOverlay();
        // a signal or the session ending saves and exits with 0, like closing the window
        using var signals = new ExitSignals(Engine.App);
        host.Step(1);
        FirstFrame(timings);
        if (timings)
        {
            Console.WriteLine("textures at the first frame: " + string.Join(",", host.TextureSizes.Select(t => $"{t.Width}x{t.Height}")));
            LongestFrameUntil(host, () => entered);
        }
        if (Argument(args, "--screenshot") is not { } shot)
        {
            host.Run();
            return 0;
        }
        host.Step(2 * XGameScenes.FrameRate - 1); // two seconds at the game's frame rate
        return host.CaptureFrame(shot) ? 0 : 1;
    }

    /// <summary>Steps the window until the game is entered and prints the longest frame on the way (the entering frame included).</summary>
    private static void LongestFrameUntil(WindowHost host, Func<bool> entered)
    {
        var longest = 0.0;
        var frames = 0;
        var clock = new Stopwatch();
        for (; frames < 60 * XGameScenes.FrameRate && !entered(); frames++)
        {
            clock.Restart();
            host.Step();
            longest = Math.Max(longest, clock.Elapsed.TotalMilliseconds);
        }
        Console.WriteLine($"longest frame until the game was entered: {longest:0} ms ({frames} frames)");
    }

    private static readonly TimeSpan ReadAheadLimit = TimeSpan.FromSeconds(30);

    private static void Start(bool timings, Action? onEntered = null)
    {
        XGameContent.Register();
        Report(timings, "content registered");
        Engine.Scenes.SceneLoaded += (scene, _) =>
        {
            if (scene.Name is not (XGameScenes.Lobby or XGameScenes.Story)) return;
            Report(timings, $"entered {scene.Name}", $" (managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MB, working set {Environment.WorkingSet / 1048576.0:0.0} MB)");
            onEntered?.Invoke();
        };
        Engine.Scenes.Load(XGameScenes.Start);
    }

    private static void FirstFrame(bool timings) => Report(timings, "first frame drawn");

    private static void Report(bool timings, string what, string more = "")
    {
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        var line = $"{what} {ms:0} ms after the process start{more}";
        Engine.Log.Message(line);
        if (timings) Console.WriteLine(line);
    }

    private static int? HeadlessFrames(string[] args)
    {
        if (!args.Contains("--headless")) return null;
        return int.TryParse(Argument(args, "--headless"), out var n) && n > 0 ? n : 300;
    }

    /// <summary>The value after a flag, or null.</summary>
    private static string? Argument(string[] args, string flag)
    {
        var at = Array.IndexOf(args, flag);
        return at >= 0 && at + 1 < args.Length ? args[at + 1] : null;
    }
}
