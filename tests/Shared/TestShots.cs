namespace Orbfall.Tests.Shared;

/// <summary>
/// The temporary folder a windowed test draws its frames into. Removed when the test ends, so runs
/// leave nothing behind; with ORBFALL_KEEP_TEST_PNG set (to anything but 0) the PNGs stay to be looked at.
/// </summary>
public static class TestShots
{
    public const string KeepVariable = "ORBFALL_KEEP_TEST_PNG";

    public static bool KeepRequested(string? value) => !string.IsNullOrWhiteSpace(value) && value.Trim() != "0";

    private static readonly Lazy<string> s_runFolder = new(() =>
    {
        var folder = Directory.CreateTempSubdirectory("orbfall-test-shots-").FullName;
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CleanUp(folder);
        return folder;
    });

    /// <summary>
    /// The temporary folder of this test run for frames that outlive one test (a window test's shots):
    /// removed when the run ends, or left with its PNGs when keeping is asked for.
    /// </summary>
    public static string RunFolder => s_runFolder.Value;

    /// <summary>A folder under <see cref="RunFolder"/>, created.</summary>
    public static string RunFolderFor(string name) => Directory.CreateDirectory(System.IO.Path.Combine(RunFolder, name)).FullName;

    /// <summary>Removes <paramref name="folder"/>, or everything in it but its PNGs when keeping is asked for.</summary>
    public static void CleanUp(string folder) => CleanUp(folder, Environment.GetEnvironmentVariable(KeepVariable));

    public static void CleanUp(string folder, string? keep)
    {
        if (!Directory.Exists(folder)) return;
        try
        {
            if (!KeepRequested(keep))
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                if (!file.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) File.Delete(file);
            Console.WriteLine($"kept test frames in {folder}");
        }
        catch (IOException) { }
        catch (UnauthorizedAccessException) { }
    }
}
