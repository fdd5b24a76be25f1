/*
 * Pins down XNumber, its conversion to int and its display through a table of units. Display cases
 * go through both XNumberFormat.ToFormat and TryFormat, which must give the same characters. The
 * units reach an XNumber through the static XNumber.UnitsSource, so a test that sets it changes
 * shared state, and Dispose clears it again. Conversion errors are not thrown but logged, so
 * several tests read the log as well as the result.
 */
using Orbfall.Platform.Core;

namespace XFramework.Tests.Number;

public class XNumberTests : KernelTest
{
    /// <summary>
    /// xUnit disposes the instance after each test. Without the reset, the static source would
    /// carry one test's units into the next, where the exponent form is expected.
    /// </summary>
    public override void Dispose()
    {
        XNumber.UnitsSource = null;
        base.Dispose();
    }

    /// <summary>
    /// Ties go to the even neighbour, so 2.5 gives 2 and 3.5 gives 4. The range applies to the
    /// rounded value: -2147483648.5 lies below int.MinValue but rounds to it, and so converts
    /// without an error.
    /// </summary>
    [Theory]
    [InlineData(2.5, 2)]
    [InlineData(3.5, 4)]
    [InlineData(-2.5, -2)]
    [InlineData(-3.5, -4)]
    [InlineData(2.4999, 2)]
    [InlineData(0.5, 0)]
    [InlineData(1.5, 2)]
    [InlineData(-2147483648.5, int.MinValue)]
    [InlineData(2147483647.4, int.MaxValue)]
    public void ToInt_rounds_to_the_nearest_and_ties_to_even(double value, int expected)
    {
        Assert.Equal(expected, value.ToInt());
        Assert.Empty(Log.Entries);
    }

