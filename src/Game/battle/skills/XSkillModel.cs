/*
 * Keeps two maps under the same skill keys: the owned skills with their saved state, and one
 * behaviour object per skill, owned or not. Init registers the behaviours, then takes over the
 * saved items, the pending offer and the use count, so it has to run before the queries can answer
 * from a save. Slot, level and icon queries read the owned items and the skills table, while
 * parameter texts come from the behaviour objects. Build copies the current state out for saving,
 * and ClearData empties both maps.
 */
using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The player's battle skills: which are owned, in which slot and at which level, the windows of
/// their last use on the real-game clock, the pending draw offer and the use count. Prices slots
/// and levels in gold and hands out the multiplier of a skill in effect.
/// </summary>
public sealed partial class XSkillModel : XModel
{
    /// <summary>Fires the gun's and cannon's shots; set by the battle world (or the headless stage), null fires nothing.</summary>
    public ISkillShooter? Shooter { get; set; }

    public const string SiphonIcon = "UI/Skills/Icons/lear_skill";
    public const string BasicAttackIcon = "UI/Skills/Icons/0";

    /// <summary>
    /// Owned skills by id. Init stores the loaded items themselves, not copies, so changing an item
    /// here also changes the loaded save object.
    /// </summary>
    private Dictionary<string, SkillItem> m_skillMap = new();
    private List<string> m_randomSkills = new();
    private readonly Dictionary<string, XSkill> m_skillImplMap = new();
    private int m_useSkillCount;

    public override void Init()
    {
        base.Init();
        RegisterSkill();
        m_skillMap = new Dictionary<string, SkillItem>();
        m_randomSkills = new List<string>();
        var skill = XGame.StorageModel.SKill;
        var now = Now;
        foreach (var item in skill.Skills)
        {
            // An effect still open when the game closed ends now and its full cool-down runs from
            // here, on the battle clock restored from the same save: not reset, not run twice.
            if (now < item.Timestamp + item.EffectSeconds)
            {
                // Moves the start back so that the effect's end falls exactly on now: with
                // Timestamp 100, EffectSeconds 10 and now 104, it becomes 94, and 94 + 10 = 104.
                item.Timestamp = now - item.EffectSeconds;
                XGame.StorageModel.Save();
            }
            // The first entry of an id wins; a later one with the same id is logged and dropped,
            // as is an entry without an id.
            if (string.IsNullOrEmpty(item.Id) || m_skillMap.ContainsKey(item.Id))
            {
                XLog.Warn("skip saved skill {0}: empty or twice", item.Id);
                continue;
            }
            m_skillMap[item.Id] = item;
        }
        m_randomSkills.AddRange(skill.RandomSkills);
        m_useSkillCount = skill.UseSkillCount;
    }

    private void RegisterSkill()
    {
        // Init can run more than once, so the previous behaviours leave the update manager before
        // the map forgets them; otherwise they could go on being updated beside their
        // replacements.
        foreach (var old in m_skillImplMap.Values) XGameBase.UpdateManager?.RemoveUpdate(old);
        m_skillImplMap.Clear();
        XSkill[] skills =
        {
            new XBallCarnivalSkill(), new XBallGanSkill(), new XMetalTableSkill(), new XElectricalStoreSkill(),
            new XSkillNew1(), new XSkillNew2(), new XSkillNew3(), new XSkillNew4(), new XSkillNew5(),
            new XSkillNew6(), new XSKillNew7(), new XSkillNew8(), new XSkillNew9(), new XSkillNew10(),
        };
        // Each behaviour supplies its own key, so two with the same SkillKey would leave just the
        // later one registered.
        foreach (var skill in skills) m_skillImplMap[skill.SkillKey] = skill;
        foreach (var row in XGame.SkillsTable.Entities)
        {
            // Reports the first table row without a behaviour and stops there, so one message can
            // stand for several missing skills.
            if (row.Key is null || m_skillImplMap.ContainsKey(row.Key)) continue;
            XAssert.False("skill {0} is not implements", row.Key);
            break;
        }
    }

    /// <summary>
    /// The clock that the items' Timestamp is compared with; new times must come from it too, or
    /// effect windows would shift.
    /// </summary>
    private static long Now => XGame.GameModel.RealGameTimestamp;

    private static int SkillMaxCount => XGame.GlobalsTable.SkillMaxCount;

    // ---- ownership and slots

    public int SkillCount => m_skillMap.Count;
    public int UseSkillCount => m_useSkillCount;
    public bool IsFull => SkillCount >= SkillMaxCount;
    /// <summary>
    /// A new list on each read, so a caller can loop over it while skills are added or removed.
    /// </summary>
    public List<string> OwnSkillKeys => new(m_skillMap.Keys);

    public bool ContainsSkill(string? key)
    {
        XAssert.NotNullOrEmpty(key, "the key is null or empty");
        return key is not null && m_skillMap.ContainsKey(key);
    }

