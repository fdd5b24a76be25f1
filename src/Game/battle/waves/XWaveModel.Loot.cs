using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

// What a won wave drops: how many drops of each currency and what one drop is worth.
public sealed partial class XWaveModel
{
    /// <summary>Hands the drops of a won wave to the field, one currency per frame; the battle world sets it.</summary>
    public IRewardDropper? Dropper { get; set; }

    public int GetLootGoldCount(int chapter, int waveId)
    {
        var globals = XGame.GlobalsTable;
        return GetMonsterType(chapter, waveId) switch
        {
            EMonsterType.Normal => globals.NormalLootUnitCount,
            EMonsterType.Boss => globals.BossLootUnitCount,
            EMonsterType.Gold => globals.DropRewardMaxCount,
            _ => 0,
        };
    }

    public int GetLootMagicCount(int chapter, int wave)
    {
        var rewards = XGame.WaveSpecialTable.GetWaveRewards(chapter, wave);
        if (!rewards.TryGetValue(XResKeys.MagicCoin, out var coins)) return 0;
        return Math.Clamp(ToCount(coins), 0, XGame.GlobalsTable.DropRewardMaxCount);
    }

    public int GetLootRewardCount(int chapter, int wave, string type)
    {
        var amount = XGame.WaveLootsTable.LootAmount(chapter, wave, type);
        return Math.Clamp(ToCount(amount), 0, XGame.GlobalsTable.DropRewardMaxCount);
    }

    // Amounts are whole by the tables; one above the int range still makes the capped count.
    private static int ToCount(XNumber amount) => amount.Value >= int.MaxValue ? int.MaxValue : (int)Math.Floor(amount.Value);

    /// <summary>The gold loot unit: one drop of gold, and the game's general measure of gold.</summary>
    public XNumber GetLootUnitGold(int chapter, int waveId)
    {
        var row = WaveRow(chapter, waveId);
        var unit = XNumber.Make(row?.LootUnitGold ?? 0);
        var cards = XGame.CardSkillModel;
        switch (GetMonsterType(chapter, waveId))
        {
            case EMonsterType.Normal:
                return unit * cards.GetExpect("attr_normal_wave_gold_drop");
            case EMonsterType.Boss:
                return unit * cards.GetExpect("attr_boss_wave_gold_drop");
            case EMonsterType.Gold:
                var factor = XGame.WaveSpecialTable.GetWaveRewards(chapter, waveId).GetValueOrDefault(XResKeys.Gold);
                return unit * cards.GetExpect("attr_gold_wave_gold_drop") * factor / GetLootGoldCount(chapter, waveId);
            default:
                return unit;
        }
    }

    public XNumber GetLootUnitValue(int chapter, int wave, string rewardType)
    {
        var amount = XGame.WaveLootsTable.LootAmount(chapter, wave, rewardType);
        var count = GetLootRewardCount(chapter, wave, rewardType);
        // a currency without drops is worth nothing per drop, not a division by zero
        return count > 0 ? amount / count : XNumber.Zero;
    }

    public XNumber GetLootUnitMagicValue(int chapter, int wave)
    {
        var coins = XGame.WaveSpecialTable.GetWaveRewards(chapter, wave).GetValueOrDefault(XResKeys.MagicCoin);
        var count = GetLootMagicCount(chapter, wave);
        return count > 0 ? coins * XGame.CardSkillModel.GetExpect("attr_material_wave_drop") / count : XNumber.Zero;
    }

    /// <summary>The most drops one kill makes: the kind's drops (a boss's gold with the larger quick-kill bonus, a gold or magic monster's cap) and every other kind of loot at its cap.</summary>
    public int MostDropsOfAKill
    {
        get
        {
            var globals = XGame.GlobalsTable;
            var boss = globals.BossLootUnitCount + Math.Max(globals.Quick5UnitCount, globals.Quick15UnitCount);
            var kind = Math.Max(boss, Math.Max(globals.NormalLootUnitCount, globals.DropRewardMaxCount));
            return kind + globals.DropRewardMaxCount * XWaveLootsTable.LootKeys.Length;
        }
    }

