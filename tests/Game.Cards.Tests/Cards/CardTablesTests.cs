using XFramework;

namespace Game.Tests.Cards;

/// <summary>The card tables' lookups: level bands, formulas, merge counts, skills and names.</summary>
public sealed class CardTablesTests : CardTest
{
    [Theory]
    [InlineData("a", 1, 1, "a1")]    // a level equal to a condition takes that band
    [InlineData("a", 1, 19, "a1")]   // between two conditions: the lower band
    [InlineData("a", 1, 20, "a1y")]  // two rows of one condition: the later one
    [InlineData("a", 1, 30, "a1y")]
    [InlineData("a", 2, 5, "a2")]
    [InlineData("a", 1, 0, null)]    // below every condition
    [InlineData("a", 3, 5, null)]    // a star the key lacks
    [InlineData("z", 1, 5, null)]
    public void A_level_takes_the_last_band_whose_condition_it_reaches(string key, int star, int level, string? band)
    {
        var row = XGame.CardUpgradeTable.GetEntityByCardKeyStarAndLevel(key, star, level);
        Assert.Equal(band, row?.Key);
        if (band is null) Assert.True(Log.Contains($"the card {key} star = {star}, level = {level} = null"), $"the card {key} star = {star}, level = {level} = null");
    }

    [Theory]
    [InlineData("LIN", 100, 10, 1, 100)]
    [InlineData("LIN", 100, 10, 10, 190)]
    [InlineData("EXP", 100, 2, 3, 400)]
    [InlineData("POW", 5, 2, 5, 21)]
    [InlineData("POW", 5, 2, 0, 7)]  // level 0 is the default column, whatever the formula
    [InlineData("SQRT", 5, 2, 3, 0)] // an unknown formula gives 0
    public void Attack_and_both_costs_follow_their_formula(string formula, double a, double b, int level, double expected)
    {
        var text = CardTest.Upgrades.Split('\n')[0] + "\n" + CardTest.Upgrades.Split('\n')[1] + "\nnote\n" +
                   $"r\tk\t1\t0\t7\t{a}\t{b}\t{formula}\t7\t{a}\t{b}\t{formula}\tM\t7\t{a}\t{b}\t{formula}\n";
        var table = new XCardUpgradesTable();
        table.LoadImpl(text);
        var row = table.GetEntityByCardKeyStarAndLevel("k", 1, level)!;
        Assert.Equal(expected, row.GetAtk(level).ToDouble(), 6);
        Assert.Equal(expected, row.GetNormalCost(level).ToDouble(), 6);
        Assert.Equal(expected, row.GetSuperCost(level).ToDouble(), 6);
        Assert.Same(row.AtkGF, row.AtkGF); // built once, asked every frame
    }

    [Fact]
    public void Merge_counts_skills_names_and_types_answer_by_key()
    {
        Assert.Equal(3, XGame.CardMergeTable.GetMergeCount(2));
        Assert.Equal(0, XGame.CardMergeTable.GetMergeCount(4));
        Assert.Equal(new[] { "c_cost1", "c_cost2" }, XGame.CardSkillTable.GetCardSkill("c"));
        Assert.Null(XGame.CardSkillTable.GetCardSkill("z"));
        Assert.Equal("Wren the Archer", XGame.CardTable.GetCardName("a"));
        Assert.Equal(string.Empty, XGame.CardTable.GetCardName("z"));
        Assert.Null(XGame.CardTable.GetEntityByCardKeyAndStar("a", 3));
        Assert.Equal(new[] { "a_1", "a_2" }, XGame.CardTable.GetEntityByCardKey("a").Select(r => r.Key));
        Assert.Equal("t2", XGame.CardTable.GetCardType("b"));
        Assert.Equal(string.Empty, XGame.CardTable.GetCardType("z"));
        Assert.True(Log.Contains("card key z is not extis in card table"), "card key z is not extis in card table");
    }
}
