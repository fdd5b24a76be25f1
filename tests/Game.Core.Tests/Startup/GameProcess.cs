using System.Diagnostics;

namespace Game.Tests.Startup;

/// <summary>The built game run as its own process, as a player starts it: on a data folder of the test's, offline.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly TaskCompletionSource m_entered = new();

    private GameProcess(Process process, Task<string> error)
    {
        Process = process;
        Error = error;
    }

    public Process Process { get; }

    /// <summary>All the game wrote on standard error, once it has ended.</summary>
    public Task<string> Error { get; }

    /// <summary>Done when the game said it entered (its "--timings" line).</summary>
    public Task Entered => m_entered.Task;

    /// <summary>
    /// How the game is started: without <paramref name="display"/> it sees no display; with
    /// <paramref name="defaultSignal"/> ("TERM", "INT") that signal has its default handling, as a
    /// player's terminal gives it: a suite started as a background job inherits SIGINT ignored, and
    /// an ignored signal never reaches the game.
    /// </summary>
    public static ProcessStartInfo StartInfo(string data, bool display, string? defaultSignal, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(defaultSignal is null ? "dotnet" : "env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (defaultSignal is not null)
        {
            // env execs the game, which keeps its process id
            start.ArgumentList.Add("--default-signal=" + defaultSignal);
            start.ArgumentList.Add("dotnet");
        }
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.dll"));
        foreach (var a in arguments) start.ArgumentList.Add(a);
        start.Environment["ORBFALL_DATA_DIR"] = data;
        start.Environment.Remove("ORBFALL_CONFIG_URL");
        start.Environment.Remove("ORBFALL_SERVER_URL");
        if (!display)
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }
        return start;
    }

    /// <summary>Starts the game with "--timings" (and <paramref name="arguments"/>), reading its output for the entry.</summary>
    public static GameProcess Start(string data, bool display, string? defaultSignal, params string[] arguments)
    {
        var process = Process.Start(StartInfo(data, display, defaultSignal, arguments.Append("--timings")))!;
        var game = new GameProcess(process, process.StandardError.ReadToEndAsync());
        process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("entered") == true) game.m_entered.TrySetResult(); };
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>A new data folder whose player agreed to the privacy statement on an earlier run.</summary>
    public static string ConsentedDataFolder(string prefix)
    {
        var data = Directory.CreateTempSubdirectory(prefix).FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"IsNewPlayer\":1}");
        return data;
    }

    /// <summary>Sends the process a signal ("TERM", "INT", "HUP").</summary>
    public void Signal(string signal)
    {
        using var kill = Process.Start("kill", $"-{signal} {Process.Id}");
        kill.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited) Process.Kill();
        Process.Dispose();
    }
}
