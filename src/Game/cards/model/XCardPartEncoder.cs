using Google.Protobuf;
using Msg;
using Orbfall.Core;

namespace Orbfall.Cards;

/// <summary>
/// The save's card part as wire bytes, the same message <see cref="XCardsModel.Build"/> copies, made
/// without copying a card. The game saves after every pickup and a collection grows to tens of
/// thousands of cards, so the unequipped ones (which change only with the collection, its order or a
/// level, all of which move <see cref="XCardsModel.Version"/>) are encoded once per version; the
/// equipped ones, whose attack times change all through a battle, are encoded at every save into
/// their places in the list. A card still as the save file held it (told by <see cref="Keep"/>, until
/// <see cref="Forget"/>) is written with the file's own bytes, so a start's first save encodes none.
/// </summary>
public sealed class XCardPartEncoder
{
    private byte[] m_bulk = [];
    private int m_bulkLength;
    private int m_version = -1;
    // the equipped cards in list order, each with the place in the bulk bytes where it stands
    private readonly List<(int At, CardItem Card)> m_equipped = new();
    private byte[] m_part = [];
    private int[] m_sizes = [];
    // each card still as read, with its place among the bytes read; keyed by the record itself, whose equality is its values'
    private Dictionary<CardItem, int>? m_asRead;
    private XReadCardPart? m_read;
    private int[] m_readAt = [];

    /// <summary>Takes the bytes the file held for <paramref name="cards"/>, the record's cards as parsed, in the same order.</summary>
    public void Keep(IReadOnlyList<CardItem> cards, XReadCardPart? read)
    {
        (m_asRead, m_read) = (null, null);
        if (read is null || read.Count != cards.Count || cards.Count == 0) return;
        var asRead = new Dictionary<CardItem, int>(cards.Count, ReferenceEqualityComparer.Instance);
        for (var i = 0; i < cards.Count; i++) asRead[cards[i]] = i;
        (m_asRead, m_read) = (asRead, read);
        m_version = -1;
    }

    /// <summary>The card no longer is what the file held (or may change without the model knowing): it is encoded from now on.</summary>
    public void Forget(CardItem card)
    {
        if (m_asRead is null || !m_asRead.Remove(card) || m_asRead.Count > 0) return;
        (m_asRead, m_read) = (null, null);
    }

    /// <summary>The encoded card part of the model as it is now; valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(XCardsModel cards)
    {
        if (m_version != cards.Version) EncodeBulk(cards);
        var ids = cards.EquipCardIds;
        var idsLength = 0;
        foreach (var id in ids) idsLength += CodedOutputStream.ComputeInt32Size(id);
        var size = m_bulkLength + (ids.Count > 0 ? XWireBytes.FieldSize(Card.EquipCardIdsFieldNumber, idsLength) : 0);
        foreach (var (_, card) in m_equipped) size += XWireBytes.FieldSize(Card.OwdedCardsFieldNumber, card.CalculateSize());
        if (m_part.Length < size) m_part = new byte[Math.Max(size, m_part.Length * 2)];
        var part = m_part.AsSpan(0, size);

        var at = 0;
        if (ids.Count > 0)
        {
            at = XWireBytes.Head(part, at, Card.EquipCardIdsFieldNumber, idsLength);
            foreach (var id in ids) at = XWireBytes.Varint(part, at, (ulong)(long)id);
        }
        var copied = 0;
        foreach (var (place, card) in m_equipped)
        {
            m_bulk.AsSpan(copied, place - copied).CopyTo(part[at..]);
            at += place - copied;
            copied = place;
            at = Item(part, at, card);
        }
        m_bulk.AsSpan(copied, m_bulkLength - copied).CopyTo(part[at..]);
        return part;
    }

    private void EncodeBulk(XCardsModel cards)
    {
        var owned = cards.OwnedCards;
        // each card's size is worked out once: the bulk is sized by them and each card's length head written from them
        if (m_sizes.Length < owned.Count) (m_sizes, m_readAt) = (new int[owned.Count], new int[owned.Count]);
        var size = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            if (cards.IsEquipCard(owned[i].CardID)) continue;
            m_readAt[i] = m_asRead is not null && m_asRead.TryGetValue(owned[i], out var read) ? read : -1;
            m_sizes[i] = m_readAt[i] >= 0 ? m_read!.Card(m_readAt[i]).Length : owned[i].CalculateSize();
            size += XWireBytes.FieldSize(Card.OwdedCardsFieldNumber, m_sizes[i]);
        }
        if (m_bulk.Length < size) m_bulk = new byte[size];
        m_equipped.Clear();
        var at = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            var card = owned[i];
            if (cards.IsEquipCard(card.CardID))
            {
                m_equipped.Add((at, card));
                continue;
            }
            at = XWireBytes.Head(m_bulk, at, Card.OwdedCardsFieldNumber, m_sizes[i]);
            if (m_readAt[i] >= 0) m_read!.Card(m_readAt[i]).CopyTo(m_bulk.AsSpan(at, m_sizes[i]));
            else card.WriteTo(m_bulk.AsSpan(at, m_sizes[i]));
            at += m_sizes[i];
        }
        m_bulkLength = at;
        m_version = cards.Version;
    }

    private static int Item(Span<byte> into, int at, CardItem card)
    {
        var length = card.CalculateSize();
        at = XWireBytes.Head(into, at, Card.OwdedCardsFieldNumber, length);
        card.WriteTo(into.Slice(at, length));
        return at + length;
    }
}
