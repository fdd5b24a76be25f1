using System.Diagnostics;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// What a long-playing player's size costs: the battle and the start with 100,000 advisers against 12,
/// the adviser screen, its sorts and merge and the save with 10,000, a 10,000-row rank board and 1,000
/// bullet comments, each beside the same work at a small size measured in the same run (the floor),
/// with its ratio and target. The windowed figures run under xvfb-run; without a display they are skipped.
/// </summary>
public static partial class ScaleBench
{
    public const int Few = 12, Many = 100_000, Collection = 10_000, RankRows = 10_000, Comments = 1_000;
    private const int BattleFrames = 600;

    [Bench("scale")]
    public static void Run()
    {
        var window = WindowHost.DisplayProblem() is not { } problem ? true : Skip(problem);
        var kinds = CardKinds();
        AdviserScreen(kinds, window);
        SortsAndMerge(kinds);
        SaveWrite(kinds);
        RankBoard(window);
        BulletComments(window);
        BattleAndStart(kinds, window);
        StartFresh();
    }

    /// <summary>The start and the headless battle alone, the figures that take the longest to iterate on.</summary>
    [Bench("scale-start")]
    public static void StartAlone()
    {
        BattleAndStart(CardKinds(), window: false);
        StartFresh();
    }

    /// <summary>The adviser screen's opening and scroll alone, to iterate on its drawing.</summary>
    [Bench("scale-screen")]
    public static void ScreenAlone() => AdviserScreen(CardKinds(), WindowHost.DisplayProblem() is not { } problem || Skip(problem));

    /// <summary>The long rank board and the thousand comments alone.</summary>
    [Bench("scale-online")]
    public static void OnlineAlone()
    {
        var window = WindowHost.DisplayProblem() is not { } problem || Skip(problem);
        RankBoard(window);
        BulletComments(window);
    }

