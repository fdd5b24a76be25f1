using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The card summons: the save's counter part (changed in place), the paid draws' prices, the rolls
/// that hand new cards to the cards model, and the daily free draws with their cool-down.
/// </summary>
public sealed class XGetCardModel : XModel, IUpdate
{
    private Summon m_summon = null!;

    private static XGlobalsTable G => XGame.GlobalsTable;
    private static uint Now => XUtil.GetTimestamp();

    public override void Init()
    {
        base.Init();
        m_summon = XGame.StorageModel.Summon;
        XGameBase.UpdateManager?.AddUpdate(this);
    }

    public Summon Build() => m_summon;

    public void OnUpdate()
    {
        var now = Now;
        var (next, reset) = XFreeOfferClock.DayChange(m_summon.NextRefershTimestamp, now);
        var coolDown = XFreeOfferClock.CoolDownEnd(m_summon.NextGetCardTimestamp, now, G.GetCardAdCd);
        if (next == m_summon.NextRefershTimestamp && coolDown == m_summon.NextGetCardTimestamp) return;
        m_summon.NextRefershTimestamp = next;
        m_summon.NextGetCardTimestamp = coolDown;
        if (reset) m_summon.DailyFreeCardCout = 0;
    }

    public bool IsUnlock => XGame.UnlockTable.IsUnlock(XUnlocksKeys.Summon, XGame.GameModel.Chapter, XGame.WaveModel.WaveId);

    // ---- free draws

    public int GetCardFreeCount => Math.Max(0, G.GetCardAdCount - m_summon.DailyFreeCardCout);

    public bool IsFreeCardInCD() => Now < m_summon.NextGetCardTimestamp;

    public long GetCDLeftSeconds => (long)m_summon.NextGetCardTimestamp - Now;

    public bool CanGetFreeCard() =>
        XGame.AdsModel.IsAdLoaded(EAdsSceneType.Video) && GetCardFreeCount > 0 && !IsFreeCardInCD();

    public void WatchCardAds()
    {
        m_summon.DailyFreeCardCout++;
        m_summon.NextGetCardTimestamp = Now + (uint)Math.Max(G.GetCardAdCd, 0);
    }

    // ---- prices

    /// <summary>The price in diamonds of the next single draw of a paid kind (its count + 1); zero for another kind.</summary>
    public XNumber GetSingleCardCost(string type)
    {
        XAssert.NotNullOrEmpty(type);
        if (!TryGetSingleCount(type, out var count))
        {
            XAssert.False("type {0} is not exist in get card table", type);
            return XNumber.Zero;
        }
        return XGame.GetCardRoleTable.GetCardCost(type, count + 1);
    }

    public XNumber GetTenCardCost(string type) => GetSingleCardCost(type) * 10;

    public XNumber GetTenCardCostOffer(string type) => GetTenCardCost(type) * G.Get10cardFactor;

    // ---- draws

    /// <summary>
    /// One draw of a kind: the free draw (after a watched video) or a paid single draw. Returns the new
    /// card's id; 0, with nothing counted or charged, for an unknown kind or when the odds give no card.
    /// </summary>
    public int GetSingleCard(string type)
    {
        XAssert.NotNullOrEmpty(type);
        var shop = XGame.ShopTable.GetEntityByType(type);
        if (type == XGetCardType.GET_CARD_FREE)
        {
            var card = Roll(shop?.Value2, m_summon.DailyFreeCardCout + 1);
            if (card is null) return 0;
            WatchCardAds();
            return Give(card);
        }

        if (!TryGetSingleCount(type, out var count))
        {
            XAssert.False("card type {0} is not exist", type);
            return 0;
        }

        var price = GetSingleCardCost(type);
        var row = Roll(shop?.Value2, count + 1);
        if (row is null) return 0;
        if (type == XGetCardType.GET_CARD_NORMAL) m_summon.NormalCardCount++;
        else m_summon.AdvancedCarCount++;
        XGame.RoleModel.Consume(XResKeys.Diamond, price);
        return Give(row);
    }

    /// <summary>
    /// A ten-draw of a paid kind: all ten cards are rolled first, and only when every roll found a card
    /// is the price paid and are the cards given; otherwise nothing happens and the list is empty.
    /// </summary>
    public List<int> GetTenCard(string type)
    {
        XAssert.NotNullOrEmpty(type);
        var ids = new List<int>();
        var normal = type == XGetCardType.GET_CARD_NORMAL;
        if (!normal && type != XGetCardType.GET_CARD_ADVANCED)
        {
            XAssert.False("card type {0} is not exist", type);
            return ids;
        }

        var price = GetTenCardCostOffer(type);
        var rolesType = XGame.ShopTable.GetEntityByType(type)?.Value3;
        var drawn = normal ? m_summon.Normal10CardCount : m_summon.Advanced10CardCount;
        var cards = new List<XCardsEntity>(10);
        for (var i = 1; i <= 10; i++)
        {
            var card = Roll(rolesType, drawn + i);
            if (card is null) return ids;
            cards.Add(card);
        }

        XGame.RoleModel.Consume(XResKeys.Diamond, price);
        if (normal) m_summon.Normal10CardCount += 10;
        else m_summon.Advanced10CardCount += 10;
        foreach (var card in cards) ids.Add(Give(card));
        return ids;
    }

    private bool TryGetSingleCount(string type, out int count)
    {
        count = type switch
        {
            XGetCardType.GET_CARD_NORMAL => m_summon.NormalCardCount,
            XGetCardType.GET_CARD_ADVANCED => m_summon.AdvancedCarCount,
            _ => -1,
        };
        return count >= 0;
    }

    /// <summary>The "cards" row a roll on a roles type gives at draw number n; null, logged, when the odds or the card are missing.</summary>
    private static XCardsEntity? Roll(string? rolesType, int n)
    {
        if (string.IsNullOrEmpty(rolesType))
        {
            XLog.Error("summon has no roles type to roll at {0} <<< summon", n);
            return null;
        }
        var key = XGame.GetCardRoleTable.GetTypeEntityByCount(rolesType, n)?.RandomCardId();
        var card = string.IsNullOrEmpty(key) ? null : XGame.CardTable.GetEntity(key);
        if (card is null) XLog.Error("summon {0} at {1} found no card {2} <<< summon", rolesType, n, key ?? string.Empty);
        return card;
    }

    private static int Give(XCardsEntity card)
    {
        var id = XGame.CardModel.AddCard(card.CardKey, card.Star, 1);
        XCardStat.Get(card.CardKey, card.Star);
        XGame.StorageModel.Save();
        return id;
    }
}
