using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The owned talents by key and the number of talent draws.</summary>
public sealed class XTalentModel : XModel
{
    private readonly Dictionary<string, int> m_talents = new();
    private int m_unlockCount;

    public override void Init()
    {
        base.Init();
        var talent = XGame.StorageModel.Talent;
        foreach (var item in talent.Talents) m_talents[item.Key] = item.Level;
        m_unlockCount = talent.UnlockCount;
    }

    /// <summary>1 + the owned talent's value at its level; 1 while talents give no values.</summary>
    public XNumber GetExpect(string talentKey) => XNumber.One;

    /// <summary>The talent of a key, or null when it is none.</summary>
    public XTalent? GetTalent(string talentKey) => m_talents.TryGetValue(talentKey, out var level) ? new XTalent(talentKey, level) : null;

    public Talent Build()
    {
        var talent = new Talent { UnlockCount = m_unlockCount };
        foreach (var (key, level) in m_talents) talent.Talents.Add(new TalentItem { Key = key, Level = level });
        return talent;
    }
}

/// <summary>One owned talent.</summary>
public sealed class XTalent
{
    public XTalent(string key, int level)
    {
        Key = key;
        Level = level;
    }

    public string Key { get; }
    public int Level { get; }

    /// <summary>1 + the value at its level when unlocked; 1 while talents give no values.</summary>
    public XNumber GetExpect() => XNumber.One;
}
