namespace Orbfall.Economy;

/// <summary>The screens of the shop, rewards and tasks, registered with the game's templates.</summary>
public static class XEconomyContent
{
    public static void Register()
    {
        XTaskView.RegisterTemplate();
        XGeneralRewardView.RegisterTemplate();
        XGetCurrencyResourcesView.RegisterTemplate();
        XShopView.RegisterTemplate();
        XOpenChestAnimationView.RegisterTemplate();
        XOfflineRewardView.RegisterTemplate();
        XDailyCheckInView.RegisterTemplate();
        XLoginStampPanel.RegisterTemplate();
        XLoginRewardPanel.RegisterTemplate();
    }
}
