/*
 * Turns finished balance runs into plain text by reading their recorded rows, samples, bosses and
 * ledger, without changing them. Write appends one Player section per run, then Targets, all into
 * the same StringBuilder. Stall and DailyDiamonds reduce a run to a number, Until to a short text,
 * and the sections place these into their lines. Targets prints measured figures beside the wanted
 * ones and leaves the verdict to the reader. Medians take the element at Count / 2 of a sorted
 * list, so an even count yields the upper of the two middle values.
 */
using System.Globalization;
using System.Text;

namespace Orbfall.Bench;

/// <summary>The balance tool's text report: per player the waves reached, boss walls, growth, time away and the ledger; then the targets.</summary>
public static class BalanceReport
{
    /// <summary>
    /// Times are in hours, as WaveAt expects, hence a sixth for ten minutes.
    /// </summary>
    public static readonly (double Hours, string Label)[] Checkpoints = { (1.0 / 6, "10 min"), (1, "1 h"), (3, "3 h"), (10, "10 h") };
    /// <summary>
    /// Inclusive upper ends in ascending order; each band starts one past the previous end. The
    /// last value leaves the final band open, and its end is printed blank.
    /// </summary>
    private static readonly int[] BandEnds = { 50, 100, 200, 300, 500, 750, 1000, 1250, 1500, 2000, int.MaxValue };

    public static string Write(IReadOnlyList<BalanceRun> runs)
    {
        var text = new StringBuilder();
        foreach (var run in runs) Player(text, run);
        Targets(text, runs);
        return text.ToString();
    }

    // the tool runs under the invariant culture (see BalanceTool), so the figures read the same on every machine
    private static void Line(this StringBuilder o, string line) => o.AppendLine(line);

    /// <summary>
    /// Below a million the figure is grouped, 12345 as 12,345; from there on it is shortened,
    /// 1234567 to 1.23e6.
    /// </summary>
    private static string N(double v) =>
        Math.Abs(v) < 1e6 ? v.ToString("#,0", CultureInfo.InvariantCulture) : v.ToString("0.00e0", CultureInfo.InvariantCulture);

