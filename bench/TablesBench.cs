/*
 * Times how fast table sets are decoded and parsed, and how long single lookups take once a set is
 * loaded. The shipped set and a generated larger one go through the same load measurements, each
 * with a loader built from the table names in its own bundle. The lookups come last and run on
 * freshly loaded sets, so they don't depend on the state that the load runs leave behind. Results
 * go to the console, and a failed first load stops the run with an exception.
 */
using System.Globalization;
using System.Diagnostics;
using System.Text;
using Orbfall.Platform.Assets;
using XFramework;

namespace Orbfall.Bench;

/// <summary>Parsing the table sets and the row lookups that game code runs every frame.</summary>
public static class TablesBench
{
    /// <summary>
    /// Stands in for each table name that has no class in Typed. One class serves many tables, so
    /// the name comes in through the constructor.
    /// </summary>
    private sealed class RawTable : XTsvTable<XTsvEntity>
    {
        public RawTable(string name) => Name = name;
    }

    /// <summary>
    /// Factories rather than instances, so that loaders don't share table objects. The keys must
    /// match the names in the bundle, or the table falls back to RawTable.
    /// </summary>
    private static readonly Dictionary<string, Func<XTsvTable>> Typed = new()
    {
        ["i18n"] = () => new XI18nTable(),
        ["globals"] = () => new XGlobalsTable(),
        ["units"] = () => new XUnitsTable(),
        ["values"] = () => new XValuesTable(),
        ["res"] = () => new XResTable(),
        ["unlocks"] = () => new XUnlocksTable(),
    };

    /// <summary>
    /// The loader is given just the names found in this bundle, so a different set needs its own
    /// loader.
    /// </summary>
    private static XTableSetLoader LoaderFor(XTableBundle bundle) =>
        new(bundle.Names.Select(n => Typed.GetValueOrDefault(n) ?? (() => new RawTable(n))));

    [Bench("tables")]
    public static void Run()
    {
        TextResources.AddAssembly(typeof(XGlobalsTable).Assembly);
        var shipped = TextResources.Load("data")!;
        MeasureLoad("shipped set", shipped);
        var full = FullGameSizedSet();
        MeasureLoad("full-game-sized set", full);
        MeasureLookups(shipped, full);
    }

