namespace Orbfall.Platform.Typography;

/// <summary>
/// The run's fonts: the default chain for the current language (a Latin face, the language's face,
/// then a CJK face when one is installed) and the glyph atlas every text draws from. Faces load
/// once per run and are shared between chains.
/// </summary>
public static class Fonts
{
    private const int CjkProbe = 0x4E00; // 一, present in every CJK face

    private static readonly Dictionary<FontSource, FontFace?> s_faces = new();
    private static readonly Dictionary<string, Font> s_chains = new(StringComparer.Ordinal);
    private static string? s_language;
    // the last language asked for and its normalised key: texts ask on every layout read
    private static string? s_lastAsked;
    private static string s_lastKey = "";

    /// <summary>The run's glyphs, packed with the interface sprites.</summary>
    public static GlyphAtlas Atlas { get; private set; } = new();

    /// <summary>Starts the glyph cache over on the current shared atlas (a new run has a new one).</summary>
    internal static void ResetAtlas() => Atlas = new GlyphAtlas();

    /// <summary>The language whose face the default chain prefers; the system language until set.</summary>
    public static string Language
    {
        get => s_language ?? Engine.App.SystemLanguage;
        set => s_language = value;
    }

    public static Font Default => ForLanguage(Language);

    public static Font ForLanguage(string language)
    {
        if (!string.Equals(language, s_lastAsked, StringComparison.Ordinal))
        {
            s_lastKey = FontLocator.NormalizeLanguage(language);
            s_lastAsked = language;
        }
        var key = s_lastKey;
        if (s_chains.TryGetValue(key, out var font)) return font;
        font = Build(key);
        s_chains[key] = font;
        return font;
    }

    private static Font Build(string language)
    {
        var faces = new List<FontFace>();
        var hasCjk = false;
        foreach (var source in FontLocator.CandidatesFor(language))
        {
            if (!s_faces.TryGetValue(source, out var face))
            {
                face = FontFace.Load(source);
                s_faces[source] = face;
                if (face is null) Engine.Log.Warning($"font file {source.Path}:{source.Index} could not be loaded");
            }
            if (face is null || faces.Contains(face)) continue;
            var cjk = face.GlyphFor(CjkProbe) != 0;
            // fontconfig answers every query with its best guess: keep a later face only if it adds CJK
            if (faces.Count > 0 && (!cjk || hasCjk) && !IsLanguageFace(faces, face)) continue;
            hasCjk |= cjk;
            faces.Add(face);
        }
        if (faces.Count == 0) Engine.Log.Error("no font found: texts draw without glyphs (install a TrueType font and fontconfig)");
        else if (!hasCjk) Engine.Log.Message("no CJK font found: Chinese, Japanese and Korean texts fall back to missing-glyph boxes");
        return new Font(faces);
    }

    // the second candidate is the language's own face: keep it when it differs from the Latin one
    private static bool IsLanguageFace(List<FontFace> faces, FontFace face) => faces.Count == 1 && face.Family != faces[0].Family;
}
