using System.Globalization;
using XFramework;

namespace Orbfall.Core;

/// <summary>Display helpers of big numbers.</summary>
public static class XNumberExtension
{
    /// <summary>The number as the units table shows it.</summary>
    public static string ToShow(this XNumber number, ENumberFormat format) =>
        XGame.UnitsTable.ToFormat(number.ToDouble(), format);

    /// <summary>
    /// The number cut down to as many decimals as show a change of <paramref name="step"/> (none for
    /// a step of 10 or more, at most two), without trailing zeros: 10.8 after a +0.8 level, not 10.
    /// From 1000 on, the units table's form.
    /// </summary>
    public static string ToShowPrecise(this XNumber number, XNumber step)
    {
        var value = number.ToDouble();
        if (value >= 1000 || double.IsNaN(value)) return number.ToShow(ENumberFormat.RoundDown);
        var change = Math.Abs(step.ToDouble());
        var decimals = change >= 10 || change == 0 ? 0 : change >= 1 ? (Math.Abs(change % 1) < 1e-9 ? 0 : 1) : change >= 0.1 ? 1 : 2;
        var scale = Math.Pow(10, decimals);
        // a hair over the cut so 10.8 stored as 10.7999… still reads 10.8
        var cut = Math.Floor(value * scale + 1e-6) / scale;
        return cut.ToString(decimals == 0 ? "0" : decimals == 1 ? "0.#" : "0.##", CultureInfo.InvariantCulture);
    }

    public static int ToCeilInt(this XNumber number) => (int)MathF.Ceiling(number.ToFloat());

    /// <summary>The value as an unsigned percentage with two decimals and no percent sign (0.125 gives 12.50).</summary>
    public static string ToPercentValue(this XNumber number) =>
        Math.Abs(number.ToDouble() * 100).ToString("f2", CultureInfo.InvariantCulture);
}
