using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The card summons: the save's own counter part, changed in place.</summary>
public sealed class XGetCardModel : XModel
{
    private Summon m_summon = null!;

    public override void Init()
    {
        base.Init();
        m_summon = XGame.StorageModel.Summon;
    }

    public Summon Build() => m_summon;
}
