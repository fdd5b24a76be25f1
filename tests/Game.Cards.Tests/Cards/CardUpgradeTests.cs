using XFramework;

namespace Game.Tests.Cards;

/// <summary>Upgrades and breakthroughs, their prices, the merge's cost operations and the attack numbers.</summary>
public sealed class CardUpgradeTests : CardTest
{
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    [InlineData(10, false)]
    [InlineData(19, true)]
    [InlineData(29, true)]
    [InlineData(0, false)]
    public void Levels_ending_in_9_are_breakthroughs(int level, bool expected) => Assert.Equal(expected, XCardsModel.IsBreakThrough(level));

    // a/1 at level L: M 10 + (L - 1), material 100 + 10 (L - 1)
    [Theory]
    [InlineData(8, 17, 0, true)]
    [InlineData(8, 16, 0, false)]
    [InlineData(9, 18, 180, true)]
    [InlineData(9, 18, 179, false)]   // the breakthrough is short
    [InlineData(9, 17, 1000, false)]  // the magic coin is short
    [InlineData(10, 19, 0, true)]
    public void An_upgrade_needs_the_coin_and_at_a_breakthrough_the_material_too(int level, double coin, double material, bool can)
    {
        var id = Add("a", 1, level);
        Fill(XResKeys.MagicCoin, coin);
        Fill(XResKeys.Material, material);
        Assert.Equal(can, Model.CanUpgradeCard(id));
        if (!can) return;
        Model.UpgradeCard(id);
        Assert.Equal(level + 1, Model.GetCardLevel(id));
        Assert.Equal(0, Wallet(XResKeys.MagicCoin), 9);
        Assert.Equal(XCardsModel.IsBreakThrough(level) ? 0 : material, Wallet(XResKeys.Material), 9);
    }

    [Fact]
    public void A_card_at_its_max_level_cannot_be_upgraded_and_the_breakthrough_is_paid_first()
    {
        var top = Add("a", 1, 30);
        Fill(XResKeys.MagicCoin, 1e9);
        Fill(XResKeys.Material, 1e9);
        Assert.False(Model.CanUpgradeCard(top));
        Assert.False(Model.CanUpgradeCard(999));

        var id = Add("a", 1, 9);
        var order = new List<string>();
        XGameBase.RegisterEvent("ResConsume", a => order.Add(a.GetArgv<string>(0)));
        Model.UpgradeCard(id);
        Assert.Equal(new[] { XResKeys.Material, XResKeys.MagicCoin }, order);
    }

    [Fact]
    public void The_total_cost_sums_every_upgrade_and_the_breakthroughs_in_their_resource()
    {
        Assert.Empty(Model.GetCardTotalCost("b", 1, 0));
        var total = Model.GetCardTotalCost("b", 1, 20);
        Assert.Equal(Enumerable.Range(1, 20).Sum(l => 10.0 + (l - 1)), total["M"].ToDouble(), 9);
        Assert.Equal((3 + 8) + (3 + 18), total["D"].ToDouble(), 9); // levels 9 and 19
        Assert.False(Model.GetCardTotalCost("b", 1, 8).ContainsKey("D"));
    }

    [Fact]
    public void The_merge_level_is_what_a_pool_buys_up_to_the_max_level()
    {
        var rich = new Dictionary<string, XNumber> { ["M"] = XNumber.Make(1e12), ["MAT"] = XNumber.Make(1e12) };
        Assert.Equal(40, Model.GetMergeLevel("a", 2, rich));
        var poor = new Dictionary<string, XNumber> { ["M"] = XNumber.Make(19), ["MAT"] = XNumber.Make(1e12) };
        Assert.Equal(0, Model.GetMergeLevel("a", 2, poor));
        // a/2 M total at L is 18 L + L (L + 1); material 360 from level 9
        var noMaterial = new Dictionary<string, XNumber> { ["M"] = XNumber.Make(1e12), ["MAT"] = XNumber.Make(359) };
        Assert.Equal(8, Model.GetMergeLevel("a", 2, noMaterial));
        var coin = new Dictionary<string, XNumber> { ["M"] = XNumber.Make(215), ["MAT"] = XNumber.Zero };
        Assert.Equal(7, Model.GetMergeLevel("a", 2, coin));
    }

    [Fact]
    public void Attack_cool_down_and_damage_per_second_come_from_the_equipped_cards()
    {
        var id = Add("a", 1, 10, equip: true);
        Assert.Equal(190, Model.GetCardAttackToShow(id).ToDouble(), 9);
        Assert.Equal(2.0, Model.GetCardCD(id).ToDouble(), 9);
        var basic = XGame.AttackModel.BasicAttack.ToDouble(); // carries the card's own +50 % attack
        Assert.Equal(190 * basic, Model.GetCardAttack(id).ToDouble(), 6);
        // what the lobby and the statistics show is in the units of the numbers a hit floats up with
        Assert.Equal(95 * basic, Model.GetAttackPerSecond().ToDouble(), 6);
        Assert.Equal(95 * basic, Model.GetAttackPerSondByWave(1, 1).ToDouble(), 6);
        Assert.Equal(366, Model.GetCardAttackToShow(Add("a", 1, 20)).ToDouble(), 9); // the later level-20 band
    }

    [Theory]
    [InlineData(2000, 1000, 1000, 2999, false)]
    [InlineData(2000, 1000, 1000, 3000, true)]
    [InlineData(2000, 1000, 1000, 3199, true)]
    [InlineData(2000, 1000, 1000, 3200, false)]  // the 200 ms window has passed
    [InlineData(2000, 1000, 3000, 3100, false)]  // struck this beat already
    [InlineData(2000, 1000, 3000, 5050, true)]   // the next beat
    [InlineData(2000, 5000, 5000, 4000, false)]  // the clock stands before the equip time
    [InlineData(2000, 1000, 9000, 7000, false)]  // ... or before the last attack
    [InlineData(2000, 0, 0, 1_767_225_600_100, true)] // a record without times counts from the epoch
    [InlineData(0.4, 0, 0, 5000, false)]        // under 1 ms: no beat
    public void A_card_strikes_inside_200_ms_after_each_whole_cool_down_since_equipping(double cd, long equip, long last, long now, bool due) =>
        Assert.Equal(due, XCardsModel.IsDue(cd, equip, last, now));

    [Fact]
    public void A_gold_wave_takes_exactly_1_from_every_card()
    {
        var id = Add("a", 1, 10, equip: true);
        var gold = Enumerable.Range(1, 200).First(w => XGame.WaveModel.GetMonsterType(1, w) == EMonsterType.Gold);
        Assert.Equal(1.0, Model.GetCardAttackByWave(1, gold, id).ToDouble());
        Assert.Equal(0.5, Model.GetAttackPerSondByWave(1, gold).ToDouble(), 9);
    }

    [Fact]
    public void The_red_dot_shows_a_free_slot_with_a_spare_card_or_an_affordable_upgrade()
    {
        Assert.False(Model.CanUpgradeOrEquipCard);
        var id = Add("a", 1, 1);
        Assert.True(Model.CanUpgradeOrEquipCard); // a free slot and an unequipped card
        Model.EquipCard(id);
        Fill(XResKeys.MagicCoin, 0);
        Assert.False(Model.CanUpgradeOrEquipCard);
        Fill(XResKeys.MagicCoin, 10);
        Assert.True(Model.CanUpgradeOrEquipCard);
    }
}
