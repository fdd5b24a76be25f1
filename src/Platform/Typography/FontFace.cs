using SkiaSharp;

namespace Orbfall.Platform.Typography;

/// <summary>One loaded typeface with its metrics and glyph advances, measured at unit size.</summary>
public sealed class FontFace : IDisposable
{
    private const float MeasureSize = 64f;
    private static int s_nextId;

    private readonly Dictionary<ushort, float> m_advances = new();
    private readonly SKFont m_measure;

    private FontFace(SKTypeface typeface, FontSource source)
    {
        Id = Interlocked.Increment(ref s_nextId);
        Typeface = typeface;
        Source = source;
        m_measure = new SKFont(typeface, MeasureSize) { LinearMetrics = true, Subpixel = true, Hinting = SKFontHinting.None };
        var m = m_measure.Metrics;
        Ascent = -m.Ascent / MeasureSize;
        Descent = m.Descent / MeasureSize;
        LineGap = Math.Max(0, m.Leading) / MeasureSize;
    }

    /// <summary>Unique over the run, so glyph caches can key on it.</summary>
    public int Id { get; }
    public FontSource Source { get; }
    public string Family => Typeface.FamilyName;
    internal SKTypeface Typeface { get; }

    /// <summary>Distance from the baseline up to the top of the tallest glyphs, per unit of size.</summary>
    public float Ascent { get; }
    public float Descent { get; }
    public float LineGap { get; }

    public static FontFace? Load(FontSource source)
    {
        try
        {
            var typeface = SKTypeface.FromFile(source.Path, source.Index);
            return typeface is null ? null : new FontFace(typeface, source);
        }
        catch (Exception ex) when (ex is IOException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The face's glyph for a code point; 0 when it has none.</summary>
    public ushort GlyphFor(int codepoint) => m_measure.GetGlyph(codepoint);

    /// <summary>Horizontal advance of a glyph per unit of font size.</summary>
    public float Advance(ushort glyph)
    {
        // sprite recipes measure text on the painting worker too
        lock (m_advances) return AdvanceLocked(glyph);
    }

    private float AdvanceLocked(ushort glyph)
    {
        if (m_advances.TryGetValue(glyph, out var advance)) return advance;
        Span<ushort> glyphs = [glyph];
        Span<float> widths = stackalloc float[1];
        m_measure.GetGlyphWidths(glyphs, widths, Span<SKRect>.Empty);
        advance = widths[0] / MeasureSize;
        m_advances[glyph] = advance;
        return advance;
    }

    public override string ToString() => $"{Family} ({Path.GetFileName(Source.Path)}:{Source.Index})";

    public void Dispose()
    {
        m_measure.Dispose();
        Typeface.Dispose();
    }
}
