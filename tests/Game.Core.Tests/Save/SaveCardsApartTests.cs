using Google.Protobuf;
using Msg;
using Orbfall.Platform.Core;

namespace Game.Tests.Save;

/// <summary>
/// A save's owned cards are parsed apart from the rest of the record, in runs side by side: what the read
/// gives is what one parse of the whole file gives, however the file lays out its card part, and the
/// cards' bytes are kept only when the parse would drop nothing of them.
/// </summary>
public sealed class SaveCardsApartTests : HostedTest
{
    private readonly XSaveFile m_file;

    // made in the body, after the host's data folder is set up
    public SaveCardsApartTests() => m_file = XSaveFile.InDataFolder();

    // every field set, some to values at their ends: negative, past 32 bits, a key beyond the ASCII letters or hundreds of bytes long
    private static CardItem Card(int id) => new()
    {
        CardID = id,
        CardKey = (id % 11) switch { 0 => "k\u00e9" + id % 3, 1 => new string('q', 300), _ => "k" + id % 7 },
        Star = 1 + id % 3,
        Level = id % 13 == 0 ? -id : 1 + id % 40,
        TypeKey = id % 2 == 0 ? "" : "t",
        EquipTime = id * 1000L,
        LastAttackTimeStamp = id % 5 == 0 ? -id : (long)id << 33,
    };

    /// <summary>The record's fields in the order given: a part as a message, or raw bytes as they stand.</summary>
    private static byte[] Record(params object[] fields)
    {
        using var buffer = new MemoryStream();
        foreach (var field in fields)
        {
            if (field is byte[] raw) buffer.Write(raw);
            else new Data { Game = field as Msg.Game, User = field as User }.WriteTo(buffer);
        }
        return buffer.ToArray();
    }

    /// <summary>One piece of the card part: each item a card, an equipped id (written unpacked), or the bytes of a card's body.</summary>
    private static byte[] Piece(params object[] items)
    {
        using var body = new MemoryStream();
        var output = new CodedOutputStream(body);
        foreach (var item in items)
        {
            switch (item)
            {
                case int id:
                    output.WriteTag(Msg.Card.EquipCardIdsFieldNumber, WireFormat.WireType.Varint);
                    output.WriteInt32(id);
                    break;
                case CardItem card:
                    output.WriteTag(Msg.Card.OwdedCardsFieldNumber, WireFormat.WireType.LengthDelimited);
                    output.WriteMessage(card);
                    break;
                case byte[] cardBody:
                    output.WriteTag(Msg.Card.OwdedCardsFieldNumber, WireFormat.WireType.LengthDelimited);
                    output.WriteBytes(ByteString.CopyFrom(cardBody));
                    break;
            }
        }
        output.Flush();
        using var piece = new MemoryStream();
        var head = new CodedOutputStream(piece);
        head.WriteTag(Data.CardFieldNumber, WireFormat.WireType.LengthDelimited);
        head.WriteBytes(ByteString.CopyFrom(body.ToArray()));
        head.Flush();
        return piece.ToArray();
    }

    private static byte[] WithUnknownField(CardItem card)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        card.WriteTo(output);
        output.WriteTag(15, WireFormat.WireType.Varint);
        output.WriteInt32(99);
        output.Flush();
        return buffer.ToArray();
    }

    public static TheoryData<string, Func<byte[]>, bool> Files => new()
    {
        // name, the file, whether the cards' bytes are kept
        { "the cards in one piece", () => Record(new Msg.Game { Wave = 4 }, Piece(2, Card(1), Card(2), Card(3))), true },
        { "two pieces with other parts between and after them, the equipped ids among the cards", () => Record(
            Piece(Card(1), 3, Card(2)), new Msg.Game { Wave = 9 }, Piece(Card(3), 1, Card(4), Card(5)), new User { Name = "ada" }), true },
        { "an empty piece before the cards", () => Record(Piece(), new User { Name = "bo" }, Piece(Card(7))), true },
        { "equipped ids and no cards", () => Record(Piece(4, 5), new Msg.Game { Wave = 2 }), true },
        { "no card part", () => Record(new Msg.Game { Wave = 3 }), true },
        { "a card holding a field this build lacks", () => Record(Piece(Card(1), WithUnknownField(Card(2)), Card(3))), false },
        { "enough cards for several runs", () => Record(Piece([.. Enumerable.Range(1, 40_000).Select(i => (object)Card(i)), 17]), new User { Name = "cy" }), true },
        { "several runs, one card holding a field this build lacks", () => Record(
            Piece([.. Enumerable.Range(1, 40_000).Select(i => i == 33_333 ? WithUnknownField(Card(i)) : (object)Card(i))])), false },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void The_cards_parsed_apart_make_the_record_one_parse_of_the_whole_file_makes(string _, Func<byte[]> file, bool kept)
    {
        var bytes = file();
        File.WriteAllBytes(m_file.Path, bytes);

        var read = m_file.Read();

        Assert.Equal(XSaveRecord.Parse(bytes), read);
        Assert.Equal(kept, m_file.ReadCards is not null);
        if (m_file.ReadCards is { } cards)
        {
            var owned = read!.Card?.OwdedCards ?? [];
            Assert.Equal(owned.Count, cards.Count);
            for (var i = 0; i < owned.Count; i++) Assert.True(cards.Card(i).SequenceEqual(owned[i].ToByteArray()), $"card {i}'s bytes are another card's");
        }
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Warning);
    }

    // a tag of the wire type 7, which the protobuf runtime would step over
    private static readonly byte[] Type7 = [(15 << 3) | 7, 0x01];

    public static TheoryData<string, Func<byte[]>> Broken => new()
    {
        { "a card cut short", () => Record(Piece(Card(1), Card(2).ToByteArray()[..^1], Card(3))) },
        { "a card with a tag of an undefined wire type", () => Record(Piece(Card(1), (byte[])[.. Card(2).ToByteArray(), .. Type7], Card(3))) },
        { "a part beside the cards with a tag of an undefined wire type", () => Record(Piece(Card(1), Card(2)), Type7) },
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void A_broken_card_or_part_beside_the_cards_breaks_the_read_as_a_broken_record_does(string _, Func<byte[]> file)
    {
        File.WriteAllBytes(m_file.Path, file());

        Assert.Null(m_file.Read());

        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(m_file.Path)!, "data-v13.corrupt-*"));
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Error && e.Text.Contains("Storage.Parse error"));
    }
}
