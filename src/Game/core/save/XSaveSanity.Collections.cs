using System.Runtime.InteropServices;
using Google.Protobuf.Collections;
using Msg;
using Orbfall.Cards;
using XFramework;

namespace Orbfall.Core;

// The advisers and talents of a record: one that cannot exist is set aside, a level past its row's
// bounds is brought within them, and the equipped slots hold at most the slots the game has.
public static partial class XSaveSanity
{
    private static int RepairCards(Card card, XTableModel tables)
    {
        var fixes = 0;
        var owned = card.OwdedCards;
        // a collection runs to a hundred thousand cards: they are looked over in runs side by side, and
        // walked again (the kept ones moved down in one pass, a field's name spelled only for the log line
        // that names it) only when one of them needs it
        var kept = owned.Count;
        if (AnyCardToRepair(owned, tables.Cards)) kept = RepairEachCard(owned, new KindRows(tables.Cards), ref fixes);
        while (owned.Count > kept) owned.RemoveAt(owned.Count - 1);
        var slots = Math.Max(0, tables.Globals.CardGorupCount);
        if (card.EquipCardIds.Count > slots)
        {
            XLog.Warn("the save's card.equipCardIds holds {0} advisers for {1} slots; the first {1} stay equipped", card.EquipCardIds.Count, slots);
            while (card.EquipCardIds.Count > slots) card.EquipCardIds.RemoveAt(card.EquipCardIds.Count - 1);
            fixes++;
        }
        return fixes;
    }

    private const int CardsPerRun = 8192;

    private static bool AnyCardToRepair(IReadOnlyList<CardItem> owned, XCardsTable table)
    {
        var runs = Math.Clamp(owned.Count / CardsPerRun, 1, Math.Min(4, Environment.ProcessorCount));
        var found = false;
        Parallel.For(0, runs, (run, state) =>
        {
            var rows = new KindRows(table);
            for (int i = run * owned.Count / runs, end = (run + 1) * owned.Count / runs; i < end; i++)
            {
                var item = owned[i];
                var row = rows.Of(item);
                if (WhyUnkeepable(item, row) is null && LevelFits(item, row!)) continue;
                found = true;
                state.Stop();
                return;
            }
        });
        return found;
    }

    /// <summary>Sets aside each card that cannot exist and brings each level within its row's; the count of cards kept.</summary>
    private static int RepairEachCard(RepeatedField<CardItem> owned, KindRows rows, ref int fixes)
    {
        var kept = 0;
        for (var i = 0; i < owned.Count; i++)
        {
            var item = owned[i];
            var row = rows.Of(item);
            if (WhyUnkeepable(item, row) is { } why)
            {
                SetAside($"card.owdedCards[{i}]", why);
                fixes++;
                continue;
            }
            if (!LevelFits(item, row!))
                item.Level = Within($"card.owdedCards[{i}].level", item.Level, 1, MaxLevel(row!), 1, ref fixes);
            if (kept != i) owned[kept] = item;
            kept++;
        }
        return kept;
    }

    private static string? WhyUnkeepable(CardItem item, XCardsEntity? row) =>
        item.CardID < 0 ? $"has the impossible id {item.CardID}"
        : item.CardKey.Length == 0 ? "has no adviser key"
        : row is null ? $"is adviser {item.CardKey} at star {item.Star}, which does not exist"
        : null;

    private static bool LevelFits(CardItem item, XCardsEntity row) => item.Level >= 1 && item.Level <= MaxLevel(row);

    private static int MaxLevel(XCardsEntity row) => Math.Max(1, row.MaxLevel);

    /// <summary>
    /// The table's row of each card's key and star, looked up once per key object: a long player's cards
    /// share a few dozen of them, and no key's text is hashed per card.
    /// </summary>
    private sealed class KindRows(XCardsTable table)
    {
        private readonly XKeyInstances m_keys = new();
        private readonly Dictionary<(int Key, int Star), XCardsEntity?> m_rows = new();
        // cards of a kind mostly stand together: the last kind's row is at hand without a lookup
        private (string? Key, int Star, XCardsEntity? Row) m_last;

        public XCardsEntity? Of(CardItem item)
        {
            if (ReferenceEquals(item.CardKey, m_last.Key) && item.Star == m_last.Star) return m_last.Row;
            ref var row = ref CollectionsMarshal.GetValueRefOrAddDefault(m_rows, (m_keys.Of(item.CardKey), item.Star), out var looked);
            if (!looked) row = item.CardKey.Length == 0 ? null : table.GetEntityByCardKeyAndStar(item.CardKey, item.Star);
            m_last = (item.CardKey, item.Star, row);
            return row;
        }
    }

    private static int RepairTalents(Talent talent, XTalentTable table)
    {
        var fixes = 0;
        talent.UnlockCount = Count("talent.unlockCount", talent.UnlockCount, ref fixes);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < talent.Talents.Count; i++)
        {
            var item = talent.Talents[i];
            var field = $"talent.talents[{i}]";
            var row = table.GetEntity(item.Key);
            string? why = row is null ? $"is the unknown talent '{item.Key}'"
                : !seen.Add(item.Key) ? $"repeats talent {item.Key}"
                : null;
            if (why is not null)
            {
                SetAside(field, why);
                talent.Talents.RemoveAt(i--);
                fixes++;
                continue;
            }
            item.Level = Within(field + ".level", item.Level, 1, Math.Max(1, row!.MaxLevel), 1, ref fixes);
        }
        return fixes;
    }
}
