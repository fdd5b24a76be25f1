/*
 * Starts the game as a separate process and judges it by its exit code, its two output streams and
 * the files it leaves. Run gives each start its own temporary folder, which a test can fill
 * through before and inspect through after. The folder is deleted when Run ends, so after is the
 * last chance to look at it.
 */
using System.Diagnostics;

namespace Game.Tests.Startup;

/// <summary>The game's own process, as a player starts it.</summary>
public class ProgramTests
{
    private static (int Code, string Out, string Error) Run(string arguments, bool display, Action<string>? before = null, Action<string>? after = null)
    {
        var data = Path.Combine(Path.GetTempPath(), "orbfall-process-" + Guid.NewGuid().ToString("N"));
        // Dropping empty entries turns an empty string into no arguments at all, not into one
        // empty argument.
        var start = GameProcess.StartInfo(data, display, defaultSignal: null, arguments.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        before?.Invoke(data);
        try
        {
            using var process = Process.Start(start)!;
            // Both streams are read while the process runs; if a pipe filled up unread, the game
            // would block and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            Assert.True(process.WaitForExit(60_000), "the game did not exit");
            after?.Invoke(data);
            return (process.ExitCode, output.Result, error.Result);
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); } catch (DirectoryNotFoundException) { }
        }
    }

    [Fact]
    public void Without_a_display_the_game_says_so_and_exits_with_code_2()
    {
        var (code, _, error) = Run("", display: false);

        Assert.Equal(2, code);
        Assert.Contains("no display", error);
    }

    [Fact]
    public void A_headless_run_draws_its_first_frame_and_stops_at_the_consent()
    {
        var (code, output, error) = Run("--headless 60 --timings", display: false);

        Assert.Equal(0, code);
        Assert.Contains("first frame drawn", output);
        Assert.DoesNotContain("entered", output); // the first run waits for the privacy consent
        Assert.DoesNotContain("failed", error);
    }

    [Fact]
    public void A_second_start_on_a_folder_in_use_says_so_exits_with_code_3_and_touches_nothing()
    {
        // Declared outside the try so that the lock, taken inside the callback, lasts for the
        // whole second start and is released even when an assertion fails.
        Orbfall.Platform.Core.DataFolderLock? held = null;
        string[] before = Array.Empty<string>(), after = Array.Empty<string>();
        try
        {
            var (code, _, error) = Run("--headless 30", display: false, data =>
            {
                // the first game: it holds the folder with its save in it
                held = Orbfall.Platform.Core.DataFolderLock.TryAcquire(data, out _);
                File.WriteAllBytes(Path.Combine(data, Orbfall.Core.XSaveFile.FileName), new byte[] { 0x08, 0x01 });
                before = Files(data);
            }, data => after = Files(data));

            Assert.Equal(Orbfall.Program.FolderInUseExitCode, code);
            Assert.Contains("already running", error);
        }
        finally { held?.Dispose(); }
        // Two empty lists would also be equal, so this proves that there was something to leave
        // untouched.
        Assert.NotEmpty(before);
        Assert.Equal(before, after); // no log, no preferences, no new save
    }

    /// <summary>
    /// Path and length make up each entry, so a new, missing or resized file changes the list. It
    /// is sorted because GetFiles promises no order.
    /// </summary>
    private static string[] Files(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Select(f => f + ":" + new FileInfo(f).Length).Order().ToArray();
}
