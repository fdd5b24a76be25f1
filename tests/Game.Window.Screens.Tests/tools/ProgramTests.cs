/*
 * Runs the game's entry point inside the test process and checks how it refuses to start, by exit
 * code and by the text on standard error. Environment variables and Console.Error belong to the
 * whole process, so each test saves them first and puts them back in a finally block, even when an
 * assertion fails.
 */
namespace Game.Tests.Tools;

public class ProgramTests
{
    [Fact]
    public void Without_a_display_the_game_refuses_to_start_with_exit_code_2()
    {
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        var error = Console.Error;
        var captured = new StringWriter();
        try
        {
            Environment.SetEnvironmentVariable("DISPLAY", null);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", "");
            Console.SetError(captured);
            Assert.Equal(2, Orbfall.Program.Main([]));
            // Asking for a screenshot must not get round the display check: the exit code stays 2.
            Assert.Equal(2, Orbfall.Program.Main(["--screenshot", Path.Combine(Path.GetTempPath(), "never.png")]));
            Assert.Contains("no display", captured.ToString());
            // The window host is also built directly, since it has to refuse by itself and not
            // only through Main.
            Assert.Throws<InvalidOperationException>(() => new Orbfall.Platform.Backends.Raylib.WindowHost());
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    [Fact]
    public void Without_a_data_folder_it_can_make_the_game_says_so_and_exits_with_code_4_writing_nothing_here()
    {
        // A plain file serves as the parent folder because creating a directory beneath it fails
        // whatever permissions the test runs with.
        var blocker = Path.Combine(Directory.CreateTempSubdirectory("orbfall-nodata").FullName, "a-file");
        File.WriteAllText(blocker, "");
        var saved = Environment.GetEnvironmentVariable(Orbfall.Platform.Core.AppInfo.DataDirVariable);
        var error = Console.Error;
        var captured = new StringWriter();
        // Counted before the run and compared after it, so a data folder made in the working
        // directory as a fallback would show as one entry more.
        var here = Directory.GetFileSystemEntries(Environment.CurrentDirectory).Length;
        try
        {
            // a folder under a file cannot be made, as one under a home that does not exist and may not be made
            Environment.SetEnvironmentVariable(Orbfall.Platform.Core.AppInfo.DataDirVariable, Path.Combine(blocker, "orbfall"));
            Console.SetError(captured);
            Assert.Equal(Orbfall.Program.NoDataFolderExitCode, Orbfall.Program.Main(["--headless", "1"]));
            Assert.Contains("cannot start: the data folder", captured.ToString());
            Assert.Equal(here, Directory.GetFileSystemEntries(Environment.CurrentDirectory).Length);
        }
        finally
        {
            Console.SetError(error);
            Environment.SetEnvironmentVariable(Orbfall.Platform.Core.AppInfo.DataDirVariable, saved);
        }
    }
}
