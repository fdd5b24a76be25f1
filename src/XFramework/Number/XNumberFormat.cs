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
        Span<char> chars = stackalloc char[MaxChars];
        return TryFormat(value, format, units, chars, out var written) ? new string(chars[..written]) : Fallback(value, format, units);
    }

    /// <summary>A buffer of this many characters holds every text but one of a very long unit suffix.</summary>
    public const int MaxChars = 64;

    /// <summary>
    /// <see cref="ToFormat"/>'s text written into <paramref name="destination"/> (no string made: a label
    /// that looks its text up by the characters allocates nothing for a text it showed before); false
    /// when it does not fit.
    /// </summary>
    public static bool TryFormat(double value, ENumberFormat format, IReadOnlyList<XNumberUnit>? units, Span<char> destination, out int written)
    {
        if (value < 1000)
        {
            return format switch
            {
                ENumberFormat.RoundDown => WholeNumber(Math.Floor(value), destination, out written),
                ENumberFormat.RoundUp => WholeNumber(Math.Ceiling(value), destination, out written),
                _ => value.TryFormat(destination, out written, "f2", Invariant),
            };
        }
        if (units is not null)
            for (var i = 0; i < units.Count; i++)
            {
                var unit = units[i];
                if (unit.Value <= value && value < unit.Value * 1000) return TryUnit(value, unit, destination, out written);
            }
        return value.TryFormat(destination, out written, "E2", Invariant);
    }

    // a unit suffix too long for the buffer: the text made the plain way
    private static string Fallback(double value, ENumberFormat format, IReadOnlyList<XNumberUnit>? units)
    {
        var chars = new char[4096];
        return TryFormat(value, format, units, chars, out var written) ? new string(chars, 0, written) : value.ToString("E2", Invariant);
    }

    private static bool TryUnit(double value, XNumberUnit unit, Span<char> destination, out int written)
    {
        written = 0;
        if (!Scaled(value, unit).TryFormat(destination, out var number, "N2", Invariant)) return false;
        if (!unit.Unit.AsSpan().TryCopyTo(destination[number..])) return false;
        written = number + unit.Unit.Length;
        return true;
    }

    /// <summary>The value scaled by the row, cut down to two decimals, followed directly by its suffix.</summary>
    public static string ToUnit(double value, XNumberUnit unit) =>
        Scaled(value, unit).ToString("N2", Invariant) + unit.Unit;

    private static double Scaled(double value, XNumberUnit unit) => Math.Floor(value * 100 / unit.Value) / 100;

    // Whole numbers beyond the int range would otherwise read as 0.
    private static bool WholeNumber(double whole, Span<char> destination, out int written) =>
        whole >= int.MinValue && whole <= int.MaxValue ? whole.ToInt().TryFormat(destination, out written, default, Invariant) : whole.TryFormat(destination, out written, "F0", Invariant);
}
