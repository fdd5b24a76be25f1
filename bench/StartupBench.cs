using System.Globalization;
using System.Diagnostics;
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
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
            Measure("window", game, "--timings");
        else Console.WriteLine("window: skipped, no display");
    }

    private static void Measure(string label, string game, string arguments)
    {
        var first = new List<double>();
        var entered = new List<double>();
        var memory = "";
        for (var i = 0; i < Runs; i++)
        {
            var (f, e, m) = RunOnce(game, arguments);
            first.Add(f);
            entered.Add(e);
            memory = m;
        }
        Console.WriteLine($"{label,-9} first frame median {Median(first),6:0} ms   game entered median {Median(entered),6:0} ms   ({Runs} runs){memory}");
    }

    private static (double First, double Entered, string Memory) RunOnce(string game, string arguments)
    {
        var data = Path.Combine(Path.GetTempPath(), "orbfall-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var prefs = new Prefs(Path.Combine(data, "prefs.json"));
        prefs.SetInt("IsNewPlayer", 1); // the consent was given on an earlier run
        prefs.Flush();
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(game);
        foreach (var a in arguments.Split(' ')) start.ArgumentList.Add(a);
        start.Environment["ORBFALL_DATA_DIR"] = data;
        start.Environment.Remove("ORBFALL_CONFIG_URL");
        using var process = Process.Start(start)!;
        double first = double.NaN, entered = double.NaN;
        var memory = "";
        try
        {
            while (process.StandardOutput.ReadLine() is { } line)
            {
                if (Regex.Match(line, @"^first frame drawn (\d+) ms") is { Success: true } f) first = double.Parse(f.Groups[1].Value, CultureInfo.InvariantCulture);
                if (Regex.Match(line, @"^entered \w+ (\d+) ms after the process start(.*)$") is { Success: true } e)
                {
                    entered = double.Parse(e.Groups[1].Value, CultureInfo.InvariantCulture);
                    memory = e.Groups[2].Value;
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
        return (first, entered, memory);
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
