using Google.Protobuf;
using Msg;
using Orbfall.Platform.Core;

namespace Game.Tests.Startup;

/// <summary>
/// The real start reads the save file on a worker thread beside the tables; what the main thread then
/// does with the reading is what a read of its own did: the record taken, a broken file kept aside,
/// a folder in its place said once, the cards' bytes kept for the first save, the cards keyed on the
/// worker taken only while they are what the model loads.
/// </summary>
public sealed class SaveReadAheadTests : GameStartTest
{
    private string SavePath => Path.Combine(Host.DataPath, XSaveFile.FileName);

    private static Data Record()
    {
        var data = XSaveRecord.CreateDefault("guest-7");
        data.User.IsNewPlayer = false;
        data.Game.Wave = 37;
        data.Card = new Card();
        for (var i = 1; i <= 40; i++) data.Card.OwdedCards.Add(new CardItem { CardID = i, CardKey = "wren", Star = 1, Level = 1 + i % 5, TypeKey = "" });
        return data;
    }

    public static TheoryData<string, Action<string>, int, int, string?> Cases => new()
    {
        // name, what is at the save's path, the wave and advisers the game starts with, the error it logs
        { "a save", path => File.WriteAllBytes(path, Record().ToByteArray()), 37, 40, null },
        { "a broken save", path => File.WriteAllBytes(path, new byte[] { 0xA0, 0x06, 0x05, 0x0F }), 1, 0, "Storage.Parse error" },
        { "a folder", path => Directory.CreateDirectory(path), 1, 0, "is a folder, not a file" },
        { "no save", _ => { }, 1, 0, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_save_read_ahead_starts_the_game_as_a_read_on_the_main_thread_would(string _, Action<string> place, int wave, int advisers, string? error)
    {
        place(SavePath);
        Boot();
        Host.Step();

        Assert.Equal(wave, XGame.StorageModel.Game.Wave);
        Assert.Equal(advisers, XGame.CardModel.CardCount);
        var errors = Entries(LogSeverity.Error);
        if (error is null) Assert.Empty(errors);
        else Assert.Single(errors, e => e.Contains(error, StringComparison.Ordinal));
        if (error == "Storage.Parse error") Assert.Single(Directory.GetFiles(Host.DataPath, "data-v13.corrupt-*"));
    }

    public static TheoryData<string, Action<Card>> Collections => new()
    {
        // name, how the saved collection differs from forty advisers of which two are equipped
        { "as saved", _ => { } },
        { "two cards that share an id", card => card.OwdedCards[7].CardID = 3 },
        // repaired against the tables in place, after the worker counted the card at its saved level
        { "a level past the kind's last", card => card.OwdedCards[5].Level = 10_000 },
        { "an adviser that does not exist", card => card.OwdedCards[2].CardKey = "nobody" },
    };

    [Theory]
    [MemberData(nameof(Collections))]
    public void The_cards_keyed_on_the_worker_load_as_keying_them_on_the_main_thread_does(string _, Action<Card> change)
    {
        var record = Record();
        record.Card.EquipCardIds.Add(4);
        record.Card.EquipCardIds.Add(9);
        change(record.Card);
        File.WriteAllBytes(SavePath, record.ToByteArray());
        Boot();
        Host.Step();

        var started = XGame.CardModel;
        // the same record's cards as a model loads them on the main thread
        var plain = new XCardsModel();
        plain.Init();
        Assert.Equal(Keyed(plain), Keyed(started));
        foreach (var card in started.ListAsItStands) Assert.Same(card, started.GetCardById(card.CardID));
        Assert.Equal(plain.Build(), Card.Parser.ParseFrom(started.EncodePart().ToArray()));
    }

    private static string Keyed(XCardsModel cards) => string.Join(" | ",
        string.Join(",", cards.ListAsItStands.Select(c => $"{c.CardID}:{c.CardKey}:{c.Star}:{c.Level}")),
        string.Join(",", cards.OwnedGrades.Order()),
        string.Join(",", cards.EquipCardIds),
        string.Join(",", cards.UnequippedIds),
        cards.NextCardId,
        cards.CardCount);
}
