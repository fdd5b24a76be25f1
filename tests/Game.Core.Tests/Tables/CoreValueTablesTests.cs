/*
 * Feeds small tab-separated texts to the value, unit and resource tables and checks their lookups,
 * formulas and fallbacks. Parse builds a table straight from text through LoadImpl, without a
 * bundle or loader, and Values makes a sheet from a list of level conditions. The log scope
 * catches the assertions that a failed lookup reports besides returning null.
 */
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Tables;

public sealed class CoreValueTablesTests : IDisposable
{
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    private static T Parse<T>(string text) where T : XTsvTable, new()
    {
        var table = new T();
        table.LoadImpl(text);
        return table;
    }

    /// <summary>
    /// Each condition c becomes a row k_c under the key K. The extra row under O comes last in the
    /// sheet, so a lookup that ignored the key would meet it first.
    /// </summary>
    private static XValuesTable Values(params int[] conditions) => Parse<XValuesTable>(
        "id\tvalue_key\tlevel_condition\tvalue_default\tvalue_base\tvalue_inc\tvalue_formula\nx\nx\n" +
        string.Concat(conditions.Select(c => $"k_{c}\tK\t{c}\t0\t{c}\t0\tLIN\n")) +
        "other\tO\t1\t0\t1\t0\tLIN\n");

    [Theory]
    [InlineData(1, "k_1")]
    [InlineData(9, "k_1")]
    [InlineData(10, "k_10")]
    [InlineData(49, "k_10")]
    [InlineData(50, "k_50")]
    [InlineData(500, "k_50")]
    [InlineData(0, null)]
    public void A_value_key_gives_the_row_with_the_highest_condition_not_above_the_level(int level, string? row)
    {
        Assert.Equal(row, Values(1, 10, 50).GetValueByKeyAndLevel("K", level)?.Key);
        Assert.Equal(row is null, m_log.Of(LogSeverity.Assertion).Contains($"value key K not find level {level} condition"));
    }

    /// <summary>
    /// The lookup goes backwards and stops at the first row whose condition is met. With conditions
    /// 1, 50, 10 and level 60 it stops at 10 although 50 would fit too, so a sheet must list a
    /// key's conditions in ascending order.
    /// </summary>
    [Fact]
    public void The_walk_starts_at_the_last_row_of_the_key()
    {
        Assert.Equal("k_10", Values(1, 50, 10).GetValueByKeyAndLevel("K", 60)!.Key);
        Assert.Equal(new[] { "k_1", "k_50", "k_10" }, Values(1, 50, 10).GetValueList("K"));
    }

    [Fact]
    public void A_value_key_without_rows_gives_null()
    {
        Assert.Null(Values(1).GetValueByKeyAndLevel("none", 5));
        Assert.Contains("value key none is not exist", m_log.Of(LogSeverity.Assertion));
    }

    /// <summary>
    /// LIN adds the increment for each level above 1: level 10 gives 5 + 9 * 2 = 23. Level 0 gives
    /// the default 7, and the row's level condition of 5 plays no part.
    /// </summary>
    [Theory]
    [InlineData(0, 7d)]
    [InlineData(1, 5d)]
    [InlineData(10, 23d)]
    public void A_row_value_is_its_formula_at_the_level_itself(int level, double expected)
    {
        var values = Parse<XValuesTable>("id\tvalue_key\tlevel_condition\tvalue_default\tvalue_base\tvalue_inc\tvalue_formula\nx\nx\n" +
                                         "k\tK\t5\t7\t5\t2\tLIN\n");

        Assert.Equal(expected, values.GetEntity("k")!.GetValue(level).Value);
    }

    /// <summary>
    /// A unit serves values from its own size up to, but not including, a thousand times that: 1e9
    /// is too large for M and 1500 too small, so both fall back to exponent form. Digits are cut,
    /// not rounded, so 999999 shows 999.99K.
    /// </summary>
    [Theory]
    [InlineData("1000\tK;1000000\tM", 1500, "1.50K")]
    [InlineData("1000\tK;1000000\tM", 999999, "999.99K")]
    [InlineData("1000\tK;1000000\tM", 1234567, "1.23M")]
    [InlineData("1000\tK;1000000\tM", 1e9, "1.00E+009")]
    [InlineData("1000000\tM", 1500, "1.50E+003")]
    [InlineData("1000\t", 2500, "2.50")]
    public void A_large_quantity_takes_the_first_unit_whose_range_holds_it(string rows, double value, string shown)
    {
        var body = string.Concat(rows.Split(';').Select((r, i) => $"u{i}\t{r}\n"));
        var units = Parse<XUnitsTable>("id\tvalue\tunit\nx\nx\n" + body);

        Assert.Equal(shown, units.ToFormat(value, ENumberFormat.RoundDown));
    }

    [Theory]
    [InlineData("G", "UI/Res/gold", "UI/Res/gold_small")]
    [InlineData("D", XResTable.FallbackIconPath, "")]
    [InlineData("none", XResTable.FallbackIconPath, "")]
    public void Resource_icons_fall_back_when_a_row_or_its_path_is_missing(string key, string icon, string small)
    {
        var res = Parse<XResTable>("id\tsmall_path\tpath\nx\nx\nG\tUI/Res/gold_small\tUI/Res/gold\nD\t\t\n");

        Assert.Equal((icon, small), (res.GetIconPath(key), res.GetSmallIconPath(key)));
    }
}
