using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

public sealed partial class XSkillModel
{
    // ---- prices and upgrades (gold)

    private static XNumber CostFactor => XGame.TalentModel.GetExpect("talent_skill_cost");

    /// <summary>The price of the next skill: level 1 of the next slot.</summary>
    public XNumber GetUnlockSkillCost() => XGame.SkillUpgradesTable.GetCost(1, SkillCount) * CostFactor;

    /// <summary>Skills of the current chapter and wave that are not owned yet.</summary>
    public int GetUnlockSkillCount()
    {
        var count = 0;
        foreach (var row in XGame.SkillsTable.Entities)
            if (row.Key is { } key && !m_skillMap.ContainsKey(key) && CanUnlockSkill(key)) count++;
        return count;
    }

    public bool CanUnlockSkill(string key)
    {
        var row = XGame.SkillsTable.GetEntity(key);
        var game = XGame.GameModel;
        return row is not null && row.UnlockChapter == game.Chapter && game.WaveId >= row.UnlockWave;
    }

    public bool CanGetNewSkill => !IsFull && XGame.RoleModel.CanConsume(XResKeys.Gold, GetUnlockSkillCost()) && GetUnlockSkillCount() > 1;

    public XNumber GetUpgradeCost(string key) =>
        XGame.SkillUpgradesTable.GetCost(GetLevel(key) + 1, GetSkillItem(key)?.SlotIndex ?? SkillCount) * CostFactor;

    public bool IsMaxLevel(string key) => GetLevel(key) >= (XGame.SkillsTable.GetEntity(key)?.MaxLevel ?? 0);

    public bool CanUpgrade(string key)
    {
        XAssert.IsTrue(ContainsSkill(key), "the skill {0} don't owned", key);
        return ContainsSkill(key) && !IsMaxLevel(key) && XGame.RoleModel.CanConsume(XResKeys.Gold, GetUpgradeCost(key));
    }

    public bool CanUpgradeOwnedSkill()
    {
        foreach (var key in m_skillMap.Keys)
            if (CanUpgrade(key)) return true;
        return false;
    }

    /// <summary>Buys one level; callers ask <see cref="CanUpgrade"/> first.</summary>
    public void Upgrade(string key)
    {
        if (GetSkillItem(key) is not { } item)
        {
            XAssert.False("the skill {0} don't owned, so upgrade failed", key);
            return;
        }
        XGame.RoleModel.Consume(XResKeys.Gold, GetUpgradeCost(key));
        item.Level += 1;
        XGame.TaskModel.AddBeahvior(XTaskSubType.UPGRADE_SKILL);
        XGame.StorageModel.Save();
    }

    /// <summary>Takes a new skill into the next slot at level 1; the caller has paid.</summary>
    public void Add(string key)
    {
        if (IsFull)
        {
            XAssert.False("the skill has full, so add skill {0} failed", key);
            return;
        }
        // A second item of an owned key would take a second slot and lose the first one's level.
        if (string.IsNullOrEmpty(key) || m_skillMap.ContainsKey(key) || GetSkill(key) is null)
        {
            XAssert.False("the skill {0} is owned or unknown, so add failed", key);
            return;
        }
        m_skillMap[key] = new SkillItem { Id = key, Level = 1, SlotIndex = SkillCount };
        m_randomSkills.Clear();
        XGame.TaskModel.AddBeahvior(XTaskSubType.UNLOCK_SKILL);
        XGameBase.SendEvent(XBattleEvents.ReloadSkillTable);
        XBattleEvents.SendAddNewSkill(key);
        XGame.StorageModel.Save();
    }

    public void DebugAddSkill(string key)
    {
        Add(key);
        XGame.StorageModel.Save();
    }

    // ---- use, windows

    /// <summary>Uses a skill: thrown skills start their throw, the others act at once; then the windows are stamped.</summary>
    public void Use(string key)
    {
        var item = GetSkillItem(key);
        XAssert.NotNull(item, "the skill {0} don't exit", key);
        if (item is null) return;
        m_useSkillCount += 1;
        var game = XGame.GameModel;
        XSkillStat.Use(key, game.Chapter, game.WaveId);
        var skill = GetSkill(key);
        if (XSkillsKeys.IsThrown(key)) XBattleEvents.SendSkillEffect(key);
        else skill?.Use();
        item.Timestamp = item.StartTimestamp = Now;
        item.EffectSeconds = skill?.EffectMilliSecond() ?? 0;
        item.CDSeconds = GetCDMilliSecond(key);
        XGame.TaskModel.AddBeahvior(XTaskSubType.USE_SKILL);
        XGame.StorageModel.Save();
    }

    public bool CanUse(string key) => GetSkill(key)?.Status == ESkillStatus.Idle;

