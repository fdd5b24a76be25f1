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

    public Talent Build()
    {
        var talent = new Talent { UnlockCount = m_unlockCount };
        foreach (var (key, level) in m_talents) talent.Talents.Add(new TalentItem { Key = key, Level = level });
        return talent;
    }
}
