using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The "tasks" table: day rows, of which the day set is drawn, and life rows, whose rows of one sub
/// type are the steps of that sub type's life-long chain, first step first.
/// </summary>
public sealed class XTasksTable : XTsvTable<XTasksEntity>
{
    private readonly List<string> m_days = new();
    private readonly Dictionary<string, List<string>> m_daySubTypes = new(StringComparer.Ordinal);
    private readonly List<string> m_lifes = new();
    private readonly Dictionary<string, List<string>> m_lifeSubTypes = new(StringComparer.Ordinal);

    public XTasksTable() => Name = "tasks";

    public static XTasksTable Create() => new();

    public IReadOnlyCollection<string> DayTaskSubTypes => m_daySubTypes.Keys;
    public IReadOnlyCollection<string> LifeTaskSubTypes => m_lifeSubTypes.Keys;
    public IReadOnlyList<string> DayTaskIDs => m_days;
    public IReadOnlyList<string> LifeTaskIDs => m_lifes;

    public IReadOnlyList<string>? GetDayTaskIDsBySubType(string? subType) => Lookup(m_daySubTypes, subType, "the subType {0} in day = null");

    /// <summary>The chain of a life sub type, first step first; null (after an assertion) when the table has none.</summary>
    public IReadOnlyList<string>? GetLifeTaskIDsBySubType(string? subType) => Lookup(m_lifeSubTypes, subType, "the subType {0} in life = null");

    /// <summary>The row of an id without the error of a miss: the task model asks with ids from the save, which a newer table may have dropped.</summary>
    public XTasksEntity? Find(string? id) => id is not null && m_dataMap.TryGetValue(id, out var row) ? row as XTasksEntity : null;

    /// <summary>A life row's 0-based step in its chain; -1 for any other row.</summary>
    public int GetChainPosition(XTasksEntity row) =>
        row.IsLife && m_lifeSubTypes.TryGetValue(row.SubType, out var chain) ? chain.IndexOf(row.Key!) : -1;

    /// <summary>Whether the table has a life chain of the sub type, without the assertion of a miss.</summary>
    public bool HasLifeChain(string subType) => m_lifeSubTypes.ContainsKey(subType);

    /// <summary>Whether the table has day rows of the sub type, without the assertion of a miss.</summary>
    public bool HasDayRows(string subType) => m_daySubTypes.ContainsKey(subType);

    private static IReadOnlyList<string>? Lookup(Dictionary<string, List<string>> index, string? subType, string missing)
    {
        XAssert.NotNullOrEmpty(subType);
        if (subType is not null && index.TryGetValue(subType, out var ids)) return ids;
        XAssert.False(missing, subType);
        return null;
    }

    // each table object is loaded once, so the indexes are filled without clearing
    public override void LoadImpl(string content)
    {
        base.LoadImpl(content);
        foreach (var key in Keys)
        {
            if (GetEntity(key) is not { } row) continue;
            if (row.IsLife)
            {
                XLog.Debug("task sub type {0} <<< task table", row.SubType);
                Append(m_lifes, m_lifeSubTypes, row);
            }
            else if (row.IsDay)
            {
                Append(m_days, m_daySubTypes, row);
            }
        }
    }

    private static void Append(List<string> all, Dictionary<string, List<string>> bySubType, XTasksEntity row)
    {
        all.Add(row.Key!);
        if (!bySubType.TryGetValue(row.SubType, out var ids)) bySubType[row.SubType] = ids = new List<string>();
        ids.Add(row.Key!);
    }
}

/// <summary>One task: what it counts, its target, where it is first offered, its title and up to four rewards.</summary>
public sealed class XTasksEntity : XTsvEntity
{
    public const int RewardSlots = 4;

    private List<XRewardEntity>? m_rewards;
    private readonly string[] m_rewardTypes = new string[RewardSlots];
    private readonly double[] m_rewardCounts = new double[RewardSlots];

    public string Type { get; private set; } = string.Empty;
    public string SubType { get; private set; } = string.Empty;
    public string NameKey { get; private set; } = string.Empty;
    public int UnlockChapter { get; private set; }
    public int UnlockWave { get; private set; }
    /// <summary>The target; for "at_wave" the chapter whose best wave counts.</summary>
    public double Param1 { get; private set; }
    /// <summary>For "at_wave" the target wave; for "get_card_star" the star counted.</summary>
    public double Param2 { get; private set; }

    public string Reward1Type => m_rewardTypes[0];
    public double Reward1Count => m_rewardCounts[0];
    public string Reward2Type => m_rewardTypes[1];
    public double Reward2Count => m_rewardCounts[1];
    public string Reward3Type => m_rewardTypes[2];
    public double Reward3Count => m_rewardCounts[2];
    public string Reward4Type => m_rewardTypes[3];
    public double Reward4Count => m_rewardCounts[3];

    public bool IsDay => Type == "day";
    public bool IsLife => Type == "life";

    /// <summary>The type of reward slot index + 1 (0 to 3); empty when the slot is unused.</summary>
    public string RewardTypeAt(int index) => m_rewardTypes[index];

    public double RewardCountAt(int index) => m_rewardCounts[index];

    /// <summary>The filled reward slots, in slot order.</summary>
    public IReadOnlyList<XRewardEntity> Rewards => m_rewards ??= Enumerable.Range(0, RewardSlots)
        .Where(i => !string.IsNullOrEmpty(m_rewardTypes[i]))
        .Select(i => new XRewardEntity { RewardType = m_rewardTypes[i], RewardCount = m_rewardCounts[i] })
        .ToList();

    public override void Load(XCSVElement element)
    {
        base.Load(element);
        Type = element.ReadTag<string>("type");
        SubType = element.ReadTag<string>("sub_type");
        NameKey = element.ReadTag<string>("name_key");
        UnlockChapter = element.ReadTag<int>("unlock_chapter");
        UnlockWave = element.ReadTag<int>("unlock_wave");
        Param1 = element.ReadTag<double>("param1");
        Param2 = element.ReadTag<double>("param2");
        for (var i = 0; i < RewardSlots; i++)
        {
            var slot = "reward" + (i + 1);
            m_rewardTypes[i] = element.ReadTag<string>(slot + "_type") ?? string.Empty;
            m_rewardCounts[i] = element.ReadTag<double>(slot + "_count");
        }
    }
}
