using System.Diagnostics;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

// The collection of 10,000 advisers: its sorts, regrouping and merge, and the save that carries it.
public static partial class ScaleBench
{
    /// <summary>The models (no scene) over a data folder whose save holds <paramref name="advisers"/> advisers.</summary>
    private static HeadlessHost ModelsWithCollection(List<(string Key, int Star, int MaxLevel)> kinds, int advisers, string dataPath)
    {
        var host = HeadlessHost.ForTests(new DateTimeOffset(2026, 1, 5, 12, 0, 0, TimeSpan.Zero), 7, dataPath, new EngineLog());
        TextResources.AddAssembly(typeof(XGame).Assembly);
        XSaveFile.InDataFolder().Write(SavedRecord(kinds, advisers));
        Harness.StartModels();
        XGame.StorageModel.IsDataInitOver = true;
        return host;
    }

    private static void SortsAndMerge(List<(string Key, int Star, int MaxLevel)> kinds)
    {
        var data = Directory.CreateTempSubdirectory("orbfall-scale-cards");
        try
        {
            double Sorts(int advisers, out double regroup, out double merge)
            {
                using var host = ModelsWithCollection(kinds, advisers, Path.Combine(data.FullName, "n" + advisers.ToString(System.Globalization.CultureInfo.InvariantCulture)));
                var cards = XGame.CardModel;
                var sort = Median(60, cards.ChangeSort);
                regroup = Median(60, cards.SortMergeCard);
                merge = Median(40, () => MergeOneSet(cards), before: () => SelectSet(cards));
                return sort;
            }
            var sortFew = Sorts(Few, out var regroupFew, out var mergeFew);
            var sort = Sorts(Collection, out var regroup, out var merge);
            Under($"sort {Collection:N0} advisers (next mode; floor {Few})", sort, sortFew, 5);
            Under($"regroup {Collection:N0} advisers for the merge (floor {Few})", regroup, regroupFew, 5);
            Under($"merge of a full set among {Collection:N0} advisers (floor {Few})", merge, mergeFew, 5);
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    /// <summary>Adds a full set of the first kind that merges into a next star and selects it: each merge takes a fresh one.</summary>
    private static void SelectSet(XCardsModel cards)
    {
        var merge = XGame.MergeModel;
        foreach (var id in merge.MergeCardIds.ToList()) merge.RemoveMergeCard(id);
        var row = XGame.CardTable.Entities.Cast<XCardsEntity>().First(r => XGame.CardTable.GetEntityByCardKeyAndStar(r.CardKey, r.Star + 1) is not null);
        for (var i = merge.GetMergeNeedCount(row.Star + 1); i > 0; i--) merge.AddMergeCard(cards.AddCard(row.CardKey, row.Star, 1));
    }

    private static void MergeOneSet(XCardsModel cards)
    {
        if (XGame.MergeModel.MergeCard() is null) throw new InvalidOperationException("the merge was refused");
    }

    /// <summary>The median time of <paramref name="action"/>, each run after its own untimed <paramref name="before"/>.</summary>
    private static double Median(int runs, Action action, Action? before = null)
    {
        var samples = new double[runs];
        var clock = new Stopwatch();
        for (var i = 0; i < runs + 3; i++)
        {
            before?.Invoke();
            clock.Restart();
            action();
            if (i >= 3) samples[i - 3] = clock.Elapsed.TotalMilliseconds;
        }
        Array.Sort(samples);
        return samples[runs / 2];
    }

    private static void SaveWrite(List<(string Key, int Star, int MaxLevel)> kinds)
    {
        var data = Directory.CreateTempSubdirectory("orbfall-scale-save");
        try
        {
            using var host = ModelsWithCollection(kinds, Collection, data.FullName);
            var storage = XGame.StorageModel;
            storage.SaveImmediately();
            var bytes = File.ReadAllBytes(storage.DataPath);
            var path = Path.Combine(data.FullName, "floor.bin");
            void Floor()
            {
                var temp = path + ".tmp";
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write))
                {
                    stream.Write(bytes);
                    stream.Flush(true);
                }
                File.Move(temp, path, overwrite: true);
            }
            // the game's write and the floor alternate, so a disk or a machine busy for a moment weighs on both alike;
            // every save follows a change of an equipped card, as in a battle
            var (writes, floors) = (new double[100], new double[100]);
            var clock = new Stopwatch();
            for (var i = 0; i < writes.Length; i++)
            {
                XGame.CardModel.GetEquipCardAt(0)!.LastAttackTimeStamp = 1_760_000_000_000 + i;
                // asked, as the battle's change asks: a write asked for nothing in the frame of the last one is skipped
                XGame.StorageModel.Save();
                clock.Restart();
                storage.SaveImmediately();
                writes[i] = clock.Elapsed.TotalMilliseconds;
                clock.Restart();
                Floor();
                floors[i] = clock.Elapsed.TotalMilliseconds;
            }
            Array.Sort(writes);
            Array.Sort(floors);
            var (write, floor) = (writes[50], floors[50]);
            Under($"save write with {Collection:N0} advisers ({bytes.Length / 1024.0:F0} KB)", write, floor, 10);
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }
}
