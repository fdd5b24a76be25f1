using System.Globalization;
using XFramework;

namespace Orbfall;

/// <summary>Display helpers of big numbers.</summary>
public static class XNumberExtension
{
    /// <summary>The number as the units table shows it.</summary>
    public static string ToShow(this XNumber number, ENumberFormat format) =>
        XGame.UnitsTable.ToFormat(number.ToDouble(), format);

    public static int ToCeilInt(this XNumber number) => (int)MathF.Ceiling(number.ToFloat());

    /// <summary>The value as an unsigned percentage with two decimals and no percent sign (0.125 gives 12.50).</summary>
    public static string ToPercentValue(this XNumber number) =>
        Math.Abs(number.ToDouble() * 100).ToString("f2", CultureInfo.InvariantCulture);
}
