using Orbfall.Battle;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// Rebuilds the win loot of a wave of the current chapter, a boss counted as killed within the
/// 5 s or the 15 s limit as set, logs each currency's unit value and count, and drops it in the battle.
/// </summary>
public sealed class XTestWinReward : XTestButton
{
    public int m_wave = 1;
    public bool m_isQuick5;
    public bool m_isQuick15;

    /// <summary>Drop counts by currency, in drop order.</summary>
    public List<KeyValuePair<string, int>> RewardMap()
    {
        var waves = XGame.WaveModel;
        var chapter = XGame.GameModel.Chapter;
        var kind = waves.GetMonsterType(chapter, m_wave);
        var map = waves.BuildRewardMap(kind, chapter, m_wave, live: false);
        if (kind != EMonsterType.Boss) return map;
        // the boss bonus follows the flags, not the boss clock of the battle now running
        var globals = XGame.GlobalsTable;
        var bonus = m_isQuick5 ? globals.Quick5UnitCount : m_isQuick15 ? globals.Quick15UnitCount : 0;
        var gold = map.FindIndex(p => p.Key == XResKeys.Gold);
        if (gold >= 0) map[gold] = new(XResKeys.Gold, waves.GetLootGoldCount(chapter, m_wave) + bonus);
        return map;
    }

    public void Reward()
    {
        if (!Allowed) return;
        var map = RewardMap();
        foreach (var (key, _) in map)
        {
            var (unit, count) = UnitAndCount(key);
            XLog.Warn("loot reward {0} unit value {1} count {2} <<< test win reward", key, XGame.UnitsTable.ToFormat(unit.ToDouble(), ENumberFormat.RoundDown), count);
        }
        XTestLoot.Drop(map);
    }

    /// <summary>One drop's value and the wave's own drop count of a currency (gold without the quick-kill bonus).</summary>
    private (XNumber Unit, int Count) UnitAndCount(string key)
    {
        var waves = XGame.WaveModel;
        var chapter = XGame.GameModel.Chapter;
        return key switch
        {
            XResKeys.Gold => (waves.GetLootUnitGold(chapter, m_wave), waves.GetLootGoldCount(chapter, m_wave)),
            XResKeys.MagicCoin => (waves.GetLootUnitMagicValue(chapter, m_wave), waves.GetLootMagicCount(chapter, m_wave)),
            _ => (waves.GetLootUnitValue(chapter, m_wave, key), waves.GetLootRewardCount(chapter, m_wave, key)),
        };
    }
}