    private static void Player(StringBuilder o, BalanceRun run)
    {
        var p = run.Player;
        var does = new List<string>();
        if (p.Taps) does.Add("taps 3 a second");
        else does.Add("never taps");
        if (p.Skills) does.Add("skills");
        if (p.Advisers == BalancePlayer.Cards.Collector) does.Add("summons, merges, upgrades advisers");
        if (p.Advisers == BalancePlayer.Cards.Idle) does.Add("one adviser");
        if (p.Economy) does.Add("check-in, tasks, shop videos, talents");
        o.Line($"== {p.Name}: {string.Join(", ", does)}");
        // Shows the highest wave first cleared by each checkpoint, 0 if none was.
        o.Line($"waves: " + string.Join(" | ", Checkpoints.Select(c => $"{c.Label} {run.WaveAt(c.Hours)}")));
        var normal = run.Rows.Where(r => r.Kind == EMonsterType.Normal).ToList();
        if (normal.Count > 0)
        {
            // Both limits belong to the target, and the under and over counts are strict, so each
            // wave falls in exactly one share. The shares are rounded separately and may not add
            // up to 100.
            var inside = normal.Count(r => r.Seconds >= 2 && r.Seconds <= 20);
            o.Line($"normal waves 2-20 s: {100.0 * inside / normal.Count:F0} % of {normal.Count} (under 2 s {100.0 * normal.Count(r => r.Seconds < 2) / normal.Count:F0} %, over 20 s {100.0 * normal.Count(r => r.Seconds > 20) / normal.Count:F0} %)");
        }
        o.Line($"bosses   waves | beaten | retries | most on one | minutes on one (most) | median time left s | normal waves: median s");
        var from = 1;
        foreach (var end in BandEnds)
        {
            // BalanceRun records a boss only once it is beaten, so one still holding the player at
            // the end is absent. A band without a beaten boss prints no line, even if normal waves
            // were cleared in it.
            var band = run.Bosses.Where(b => b.Wave >= from && b.Wave <= end).ToList();
            if (band.Count > 0)
            {
                var left = band.Select(b => b.TimeLeft).OrderBy(v => v).ToList();
                var kills = run.Rows.Where(r => r.Kind == EMonsterType.Normal && r.Wave >= from && r.Wave <= end).Select(r => r.Seconds).OrderBy(v => v).ToList();
                o.Line($"  {from,5}-{(end == int.MaxValue ? "" : end.ToString(CultureInfo.InvariantCulture)),-5} | {band.Count,6} | {band.Sum(b => b.Retries),7} | {band.Max(b => b.Retries),11} | {band.Max(b => b.Minutes),21:F1} | {left[left.Count / 2],18:F1} | {(kills.Count > 0 ? kills[kills.Count / 2] : 0),5:F1}");
            }
            from = end + 1;
        }
        o.Line($"longest damage stall {Stall(run):F0} min; minutes to +25 % damage a second / to the next attack level, from:");
        // The level factor of 1.0001 means "any higher level": from level 40 the threshold is
        // 40.004, which 41 passes. This holds for levels below 10,000.
        o.Line($"  " + string.Join(" | ", new[] { 0.5, 1, 2, 3, 5, 7, 9 }.Select(h => $"{h:0.#} h {Until(run, h, s => s.Dps, 1.25)}/{Until(run, h, s => s.Level, 1.0001)}")));
        // The && binds before the ||: a player with advisers gets this block regardless, another
        // one only if some probe paid gold or waves.
        if (run.Offline.Count > 0 && run.Offline.Any(x => x.Gold > 0 || x.Waves > 0) || p.Advisers != BalancePlayer.Cards.None)
        {
            o.Line($"time away (the game's offline count): waves, and gold / magic coins in minutes of play income now");
            // One line per probe time, with the away lengths side by side. Payouts are divided by
            // the income per minute measured at that same probe.
            foreach (var at in run.Offline.GroupBy(x => x.AtHours))
                o.Line($"  at {at.Key:0} h: " + string.Join(" | ", at.Select(x =>
                    $"{Away(x.AwaySeconds)} {x.Waves} waves {Minutes(x.Gold, x.GoldPerMinute)}/{Minutes(x.Magic, x.MagicPerMinute)} min")));
        }
        o.Line($"ledger by hour: earned (by source) - spent (by sink) = left, left in hours of that hour's income; next summon / ten-draw in diamonds");
        for (var h = 0; h < run.Ledger.Hours.Count; h++)
        {
            var hour = run.Ledger.Hours[h];
            // Prices are those at the close of the hour, not the ones paid during it.
            o.Line($"  h{h + 1}: summon {N(hour.SummonPrice)} / ten {N(hour.TenPrice)}");
            foreach (var c in BalanceLedger.Currencies)
            {
                var earned = hour.EarnedOf(c);
                // Leaves out a currency that was neither earned, spent nor held in this hour.
                if (earned == 0 && hour.SpentOf(c) == 0 && hour.Left.GetValueOrDefault(c) == 0) continue;
                // What is left is the whole wallet at the hour's end, including what earlier hours
                // carried over, so it need not equal earned minus spent. CloseHour fills Left for
                // each currency, which the direct lookup relies on.
                o.Line($"    {BalanceLedger.Names[c],-12} +{N(earned)} ({By(hour.Earned, c)}) -{N(hour.SpentOf(c))} ({By(hour.Spent, c)}) = {N(hour.Left[c])}, {(earned > 0 ? (hour.Left[c] / earned).ToString("F1", CultureInfo.InvariantCulture) : "-")} h");
            }
        }
        // Arrivals in the first 0.1 minute are what the player starts with, so they are left out.
        if (run.Arrivals.Count > 0)
            o.Line($"arrivals (minute): " + string.Join(", ", run.Arrivals.Where(a => a.Minutes > 0.1).Select(a => $"{a.Minutes:F0} {a.What}")));
        if (p.Advisers == BalancePlayer.Cards.Collector) o.Line($"summons {run.Summons}, talent draws {run.TalentDraws}, tasks claimed {run.TasksClaimed}");
        o.AppendLine();
    }

