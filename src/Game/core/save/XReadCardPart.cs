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
    private readonly List<Field> m_cards;
    private readonly List<Field> m_parts;

    /// <summary>A length-delimited field: where its tag stands, and its body.</summary>
    private readonly record struct Field(int TagAt, int At, int Length);

    private XReadCardPart(byte[] record, List<Field> parts, List<Field> cards) => (m_record, m_parts, m_cards) = (record, parts, cards);

    public int Count => m_cards.Count;

    /// <summary>The encoded body of the card parsed at <paramref name="index"/> (no field head).</summary>
    public ReadOnlySpan<byte> Card(int index) => m_record.AsSpan(m_cards[index].At, m_cards[index].Length);

    /// <summary>The bytes of the card parsed at <paramref name="index"/> as a field of the card part: its tag, its length and its body.</summary>
    public int FieldLength(int index) => m_cards[index].At + m_cards[index].Length - m_cards[index].TagAt;

    /// <summary>Whether the field of the card parsed at <paramref name="index"/> starts where the one before it ends.</summary>
    public bool Adjoins(int index) => index > 0 && m_cards[index].TagAt == m_cards[index - 1].At + m_cards[index - 1].Length;

    /// <summary>The fields of the cards parsed from <paramref name="first"/> to <paramref name="last"/>, which adjoin one another.</summary>
    public ReadOnlySpan<byte> Fields(int first, int last) =>
        m_record.AsSpan(m_cards[first].TagAt, m_cards[last].At + m_cards[last].Length - m_cards[first].TagAt);

    /// <summary>
    /// Where each owned card of <paramref name="record"/> (the bytes of a whole record that parsed)
    /// stands; null when the bytes of any card hold what the parser drops (a field this build does not
    /// know or of another wire type), which written as they stand would bring it back.
    /// </summary>
    public static XReadCardPart? Find(byte[] record)
    {
        var part = Locate(record);
        if (part is null || s_cardFields is not { } fields) return null;
        for (var i = 0; i < part.Count; i++)
            if (!HoldsOnly(part.Card(i), fields)) return null;
        return part;
    }

    /// <summary>Where the card part's pieces and the owned cards in them stand, their bytes not looked into; null when the walk cannot follow the record.</summary>
    public static XReadCardPart? Locate(byte[] record)
    {
        var parts = new List<Field>();
        var cards = new List<Field>(record.Length / BytesPerCard);
        try
        {
            // a record may hold its card part in several pieces: the parser merges them in order
            LengthDelimited(record, 0, record.Length, Data.CardFieldNumber, parts);
            foreach (var part in parts) LengthDelimited(record, part.At, part.Length, Msg.Card.OwdedCardsFieldNumber, cards);
        }
        catch (InvalidDataException)
        {
            return null;
        }
        return new XReadCardPart(record, parts, cards);
    }

    /// <summary>
    /// The record's bytes without its owned cards: every other field as it stands, each card part's piece
    /// with its other fields (the equipped ids) under a head of its new length.
    /// </summary>
    public byte[] RecordWithoutCards()
    {
        var cards = 0;
        foreach (var card in m_cards) cards += card.At + card.Length - card.TagAt;
        var rest = new byte[m_record.Length - cards];
        var (from, at, next) = (0, 0, 0);
        foreach (var part in m_parts)
        {
            at += Copy(from, part.TagAt, rest, at);
            var length = part.Length;
            var end = part.At + part.Length;
            for (var i = next; i < m_cards.Count && m_cards[i].At < end; i++) length -= m_cards[i].At + m_cards[i].Length - m_cards[i].TagAt;
            at = XWireBytes.Head(rest, at, Data.CardFieldNumber, length);
            from = part.At;
            for (; next < m_cards.Count && m_cards[next].At < end; next++)
            {
                at += Copy(from, m_cards[next].TagAt, rest, at);
                from = m_cards[next].At + m_cards[next].Length;
            }
            at += Copy(from, end, rest, at);
            from = end;
        }
        at += Copy(from, m_record.Length, rest, at);
        return at == rest.Length ? rest : rest[..at];
    }

    private int Copy(int from, int to, byte[] into, int at)
    {
        // the cards of a piece mostly stand one after the other: nothing between them to copy
        if (to == from) return 0;
        m_record.AsSpan(from, to - from).CopyTo(into.AsSpan(at));
        return to - from;
    }

    /// <summary>
    /// The owned cards parsed from their bytes, in order, in runs side by side (a collection of a hundred
    /// thousand is the most of a long player's save); each key is made once per run, not once per card.
    /// Null when the bytes of any card hold what the parser drops (see <see cref="Find"/>).
    /// </summary>
    public CardItem[]? ParseCards()
    {
        if (s_cardFields is not { } fields) return null;
        var cards = new CardItem[m_cards.Count];
        // a few runs: the tables are read on another worker meanwhile, and the start waits for both
        var runs = Math.Clamp(cards.Length / CardsPerRun, 1, Math.Min(4, Environment.ProcessorCount));
        var unkeepable = false;
        Exception? failed = null;
        Parallel.For(0, runs, run =>
        {
            var decoder = new XCardDecoder();
            try
            {
                for (int i = run * cards.Length / runs, end = (run + 1) * cards.Length / runs; i < end && !unkeepable; i++)
                {
                    var bytes = Card(i);
                    if (decoder.Decode(bytes) is { } card)
                    {
                        cards[i] = card;
                        continue;
                    }
                    if (!HoldsOnly(bytes, fields))
                    {
                        unkeepable = true;
                        return;
                    }
                    // the rare card the decoding leaves with only known fields (a text not in UTF-8, say) goes to the parser
                    cards[i] = XFramework.XMessageParser.Parse(CardItem.Parser, bytes);
                }
            }
            catch (Exception ex)
            {
                Interlocked.CompareExchange(ref failed, ex, null);
            }
        });
        if (failed is not null) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(failed);
        return unkeepable ? null : cards;
    }

    private const int CardsPerRun = 8192;

    // a saved card's field takes some 16 bytes (its id, key, star and level with their tags): a long player's list is sized once
    private const int BytesPerCard = 16;

    /// <summary>Adds the body of each length-delimited field <paramref name="number"/> among the fields of the span to <paramref name="found"/>, in order.</summary>
    private static void LengthDelimited(byte[] bytes, int start, int length, int number, List<Field> found)
    {
        var span = bytes.AsSpan(start, length);
        var at = 0;
        while (at < span.Length)
        {
            var tagAt = at;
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
                    if (field == number) found.Add(new Field(start + tagAt, start + at, (int)size));
                    at += (int)size;
                    break;
                default:
                    // groups: no part of the save has them; bytes that do are not walked further
                    throw new InvalidDataException($"field {field} has the wire type {(int)(tag & 7)}");
            }
        }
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

    // the card message's fields, read from its descriptor once
    private static readonly WireFormat.WireType?[]? s_cardFields = WireTypes(CardItem.Descriptor);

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
