/*
 * Swaps the battle's card source for a stub with one card and checks when its attacks land, by
 * recording the CreateCardText events that carry the damage. The timing tests empty the field, set
 * the card's equip time from the engine clock, then run the host for a measured stretch and count
 * the texts. The source is static, so the constructor installs the stub and Dispose clears it
 * before the base is torn down.
 */
using Orbfall;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>Equipped cards strike on their cool-downs on the wall clock, only while the wave is fought.</summary>
public sealed class CardAttackTests : FieldTest
{
    /// <summary>One equipped 3-star card with a 2 s cool-down and an attack of 7, equipped now.</summary>
    private sealed class OneCard : IBattleCards
    {
        public const int Id = 41;
        /// <summary>
        /// Unix milliseconds from which the first cool-down counts. Tests that measure time set it
        /// again once the field is in play, or the frames spent getting there would shift the
        /// expected hits.
        /// </summary>
        public long EquipTime = Engine.Clock.UnixMilliseconds;
        public long LastAttack;
        public int Star = 3;

        public IReadOnlyList<int> EquipCardIds => [Id];
        public int GetCardStar(int cardId) => cardId == Id ? Star : 0;
        public bool CanAttack(int cardId, long now) => XBattleCards.IsDue(2000, EquipTime, LastAttack, now);
        public void SetLastAttack(int cardId, long now) => LastAttack = now;
        public XNumber GetCardAttackByWave(int chapter, int wave, int cardId) => XNumber.Make(7);
    }

    private readonly OneCard m_card = new();

    public CardAttackTests() => XBattleCards.Source = m_card;

    public override void Dispose()
    {
        XBattleCards.Source = null!;
        base.Dispose();
    }

    [Fact]
    public void No_card_owned_means_no_attack()
    {
        XBattleCards.Source = new XOwnedBattleCards();
        var texts = Record("CreateCardText");
        Assert.True(RunToPlaying());
        Host.RunFor(10);
        Assert.Empty(texts);
        Assert.All(Engine.Scenes.FindObjectsOfType<XGameAdvisiterCardView>(), s => Assert.False(s.m_card!.ActiveSelf));
    }

    [Fact]
    public void The_card_strikes_every_cool_down_0_7_s_after_its_attack_and_shows_its_stars_effect()
    {
        EmptyFieldInPlay();
        var texts = new List<(double at, string damage)>();
        XGameBase.RegisterEvent("CreateCardText", a => texts.Add((Engine.Clock.Time, a.GetArgv<XNumber>(0).ToString()!)));
        m_card.EquipTime = Engine.Clock.UnixMilliseconds;
        var slot = Engine.Scenes.FindObjectsOfType<XCardAttack>().Single(a => a.m_slotIndex == 0);
        var start = Engine.Clock.Time;

        // 2.4 s falls between the first strike at 2 s and its hit at 2.7 s, so the effect is
        // caught while it plays. Three stars select index 2.
        Host.RunFor(2.4);
        Assert.True(slot.m_attackFx[2].Node.ActiveSelf, "the third star's effect plays");
        Assert.False(slot.m_attackFx[0].Node.ActiveSelf);
        // This makes 6.9 s in all: past the third hit at 6.7 s, short of the fourth strike at 8 s.
        Host.RunFor(4.5);

        Assert.Equal(3, texts.Count); // at 2, 4 and 6 s after equipping, each landing 0.7 s later
        for (var i = 0; i < texts.Count; i++) Assert.Equal(2.0 * (i + 1) + 0.7, texts[i].at - start, 0.1);
        Assert.All(texts, t => Assert.Equal(XNumber.Make(7).ToString(), t.damage));
    }

    [Fact]
    public void Under_a_view_no_card_strikes_and_the_skipped_attacks_are_not_made_up()
    {
        EmptyFieldInPlay();
        m_card.EquipTime = Engine.Clock.UnixMilliseconds;
        var texts = Record("CreateCardText");
        XGameBase.UIManager!.Push("DialogView");
        Host.RunFor(5.1);
        Assert.Empty(texts);

        XGameBase.UIManager.Pop();
        // Now 6.8 s after equipping, so a strike made up for the time under the view would show as
        // an extra text.
        Host.RunFor(1.7);
        Assert.Single(texts); // the one due at 6 s (its hit at 6.7 s), none for 2 s and 4 s
    }

    [Fact]
    public void A_monster_killed_during_the_wait_takes_no_card_damage()
    {
        EmptyFieldInPlay();
        m_card.EquipTime = Engine.Clock.UnixMilliseconds - 2000; // due now
        var texts = Record("CreateCardText");
        // Two frames let the strike begin while its hit is still 0.7 s off. The loop then attacks
        // until the model reports death, so the monster dies inside that wait.
        Frame(2);
        while (!XGame.MonsterModel.IsDeath) XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Host.RunFor(1);
        Assert.Empty(texts);
    }
}
