using Orbfall.Core;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The shop of the bottom menu: the diamond balance, the free video offers, the two chests and the
/// gold offers. Every widget refreshes itself from the shop model; purchases end in the reward
/// popup or in the chest's opening.
/// </summary>
public sealed partial class XShopView : XMenuPushPopView
{
    public const string ViewName = XViewCatalog.ShopView;
    public const string AmountKey = "ui_shop_diamond_amount";
    public const string TodayLeftKey = "ui_today_free_count_left";
    public const string FreeUsedUpKey = "ui_shop_free_used_up";
    public const string FreeLeftKey = "ui_shop_free_chest_left";
    public const string NextKey = "ui_get_free_card_next";
    public const string WatchKey = "ui_shop_watch_video";

    public Node? m_contet;
    public XShopGold? m_shopGold;

    protected override string MenuView => ViewName;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_shopGold?.Show();
    }

    /// <summary>Hands rewards to the common reward popup, which pays them at its tap.</summary>
    public static void ShowRewards(IDictionary<string, XNumber> rewards)
    {
        XGameBase.UIManager?.Push(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(rewards));
    }

    /// <summary>A video offer's state line: the cool-down count-down in red, else the ready text in white.</summary>
    public static void ShowState(Text? text, uint? coolDownLeft, string readyKey)
    {
        if (text is null) return;
        var i18n = XGame.I18nTable;
        if (coolDownLeft is { } left)
        {
            text.Value = i18n.GetValuesByKey(NextKey, XUtil.GetTimestampInfo((int)left, XUtil.ETimestampType.HourMinuteSecond));
            text.Color = XFreeDiamond.CoolDownColor;
            return;
        }
        text.Value = i18n.GetValuesByKey(readyKey);
        text.Color = Color.White;
    }
}