    /// <summary>
    /// Lists the sources with the largest amount first; a currency without bookings gives an empty
    /// text.
    /// </summary>
    private static string By(Dictionary<string, Dictionary<string, double>> book, string c) =>
        book.TryGetValue(c, out var by) ? string.Join(", ", by.OrderByDescending(x => x.Value).Select(x => $"{x.Key} {N(x.Value)}")) : "";

    /// <summary>
    /// Integer division drops the remainder: 1800 gives 30 min and 28800 gives 8 h.
    /// </summary>
    private static string Away(int seconds) => seconds < 3600 ? $"{seconds / 60} min" : $"{seconds / 3600} h";

    /// <summary>
    /// Converts an amount into minutes of play: 6000 at 50 a minute is 120. Without income there is
    /// no such figure, hence the dash.
    /// </summary>
    private static string Minutes(double amount, double perMinute) => perMinute > 0 ? (amount / perMinute).ToString("F0", CultureInfo.InvariantCulture) : "-";

    /// <summary>Minutes from <paramref name="hours"/> until the sampled value first reaches <paramref name="factor"/> times its value then; "-" when it never does.</summary>
    public static string Until(BalanceRun run, double hours, Func<BalanceRun.Sample, double> value, double factor)
    {
        // Starts at the first sample at or after the hour, so the answer is only as fine as the
        // minute between samples. With 100 damage at 2 h and a factor of 1.25, a first sample of
        // 125 or more at 2.25 h gives 15. A missing sample or a starting value of 0 gives the dash
        // too.
        var start = run.Samples.FirstOrDefault(s => s.Hours >= hours);
        if (start is null || value(start) <= 0) return "-";
        var reached = run.Samples.FirstOrDefault(s => s.Hours > start.Hours && value(s) >= value(start) * factor);
        return reached is null ? "-" : ((reached.Hours - start.Hours) * 60).ToString("F0", CultureInfo.InvariantCulture);
    }

    /// <summary>The longest stretch in minutes over which the damage a second did not rise.</summary>
    public static double Stall(BalanceRun run)
    {
        var points = run.Samples.Where(s => s.Dps > 0).ToList();
        var longest = 0.0;
        for (var i = 0; i < points.Count; i++)
        {
            // Compares with the stretch's first point, not its neighbour, so slow growth adds up
            // and ends the stretch, while a drop prolongs it. Values of 100, 100, 90 and 120 a
            // minute apart give 2 minutes, as the rising sample is not counted. The factor ignores
            // rises up to 0.01 %.
            var j = i;
            while (j + 1 < points.Count && points[j + 1].Dps <= points[i].Dps * 1.0001) j++;
            longest = Math.Max(longest, (points[j].Hours - points[i].Hours) * 60);
        }
        return longest;
    }

    /// <summary>The longest a boss held the player, in minutes, from wave 60 on.</summary>
    public static double LongestWall(BalanceRun run) => run.Bosses.Where(b => b.Wave >= 60).Select(b => b.Minutes).DefaultIfEmpty(0).Max();

    /// <summary>Diamonds a day brings: the day-capped sources of the first day and one hour of the waves' diamonds at the pace of hour <paramref name="hour"/>.</summary>
    public static double DailyDiamonds(BalanceRun run, int hour)
    {
        var l = run.Ledger;
        var last = l.Hours.Count;
        // The capped sources are summed over all closed hours, the battle only over the one asked
        // for. The source names must match those given to Track, or the sum silently misses them;
        // "battle" is the one BalanceRun uses.
        var capped = EconomyPolicy.DailySources.Sum(s => l.EarnedFrom(XResKeys.Diamond, s, 1, last));
        return capped + l.EarnedFrom(XResKeys.Diamond, "battle", hour, hour);
    }

