using System.Text;
using System.Text.Unicode;
using Google.Protobuf;
using Msg;

namespace Orbfall.Core;

/// <summary>
/// Decodes a saved card's bytes as the parser does, each text taken from the texts already met (a long
/// player's hundred thousand cards share a few dozen keys): no key is made anew per card. Bytes holding
/// anything else than the card's fields in their wire types, or a text that is not UTF-8, are left to
/// the parser.
/// </summary>
internal sealed class XCardDecoder
{
    private const int MaxStackText = 256;
    private readonly Dictionary<string, string> m_texts = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> m_byChars;

    public XCardDecoder() => m_byChars = m_texts.GetAlternateLookup<ReadOnlySpan<char>>();

    private static uint Tag(int field, WireFormat.WireType type) => WireFormat.MakeTag(field, type);

    private static readonly uint s_id = Tag(CardItem.CardIDFieldNumber, WireFormat.WireType.Varint);
    private static readonly uint s_key = Tag(CardItem.CardKeyFieldNumber, WireFormat.WireType.LengthDelimited);
    private static readonly uint s_star = Tag(CardItem.StarFieldNumber, WireFormat.WireType.Varint);
    private static readonly uint s_level = Tag(CardItem.LevelFieldNumber, WireFormat.WireType.Varint);
    private static readonly uint s_type = Tag(CardItem.TypeKeyFieldNumber, WireFormat.WireType.LengthDelimited);
    private static readonly uint s_equipTime = Tag(CardItem.EquipTimeFieldNumber, WireFormat.WireType.Varint);
    private static readonly uint s_lastAttack = Tag(CardItem.LastAttackTimeStampFieldNumber, WireFormat.WireType.Varint);

    /// <summary>The card the bytes hold; null when they hold what this decoding leaves to the parser.</summary>
    public CardItem? Decode(ReadOnlySpan<byte> bytes)
    {
        var card = new CardItem();
        var at = 0;
        while (at < bytes.Length)
        {
            var tag = XWireCheck.Varint(bytes, ref at);
            if (tag > uint.MaxValue) return null;
            if (tag == s_id) card.CardID = (int)XWireCheck.Varint(bytes, ref at);
            else if (tag == s_star) card.Star = (int)XWireCheck.Varint(bytes, ref at);
            else if (tag == s_level) card.Level = (int)XWireCheck.Varint(bytes, ref at);
            else if (tag == s_equipTime) card.EquipTime = (long)XWireCheck.Varint(bytes, ref at);
            else if (tag == s_lastAttack) card.LastAttackTimeStamp = (long)XWireCheck.Varint(bytes, ref at);
            else if (tag == s_key || tag == s_type)
            {
                var length = XWireCheck.Varint(bytes, ref at);
                if (length > (ulong)(bytes.Length - at)) return null;
                var text = Text(bytes.Slice(at, (int)length));
                if (text is null) return null;
                at += (int)length;
                if (tag == s_key) card.CardKey = text;
                else card.TypeKey = text;
            }
            else return null;
        }
        return card;
    }

    private string? Text(ReadOnlySpan<byte> utf8)
    {
        if (utf8.IsEmpty) return string.Empty;
        if (!Utf8.IsValid(utf8)) return null;
        if (utf8.Length > MaxStackText) return Encoding.UTF8.GetString(utf8);
        Span<char> chars = stackalloc char[MaxStackText];
        var written = Encoding.UTF8.GetChars(utf8, chars);
        if (m_byChars.TryGetValue(chars[..written], out var known)) return known;
        var text = new string(chars[..written]);
        m_texts.Add(text, text);
        return text;
    }
}
