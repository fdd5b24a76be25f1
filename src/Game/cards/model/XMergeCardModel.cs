using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The merge selection (cards of one key and star, kept for the run) and the merge itself: the selected
/// cards become one card of the next star, whose level is what their pooled upgrade spending buys; the
/// rest of the pool is handed back.
/// </summary>
public sealed class XMergeCardModel : XModel
{
    public const string CardIdKey = "cardID";

    private List<int> m_mergeCardIds = new();

    public override void Init()
    {
        base.Init();
        m_mergeCardIds = new List<int>();
    }

    public int AddMergeCount => m_mergeCardIds.Count;

    /// <summary>The selection, in the order the cards were picked.</summary>
    public IReadOnlyList<int> MergeCardIds => m_mergeCardIds;

    private int FirstStar => XGame.CardModel.GetCardStar(m_mergeCardIds[0]);

    public bool IsMergeCardFull => m_mergeCardIds.Count > 0 && AddMergeCount >= GetMergeNeedCount(FirstStar + 1);

    public int GetMergeNeedCount(int star) => XGame.CardMergeTable.GetMergeCount(star);

    public int MergeNeedCard => m_mergeCardIds.Count == 0 ? 3 : GetMergeNeedCount(FirstStar + 1);

    public int GetMergeCardID(int slot)
    {
        if (slot < 0 || slot >= m_mergeCardIds.Count)
        {
            XAssert.False("slot {0} is out of merge list", slot);
            return XCardsModel.EmptySlot;
        }
        return m_mergeCardIds[slot];
    }

    public void AddMergeCard(int cardID) => m_mergeCardIds.Add(cardID);

    public void RemoveMergeCard(int cardID) => m_mergeCardIds.Remove(cardID);

    public bool IsAddMergeCard(int cardID) => m_mergeCardIds.Contains(cardID);

    public bool IsEqualMergeCardKey(int cardID)
    {
        var cards = XGame.CardModel;
        var key = cards.GetCardById(cardID)?.CardKey;
        return key is not null && m_mergeCardIds.Any(id => cards.GetCardById(id)?.CardKey == key);
    }

    public bool IsEqualMergeStar(int cardID)
    {
        var cards = XGame.CardModel;
        if (cards.GetCardById(cardID) is not { } card) return false;
        return m_mergeCardIds.Any(id => cards.GetCardById(id)?.Star == card.Star);
    }

    /// <summary>
    /// Merges the selection; returns "M", the breakthrough resource and "cardID", or null with nothing
    /// changed when the selection is empty or names a card the player no longer owns.
    /// </summary>
    public Dictionary<string, XNumber>? MergeCard()
    {
        if (m_mergeCardIds.Count == 0)
        {
            XAssert.False("not contian merge card");
            return null;
        }
        var cards = XGame.CardModel;
        // every selected card must still be owned before anything is taken: a merge of a card that is
        // gone would pool spending nobody paid and leave the other cards consumed for a wrong result
        var selected = new List<Msg.CardItem>(m_mergeCardIds.Count);
        foreach (var id in m_mergeCardIds)
        {
            if (cards.GetCardById(id) is not { } card)
            {
                XLog.Error("merge refused: card {0} of the selection is not owned", id);
                return null;
            }
            selected.Add(card);
        }
        var first = selected[0];
        var resource = cards.GetBreakThroughType(first.CardKey, first.Star, 1);
        var pool = new Dictionary<string, XNumber>(StringComparer.Ordinal)
        {
            [XCardsModel.UpgradeType] = XNumber.Zero,
            [resource] = XNumber.Zero,
        };
        foreach (var card in selected)
        {
            foreach (var (key, amount) in cards.GetCardTotalCost(card.CardKey, card.Star, card.Level))
                pool[key] = pool.TryGetValue(key, out var had) ? had + amount : amount;
        }
        var last = selected[^1];
        var targetKey = last.CardKey;
        var targetStar = last.Star + 1;
        var level = cards.GetMergeLevel(targetKey, targetStar, pool);
        var spent = cards.GetCardTotalCost(targetKey, targetStar, level);
        var backCoin = pool[XCardsModel.UpgradeType] - Amount(spent, XCardsModel.UpgradeType);
        var backResource = pool[resource] - Amount(spent, resource);

        var newId = cards.AddCard(targetKey, targetStar, level);
        XCardStat.Merge(targetKey);
        var wasEquipped = false;
        foreach (var card in selected)
        {
            if (cards.IsEquipCard(card.CardID))
            {
                cards.RemoveEquipCard(card.CardID);
                wasEquipped = true;
            }
            cards.RemoveCard(card.CardID);
        }
        m_mergeCardIds.Clear();
        if (wasEquipped) cards.EquipCard(newId);

        var result = new Dictionary<string, XNumber>(StringComparer.Ordinal)
        {
            [XCardsModel.UpgradeType] = backCoin,
        };
        result[resource] = backResource;
        result[CardIdKey] = XNumber.Make(newId);
        XGame.StorageModel.Save();
        return result;
    }

    private static XNumber Amount(Dictionary<string, XNumber> map, string key) => map.TryGetValue(key, out var v) ? v : XNumber.Zero;
}
