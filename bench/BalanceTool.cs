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

    public sealed record WaveRow(int Wave, string Kind, double Seconds, double BossLeft, double Gold, int Level, int Retries, int Skills = 0);

    /// <summary>A player who also draws every skill it can afford, levels them with the attack and uses each whenever it is ready.</summary>
    public const bool WithSkills = true;

    [Bench("balance")]
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var plain = Play(Waves, out var plainHours);
        var skilled = Play(Waves, out var skilledHours, WithSkills);
        watch.Stop();
        Console.WriteLine($"{"wave",5} {"kind",-7} {"seconds",8} {"boss left",9} {"gold",14} {"level",5} {"retries",7} | with skills: {"seconds",8} {"level",5} {"retries",7} {"skills",6}");
        var byWave = skilled.ToDictionary(r => r.Wave);
        foreach (var r in plain)
        {
            var s = byWave.GetValueOrDefault(r.Wave);
            Console.WriteLine($"{r.Wave,5} {r.Kind,-7} {r.Seconds,8:F1} {(r.Kind == "boss" ? r.BossLeft.ToString("F1", CultureInfo.InvariantCulture) : "-"),9} {r.Gold,14:N0} {r.Level,5} {r.Retries,7} |" +
                              (s is null ? "" : $"              {s.Seconds,8:F1} {s.Level,5} {s.Retries,7} {s.Skills,6}"));
        }
        Console.WriteLine("without skills:");
        Report(plain);
        Console.WriteLine($"played {plain.Count} waves in {plainHours:F2} h of game time");
        Console.WriteLine("with skills:");
        Report(skilled);
        Console.WriteLine($"played {skilled.Count} waves in {skilledHours:F2} h of game time");
        Compare(plain, skilled);
        Console.WriteLine($"{watch.Elapsed.TotalSeconds:F1} s of real time");
        var path = Path.GetFullPath("balance.png");
        BalancePlot.Write(plain, skilled, path);
        Console.WriteLine("plot: " + path);
    }

    /// <summary>Plays until the wave after <paramref name="waves"/> or the give-up time; one row per wave cleared the first time.</summary>
    public static List<WaveRow> Play(int waves, out double hours, bool withSkills = false)
    {
        using var rig = new BattleRig();
        var skills = withSkills ? new SkillPolicy(rig) : null;
        var stage = rig.Stage;
        stage.CloseEveryView = true;
        stage.CollectAtOnce = true;
        stage.RestoreStartBalls();
        var battle = XGameBattle.Instance;
        var waveModel = XGame.WaveModel;
        var rows = new List<WaveRow>();
        var retries = new Dictionary<int, int>();
        var lost = false;
        XGameBase.RegisterEvent(XBattleEvents.ShowTimeOver, _ => lost = true);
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
            if (skills is null)
                while (attack.CanUpgrade()) attack.UpgradeAttackLevel();
            else
                skills.Step();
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
                        XGame.RoleModel.GetValue(XResKeys.Gold).Value, attack.AtkLevel, retries.GetValueOrDefault(wave), XGame.SkillModel.SkillCount));
                }
                playStart = -1;
            }
        }
        hours = seconds / 3600;
        return rows;
    }

    /// <summary>How much further the player with skills gets: the first wall, the retries and the game time to the last wave.</summary>
    private static void Compare(List<WaveRow> plain, List<WaveRow> skilled)
    {
        static int Wall(List<WaveRow> rows, int retries) => rows.FirstOrDefault(r => r.Kind == "boss" && r.Retries >= retries)?.Wave ?? 0;
        static int Retries(List<WaveRow> rows, int upTo) => rows.Where(r => r.Wave <= upTo).Sum(r => r.Retries);
        Console.WriteLine($"first boss needing a retry: wave {Wall(plain, 1)} without skills, wave {Wall(skilled, 1)} with skills");
        Console.WriteLine($"first boss needing 3+ retries: wave {Wall(plain, 3)} without skills, wave {Wall(skilled, 3)} with skills");
        foreach (var upTo in new[] { 100, 200, 300 })
            Console.WriteLine($"retries up to wave {upTo}: {Retries(plain, upTo)} without skills, {Retries(skilled, upTo)} with skills");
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
