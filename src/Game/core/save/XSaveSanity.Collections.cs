using System.Runtime.InteropServices;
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
        // a collection runs to a hundred thousand cards: the kept ones move down in one pass and a field's
        // name is spelled only for the log line that names it
        var kept = 0;
        // the rows by the key's object: a long player's cards share a few dozen of them, and no key's text is hashed per card
        var keys = new XKeyInstances();
        var rows = new Dictionary<(int Key, int Star), XCardsEntity?>();
        for (var i = 0; i < owned.Count; i++)
        {
            var item = owned[i];
            ref var row = ref CollectionsMarshal.GetValueRefOrAddDefault(rows, (keys.Of(item.CardKey), item.Star), out var looked);
            if (!looked) row = item.CardKey.Length == 0 ? null : tables.Cards.GetEntityByCardKeyAndStar(item.CardKey, item.Star);
            string? why = item.CardID < 0 ? $"has the impossible id {item.CardID}"
                : item.CardKey.Length == 0 ? "has no adviser key"
                : row is null ? $"is adviser {item.CardKey} at star {item.Star}, which does not exist"
                : null;
            if (why is not null)
            {
                SetAside($"card.owdedCards[{i}]", why);
                fixes++;
                continue;
            }
            var max = Math.Max(1, row!.MaxLevel);
            if (item.Level < 1 || item.Level > max)
                item.Level = Within($"card.owdedCards[{i}].level", item.Level, 1, max, 1, ref fixes);
            if (kept != i) owned[kept] = item;
            kept++;
        }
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
