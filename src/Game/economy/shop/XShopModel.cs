using Msg;
using Orbfall.Cards;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The shop's counters, kept in the save's own part and changed in place: buy counts per offer
/// (never reset), today's free diamonds and free chests with their cool-downs (reset daily).
/// </summary>
public sealed partial class XShopModel : XModel, IUpdate
{
    private Shop m_shop = null!;

    private static XGlobalsTable G => XGame.GlobalsTable;
    private static uint Now => XUtil.GetTimestamp();

    public override void Init()
    {
        base.Init();
        m_shop = XGame.StorageModel.Shop;
        XGameBase.UpdateManager?.AddUpdate(this);
    }

    public Shop Build() => m_shop;

    /// <summary>The daily reset of the free counts, once per day also when the clock went back; buy counts stay.</summary>
    public void OnUpdate()
    {
        var now = Now;
        var (next, reset) = XFreeOfferClock.DayChange(m_shop.NextRefreshTimestamp, now);
        var diamond = XFreeOfferClock.CoolDownEnd(m_shop.NextGetDiamondTimestamp, now, G.DiamondFreeCd);
        var chest = XFreeOfferClock.CoolDownEnd(m_shop.NextGetChestTimestamp, now, G.ChestFreeCd);
        if (next == m_shop.NextRefreshTimestamp && diamond == m_shop.NextGetDiamondTimestamp && chest == m_shop.NextGetChestTimestamp) return;
        m_shop.NextRefreshTimestamp = next;
        m_shop.NextGetDiamondTimestamp = diamond;
        m_shop.NextGetChestTimestamp = chest;
        if (reset)
        {
            KeepFreeChestsCounted();
            m_shop.DiamondFreeCount = 0;
            m_shop.ChestFreeCount = 0;
        }
    }

    public bool IsUnlock => XGame.UnlockTable.IsUnlock(XUnlocksKeys.Shop, XGame.GameModel.Chapter, XGame.WaveModel.WaveId);

    // ---- buy counts and gold offers

    public int GetShopItemBuyCount(string shopId)
    {
        foreach (var item in m_shop.Items)
            if (item.ShopId == shopId) return item.Count;
        return 0;
    }

    /// <summary>Counts one purchase; the caller's payment requested the save that stores it.</summary>
    public void BuyShopItem(string shopId)
    {
        foreach (var item in m_shop.Items)
        {
            if (item.ShopId != shopId) continue;
            item.Count++;
            return;
        }
        m_shop.Items.Add(new ShopItem { ShopId = shopId, Count = 1 });
    }

    /// <summary>The price in diamonds of the next purchase of a gold offer (its buy count + 1).</summary>
    public XNumber GetGoldCost(string shopId)
    {
        XAssert.NotNullOrEmpty(shopId);
        return XGame.ShopTable.GetEntity(shopId)?.GetCost(GetShopItemBuyCount(shopId) + 1) ?? XNumber.Zero;
    }

    /// <summary>The gold a gold offer grants: its loot units of the current wave.</summary>
    public XNumber GetGoldValue(string shopId) =>
        XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId) * (XGame.ShopTable.GetEntity(shopId)?.Value1 ?? 0);

    // ---- free diamonds

    public int FreeDiamondLeftCount => Math.Max(0, G.DiamondFreeCount - m_shop.DiamondFreeCount);

    public uint FreeDiamondCDLeft => CoolDownLeft(m_shop.NextGetDiamondTimestamp);

    public bool IsInDiamondCD => FreeDiamondCDLeft != 0;

    public bool FreeDiamondAvailable =>
        XGame.AdsModel.IsAdLoaded(EAdsSceneType.Video) && m_shop.DiamondFreeCount < G.DiamondFreeCount && FreeDiamondCDLeft == 0;

    /// <summary>The base amount of the next free diamonds (today's count + 1), before the talent factor.</summary>
    public XNumber FreeDiamondValueToShow => FreeDiamonds(m_shop.DiamondFreeCount + 1);

    /// <summary>Counts a watched free-diamond video and starts its cool-down.</summary>
    public void WatchShopFreeAds()
    {
        m_shop.DiamondFreeCount++;
        m_shop.NextGetDiamondTimestamp = Now + (uint)Math.Max(G.DiamondFreeCd, 0);
        XGame.StorageModel.Save();
    }

    /// <summary>The grant after <see cref="WatchShopFreeAds"/>: the amount just shown, times the video-reward talent.</summary>
    public XNumber FreeDiamondValue => FreeDiamonds(m_shop.DiamondFreeCount) * XGame.TalentModel.GetExpect(XTalentKeys.TalentAdAward);

    private static XNumber FreeDiamonds(int level) =>
        XGame.ValueTable.GetValueByKeyAndLevel(G.DiamondFreeValueKey, level)?.GetValue(level) ?? XNumber.Zero;

    private static uint CoolDownLeft(uint end)
    {
        var now = Now;
        return end >= now ? end - now : 0;
    }
}