    private static void MeasureLoad(string label, string bundleText)
    {
        XTableBundle.TryParse(bundleText, out var bundle, out _);
        var loader = LoaderFor(bundle);
        // Has to come before the Harness runs of this set: after them the code would already be
        // compiled and the figure would no longer show a cold start.
        var first = Stopwatch.StartNew();
        if (!loader.Load(bundleText)) throw new InvalidOperationException(loader.LastError);
        Console.WriteLine($"first load of the {label} in this process (with JIT): {first.Elapsed.TotalMilliseconds:F1} ms");
        var rows = loader.Current.Tables.Sum(t => t is XI18nTable i ? CountLines(bundle, i.Name) : t.Count);
        Console.WriteLine($"{label}: {bundleText.Length / 1024.0:F1} KiB packed, {loader.Current.Tables.Count} tables, {rows} rows");
        // Asks for each text as well, so that any work TryGetText does is counted with the
        // decoding.
        Harness.Measure($"  decode only {label}", 30, () =>
        {
            XTableBundle.TryParse(bundleText, out var b, out _);
            foreach (var name in b.Names) b.TryGetText(name, out _);
        }, warmup: 3);
        // The texts are taken out before the timing starts, which keeps decoding out of the
        // parse-only figure.
        var texts = bundle.Names.ToDictionary(n => n, n => { bundle.TryGetText(n, out var t); return t; });
        Harness.Measure($"  parse only {label}", 30, () => loader.Load(XTableBundle.FromTexts(texts)), warmup: 3);
        var ms = Harness.Measure($"parse {label} (decode, parse, swap)", 30, () => loader.Load(bundleText), warmup: 3);
        // Collecting before each load keeps the garbage of the previous one out of the timed part.
        // After the ascending sort, index 7 of the 15 samples is the median and the last is the
        // worst.
        var settled = new double[15];
        for (var i = 0; i < settled.Length; i++)
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var sw = Stopwatch.StartNew();
            loader.Load(bundleText);
            settled[i] = sw.Elapsed.TotalMilliseconds;
        }
        Array.Sort(settled);
        Console.WriteLine($"  one load from a settled heap, as at start-up: median {settled[settled.Length / 2]:F2} ms, worst {settled[^1]:F2} ms");
        Console.WriteLine($"  {rows / (ms / 1000.0):N0} rows/s");
    }

    private static int CountLines(XTableBundle bundle, string name)
    {
        bundle.TryGetText(name, out var text);
        // Empty lines and those starting with '#' don't count, and 3 is taken off for the header
        // lines. The generated language table has 3,003 lines, which gives 3,000 rows.
        return text.SplitLines().Count(l => l.Length > 0 && l[0] != '#') - 3;
    }

    private static void MeasureLookups(string shipped, string full)
    {
        var fullLoader = LoaderFor(Parse(full));
        fullLoader.Load(full);
        // The cast holds because "table_7" is not in Typed. Its ids run from 0 to 999, so the
        // lookup of 777 below finds a row.
        var numbered = (RawTable)fullLoader.Current["table_7"]!;
        var loader = LoaderFor(Parse(shipped));
        loader.Load(shipped);
        var set = loader.Current;
        var i18n = set.Get<XI18nTable>();
        var units = set.Get<XUnitsTable>();
        var values = set.Get<XValuesTable>();
        var unlocks = set.Get<XUnlocksTable>();
        var res = set.Get<XResTable>();
        var globals = set.Get<XGlobalsTable>();
        const int n = 100_000;
        // Each lookup adds something from its result here and the total is printed, so the work
        // can't be optimised away as unused.
        var sink = 0L;

        // One sample is n calls, and the cost of calling the delegate is included. A sample of 2
        // ms gives 2 * 1e6 / 100,000 = 20 ns per lookup, or 50,000,000 lookups a second.
        void Per(string label, Action op)
        {
            var ms = Harness.Measure(label + $" x{n}", 20, () => { for (var i = 0; i < n; i++) op(); }, warmup: 2);
            Console.WriteLine($"  {ms * 1e6 / n:F1} ns per lookup, {n / (ms / 1000.0):N0} lookups/s");
        }

        Per("GetEntity(string) res", () => sink += res.GetEntity("MAT")!.Path.Length);
        Per("GetEntity(string) unlocks", () => sink += unlocks.GetEntity("talnent")!.Wave);
        Per("GetEntity(int) 1000-row table", () => sink += numbered.GetEntity(777)!.Key!.Length);
        Per("GetEntityByIndex units", () => sink += units.GetEntityByIndex<XUnitsEntity>(50)!.Unit.Length);
        Per("values GetValueByKeyAndLevel + GetValue", () => sink += (long)values.GetValueByKeyAndLevel("diamond_free", 3)!.GetValue(3).Value);
        Per("unlocks IsUnlock", () => sink += unlocks.IsUnlock("shop", 1, 12) ? 1 : 0);
        Per("i18n GetValuesByKey plain", () => sink += i18n.GetValuesByKey("ui_upgrade").Length);
        Per("i18n GetValuesByKey formatted", () => sink += i18n.GetValuesByKey("unlock_tip", 15).Length);
        Per("units ToFormat 1.23e20", () => sink += units.ToFormat(1.23e20, ENumberFormat.RoundDown).Length);
        Per("globals property", () => sink += globals.BossTime);
        Console.WriteLine($"(checksum {sink})");
    }

    /// <summary>
    /// Callers need the bundle only for its table names; the loader is handed the text again and
    /// decodes it itself.
    /// </summary>
    private static XTableBundle Parse(string text)
    {
        XTableBundle.TryParse(text, out var bundle, out _);
        return bundle;
    }

    /// <summary>
    /// A set the size that the finished game is expected to ship: a 3,000-key language table in nine
    /// languages, 2,000 value rows and 31 other tables of 1,000 rows by 12 columns.
    /// </summary>
    private static string FullGameSizedSet()
    {
        var texts = new Dictionary<string, string>();
        // Three header lines, then the rows. The nine language columns must match the inner loop's
        // count of nine.
        var i18n = new StringBuilder("key\t#note\ten\tzh-Hans\tja\tko\tfr\tde\tes\tpt\tru\nx\nx\n");
        for (var k = 0; k < 3000; k++)
        {
            i18n.Append("text_key_").Append(k).Append("\tnote");
            for (var l = 0; l < 9; l++) i18n.Append("\tSome shown text {0} in language ").Append(l);
            i18n.Append('\n');
        }
        texts["i18n"] = i18n.ToString();
        var vals = new StringBuilder("id\tvalue_key\tlevel_condition\tvalue_default\tvalue_base\tvalue_inc\tvalue_formula\nx\nx\n");
        // Ten consecutive rows share a key, with levels 0 to 90: row 57 becomes v57, key5, level
        // 70.
        for (var r = 0; r < 2000; r++) vals.Append(CultureInfo.InvariantCulture, $"v{r}\tkey{r / 10}\t{r % 10 * 10}\t1.5\t100\t1.07\tEXP\n");
        texts["values"] = vals.ToString();
        for (var t = 0; t < 31; t++)
        {
            var table = new StringBuilder("id\tname_key\ta\tb\tc\td\te\tf\tg\th\ti\tj\nx\nx\n");
            for (var r = 0; r < 1000; r++) table.Append(CultureInfo.InvariantCulture, $"{r}\tname_{r}\t{r}\t1.25\t2,3,4\tx\ty\t7\t8\t[0,1,0]\ttrue\tz\n");
            texts["table_" + t] = table.ToString();
        }
        return XTableBundle.Encode(texts);
    }
}
