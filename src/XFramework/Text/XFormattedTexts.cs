using System.Globalization;

namespace XFramework;

/// <summary>
/// Texts of formatted values, kept by their characters: a value is formatted into a buffer on the
/// stack and its text looked up by those characters, so a label that shows the same few hundred
/// texts again and again (a countdown, a combo count, damage amounts) makes each text once. It
/// forgets all when it holds <see cref="Capacity"/> texts. Invariant culture, as every shown number.
/// </summary>
public sealed class XFormattedTexts
{
    public const int Capacity = 512;

    private readonly HashSet<string> m_texts = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> m_byChars;

    public XFormattedTexts()
    {
        // room for all it keeps from the start: a set that grows makes new tables as it fills
        m_texts.EnsureCapacity(Capacity);
        m_byChars = m_texts.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public int Count => m_texts.Count;

    public string Get<T>(T value, string? format = null) where T : ISpanFormattable
    {
        Span<char> buffer = stackalloc char[64];
        if (!value.TryFormat(buffer, out var written, format, CultureInfo.InvariantCulture))
            return value.ToString(format, CultureInfo.InvariantCulture);
        return Get(buffer[..written]);
    }

    /// <summary>The text of these characters, made the first time they are asked for.</summary>
    public string Get(ReadOnlySpan<char> chars)
    {
        if (m_byChars.TryGetValue(chars, out var text)) return text;
        if (m_texts.Count >= Capacity) m_texts.Clear();
        text = chars.ToString();
        m_texts.Add(text);
        return text;
    }
}
