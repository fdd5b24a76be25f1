using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Platform.Typography;

/// <summary>A font file and the index of the face inside it (collections hold several).</summary>
public readonly record struct FontSource(string Path, int Index);

/// <summary>
/// Finds font files through fontconfig's <c>fc-match</c>, or in the usual system folders when
/// fontconfig is missing. fc-match is run with an argument list, never through a shell.
/// </summary>
public static class FontLocator
{
    /// <summary>Languages asked for after the Latin face, so each script the game writes finds a face.</summary>
    private static readonly string[] s_scriptLanguages = ["ru", "zh-cn", "ja", "ko", "zh-tw"];

    /// <summary>Files tried, in order, when fc-match cannot be run.</summary>
    private static readonly string[] s_knownFiles =
    [
        "DejaVuSans.ttf", "NotoSans-Regular.ttf", "LiberationSans-Regular.ttf", "FreeSans.ttf", "Arial.ttf",
    ];

    private static readonly string[] s_knownCjkFiles =
    [
        "NotoSansCJK-Regular.ttc", "DroidSansFallbackFull.ttf", "DroidSansFallback.ttf", "wqy-microhei.ttc", "wqy-zenhei.ttc",
        "NanumGothic.ttf", "UnDotum.ttf",
    ];

    /// <summary>
    /// Candidate faces for a language, best first: a Latin face, the language's own face and the
    /// CJK faces found (callers keep a CJK candidate only if it really holds CJK glyphs).
    /// </summary>
    public static List<FontSource> CandidatesFor(string language)
    {
        var list = new List<FontSource>();
        void Add(FontSource? s)
        {
            if (s is { } source && !list.Contains(source)) list.Add(source);
        }
        var matched = Match("sans-serif:lang=en");
        if (matched is null)
        {
            // no fontconfig: fall back to well-known files in the system folders
            foreach (var name in s_knownFiles) Add(FindInFolders(name));
            foreach (var name in s_knownCjkFiles) Add(FindInFolders(name));
            return list;
        }
        Add(matched);
        var lang = NormalizeLanguage(language);
        if (lang.Length > 0 && lang != "en") Add(Match("sans-serif:lang=" + lang));
        foreach (var script in s_scriptLanguages) Add(Match("sans-serif:lang=" + script));
        return list;
    }

    // fontconfig's answer to a pattern holds while the game runs: each is asked once a process, from any thread
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<string, FontSource?> s_matches = new(StringComparer.Ordinal);

    /// <summary>The file and face index fontconfig picks for a pattern, or null.</summary>
    public static FontSource? Match(string pattern) => s_matches.GetOrAdd(pattern, Ask);

    private static FontSource? Ask(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}:%{index}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                try { process.Kill(); } catch (InvalidOperationException) { }
                return null;
            }
            return process.ExitCode == 0 ? Parse(output) : null;
        }
        catch (Exception ex) when (ex is System.ComponentModel.Win32Exception or IOException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Reads "path:index" (the path may itself hold colons); null unless the file exists.</summary>
    internal static FontSource? Parse(string output)
    {
        var text = output.Trim();
        var colon = text.LastIndexOf(':');
        if (colon <= 0) return null;
        if (!int.TryParse(text[(colon + 1)..], NumberStyles.None, CultureInfo.InvariantCulture, out var index)) return null;
        var path = text[..colon];
        return File.Exists(path) ? new FontSource(path, index) : null;
    }

    /// <summary>Lower-case letters, digits and dashes only ("zh_CN" becomes "zh-cn"), so a language cannot change the pattern.</summary>
    internal static string NormalizeLanguage(string? language)
    {
        if (string.IsNullOrWhiteSpace(language)) return "";
        var chars = language.Trim().ToLowerInvariant().Replace('_', '-')
            .Where(c => c is >= 'a' and <= 'z' or >= '0' and <= '9' or '-').ToArray();
        var lang = new string(chars);
        return lang switch
        {
            "zh" or "zh-hans" or "zh-sg" or "cn" => "zh-cn",
            "zh-hant" or "zh-hk" or "zh-mo" or "tw" => "zh-tw",
            _ => lang,
        };
    }

    private static FontSource? FindInFolders(string fileName)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        string[] roots = ["/usr/share/fonts", "/usr/local/share/fonts", Path.Combine(home, ".local/share/fonts"), Path.Combine(home, ".fonts")];
        foreach (var root in roots)
        {
            if (!Directory.Exists(root)) continue;
            try
            {
                var hit = Directory.EnumerateFiles(root, fileName, SearchOption.AllDirectories).FirstOrDefault();
                if (hit is not null) return new FontSource(hit, 0);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
        }
        return null;
    }
}
