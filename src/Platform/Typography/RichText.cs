using Orbfall.Platform.Core;

namespace Orbfall.Platform.Typography;

/// <summary>One shown character: its code point, where it came from in the source text and its tag colour.</summary>
public readonly record struct TextChar(int Codepoint, int SourceIndex, Color? TagColor);

/// <summary>
/// Colour tags in texts: "&lt;color=#RRGGBB&gt;", "&lt;color=#RRGGBBAA&gt;" or a colour name, closed by
/// "&lt;/color&gt;", nestable. Anything that is not a well-formed colour tag is shown as written.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["cyan"] = new(0, 1, 1),
        ["magenta"] = new(1, 0, 1), ["orange"] = new(1, 0.65f, 0), ["purple"] = new(0.5f, 0, 0.5f),
        ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
    };

    /// <summary>Splits a text into shown characters; with <paramref name="parseTags"/> false every character shows.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool parseTags, List<TextChar> into) => Parse(text, parseTags, into, new List<Color>());

    /// <summary>As above with the caller's list for the open colours, so a parse allocates nothing.</summary>
    public static void Parse(ReadOnlySpan<char> text, bool parseTags, List<TextChar> into, List<Color> stack)
    {
        into.Clear();
        stack.Clear();
        var i = 0;
        while (i < text.Length)
        {
            if (parseTags && text[i] == '<' && TryTag(text, i, stack, out var end))
            {
                i = end;
                continue;
            }
            int cp;
            var width = 1;
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                width = 2;
            }
            else cp = text[i];
            into.Add(new TextChar(cp, i, stack.Count > 0 ? stack[^1] : null));
            i += width;
        }
    }

    /// <summary>The text with well-formed colour tags removed.</summary>
    public static string Strip(string text)
    {
        var chars = new List<TextChar>();
        Parse(text, true, chars);
        var sb = new System.Text.StringBuilder(text.Length);
        // copied from the source, so half a surrogate pair stays as it was
        foreach (var c in chars) sb.Append(text.AsSpan(c.SourceIndex, c.Codepoint > char.MaxValue ? 2 : 1));
        return sb.ToString();
    }

    private static bool TryTag(ReadOnlySpan<char> text, int start, List<Color> stack, out int end)
    {
        end = start;
        var close = text[(start + 1)..].IndexOf('>');
        if (close < 0) return false;
        close += start + 1;
        var body = text.Slice(start + 1, close - start - 1);
        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (stack.Count == 0) return false;
            stack.RemoveAt(stack.Count - 1);
            end = close + 1;
            return true;
        }
        if (!body.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) return false;
        var value = body[6..].Trim().Trim('"').Trim('\'').ToString();
        Color color;
        if (value.StartsWith('#')) { if (!Color.TryFromHex(value, out color)) return false; }
        else if (!s_names.TryGetValue(value, out color)) return false;
        stack.Add(color);
        end = close + 1;
        return true;
    }
}
