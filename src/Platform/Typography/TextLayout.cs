using System.Numerics;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Typography;

public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

/// <summary>What shapes a text's layout (its colour does not: tag colours are kept per character).</summary>
public readonly record struct TextSettings(
    float FontSize, TextAnchor Alignment = TextAnchor.UpperLeft, bool Wrap = true, float LineSpacing = 1f, bool RichText = true);

/// <summary>
/// A laid-out character in the text's local space (y up): the pen position on its baseline, its
/// advance and line, the face and glyph that draw it, and its tag colour if one applies.
/// </summary>
public readonly record struct LaidChar(
    int Codepoint, int SourceIndex, FontFace? Face, ushort Glyph, float X, float Baseline, float Advance, int Line, Color? TagColor)
{
    public bool IsNewline => Codepoint == '\n';
}

/// <summary>A line: its characters, its top edge and baseline (local y, up), height and drawn width.</summary>
public readonly record struct TextLine(int FirstChar, int CharCount, float Top, float Baseline, float Height, float X, float Width);

/// <summary>
/// Breaks a text into lines inside a rectangle: wraps at spaces and around CJK characters, breaks
/// words longer than a line, aligns lines and the block, and keeps every shown character's place
/// for drawing, carets, typewriters and underlines.
/// </summary>
public sealed class TextLayout
{
    // closing punctuation, small kana and the prolonged-sound mark never start a line; opening punctuation never ends one
    private static readonly HashSet<int> s_noLineStart =
        [.. "，。、！？：；）」』】》〉〕］｝…‥・ーゝゞヽヾ々ぁぃぅぇぉっゃゅょゎァィゥェォッャュョヮヵヶ～”’,.!?:;)]}%".Select(c => (int)c)];
    private static readonly HashSet<int> s_noLineEnd = [.. "（「『【《〈〔［｛“‘([{".Select(c => (int)c)];

    private readonly List<LaidChar> m_chars = new();
    private readonly List<TextLine> m_lines = new();

    // a build's working lists, kept with the layout: rebuilding it allocates nothing once they are large enough
    private readonly List<TextChar> m_source = new();
    private readonly List<Color> m_colours = new();
    private readonly List<(int start, int end)> m_ranges = new();
    private FontFace?[] m_faces = [];
    private ushort[] m_glyphs = [];
    private float[] m_advances = [];

    private TextLayout() { }

    public ListView<LaidChar> Characters => new(m_chars);
    public ListView<TextLine> Lines => new(m_lines);
    public Rect Rect { get; private set; }
    public float LineHeight { get; private set; }

    /// <summary>Width of the widest line if nothing wrapped.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>True when a word was wider than the line and had to be broken inside.</summary>
    public bool BrokeWord { get; private set; }

    /// <summary>Height of all lines as laid out.</summary>
    public float Height => m_lines.Count * LineHeight;

    public float Width
    {
        get
        {
            var width = 0f;
            foreach (var line in m_lines) width = MathF.Max(width, line.Width);
            return width;
        }
    }

    public static TextLayout Build(Font font, ReadOnlySpan<char> text, Rect rect, in TextSettings settings) => new TextLayout().Rebuild(font, text, rect, settings);

    /// <summary>Lays the text out again in this layout's own lists (a text that changes keeps one layout); returns the layout.</summary>
    public TextLayout Rebuild(Font font, ReadOnlySpan<char> text, Rect rect, in TextSettings settings)
    {
        var size = Math.Max(0.01f, settings.FontSize);
        var source = m_source;
        // a new text's lists take its length at once, not a chain of doublings up to it
        source.EnsureCapacity(text.Length);
        RichText.Parse(text, settings.RichText, source, m_colours);
        var n = source.Count;
        if (m_faces.Length < n)
        {
            var capacity = Math.Max(n, m_faces.Length * 2);
            (m_faces, m_glyphs, m_advances) = (new FontFace?[capacity], new ushort[capacity], new float[capacity]);
        }
        var (faces, glyphs, advances) = (m_faces, m_glyphs, m_advances);
        for (var i = 0; i < n; i++)
        {
            (faces[i], glyphs[i], advances[i]) = (null, 0, 0f);
            var cp = source[i].Codepoint;
            if (cp == '\n' || cp == '\r') continue;
            if (cp == '\t') cp = ' ';
            var (face, glyph) = font.Resolve(cp);
            faces[i] = face;
            glyphs[i] = glyph;
            advances[i] = font.Advance(face, glyph, size);
        }

        var wrapWidth = settings.Wrap && rect.Width > 0 ? rect.Width : float.PositiveInfinity;
        var ranges = m_ranges;
        BreakLines(source, advances, wrapWidth, ranges, out var preferredWidth, out var brokeWord);

        var lineHeight = font.LineHeight(size) * settings.LineSpacing;
        var ascent = font.Ascent(size);
        var blockHeight = ranges.Count * lineHeight;
        var vertical = (int)settings.Alignment / 3;
        var horizontal = (int)settings.Alignment % 3;
        var top = vertical switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + blockHeight * 0.5f,
            _ => rect.YMin + blockHeight,
        };

