using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Orbfall.Platform.Core;

namespace Orbfall.Bench;

/// <summary>
/// The game's start as a player sees it: fresh processes of the built game (consent given, no
/// server configured), timed from the process start to the first drawn frame and to the scene after
/// the login, with the memory at that moment. Headless always; in a window too when a display is there.
/// </summary>
public static class StartupBench
{
    private const int Runs = 5;

    [Bench("startup")]
    public static void ProcessStartToGame()
    {
        var game = GameAssembly();
        Measure("headless", game, "--headless 120 --timings");
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Console.WriteLine("window: skipped, no display");
            return;
        }
        // the floor: a bare window opening the same size, sound device and textures as the game's first
        // frame, started right after each game run so both see the same load of a shared machine
        var bare = typeof(StartupBench).Assembly.Location;
        var ratios = new List<double>();
        var floor = new List<double>();
        var measured = Measure("window", game, "--timings", afterEach: first =>
        {
            var (f, _, _, _) = RunOnce(bare, FloorFlag + " " + string.Join(" ", s_firstFrameTextures));
            floor.Add(f);
            ratios.Add(first / f);
        });
        Console.WriteLine($"bare      first frame median {Median(floor),6:0} ms   ({Runs} runs, each right after a game run)");
        var ratio = Median(ratios);
        Console.WriteLine($"  first frame game / bare: {ratio:F2} (median of the {Runs} pairs; of the medians {measured / Median(floor):F2})   goal at most 1.5: {(ratio <= 1.5 ? "met" : "missed")}   load average {LoadAverage()}");
    }

    private static string LoadAverage() => File.Exists("/proc/loadavg") ? string.Join(" ", File.ReadAllText("/proc/loadavg").Split(' ').Take(3)) : "?";

    public const string FloorFlag = "--bare-window-floor";
    private static string[] s_firstFrameTextures = ["512x512"];

    /// <summary>The floor's process: a bare window of the game's size with its sound device, the textures uploaded and drawn once.</summary>
    public static int BareWindow(string[] textures)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.SetConfigFlags(Raylib_cs.ConfigFlags.ResizableWindow);
        Raylib_cs.Raylib.InitWindow(540, 960, "bare");
        Raylib_cs.Raylib.InitAudioDevice();
        var loaded = new List<Raylib_cs.Texture2D>();
        foreach (var size in textures)
        {
            var wh = size.Split('x');
            var image = Raylib_cs.Raylib.GenImageColor(int.Parse(wh[0], CultureInfo.InvariantCulture), int.Parse(wh[1], CultureInfo.InvariantCulture), Raylib_cs.Color.Gold);
            loaded.Add(Raylib_cs.Raylib.LoadTextureFromImage(image));
            Raylib_cs.Raylib.UnloadImage(image);
        }
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.Black);
        foreach (var t in loaded) Raylib_cs.Raylib.DrawTexture(t, 0, 0, Raylib_cs.Color.White);
        Raylib_cs.Raylib.EndDrawing();
        var ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine($"first frame drawn {ms:0} ms after the process start");
        Console.WriteLine("entered bare 0 ms after the process start");
        foreach (var t in loaded) Raylib_cs.Raylib.UnloadTexture(t);
        Raylib_cs.Raylib.CloseAudioDevice();
        Raylib_cs.Raylib.CloseWindow();
        return 0;
    }

    private static double Measure(string label, string game, string arguments, Action<double>? afterEach = null)
    {
        var first = new List<double>();
        var entered = new List<double>();
        var longest = new List<double>();
        var memory = "";
        for (var i = 0; i < Runs; i++)
        {
            var (f, e, l, m) = RunOnce(game, arguments);
            afterEach?.Invoke(f);
            first.Add(f);
            entered.Add(e);
            if (!double.IsNaN(l)) longest.Add(l);
            memory = m;
        }
        Console.WriteLine($"{label,-9} first frame median {Median(first),6:0} ms   game entered median {Median(entered),6:0} ms   ({Runs} runs){memory}");
        if (longest.Count > 0) Console.WriteLine($"{"",-9} longest frame between them (the loading bar stands still): median {Median(longest):0} ms, worst {longest.Max():0} ms");
        return Median(first);
    }

    /// <summary>
    /// Milliseconds from a fresh headless game process's start to its entering the game, over a data
    /// folder that <paramref name="prepare"/> fills first (a save, say).
    /// </summary>
    internal static double EnteredHeadless(Action<string> prepare) => RunOnce(GameAssembly(), "--headless 120 --timings", prepare).Entered;

    private static (double First, double Entered, double Longest, string Memory) RunOnce(string game, string arguments, Action<string>? prepare = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "orbfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        prepare?.Invoke(data);
        var prefs = new Prefs(Path.Combine(data, "prefs.json"));
        prefs.SetInt("IsNewPlayer", 1); // the consent was given on an earlier run
        prefs.Flush();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["ORBFALL_DATA_DIR"] = data;
        start.Environment.Remove("ORBFALL_CONFIG_URL");
        using var process = Process.Start(start)!;
        double first = double.NaN, entered = double.NaN, longest = double.NaN;
        var memory = "";
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (Regex.Match(line, @"^first frame drawn (\d+) ms") is { Success: true } f) first = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
                if (Regex.Match(line, @"^textures at the first frame: (.*)$") is { Success: true } t) s_firstFrameTextures = t.Groups[1].Value.Split(',', StringSplitOptions.RemoveEmptyEntries);
                if (Regex.Match(line, @"^entered \w+ (\d+) ms after the process start(.*)$") is { Success: true } e)
                {
                    entered = double.Parse(e.Groups[1].Value, CultureInfo.InvariantCulture);
                    memory = e.Groups[2].Value;
                    // the window's run goes on to say its longest frame; the bare floor and the headless run end here
                    if (!arguments.Contains("--timings", StringComparison.Ordinal) || arguments.Contains("--headless", StringComparison.Ordinal)) break;
                }
                if (Regex.Match(line, @"^longest frame until the game was entered: (\d+) ms") is { Success: true } l)
                {
                    longest = double.Parse(l.Groups[1].Value, CultureInfo.InvariantCulture);
                    break;
                }
            }
        }
        finally
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
        return (first, entered, longest, memory);
    }

    private static double Median(List<double> values)
    {
        var sorted = values.OrderBy(v => v).ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>The game built in the same configuration as this harness.</summary>
    private static string GameAssembly()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Orbfall.slnx"))) dir = dir.Parent;
        if (dir is null) throw new InvalidOperationException("the repository root was not found");
        var configuration = AppContext.BaseDirectory.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        return Path.Combine(dir.FullName, "src", "Game", "bin", configuration, "net10.0", "Orbfall.dll");
    }
}
