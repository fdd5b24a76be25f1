using Msg;
using Orbfall.Battle;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// Checks a loaded record against what its values mean: a hand-edited or damaged save can hold
/// values that parse (gold of NaN, wave -5, attack level int.MaxValue) and would otherwise be
/// played and written back. Each bad value becomes its neutral value with one Warn line naming the
/// field; the rest of the record is kept.
/// </summary>
public static partial class XSaveSanity
{
    /// <summary>
    /// The largest amount a wallet holds: far above any price of the tables, and low enough that
    /// gains added to it stay finite.
    /// </summary>
    public const double MaxAmount = 1e300;

    /// <summary>The highest wave kept; the waves table's last row serves every wave after its own.</summary>
    public const int MaxWave = 100_000_000;

    /// <summary>Repairs the values whose meaning needs no table, in place; returns how many were replaced.</summary>
    public static int Repair(Data data)
    {
        var fixes = 0;
        if (data.User is { } user)
        {
            user.Gold = Amount("user.gold", user.Gold, ref fixes);
            user.RedDiamond = Amount("user.redDiamond", user.RedDiamond, ref fixes);
            user.BlueDiamond = Amount("user.blueDiamond", user.BlueDiamond, ref fixes);
            user.MagicCoin = Amount("user.magicCoin", user.MagicCoin, ref fixes);
            user.Material = Amount("user.material", user.Material, ref fixes);
            user.PlayDay = Count("user.playDay", user.PlayDay, ref fixes);
        }
        if (data.Game is { } game)
        {
            game.Wave = Within("game.wave", game.Wave, 1, MaxWave, 1, ref fixes);
            game.NormalBallCount = Count("game.normalBallCount", game.NormalBallCount, ref fixes);
            game.SuperBallCount = Count("game.superBallCount", game.SuperBallCount, ref fixes);
            foreach (var key in game.PendingLoot.Keys.ToList())
            {
                var value = game.PendingLoot[key];
                if (IsAmount(value)) continue;
                XLog.Warn("the save's game.pendingLoot[{0}] holds the impossible value {1}; it is dropped", key, value);
                game.PendingLoot.Remove(key);
                fixes++;
            }
        }
        if (data.Bank is { } bank)
        {
            bank.MagicCoin = Count("bank.magicCoin", bank.MagicCoin, ref fixes);
            if (!double.IsFinite(bank.LastReceiveTime) || bank.LastReceiveTime < 0)
            {
                Warn("bank.lastReceiveTime", bank.LastReceiveTime, 0);
                bank.LastReceiveTime = 0;
                fixes++;
            }
        }
        return fixes;
    }

    /// <summary>
    /// Repairs the values that the tables bound (chapter, attack and skill levels, advisers, talents,
    /// counters and cool-downs), in place; the save is read while the tables load, so this runs once
    /// they have and before any model reads the record.
    /// </summary>
    public static int RepairAgainstTables(Data data, XTableModel tables)
    {
        var fixes = 0;
        if (data.Game is { } game)
        {
            var chapters = tables.Chapters.Count;
            game.Chapter = Within("game.chapter", game.Chapter, 1, chapters > 0 ? chapters : int.MaxValue, 1, ref fixes);
            if (!IsAttackLevel(game.AttactLevel, tables.Attacks))
            {
                Warn("game.attactLevel", game.AttactLevel, 1);
                game.AttactLevel = 1;
                fixes++;
            }
        }
        foreach (var item in data.Skill?.Skills ?? Enumerable.Empty<SkillItem>())
        {
            var max = tables.Skills.GetEntity(item.Id)?.MaxLevel ?? int.MaxValue;
            item.Level = Within($"skill.skills[{item.Id}].level", item.Level, 1, Math.Max(1, max), 1, ref fixes);
        }
        if (data.Card is { } card) fixes += RepairCards(card, tables);
        if (data.Talent is { } talent) fixes += RepairTalents(talent, tables.Talent);
        fixes += RepairCounters(data, tables.Globals, (uint)Orbfall.Platform.Engine.Clock.UnixSeconds);
        return fixes;
    }

    public static bool IsAmount(double value) => double.IsFinite(value) && value >= 0 && value <= MaxAmount;

    /// <summary>
    /// A level the attack table prices: at least its first level, and both this level and the next
    /// one with a finite damage and price (past that, buying would cost nothing or infinity).
    /// </summary>
    public static bool IsAttackLevel(int level, XAttacksTable table)
    {
        if (level < 1 || level == int.MaxValue) return false;
        if (table.Count == 0) return true;
        return IsFinitePositive(table.GetAttackValue(level).ToDouble())
               && IsFinitePositive(table.GetAttackCost(level + 1).ToDouble());
    }

    private static bool IsFinitePositive(double value) => double.IsFinite(value) && value > 0;

    private static double Amount(string field, double value, ref int fixes)
    {
        if (IsAmount(value)) return value;
        Warn(field, value, 0);
        fixes++;
        return 0;
    }

    private static int Count(string field, int value, ref int fixes) => Within(field, value, 0, int.MaxValue, 0, ref fixes);

    private static int Within(string field, int value, int min, int max, int neutral, ref int fixes)
    {
        if (value >= min && value <= max) return value;
        Warn(field, value, neutral);
        fixes++;
        return neutral;
    }

    private static void SetAside(string field, string why) =>
        XLog.Warn("the save's {0} {1}; it is set aside", field, why);

    private static void Warn(string field, object value, object neutral) =>
        XLog.Warn("the save's {0} holds the impossible value {1}; it is read as {2}", field, value, neutral);
}
