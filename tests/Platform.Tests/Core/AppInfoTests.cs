/*
 * Checks the engine where it meets the system around it: which links may be opened, where the data
 * folder lies, how whole files are replaced, how the stepped clock counts and where the log goes
 * by default. Tests that use the static Engine start a headless host first and read Engine while
 * that host lives. The file tests work on real files, each in a temp folder of its own, while the
 * rules for choosing a data folder are checked on plain strings without touching the disk.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public class AppInfoTests
{
    [Theory]
    [InlineData("https://orbfall.example.org/privacy", true)]
    [InlineData("http://orbfall.example.org", true)]
    [InlineData("mailto:help@orbfall.example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("orbfall.example.org", false)]
    [InlineData("https://a.example.org/\n--x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_web_and_mail_links_are_opened(string? url, bool allowed)
    {
        using var host = HeadlessHost.ForTests();
        Assert.Equal(allowed, Engine.App.OpenUrl(url));
        // A refused link must leave no trace either: false comes back and the last opened link
        // stays null.
        Assert.Equal(allowed ? url : null, Engine.App.LastOpenedUrl);
    }

    [Fact]
    public void Data_folder_follows_the_override_variable()
    {
        // The variable belongs to the whole process, so its old value is put back in the finally
        // block even when an assertion fails.
        var old = Environment.GetEnvironmentVariable(AppInfo.DataDirVariable);
        try
        {
            Environment.SetEnvironmentVariable(AppInfo.DataDirVariable, "/tmp/orbfall-x");
            Assert.Equal("/tmp/orbfall-x", AppInfo.DefaultDataPath());
            Environment.SetEnvironmentVariable(AppInfo.DataDirVariable, null);
            // With the override gone the result depends on the machine's own variables, so only
            // the last folder name is checked.
            Assert.EndsWith(Path.Combine("", "orbfall"), AppInfo.DefaultDataPath());
        }
        finally { Environment.SetEnvironmentVariable(AppInfo.DataDirVariable, old); }
    }

    /// <summary>
    /// The first usable source wins: the override, then an absolute XDG folder, then an absolute
    /// home. The override is taken as it stands ("/d/o" stays "/d/o"), while "/x/data" gets
    /// "orbfall" added and a home gets ".local/share/orbfall".
    /// </summary>
    [Theory]
    // ORBFALL_DATA_DIR, XDG_DATA_HOME, HOME: the data folder (null: none, the game says so and stops)
    [InlineData(null, "/x/data", "/home/p", "/x/data/orbfall")]
    [InlineData(null, "rel/data", "/home/p", "/home/p/.local/share/orbfall")] // a relative XDG folder is ignored
    [InlineData(null, null, "/no/such/home", "/no/such/home/.local/share/orbfall")]
    [InlineData(null, "", "", null)]
    [InlineData(null, null, null, null)]
    [InlineData(null, null, "home", null)] // never under the working directory
    [InlineData("/d/o", "/x/data", null, "/d/o")]
    public void The_data_folder_comes_from_the_override_the_xdg_folder_or_an_absolute_home_only(string? overridden, string? xdg, string? home, string? expected) =>
        Assert.Equal(expected, AppInfo.ResolveDataPath(overridden, xdg, home));

    [Fact]
    public void Atomic_write_replaces_the_whole_file_and_leaves_no_temp()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-atomic").FullName;
        var path = Path.Combine(dir, "f.bin");
        AtomicFile.WriteAllBytes(path, new byte[] { 1, 2, 3, 4 });
        // The second content is shorter on purpose: writing over the old file in place would leave
        // 9, 2, 3, 4.
        AtomicFile.WriteAllBytes(path, new byte[] { 9 });
        Assert.Equal(new byte[] { 9 }, File.ReadAllBytes(path));
        Assert.Single(Directory.GetFiles(dir));
        Directory.Delete(dir, true);
    }

    [Fact]
    public void Atomic_writes_to_other_files_and_back_each_land_in_their_own_folder_even_one_removed_in_between()
    {
        var root = Directory.CreateTempSubdirectory("orbfall-atomic").FullName;
        var (a, b) = (Path.Combine(root, "a", "f.bin"), Path.Combine(root, "b", "f.bin"));
        AtomicFile.WriteAllBytes(a, new byte[] { 1 });
        AtomicFile.WriteAllBytes(b, new byte[] { 2 });
        // The first write made folder "a"; with it deleted, the third write has to make it again
        // and not rely on having done so before.
        Directory.Delete(Path.Combine(root, "a"), true);
        AtomicFile.WriteAllBytes(a, new byte[] { 3 });
        Assert.Equal(new byte[] { 3 }, File.ReadAllBytes(a));
        Assert.Equal(new byte[] { 2 }, File.ReadAllBytes(b));
        // Sorted, because the order in which a folder is listed is not fixed. The exact list also
        // shows that no temp file stayed in either folder.
        Assert.Equal(new[] { a, b }, Directory.GetFiles(root, "*", SearchOption.AllDirectories).Order());
        Directory.Delete(root, true);
    }

    [Fact]
    public void Stepped_wall_clock_moves_with_frames_and_skips()
    {
        var start = new DateTimeOffset(2026, 3, 1, 0, 0, 0, TimeSpan.Zero);
        using var host = HeadlessHost.ForTests(start);
        host.RunFor(1.0);
        Engine.Clock.SkipWall(TimeSpan.FromHours(5));
        // One second of frames plus five skipped hours gives 18000 + 1 seconds, and the skip adds
        // nothing to the 30 frames counted.
        Assert.Equal(start.ToUnixTimeSeconds() + 5 * 3600 + 1, Engine.Clock.UnixSeconds);
        Assert.Equal(30, Engine.Clock.FrameCount);
    }

    [Fact]
    public void Without_a_log_of_its_own_the_engine_writes_its_log_into_the_data_folder()
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-log").FullName;
        // The host is disposed at the end of this statement, before the log file is read and its
        // folder deleted.
        using (var host = new HeadlessHost(new EngineOptions { DataPath = dir }))
            Engine.Log.Error("disk full");
        Assert.Contains("disk full", File.ReadAllText(Path.Combine(dir, "logs", "orbfall.log")));
        Directory.Delete(dir, true);
    }
}
