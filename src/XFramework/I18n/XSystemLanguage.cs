namespace XFramework;

/// <summary>
/// The device's language as a number, and the fixed map from that number to a language code.
/// The engine reports a culture name ("en-US", "zh-Hant-TW"); <see cref="FromCultureName"/> turns it
/// into the number.
/// </summary>
public static class XSystemLanguage
{
    /// <summary>The number of a device that reports no language we know.</summary>
    public const int Unknown = 42;

    // Index = system language number. "by", "iw", "in" and "sh" are the map's own older codes.
    private static readonly string[] s_codes =
    {
        "af", "ar", "eu", "by", "bg", "ca", "zh-Hans", "cs", "da", "nl",
        "en", "et", "fo", "fi", "fr", "de", "el", "iw", "hu", "is",
        "in", "it", "ja", "ko", "lv", "lt", "no", "pl", "pt", "ro",
        "ru", "sh", "sk", "sl", "es", "sv", "th", "tr", "uk", "vi",
        "zh-Hans", "zh-Hant",
    };

    private const int Chinese = 6, ChineseSimplified = 40, ChineseTraditional = 41;

    // ISO 639-1 language subtag -> system language number (Chinese is told apart by script or region).
    private static readonly Dictionary<string, int> s_numbers = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = 0, ["ar"] = 1, ["eu"] = 2, ["be"] = 3, ["bg"] = 4, ["ca"] = 5, ["cs"] = 7, ["da"] = 8,
        ["nl"] = 9, ["en"] = 10, ["et"] = 11, ["fo"] = 12, ["fi"] = 13, ["fr"] = 14, ["de"] = 15, ["el"] = 16,
        ["he"] = 17, ["iw"] = 17, ["hu"] = 18, ["is"] = 19, ["id"] = 20, ["in"] = 20, ["it"] = 21, ["ja"] = 22,
        ["ko"] = 23, ["lv"] = 24, ["lt"] = 25, ["no"] = 26, ["nb"] = 26, ["nn"] = 26, ["pl"] = 27, ["pt"] = 28,
        ["ro"] = 29, ["ru"] = 30, ["sh"] = 31, ["hr"] = 31, ["sr"] = 31, ["bs"] = 31, ["sk"] = 32, ["sl"] = 33,
        ["es"] = 34, ["sv"] = 35, ["th"] = 36, ["tr"] = 37, ["uk"] = 38, ["vi"] = 39,
    };

    /// <summary>The code of the map; any number outside 0 to 41 gives "en".</summary>
    public static string ToCode(int systemLanguage) =>
        systemLanguage >= 0 && systemLanguage < s_codes.Length ? s_codes[systemLanguage] : "en";

    /// <summary>The system language number of a culture name such as "pt-BR", "zh-Hans-CN" or "en_US.UTF-8".</summary>
    public static int FromCultureName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return Unknown;
        var parts = name.Split('-', '_', '.');
        var language = parts[0];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase)) return ChineseVariant(parts);
        return s_numbers.TryGetValue(language, out var number) ? number : Unknown;
    }

    private static int ChineseVariant(string[] parts)
    {
        foreach (var part in parts.Skip(1))
        {
            switch (part.ToUpperInvariant())
            {
                case "HANT" or "TW" or "HK" or "MO": return ChineseTraditional;
                case "HANS" or "CN" or "SG": return ChineseSimplified;
            }
        }
        return Chinese;
    }
}
