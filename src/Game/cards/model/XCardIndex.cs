using System.Runtime.InteropServices;
using Msg;

namespace Orbfall.Cards;

/// <summary>
/// What the cards model keeps of a saved card list, keyed: the list in its order, each card by id,
/// the counts by key, star and level, and the highest id. It touches nothing but the list, so the start
/// builds it on the worker that parsed the save; the model takes it only for exactly that list, unchanged
/// since (see <see cref="IsOf"/>), and otherwise builds it again itself.
/// </summary>
public sealed class XCardIndex
{
    private readonly IReadOnlyList<CardItem> m_source;

    private XCardIndex(IReadOnlyList<CardItem> source, List<CardItem> cards, Dictionary<int, CardItem> byId,
        Dictionary<(string Key, int Star, int Level), int> grades, int highestId, List<CardItem> sharedIds)
    {
        m_source = source;
        Cards = cards;
        ById = byId;
        Grades = grades;
        HighestId = highestId;
        SharedIds = sharedIds;
    }

    /// <summary>Every card of the list, in its order.</summary>
    public List<CardItem> Cards { get; }

    /// <summary>Each card by its id; a card whose id an earlier one holds is not here but in <see cref="SharedIds"/>.</summary>
    public Dictionary<int, CardItem> ById { get; }

    /// <summary>The cards counted by key, star and level (all of them, those of a shared id too).</summary>
    public Dictionary<(string Key, int Star, int Level), int> Grades { get; }

    /// <summary>The highest id of any card of the list; 0 for an empty list.</summary>
    public int HighestId { get; }

    /// <summary>The cards whose id an earlier card of the list already holds, in list order: each needs a new id.</summary>
    public List<CardItem> SharedIds { get; }

    public static XCardIndex Build(IReadOnlyList<CardItem> list)
    {
        var cards = new List<CardItem>(list);
        var byId = new Dictionary<int, CardItem>(cards.Count);
        var grades = new Dictionary<(string Key, int Star, int Level), int>();
        var shared = new List<CardItem>();
        var highest = 0;
        foreach (var card in cards)
        {
            highest = Math.Max(highest, card.CardID);
            if (!byId.TryAdd(card.CardID, card)) shared.Add(card);
            CollectionsMarshal.GetValueRefOrAddDefault(grades, (card.CardKey, card.Star, card.Level), out _)++;
        }
        return new XCardIndex(list, cards, byId, grades, highest, shared);
    }

    /// <summary>
    /// Whether this was built from <paramref name="list"/> as it stands: the same list with the same count.
    /// The caller vouches that no card of it was changed since (the save model's <c>IsAsRead</c>).
    /// </summary>
    public bool IsOf(IReadOnlyList<CardItem> list) => ReferenceEquals(m_source, list) && list.Count == Cards.Count;
}
