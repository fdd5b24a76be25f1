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
        var data = GameProcess.ConsentedDataFolder("orbfall-minimised");
        var save = Path.Combine(data, "data-v13");
        try
        {
            using var game = GameProcess.Start(data, display: true, defaultSignal: "TERM");
            await game.Entered.WaitAsync(TimeSpan.FromSeconds(60));
            var window = wm!.WindowOf(game.Process.Id);
            Assert.True(window != 0, "the game's window was not found");
            await Task.Delay(1500); // the first frames of the opening story, and their saves
            File.Delete(save);

            wm.Minimise(window);
            // the frame under way ends first: on a loaded machine the story's first frames are slow
            Assert.True(await Within(TimeSpan.FromSeconds(5), () => File.Exists(save)), "minimising wrote no save");
            Assert.True(wm.IsMinimised(window));

            var cpu = CpuTime.OfProcess(game.Process.Id);
            var wall = Stopwatch.StartNew();
            await Task.Delay(3000);
            cpu = CpuTime.OfProcess(game.Process.Id) - cpu;
            Assert.True(cpu < 0.1 * wall.Elapsed.TotalSeconds, $"{cpu:0.00} s of CPU in {wall.Elapsed.TotalSeconds:0.0} s minimised");

            File.Delete(save);
            game.Signal("TERM");
            Assert.True(await Within(TimeSpan.FromSeconds(1), () => File.Exists(save)), "SIGTERM was not answered within a second");
            await game.Process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(10)).Token);
            Assert.Equal(0, game.Process.ExitCode);
            Assert.True(new FileInfo(save).Length > 0, await game.Error);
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
