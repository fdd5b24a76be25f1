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

    public sealed record WaveRow(int Wave, string Kind, double Seconds, double BossLeft, double Gold, int Level, int Retries, int Skills = 0, double Hours = 0);

    /// <summary>Which advisers a player keeps: none, a collection it summons, merges, upgrades and equips, or the idle player's one.</summary>
    public enum Cards { None, Collector, Idle }

    /// <summary>One player's run: its first clears and its damage per second sampled every minute of play.</summary>
    public sealed record PlayerRun(string Name, List<WaveRow> Rows, double Hours, List<(double Hours, double Dps)> Dps);

    private const double CardHours = 10;
    /// <summary>The adviser players play on past the tappers' last wave, for the whole ten hours.</summary>
    public const int CardWaves = 2000;

    /// <summary>A player who also draws every skill it can afford, levels them with the attack and uses each whenever it is ready.</summary>
    public const bool WithSkills = true;

    [Bench("balance")]
    public static void Run()
    {
        var watch = Stopwatch.StartNew();
        var plain = Play(Waves, out var plainHours, out var plainDps, false, Cards.None, GiveUpHours);
        var skilled = Play(Waves, out var skilledHours, out var skilledDps, WithSkills, Cards.None, GiveUpHours);
        var collector = Play(CardWaves, out var collectorHours, out var collectorDps, WithSkills, Cards.Collector, CardHours);
        var idle = Play(CardWaves, out var idleHours, out var idleDps, false, Cards.Idle, CardHours);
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
        var runs = new List<PlayerRun>
        {
            new("taps", plain, plainHours, plainDps), new("taps + skills", skilled, skilledHours, skilledDps),
            new("taps + skills + advisers", collector, collectorHours, collectorDps), new("idle: one adviser, no taps", idle, idleHours, idleDps),
        };
        ReportCards(runs[1], runs[2], runs[3]);
        Console.WriteLine($"{watch.Elapsed.TotalSeconds:F1} s of real time");
        var path = Path.GetFullPath("balance.png");
        BalancePlot.Write(plain, skilled, path, runs);
        Console.WriteLine("plot: " + path);
    }

    /// <summary>Only the two adviser players, for tuning the card tables: <c>dotnet run -c Release --project bench -- balance-cards</c>.</summary>
    [Bench("balance-cards")]
    public static void RunCards()
    {
        var watch = Stopwatch.StartNew();
        var collector = Play(CardWaves, out var collectorHours, out var collectorDps, WithSkills, Cards.Collector, CardHours);
        var idle = Play(CardWaves, out var idleHours, out var idleDps, false, Cards.Idle, CardHours);
        var none = new PlayerRun("none", new List<WaveRow>(), 0, new List<(double, double)>());
        var run = new PlayerRun("advisers", collector, collectorHours, collectorDps);
        for (var h = 0.5; h <= CardHours; h += 0.5)
        {
            var at = collectorDps.LastOrDefault(d => d.Hours <= h);
            Console.WriteLine($"{h,5:F1} h  wave {collector.Where(r => r.Hours <= h).Select(r => r.Wave).DefaultIfEmpty(0).Max(),4}  dps {at.Dps,12:G4}  idle wave {idle.Where(r => r.Hours <= h).Select(r => r.Wave).DefaultIfEmpty(0).Max(),4}");
        }
        ReportCards(none, run, new PlayerRun("idle", idle, idleHours, idleDps));
        Console.WriteLine($"{watch.Elapsed.TotalSeconds:F1} s of real time");
    }

    /// <summary>Plays until the wave after <paramref name="waves"/> or the give-up time; one row per wave cleared the first time.</summary>
    public static List<WaveRow> Play(int waves, out double hours, bool withSkills = false) =>
        Play(waves, out hours, out _, withSkills, Cards.None, GiveUpHours);

    public static List<WaveRow> Play(int waves, out double hours, out List<(double Hours, double Dps)> dps, bool withSkills, Cards cards, double giveUpHours)
    {
        using var rig = new BattleRig();
        var skills = withSkills ? new SkillPolicy(rig) : null;
        var advisers = cards == Cards.None ? null : new CardPolicy(cards == Cards.Collector);
        var taps = cards != Cards.Idle;
        dps = new List<(double, double)>();
        var nextSample = 0.0;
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
        while (waveModel.WaveID <= waves && seconds < giveUpHours * 3600)
        {
            var status = battle.Status;
            if (status == EGameStatus.Playing)
            {
                if (playStart < 0) playStart = seconds;
                if (taps && seconds >= nextTap)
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
            advisers?.Step(seconds);
            if (seconds >= nextSample)
            {
                var basic = attack.NormalBasicAttack.Value * XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_ATK).Value;
                dps.Add((seconds / 3600, (taps ? basic / TapInterval : 0) + CardPolicy.DamagePerSecond(basic)));
                nextSample = seconds + 60;
            }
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
                        XGame.RoleModel.GetValue(XResKeys.Gold).Value, attack.AtkLevel, retries.GetValueOrDefault(wave), XGame.SkillModel.SkillCount, seconds / 3600));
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

    /// <summary>
    /// The advisers' targets: the idle player clears normal waves alone; the collector passes wave 200
    /// within 10 h where the skilled tapper stalls; its damage per second never stays flat for 20 minutes.
    /// </summary>
    private static void ReportCards(PlayerRun skilled, PlayerRun collector, PlayerRun idle)
    {
        static int ReachedBy(PlayerRun run, double hours) => run.Rows.Where(r => r.Hours <= hours).Select(r => r.Wave).DefaultIfEmpty(0).Max();
        var idleNormal = idle.Rows.Count(r => r.Kind == "normal");
        Console.WriteLine($"idle player: {idleNormal} normal waves cleared without a tap in {idle.Hours:F1} h, up to wave {ReachedBy(idle, CardHours)}");
        static int Wall(PlayerRun run) => run.Rows.FirstOrDefault(r => r.Kind == "boss" && r.Retries >= 3)?.Wave ?? 0;
        var reached = ReachedBy(collector, CardHours);
        Console.WriteLine($"adviser player: wave {reached} by {CardHours} h; first boss needing 3+ retries: wave {Wall(collector)} (the skilled tapper's: wave {Wall(skilled)}; target past 200)");
        var flat = 0.0;
        var points = collector.Dps.Where(d => d.Hours <= CardHours).ToList();
        for (var i = 0; i < points.Count; i++)
        {
            var j = i;
            while (j + 1 < points.Count && points[j + 1].Dps <= points[i].Dps * 1.0001) j++;
            flat = Math.Max(flat, (points[j].Hours - points[i].Hours) * 60);
        }
        var first = points.FirstOrDefault(d => d.Dps > 0).Dps;
        var last = points.LastOrDefault().Dps;
        Console.WriteLine($"adviser player's damage per second: {first:G3} -> {last:G3} over {CardHours} h; longest flat stretch {flat:F0} min (target at most 20)");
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
