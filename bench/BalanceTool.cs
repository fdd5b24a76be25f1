using System.Diagnostics;
using System.Globalization;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// Plays the battle rules on the shipped tables as one steady player: taps three times a second,
/// firing a ball when one lies ready and otherwise tapping the empty field for a new one, collects every drop, buys attack levels whenever the gold allows
/// and presses retry at once after a lost boss. Prints each wave's first clear and writes the curve
/// as a PNG: <c>dotnet run -c Release --project bench -- balance</c> (writes balance.png).
/// </summary>
public static class BalanceTool
{
    public const int Waves = 300;
    private const double TapInterval = 1.0 / 3;
    private const double GiveUpHours = 12;

    public sealed record WaveRow(int Wave, string Kind, double Seconds, double BossLeft, double Gold, int Level, int Retries);

    [Bench("balance")]
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var rows = Play(Waves, out var hours);
        watch.Stop();
        Console.WriteLine($"{"wave",5} {"kind",-7} {"seconds",8} {"boss left",9} {"gold",14} {"level",5} {"retries",7}");
        foreach (var r in rows)
            Console.WriteLine($"{r.Wave,5} {r.Kind,-7} {r.Seconds,8:F1} {(r.Kind == "boss" ? r.BossLeft.ToString("F1", CultureInfo.InvariantCulture) : "-"),9} {r.Gold,14:N0} {r.Level,5} {r.Retries,7}");
        Report(rows);
        Console.WriteLine($"played {rows.Count} waves in {hours:F2} h of game time; {watch.Elapsed.TotalSeconds:F1} s of real time");
        var path = Path.GetFullPath("balance.png");
        BalancePlot.Write(rows, path);
        Console.WriteLine("plot: " + path);
    }

    /// <summary>Plays until the wave after <paramref name="waves"/> or the give-up time; one row per wave cleared the first time.</summary>
    public static List<WaveRow> Play(int waves, out double hours)
    {
        using var rig = new BattleRig();
        var stage = rig.Stage;
        stage.CloseEveryView = true;
        stage.CollectAtOnce = true;
        stage.RestoreStartBalls();
        var battle = XGameBattle.Instance;
        var waveModel = XGame.WaveModel;
        var rows = new List<WaveRow>();
        var retries = new Dictionary<int, int>();
        var lost = false;
        XGameBase.RegisterEvent("ShowTimeOver", _ => lost = true);
        double playStart = -1, nextTap = 0, seconds = 0;
        var best = 0;
        battle.InitGame();
        var frame = 1.0 / 30;
        while (waveModel.WaveID <= waves && seconds < GiveUpHours * 3600)
        {
            var status = battle.Status;
            if (status == EGameStatus.Playing)
            {
                if (playStart < 0) playStart = seconds;
                if (seconds >= nextTap)
                {
                    stage.Tap();
                    nextTap = seconds + TapInterval;
                }
            }
            var wave = waveModel.WaveID;
            var bossLeft = waveModel.BossLeftTime;
            rig.Host.Step();
            seconds += frame;
            var attack = XGame.AttackModel;
            while (attack.CanUpgrade()) attack.UpgradeAttackLevel();
            if (lost)
            {
                lost = false;
                playStart = -1;
                retries[wave] = retries.GetValueOrDefault(wave) + 1;
                XGameBase.SendCommand<XWaveGoBackCommand>();
                continue;
            }
            if (battle.StoredStatus == EGameStatus.Over && playStart >= 0)
            {
                if (wave > best)
                {
                    best = wave;
                    rows.Add(new WaveRow(wave, XGame.MonsterModel.MonsterType, seconds - playStart, bossLeft,
                        XGame.RoleModel.GetValue(XResKeys.Gold).Value, attack.AtkLevel, retries.GetValueOrDefault(wave)));
                }
                playStart = -1;
            }
        }
        hours = seconds / 3600;
        return rows;
    }

    /// <summary>The targets: normal waves 1-100 in 2-20 s, bosses 10-50 inside their time, and a first boss past 60 that needs a retry.</summary>
    private static void Report(List<WaveRow> rows)
    {
        var normal = rows.Where(r => r.Wave <= 100 && r.Kind == "normal").ToList();
        var outside = normal.Where(r => r.Seconds < 2 || r.Seconds > 20).Select(r => r.Wave).ToList();
        Console.WriteLine($"normal waves 1-100: {normal.Min(r => r.Seconds):F1}-{normal.Max(r => r.Seconds):F1} s" +
                          (outside.Count == 0 ? " (target 2-20 s met)" : $" (outside 2-20 s: {string.Join(", ", outside)})"));
        var early = rows.Where(r => r.Kind == "boss" && r.Wave <= 50).ToList();
        var retried = early.Where(r => r.Retries > 0).Select(r => r.Wave).ToList();
        Console.WriteLine(retried.Count == 0 ? "bosses 10-50: all beaten on the first try (target met)" : $"bosses 10-50 that needed a retry: {string.Join(", ", retried)}");
        var firstWall = rows.FirstOrDefault(r => r.Kind == "boss" && r.Retries > 0);
        Console.WriteLine(firstWall is null ? "no boss needed a retry" : $"first boss that needed a retry: wave {firstWall.Wave} ({firstWall.Retries} retries)");
    }
}
