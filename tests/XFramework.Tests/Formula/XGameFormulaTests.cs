/*
 * Checks XGameFormula, which gives a value per level, sums a range of levels and finds the level a
 * budget reaches. Range sums are compared both with a number worked out by hand and with the level
 * values added one by one, so the two calculations cannot drift apart. Unknown formulas and
 * invalid ranges do not throw; they are reported as assertion entries in the log.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Formula;

public class XGameFormulaTests : KernelTest
{
    /// <summary>
    /// Rows are name, a, b, level-0 value, level and result. LIN fits a + b(L-1), so level 3 is 10
    /// + 5*2 = 20; EXP fits a*b^(L-1), so 100*2^2 = 400; POW fits a + (L-1)^b, so 1 + 2^2 = 5.
    /// Level 0 returns its own value instead.
    /// </summary>
    public static TheoryData<string, double, double, double, int, double> Values => new()
    {
        { "LIN", 10, 5, 7, 0, 7 }, { "LIN", 10, 5, 7, 1, 10 }, { "LIN", 10, 5, 7, 2, 15 }, { "LIN", 10, 5, 7, 3, 20 },
        { "EXP", 100, 2, 0, 1, 100 }, { "EXP", 100, 2, 0, 2, 200 }, { "EXP", 100, 2, 0, 3, 400 },
        { "EXP", 100, 0.5, 0, 3, 25 },
        { "POW", 1, 2, 0, 1, 1 }, { "POW", 1, 2, 0, 2, 2 }, { "POW", 1, 2, 0, 3, 5 },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void Value_at_a_level(string name, double a, double b, double level0, int level, double expected) =>
        Assert.Equal(expected, new XGameFormula(name, a, b, level0).GetValue(level), 9);

    /// <summary>
    /// Both ends of a range count, and level 0 adds its own value: 7 + 10 + 15 + 20 = 52. EXP with
    /// b = 1 has its own row because the usual geometric sum divides by b - 1, which is zero there.
    /// </summary>
    public static TheoryData<string, double, double, double, int, int, double> Sums => new()
    {
        { "LIN", 10, 5, 7, 1, 3, 45 },
        { "LIN", 10, 5, 7, 0, 3, 52 },
        { "LIN", 10, 5, 7, 0, 0, 7 },
        { "LIN", 10, 5, 7, 3, 3, 20 },
        { "LIN", 10, 5, 7, 2, 4, 15 + 20 + 25 },
        { "EXP", 100, 2, 0, 1, 3, 700 },
        { "EXP", 100, 2, 0, 2, 3, 600 },
        { "EXP", 100, 1, 0, 1, 3, 300 },
        { "EXP", 100, 0.5, 0, 1, 3, 175 },
        { "POW", 1, 2, 0, 1, 3, 8 },
        { "POW", 1, 2, 4, 0, 3, 12 },
    };

    [Theory]
    [MemberData(nameof(Sums))]
    public void Range_sums_agree_with_adding_the_levels(string name, double a, double b, double level0, int from, int to, double expected)
    {
        var formula = new XGameFormula(name, a, b, level0);
        // Range takes a count, not an end, hence the + 1 to include the last level.
        var added = Enumerable.Range(from, to - from + 1).Sum(formula.GetValue);
        Assert.Equal(expected, formula.GetSumValue(from, to), 9);
        Assert.Equal(added, formula.GetSumValue(from, to), 9);
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_linear_sum_far_up_the_levels_does_not_wrap()
    {
        var formula = new XGameFormula("LIN", 1, 1);
        // levels 100000..200000 of value L: the bracket exceeds the 32-bit range
        Assert.Equal(15000150000.0, formula.GetSumValue(100000, 200000), 3);
    }

    [Fact]
    public void An_unknown_formula_is_reported_and_adds_nothing()
    {
        var formula = new XGameFormula("SQR", 2, 2, 7);
        Assert.Equal(0, formula.GetValue(3));
        // Only the level-0 value of 7 is left. The whole sum reports the unknown name once, not
        // once per level.
        Assert.Equal(7, formula.GetSumValue(0, 3));
        Assert.Equal(new[] { "the formula SQR not impl", "the formula SQR not impl" }, Entries(LogSeverity.Assertion));
    }

    [Fact]
    public void Invalid_range_sums_are_reported_with_their_numbers()
    {
        // Both arguments are checked, so a bad x does not hide a bad n.
        new XGameFormula("EXP", 1, 2).GetSumByEXP(0, -1);
        Assert.Equal(new[] { "the GetSumByEXP x 0 is invalid", "the GetSumByEXP n -1 is invalid" }, Entries(LogSeverity.Assertion));
    }

    /// <summary>
    /// The result is the level reached after paying for each level passed. From level 1 a budget of
    /// 30 pays 10 + 15 and reaches 3, and 45 also pays 20 and reaches 4. From level 2, 15 is just
    /// enough for level 3 and 14 is not. The huge budget shows that the search stops at a bound.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 3)]
    [InlineData(1, 45, 4)]
    [InlineData(1, 5, 1)]
    [InlineData(1, double.MaxValue, 10002)]
    [InlineData(2, 15, 3)]
    [InlineData(2, 14, 2)]
    public void Highest_level_a_budget_reaches(int level, double budget, int expected) =>
        Assert.Equal(expected, new XGameFormula("LIN", 10, 5, 7).GetMaxLevelBySum(level, budget));
}
