using Orbfall.Battle;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Shows the time-out panel, whose rank plate asks the server for the wave rank.</summary>
public sealed class XTestWaveRank : XTestButton
{
    public void Rank()
    {
        if (Allowed) XGameBase.SendEvent(XBattleEvents.ShowTimeOver);
    }
}
