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
        var data = GameProcess.ConsentedDataFolder("orbfall-signal");
        var save = Path.Combine(data, "data-v13");
        try
        {
            using var game = GameProcess.Start(data, display: false, defaultSignal: signal, "--headless", "100000000");
            await game.Entered.WaitAsync(TimeSpan.FromSeconds(60));
            File.Delete(save); // whatever was written on the way in; the way out must write it again
            for (var i = 0; i < times; i++) game.Signal(signal);
            await game.Process.WaitForExitAsync(new CancellationTokenSource(TimeSpan.FromSeconds(30)).Token);

            Assert.Equal(0, game.Process.ExitCode);
            Assert.True(File.Exists(save), "no save was written: " + await game.Error);
            Assert.True(new FileInfo(save).Length > 0);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }
}
