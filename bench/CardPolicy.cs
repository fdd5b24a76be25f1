using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The balance player's advisers, through the game's own summon, merge and upgrade models: the free
/// video summon whenever its daily count and cool-down allow, the normal summon at the price the
/// shop table gives (a ten-draw when it is affordable, else a single draw), every full
/// set merged, the strongest advisers equipped and the magic coins spent on the cheapest upgrade of
/// an equipped one. The battle's own card slots make the attacks.
/// </summary>
public sealed class CardPolicy
{
    private readonly bool m_collects;
    private readonly BalanceLedger m_ledger;

    public int Summons { get; private set; }
    public int MergesDone { get; private set; }

    /// <param name="collects">False for the idle player: one free summon at the start, equipped, and nothing more.</param>
    public CardPolicy(bool collects, BalanceLedger ledger)
    {
        m_collects = collects;
        m_ledger = ledger;
        var hud = new Node("CardHud");
        hud.AddComponent<RectTransform>();
        XCardSlots.Build(hud, new Node("CardEffects"), 100f);
        if (!collects) FreeSummon();
        Equip();
    }

    public void Step()
    {
        if (!m_collects) return;
        var changed = false;
        var summon = XGame.GetCardModel;
        if (summon.IsUnlock)
        {
            if (summon.GetCardFreeCount > 0 && !summon.IsFreeCardInCD()) changed |= FreeSummon();
            m_ledger.Track("summons", () => changed |= PaidSummons());
        }
        if (changed)
        {
            m_ledger.Track("merges", MergeAll);
            Equip();
        }
        m_ledger.Track("upgrades", Upgrade);
    }

    /// <summary>The free summon a watched video gives (its count and cool-down are the model's); false when the odds gave none.</summary>
    private bool FreeSummon()
    {
        if (XGame.GetCardModel.GetSingleCard(XGetCardType.GET_CARD_FREE) == 0) return false;
        Summons++;
        return true;
    }

    private bool PaidSummons()
    {
        var summon = XGame.GetCardModel;
        var role = XGame.RoleModel;
        const string normal = XGetCardType.GET_CARD_NORMAL;
        var any = false;
        while (true)
        {
            if (role.CanConsume(XResKeys.Diamond, summon.GetTenCardCostOffer(normal)))
            {
                var ids = summon.GetTenCard(normal);
                if (ids.Count == 0) return any;
                Summons += ids.Count;
            }
            else if (role.CanConsume(XResKeys.Diamond, summon.GetSingleCardCost(normal)))
            {
                if (summon.GetSingleCard(normal) == 0) return any;
                Summons++;
            }
            else return any;
            any = true;
        }
    }

    /// <summary>Merges every full set of one key and star, lowest levels first; the hand-back is paid as the merge result pays it.</summary>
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
            Pay(back.Where(b => b.Key != XMergeCardModel.CardIdKey && b.Value.IsPositive));
            MergesDone++;
        }
    }

    /// <summary>Credits rewards through the reward pop-up's model, as its tap does.</summary>
    public static void Pay(IEnumerable<KeyValuePair<string, XNumber>> rewards)
    {
        var model = XGame.GeneralRewardModel;
        model.Pay(model.Hold(rewards.Select(r => XRewardAmounts.ToWallet(r.Key, r.Value))));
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
}
