using XFramework;

namespace Orbfall.Bench;

/// <summary>Who a balance player is: whether it taps, uses skills, keeps advisers and uses the rest of the economy.</summary>
public sealed record BalancePlayer(string Name, bool Taps, bool Skills, BalancePlayer.Cards Advisers, bool Economy)
{
    /// <summary>Which advisers a player keeps: none, a collection it summons, merges, upgrades and equips, or the idle player's one.</summary>
    public enum Cards { None, Collector, Idle }

    public static readonly BalancePlayer[] All =
    {
        new("tapper", true, false, Cards.None, false),
        new("skills", true, true, Cards.None, false),
        new("advisers", true, true, Cards.Collector, false),
        new("collector", true, true, Cards.Collector, true),
        new("idle", false, false, Cards.Idle, false),
    };
}

/// <summary>
/// One balance player's ten hours on the shipped tables in a headless battle: it taps three times a
/// second (firing a ball when one lies ready, else tapping the field for a new one), collects every
/// drop, spends as its policies say and presses retry at once after a lost boss. Records every first
/// clear, every boss fight, a sample a minute, the ledger, and what time away would pay.
/// </summary>
public sealed class BalanceRun
{
    public const double Hours = 10;
    public const double TapInterval = 1.0 / 3;
    public static readonly double[] ProbeHours = { 1, 3, 10 };
    public static readonly int[] AwaySeconds = { 1800, 8 * 3600, 24 * 3600 };

    public sealed record WaveRow(int Wave, string Kind, double Seconds, double BossLeft, int Level, double Hours);
    public sealed record Sample(double Hours, int Wave, double Dps, int Level, double Gold, double Magic);
    public sealed record BossFight(int Wave, int Retries, double Minutes, double TimeLeft);
    public sealed record OfflineProbe(double AtHours, int AwaySeconds, int Waves, double Gold, double Magic, double GoldPerMinute, double MagicPerMinute);

    public BalancePlayer Player { get; }
    public List<WaveRow> Rows { get; } = new();
    public List<Sample> Samples { get; } = new();
    public List<BossFight> Bosses { get; } = new();
    public List<OfflineProbe> Offline { get; } = new();
    public List<(double Minutes, string What)> Arrivals { get; } = new();
    public BalanceLedger Ledger { get; } = new();
    public int Summons { get; private set; }
    public int TalentDraws { get; private set; }
    public int TasksClaimed { get; private set; }

    private BalanceRun(BalancePlayer player) => Player = player;

    public int WaveAt(double hours) => Rows.Where(r => r.Hours <= hours).Select(r => r.Wave).DefaultIfEmpty(0).Max();

    public static BalanceRun Play(BalancePlayer player, double hours = Hours)
    {
        var run = new BalanceRun(player);
        run.PlayOn(hours);
        return run;
    }

