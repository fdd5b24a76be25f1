namespace Orbfall.Platform.Typography;

/// <summary>
/// A fallback chain of faces: each code point is drawn with the first face that has a glyph for
/// it. A code point that no face has is drawn as the first face's missing-glyph box, with one log
/// line per code point.
/// </summary>
public sealed class Font
{
    private readonly FontFace[] m_faces;
    private readonly Dictionary<int, (int face, ushort glyph)> m_resolved = new();

    public Font(IEnumerable<FontFace> faces) => m_faces = faces.ToArray();

    public IReadOnlyList<FontFace> Faces => m_faces;
    public FontFace? Primary => m_faces.Length > 0 ? m_faces[0] : null;

    /// <summary>The face and glyph that draw a code point; face null only when the chain is empty.</summary>
    public (FontFace? face, ushort glyph) Resolve(int codepoint)
    {
        // sprite recipes draw text on the painting worker too
        lock (m_resolved) return ResolveLocked(codepoint);
    }

    private (FontFace? face, ushort glyph) ResolveLocked(int codepoint)
    {
        if (m_resolved.TryGetValue(codepoint, out var hit)) return (hit.face < 0 ? null : m_faces[hit.face], hit.glyph);
        for (var i = 0; i < m_faces.Length; i++)
        {
            var glyph = m_faces[i].GlyphFor(codepoint);
            if (glyph == 0) continue;
            m_resolved[codepoint] = (i, glyph);
            return (m_faces[i], glyph);
        }
        Engine.Log.Warning($"no font face has a glyph for U+{codepoint:X4} '{(System.Text.Rune.IsValid(codepoint) ? char.ConvertFromUtf32(codepoint) : "?")}'");
        m_resolved[codepoint] = (m_faces.Length > 0 ? 0 : -1, 0);
        return (Primary, 0);
    }

    /// <summary>True when some face of the chain has a real glyph for the code point.</summary>
    public bool Covers(int codepoint) => Array.Exists(m_faces, f => f.GlyphFor(codepoint) != 0);

    public float Ascent(float size) => (Primary?.Ascent ?? 0.8f) * size;
    public float Descent(float size) => (Primary?.Descent ?? 0.2f) * size;

    /// <summary>Distance between baselines of two lines at line spacing 1.</summary>
    public float LineHeight(float size) => Primary is { } p ? (p.Ascent + p.Descent + p.LineGap) * size : size * 1.2f;

    public float Advance(FontFace? face, ushort glyph, float size) => face is null ? size * 0.5f : face.Advance(glyph) * size;
}
