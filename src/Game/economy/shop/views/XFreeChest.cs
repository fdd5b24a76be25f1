/*
 * Shows the free chest as used up, cooling down or ready, and opens it once a video was watched to
 * its end. Counts and cool-down live in XShopModel; Show only reads them, so it runs again after
 * an opening.
 */
using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Economy;

/// <summary>The free chest for a rewarded video: how many are left today or the cool-down.</summary>
public sealed class XFreeChest : XFreeOffer
{
    public Text? m_left;

    public override void Show()
    {
        var shop = XGame.ShopModel;
        var left = shop.GetChestFreeLeftCount;
        // Tested before the cool-down: opening the day's last chest also starts one, and the
        // used-up text must win over its count-down.
        if (left <= 0)
        {
            XShopView.ShowState(m_left, null, XShopView.FreeUsedUpKey);
            m_adsButton?.AdsUnavailable();
            return;
        }
        var coolingDown = shop.IsInChestCD;
        if (coolingDown) XShopView.ShowState(m_left, shop.GetChestFreeCDLeft, XShopView.FreeLeftKey);
        else if (m_left is not null)
        {
            m_left.Value = XGame.I18nTable.GetValuesByKey(XShopView.FreeLeftKey, left);
            m_left.Color = Orbfall.Platform.Core.Color.White;
        }
        m_adsButton?.Refresh(coolingDown: coolingDown);
    }

    public void OnOpenFreeChest()
    {
        var globals = XGame.GlobalsTable;
        XUIStat.ClickBtn(globals.BtnChest1);
        XUIStat.ClickBtn(globals.BtnAd3);
        XGame.AdsModel.ShowAds(globals.BtnAd3, watched =>
        {
            if (!watched) return;
            // Checks the count left again and returns null when nothing was opened; Show still
            // refreshes the state.
            var rewards = XGame.ShopModel.OpenFreeChest();
            if (rewards is not null) XOpenChestAnimationView.Open(rewards, advanced: false);
            Show();
        });
    }
}