    /// <summary>
    /// Tests that the skill is owned and has a table row; chapter and wave play no part here,
    /// unlike in IsUnlock.
    /// </summary>
    public bool IsSKillUnlock(string key) => XGame.SkillsTable.GetEntity(key) is not null && m_skillMap.ContainsKey(key);

    public SkillItem? GetSkillItem(string? key) => key is not null && m_skillMap.TryGetValue(key, out var item) ? item : null;

    /// <summary>
    /// Finds the behaviour of a skill whether it is owned or not; an unknown key is reported and
    /// gives null.
    /// </summary>
    public XSkill? GetSkill(string? key)
    {
        if (key is not null && m_skillImplMap.TryGetValue(key, out var skill)) return skill;
        XAssert.False("skill {0} is not exit", key);
        return null;
    }

    /// <summary>
    /// Scans the owned items for the slot; an empty string means that no skill sits there.
    /// </summary>
    public string GetSkillKey(int index)
    {
        foreach (var item in m_skillMap.Values)
            if (item.SlotIndex == index) return item.Id;
        return string.Empty;
    }

    public int GetSkillSlot(string key) => GetSlotIndex(key);

    public int GetSlotIndex(string key)
    {
        if (GetSkillItem(key) is { } item) return item.SlotIndex;
        XAssert.False("the skill {0} don't owned, so slot index = -1", key);
        return -1;
    }

    /// <summary>
    /// Compares with the number of owned skills, not with the slots they hold: with 3 owned, index
    /// 2 passes and 3 does not.
    /// </summary>
    public bool IsSkillSlotAvaiable(int slotIndex) => slotIndex < SkillCount;

    public int GetLevel(string? key)
    {
        XAssert.NotNullOrEmpty(key, "the key is null or empty");
        return GetSkillItem(key)?.Level ?? 0;
    }

    /// <summary>
    /// Counts a skill that is not owned as level 1, where GetLevel gives 0; swapping the two
    /// changes the results for such skills.
    /// </summary>
    public int GetSkillLevel(string key) => GetSkillItem(key)?.Level ?? 1;

    public bool IsUnlock
    {
        get
        {
            var game = XGame.GameModel;
            return XGame.UnlockTable.IsUnlock("skill", game.Chapter, game.WaveId);
        }
    }

    // ---- table reads and texts

    public string GetSkillIcon(int index)
    {
        var key = GetSkillKey(index);
        return key.Length == 0 ? string.Empty : XGame.SkillsTable.GetEntity(key)?.IconPath ?? string.Empty;
    }

    public string GetSkillEffectIcon(string key) => XGame.SkillsTable.GetEntity(key)?.EffectPath ?? string.Empty;

    /// <summary>
    /// The key itself is used as text key just when the row is missing; an empty NameKey is looked
    /// up as it is.
    /// </summary>
    public string GetSKillName(string key) => XSkillTexts.Get(XGame.SkillsTable.GetEntity(key)?.NameKey ?? key);

    public XNumber GetSKillValue(string key) => XGame.SkillsTable.GetValue(key, GetLevel(key));

    public string GetSkillParam(string key) => GetSkill(key)?.EffectValueParam() ?? string.Empty;

    /// <summary>
    /// The ownership test comes first, so a skill that is not owned gives an empty text without
    /// reaching its behaviour.
    /// </summary>
    public string GetDeltaParam(string key) => ContainsSkill(key) ? GetSkill(key)?.DeltaValue() ?? string.Empty : string.Empty;

    public string GetSiphonIcon() => SiphonIcon;

    public string GetBasicAttackIcon() => BasicAttackIcon;

    // ---- save

    private readonly Skill m_saved = new();

    /// <summary>The save's part, one kept for every write and refilled with copies of the skills.</summary>
    public Skill Build()
    {
        // The same object is returned by each call, so a result still held is overwritten by the
        // next Build.
        var skill = m_saved;
        skill.UseSkillCount = m_useSkillCount;
        var i = 0;
        foreach (var item in m_skillMap.Values)
        {
            var saved = XSavedParts.At(skill.Skills, i++);
            (saved.Id, saved.Level, saved.SlotIndex, saved.Timestamp) = (item.Id, item.Level, item.SlotIndex, item.Timestamp);
            (saved.StartTimestamp, saved.EffectSeconds, saved.CDSeconds) = (item.StartTimestamp, item.EffectSeconds, item.CDSeconds);
        }
        // Here i equals the number of skills written; entries beyond it are left from an earlier,
        // longer write.
        XSavedParts.Trim(skill.Skills, i);
        skill.RandomSkills.Clear();
        foreach (var key in m_randomSkills) skill.RandomSkills.Add(key);
        return skill;
    }

    public void ClearData()
    {
        m_skillMap.Clear();
        // Must come before the map is cleared, since the map supplies the behaviours to remove.
        // GetSkill then finds nothing until RegisterSkill has run again.
        foreach (var old in m_skillImplMap.Values) XGameBase.UpdateManager?.RemoveUpdate(old);
        m_skillImplMap.Clear();
    }
}
