/*
 * Sends the same ShowTimeOver event as XTestWaveRank, so both buttons act alike.
 */
using Orbfall.Battle;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Shows the boss time-out panel.</summary>
public sealed class XTestShowTimeOver : XTestButton
{
    public void ShowTimeOver()
    {
        if (Allowed) XGameBase.SendEvent(XBattleEvents.ShowTimeOver);
    }
}
