using Orbfall.Core;
using Orbfall.Platform.Art;

namespace Orbfall.Cards;

/// <summary>
/// Paints the owned advisers' portraits, frames and badges ahead, one picture a frame once the game
/// is entered, so the adviser screen's first opening and its scrolling do not stop to paint them.
/// A collection that changes (a summon, a merge) is walked again; what is painted stays painted.
/// </summary>
public sealed class XCardArtWarmup : XGameObject
{
    /// <summary>Paths looked at a frame at most, painted or not: the walk over a large collection stays cheap.</summary>
    public const int LooksPerFrame = 64;

    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private readonly string[] m_paths = new string[4];
    private int m_next;
    private int m_cardCount = -1;

    public bool IsDone => m_cardCount == XGame.CardModel.CardCount && m_next >= m_cardCount;

    protected override void Update()
    {
        if (!XGame.StorageModel.IsDataInitOver) return;
        var cards = XGame.CardModel;
        if (cards.CardCount != m_cardCount)
        {
            m_cardCount = cards.CardCount;
            m_next = 0;
        }
        var looks = 0;
        while (m_next < m_cardCount && looks < LooksPerFrame)
        {
            var id = cards.OwnedCards[m_next].CardID;
            m_paths[0] = cards.GetCardAvatar(id);
            m_paths[1] = cards.GetBackgroundPath(id);
            m_paths[2] = cards.GetTypeBackgroundPath(id);
            m_paths[3] = cards.GetCardTypeAvatar(id);
            foreach (var path in m_paths)
            {
                looks++;
                // one picture a frame: the rest of this card waits for the next
                if (path.Length > 0 && m_seen.Add(path) && Sprites.PaintAhead(path)) return;
            }
            m_next++;
        }
    }
}
