using System.Globalization;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Conversions of a double that several screens share.</summary>
public static class XDoubleExtension
{
    /// <summary>The absolute value × 100 with exactly two decimals and no percent sign: -0.1234 gives "12.34".</summary>
    public static string ToPercentValue(this double value) => Math.Abs(value * 100).ToString("f2", CultureInfo.InvariantCulture);

    public static XNumber ToNumber(this double value) => XNumber.Make(value);
}
