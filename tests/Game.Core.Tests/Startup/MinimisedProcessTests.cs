using System.Diagnostics;
using Orbfall.Platform.Backends.Raylib;

namespace Game.Tests.Startup;

/// <summary>
/// The game's own process in its window, minimised by a real window manager: it saves at once,
/// costs next to nothing while away, and a signal then still writes the save and ends it with 0 at once.
/// </summary>
public class MinimisedProcessTests
{
    [SkippableFact]
    [Trait(XWindowManager.TraitName, XWindowManager.TraitValue)]
    public async Task Minimised_the_game_saves_at_once_idles_and_ends_on_SIGTERM_within_a_second()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var wm = XWindowManager.TryOpen(out var why);
        Skip.If(wm is null, why);
        var data = Directory.CreateTempSubdirectory("orbfall-minimised").FullName;
        File.WriteAllText(Path.Combine(data, "prefs.json"), "{\"IsNewPlayer\":1}"); // consent given earlier
        var save = Path.Combine(data, "data-v13");
        var start = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // a suite started as a background job inherits SIGTERM's handling: the game gets a player's
        start.ArgumentList.Add("--default-signal=TERM");
        start.ArgumentList.Add("dotnet");
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orbfall.dll"));
        start.ArgumentList.Add("--timings");
        start.Environment["ORBFALL_DATA_DIR"] = data;
        start.Environment.Remove("ORBFALL_CONFIG_URL");
        start.Environment.Remove("ORBFALL_SERVER_URL");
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
                // the env program execs the game, so the window carries this process's id
                var window = wm!.WindowOf(process.Id);
                Assert.True(window != 0, "the game's window was not found");
                await Task.Delay(500); // the first frames after the entry, and their saves
                File.Delete(save);

                wm.Minimise(window);
                Assert.True(await Within(TimeSpan.FromSeconds(2), () => File.Exists(save)), "minimising wrote no save");
                Assert.True(wm.IsMinimised(window));

                var cpu = CpuTime.OfProcess(process.Id);
                var wall = Stopwatch.StartNew();
                await Task.Delay(3000);
                cpu = CpuTime.OfProcess(process.Id) - cpu;
                Assert.True(cpu < 0.1 * wall.Elapsed.TotalSeconds, $"{cpu:0.00} s of CPU in {wall.Elapsed.TotalSeconds:0.0} s minimised");

                File.Delete(save);
                var asked = Stopwatch.StartNew();
                using (var kill = Process.Start("kill", $"-TERM {process.Id}")) kill.WaitForExit();
                Assert.True(await Within(TimeSpan.FromSeconds(1), () => File.Exists(save)), "SIGTERM was not answered within a second");
                await process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
                Assert.Equal(0, process.ExitCode);
                Assert.True(new FileInfo(save).Length > 0, await error);
            }
            finally { if (!process.HasExited) process.Kill(); }
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    private static async Task<bool> Within(TimeSpan limit, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            await Task.Delay(20);
        }
        return true;
    }
}
