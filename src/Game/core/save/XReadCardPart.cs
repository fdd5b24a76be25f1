using Google.Protobuf;
using Google.Protobuf.Reflection;
using Msg;

namespace Orbfall.Core;

/// <summary>
/// The owned cards' bytes as the save file held them, one run per card in the order the record
/// parsed them. A collection of a hundred thousand cards costs more to encode than the rest of the
/// save; while a card stays as it was read, the save's card part can take its bytes as they stand.
/// </summary>
public sealed class XReadCardPart
{
    private readonly byte[] m_record;
    private readonly List<(int At, int Length)> m_cards;

    private XReadCardPart(byte[] record, List<(int At, int Length)> cards) => (m_record, m_cards) = (record, cards);

    public int Count => m_cards.Count;

    /// <summary>The encoded body of the card parsed at <paramref name="index"/> (no field head).</summary>
    public ReadOnlySpan<byte> Card(int index) => m_record.AsSpan(m_cards[index].At, m_cards[index].Length);

    /// <summary>
    /// Where each owned card of <paramref name="record"/> (the bytes of a whole record that parsed)
    /// stands; null when the bytes of any card hold what the parser drops (a field this build does not
    /// know or of another wire type), which written as they stand would bring it back.
    /// </summary>
    public static XReadCardPart? Find(byte[] record)
    {
        var fields = WireTypes(CardItem.Descriptor);
        if (fields is null) return null;
        var cards = new List<(int At, int Length)>();
        try
        {
            // a record may hold its card part in several pieces: the parser merges them in order
            foreach (var (partAt, partLength) in LengthDelimited(record, 0, record.Length, Data.CardFieldNumber))
                foreach (var card in LengthDelimited(record, partAt, partLength, Msg.Card.OwdedCardsFieldNumber))
                {
                    if (!HoldsOnly(record.AsSpan(card.At, card.Length), fields)) return null;
                    cards.Add(card);
                }
        }
        catch (InvalidDataException)
        {
            return null;
        }
        return new XReadCardPart(record, cards);
    }

    /// <summary>The body of each length-delimited field <paramref name="number"/> among the fields of the span, in order.</summary>
    private static List<(int At, int Length)> LengthDelimited(byte[] bytes, int start, int length, int number)
    {
        var found = new List<(int At, int Length)>();
        var span = bytes.AsSpan(start, length);
        var at = 0;
        while (at < span.Length)
        {
            var tag = XWireCheck.Varint(span, ref at);
            var field = (int)(tag >> 3);
            switch ((WireFormat.WireType)(tag & 7))
            {
                case WireFormat.WireType.Varint:
                    XWireCheck.Varint(span, ref at);
                    break;
                case WireFormat.WireType.Fixed64:
                    XWireCheck.Skip(span, ref at, 8, field);
                    break;
                case WireFormat.WireType.Fixed32:
                    XWireCheck.Skip(span, ref at, 4, field);
                    break;
                case WireFormat.WireType.LengthDelimited:
                    var size = XWireCheck.Varint(span, ref at);
                    if (size > (ulong)(span.Length - at)) throw new InvalidDataException($"field {field} runs past the end");
                    if (field == number) found.Add((start + at, (int)size));
                    at += (int)size;
                    break;
                default:
                    // groups: no part of the save has them; bytes that do are not walked further
                    throw new InvalidDataException($"field {field} has the wire type {(int)(tag & 7)}");
            }
        }
        return found;
    }

    /// <summary>Whether every field of the card's bytes is one the message knows, in the wire type it has.</summary>
    private static bool HoldsOnly(ReadOnlySpan<byte> card, WireFormat.WireType?[] fields)
    {
        var at = 0;
        while (at < card.Length)
        {
            var tag = XWireCheck.Varint(card, ref at);
            var field = tag >> 3;
            var type = (WireFormat.WireType)(tag & 7);
            if (field >= (ulong)fields.Length || fields[field] != type) return false;
            if (type == WireFormat.WireType.Varint) XWireCheck.Varint(card, ref at);
            else
            {
                var size = XWireCheck.Varint(card, ref at);
                if (size > (ulong)(card.Length - at)) return false;
                at += (int)size;
            }
        }
        return true;
    }

    /// <summary>The wire type of each field by number; null when the message has a field of a kind this walk does not follow.</summary>
    private static WireFormat.WireType?[]? WireTypes(MessageDescriptor message)
    {
        var fields = message.Fields.InFieldNumberOrder();
        var types = new WireFormat.WireType?[fields[^1].FieldNumber + 1];
        foreach (var field in fields)
        {
            if (field.IsRepeated) return null;
            types[field.FieldNumber] = field.FieldType switch
            {
                FieldType.Int32 or FieldType.Int64 or FieldType.UInt32 or FieldType.UInt64 or FieldType.Bool or FieldType.Enum => WireFormat.WireType.Varint,
                FieldType.String or FieldType.Bytes => WireFormat.WireType.LengthDelimited,
                _ => null,
            };
            if (types[field.FieldNumber] is null) return null;
        }
        return types;
    }
}
