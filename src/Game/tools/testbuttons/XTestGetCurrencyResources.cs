using Orbfall.Battle;
using Orbfall.Core;
namespace Orbfall.Tools;

/// <summary>Slides in the diamond counter of the currency pop-in strip, as a collected diamond drop does.</summary>
public sealed class XTestGetCurrencyResources : XTestButton
{
    public void GetCurrencyResources()
    {
        if (Allowed) XBattleEvents.SendGetDropCurrencyReward(XResKeys.Diamond);
    }
}
