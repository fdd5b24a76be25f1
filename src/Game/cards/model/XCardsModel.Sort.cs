using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The three orders of the adviser list.</summary>
public enum ECardSort
{
    Star = 0,
    Level = 1,
    Type = 3,
}

// The owned list's order: the adviser screen cycles three modes, the merge screen groups cards by key.
// Every sort is stable, so cards equal in all compared fields keep their places across refreshes.
public sealed partial class XCardsModel
{
    private static readonly ECardSort[] m_sortTypes = { ECardSort.Star, ECardSort.Level, ECardSort.Type };
    private int m_sortIndex;
    private readonly List<CardItem> m_cardTypes = new();

    public ECardSort CurrentSort => m_sortTypes[m_sortIndex];

    /// <summary>Sorts the owned list by the current mode.</summary>
    public void SortCard()
    {
        if (m_loadSortPending) SortLoaded();
        else Sort(from: null);
    }

    /// <summary>
    /// Sorts the owned list by the current mode; true when <paramref name="from"/> (when given) then
    /// holds, for each place, the place its card had before.
    /// </summary>
    private bool Sort(int[]? from)
    {
        var mode = CurrentSort;
        Comparison<CardItem>? order = mode switch
        {
            ECardSort.Star => (a, b) => Desc(a.Star, b.Star, a.Level, b.Level, a.TypeKey, b.TypeKey),
            ECardSort.Level => (a, b) => Desc(a.Level, b.Level, a.Star, b.Star, a.TypeKey, b.TypeKey),
            ECardSort.Type => ByType,
            _ => null,
        };
        if (order is null)
        {
            XAssert.False("Sort card type {0} not found", mode);
            return false;
        }
        var byKeys = SortByKeys(m_ownedCards, mode, from);
        if (!byKeys) StableSort(m_ownedCards, order);
        Changed();
        return byKeys;
    }

    private const int StarBits = 8, LevelBits = 20, TypeBits = 12, IndexBits = 20;

