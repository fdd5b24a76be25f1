using System.Diagnostics;
using System.Globalization;

namespace Orbfall.Bench;

/// <summary>
/// Plays five players for ten hours each on the shipped tables, through the game's own models
/// (<see cref="BalanceRun"/>), prints the report, and writes it to balance.txt and the curves to
/// balance.png in the current folder: <c>dotnet run -c Release --project bench -- balance</c>.
/// <c>ORBFALL_BALANCE_PLAYERS</c> (names, comma separated) plays only some of them.
/// The same tables give the same figures: every roll comes from the rig's seeded random.
/// </summary>
public static class BalanceTool
{
    public const string PlayersVariable = "ORBFALL_BALANCE_PLAYERS";

    [Bench("balance")]
    public static void Run()
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        var watch = Stopwatch.StartNew();
        var names = Environment.GetEnvironmentVariable(PlayersVariable)?.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries);
        var runs = BalancePlayer.All.Where(p => names is null || names.Contains(p.Name)).Select(p => BalanceRun.Play(p)).ToList();
        var report = BalanceReport.Write(runs);
        Console.Write(report);
        File.WriteAllText("balance.txt", report);
        var path = Path.GetFullPath("balance.png");
        BalancePlot.Write(runs, path);
        Console.WriteLine($"report: {Path.GetFullPath("balance.txt")}; plot: {path}; {watch.Elapsed.TotalSeconds:F0} s of real time");
    }
}