        var chars = m_chars;
        var lines = m_lines;
        chars.Clear();
        lines.Clear();
        chars.EnsureCapacity(n);
        lines.EnsureCapacity(ranges.Count);
        for (var li = 0; li < ranges.Count; li++)
        {
            var (start, end) = ranges[li];
            var width = DrawnWidth(source, advances, start, end);
            var x = horizontal switch
            {
                0 => rect.XMin,
                1 => rect.Center.X - width * 0.5f,
                _ => rect.XMax - width,
            };
            var lineTop = top - li * lineHeight;
            var baseline = lineTop - ascent;
            lines.Add(new TextLine(start, end - start, lineTop, baseline, lineHeight, x, width));
            var pen = x;
            for (var i = start; i < end; i++)
            {
                var c = source[i];
                chars.Add(new LaidChar(c.Codepoint, c.SourceIndex, faces[i], glyphs[i], pen, baseline, advances[i], li, c.TagColor));
                pen += advances[i];
            }
        }
        (PreferredWidth, LineHeight, Rect, BrokeWord) = (preferredWidth, lineHeight, rect, brokeWord);
        return this;
    }

    /// <summary>Greedy line breaking; a newline ends its line and belongs to it.</summary>
    private static void BreakLines(List<TextChar> chars, float[] advances, float width, List<(int start, int end)> ranges, out float unwrappedWidth, out bool brokeWord)
    {
        brokeWord = false;
        ranges.Clear();
        var lineStart = 0;
        var breakAt = -1;
        var x = 0f;
        var paragraphStart = 0;
        unwrappedWidth = 0;
        for (var i = 0; i < chars.Count; i++)
        {
            var cp = chars[i].Codepoint;
            if (cp == '\n')
            {
                unwrappedWidth = Math.Max(unwrappedWidth, DrawnWidth(chars, advances, paragraphStart, i));
                ranges.Add((lineStart, i + 1));
                lineStart = paragraphStart = i + 1;
                breakAt = -1;
                x = 0;
                continue;
            }
            if (i > lineStart && CanBreakBefore(chars[i - 1].Codepoint, cp)) breakAt = i;
            if (i > lineStart && x + advances[i] > width + 0.001f && !IsSpace(cp))
            {
                var start = breakAt > lineStart ? breakAt : i;
                brokeWord |= breakAt <= lineStart;
                ranges.Add((lineStart, start));
                lineStart = start;
                breakAt = -1;
                x = 0;
                for (var k = start; k < i; k++) x += advances[k];
            }
            x += advances[i];
        }
        unwrappedWidth = Math.Max(unwrappedWidth, DrawnWidth(chars, advances, paragraphStart, chars.Count));
        ranges.Add((lineStart, chars.Count));
    }

    /// <summary>Width of a run without its trailing spaces and newline.</summary>
    private static float DrawnWidth(List<TextChar> chars, float[] advances, int start, int end)
    {
        while (end > start && (IsSpace(chars[end - 1].Codepoint) || chars[end - 1].Codepoint == '\n')) end--;
        var w = 0f;
        for (var i = start; i < end; i++) w += advances[i];
        return w;
    }

    private static bool IsSpace(int cp) => cp is ' ' or '\t' or '\u3000';

    /// <summary>
    /// Whether a line may break between two characters: after a space, or beside a character of a
    /// script written without spaces, but never before closing or after opening punctuation.
    /// </summary>
    private static bool CanBreakBefore(int previous, int next)
    {
        if (IsSpace(next)) return false;
        if (IsSpace(previous)) return true;
        if (s_noLineStart.Contains(next) || s_noLineEnd.Contains(previous)) return false;
        return BreaksAnywhere(previous) || BreaksAnywhere(next);
    }

    /// <summary>Han and kana break between any two characters; Hangul is written in words with spaces, so it breaks at spaces.</summary>
    private static bool BreaksAnywhere(int cp) => IsCjk(cp) && cp is not (>= 0xAC00 and <= 0xD7AF);

    /// <summary>Scripts written without spaces, where a line may break between any two characters.</summary>
    internal static bool IsCjk(int cp) =>
        cp is >= 0x2E80 and <= 0x9FFF or >= 0xAC00 and <= 0xD7AF or >= 0xF900 and <= 0xFAFF
            or >= 0xFF00 and <= 0xFFEF or >= 0x20000 and <= 0x2FFFF;

    /// <summary>The caret's place before character <paramref name="index"/> (after the last one at the end): pen x and baseline.</summary>
    public Vector2 CaretPosition(int index)
    {
        if (m_chars.Count == 0) return new Vector2(m_lines[0].X, m_lines[0].Baseline);
        index = Math.Max(0, index);
        if (index < m_chars.Count) return new Vector2(m_chars[index].X, m_chars[index].Baseline);
        var last = m_chars[^1];
        if (last.IsNewline && last.Line + 1 < m_lines.Count)
        {
            var next = m_lines[last.Line + 1];
            return new Vector2(next.X, next.Baseline);
        }
        return new Vector2(last.X + last.Advance, last.Baseline);
    }

    /// <summary>The caret index nearest to a local point.</summary>
    public int IndexAt(Vector2 local)
    {
        if (m_chars.Count == 0) return 0;
        var line = m_lines[0];
        foreach (var l in m_lines)
        {
            line = l;
            if (local.Y >= l.Top - l.Height) break;
        }
        var end = line.FirstChar + line.CharCount;
        for (var i = line.FirstChar; i < end; i++)
        {
            var c = m_chars[i];
            if (c.IsNewline) return i;
            if (local.X < c.X + c.Advance * 0.5f) return i;
        }
        return end;
    }
}