    /// <summary>
    /// The mode's order as one number a card (star, level, the type's place among the types and the
    /// card's place in the list, so equal cards keep their order) sorted by the base library: a
    /// collection of a hundred thousand cards sorts in milliseconds. False, with nothing moved, when
    /// a value does not fit its bits; the caller then sorts by comparing.
    /// </summary>
    private static bool SortByKeys(List<CardItem> list, ECardSort mode, int[]? from = null)
    {
        if (list.Count >= 1 << IndexBits) return false;
        var types = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var card in list) types.TryAdd(card.TypeKey, 0);
        if (types.Count >= 1 << TypeBits) return false;
        var names = types.Keys.ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        for (var i = 0; i < names.Length; i++) types[names[i]] = i;
        var items = list.ToArray();
        var keys = new ulong[items.Length];
        for (var i = 0; i < items.Length; i++)
        {
            var card = items[i];
            if ((uint)card.Star >= 1 << StarBits || (uint)card.Level >= 1 << LevelBits) return false;
            // every field sorts descending: the key holds its distance from the top
            var star = (ulong)((1 << StarBits) - 1 - card.Star);
            var level = (ulong)((1 << LevelBits) - 1 - card.Level);
            var type = (ulong)((1 << TypeBits) - 1 - types[card.TypeKey]);
            keys[i] = (uint)i | mode switch
            {
                ECardSort.Level => level << 40 | star << 32 | type << 20,
                ECardSort.Type => type << 48 | star << 40 | level << 20,
                _ => star << 52 | level << 32 | type << 20,
            };
        }
        // the numbers alone are sorted (each ends in its card's place, so none are equal) and the cards
        // placed after them once: swapping references along with the numbers costs more than the sort
        Array.Sort(keys);
        for (var i = 0; i < items.Length; i++)
        {
            var place = (int)(keys[i] & ((1UL << IndexBits) - 1));
            list[i] = items[place];
            if (from is not null) from[i] = place;
        }
        return true;
    }

    /// <summary>Moves to the next mode (Type wraps to Star) and sorts.</summary>
    public void ChangeSort()
    {
        SortLoaded();
        m_sortIndex = (m_sortIndex + 1) % m_sortTypes.Length;
        SortCard();
    }

    public string SortName() => XGame.I18nTable.GetValuesByKey(CurrentSort switch
    {
        ECardSort.Level => "ui_card_level",
        ECardSort.Type => "ui_card_type",
        _ => "ui_card_star",
    });

    /// <summary>Regroups the owned list so cards of one key stand together, groups after their best card.</summary>
    public void SortMergeCard()
    {
        SortLoaded();
        SortCardTypes();
        var groups = new Dictionary<string, List<CardItem>>(StringComparer.Ordinal);
        foreach (var card in m_ownedCards)
        {
            if (!groups.TryGetValue(card.CardKey, out var group)) groups[card.CardKey] = group = new List<CardItem>();
            group.Add(card);
        }
        m_ownedCards.Clear();
        foreach (var best in m_cardTypes) m_ownedCards.AddRange(SortCardsByType(CurrentSort, groups[best.CardKey]));
        Changed();
    }

    /// <summary>One card per key, the first met of the highest star and then level, keys in order of first appearance; then sorted.</summary>
    public void SortCardTypes()
    {
        SortLoaded();
        m_cardTypes.Clear();
        var index = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var card in m_ownedCards)
        {
            if (!index.TryGetValue(card.CardKey, out var at))
            {
                index[card.CardKey] = m_cardTypes.Count;
                m_cardTypes.Add(card);
                continue;
            }
            var best = m_cardTypes[at];
            if (card.Star > best.Star || (card.Star == best.Star && card.Level > best.Level)) m_cardTypes[at] = card;
        }
        StableSort(m_cardTypes, (a, b) => Desc(a.Star, b.Star, a.Level, b.Level, a.TypeKey, b.TypeKey));
    }

    /// <summary>Sorts a key group in place (the mode's second order) and returns it; unsorted for an unknown mode.</summary>
    public List<CardItem> SortCardsByType(ECardSort mode, List<CardItem> cards)
    {
        Comparison<CardItem>? order = mode switch
        {
            ECardSort.Star or ECardSort.Type => (a, b) => Desc(a.Star, b.Star, a.Level, b.Level),
            ECardSort.Level => (a, b) => Desc(a.Level, b.Level, a.Star, b.Star),
            _ => null,
        };
        if (order is null)
        {
            XAssert.False("sort type {0} not found", mode);
            return cards;
        }
        StableSort(cards, order);
        return cards;
    }

    /// <summary>The id at a list position; -1 (after an assertion) past the end.</summary>
    public int GetOwnedCardID(int index)
    {
        SortLoaded();
        if (index < 0 || index >= m_ownedCards.Count)
        {
            XAssert.False("index {0} is out of card count", index);
            return EmptySlot;
        }
        return m_ownedCards[index].CardID;
    }

    /// <summary>The ids of one row of five of the adviser grid, which shows only unequipped cards.</summary>
    public List<int> GetCellData(int row)
    {
        var ids = new List<int>(5);
        var free = UnequippedIds;
        for (var i = Math.Max(0, 5 * row); i < free.Count && ids.Count < 5; i++) ids.Add(free[i]);
        return ids;
    }

    private static int ByType(CardItem a, CardItem b)
    {
        var type = string.CompareOrdinal(b.TypeKey, a.TypeKey);
        return type != 0 ? type : Desc(a.Star, b.Star, a.Level, b.Level);
    }

    private static int Desc(int a1, int b1, int a2, int b2)
    {
        if (a1 != b1) return b1.CompareTo(a1);
        return b2.CompareTo(a2);
    }

    private static int Desc(int a1, int b1, int a2, int b2, string a3, string b3)
    {
        var first = Desc(a1, b1, a2, b2);
        return first != 0 ? first : string.CompareOrdinal(b3, a3);
    }

    /// <summary>Sorts in place keeping equal cards in their order: List.Sort is not stable, LINQ's ordering is.</summary>
    private static void StableSort(List<CardItem> list, Comparison<CardItem> order)
    {
        if (list.Count < 2) return;
        var sorted = list.Order(Comparer<CardItem>.Create(order)).ToArray();
        for (var i = 0; i < sorted.Length; i++) list[i] = sorted[i];
    }
}
