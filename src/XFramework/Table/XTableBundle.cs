using System.Text;
using System.Text.Json;

namespace XFramework;

/// <summary>
/// A decoded table bundle: table name -> that table's text. The wire form is a JSON object whose
/// members map each table name to the base64 of the table's UTF-8 text; members are decoded only
/// when a table asks, so a bad member of a table that nobody reads does no harm.
/// </summary>
public sealed class XTableBundle
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly Dictionary<string, string?> m_members;
    private readonly bool m_encoded;

    private XTableBundle(Dictionary<string, string?> members, bool encoded)
    {
        m_members = members;
        m_encoded = encoded;
    }

    public IReadOnlyCollection<string> Names => m_members.Keys;

    /// <summary>A bundle of plain table texts (tests, tools).</summary>
    public static XTableBundle FromTexts(IEnumerable<KeyValuePair<string, string>> texts) =>
        new(texts.ToDictionary(p => p.Key, p => (string?)p.Value, StringComparer.Ordinal), encoded: false);

    /// <summary>Reads the JSON wire form; false with a reason when the text is not a JSON object.</summary>
    public static bool TryParse(string? json, out XTableBundle bundle, out string error)
    {
        bundle = new XTableBundle(new Dictionary<string, string?>(StringComparer.Ordinal), encoded: true);
        if (string.IsNullOrWhiteSpace(json))
        {
            error = "the table bundle is empty";
            return false;
        }
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                error = "the table bundle is not a JSON object";
                return false;
            }
            foreach (var member in doc.RootElement.EnumerateObject())
                bundle.m_members[member.Name] = member.Value.ValueKind == JsonValueKind.String ? member.Value.GetString() : null;
        }
        catch (JsonException ex)
        {
            error = "the table bundle is not JSON: " + ex.Message;
            return false;
        }
        error = string.Empty;
        return true;
    }

    /// <summary>
    /// The text of the member <paramref name="name"/>; false when the bundle has none. A member that is
    /// not base64 of UTF-8 text raises <see cref="XTableParseException"/>.
    /// </summary>
    public bool TryGetText(string name, out string text)
    {
        text = string.Empty;
        if (!m_members.TryGetValue(name, out var raw)) return false;
        if (raw is null) throw new XTableParseException(name, 0, null, null, "the bundle member is not a text");
        if (!m_encoded)
        {
            text = raw;
            return true;
        }
        try
        {
            text = StrictUtf8.GetString(Convert.FromBase64String(raw));
        }
        catch (Exception ex) when (ex is FormatException or DecoderFallbackException)
        {
            throw new XTableParseException(name, 0, null, null, "the bundle member is not base64 of UTF-8 text");
        }
        if (text.Length > 0 && text[0] == '\uFEFF') text = text[1..];
        return true;
    }

    /// <summary>The JSON wire form of plain table texts.</summary>
    public static string Encode(IEnumerable<KeyValuePair<string, string>> texts)
    {
        var encoded = texts.ToDictionary(p => p.Key, p => Convert.ToBase64String(Encoding.UTF8.GetBytes(p.Value)), StringComparer.Ordinal);
        return JsonSerializer.Serialize(encoded);
    }
}
