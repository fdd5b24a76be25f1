using Msg;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The adviser list of a collector with 1,000 cards: the three sort modes and the merge regrouping,
/// and a save write carrying them, each beside a plain floor doing the same work without the game.
/// </summary>
public static class CardsBench
{
    public const int CardCount = 1000;

    [Bench("cards")]
    public static void SortAndSave()
    {
        using var host = HeadlessHost.ForTests();
        Harness.StartModels();
        var cards = XGame.CardModel;
        var keys = XGame.CardTable.Entities.Cast<XCardsEntity>().ToList();
        var random = new Random(3);
        for (var i = 0; i < CardCount; i++)
        {
            var row = keys[random.Next(keys.Count)];
            cards.AddCard(row.CardKey, row.Star, 1 + random.Next(row.MaxLevel));
        }
        for (var i = 0; i < 6; i++) cards.EquipCard(cards.OwnedCards[i * 7].CardID);

        var sort = Harness.Measure($"sort {CardCount} owned cards (next mode, stable)", 500, cards.ChangeSort);
        var merge = Harness.Measure($"regroup {CardCount} owned cards for the merge screen", 500, cards.SortMergeCard);
        var rows = Harness.Measure("adviser grid: all rows of five", 500, () =>
        {
            for (var r = 0; r * 5 < CardCount; r++) cards.GetCellData(r);
        });

        // floor: the same records sorted by the same keys with the base library's own sort
        var plain = cards.OwnedCards.Select(c => (c.Star, c.Level, c.TypeKey, c.CardKey)).ToArray();
        var floor = Harness.Measure("floor: Array.Sort of the same keys (unstable)", 500, () =>
        {
            var copy = (ValueTuple<int, int, string, string>[])plain.Clone();
            Array.Sort(copy, (a, b) => a.Item1 != b.Item1 ? b.Item1 - a.Item1 : a.Item2 != b.Item2 ? b.Item2 - a.Item2 : string.CompareOrdinal(b.Item3, a.Item3));
        });
        Console.WriteLine($"sort {sort / floor:F1} x floor, regroup {merge / floor:F1} x floor; grid rows {rows:F4} ms (targets: sort and regroup under 1 ms)");

        var file = XSaveFile.InDataFolder();
        var data = SaveBench.LateGameRecord();
        data.Card = cards.Build();
        var bytes = XSaveRecord.Serialize(data);
        Console.WriteLine($"record with {CardCount} cards: {bytes.Length} bytes");
        var write = Harness.Measure($"build the card part and write the save ({CardCount} cards)", 200, () =>
        {
            data.Card = cards.Build();
            file.Write(data);
        });
        var own = Harness.Measure($"of which the card part and the serialising ({CardCount} cards)", 500, () =>
        {
            data.Card = cards.Build();
            XSaveRecord.Serialize(data);
        });
        var path = Path.Combine(Path.GetTempPath(), "orbfall-cards-floor.bin");
        var floorWrite = Harness.Measure("floor: the same bytes written, flushed and renamed", 200, () =>
        {
            var temp = path + ".tmp";
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
            {
                stream.Write(bytes);
                stream.Flush(true);
            }
            File.Move(temp, path, overwrite: true);
        });
        File.Delete(path);
        // the save also flushes its folder after the rename, which the floor leaves out
        Console.WriteLine($"save write {write / floorWrite:F1} x floor, the game's own share {own:F4} ms (target under 5 ms)");
    }
}