    /// <summary>
    /// 2147483647.5 is a tie whose even neighbour is 2147483648, one more than an int holds, so it
    /// fails where 2147483647.4 still converts.
    /// </summary>
    [Theory]
    [InlineData(2147483647.5)]
    [InlineData(-2147483649.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void ToInt_outside_the_range_logs_an_error_and_gives_zero(double value)
    {
        Assert.Equal(0, value.ToInt());
        Assert.Contains("]:ToInt Error : ", Assert.Single(Entries(LogSeverity.Error)));
    }

    private static readonly XNumberUnit[] KAndM = { new(1000, "K"), new(1000000, "M") };

    /// <summary>
    /// Below 1000, RoundDown is a floor (-2.5 gives -3), RoundUp a ceiling (-2.5 gives -2) and None
    /// rounds to two decimals. From 1000 on, a unit fits when the quotient is at least 1 and below
    /// 1000: 1234567 is 1234.567 in K, so M is used. Two decimals are then cut, not rounded, even
    /// for RoundUp: 999999 gives 999.99K. With no fitting unit the exponent form is used, as for
    /// 2000000000, which is 2000 in M. The negative rows take no unit.
    /// </summary>
    public static TheoryData<double, ENumberFormat, XNumberUnit[], string> Displays => new()
    {
        { 999.99, ENumberFormat.RoundDown, KAndM, "999" },
        { 999.99, ENumberFormat.RoundUp, KAndM, "1000" },
        { 999.99, ENumberFormat.None, KAndM, "999.99" },
        { 12.345, ENumberFormat.None, KAndM, "12.35" },
        { -5000, ENumberFormat.RoundDown, KAndM, "-5000" },
        { -2.5, ENumberFormat.RoundDown, KAndM, "-3" },
        { -2.5, ENumberFormat.RoundUp, KAndM, "-2" },
        { -3e9, ENumberFormat.RoundDown, KAndM, "-3000000000" },
        { 1000, ENumberFormat.RoundDown, KAndM, "1.00K" },
        { 1500, ENumberFormat.RoundUp, KAndM, "1.50K" },
        { 999999, ENumberFormat.RoundUp, KAndM, "999.99K" },
        { 1234567, ENumberFormat.None, KAndM, "1.23M" },
        { 2000000000, ENumberFormat.RoundDown, KAndM, "2.00E+009" },
        { 1500, ENumberFormat.RoundDown, new XNumberUnit[] { new(1000000, "M") }, "1.50E+003" },
        { 1500, ENumberFormat.RoundDown, new XNumberUnit[] { new(1000, "") }, "1.50" },
        { 5000, ENumberFormat.RoundDown, new XNumberUnit[] { new(1000, "a"), new(2000, "b") }, "5.00a" },
        { double.NaN, ENumberFormat.RoundDown, KAndM, "NaN" },
        { 1500, ENumberFormat.RoundDown, new XNumberUnit[0], "1.50E+003" },
    };

    [Theory]
    [MemberData(nameof(Displays))]
    public void Display_follows_the_rounding_below_1000_and_the_first_fitting_unit_above(double value, ENumberFormat format, XNumberUnit[] units, string expected)
    {
        Assert.Equal(expected, XNumberFormat.ToFormat(value, format, units));
        // the same characters written into a buffer, for labels that make no text for one shown before
        Span<char> chars = stackalloc char[XNumberFormat.MaxChars];
        Assert.True(XNumberFormat.TryFormat(value, format, units, chars, out var written));
        Assert.Equal(expected, chars[..written].ToString());
        // One character too few must be refused, not answered with a shortened text.
        Assert.False(XNumberFormat.TryFormat(value, format, units, chars[..(expected.Length - 1)], out _));
        Assert.Empty(Log.Entries);
    }

    [Fact]
    public void A_unit_longer_than_the_buffer_still_shows_whole()
    {
        // The unit alone fills MaxChars, so with "1.50" the text is four characters over. ToFormat
        // must therefore not be bound by the buffer size that limits TryFormat.
        var unit = new string('u', XNumberFormat.MaxChars);
        Assert.Equal("1.50" + unit, XNumberFormat.ToFormat(1500, ENumberFormat.RoundDown, new XNumberUnit[] { new(1000, unit) }));
    }

    [Fact]
    public void Numbers_show_through_the_units_the_game_supplies_and_fall_back_without_them()
    {
        var number = XNumber.Make(2500.0);
        Assert.Equal("2.50E+003", number.ToFormat(ENumberFormat.RoundDown));

        var rows = new List<XNumberUnit> { new(1000, "K") };
        // The delegate hands out the live list, so the row replaced below has to show up although
        // the same number was displayed before: neither its text nor its unit may be remembered.
        XNumber.UnitsSource = () => rows;
        Assert.Equal("2.50K", number.ToFormat(ENumberFormat.RoundDown));
        rows[0] = new XNumberUnit(1000, "k"); // a reloaded table is seen on the next display
        Assert.Equal("2.50k", number.ToFormat(ENumberFormat.RoundDown));
    }

    /// <summary>
    /// 1e-300 counts as zero while 1e-30 is positive, so zero is not an exact comparison.
    /// IsValidInt excludes both ends of the int range, unlike ToInt, which can return them. NaN
    /// fails all four tests.
    /// </summary>
    public static TheoryData<double, bool, bool, bool, bool> Tests => new()
    {
        // value, IsZero, IsPositive, IsNegative, IsValidInt
        { 0.0, true, false, false, true },
        { -0.0, true, false, false, true },
        { 1e-30, false, true, false, true },
        { 1e-300, true, false, false, true },
        { -4, false, false, true, true },
        { double.PositiveInfinity, false, true, false, false },
        { double.NaN, false, false, false, false },
        { 2147483647, false, true, false, false },
        { 2147483646.9, false, true, false, true },
        { -2147483648, false, false, true, false },
    };

    [Theory]
    [MemberData(nameof(Tests))]
    public void Sign_and_range_tests(double value, bool zero, bool positive, bool negative, bool validInt)
    {
        var n = XNumber.Make(value);
        Assert.Equal((zero, positive, negative, validInt), (n.IsZero, n.IsPositive, n.IsNegative, n.IsValidInt));
    }

    [Fact]
    public void Operators_make_new_numbers_with_the_left_tag_and_leave_operands_alone()
    {
        // The two operands carry different tags, neither of them the default RoundDown, so a
        // RoundUp result can only have come from the left one.
        var a = XNumber.Make(6).SetFormat(ENumberFormat.RoundUp);
        var b = XNumber.Make(4.0).SetFormat(ENumberFormat.None);

        var results = new[] { a + b, a - b, a * b, a / b, a + 1.0, a - 1.0, a * 2, a * 0.5, a / 2.0 };
        Assert.Equal(new[] { 10, 2, 24, 1.5, 7, 5, 12, 3, 3 }, results.Select(r => r.Value));
        Assert.All(results, r => Assert.Equal(ENumberFormat.RoundUp, r.FormatType));
        Assert.Equal((6.0, 4.0), (a.Value, b.Value));
        Assert.True(a > b && b < a && a >= b && b <= a && a > 5.9 && a < 6.1);
        // NaN is neither above nor below 0, so code that branches on these operators needs a path
        // for when both are false.
        Assert.False(XNumber.Make(double.NaN) > 0 || XNumber.Make(double.NaN) < 0);
    }

    [Fact]
    public void Copies_start_round_down_clones_keep_the_tag_and_round_gives_the_floor()
    {
        var up = XNumber.Make(2.7).SetFormat(ENumberFormat.RoundUp);
        Assert.Equal(ENumberFormat.RoundDown, new XNumber(up).FormatType);
        Assert.Equal(ENumberFormat.RoundUp, up.Clone().FormatType);
        Assert.Equal(ENumberFormat.RoundDown, XNumber.Zero.FormatType);
        // a number never set (a missing event argument, an empty field) is a round-down zero
        Assert.Equal((0.0, ENumberFormat.RoundDown), (default(XNumber).Value, default(XNumber).FormatType));

        var floor = up.ToRound();
        Assert.Equal((2.0, ENumberFormat.RoundUp), (floor.Value, floor.FormatType));
        Assert.Equal(2.7, up.Value); // a value: rounding leaves the number it was asked of alone
        // The floor goes towards minus infinity: -2.2 gives -3, where cutting the decimals would
        // give -2.
        Assert.Equal(-3, XNumber.Make(-2.2).ToRound().Value);
    }

    [Fact]
    public void Division_by_zero_is_infinite_positive_and_converts_to_zero_with_an_error()
    {
        // Floating-point division by zero gives infinity and does not throw. The error appears
        // only at ToInt, where infinity is out of range.
        var n = XNumber.Make(3) / 0.0;
        Assert.True(n.IsPositive);
        Assert.Equal(0, n.ToInt());
        Assert.Single(Entries(LogSeverity.Error));
    }
}
