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

    /// <summary>The persistent data folder, created on first use.</summary>
    public string PersistentDataPath { get; init; } = DefaultDataPath();

    private volatile bool m_quitRequested;

    /// <summary>Set by <see cref="Quit"/> (also from a signal's thread); hosts stop their loop when they see it.</summary>
    public bool QuitRequested => m_quitRequested;

    /// <summary>What the URL opener last ran; tests read it instead of starting a browser.</summary>
    public string? LastOpenedUrl { get; private set; }

    /// <summary>When false (headless, tests), allowed URLs are recorded but no program is started.</summary>
    public bool LaunchExternalPrograms { get; set; }

    public static string DefaultDataPath()
    {
        var overridden = Environment.GetEnvironmentVariable(DataDirVariable);
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrWhiteSpace(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(root, "orbfall");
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
