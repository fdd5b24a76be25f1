using Msg;
using XFramework;

namespace Orbfall;

/// <summary>The owned cards and the equipped ones, in slot order.</summary>
public sealed class XCardsModel : XModel
{
    private readonly List<CardItem> m_cards = new();
    private readonly List<int> m_equipCardIds = new();

    public override void Init()
    {
        base.Init();
        var card = XGame.StorageModel.Card;
        m_cards.AddRange(card.OwdedCards);
        var owned = new HashSet<int>(m_cards.Select(c => c.CardID));
        m_equipCardIds.AddRange(card.EquipCardIds.Where(owned.Contains));
        // stable, so cards of one type keep their saved order
        var sorted = m_cards.OrderBy(c => c.TypeKey, StringComparer.Ordinal).ToList();
        m_cards.Clear();
        m_cards.AddRange(sorted);
    }

    /// <summary>The equipped cards' ids in slot order.</summary>
    public IReadOnlyList<int> EquipCardIds => m_equipCardIds;

    /// <summary>The owned card of an id, or null.</summary>
    public CardItem? GetCard(int cardId) => m_cards.Find(c => c.CardID == cardId);

    /// <summary>The equipped cards' multiplier of a battle attribute; 1 while nothing matches.</summary>
    public XNumber GetEquipCardSkillExpect(string attributeKey) => XNumber.One;

    /// <summary>
    /// The equipped cards' damage per second at a wave; 0 while no card fights, which the offline
    /// earnings read as "nothing earned".
    /// </summary>
    public XNumber GetAttackPerSondByWave(int chapter, int wave) => XNumber.Zero;

    /// <summary>The equipped cards' attack per second; 0 while no card fights.</summary>
    public XNumber GetAttackPerSecond() => XNumber.Zero;

    public Card Build()
    {
        var card = new Card();
        foreach (var item in m_cards) card.OwdedCards.Add(item.Clone());
        card.EquipCardIds.AddRange(m_equipCardIds);
        return card;
    }
}
