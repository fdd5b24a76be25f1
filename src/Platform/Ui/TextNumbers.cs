using System.Globalization;

namespace Orbfall.Platform.Ui;

/// <summary>Numbers shown on a text without a string per value: formatted on the stack and set as characters.</summary>
public static class TextNumbers
{
    /// <summary>Room on the stack for a prefix and a formatted value; longer ones take the string way.</summary>
    private const int StackChars = 128;

    /// <summary>Shows <paramref name="prefix"/> and then the value in <paramref name="format"/> (invariant culture, as every shown number).</summary>
    public static void SetNumber<T>(this Text text, T value, ReadOnlySpan<char> format = default, ReadOnlySpan<char> prefix = default)
        where T : ISpanFormattable
    {
        Span<char> chars = stackalloc char[StackChars];
        if (prefix.TryCopyTo(chars) && value.TryFormat(chars[prefix.Length..], out var written, format, CultureInfo.InvariantCulture))
            text.SetChars(chars[..(prefix.Length + written)]);
        else text.Value = string.Concat(prefix, value.ToString(format.IsEmpty ? null : format.ToString(), CultureInfo.InvariantCulture));
    }
}