    public bool IsInSkillEffect(string? key)
    {
        XAssert.NotNullOrEmpty(key, "the key is null or empty");
        if (GetSkillItem(key) is not { } item) return false;
        return GetSkill(key)?.EffectMilliSecond() > 0 && Now < item.Timestamp + item.EffectSeconds;
    }

    public bool IsInCD(string? key)
    {
        XAssert.NotNullOrEmpty(key, "the key is null or empty");
        return GetSkillItem(key) is not null && LeftCdSeconds(key!) > 0;
    }

    public float LeftEffectSeconds(string key)
    {
        if (!IsInSkillEffect(key) || GetSkillItem(key) is not { } item) return 0;
        return (item.Timestamp + item.EffectSeconds - Now) / 1000f;
    }

    /// <summary>Seconds until the cool-down that follows the effect ends; negative once it has.</summary>
    public float LeftCdSeconds(string key)
    {
        if (GetSkillItem(key) is not { } item) return 0;
        if ((XGame.SkillsTable.GetEntity(key)?.CdSeconds ?? 0) <= 0) return 0;
        return (item.Timestamp + item.EffectSeconds + item.CDSeconds - Now) / 1000f;
    }

    public float GetSkillEffectSeconds(string key) => GetSkill(key)?.EffectMilliSecond() ?? 0;

    public float EffectLeftPercent(string key)
    {
        var length = GetSkillEffectSeconds(key) / 1000f;
        return length > 0 ? LeftEffectSeconds(key) / length : 0;
    }

    public float CDLeftPercent(string key)
    {
        var length = (GetSkillItem(key)?.CDSeconds ?? 0) / 1000f;
        return length > 0 ? Math.Clamp(LeftCdSeconds(key) / length, 0, 1) : 0;
    }

    public long GetSKillTimeStamp(string key) => Now;

    public long GetCDMilliSecond(string key)
    {
        var seconds = XGame.SkillsTable.GetEntity(key)?.CdSeconds ?? 0;
        return (XGame.CardSkillModel.GetExpect("attr_skill_cd") * seconds * 1000).ToInt();
    }

    /// <summary>Cuts a running effect short: the effect ends now and the full cool-down starts.</summary>
    public void StopEffect(string key)
    {
        var item = GetSkillItem(key);
        XAssert.NotNull(item, "the skill {0} don't exit", key);
        if (item is not null && IsInSkillEffect(key))
        {
            item.EffectSeconds = Now - item.StartTimestamp;
            XBattleEvents.SendStopSkill(key);
        }
        XGame.StorageModel.Save();
    }

    public void StopAllEffect()
    {
        foreach (var key in OwnSkillKeys) StopEffect(key);
    }

    /// <summary>The multiplier of a skill: its own while in effect, exactly 1 otherwise.</summary>
    public XNumber GetExpect(string key)
    {
        var skill = GetSkill(key);
        return skill is not null && skill.Status == ESkillStatus.Effect ? skill.GetExpect() : XNumber.One;
    }

    // ---- the draw

    /// <summary>Candidates of the draw row for the next skill that are not owned (what the draw can show).</summary>
    public int GetRandomSkillCount => UnownedCandidates().Count;

    private List<string> UnownedCandidates()
    {
        var row = XGame.SkillRoleTable.GetRandomSkillByCondition(SkillCount + 1);
        var keys = new List<string>();
        if (row is null) return keys;
        foreach (var key in row)
            if (!m_skillMap.ContainsKey(key) && !keys.Contains(key) && XGame.SkillsTable.ContainsKey(key)) keys.Add(key);
        return keys;
    }

    /// <summary>
    /// The pending offer, made when empty: two different skills of the row that are not owned, or
    /// the one there is. The offer stays until a skill is taken.
    /// </summary>
    public List<string> GetRandomSkills()
    {
        // an offer saved before its key was taken some other way is made anew
        if (m_randomSkills.Count > 0 && m_randomSkills.TrueForAll(k => !m_skillMap.ContainsKey(k))) return m_randomSkills;
        m_randomSkills.Clear();
        // Drawing only from the keys not owned always ends, and never offers an owned skill
        // (rows of one or two keys, or a row mostly owned, would loop or offer one).
        var candidates = UnownedCandidates();
        if (candidates.Count == 0)
        {
            XAssert.False("skill count is less than 2 in conditiion {0}", SkillCount + 1);
            return m_randomSkills;
        }
        if (candidates.Count <= 2)
        {
            m_randomSkills.AddRange(candidates);
            return m_randomSkills;
        }
        while (m_randomSkills.Count < 2)
        {
            var key = candidates[Engine.Random.Range(0, candidates.Count)];
            if (!m_randomSkills.Contains(key)) m_randomSkills.Add(key);
        }
        return m_randomSkills;
    }
}
