/*
 * Sends the screen-shake event once per call, only while the debug gate is open.
 */
using Orbfall.Battle;
using XFramework;

namespace Orbfall.Tools;

/// <summary>Shakes the battle camera.</summary>
public sealed class XTestScreenShake : XTestButton
{
    public void ScreenShake()
    {
        if (Allowed) XGameBase.SendEvent(XBattleEvents.ScreenShake);
    }
}
