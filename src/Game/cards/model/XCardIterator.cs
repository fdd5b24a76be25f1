using Msg;
using Orbfall.Core;

namespace Orbfall.Cards;

/// <summary>Issues card ids: each new card takes the next one, so no id is handed out twice in a run.</summary>
public sealed class XCardIterator
{
    private int m_cardId;

    public XCardIterator(int firstId) => m_cardId = firstId;

    /// <summary>The id the next new card gets.</summary>
    public int NextId => m_cardId;

    /// <summary>A new card record with the next id, the key's type from the "cards" table and both times 0.</summary>
    public CardItem CreateCard(string cardKey, int star, int level) => new()
    {
        CardID = m_cardId++,
        CardKey = cardKey,
        Star = star,
        Level = level,
        TypeKey = XGame.CardTable.GetCardType(cardKey),
    };
}
