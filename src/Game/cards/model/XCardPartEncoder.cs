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
/// their places in the list. A card still as the save file held it and at the place it had after the
/// load (told by <see cref="Keep"/>, until <see cref="Forget"/>) is written with the file's own bytes,
/// so a start's first saves encode none of the collection.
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
    // the list as it stood when the file's bytes were taken (a card no longer as read is left out), and
    // each place's card among the bytes read: compared by reference in place, no lookup per card
    private CardItem?[] m_asRead = [];
    private int[] m_readIndex = [];
    private XReadCardPart? m_read;
    private int[] m_readAt = [];

    /// <summary>
    /// Takes the bytes the file held for the cards of <paramref name="list"/> as it stands: the card at
    /// place i is the one parsed at <paramref name="readIndex"/>[i]. A card keeps its bytes while it
    /// stays at its place.
    /// </summary>
    public void Keep(IReadOnlyList<CardItem> list, XReadCardPart? read, int[] readIndex)
    {
        m_read = null;
        if (read is null || list.Count == 0 || readIndex.Length < list.Count) return;
        (m_asRead, m_readIndex, m_read) = (list.ToArray(), readIndex, read);
        m_version = -1;
    }

    /// <summary>The list was put in a new order, the card at place i from place <paramref name="from"/>[i]; null for an order not told.</summary>
    public void Reordered(int[]? from)
    {
        if (m_read is null) return;
        if (from is null || from.Length != m_asRead.Length)
        {
            (m_read, m_asRead, m_readIndex) = (null, [], []);
            return;
        }
        var (asRead, readIndex) = (new CardItem?[from.Length], new int[from.Length]);
        for (var i = 0; i < from.Length; i++) (asRead[i], readIndex[i]) = (m_asRead[from[i]], m_readIndex[from[i]]);
        (m_asRead, m_readIndex) = (asRead, readIndex);
    }

    /// <summary>The card no longer is what the file held (or may change without the model knowing): it is encoded from now on.</summary>
    public void Forget(CardItem card)
    {
        if (m_read is null) return;
        for (var i = 0; i < m_asRead.Length; i++)
            if (ReferenceEquals(m_asRead[i], card)) m_asRead[i] = null;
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

    private const int Equipped = -2, Encoded = -1;

    private void EncodeBulk(XCardsModel cards)
    {
        var owned = cards.ListAsItStands;
        // a card still as read is never equipped (equipping forgets it) and is not looked at, only its bytes;
        // a fresh card's size is worked out once, for the bulk's size and its length head
        if (m_sizes.Length < owned.Count) (m_sizes, m_readAt) = (new int[owned.Count], new int[owned.Count]);
        var size = 0;
        var reused = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            var read = m_read is not null && i < m_asRead.Length && ReferenceEquals(owned[i], m_asRead[i]) ? m_readIndex[i] : Encoded;
            if (read == Encoded && cards.IsEquipCard(owned[i].CardID)) read = Equipped;
            m_readAt[i] = read;
            if (read == Equipped) continue;
            if (read >= 0)
            {
                reused++;
                size += m_read!.FieldLength(read);
                continue;
            }
            m_sizes[i] = owned[i].CalculateSize();
            size += XWireBytes.FieldSize(Card.OwdedCardsFieldNumber, m_sizes[i]);
        }
        if (m_bulk.Length < size) m_bulk = new byte[size];
        m_equipped.Clear();
        var at = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            var read = m_readAt[i];
            if (read == Equipped)
            {
                m_equipped.Add((at, owned[i]));
                continue;
            }
            if (read >= 0)
            {
                // cards still in the file's order, one after the other in its bytes, go as one run, heads and all
                var last = i;
                while (last + 1 < owned.Count && m_readAt[last + 1] == m_readAt[last] + 1 && m_read!.Adjoins(m_readAt[last + 1])) last++;
                var run = m_read!.Fields(read, m_readAt[last]);
                run.CopyTo(m_bulk.AsSpan(at));
                at += run.Length;
                i = last;
                continue;
            }
            at = XWireBytes.Head(m_bulk, at, Card.OwdedCardsFieldNumber, m_sizes[i]);
            owned[i].WriteTo(m_bulk.AsSpan(at, m_sizes[i]));
            at += m_sizes[i];
        }
        m_bulkLength = at;
        m_version = cards.Version;
        // once no card stands where it stood after the load (a new order, a card taken out before them), the file's bytes go
        if (reused == 0) (m_read, m_asRead, m_readIndex) = (null, [], []);
    }

    private static int Item(Span<byte> into, int at, CardItem card)
    {
        var length = card.CalculateSize();
        at = XWireBytes.Head(into, at, Card.OwdedCardsFieldNumber, length);
        card.WriteTo(into.Slice(at, length));
        return at + length;
    }
}