    private static void Targets(StringBuilder o, IReadOnlyList<BalanceRun> runs)
    {
        o.Line($"== targets (collector and tapper)");
        // Selected by the literal names in BalancePlayer.All; renaming a player there would drop
        // its section without an error.
        foreach (var run in runs.Where(r => r.Player.Name is "collector" or "tapper"))
        {
            var normal = run.Rows.Where(r => r.Kind == EMonsterType.Normal).ToList();
            var inside = normal.Count == 0 ? 0 : 100.0 * normal.Count(r => r.Seconds >= 2 && r.Seconds <= 20) / normal.Count;
            // Wave 60 is the same cutoff as in LongestWall, so the retries and the longest hold
            // describe the same bosses.
            var walls = run.Bosses.Where(b => b.Wave >= 60).ToList();
            var retried = walls.Count(b => b.Retries > 0);
            o.Line($"{run.Player.Name}:");
            o.Line($"  normal waves 2-20 s: {inside:F0} % (target at least 80 %)");
            o.Line($"  bosses from wave 60: {retried} of {walls.Count} needed retries, at most {walls.Select(b => b.Retries).DefaultIfEmpty(0).Max()}; the longest held {LongestWall(run):F1} min (target a few retries, none over 10 min)");
            o.Line($"  longest damage stall: {Stall(run):F0} min (target at most 20)");
            // a currency this player never spends (the tapper's diamonds) says nothing about the tables' sinks
            var worst = BalanceLedger.Currencies.Where(c => run.Ledger.Hours.Any(h => h.SpentOf(c) > 0))
                .Select(c => (c, run.Ledger.Hours.Skip(1).Select(h => h.EarnedOf(c) > 0 ? h.Left[c] / h.EarnedOf(c) : 0).DefaultIfEmpty(0).Max()))
                .Select(x => $"{BalanceLedger.Names[x.c]} {x.Item2:F1} h");
            // The first hour is skipped for each currency's peak, and an hour without income
            // counts as 0.
            o.Line($"  most left unspent from hour 2, in hours of that hour's income, of what it spends: {string.Join(", ", worst)} (target a few hours)");
            if (run.Player.Economy)
            {
                var hours = run.Ledger.Hours;
                // Sets the ten-draw price at the close of the first and last hour against a day's
                // diamonds at that hour's pace: a price of 1500 with 500 a day reads 3.0.
                o.Line($"  ten-draw in days of free diamonds: {hours[0].TenPrice / DailyDiamonds(run, 1):F1} at hour 1, {hours[^1].TenPrice / DailyDiamonds(run, hours.Count):F1} at hour {hours.Count} (targets about 3 and 4)");
                // The prefix must stay equal to the text BalanceRun.Arrive notes. Arrivals are in
                // play order, so this finds the earliest chapter whose draws ran out; without one
                // the default tuple has a null What, which the next line tests.
                var used = run.Arrivals.FirstOrDefault(a => a.What.StartsWith("talent draws used up", StringComparison.Ordinal));
                o.Line($"  talent draws: {run.TalentDraws} in 10 h; " + (used.What is null ? "still open at 10 h (target open through chapter 1)" : $"used up at minute {used.Minutes:F0} (target open through chapter 1)"));
                var late = run.Arrivals.Where(a => a.Minutes > 15).ToList();
                // The count covers all late arrivals, but only the first twelve are named.
                o.Line($"  arrivals past minute 15: {late.Count} (" + string.Join(", ", late.Take(12).Select(a => $"{a.Minutes:F0} {a.What}")) + (late.Count > 12 ? ", ..." : "") + ")");
            }
        }
    }
}
