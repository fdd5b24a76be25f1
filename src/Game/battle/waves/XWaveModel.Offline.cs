using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

// The waves as the offline earnings count them.
public sealed partial class XWaveModel
{
    /// <summary>
    /// The whole reward of one won wave as the offline earnings count it. A boss gets no quick-kill
    /// bonus: nobody raced it while the player was away.
    /// </summary>
    public Dictionary<string, XNumber> GetReward(int chapter, int wave)
    {
        var result = new Dictionary<string, XNumber>();
        var special = XGame.WaveSpecialTable;
        switch (GetMonsterType(chapter, wave))
        {
            // a gold wave pays what its ten drops carry; its unit already holds the gold factor, which is not counted twice
            case EMonsterType.Boss:
            case EMonsterType.Normal:
            case EMonsterType.Gold:
                result[XResKeys.Gold] = GetLootUnitGold(chapter, wave) * GetLootGoldCount(chapter, wave);
                break;
            case EMonsterType.Magic:
                result[XResKeys.MagicCoin] = special.GetWaveRewards(chapter, wave).GetValueOrDefault(XResKeys.MagicCoin);
                break;
        }
        foreach (var (key, amount) in XGame.WaveLootsTable.GetLootCount(chapter, wave))
        {
            if (amount.IsPositive) result[key] = amount;
        }
        XGame.StorageModel.Save();
        return result;
    }

    /// <summary>Moves the wave id on by the waves won while away; the running wave ends without a result.</summary>
    public void OfflineWinWave(int wave)
    {
        m_waveID += wave;
        if (wave > 0) XGameBattle.Instance.ForceReStart();
    }

    public bool IsOverChapter(int chapter, int wave) => wave > GetWaveCount(chapter);

    public int GetWaveCount(int chapter)
    {
        var table = XGame.ChapterTable;
        var key = chapter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return table.Count > 0 && table.ContainsKey(key) ? table.GetEntity(chapter)?.WaveCount ?? 0 : 0;
    }
}
