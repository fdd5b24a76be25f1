namespace Orbfall.Platform.Typography;

/// <summary>
/// The run's fonts: the default chain for the current language (a Latin face, the language's face,
/// then a face for each script still unwritten: Cyrillic, Han, Kana, Hangul) and the glyph atlas
/// every text draws from. Faces load once per run and are shared between chains.
/// </summary>
public static class Fonts
{
    private static readonly Dictionary<FontSource, FontFace?> s_faces = new();
    private static readonly Dictionary<string, Font> s_chains = new(StringComparer.Ordinal);
    private static string? s_language;
    // the last language asked for and its normalised key: texts ask on every layout read
    private static string? s_lastAsked;
    private static string s_lastKey = "";

    /// <summary>The last language answered and its chain, read without the lock: every text asks for its font several times a frame.</summary>
    private sealed record LastAnswer(string Language, Font Font);

    private static volatile LastAnswer? s_lastAnswer;

    /// <summary>The run's glyphs, packed with the interface sprites.</summary>
    public static GlyphAtlas Atlas { get; private set; } = new();

    /// <summary>Starts the glyph cache over on the current shared atlas, and the language at the system's (a new run has its own).</summary>
    internal static void ResetAtlas()
    {
        Atlas = new GlyphAtlas();
        s_language = null;
    }

    /// <summary>The language whose face the default chain prefers: the game's text language (set when it changes), the system language until set.</summary>
    public static string Language
    {
        get => s_language ?? Engine.App.SystemLanguage;
        set => s_language = value;
    }

    public static Font Default => ForLanguage(Language);

    /// <summary>
    /// Loads the faces a language's chain may take, on any thread (a start does it on a worker), so
    /// the first text in that language does not wait for the font files.
    /// </summary>
    public static void LoadAhead(string language)
    {
        foreach (var source in FontLocator.CandidatesFor(language)) FaceOf(source);
    }

    /// <summary>The loaded face of a source, loading it on first use; null (said once) for a file that does not load.</summary>
    private static FontFace? FaceOf(FontSource source)
    {
        lock (s_faces)
        {
            if (!s_faces.TryGetValue(source, out var face))
            {
                face = FontFace.Load(source);
                s_faces[source] = face;
                if (face is null) Engine.Log.Warning($"font file {source.Path}:{source.Index} could not be loaded");
            }
            return face;
        }
    }

    public static Font ForLanguage(string language)
    {
        // chains are never replaced once built, so the last answer stands for the same language
        if (s_lastAnswer is { } last && string.Equals(last.Language, language, StringComparison.Ordinal)) return last.Font;
        // sprite recipes ask for the font on the painting worker too
        lock (s_chains)
        {
            var font = ForLanguageLocked(language);
            s_lastAnswer = new LastAnswer(language, font);
            return font;
        }
    }

    private static Font ForLanguageLocked(string language)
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

    /// <summary>
    /// Letters of each script the game's languages write in: a face writes a script only when it has
    /// all of them, and is kept if it writes one no kept face writes. One letter is not enough: a Han
    /// face with a handful of Hangul syllables (가 but not 한국어) would leave Korean in boxes.
    /// </summary>
    private static readonly (string Name, int[] Probes)[] s_scripts =
    [
        ("Latin", ['A', 'z', 0x00E9]),
        ("Cyrillic", [0x0416, 0x0440, 0x0443]),
        ("Han", [0x4E00, 0x65E5, 0x672C, 0x8A9E]),
        // 语 and 简 are simplified Chinese only: a Korean face writes the Han of hanja but not the simplified forms
        ("Simplified Han", [0x8BED, 0x7B80, 0x4F53]),
        ("Kana", [0x3042, 0x30A2, 0x30F3]),
        ("Hangul", [0xAC00, 0xD55C, 0xAD6D, 0xC5B4]),
    ];

    private static bool Writes(FontFace face, int[] probes) => Array.TrueForAll(probes, p => face.GlyphFor(p) != 0);

    private static Font Build(string language)
    {
        var faces = new List<FontFace>();
        var covered = new bool[s_scripts.Length];
        foreach (var source in FontLocator.CandidatesFor(language))
        {
            var face = FaceOf(source);
            if (face is null || faces.Contains(face)) continue;
            // fontconfig answers every query with its best guess: keep a later face only if it is the
            // language's own or writes a script no kept face writes (a Han face without Hangul leaves Korean to the next)
            var adds = false;
            for (var i = 0; i < s_scripts.Length; i++)
                if (!covered[i] && Writes(face, s_scripts[i].Probes)) adds = true;
            if (faces.Count > 0 && !adds && !IsLanguageFace(faces, face)) continue;
            for (var i = 0; i < s_scripts.Length; i++)
                covered[i] |= Writes(face, s_scripts[i].Probes);
            faces.Add(face);
        }
        if (faces.Count == 0) Engine.Log.Error("no font found: texts draw without glyphs (install a TrueType font and fontconfig)");
        else
        {
            var missing = s_scripts.Where((_, i) => !covered[i]).Select(s => s.Name).ToArray();
            if (missing.Length > 0)
                Engine.Log.Message($"no font found for {string.Join(", ", missing)}: texts in it fall back to missing-glyph boxes");
        }
        return new Font(faces);
    }

    // the second candidate is the language's own face: keep it when it differs from the Latin one
    private static bool IsLanguageFace(List<FontFace> faces, FontFace face) => faces.Count == 1 && face.Family != faces[0].Family;
}
