using System.Diagnostics;

namespace Game.Tests.Startup;

/// <summary>The game's own process ended from outside: every way out writes the save and exits with 0.</summary>
public class ExitSignalTests
{
    [Theory]
    [InlineData("TERM", 1)]
    [InlineData("INT", 1)]
    [InlineData("HUP", 1)] // the session ending
    [InlineData("TERM", 2)] // a second signal during the write does not cut it short
    public async Task A_signal_writes_the_save_and_exits_with_code_0(string signal, int times)
    {
        var data = Path.Combine(Path.GetTempPath(), "orbfall-signal-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"IsNewPlayer\":1}"); // consent given earlier
        var save = Path.Combine(data, "data-v13");
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // a suite started as a background job inherits SIGINT ignored, and an ignored signal never
        // reaches the game: it starts with the default handling a player's terminal gives it
        start.ArgumentList.Add("--default-signal=" + signal);
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.dll"));
        foreach (var a in new[] { "--headless", "100000000", "--timings" }) start.ArgumentList.Add(a);
        start.Environment["ORBFALL_DATA_DIR"] = data;
        start.Environment.Remove("ORBFALL_CONFIG_URL");
        start.Environment.Remove("ORBFALL_SERVER_URL");
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        try
        {
            using var process = Process.Start(start)!;
            var entered = new TaskCompletionSource();
            process.OutputDataReceived += (_, e) => { if (e.Data?.Contains("entered") == true) entered.TrySetResult(); };
            process.BeginOutputReadLine();
            var error = process.StandardError.ReadToEndAsync();
            try
            {
                await entered.Task.WaitAsync(TimeSpan.FromSeconds(60));
                File.Delete(save); // whatever was written on the way in; the way out must write it again
                for (var i = 0; i < times; i++) Kill(signal, process.Id);
                await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);
            }
            finally { if (!process.HasExited) process.Kill(); }

            Assert.Equal(0, process.ExitCode);
            Assert.True(File.Exists(save), "no save was written: " + await error);
            Assert.True(new FileInfo(save).Length > 0);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    private static void Kill(string signal, int pid)
    {
        using var kill = Process.Start("kill", $"-{signal} {pid}");
        kill.WaitForExit();
    }
}
