namespace Orbfall.Tests.Shared;

/// <summary>
/// The temporary folder a windowed test draws its frames into. Removed when the test ends, so runs
/// leave nothing behind; with ORBFALL_KEEP_TEST_PNG set (to anything but 0) the PNGs stay to be looked at.
/// </summary>
public static class TestShots
{
    public const string KeepVariable = "ORBFALL_KEEP_TEST_PNG";

    public static bool KeepRequested(string? value) => !string.IsNullOrWhiteSpace(value) && value.Trim() != "0";

    private const string RunPrefix = "orbfall-test-shots-";

    private static readonly Lazy<string> s_runFolder = new(() =>
    {
        RemoveLeftovers();
        var folder = System.IO.Path.Combine(System.IO.Path.GetTempPath(), $"{RunPrefix}{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(folder);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => CleanUp(folder);
        return folder;
    });

    // A test host that is stopped rather than left to exit skips the exit handler: the next run
    // removes the folders of runs whose process is gone.
    private static void RemoveLeftovers()
    {
        foreach (var dir in Directory.EnumerateDirectories(System.IO.Path.GetTempPath(), RunPrefix + "*"))
        {
            var pid = System.IO.Path.GetFileName(dir)[RunPrefix.Length..].Split('-')[0];
            if (int.TryParse(pid, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id) && IsRunning(id)) continue;
            CleanUp(dir);
        }
    }

    private static bool IsRunning(int pid)
    {
        try
        {
            using var process = System.Diagnostics.Process.GetProcessById(pid);
            return !process.HasExited;
        }
        catch (ArgumentException) { return false; }
        catch (InvalidOperationException) { return false; }
    }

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
