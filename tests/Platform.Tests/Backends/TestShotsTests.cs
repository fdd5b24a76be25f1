/*
 * Builds a run folder with a picture and a data file, calls TestShots.CleanUp with different keep
 * values, and checks what is left on disk.
 */
using Orbfall.Tests.Shared;

namespace Orbfall.Platform.Tests.Backends;

public class TestShotsTests
{
    [Theory]
    [InlineData(null, false)]
    [InlineData("", false)]
    [InlineData("0", false)]
    [InlineData("1", true)]
    public void A_windowed_tests_folder_is_removed_unless_its_pngs_are_asked_to_stay(string? keep, bool pngStays)
    {
        var dir = Directory.CreateTempSubdirectory("orbfall-shots").FullName;
        Directory.CreateDirectory(Path.Combine(dir, "data"));
        File.WriteAllText(Path.Combine(dir, "data", "prefs.json"), "{}");
        File.WriteAllBytes(Path.Combine(dir, "frame.png"), new byte[] { 0x89, 0x50 });

        TestShots.CleanUp(dir, keep);

        Assert.Equal(pngStays, File.Exists(Path.Combine(dir, "frame.png")));
        Assert.False(File.Exists(Path.Combine(dir, "data", "prefs.json")));
        // With "1" the picture and its folder outlive the clean-up, so the test removes them
        // itself.
        if (pngStays) Directory.Delete(dir, recursive: true);
    }
}
