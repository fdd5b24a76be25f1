using System.Diagnostics;
using System.Globalization;
using System.Reflection;

namespace Orbfall.Platform.Core;

/// <summary>Facts about the application and the device, and the few things it asks of the desktop.</summary>
public sealed class AppInfo
{
    public const string DataDirVariable = "ORBFALL_DATA_DIR";
    private static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    public string ProductName { get; init; } = "Orbfall";
    public string Identifier { get; init; } = "org.example.orbfall";
    /// <summary>The application's version; the game states its own, since tests run under another entry assembly.</summary>
    public string Version { get; set; } = VersionOf(Assembly.GetEntryAssembly());
    public string Platform { get; init; } = OperatingSystem.IsLinux() ? "Linux" : Environment.OSVersion.Platform.ToString();
    public string DeviceModel { get; init; } = Environment.MachineName;
    /// <summary>The user-visible name of the device.</summary>
    public string DeviceName { get; init; } = Environment.MachineName;
    /// <summary>The kind of device: "Handheld", "Console", "Desktop" or "Unknown".</summary>
    public string DeviceType { get; init; } = "Desktop";
    public string OperatingSystemText { get; init; } = Environment.OSVersion.VersionString;
    public string DeviceId { get; init; } = Environment.MachineName;
    public int ProcessorCount { get; init; } = Environment.ProcessorCount;
    /// <summary>The memory the process may use; tests set it.</summary>
    public long MemoryBytes { get; set; } = GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;

    /// <summary>The system language as a culture name ("en-US", "zh-Hans-CN"); tests set it.</summary>
    public string SystemLanguage { get; set; } = CultureInfo.CurrentUICulture.Name is { Length: > 0 } n ? n : "en";

    /// <summary>
    /// The persistent data folder, created on first use. The engine's install sets it; before that
    /// (and where the environment names none) it is a folder of the temporary folder, never the working one.
    /// </summary>
    public string PersistentDataPath { get; init; } = EnvironmentDataPath() ?? Path.Combine(Path.GetTempPath(), "orbfall");

    private volatile bool m_quitRequested;

    /// <summary>Set by <see cref="Quit"/> (also from a signal's thread); hosts stop their loop when they see it.</summary>
    public bool QuitRequested => m_quitRequested;

    /// <summary>What the URL opener last ran; tests read it instead of starting a browser.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>When false (headless, tests), allowed URLs are recorded but no program is started.</summary>
    public bool LaunchExternalPrograms { get; set; }

    /// <summary>
    /// The data folder the environment names; throws <see cref="InvalidOperationException"/> when it
    /// names none (see <see cref="DataPathProblem"/>, which a program asks first).
    /// </summary>
    public static string DefaultDataPath() => EnvironmentDataPath() ?? throw new InvalidOperationException(NoFolderProblem);

    private static string? EnvironmentDataPath() =>
        ResolveDataPath(Environment.GetEnvironmentVariable(DataDirVariable), Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
            Environment.GetEnvironmentVariable("HOME"));

    /// <summary>
    /// The data folder: <paramref name="overridden"/> (ORBFALL_DATA_DIR) as given, else "orbfall" in
    /// XDG_DATA_HOME when that is absolute (the XDG rules ignore a relative one), else in
    /// ~/.local/share under an absolute HOME; null when none of them names a folder. Never a folder
    /// of the working directory by accident: a relative or missing HOME names none.
    /// </summary>
    public static string? ResolveDataPath(string? overridden, string? xdgDataHome, string? home)
    {
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        if (!string.IsNullOrWhiteSpace(xdgDataHome) && Path.IsPathRooted(xdgDataHome)) return Path.Combine(xdgDataHome, "orbfall");
        if (!string.IsNullOrWhiteSpace(home) && Path.IsPathRooted(home)) return Path.Combine(home, ".local", "share", "orbfall");
        return null;
    }

    private const string NoFolderProblem =
        "no data folder: HOME is not an absolute folder and neither " + DataDirVariable + " nor XDG_DATA_HOME names one";

    /// <summary>Why the game has no data folder to keep its save in (none named, or it cannot be made), or null.</summary>
    public static string? DataPathProblem()
    {
        string path;
        try { path = DefaultDataPath(); }
        catch (InvalidOperationException ex) { return ex.Message; }
        try
        {
            Directory.CreateDirectory(path);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return $"the data folder {path} cannot be made ({ex.Message})";
        }
    }

    /// <summary>The informational version of an assembly without its build metadata ("0.1.0").</summary>
    public static string VersionOf(Assembly? asm)
    {
        var info = asm?.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        if (string.IsNullOrEmpty(info)) return asm?.GetName().Version?.ToString(3) ?? "0.1.0";
        var plus = info.IndexOf('+');
        return plus >= 0 ? info[..plus] : info;
    }

    /// <summary>
    /// Opens a link with the desktop's opener. Only http, https and mailto pass; the URL goes to the
    /// opener as one argument, never through a shell. <paramref name="failed"/> runs (on the main
    /// thread) when the link is refused, the opener cannot start, or it ends in failure (no browser).
    /// </summary>
    public bool OpenUrl(string? url, Action? failed = null)
    {
        if (!IsAllowedUrl(url))
        {
            Engine.Log.Warning($"OpenUrl refused: only http, https and mailto links are opened ({Describe(url)})");
            failed?.Invoke();
            return false;
        }
        LastOpenedUrl = url;
        if (!LaunchExternalPrograms) return true;
        Process? process = null;
        try
        {
            var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(url!);
            process = new Process();
            process.StartInfo = start;
            process.EnableRaisingEvents = true;
            var opener = process;
            // the opener reports a missing browser only by its exit code, later: hear it without waiting
            opener.Exited += (_, _) =>
            {
                var ok = opener.ExitCode == 0;
                opener.Dispose();
                if (ok) return;
                Engine.Log.Warning($"OpenUrl: the opener failed for {Describe(url)}");
                if (failed is not null) Engine.Queue.Post(failed);
            };
            if (opener.Start())
            {
                // the exit handler disposes it now
                process = null;
                return true;
            }
        }
        catch (Exception ex)
        {
            Engine.Log.Warning($"OpenUrl failed: {ex.Message}");
        }
        finally
        {
            process?.Dispose();
        }
        failed?.Invoke();
        return false;
    }

    public static bool IsAllowedUrl(string? url)
    {
        if (string.IsNullOrWhiteSpace(url) || url.Any(char.IsControl)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        return AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase);
    }

    private static string Describe(string? url)
    {
        if (url is null) return "null";
        var colon = url.IndexOf(':');
        return colon > 0 ? $"scheme '{url[..colon]}'" : "no scheme";
    }

    public void Quit() => m_quitRequested = true;
}
