using Orbfall.Platform;
using XFramework;

namespace Orbfall;

/// <summary>What the battle's card slots ask of the cards: which are equipped, their star, when each attacks and for how much.</summary>
public interface IBattleCards
{
    IReadOnlyList<int> EquipCardIds { get; }
    /// <summary>The owned card's star (1 and up); 0 for a card the player does not own.</summary>
    int GetCardStar(int cardId);
    /// <summary>Whether the card's attack falls due now (Unix milliseconds).</summary>
    bool CanAttack(int cardId, long now);
    /// <summary>Records the card's attack time.</summary>
    void SetLastAttack(int cardId, long now);
    /// <summary>The card's damage at a wave: 1 on gold and magic waves.</summary>
    XNumber GetCardAttackByWave(int chapter, int wave, int cardId);
}

/// <summary>The cards the battle asks; the player's own cards unless a test puts others in place.</summary>
public static class XBattleCards
{
    private static IBattleCards? s_source;

    public static IBattleCards Source
    {
        get => s_source ??= new XOwnedBattleCards();
        set => s_source = value;
    }

    /// <summary>
    /// An attack is due when at least one cool-down has passed since the card was equipped and since its
    /// last attack, and the time since equipping lies within 200 ms after a whole number of cool-downs.
    /// </summary>
    public static bool IsDue(long cooldownMs, long equipTime, long lastAttack, long now)
    {
        if (cooldownMs <= 0) return false; // no cool-down known: the card never falls due
        var sinceEquip = now - equipTime;
        var sinceAttack = now - lastAttack;
        if (sinceEquip < cooldownMs || sinceAttack < cooldownMs) return false;
        return sinceEquip % cooldownMs < 200;
    }
}

/// <summary>
/// The player's equipped cards as the save holds them. Their cool-downs and attacks come from the card
/// tables, which this piece of the game does not read yet: until then no card falls due.
/// </summary>
public sealed class XOwnedBattleCards : IBattleCards
{
    public IReadOnlyList<int> EquipCardIds => XGame.CardModel.EquipCardIds;

    public int GetCardStar(int cardId) => XGame.CardModel.GetCard(cardId)?.Star ?? 0;

    public bool CanAttack(int cardId, long now)
    {
        if (XGame.CardModel.GetCard(cardId) is not { } card) return false;
        return XBattleCards.IsDue(CooldownMs(cardId), card.EquipTime, card.LastAttackTimeStamp, now);
    }

    public void SetLastAttack(int cardId, long now)
    {
        if (XGame.CardModel.GetCard(cardId) is { } card) card.LastAttackTimeStamp = now;
    }

    public XNumber GetCardAttackByWave(int chapter, int wave, int cardId) =>
        XGame.WaveModel.GetMonsterType(chapter, wave) is EMonsterType.Gold or EMonsterType.Magic ? XNumber.One : XNumber.Zero;

    private static long CooldownMs(int cardId) => 0;
}
