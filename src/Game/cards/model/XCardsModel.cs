using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The player's cards (advisers): every owned card, the equipped ones in slot order, the new marks of
/// this run and the issuing of ids. Callers get the model's own <see cref="CardItem"/> records; every
/// save copies them afresh. The model sends no events: the views that change it announce the change.
/// </summary>
public sealed partial class XCardsModel : XModel
{
    public const int EmptySlot = -1;

    private readonly List<int> m_equipCardIds = new();
    private readonly List<CardItem> m_ownedCards = new();
    private readonly List<int> m_newCards = new();
    private XCardIterator m_cardIterator = new(1);

    public override void Init()
    {
        base.Init();
        var card = XGame.StorageModel.Card;
        var highest = 0;
        foreach (var item in card.OwdedCards) highest = Math.Max(highest, item.CardID);
        m_cardIterator = new XCardIterator(highest + 1);
        var seen = new HashSet<int>();
        foreach (var item in card.OwdedCards)
        {
            // a record whose id another card already holds would make both answer as one: it gets a new id
            if (!seen.Add(item.CardID))
            {
                var id = m_cardIterator.CreateCard(item.CardKey, item.Star, item.Level).CardID;
                XLog.Error("card id {0} is held by two saved cards: the later one, of key {1}, becomes card {2}", item.CardID, item.CardKey, id);
                item.CardID = id;
                seen.Add(id);
            }
            m_ownedCards.Add(item);
        }
        foreach (var id in card.EquipCardIds)
        {
            if (GetCardById(id) is null) continue; // the card is gone: its slot is dropped
            // one card in two slots would strike twice and count its skills twice
            if (m_equipCardIds.Contains(id))
            {
                XLog.Error("card {0} is saved in two slots; it keeps the first", id);
                continue;
            }
            m_equipCardIds.Add(id);
        }
        SortCard();
    }

    /// <summary>A new save part with a copy of every owned card, in list order, and the equipped ids.</summary>
    public Card Build()
    {
        var card = new Card();
        foreach (var item in m_ownedCards) card.OwdedCards.Add(item.Clone());
        card.EquipCardIds.AddRange(m_equipCardIds);
        return card;
    }

    // ---- collection

    /// <summary>Creates an owned card at the end of the list, counts the card tasks, marks it new and saves; returns its id.</summary>
    public int AddCard(string cardKey, int star, int level)
    {
        var card = m_cardIterator.CreateCard(cardKey, star, level);
        m_ownedCards.Add(card);
        XGame.TaskModel.AddLifeBehaviorCount(XTaskSubType.GET_CARD, XNumber.One);
        XGame.TaskModel.AddCardStarLifeBehaviorCount(star, XNumber.One);
        m_newCards.Add(card.CardID);
        XGame.StorageModel.Save();
        return card.CardID;
    }

    /// <summary>Takes the card out of the owned list; its caller unequips it first and saves.</summary>
    public void RemoveCard(int cardId)
    {
        var index = m_ownedCards.FindIndex(c => c.CardID == cardId);
        if (index >= 0) m_ownedCards.RemoveAt(index);
    }

    public CardItem? GetCardById(int cardId)
    {
        foreach (var card in m_ownedCards)
            if (card.CardID == cardId) return card;
        return null;
    }

    public int CardCount => m_ownedCards.Count;

    /// <summary>The owned cards in the current list order.</summary>
    public IReadOnlyList<CardItem> OwnedCards => m_ownedCards;

    /// <summary>The id the next new card gets.</summary>
    public int NextCardId => m_cardIterator.NextId;

    public int GetCardLevel(int cardId) => GetCardById(cardId)?.Level ?? 0;

    public int GetCardStar(int cardId) => GetCardById(cardId)?.Star ?? 0;

    public int GetCardMaxLevel(int cardId) => Row(cardId)?.MaxLevel ?? 0;

    // ---- new marks

