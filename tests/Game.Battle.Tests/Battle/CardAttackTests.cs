/*
 * Equips adviser cards on the running field and checks when their strikes land, how hard they hit,
 * what holds them back and what they earn offline. A test first gets a wave into play, then equips
 * cards, lets the host's time run and reads the "CreateCardText" events as the record of hits that
 * landed. Equipping during play takes two steps, the change in CardModel and then the change
 * event; EquipFern does both. The offline tests ask the models directly and need no strikes.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>Equipped advisers strike on their cool-downs on the wall clock, only while the wave is fought.</summary>
public sealed class CardAttackTests : FieldTest
{
    // a 1-star sage with no cool-down skill: its strikes come every 2.0 s
    private const string Fern = "fern";

    /// <summary>
    /// Adds a 1-star card of the given level, equips it and then announces the change. The id
    /// returned is the one CardModel uses for its cool-down, attack and time stamps.
    /// </summary>
    private static int EquipFern(int level = 10)
    {
        var cards = XGame.CardModel;
        var id = cards.AddCard(Fern, 1, level);
        cards.EquipCard(id);
        XCardEvents.SendEquipCardChange();
        return id;
    }

    /// <summary>
    /// Single throws when no slot or more than one has the index, so a wrong field layout fails
    /// here.
    /// </summary>
    private static XGameAdvisiterCardView Slot(int index) =>
        Engine.Scenes.FindObjectsOfType<XGameAdvisiterCardView>().Single(s => s.m_slot == index);

    [Fact]
    public void No_card_equipped_means_no_attack_and_empty_slots()
    {
        var texts = Record("CreateCardText");
        Assert.True(RunToPlaying());
        // Ten seconds would hold several strikes at a cool-down of 2.0 s, so silence here is not a
        // matter of waiting too briefly.
        Host.RunFor(10);
        Assert.Empty(texts);
        Assert.All(Engine.Scenes.FindObjectsOfType<XGameAdvisiterCardView>(), s => Assert.False(s.HasCard));
    }

    [Fact]
    public void The_card_strikes_every_cool_down_0_7_s_after_its_attack_with_its_damage_and_its_stars_effect()
    {
        EmptyFieldInPlay();
        var texts = new List<(double at, double damage)>();
        XGameBase.RegisterEvent("CreateCardText", a => texts.Add((Engine.Clock.Time, a.GetArgv<XNumber>(0).ToDouble())));
        var id = EquipFern(level: 1); // three strikes of one ball's attack leave the fixture's first monster standing
        Assert.Equal(2.0, XGame.CardModel.GetCardCD(id).ToDouble(), 6);
        Assert.True(Slot(0).HasCard);
        Assert.False(Slot(1).HasCard);
        var attack = Engine.Scenes.FindObjectsOfType<XCardAttack>().Single(a => a.m_slotIndex == 0);
        // No frame runs between equipping and this reading, so the beats can be measured from it.
        var start = Engine.Clock.Time;

        // At 2.4 s the first strike has begun at 2.0 s and its hit is still to come at 2.7 s, so
        // the effect is caught playing. The 4.5 s after it end at 6.9 s, past the third hit at 6.7
        // s and before a fourth strike at 8 s.
        Host.RunFor(2.4);
        Assert.True(attack.m_attackFx[0].Node.ActiveSelf, "the first star's effect plays");
        Host.RunFor(4.5);

        Assert.Equal(3, texts.Count); // at 2, 4 and 6 s after equipping, each landing 0.7 s later
        for (var i = 0; i < texts.Count; i++) Assert.Equal(2.0 * (i + 1) + 0.7, texts[i].at - start, 0.1);
        // The attack to show is a multiple of the basic attack, so the two multiplied give the
        // damage of a hit.
        var expected = XGame.CardModel.GetCardAttackToShow(id).ToDouble() * XGame.AttackModel.BasicAttack.ToDouble();
        Assert.All(texts, t => Assert.Equal(expected, t.damage, 6));
        // the card info's attack and the lobby's and statistics' per second read in the same units as the hits
        Assert.Equal(texts[0].damage, XGame.CardModel.GetCardAttack(id).ToDouble(), 6);
        // Only one card is equipped, so the total per second is its hit divided by its cool-down
        // of 2.0 s.
        Assert.Equal(texts[0].damage / 2.0, XGame.CardModel.GetAttackPerSecond().ToDouble(), 6);
    }

    [Fact]
    public void Under_a_view_no_card_strikes_and_the_skipped_beats_are_not_made_up()
    {
        EmptyFieldInPlay();
        var id = EquipFern();
        var texts = Record("CreateCardText");
        XGameBase.UIManager!.Push("DialogView");
        // This runs past the beats at 2 s and 4 s. The 1.7 s after the view closes bring the total
        // to 6.8 s, just beyond the hit due at 6.7 s.
        Host.RunFor(5.1);
        Assert.Empty(texts);
        // The stamp moves on although nothing struck, which is why the missed beats do not all
        // fire when the view closes.
        Assert.True(XGame.CardModel.GetCardById(id)!.LastAttackTimeStamp > XGame.CardModel.GetCardById(id)!.EquipTime, "the paused beats are stamped");

        XGameBase.UIManager.Pop();
        Host.RunFor(1.7);
        Assert.Single(texts); // the one due at 6 s (its hit at 6.7 s), none for 2 s and 4 s
    }

    [Fact]
    public void A_monster_killed_during_the_wait_takes_no_card_damage()
    {
        EmptyFieldInPlay();
        var id = EquipFern();
        var card = XGame.CardModel.GetCardById(id)!;
        card.EquipTime = card.LastAttackTimeStamp = Engine.Clock.UnixMilliseconds - 2000; // due now
        var texts = Record("CreateCardText");
        // Two frames let the strike begin, and the kill then falls within its 0.7 s wait. The
        // second that follows is long enough for the hit to have landed if it were not dropped.
        Frame(2);
        while (!XGame.MonsterModel.IsDeath) XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Host.RunFor(1);
        Assert.Empty(texts);
    }

    [Fact]
    public void Two_equipped_cards_clear_waves_without_a_single_tap_and_a_slot_past_them_never_strikes()
    {
        Assert.True(RunToPlaying());
        var cards = XGame.CardModel;
        cards.EquipCard(cards.AddCard("wren", 1, 10));
        cards.EquipCard(cards.AddCard(Fern, 1, 10));
        XCardEvents.SendEquipCardChange();
        var start = XGame.WaveModel.WaveID;

        Host.RunFor(60);

        Assert.True(XGame.WaveModel.WaveID >= start + 3, $"two advisers alone reached wave {XGame.WaveModel.WaveID} from {start} in a minute");
        Assert.True(Slot(0).HasCard && Slot(1).HasCard);
        Assert.False(Slot(2).HasCard);
    }

    [Fact]
    public void The_equipped_cards_damage_per_second_earns_offline()
    {
        Assert.True(RunToPlaying());
        var cards = XGame.CardModel;
        var game = XGame.GameModel;
        Assert.Equal(0, game.ComputeOffline(3600).Waves); // nothing equipped: nothing cleared
        // No change event is sent here, as ComputeOffline works from the models and not from the
        // slots on the field.
        cards.EquipCard(cards.AddCard("wren", 1, 10));
        var earned = game.ComputeOffline(3600);
        Assert.True(earned.Waves > 0 && earned.Gold.IsPositive, $"an hour away with one adviser cleared {earned.Waves} waves");
    }

    [Fact]
    public void Leaving_on_a_gold_wave_still_counts_the_normal_waves_at_the_full_card_attack()
    {
        Assert.True(RunToPlaying());
        var cards = XGame.CardModel;
        var id = cards.AddCard(Fern, 1, 10);
        cards.EquipCard(id);
        // The arguments are chapter and wave, so this asks about a normal wave: one hit every 2.0
        // s gives half the card's attack.
        var normal = cards.GetAttackPerSondByWave(1, 1).ToDouble();
        Assert.Equal(cards.GetCardAttack(id).ToDouble() / 2.0, normal, 6);

        XGame.WaveModel.SetWave(7); // the fixture's gold wave: a ball deals 1 here
        Frame(3);
        Assert.Equal(EMonsterType.Gold, XGame.WaveModel.MonsterType);
        // The current wave is now the gold one, yet the question is about wave 1. The answer must
        // follow the wave asked about, or offline earnings would shrink for a player who left on a
        // gold wave.
        Assert.Equal(normal, cards.GetAttackPerSondByWave(1, 1).ToDouble(), 6);
        // On the gold wave a hit counts as 1, so one strike every 2.0 s gives 1 / 2.0 = 0.5.
        Assert.Equal(0.5, cards.GetAttackPerSondByWave(1, 7).ToDouble(), 6);
    }
}
