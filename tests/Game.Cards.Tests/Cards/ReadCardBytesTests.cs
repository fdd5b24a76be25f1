using Google.Protobuf;
using Msg;
using XFramework;

namespace Game.Tests.Cards;

/// <summary>
/// A card still as the save file held it is written back with the file's own bytes; one that changed,
/// or whose bytes hold more than the record parsed, or any card of a record that had to be repaired, is
/// encoded afresh. The file's cards are written in an order of their fields the encoder never uses,
/// so the saved bytes tell which way each card went.
/// </summary>
public sealed class ReadCardBytesTests : CardTest
{
    private static readonly CardItem Plain = new() { CardID = 1, CardKey = "a", Star = 1, Level = 4, TypeKey = "t1" };
    private static readonly CardItem Other = new() { CardID = 2, CardKey = "b", Star = 1, Level = 7, TypeKey = "t2" };

    /// <summary>The card's fields last to first, with a field of number 15 the schema lacks when asked.</summary>
    private static byte[] Backwards(CardItem card, bool unknownField = false)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        if (unknownField)
        {
            output.WriteTag(15, WireFormat.WireType.Varint);
            output.WriteInt32(99);
        }
        output.WriteTag(CardItem.TypeKeyFieldNumber, WireFormat.WireType.LengthDelimited);
        output.WriteString(card.TypeKey);
        output.WriteTag(CardItem.LevelFieldNumber, WireFormat.WireType.Varint);
        output.WriteInt32(card.Level);
        output.WriteTag(CardItem.StarFieldNumber, WireFormat.WireType.Varint);
        output.WriteInt32(card.Star);
        output.WriteTag(CardItem.CardKeyFieldNumber, WireFormat.WireType.LengthDelimited);
        output.WriteString(card.CardKey);
        output.WriteTag(CardItem.CardIDFieldNumber, WireFormat.WireType.Varint);
        output.WriteInt32(card.CardID);
        output.Flush();
        return buffer.ToArray();
    }

    /// <summary>A record of <paramref name="rest"/> with a card part of these card bodies.</summary>
    private static byte[] Record(Data rest, params byte[][] cards)
    {
        using var buffer = new MemoryStream();
        var output = new CodedOutputStream(buffer);
        rest.WriteTo(output);
        using var part = new MemoryStream();
        var partOutput = new CodedOutputStream(part);
        foreach (var card in cards)
        {
            partOutput.WriteTag(Card.OwdedCardsFieldNumber, WireFormat.WireType.LengthDelimited);
            partOutput.WriteBytes(ByteString.CopyFrom(card));
        }
        partOutput.Flush();
        output.WriteTag(Data.CardFieldNumber, WireFormat.WireType.LengthDelimited);
        output.WriteBytes(ByteString.CopyFrom(part.ToArray()));
        output.Flush();
        return buffer.ToArray();
    }

    private static bool Holds(byte[] file, byte[] bytes) => file.AsSpan().IndexOf(bytes) >= 0;

    public static TheoryData<string, Func<byte[]>, Action, bool, bool> Cases => new()
    {
        // name, the file, what the run does after the load, whether Plain's and Other's file bytes are written as they were
        { "unchanged", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)), () => { }, true, true },
        { "one card upgraded", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)), () =>
            {
                Fill("MAT", 1e9);
                Fill(XResKeys.MagicCoin, 1e9);
                Model.UpgradeCard(1);
            }, false, true },
        // the load's sort comes with the first that asks for the order or changes the list; the bytes follow the cards
        { "the list asked for", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)), () => _ = Model.OwnedCards, true, true },
        // the file's two pieces of the card part, another part between them: the cards' bytes do not adjoin
        { "the cards in two pieces", () => [.. Record(XSaveRecord.CreateDefault("g"), Backwards(Plain)), .. Record(new Data { Stat = new Statistics { KillBossMonsters = 3 } }, Backwards(Other))],
            () => { }, true, true },
        { "a card added", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)), () => Add("c", 3, 2), true, true },
        { "one card equipped", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)), () => Model.EquipCard(2), true, false },
        { "a card holding a field this build lacks", () => Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other, unknownField: true)), () => { }, false, false },
        { "a record repaired elsewhere", () =>
            {
                var record = XSaveRecord.CreateDefault("g");
                record.Summon = new Summon { NormalCardCount = -9 };
                return Record(record, Backwards(Plain), Backwards(Other));
            }, () => { }, false, false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Only_cards_still_as_read_are_written_with_the_file_s_bytes_and_every_save_reads_back_as_the_model(
        string _, Func<byte[]> file, Action after, bool plainAsRead, bool otherAsRead)
    {
        Restart();
        File.WriteAllBytes(SavePath, file());
        StartModels();
        EnterGame();
        after();
        XGame.StorageModel.Save();
        XGame.StorageModel.SaveImmediately();

        var written = File.ReadAllBytes(SavePath);
        Assert.Equal(plainAsRead, Holds(written, Backwards(Plain)));
        Assert.Equal(otherAsRead, Holds(written, Backwards(Other)));
        var saved = XSaveRecord.Parse(written).Card;
        Assert.Equal(Model.Build(), saved);
        Assert.Equal(Model.CardCount, saved.OwdedCards.Count);
    }

    [Fact]
    public void A_card_changed_after_a_save_that_reused_its_bytes_reaches_the_next_save()
    {
        Restart();
        File.WriteAllBytes(SavePath, Record(XSaveRecord.CreateDefault("g"), Backwards(Plain), Backwards(Other)));
        StartModels();
        EnterGame();
        XGame.StorageModel.SaveImmediately();
        Assert.True(Holds(File.ReadAllBytes(SavePath), Backwards(Plain)));

        Fill("MAT", 1e9);
        Fill(XResKeys.MagicCoin, 1e9);
        Model.UpgradeCard(1);
        XGame.StorageModel.Save();
        XGame.StorageModel.SaveImmediately();

        Assert.Equal(5, XSaveRecord.Parse(File.ReadAllBytes(SavePath)).Card.OwdedCards.Single(c => c.CardID == 1).Level);
    }
}
