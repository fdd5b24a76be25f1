using System.Globalization;

namespace XFramework;

/// <summary>One unit row: a quantity shown with it is divided by <see cref="Value"/> and followed by <see cref="Unit"/>.</summary>
public readonly record struct XNumberUnit(double Value, string Unit);

/// <summary>The display rule of big numbers. Texts use the invariant culture, so the decimal mark is ".".</summary>
public static class XNumberFormat
{
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>
    /// Below 1000: the rounded whole number (RoundDown floor, RoundUp ceiling) or, for any other tag,
    /// two decimals. Otherwise the first row with u &lt;= value &lt; u x 1000, cut down to two decimals;
    /// when no row fits (and for NaN), scientific notation with two decimals.
    /// </summary>
    public static string ToFormat(double value, ENumberFormat format, IReadOnlyList<XNumberUnit>? units)
    {
        if (value < 1000)
        {
            return format switch
            {
                ENumberFormat.RoundDown => WholeNumber(Math.Floor(value)),
                ENumberFormat.RoundUp => WholeNumber(Math.Ceiling(value)),
                _ => value.ToString("f2", Invariant),
            };
        }
        if (units is not null)
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (unit.Value <= value && value < unit.Value * 1000) return ToUnit(value, unit);
            }
        return value.ToString("E2", Invariant);
    }

    /// <summary>The value scaled by the row, cut down to two decimals, followed directly by its suffix.</summary>
    public static string ToUnit(double value, XNumberUnit unit) =>
        (Math.Floor(value * 100 / unit.Value) / 100).ToString("N2", Invariant) + unit.Unit;

    // Whole numbers beyond the int range would otherwise read as 0.
    private static string WholeNumber(double whole) =>
        whole >= int.MinValue && whole <= int.MaxValue ? whole.ToInt().ToString(Invariant) : whole.ToString("F0", Invariant);
}
