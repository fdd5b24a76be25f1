
/*
 * Checks the multiplier that equipped cards give an attribute, read through
 * XGame.CardSkillModel.GetExpect and Model.GetEquipCardSkillExpect, then through an upgrade price
 * and the boss time. Add with equip: true puts a card in a slot, which is what makes its rows
 * count; the multipliers of matching rows are multiplied together.
 */
namespace Game.Tests.Cards;

/// <summary>The equipped cards' attribute multipliers: exactly 1 when nothing applies, each row applied once.</summary>
public sealed class CardMultiplierTests : CardTest
{
    [Fact]
    public void With_nothing_equipped_every_attribute_is_exactly_1()
    {
        Add("a", 1, 30); // owned, not equipped
        foreach (var key in XCardSkillType.All)
        {
            Assert.Equal(1.0, XGame.CardSkillModel.GetExpect(key).ToDouble());
            Assert.Equal(1.0, Model.GetEquipCardSkillExpect(key).ToDouble());
        }
    }

    [Theory]
    [InlineData(19, 0.9)]
    [InlineData(20, 0.81)]  // the second row unlocks at 20
    public void Rows_count_from_their_unlock_level(int level, double expected)
    {
        // Each unlocked row gives 0.9, so level 20 yields 0.9 * 0.9 = 0.81. Attack stays at 1
        // because these rows name another attribute.
        Add("c", 3, level, equip: true);
        Assert.Equal(expected, XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_CARD_COST).ToDouble(), 9);
        Assert.Equal(1.0, XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_ATK).ToDouble());
    }

    [Fact]
    public void Two_equipped_cards_of_one_key_each_count_and_the_second_multiplier_is_taken_once()
    {
        Add("a", 1, 1, equip: true);
        Add("a", 2, 1, equip: true);
        Assert.Equal(2.25, XGame.CardSkillModel.GetExpect(XCardSkillType.ATTR_ATK).ToDouble(), 9);
        // the boss time limit asks the cards model: the same product, not squared per matching row
        Add("b", 1, 1, equip: true);
        Add("b", 1, 1, equip: true);
        // Two cards at 1.2 give 1.44; applying that product again for each matching row would give
        // 2.0736.
        Assert.Equal(1.44, Model.GetEquipCardSkillExpect(XCardSkillType.ATTR_BOSS_CD).ToDouble(), 9);
        Assert.Equal(2.25, Model.GetEquipCardSkillExpect(XCardSkillType.ATTR_ATK).ToDouble(), 9);
    }

    [Fact]
    public void The_card_cost_multiplier_prices_upgrades_and_the_boss_cd_one_the_boss_timer()
    {
        // Both base values must be read before anything is equipped, as equipping changes them.
        var plain = Model.GetUpgradeCost("a", 1, 5).ToDouble();
        var bossTime = XGame.WaveModel.BossTime;
        Add("c", 3, 1, equip: true);
        Add("b", 1, 1, equip: true);
        Assert.Equal(plain * 0.9, Model.GetUpgradeCost("a", 1, 5).ToDouble(), 9);
        Assert.Equal(bossTime * 1.2f, XGame.WaveModel.BossTime, 3);
    }
}