    public bool IsNewCard(int cardId) => m_newCards.Contains(cardId);

    public void RemoveNewCard(int cardId) => m_newCards.Remove(cardId);

    // ---- equipped set

    public int EquipCount => m_equipCardIds.Count;

    /// <summary>The equipped ids in slot order.</summary>
    public IReadOnlyList<int> EquipCardIds => m_equipCardIds;

    public bool IsEquipFull => EquipCount >= XGame.GlobalsTable.CardGorupCount;

    public bool IsEquipCard(int cardId) => m_equipCardIds.Contains(cardId);

    /// <summary>The id in an equipped slot, or -1 for a slot past the equipped ones.</summary>
    public int GetEquipCardId(int index) => index >= 0 && index < m_equipCardIds.Count ? m_equipCardIds[index] : EmptySlot;

    /// <summary>The owned card of an equipped slot; null (after an assertion) for a slot past the equipped ones.</summary>
    public CardItem? GetEquipCardAt(int index)
    {
        if (index < 0 || index >= m_equipCardIds.Count)
        {
            XAssert.False("index {0} is out of range", index);
            return null;
        }
        return GetCardById(m_equipCardIds[index]);
    }

    /// <summary>Equips an owned card at the end of the slots; its attack beat counts from now.</summary>
    public void EquipCard(int cardId)
    {
        if (GetCardById(cardId) is not { } card) return;
        var now = XUtil.GetTimestampMillSeconds();
        card.LastAttackTimeStamp = now;
        card.EquipTime = now;
        XCardStat.Equip(card.CardKey);
        m_equipCardIds.Add(cardId);
        XGame.StorageModel.Save();
    }

    public void RemoveEquipCard(int cardId)
    {
        if (!m_equipCardIds.Contains(cardId))
        {
            XAssert.False("card ID {0} is not in equip list", cardId);
            return;
        }
        if (GetCardById(cardId) is { } card) XCardStat.UnEquip(card.CardKey);
        m_equipCardIds.Remove(cardId);
        XGame.StorageModel.Save();
    }

    /// <summary>
    /// The equipped cards' multiplier of an attribute for the boss time limit and the statistics' boss HP:
    /// the same product as <see cref="XCardSkillModel.GetExpect"/>, taken once, whatever the rows are keyed by.
    /// </summary>
    public XNumber GetEquipCardSkillExpect(string skillKey) => XGame.CardSkillModel.GetExpect(skillKey);

    // ---- display lookups: empty text for a card that is not owned

    private XCardsEntity? Row(int cardId) =>
        GetCardById(cardId) is { } card ? XGame.CardTable.GetEntityByCardKeyAndStar(card.CardKey, card.Star) : null;

    private XCardTypesEntity? TypeRow(int cardId) =>
        Row(cardId) is { Type.Length: > 0 } row ? XGame.CardType.GetEntity(row.Type) : null;

    private static string Text(string? key) => string.IsNullOrEmpty(key) ? string.Empty : XGame.I18nTable.GetValuesByKey(key);

    public string GetCardName(int cardId) => GetCardById(cardId) is { } card ? XGame.CardTable.GetCardName(card.CardKey) : string.Empty;

    public string GetCardDesc(int cardId) => Text(Row(cardId)?.DescKey);

    public string GetCardType(int cardId) => Text(TypeRow(cardId)?.NameKey);

    public string GetCardAvatar(int cardId) => Row(cardId)?.AvatarPath ?? string.Empty;

    public string GetBackgroundPath(int cardId) => Row(cardId)?.BackgroundPath ?? string.Empty;

    public string GetTypeBackgroundPath(int cardId) => Row(cardId)?.TypeBoxPath ?? string.Empty;

    public string GetGetCardBackground(int cardId) => Row(cardId)?.GetCardBackgroundPath ?? string.Empty;

    public string GetCardTypeAvatar(int cardId) => TypeRow(cardId)?.IconPath ?? string.Empty;
}
