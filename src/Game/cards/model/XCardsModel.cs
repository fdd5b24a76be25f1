using System.Runtime.InteropServices;
using Msg;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The player's cards (advisers): every owned card, the equipped ones in slot order, the new marks of
/// this run and the issuing of ids. Callers get the model's own <see cref="CardItem"/> records and
/// change an unequipped one only through the model, which tells the save's encoder (a card it was not
/// told of is saved with the bytes last read or encoded). The model sends no events: the views that
/// change it announce the change.
/// A collection grows for months, so every question by id or kind is a keyed lookup, and what the
/// screens walk (the unequipped cards, the kinds owned) is kept up to date as the collection changes.
/// </summary>
public sealed partial class XCardsModel : XModel
{
    public const int EmptySlot = -1;

    private readonly List<int> m_equipCardIds = new();
    private List<CardItem> m_ownedCards = new();
    private Dictionary<int, CardItem> m_byId = new();
    private readonly HashSet<int> m_newCards = new();
    // owned cards counted by key, star and level: what an upgrade and the pictures depend on
    private Dictionary<(string Key, int Star, int Level), int> m_grades = new();
    // the unequipped ids in list order, made again only after a change
    private readonly List<int> m_unequipped = new();
    private int m_unequippedVersion = -1;
    private XCardIterator m_cardIterator = new(1);
    private readonly XCardPartEncoder m_encoder = new();
    private XCardIndex? m_indexAhead;

    public XCardsModel() { }

    /// <summary>A model that takes <paramref name="indexAhead"/>, built on the start's worker, if it is of the saved list as it stands.</summary>
    public XCardsModel(XCardIndex? indexAhead) => m_indexAhead = indexAhead;

    public override void Init()
    {
        base.Init();
        var card = XGame.StorageModel.Card;
        var read = XGame.StorageModel.TakeReadCards();
        // a hundred thousand cards take tens of milliseconds to key: the start keys them on its worker, and
        // only a repair of the record since it was read (or another list) has them keyed again here
        var index = m_indexAhead is { } ahead && XGame.StorageModel.IsAsRead && ahead.IsOf(card.OwdedCards)
            ? ahead
            : XCardIndex.Build(card.OwdedCards);
        m_indexAhead = null;
        (m_ownedCards, m_byId, m_grades) = (index.Cards, index.ById, index.Grades);
        m_cardIterator = new XCardIterator(index.HighestId + 1);
        Version += m_ownedCards.Count;
        foreach (var item in index.SharedIds)
        {
            // a record whose id another card already holds would make both answer as one: it gets a new id
            var id = m_cardIterator.CreateCard(item.CardKey, item.Star, item.Level).CardID;
            XLog.Error("card id {0} is held by two saved cards: the later one, of key {1}, becomes card {2}", item.CardID, item.CardKey, id);
            item.CardID = id;
            m_byId[id] = item;
        }
        foreach (var id in card.EquipCardIds)
        {
            if (GetCardById(id) is null) continue; // the card is gone: its slot is dropped
            // one card in two slots would strike twice and count its skills twice
            if (IsEquipCard(id))
            {
                XLog.Error("card {0} is saved in two slots; it keeps the first", id);
                continue;
            }
            m_equipCardIds.Add(id);
        }
        // the list holds the record's cards in the order parsed, each at the place of its bytes
        if (read?.Count == m_ownedCards.Count)
        {
            m_encoder.Keep(m_ownedCards, read, Enumerable.Range(0, m_ownedCards.Count).ToArray());
            foreach (var item in index.SharedIds) m_encoder.Forget(item);
            // an equipped card's attack times change all through a battle, outside the model
            foreach (var id in m_equipCardIds) m_encoder.Forget(GetCardById(id)!);
        }
        m_loadSortPending = true;
    }

    // the load's sort waits for the first that asks for the order or changes the list: a start with a hundred
    // thousand cards reaches its battle without it, and its first saves copy the file's bytes in the file's order
    private bool m_loadSortPending;

    private void SortLoaded()
    {
        if (!m_loadSortPending) return;
        m_loadSortPending = false;
        var from = new int[m_ownedCards.Count];
        m_encoder.Reordered(Sort(from) ? from : null);
    }

    /// <summary>The list as it stands, the load's sort perhaps still to come: the save's order, which the next load sorts.</summary>
    internal IReadOnlyList<CardItem> ListAsItStands => m_ownedCards;

    /// <summary>A new save part with a copy of every owned card, in list order as it stands, and the equipped ids.</summary>
    public Card Build()
    {
        var card = new Card();
        foreach (var item in m_ownedCards) card.OwdedCards.Add(item.Clone());
        card.EquipCardIds.AddRange(m_equipCardIds);
        return card;
    }

    /// <summary>The card part <see cref="Build"/> copies, as wire bytes made without copying a card; valid until the next call.</summary>
    public ReadOnlySpan<byte> EncodePart() => m_encoder.Encode(this);

    // ---- collection

