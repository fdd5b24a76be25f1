using Msg;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Economy;
using XFramework;

namespace Orbfall.Cards;

// Upgrades and breakthroughs with their prices, the merge's cost operations, and the attack, cool-down
// and damage-per-second numbers of cards.
public sealed partial class XCardsModel
{
    /// <summary>Upgrades are always paid in magic coin.</summary>
    public const string UpgradeType = XResKeys.MagicCoin;
    public const string UpgrdaeType = UpgradeType;

    /// <summary>A level ending in 9 is a breakthrough: upgrading from it also costs the breakthrough price.</summary>
    public static bool IsBreakThrough(int level) => level % 10 == 9;

    private static XCardUpgradesEntity? Band(string cardKey, int star, int level) =>
        XGame.CardUpgradeTable.GetEntityByCardKeyStarAndLevel(cardKey, star, level);

    private static XNumber CostMultiplier => XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_CARD_COST);

    /// <summary>The magic-coin price of upgrading from the level.</summary>
    public XNumber GetUpgradeCost(string cardKey, int star, int level) =>
        Band(cardKey, star, level) is { } band ? band.GetNormalCost(level) * CostMultiplier : XNumber.Zero;

    /// <summary>The breakthrough price at the level, in the key's breakthrough resource.</summary>
    public XNumber GetBreakThroughCost(string cardKey, int star, int level) =>
        Band(cardKey, star, level) is { } band ? band.GetSuperCost(level) * CostMultiplier : XNumber.Zero;

    /// <summary>The resource of the band of the level; callers pass level 1, the key and star's breakthrough resource.</summary>
    public string GetBreakThroughType(string cardKey, int star, int level) => Band(cardKey, star, level)?.ResType ?? string.Empty;

    public bool CanUpgradeCard(int cardId) => GetCardById(cardId) is { } card && CanUpgrade(card.CardKey, card.Star, card.Level);

    /// <summary>Whether a card of the key and star at the level is below its cap and its price is in the wallet.</summary>
    private bool CanUpgrade(string cardKey, int star, int level)
    {
        if (level >= (XGame.CardTable.GetEntityByCardKeyAndStar(cardKey, star)?.MaxLevel ?? 0)) return false;
        var role = XGame.RoleModel;
        if (!role.MagicCoin.CanConsume(GetUpgradeCost(cardKey, star, level))) return false;
        if (!IsBreakThrough(level)) return true;
        return role.CanConsume(GetBreakThroughType(cardKey, star, 1), GetBreakThroughCost(cardKey, star, level));
    }

    /// <summary>Pays (the breakthrough first) and raises the card one level; the caller has asked <see cref="CanUpgradeCard"/>.</summary>
    public void UpgradeCard(int cardId)
    {
        if (GetCardById(cardId) is not { } card) return;
        var role = XGame.RoleModel;
        if (IsBreakThrough(card.Level))
            role.Consume(GetBreakThroughType(card.CardKey, card.Star, 1), GetBreakThroughCost(card.CardKey, card.Star, card.Level));
        role.Consume(UpgradeType, GetUpgradeCost(card.CardKey, card.Star, card.Level));
        RaiseLevel(card);
        XCardStat.Upgrade(card.CardKey, card.Level);
        XGame.TaskModel.AddBeahvior(XTaskSubType.UPGRADE_CARD);
        XGame.StorageModel.Save();
    }

    // ---- merge costs

    /// <summary>What the upgrades of levels 1 to <paramref name="level"/> cost together, by resource.</summary>
    public Dictionary<string, XNumber> GetCardTotalCost(string cardKey, int star, int level)
    {
        var total = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        var resource = level >= 1 ? GetBreakThroughType(cardKey, star, 1) : string.Empty;
        for (var l = 1; l <= level; l++)
        {
            if (IsBreakThrough(l)) AddTo(total, resource, GetBreakThroughCost(cardKey, star, l));
            AddTo(total, UpgradeType, GetUpgradeCost(cardKey, star, l));
        }
        return total;
    }

    /// <summary>The highest level whose total spending a pool of resources covers, up to the max level.</summary>
    public int GetMergeLevel(string cardKey, int star, IReadOnlyDictionary<string, XNumber> value)
    {
        var resource = GetBreakThroughType(cardKey, star, 1);
        var max = XGame.CardTable.GetEntityByCardKeyAndStar(cardKey, star)?.MaxLevel ?? 0;
        var total = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        // the running total is the same sum GetCardTotalCost makes, walked once instead of once per level
        for (var l = 1; l <= max; l++)
        {
            if (IsBreakThrough(l)) AddTo(total, resource, GetBreakThroughCost(cardKey, star, l));
            AddTo(total, UpgradeType, GetUpgradeCost(cardKey, star, l));
            if (IsBreakThrough(l) && total[resource] > Amount(value, resource)) return l - 1;
            if (total[UpgradeType] > Amount(value, UpgradeType)) return l - 1;
        }
        return max;
    }

    private static XNumber Amount(IReadOnlyDictionary<string, XNumber> pool, string key) =>
        pool.TryGetValue(key, out var amount) ? amount : XNumber.Zero;

    private static void AddTo(Dictionary<string, XNumber> total, string key, XNumber amount) =>
        total[key] = total.TryGetValue(key, out var had) ? had + amount : amount;

    // ---- attack numbers

    private XCardUpgradesEntity? BandOf(CardItem card) => Band(card.CardKey, card.Star, card.Level);

    /// <summary>The table attack at the card's level, without multipliers; 0 for a card not owned.</summary>
    public XNumber GetCardAttackToShow(int cardId) =>
        GetCardById(cardId) is { } card && BandOf(card) is { } band ? band.GetAtk(card.Level) : XNumber.Zero;

    /// <summary>The card's damage on the current wave: its attack times the ball's basic attack, the skill "new8" and the card-attack talent.</summary>
    public XNumber GetCardAttack(int cardId)
    {
        var attack = GetCardAttackToShow(cardId);
        if (!attack.IsPositive) return XNumber.Zero;
        return attack * XGame.AttackModel.BasicAttack * XGame.SkillModel.GetExpect("new8") * CardAttackTalent;
    }

    private static XNumber CardAttackTalent => XGame.TalentModel.GetExpect(XTalentKeys.TalentCardAtk);

    private static bool IsSpecialWave(int chapter, int wave) =>
        XGame.WaveModel.GetMonsterType(chapter, wave) is EMonsterType.Gold or EMonsterType.Magic;

    /// <summary>Exactly 1 on gold and magic waves (whose monsters take one per hit), else <see cref="GetCardAttack"/>.</summary>
    public XNumber GetCardAttackByWave(int chapter, int wave, int cardId) =>
        IsSpecialWave(chapter, wave) ? XNumber.One : GetCardAttack(cardId);

    /// <summary>Seconds between two attacks, with the talent, skill and card multipliers; 0 for a card not owned.</summary>
    public XNumber GetCardCD(int cardId)
    {
        if (Row(cardId) is not { } row) return XNumber.Zero;
        return XNumber.Make(row.AtkCd) * XGame.TalentModel.GetExpect("talent_card_cd") * XGame.SkillModel.GetExpect("new10")
               * XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_CARD_CD);
    }

    /// <summary>
    /// The equipped cards' damage per second on the current wave, in the units of the numbers their
    /// hits float up with (what the lobby and the statistics show): the table attack alone is a
    /// multiplier nobody sees on the field.
    /// </summary>
    public XNumber GetAttackPerSecond()
    {
        var sum = XNumber.Zero;
        var chapter = XGame.GameModel.Chapter;
        var wave = XGame.WaveModel.WaveId;
        foreach (var id in m_equipCardIds)
        {
            var cd = GetCardCD(id);
            // the card-attack talent is in each strike already
            if (cd.IsPositive) sum += GetCardAttackByWave(chapter, wave, id) / cd;
        }
        return sum;
    }

    /// <summary>
    /// The equipped cards' damage per second on a wave; the offline earnings count waves with it. A
    /// normal or boss wave takes the basic attack such a wave gives, not the current wave's: standing
    /// on a gold wave (where a ball deals 1) must not make every wave of the time away take 1 a strike.
    /// </summary>
    public XNumber GetAttackPerSondByWave(int chapter, int wave)
    {
        var sum = XNumber.Zero;
        var special = IsSpecialWave(chapter, wave);
        var strike = special ? XNumber.One : FightingWaveBasicAttack() * XGame.SkillModel.GetExpect("new8") * CardAttackTalent;
        foreach (var id in m_equipCardIds)
        {
            var cd = GetCardCD(id);
            if (cd.IsPositive) sum += (special ? strike : GetCardAttackToShow(id) * strike) / cd;
        }
        return sum;
    }

    /// <summary>A normal ball's damage on a normal or boss wave, with its talent, skill and card multipliers.</summary>
    private static XNumber FightingWaveBasicAttack() =>
        XGame.AttackModel.NormalBasicAttack * XGame.TalentModel.GetExpect("talent_atk") * XGame.SkillModel.GetExpect("new9")
        * XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_ATK);

    /// <summary>
    /// Whether an equipped card strikes now: at least one cool-down since it was equipped and since its
    /// last attack, inside the 200 ms after a whole number of cool-downs counted from its equipping.
    /// </summary>
    public bool CanAttack(int cardId)
    {
        if (GetCardById(cardId) is not { } card) return false;
        return IsDue(GetCardCD(cardId).Value * 1000, card.EquipTime, card.LastAttackTimeStamp, XUtil.GetTimestampMillSeconds());
    }

    public const long AttackWindowMs = 200;

    /// <summary>The attack beat of <see cref="CanAttack"/> for a cool-down in milliseconds (rounded to whole ones).</summary>
    public static bool IsDue(double cooldownMs, long equipTime, long lastAttack, long now)
    {
        var cd = (long)Math.Round(cooldownMs, MidpointRounding.ToEven);
        if (cd < 1) return false; // no beat to count
        var sinceEquip = now - equipTime;
        var sinceAttack = now - lastAttack;
        if (sinceEquip < cd || sinceAttack < cd) return false;
        return sinceEquip % cd < AttackWindowMs;
    }

    // ---- badges

    public bool IsUnlock => XGame.UnlockTable.IsUnlock("card", XGame.GameModel.Chapter, XGame.GameModel.WaveId);

    /// <summary>
    /// The advisers button's red dot: a free slot with an unequipped card, or any card that can be
    /// upgraded; cards alike in key, star and level are asked once.
    /// </summary>
    public bool CanUpgradeOrEquipCard
    {
        get
        {
            if (EquipCount < XGame.GlobalsTable.CardGorupCount && EquipCount < CardCount) return true;
            foreach (var (key, star, level) in m_grades.Keys)
                if (CanUpgrade(key, star, level)) return true;
            return false;
        }
    }
}