    private void PlayOn(double hours)
    {
        using var rig = new BattleRig();
        var skills = Player.Skills ? new SkillPolicy(Player.Advisers != BalancePlayer.Cards.None) : null;
        var advisers = Player.Advisers == BalancePlayer.Cards.None ? null : new CardPolicy(Player.Advisers == BalancePlayer.Cards.Collector, Ledger);
        var economy = Player.Economy ? new EconomyPolicy(Ledger) : null;
        var stage = rig.Stage;
        stage.CloseEveryView = true;
        stage.CollectAtOnce = true;
        stage.RestoreStartBalls();
        var battle = XGameBattle.Instance;
        var waves = XGame.WaveModel;
        var lost = false;
        XGameBase.RegisterEvent(XBattleEvents.ShowTimeOver, _ => lost = true);
        var retries = new Dictionary<int, int>();
        var firstSeen = new Dictionary<int, double>();
        var arrived = new HashSet<string>();
        double playStart = -1, nextTap = 0, seconds = 0, nextSample = 0, nextHour = 3600, nextSlow = 0;
        var probes = new Queue<double>(ProbeHours.Where(h => h < hours));
        var best = 0;
        const double frame = 1.0 / 30;
        battle.InitGame();
        while (seconds < hours * 3600)
        {
            var wave = waves.WaveID;
            var tap = false;
            if (battle.Status == EGameStatus.Playing)
            {
                if (playStart < 0) playStart = seconds;
                firstSeen.TryAdd(wave, seconds);
                if (Player.Taps && seconds >= nextTap)
                {
                    tap = true;
                    nextTap = seconds + TapInterval;
                }
            }
            var bossLeft = waves.BossLeftTime;
            // a tap may kill (and collect the loot) at once, so it counts with the frame as the battle's
            Ledger.Track("battle", () =>
            {
                if (tap) stage.Tap();
                rig.Host.Step();
            });
            seconds += frame;
            advisers?.Step();
            if (skills is not null) Ledger.Track("attack & skills", skills.Step);
            else Ledger.Track("attack & skills", BuyAttackLevels);
            if (seconds >= nextSlow)
            {
                economy?.Step();
                Arrive(arrived, seconds);
                nextSlow = seconds + 1;
            }
            if (seconds >= nextSample)
            {
                Samples.Add(new Sample(seconds / 3600, wave, DamagePerSecond(), XGame.AttackModel.AtkLevel,
                    Ledger.TotalEarned(XResKeys.Gold), Ledger.TotalEarned(XResKeys.MagicCoin)));
                nextSample = seconds + 60;
            }
            if (seconds >= nextHour)
            {
                Ledger.CloseHour();
                nextHour += 3600;
            }
            if (probes.Count > 0 && seconds >= probes.Peek() * 3600) Probe(probes.Dequeue());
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
                    var kind = XGame.MonsterModel.MonsterType;
                    Rows.Add(new WaveRow(wave, kind, seconds - playStart, bossLeft, XGame.AttackModel.AtkLevel, seconds / 3600));
                    if (kind == EMonsterType.Boss)
                        Bosses.Add(new BossFight(wave, retries.GetValueOrDefault(wave), (seconds - firstSeen.GetValueOrDefault(wave, seconds)) / 60, bossLeft));
                }
                playStart = -1;
            }
        }
        if (Ledger.Hours.Count < Math.Ceiling(hours)) Ledger.CloseHour();
        if (ProbeHours.Contains(hours)) Probe(hours);
        Summons = advisers?.Summons ?? 0;
        TalentDraws = economy?.TalentDraws ?? 0;
        TasksClaimed = economy?.TasksClaimed ?? 0;
    }

    private static void BuyAttackLevels()
    {
        var attack = XGame.AttackModel;
        while (attack.CanUpgrade()) attack.UpgradeAttackLevel();
    }

    /// <summary>
    /// What 30 minutes, 8 and 24 hours away would pay now, by the game's own offline count, beside the
    /// income of the last five minutes of play (income grows too fast for a longer average to say what a minute pays now).
    /// </summary>
    private void Probe(double atHours)
    {
        var now = Samples[^1];
        var before = Samples.LastOrDefault(s => s.Hours <= now.Hours - 5.0 / 60) ?? Samples[0];
        var minutes = Math.Max(1, (now.Hours - before.Hours) * 60);
        foreach (var away in AwaySeconds)
        {
            var e = XGame.GameModel.ComputeOffline(away);
            Offline.Add(new OfflineProbe(atHours, away, e.Waves, e.Gold.ToDouble(), e.Magic.ToDouble(),
                (now.Gold - before.Gold) / minutes, (now.Magic - before.Magic) / minutes));
        }
    }

    /// <summary>Notes when something new reaches the player: a feature opening, an adviser of a higher star, a new talent or skill.</summary>
    private void Arrive(HashSet<string> seen, double seconds)
    {
        void Note(string what)
        {
            if (seen.Add(what)) Arrivals.Add((seconds / 60, what));
        }
        var chapter = XGame.GameModel.Chapter;
        foreach (var key in XUnlocksKeys.AllKeys)
            if (XGame.UnlockTable.IsUnlock(key, chapter, XGame.WaveModel.WaveId)) Note("feature " + key);
        foreach (var card in XGame.CardModel.OwnedCards) Note($"adviser {card.Star} star");
        foreach (var key in XTalentKeys.AllKeys)
            if (XGame.TalentModel.IsContainTalent(key)) Note("talent " + key);
        foreach (var key in XGame.SkillModel.OwnSkillKeys) Note("skill " + key);
        if (XGame.TalentModel.TalentOperateCount > 0 && !XGame.TalentUpgradeTable.CanUpgradeTalent(XGame.TalentModel.TalentOperateCount, chapter))
            Note("talent draws used up for chapter " + chapter);
    }

    /// <summary>
    /// The lasting damage per second on the next normal wave: three taps a second of a ball's damage
    /// (for a tapping player) and the equipped advisers by the game's own count, without the
    /// multipliers of skills whose effect runs out (their spikes would hide a stall).
    /// </summary>
    private double DamagePerSecond()
    {
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.WaveModel.WaveID;
        while (XGame.WaveModel.GetMonsterType(chapter, wave) != EMonsterType.Normal) wave++;
        var skills = XGame.SkillModel;
        var timed = skills.GetExpect("new9").ToDouble();
        var taps = Player.Taps ? XGame.AttackModel.BallDamage.ToDouble() / timed / TapInterval : 0;
        return taps + XGame.CardModel.GetAttackPerSondByWave(chapter, wave).ToDouble() / timed / skills.GetExpect("new8").ToDouble();
    }
}
