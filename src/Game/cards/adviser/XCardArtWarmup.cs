using Orbfall.Core;
using Orbfall.Platform.Art;

namespace Orbfall.Cards;

/// <summary>
/// Paints the owned advisers' portraits, frames and badges ahead on the painting worker, one picture
/// at a time once the game is entered and after what a screen asked to be painted first, so the
/// adviser screen's first opening and its scrolling do not stop to paint them.
/// Pictures depend on a card's key and star only, so the walk goes over the kinds owned (a few
/// hundred at most), not over the cards; a collection that changes is walked again, and what is
/// painted stays painted.
/// </summary>
public sealed class XCardArtWarmup : XGameObject
{
    /// <summary>Paths looked at a frame at most, painted or not: the walk stays cheap whatever the tables hold.</summary>
    public const int LooksPerFrame = 64;

    private readonly HashSet<string> m_seen = new(StringComparer.Ordinal);
    private readonly List<(string Key, int Star)> m_kinds = new();
    private readonly string[] m_paths = new string[4];
    private int m_next;
    private int m_path;
    private int m_version = -1;

    public bool IsDone => m_version == XGame.CardModel.Version && m_next >= m_kinds.Count;

    protected override void Update()
    {
        // a summon's or a story's pictures go first: they are shown within the second
        if (!XGame.StorageModel.IsDataInitOver || Sprites.IsPaintingAhead) return;
        var cards = XGame.CardModel;
        if (cards.Version != m_version)
        {
            m_version = cards.Version;
            m_kinds.Clear();
            m_kinds.AddRange(cards.OwnedKinds());
            m_next = 0;
            m_path = 0;
        }
        var looks = 0;
        while (m_next < m_kinds.Count && looks < LooksPerFrame)
        {
            if (m_path == 0) XCardsModel.GetKindPictures(m_kinds[m_next].Key, m_kinds[m_next].Star, m_paths);
            var path = m_paths[m_path];
            looks++;
            if (++m_path == m_paths.Length)
            {
                m_path = 0;
                m_next++;
            }
            // one picture at a time: the rest waits until it is painted
            if (path.Length > 0 && m_seen.Add(path) && Sprites.NeedsPainting(path))
            {
                Sprites.PaintAheadSoon(path);
                return;
            }
        }
    }
}
