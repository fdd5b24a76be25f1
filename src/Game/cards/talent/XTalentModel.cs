using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The player's talents: which are owned at which level, and how many paid draws were made. Every
/// other subsystem asks it for a talent's multiplier at the moment it computes a number.
/// </summary>
public sealed class XTalentModel : XModel
{
    private Dictionary<string, int> m_ownedTalents = new(StringComparer.Ordinal);
    private Dictionary<string, XTalent> m_talentImpMap = new(StringComparer.Ordinal);
    private int m_talentOperateCount;

    public override void Init()
    {
        base.Init();
        var talent = XGame.StorageModel.Talent;
        m_talentOperateCount = talent.UnlockCount;
        m_ownedTalents = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var item in talent.Talents) m_ownedTalents[item.Key] = item.Level;
        m_talentImpMap = new Dictionary<string, XTalent>(StringComparer.Ordinal);
        foreach (var key in XTalentKeys.AllKeys) m_talentImpMap[key] = new XTalent(this, key);
        var missing = XGame.TalentTable.Keys.FirstOrDefault(k => !m_talentImpMap.ContainsKey(k));
        if (missing is not null) XAssert.False("talent {0} is not implement", missing);
    }

    private readonly Talent m_saved = new();

    /// <summary>The save's part, one kept for every write and refilled.</summary>
    public Talent Build()
    {
        m_saved.UnlockCount = m_talentOperateCount;
        var i = 0;
        foreach (var (key, level) in m_ownedTalents)
        {
            var item = XSavedParts.At(m_saved.Talents, i++);
            (item.Key, item.Level) = (key, level);
        }
        XSavedParts.Trim(m_saved.Talents, i);
        return m_saved;
    }

    public bool IsUnlock => XGame.UnlockTable.IsUnlock(XUnlocksKeys.Talnent, XGame.GameModel.Chapter, XGame.WaveModel.WaveId);

    public int TalentOperateCount => m_talentOperateCount;

    public bool IsContainTalent(string key) => m_ownedTalents.ContainsKey(key);

    public bool IsUnlockTalent(string key) => IsContainTalent(key);

    public int TalentLevel(string key)
    {
        XAssert.IsTrue(IsContainTalent(key), "talent {0} is not owned", key);
        return m_ownedTalents.GetValueOrDefault(key);
    }

    public int GetTalentLevel(string talentKey)
    {
        XAssert.NotNullOrEmpty(talentKey);
        XAssert.IsTrue(m_talentImpMap.ContainsKey(talentKey), "talent key {0} is not impl", talentKey);
        return TalentLevel(talentKey);
    }

    /// <summary>Owned at its row's highest level (a talent without a row counts as full: it cannot rise).</summary>
    public bool IsTalentFull(string key) =>
        IsContainTalent(key) && TalentLevel(key) >= (XGame.TalentTable.GetEntity(key)?.MaxLevel ?? 0);

    public string GetTalentKey(int index) => XGame.TalentTable.GetEntityByIndex(index)?.Key ?? string.Empty;

    public string GetTalentName(string key) =>
        XGame.TalentTable.GetEntity(key) is { } row ? XTableBaseModel.I18n.GetValuesByKey(row.NameKey) : string.Empty;

    public string GetTalentDesc(string key, XNumber value) =>
        XGame.TalentTable.GetEntity(key) is { } row
            ? XTableBaseModel.I18n.GetValuesByKey(row.DescKey, value.ToShow(ENumberFormat.RoundDown))
            : string.Empty;

    public string GetTalenIcon(string key) => XGame.TalentTable.GetEntity(key)?.IconPath ?? string.Empty;

    /// <summary>The registered talent of a key, or null for a key no talent has.</summary>
    public XTalent? GetTalent(string key) => m_talentImpMap.GetValueOrDefault(key);

    /// <summary>The owned talent's value at its level, from the "values" rows of its key.</summary>
    public XNumber GetTalentValue(string key)
    {
        var level = TalentLevel(key);
        return XGame.ValueTable.GetValueByKeyAndLevel(key, level)?.GetValue(level) ?? XNumber.Zero;
    }

    /// <summary>1 + the owned talent's value; exactly 1 for a talent not owned or a key no talent has.</summary>
    public XNumber GetExpect(string key) =>
        m_talentImpMap.TryGetValue(key, out var talent) && IsContainTalent(key) ? talent.GetExpect() : XNumber.One;

    // ---- draws

    /// <summary>The price in red diamonds of the draw about to be made (draw number draws + 1).</summary>
    public XNumber TalentCost =>
        XGame.TalentUpgradeTable.GetCost(XGame.GameModel.Chapter, m_talentOperateCount + 1) * XGame.CardSkillModel.GetExpect("attr_talent_cost");

    public bool IsDiamondEnough => XGame.RoleModel.CanConsume(XResKeys.RedDiamond, TalentCost);

    public bool CanOperateTalent =>
        XGame.TalentUpgradeTable.CanUpgradeTalent(m_talentOperateCount, XGame.GameModel.Chapter) && IsDiamondEnough;

    /// <summary>Whether the talent may come as a new one now: its chapter and draw count are reached and it is not full.</summary>
    public bool CanOperateTalentForKey(string key)
    {
        var row = XGame.TalentTable.GetEntity(key);
        if (row is null) return false;
        return XGame.GameModel.Chapter >= row.UnlockChapter && m_talentOperateCount >= row.UnlockCount && !IsTalentFull(key);
    }

    /// <summary>A copy of the pool of the next draw; empty when no row applies.</summary>
    public List<string> GetOperationalTalents() =>
        new(XGame.TalentRoleTable.GetRandomTalentByCondition(m_talentOperateCount + 1) ?? Array.Empty<string>());

    /// <summary>
    /// One paid draw: a new talent when the pool offers one whose conditions are met, else a raise of
    /// one that is not full yet. Returns the key it brought or raised; empty, with nothing charged,
    /// when the pool has nothing left to give.
    /// </summary>
    public string OperateTalent()
    {
        var pool = GetOperationalTalents();
        var candidates = pool.Where(k => !IsContainTalent(k) && CanOperateTalentForKey(k)
                                         && m_talentOperateCount >= (XGame.TalentTable.GetEntity(k)?.DesignCountToGet ?? 0)).ToList();
        // talents at their highest level stay out of the fallback: a draw never lifts one past it
        if (candidates.Count == 0) candidates = pool.Where(k => XGame.TalentTable.GetEntity(k) is not null && !IsTalentFull(k)).ToList();
        if (candidates.Count == 0)
        {
            XLog.Warn("talent draw {0} has nothing to give <<< talent", m_talentOperateCount + 1);
            return string.Empty;
        }

        var key = candidates[Engine.Random.Range(0, candidates.Count)];
        if (IsContainTalent(key))
        {
            UpgradeTalent(key);
            XGame.TaskModel.AddBeahvior(XTaskSubType.UPGRADE_TALENT);
            XTalentStat.Upgrade(key, TalentLevel(key));
        }
        else
        {
            UnlockTalent(key);
            XGame.TaskModel.AddBeahvior(XTaskSubType.UNLOCK_TALENT);
        }

        XGame.RoleModel.Consume(XResKeys.RedDiamond, TalentCost);
        m_talentOperateCount++;
        XGame.StorageModel.Save();
        return key;
    }

    public void UnlockTalent(string key)
    {
        AddTalent(key, 1);
        XTalentStat.Get(key);
    }

    public void UpgradeTalent(string key) => m_ownedTalents[key] = m_ownedTalents.GetValueOrDefault(key) + 1;

    public void AddTalent(string key, int level) => m_ownedTalents[key] = level;
}

/// <summary>One of the talents; its multiplier is 1 + its value while it is owned.</summary>
public sealed class XTalent
{
    private readonly XTalentModel m_model;

    public XTalent(XTalentModel model, string talentKey)
    {
        m_model = model;
        TalentKey = talentKey;
    }

    public string TalentKey { get; }

    public XNumber Effect() => m_model.IsContainTalent(TalentKey) ? m_model.GetTalentValue(TalentKey) : XNumber.Zero;

    public XNumber GetExpect() => XNumber.One + Effect();
}

/// <summary>The talent analytics events; names and parameter names are global settings.</summary>
public sealed class XTalentStat : XStat
{
    private static XGlobalsTable G => XGame.GlobalsTable;

    public static void Get(string talentKey) => LogEvent(G.EventTalentGet, new StringParameter(G.ParamKey, talentKey));

    public static void Upgrade(string talentKey, int level) =>
        LogEvent(G.EventTalentUpgrade, new StringParameter(G.ParamKey, talentKey), new IntParameter(G.ParamLevel, level));
}
