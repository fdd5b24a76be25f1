using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The login reward panel. Its roulette button leads to a roulette that the game does not have: the
/// button says so in a toast and the panel stays, rather than closing into nothing.
/// </summary>
public sealed partial class XLoginRewardPanel : XPopupView
{
    public const string ViewName = XViewCatalog.LoginRewardPanel;
    public const string RouletteView = "RewardRoulettePanel";
    public const string NoRouletteKey = "ui_login_reward_no_roulette";

    public void OnRoulette()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        if (XUIInfo.GetUIInfo(RouletteView) is null)
        {
            XLog.Error("the view {0} does not exist <<< login reward", RouletteView);
            XShellEvents.SendShowMessageKey(NoRouletteKey);
            return;
        }
        XGameBase.UIManager?.PopAndPush(RouletteView);
    }

    public void OnClose() => CloseCounted(ViewName);
}
