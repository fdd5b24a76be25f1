using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The balance player's advisers. It earns summons as a player does (a free video summon each hour,
/// diamonds from the waves' loot, the day's check-in and the tasks), summons whenever it can pay,
/// merges every full set of one key and star, equips its strongest advisers and spends its magic
/// coin on the cheapest upgrade of an equipped one. The battle's own card slots make the attacks.
/// </summary>
public sealed class CardPolicy
{
    /// <summary>Diamonds a summon costs (the shop's normal summon).</summary>
    public const double SummonPrice = 100;
    /// <summary>Seconds between two free video summons.</summary>
    public const double VideoEvery = 3600;
    /// <summary>Diamonds the day's tasks and check-in give, spread over the first hours.</summary>
    public const double TaskDiamondsPerHour = 30;
    public const double CheckInDiamonds = 60;

    // summon odds by star, first to fifth
    private static readonly double[] Odds = { 0.60, 0.28, 0.10, 0.018, 0.002 };

    private readonly bool m_merges;
    private readonly bool m_upgrades;
    private readonly Random m_random = new(11);
    private readonly Dictionary<int, List<string>> m_byStar = new();
    private double m_nextVideo;
    private double m_nextTaskPay = 3600;

    public int Summons { get; private set; }
    public int MergesDone { get; private set; }

    /// <param name="full">False for the idle player: its one summon at the start, equipped, and nothing more.</param>
    public CardPolicy(bool full)
    {
        m_merges = full;
        m_upgrades = full;
        var hud = new Node("CardHud");
        hud.AddComponent<RectTransform>();
        XCardSlots.Build(hud, new Node("CardEffects"), 100f);
        foreach (XCardsEntity row in XGame.CardTable.Entities)
        {
            var baseStar = XGame.CardTable.GetEntityByCardKey(row.CardKey).Min(r => r.Star);
            if (row.Star != baseStar) continue;
            if (!m_byStar.TryGetValue(baseStar, out var keys)) m_byStar[baseStar] = keys = new List<string>();
            keys.Add(row.CardKey);
        }
        if (full) XGame.RoleModel.Add(XResKeys.Diamond, CheckInDiamonds);
        else Summon();
        m_nextVideo = full ? 0 : double.MaxValue;
        Equip();
    }

    public void Step(double seconds)
    {
        if (!m_merges) return;
        var role = XGame.RoleModel;
        if (seconds >= m_nextTaskPay)
        {
            role.Add(XResKeys.Diamond, TaskDiamondsPerHour);
            m_nextTaskPay += 3600;
        }
        var changed = false;
        if (seconds >= m_nextVideo)
        {
            Summon();
            m_nextVideo = seconds + VideoEvery;
            changed = true;
        }
        while (role.CanConsume(XResKeys.Diamond, XNumber.Make(SummonPrice)))
        {
            role.Consume(XResKeys.Diamond, SummonPrice);
            Summon();
            changed = true;
        }
        if (changed)
        {
            MergeAll();
            Equip();
        }
        if (m_upgrades) Upgrade();
    }

    private void Summon()
    {
        var roll = m_random.NextDouble();
        var star = 1;
        for (var acc = Odds[0]; star < Odds.Length && roll > acc; star++) acc += Odds[star];
        var keys = m_byStar.TryGetValue(star, out var k) ? k : m_byStar[1];
        XGame.CardModel.AddCard(keys[m_random.Next(keys.Count)], star, 1);
        Summons++;
    }

    /// <summary>Merges every full set of one key and star, lowest levels first; the hand-back returns to the wallet.</summary>
    private void MergeAll()
    {
        var cards = XGame.CardModel;
        var merge = XGame.MergeModel;
        while (true)
        {
            var set = cards.OwnedCards.GroupBy(c => (c.CardKey, c.Star))
                .Select(g => (g.Key.Star, Cards: g.OrderBy(c => c.Level).ToList()))
                .FirstOrDefault(g => merge.GetMergeNeedCount(g.Star + 1) > 0 && g.Cards.Count >= merge.GetMergeNeedCount(g.Star + 1)
                                     && XGame.CardTable.GetEntityByCardKeyAndStar(g.Cards[0].CardKey, g.Star + 1) is not null);
            if (set.Cards is null) return;
            foreach (var card in set.Cards.Take(merge.GetMergeNeedCount(set.Star + 1))) merge.AddMergeCard(card.CardID);
            if (merge.MergeCard() is not { } back) return;
            foreach (var (key, amount) in back)
                if (key != XMergeCardModel.CardIdKey && amount.IsPositive) XGame.RoleModel.Add(key, amount);
            MergesDone++;
        }
    }

    private static double Strength(int id) => XGame.CardModel.GetCardAttackToShow(id).Value / Math.Max(0.1, XGame.CardModel.GetCardCD(id).Value);

    /// <summary>Equips the strongest cards: fills free slots, then swaps the weakest equipped card for a stronger spare.</summary>
    private static void Equip()
    {
        var cards = XGame.CardModel;
        var changed = false;
        while (true)
        {
            var spare = cards.OwnedCards.Where(c => !cards.IsEquipCard(c.CardID)).OrderByDescending(c => Strength(c.CardID)).FirstOrDefault();
            if (spare is null) break;
            if (!cards.IsEquipFull)
            {
                cards.EquipCard(spare.CardID);
                changed = true;
                continue;
            }
            var weakest = cards.EquipCardIds.OrderBy(Strength).First();
            if (Strength(spare.CardID) <= Strength(weakest) * 1.05) break;
            cards.RemoveEquipCard(weakest);
            cards.EquipCard(spare.CardID);
            changed = true;
        }
        if (changed) XCardEvents.SendEquipCardChange();
    }

    /// <summary>Spends magic coin and material on the equipped card whose next level costs least, while any is affordable.</summary>
    private static void Upgrade()
    {
        var cards = XGame.CardModel;
        while (true)
        {
            var next = cards.EquipCardIds.Where(cards.CanUpgradeCard)
                .OrderBy(id => cards.GetUpgradeCost(cards.GetCardById(id)!.CardKey, cards.GetCardStar(id), cards.GetCardLevel(id)).Value)
                .FirstOrDefault(-1);
            if (next < 0) return;
            cards.UpgradeCard(next);
        }
    }

    /// <summary>The equipped cards' damage per second on a normal wave now, in hit points.</summary>
    public static double DamagePerSecond(double basic)
    {
        var cards = XGame.CardModel;
        var sum = 0.0;
        foreach (var id in cards.EquipCardIds)
        {
            var cd = cards.GetCardCD(id).Value;
            if (cd > 0) sum += cards.GetCardAttackToShow(id).Value * basic / cd;
        }
        return sum;
    }
}
