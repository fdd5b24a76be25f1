using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The "waves" table: each row covers the waves of its chapter from its condition on, until the
/// next row's condition. Rows of a chapter are indexed at parse so a lookup walks only that chapter.
/// </summary>
public sealed class XWavesTable : XTsvTable<XWavesEntity>
{
    public const string TableName = "waves";

    private Dictionary<int, List<string>> m_chapterMap = new();
    private Dictionary<int, List<XWavesEntity>> m_chapterRows = new();
    private HashSet<int> m_unsorted = new();

    public XWavesTable() => Name = TableName;

    public static XWavesTable Create() => new();

    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        m_chapterMap = new Dictionary<int, List<string>>();
        m_chapterRows = new Dictionary<int, List<XWavesEntity>>();
        m_unsorted = new HashSet<int>();
        foreach (var key in Keys)
        {
            var row = (XWavesEntity)m_dataMap[key];
            if (!m_chapterMap.TryGetValue(row.Chapter, out var keys))
            {
                m_chapterMap[row.Chapter] = keys = new List<string>();
                m_chapterRows[row.Chapter] = new List<XWavesEntity>();
            }
            keys.Add(key);
            var rows = m_chapterRows[row.Chapter];
            if (rows.Count > 0 && rows[^1].WaveCondition > row.WaveCondition && m_unsorted.Add(row.Chapter))
                XLog.Warn("waves: the rows of chapter {0} are not in ascending wave_condition order", row.Chapter);
            rows.Add(row);
        }
    }

    /// <summary>The row keys of the chapter in table order; null (reported) for a chapter without rows.</summary>
    public List<string>? GetChapterWaves(int chapter)
    {
        if (m_chapterMap.TryGetValue(chapter, out var keys)) return keys;
        XAssert.False("chapter {0} is not exist", chapter);
        return null;
    }

    /// <summary>The last row of the chapter whose condition the wave reaches; null (reported) when none does.</summary>
    public XWavesEntity? GetEntityByChapterAndWave(int chapter, int waveId)
    {
        if (!m_chapterRows.TryGetValue(chapter, out var rows))
        {
            XAssert.False("chapter {0} is not exist", chapter);
            return null;
        }
        var found = m_unsorted.Contains(chapter) ? LastReachedByWalk(rows, waveId) : LastReachedBySearch(rows, waveId);
        if (found is not null) return found;
        XAssert.False("the wave = null by chapter : {0} and wave : {1}", chapter, waveId);
        return null;
    }

    private static XWavesEntity? LastReachedByWalk(List<XWavesEntity> rows, int waveId)
    {
        for (var i = rows.Count - 1; i >= 0; i--)
        {
            if (rows[i].WaveCondition <= waveId) return rows[i];
        }
        return null;
    }

    // Rows in ascending order: the same row as the walk from the end, found in log time (a chapter has thousands).
    private static XWavesEntity? LastReachedBySearch(List<XWavesEntity> rows, int waveId)
    {
        int lo = 0, hi = rows.Count - 1, best = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (rows[mid].WaveCondition <= waveId)
            {
                best = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return best < 0 ? null : rows[best];
    }
}

public sealed class XWavesEntity : XTsvEntity
{
    public int Chapter { get; set; }
    public int WaveCondition { get; set; }
    public double NormalHp { get; set; }
    public double BossHp { get; set; }
    public double LootUnitGold { get; set; }

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Chapter = element.ReadTag<int>("chapter");
        WaveCondition = element.ReadTag<int>("wave_condition");
        NormalHp = element.ReadTag<double>("normal_hp");
        BossHp = element.ReadTag<double>("boss_hp");
        LootUnitGold = element.ReadTag<double>("loot_unit_gold");
    }
}
