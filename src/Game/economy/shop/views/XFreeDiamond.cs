/*
 * Shows the next free diamond grant and pays it after a watched video. Show reads the amount, the
 * count left and the cool-down from XShopModel, while OnFreeDiamond counts the video there, shows
 * the reward and calls Show again for the new state.
 */
using Orbfall.Core;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The free diamonds for a rewarded video: the amount of the next one, how many are left today and
/// the cool-down.
/// </summary>
public sealed class XFreeDiamond : XFreeOffer
{
    /// <summary>The cool-down's count-down colour.</summary>
    public static readonly Color CoolDownColor = new(253 / 255f, 14 / 255f, 14 / 255f, 1f);

    public Text? m_number;
    public Text? m_left;
    public Text? m_message;
    public Node? m_icon;

    public override void Show()
    {
        var shop = XGame.ShopModel;
        var i18n = XGame.I18nTable;
        if (m_number is not null) m_number.Value = i18n.GetValuesByKey(XShopView.AmountKey, shop.FreeDiamondValueToShow.ToShow(ENumberFormat.RoundDown));
        var left = shop.FreeDiamondLeftCount;
        // Used up comes before the cool-down and blanks the amount written just above.
        if (left <= 0)
        {
            if (m_left is not null) m_left.Value = i18n.GetValuesByKey(XShopView.FreeUsedUpKey);
            m_icon?.SetActive(false);
            if (m_message is not null) m_message.Value = string.Empty;
            if (m_number is not null) m_number.Value = string.Empty;
            m_adsButton?.AdsUnavailable();
            return;
        }
        // Undoes the hiding of the used-up branch once the daily reset gives new videos.
        m_icon?.SetActive(true);
        if (m_left is not null) m_left.Value = i18n.GetValuesByKey(XShopView.TodayLeftKey, left);
        var coolingDown = shop.IsInDiamondCD;
        XShopView.ShowState(m_message, coolingDown ? shop.FreeDiamondCDLeft : null, XShopView.WatchKey);
        m_adsButton?.Refresh(coolingDown: coolingDown);
    }

    public void OnFreeDiamond()
    {
        var globals = XGame.GlobalsTable;
        XUIStat.ClickBtn(globals.BtnDiamondFree);
        XUIStat.ClickBtn(globals.BtnAd2);
        XGame.AdsModel.ShowAds(globals.BtnAd2, watched =>
        {
            var shop = XGame.ShopModel;
            // the day's count may have run out while the video played
            if (!watched || shop.FreeDiamondLeftCount <= 0) return;
            // Must come before FreeDiamondValue is read, which uses the raised count. With 2
            // watched, the offer showed level 3; counting makes it 3, so level 3 is granted, times
            // the talent factor.
            shop.WatchShopFreeAds();
            XShopView.ShowRewards(new Dictionary<string, XNumber>(StringComparer.Ordinal) { [XResKeys.Diamond] = shop.FreeDiamondValue });
            Show();
        });
    }
}