    /// <summary>Creates an owned card at the end of the list, counts the card tasks, marks it new and saves; returns its id.</summary>
    public int AddCard(string cardKey, int star, int level)
    {
        SortLoaded();
        var card = m_cardIterator.CreateCard(cardKey, star, level);
        Own(card);
        XGame.TaskModel.AddLifeBehaviorCount(XTaskSubType.GET_CARD, XNumber.One);
        XGame.TaskModel.AddCardStarLifeBehaviorCount(star, XNumber.One);
        m_newCards.Add(card.CardID);
        XGame.StorageModel.Save();
        return card.CardID;
    }

    /// <summary>Takes the card out of the owned list; its caller unequips it first and saves.</summary>
    public void RemoveCard(int cardId)
    {
        SortLoaded();
        if (!m_byId.Remove(cardId, out var card)) return;
        m_ownedCards.Remove(card);
        Count(m_grades, (card.CardKey, card.Star, card.Level), -1);
        Changed();
    }

    private void Own(CardItem card)
    {
        m_ownedCards.Add(card);
        m_byId[card.CardID] = card;
        Count(m_grades, (card.CardKey, card.Star, card.Level), 1);
        Changed();
    }

    /// <summary>Raises a card one level and keeps the counts by level; the only place a card's level changes.</summary>
    private void RaiseLevel(CardItem card)
    {
        Count(m_grades, (card.CardKey, card.Star, card.Level), -1);
        m_encoder.Forget(card);
        card.Level += 1;
        Count(m_grades, (card.CardKey, card.Star, card.Level), 1);
        Changed();
    }

    private static void Count<TKey>(Dictionary<TKey, int> counts, TKey key, int by) where TKey : notnull
    {
        // one lookup: a start counts a hundred thousand cards
        ref var count = ref CollectionsMarshal.GetValueRefOrAddDefault(counts, key, out _);
        count += by;
        if (count <= 0) counts.Remove(key);
    }

    /// <summary>Counts every change of the collection, its order, the equipped set or a level: what is made from them is made again.</summary>
    public int Version { get; private set; }

    private void Changed() => Version++;

    public CardItem? GetCardById(int cardId) => m_byId.GetValueOrDefault(cardId);

    /// <summary>The key and star of every owned card, each once (a new list: callers take it once per <see cref="Version"/>).</summary>
    public List<(string Key, int Star)> OwnedKinds() => m_grades.Keys.Select(g => (g.Key, g.Star)).Distinct().ToList();

    /// <summary>The key, star and level of every owned card, each once.</summary>
    public IReadOnlyCollection<(string Key, int Star, int Level)> OwnedGrades => m_grades.Keys;

    /// <summary>The unequipped ids in list order.</summary>
    public IReadOnlyList<int> UnequippedIds
    {
        get
        {
            SortLoaded();
            if (m_unequippedVersion == Version) return m_unequipped;
            m_unequipped.Clear();
            foreach (var card in m_ownedCards)
                if (!IsEquipCard(card.CardID)) m_unequipped.Add(card.CardID);
            m_unequippedVersion = Version;
            return m_unequipped;
        }
    }

    public int CardCount => m_ownedCards.Count;

    /// <summary>The owned cards in the current list order.</summary>
    public IReadOnlyList<CardItem> OwnedCards
    {
        get
        {
            SortLoaded();
            return m_ownedCards;
        }
    }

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
        m_encoder.Forget(card);
        card.LastAttackTimeStamp = now;
        card.EquipTime = now;
        XCardStat.Equip(card.CardKey);
        m_equipCardIds.Add(cardId);
        Changed();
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
        Changed();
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

    private XCardTypesEntity? TypeRow(int cardId) => TypeOf(Row(cardId));

    private static XCardTypesEntity? TypeOf(XCardsEntity? row) =>
        row is { Type.Length: > 0 } ? XGame.CardType.GetEntity(row.Type) : null;

    private static string Text(string? key) => string.IsNullOrEmpty(key) ? string.Empty : XGame.I18nTable.GetValuesByKey(key);

    public string GetCardName(int cardId) => GetCardById(cardId) is { } card ? XGame.CardTable.GetCardName(card.CardKey) : string.Empty;

    public string GetCardDesc(int cardId) => Text(Row(cardId)?.DescKey);

    public string GetCardType(int cardId) => Text(TypeRow(cardId)?.NameKey);

    public string GetCardAvatar(int cardId) => Row(cardId)?.AvatarPath ?? string.Empty;

    public string GetBackgroundPath(int cardId) => Row(cardId)?.BackgroundPath ?? string.Empty;

    public string GetTypeBackgroundPath(int cardId) => Row(cardId)?.TypeBoxPath ?? string.Empty;

    public string GetGetCardBackground(int cardId) => Row(cardId)?.GetCardBackgroundPath ?? string.Empty;

    public string GetCardTypeAvatar(int cardId) => TypeRow(cardId)?.IconPath ?? string.Empty;

    /// <summary>Every picture a card of the key and star shows: portrait, frame, type box and type icon (empty where the tables name none).</summary>
    public static void GetKindPictures(string cardKey, int star, string[] paths)
    {
        var row = XGame.CardTable.GetEntityByCardKeyAndStar(cardKey, star);
        paths[0] = row?.AvatarPath ?? string.Empty;
        paths[1] = row?.BackgroundPath ?? string.Empty;
        paths[2] = row?.TypeBoxPath ?? string.Empty;
        paths[3] = TypeOf(row)?.IconPath ?? string.Empty;
    }
}
