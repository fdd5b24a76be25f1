using System.Diagnostics;
using System.Reflection;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;

namespace Orbfall.Bench;

/// <summary>Marks a static method as a benchmark run by name: <c>dotnet run -c Release --project bench -- name</c>.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class BenchAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}

public static class Harness
{
    /// <summary>The game's models on the engine just started, its texts read and its log shut: what most benches measure on.</summary>
    public static void StartModels()
    {
        // the engine's install empties the resource registry, so the tables are added after it
        TextResources.AddAssembly(typeof(XGame).Assembly);
        XFramework.XGameFacade.Reset();
        XFramework.XLog.CloseLog(XFramework.XLog.LogType.All);
        XFramework.XGameBase.InitManager();
        XGameStartCommand.InitModels();
    }

    /// <summary>Runs <paramref name="action"/> after a warm-up and prints the median and best time per call.</summary>
    public static double Measure(string label, int iterations, Action action, int warmup = 10)
    {
        for (var i = 0; i < warmup; i++) action();
        var samples = new double[iterations];
        var sw = new Stopwatch();
        for (var i = 0; i < iterations; i++)
        {
            sw.Restart();
            action();
            samples[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        var median = samples[iterations / 2];
        Console.WriteLine($"{label,-60} median {median,9:F4} ms   best {samples[0],9:F4} ms   ({iterations} runs)");
        return median;
    }

    /// <summary>
    /// Runs <paramref name="body"/> in a window over a fresh data folder, removed afterwards; without a
    /// display it says why and runs nothing.
    /// </summary>
    public static void InWindow(Action<WindowHost> body)
    {
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.WriteLine($"skipped: {problem}");
            return;
        }
        var data = Directory.CreateTempSubdirectory("orbfall-bench");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = data.FullName, Log = new EngineLog() });
            body(host);
        }
        finally { data.Delete(recursive: true); }
    }
}

public static class Program
{
    public static int Main(string[] args)
    {
        // the start-up benchmark's floor runs as a process of its own
        if (args is [StartupBench.FloorFlag, ..]) return StartupBench.BareWindow(args[1..]);
        var cases = typeof(Program).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .Select(m => (method: m, attr: m.GetCustomAttribute<BenchAttribute>()))
            .Where(x => x.attr is not null)
            .OrderBy(x => x.attr!.Name)
            .ToList();
        if (args.Length == 0)
        {
            Console.WriteLine("benchmarks (pass one or more names, or 'all'):");
            foreach (var (_, attr) in cases) Console.WriteLine("  " + attr!.Name);
            return 0;
        }
        foreach (var (method, attr) in cases)
            if (args.Contains("all") || args.Contains(attr!.Name))
            {
                Console.WriteLine($"== {attr!.Name}");
                method.Invoke(null, null);
            }
        return 0;
    }
}
