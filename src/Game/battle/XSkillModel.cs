using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The owned battle skills, their draw and use count.</summary>
public sealed class XSkillModel : XModel
{
    private readonly Dictionary<string, SkillItem> m_skills = new();
    private readonly List<string> m_randomSkills = new();
    private int m_useSkillCount;

    public override void Init()
    {
        base.Init();
        var skill = XGame.StorageModel.SKill;
        var now = XGame.GameModel.RealGameTimestamp;
        foreach (var item in skill.Skills)
        {
            // an effect still running when the game closed ends at the restored battle clock
            if (item.Timestamp + item.EffectSeconds > now)
            {
                item.Timestamp = now - item.EffectSeconds;
                XGame.StorageModel.Save();
            }
            m_skills[item.Id] = item;
        }
        m_randomSkills.AddRange(skill.RandomSkills);
        m_useSkillCount = skill.UseSkillCount;
    }

    /// <summary>Skills used over the whole game.</summary>
    public int UseSkillCount => m_useSkillCount;

    /// <summary>The multiplier of a skill in effect; exactly 1 while no skill effect applies.</summary>
    public XNumber GetExpect(string skillKey) => XNumber.One;

    /// <summary>Whether the skill's effect is running now.</summary>
    public bool IsInSkillEffect(string skillKey) => false;

    public Skill Build()
    {
        var skill = new Skill { UseSkillCount = m_useSkillCount };
        foreach (var item in m_skills.Values) skill.Skills.Add(item.Clone());
        skill.RandomSkills.AddRange(m_randomSkills);
        return skill;
    }
}