    /// <summary>Drops the current wave's loot, judged by the kind of the monster just killed.</summary>
    public void OnWinReward() => Drop(XGame.MonsterModel.MonsterType, m_waveID);

    /// <summary>The same as a win of the given kind at the given wave, for the test tools.</summary>
    public void TestWinWave(string type, int wave) => Drop(type, wave);

    // a kill's reward map and drop ids, kept for the next kill: the droppers copy what they keep
    private readonly List<KeyValuePair<string, int>> m_winMap = new();
    private readonly List<KeyValuePair<string, List<int>>> m_dropIds = new();
    private readonly List<List<int>> m_idLists = new();

    private void Drop(string kind, int wave)
    {
        m_winMap.Clear();
        FillRewardMap(m_winMap, kind, XGame.GameModel.Chapter, wave, live: true);
        CreateReward(m_winMap);
    }

    /// <summary>
    /// The reward map of a win: currency key to drop count, in drop order. A live kill judges the
    /// quick-kill bonus on the boss clock, counts it and announces it.
    /// </summary>
    public List<KeyValuePair<string, int>> BuildRewardMap(string kind, int chapter, int wave, bool live)
    {
        var map = new List<KeyValuePair<string, int>>();
        FillRewardMap(map, kind, chapter, wave, live);
        return map;
    }

    private void FillRewardMap(List<KeyValuePair<string, int>> map, string kind, int chapter, int wave, bool live)
    {
        var globals = XGame.GlobalsTable;
        switch (kind)
        {
            case EMonsterType.Boss:
                var n = GetLootGoldCount(chapter, wave);
                var time = WaveRealTime;
                if (time <= globals.Quick5BossTime)
                {
                    if (live)
                    {
                        m_killIn5Seconds += 1;
                        XBattleEvents.SendQuickKillBoss(globals.Quick5BossTime, GetLootUnitGold(chapter, wave) * globals.Quick5UnitCount);
                    }
                    n += globals.Quick5UnitCount;
                }
                else if (time <= globals.Quick15BossTime)
                {
                    if (live)
                    {
                        m_killIn15Seconds += 1;
                        XBattleEvents.SendQuickKillBoss(globals.Quick15BossTime, GetLootUnitGold(chapter, wave) * globals.Quick15UnitCount);
                    }
                    n += globals.Quick15UnitCount;
                }
                map.Add(new(XResKeys.Gold, n));
                break;
            case EMonsterType.Normal:
            case EMonsterType.Gold:
                map.Add(new(XResKeys.Gold, GetLootGoldCount(chapter, wave)));
                break;
            case EMonsterType.Magic:
                map.Add(new(XResKeys.MagicCoin, GetLootMagicCount(chapter, wave)));
                break;
        }
        // a kind the wave does not give counts no drops
        foreach (var key in XWaveLootsTable.LootKeys)
        {
            var count = GetLootRewardCount(chapter, wave, key);
            if (count > 0) map.Add(new(key, count));
        }
    }

    /// <summary>
    /// Brings the drops onto the field: every drop of one currency in one frame, the next currency a
    /// frame later. The drops are pending rewards at once, so the loot is saved with the kill.
    /// </summary>
    public void CreateReward(List<KeyValuePair<string, int>> rewardMap)
    {
        var rewards = XGame.RewardModel;
        m_dropIds.Clear();
        foreach (var (key, count) in rewardMap)
        {
            if (m_dropIds.Count == m_idLists.Count) m_idLists.Add(new List<int>());
            var list = m_idLists[m_dropIds.Count];
            list.Clear();
            for (var i = 0; i < count; i++) list.Add(rewards.CreateReward(key));
            m_dropIds.Add(new(key, list));
        }
        XGame.StorageModel.Save();
        if (Dropper is { } dropper) dropper.Drop(m_dropIds);
    }
}

/// <summary>Shows the pending drops of a win on the field: one currency per frame, in order.</summary>
public interface IRewardDropper
{
    /// <summary>
    /// Each entry is a currency key with the ids of its new pending rewards (<see cref="XRewardModel"/>);
    /// the lists are the caller's, reused for the next win: a dropper copies what it keeps.
    /// </summary>
    void Drop(IReadOnlyList<KeyValuePair<string, List<int>>> drops);
}