    /// <summary>
    /// The start as a player has it: fresh game processes, timed from the process start to entering the
    /// game over a save of 100,000 advisers and one of 12, alternated; the runtime's start, the compiling
    /// of first-used code and the heap's first collections fall in both as they do for a player.
    /// </summary>
    [Bench("scale-start-fresh")]
    public static void StartFresh()
    {
        var kinds = CardKinds();
        Console.WriteLine("game start as a player has it: fresh processes from their start to entering the game, 5 rounds alternated");
        var few = new List<double>();
        var many = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            few.Add(StartupBench.EnteredHeadless(data => WriteSave(data, kinds, Few)));
            many.Add(StartupBench.EnteredHeadless(data => WriteSave(data, kinds, Many)));
            Console.WriteLine($"  round {round + 1}: {Few} advisers {few[^1],5:F0} ms, {Many:N0} advisers {many[^1],5:F0} ms");
        }
        many.Sort();
        few.Sort();
        Ratio($"game start to entering the game, {Many:N0} advisers (floor {Few}), medians", many[many.Count / 2], few[few.Count / 2], 1.5);
    }

    private static void WriteSave(string data, List<(string Key, int Star, int MaxLevel)> kinds, int advisers)
    {
        using var host = new HeadlessHost(new EngineOptions { DataPath = data, Log = new EngineLog() });
        XSaveFile.InDataFolder().Write(SavedRecord(kinds, advisers));
    }

    private static bool Skip(string problem)
    {
        Console.WriteLine($"windowed figures skipped: {problem}");
        return false;
    }

    /// <summary>Prints a figure beside its floor with the ratio and whether it is within the target ratio.</summary>
    internal static void Ratio(string what, double value, double floor, double target, string unit = "ms")
    {
        var ratio = value / floor;
        Console.WriteLine($"{what,-62} {value,9:F3} {unit}  floor {floor,9:F3} {unit}  = {ratio,5:F2} x  target <= {target:F1} x ({(ratio <= target ? "met" : "missed")})");
    }

    /// <summary>Prints a figure beside its floor and an absolute target.</summary>
    internal static void Under(string what, double value, double floor, double target, string unit = "ms")
    {
        Console.WriteLine($"{what,-62} {value,9:F3} {unit}  floor {floor,9:F3} {unit}  = {value / floor,5:F2} x  target < {target:F0} {unit} ({(value < target ? "met" : "missed")})");
    }

    // ---- the battle and the start

    private static void BattleAndStart(List<(string Key, int Star, int MaxLevel)> kinds, bool window)
    {
        Battle(kinds, Few, window: false); // the first start in the process compiles the code on the way: not counted
        // alternated, so a machine busy with other work weighs on both sizes alike; the best of each is kept
        var few = new List<BattleRun>();
        var many = new List<BattleRun>();
        for (var round = 0; round < 2; round++)
        {
            few.Add(Battle(kinds, Few, window: false));
            many.Add(Battle(kinds, Many, window: false));
        }
        // a second start in one process, its code compiled by the first: no player's case, but the part that grows with the collection stands bare
        var (manyStart, fewStart) = (many.Min(r => r.Start), few.Min(r => r.Start));
        Console.WriteLine($"{$"start to the battle in one process, {Many:N0} advisers (floor {Few})",-62} {manyStart,9:F3} ms  floor {fewStart,9:F3} ms  = {manyStart / fewStart,5:F2} x");
        Ratio($"headless battle frame, {Many:N0} advisers (floor {Few})", many.Min(r => r.Frame), few.Min(r => r.Frame), 1.2);
        // what the start leaves to the first collection after it: moving what it made and kept
        var (manyKept, fewKept) = (many.Min(r => r.Collection), few.Min(r => r.Collection));
        Console.WriteLine($"{"  the first collection after the start (not in the start)",-62} {manyKept,9:F3} ms  floor {fewKept,9:F3} ms = {manyKept / fewKept,5:F2} x");
        if (!window) return;
        var fewWindow = new List<BattleRun>();
        var manyWindow = new List<BattleRun>();
        for (var round = 0; round < 2; round++)
        {
            fewWindow.Add(Battle(kinds, Few, window: true));
            manyWindow.Add(Battle(kinds, Many, window: true));
        }
        Ratio($"windowed battle frame, {Many:N0} advisers (floor {Few})", manyWindow.Min(r => r.Frame), fewWindow.Min(r => r.Frame), 1.2);
    }

    private readonly record struct BattleRun(double Start, double Frame, double Collection);

    /// <summary>Every card row of the shipped tables: each key at each star.</summary>
    internal static List<(string Key, int Star, int MaxLevel)> CardKinds()
    {
        using var host = HeadlessHost.ForTests();
        Harness.StartModels();
        var kinds = XGame.CardTable.Entities.Cast<XCardsEntity>().Select(r => (r.CardKey, r.Star, r.MaxLevel)).ToList();
        XGameFacade.Reset();
        return kinds;
    }

    /// <summary>A new player's record holding <see cref="SavedCards"/> of <paramref name="count"/> advisers.</summary>
    internal static Data SavedRecord(List<(string Key, int Star, int MaxLevel)> kinds, int count)
    {
        var record = XSaveRecord.CreateDefault(Guid.NewGuid().ToString());
        record.Card = SavedCards(kinds, count);
        return record;
    }

    /// <summary>A saved collection of <paramref name="count"/> advisers of every kind, six of them equipped.</summary>
    internal static Card SavedCards(List<(string Key, int Star, int MaxLevel)> kinds, int count, int seed = 11)
    {
        var random = new Random(seed);
        var card = new Card();
        for (var i = 0; i < count; i++)
        {
            // four of a kind in a row, so even the small collection holds a set to merge
            var (key, star, max) = kinds[i / 4 % kinds.Count];
            card.OwdedCards.Add(new CardItem { CardID = i + 1, CardKey = key, Star = star, Level = 1 + random.Next(Math.Max(1, max)), TypeKey = "" });
        }
        for (var i = 0; i < 6 && i < count; i++) card.EquipCardIds.Add(card.OwdedCards[i * count / 6].CardID);
        return card;
    }

    private static BattleRun Battle(List<(string Key, int Star, int MaxLevel)> kinds, int advisers, bool window)
    {
        var record = SavedRecord(kinds, advisers);
        var run = default(BattleRun);
        Started(window, record, (step, start, collection) =>
        {
            if (XGame.CardModel.CardCount < advisers) throw new InvalidOperationException($"the save held {XGame.CardModel.CardCount} advisers, not {advisers}");
            for (var i = 0; i < 60; i++) step();
            var clock = Stopwatch.StartNew();
            for (var i = 0; i < BattleFrames; i++) step();
            var frame = clock.Elapsed.TotalMilliseconds / BattleFrames;
            Console.WriteLine($"  {(window ? "window" : "headless")}, {advisers,7:N0} advisers: battle frame {frame:F3} ms");
            run = new BattleRun(start, frame, collection);
        });
        return run;
    }

    /// <summary>
    /// The real game in a window (headless without one) over a data folder holding <paramref name="record"/>,
    /// started to its battle; the body gets the frame step, the milliseconds the start took and those of
    /// the young-generation collection right after it (what the start's surviving objects cost to move,
    /// which a player pays at the first collection in the battle). Each start begins on a collected heap,
    /// so none pays for the run before it.
    /// </summary>
    private static void Started(bool window, Data record, Action<Action, double, double> body)
    {
        var data = Directory.CreateTempSubdirectory("orbfall-scale-bench");
        try
        {
            var options = new EngineOptions { DataPath = data.FullName, Log = new EngineLog() };
            using IDisposable host = window ? new WindowHost(options) : new HeadlessHost(options);
            Action step = host is WindowHost w ? () => w.Step() : () => ((HeadlessHost)host).Step();
            XSaveFile.InDataFolder().Write(record);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var paused = GC.GetTotalPauseDuration();
            var clock = Stopwatch.StartNew();
            BattleFieldBench.StartBattle(step);
            var start = clock.Elapsed.TotalMilliseconds;
            var startPaused = (GC.GetTotalPauseDuration() - paused).TotalMilliseconds;
            clock.Restart();
            GC.Collect(0, GCCollectionMode.Forced, blocking: true);
            var collection = clock.Elapsed.TotalMilliseconds;
            Engine.Display.TargetFrameRate = 0; // the game sets its own rate: measure the work, not the pacing
            Console.WriteLine($"  {(window ? "window" : "headless")}, {XGame.CardModel.CardCount,7:N0} advisers: start to the battle {start,7:F0} ms ({startPaused:F0} ms of it collecting; then a collection {collection,4:F0} ms)");
            body(step, start, collection);
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    /// <summary>
    /// The median frame while the list scrolls down one row a frame (a fast fling: about 8,000 canvas
    /// units a second at the game's 30 frames), from the top again at the end.
    /// </summary>
    private static double ScrollFrame(XTableView table, float rowHeight, Action step)
    {
        var scroll = table.Node.GetComponent<Orbfall.Platform.Ui.ScrollView>()!;
        var distance = MathF.Max(1f, table.Layout.TotalScrollDistance);
        var position = 1f;
        return Median(300, () =>
        {
            position -= rowHeight / distance;
            if (position < 0f) position = 1f;
            scroll.VerticalNormalizedPosition = position;
            step();
        });
    }
}
