using Orbfall.Battle;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Sends the battle back a few waves, as revenge does, the living monster taken away first without a kill.</summary>
public sealed class XTestWaveGoBack : XTestButton
{
    public void WaveGoBack()
    {
        if (!Allowed) return;
        if (!XGame.MonsterModel.IsDeath) XGame.MonsterModel.Survive();
        XGameBase.SendCommand<XWaveGoBackCommand>();
    }
}
