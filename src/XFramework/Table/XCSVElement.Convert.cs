/*
 * Converts the text of one table cell to the type that its column tag names. ReadTag calls
 * ConverValue, which picks a ReadOneTag overload or an array reader by the tag; these rest on
 * ParseInteger, ParseDouble, ParseFloat and ParseVector, where bad text raises the exception. A
 * null or empty cell is not an error: it gives the default or an empty array, and so does a column
 * that the line lacks, since its value reads as empty text. Numbers are parsed with the invariant
 * culture, so a table reads the same under any system language.
 */
using System.Globalization;
using System.Numerics;

namespace XFramework;

/// <summary>
/// The cell converters behind the type tags. A bad non-empty cell raises <see cref="FormatException"/>
/// with a short description; <see cref="XCSVElement.ReadTag{T}"/> adds the table, line and column.
/// </summary>
public sealed partial class XCSVElement
{
    /// <summary>
    /// Allows white space around the number and a leading sign, but no point or group commas: " -5
    /// " is read, "5.0" and "1,000" are refused.
    /// </summary>
    private const NumberStyles IntegerStyle = NumberStyles.Integer;
    /// <summary>
    /// Allows a decimal point and an exponent, so "1.5e3" gives 1500, but no group commas.
    /// </summary>
    private const NumberStyles DecimalStyle = NumberStyles.Float;
    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>The value of <paramref name="value"/> under the tag <paramref name="type"/>; null for an unknown tag.</summary>
    public static object? ConverValue(string? value, string type)
    {
        // Tags match by exact case. The type of the default selects the overload (0 for int, 0u
        // for uint, 0f for float, 0d for double), and two to four floats select a vector, so
        // changing a literal changes the type that ReadTag receives.
        switch (type)
        {
            case "string": return ReadOneTag(value, string.Empty);
            case "string[]": return ReadStringArrayTag(value);
            case "int":
            case "int32": return ReadOneTag(value, 0);
            case "int[]": return ReadIntArrayTag(value);
            case "uint":
            case "uint32": return ReadOneTag(value, 0u);
            case "float": return ReadOneTag(value, 0f);
            case "double":
            case "number": return ReadOneTag(value, 0d);
            case "double[]":
            case "number[]": return ReadNumberArrayTag(value);
            case "bool":
            case "boolean": return ReadOneTag(value, false);
            case "vector2": return ReadOneTag(value, 0f, 0f);
            case "vector3": return ReadOneTag(value, 0f, 0f, 0f);
            case "vector4": return ReadOneTag(value, 0f, 0f, 0f, 0f);
            default:
                XAssert.False("the type {0} not impl on ConverValue", type);
                // ReadTag finds that null is not the wanted type and raises its own exception,
                // which names the cell.
                return null;
        }
    }

    /// <summary>
    /// Only null gives the default; an empty cell stays empty text, unlike in the number overloads.
    /// </summary>
    public static string ReadOneTag(string? value, string retDefault) => value ?? retDefault;

    /// <summary>
    /// A cell of spaces is not empty and raises the exception. The cast cannot lose digits, because
    /// ParseInteger has already checked the range; the other integer overloads work the same way.
    /// </summary>
    public static int ReadOneTag(string? value, int retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : (int)ParseInteger(value, int.MinValue, int.MaxValue, "int");

    public static uint ReadOneTag(string? value, uint retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : (uint)ParseInteger(value, 0, uint.MaxValue, "uint");

    public static ushort ReadOneTag(string? value, ushort retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : (ushort)ParseInteger(value, 0, ushort.MaxValue, "ushort");

    public static short ReadOneTag(string? value, short retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : (short)ParseInteger(value, short.MinValue, short.MaxValue, "short");

    public static byte ReadOneTag(string? value, byte retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : (byte)ParseInteger(value, 0, byte.MaxValue, "byte");

    public static float ReadOneTag(string? value, float retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : ParseFloat(value);

    public static double ReadOneTag(string? value, double retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : ParseDouble(value, "double");

    /// <summary>
    /// Just these four spellings are true; other text, such as "True" or "1", gives false without
    /// an exception.
    /// </summary>
    public static bool ReadOneTag(string? value, bool retDefault) =>
        string.IsNullOrEmpty(value) ? retDefault : value is "true" or "TRUE" or "yes" or "YES";

    /// <summary>
    /// The defaults x and y serve only a cell that is empty as a whole. A short cell is filled with
    /// zeros instead, so "3" gives (3, 0) whatever the defaults are; the larger vectors follow the
    /// same rule.
    /// </summary>
    public static Vector2 ReadOneTag(string? value, float x, float y)
    {
        if (string.IsNullOrEmpty(value)) return new Vector2(x, y);
        Span<float> c = stackalloc float[2];
        ParseVector(value, c);
        return new Vector2(c[0], c[1]);
    }

    public static Vector3 ReadOneTag(string? value, float x, float y, float z)
    {
        if (string.IsNullOrEmpty(value)) return new Vector3(x, y, z);
        Span<float> c = stackalloc float[3];
        ParseVector(value, c);
        return new Vector3(c[0], c[1], c[2]);
    }

    public static Vector4 ReadOneTag(string? value, float x, float y, float z, float w)
    {
        if (string.IsNullOrEmpty(value)) return new Vector4(x, y, z, w);
        Span<float> c = stackalloc float[4];
        ParseVector(value, c);
        return new Vector4(c[0], c[1], c[2], c[3]);
    }

    /// <summary>
    /// Empty pieces are dropped, so later ones move up: "a,,b" gives two entries and "," gives
    /// none. Pieces are not trimmed, so "a, b" keeps the space before b.
    /// </summary>
    public static string[] ReadStringArrayTag(string? value) =>
        string.IsNullOrEmpty(value) ? Array.Empty<string>() : value.Split(',', StringSplitOptions.RemoveEmptyEntries);

    public static int[] ReadIntArrayTag(string? value)
    {
        var pieces = ReadStringArrayTag(value);
        var result = new int[pieces.Length];
        // One bad piece fails the whole cell; a space after a comma does no harm, since the
        // integer style allows it.
        for (var i = 0; i < pieces.Length; i++) result[i] = (int)ParseInteger(pieces[i], int.MinValue, int.MaxValue, "int");
        return result;
    }

    /// <summary>Every letter "f" is dropped first, so authors may write float literals such as 1.5f here.</summary>
    public static double[] ReadNumberArrayTag(string? value)
    {
        var pieces = ReadStringArrayTag(value);
        var result = new double[pieces.Length];
        // Only this array reader drops the letter; a single "1.5f" under the tag "float" or
        // "double" is refused.
        for (var i = 0; i < pieces.Length; i++) result[i] = ParseDouble(pieces[i].Replace("f", string.Empty, StringComparison.Ordinal), "double");
        return result;
    }

    /// <summary>
    /// Parses as long, which holds the full range of int and uint, and then checks the inclusive
    /// bounds: "300" as byte parses but exceeds 255 and is refused. Text too large even for long is
    /// reported as not a whole number.
    /// </summary>
    private static long ParseInteger(string text, long min, long max, string what)
    {
        if (!long.TryParse(text, IntegerStyle, Invariant, out var value))
            throw new FormatException($"\"{text}\" is not a whole number ({what})");
        if (value < min || value > max)
            throw new FormatException($"\"{text}\" is out of the range of {what}");
        return value;
    }

    // Non-finite results are refused: "1e999" parses to infinity, which no table means.
    private static double ParseDouble(string text, string what)
    {
        if (!double.TryParse(text, DecimalStyle, Invariant, out var value) || !double.IsFinite(value))
            throw new FormatException($"\"{text}\" is not a number ({what})");
        return value;
    }

    private static float ParseFloat(string text)
    {
        // A finite double can still be too large for float: "1e39" becomes infinity in the cast
        // and is refused below. A tiny value such as "1e-50" becomes 0 without an error.
        var value = (float)ParseDouble(text, "float");
        if (!float.IsFinite(value)) throw new FormatException($"\"{text}\" is out of the range of float");
        return value;
    }

    /// <summary>Optional brackets, then up to the vector's size of comma-separated floats; extra pieces are ignored.</summary>
    private static void ParseVector(string text, Span<float> components)
    {
        // Brackets are removed only as a pair, so "[1,2" keeps its bracket and fails as a number.
        var body = text.Length >= 2 && text[0] == '[' && text[^1] == ']' ? text[1..^1] : text;
        var pieces = body.Split(',');
        for (var i = 0; i < components.Length; i++)
        {
            // Missing trailing components are 0: "1,2" read as a vector3 gives (1, 2, 0).
            if (i >= pieces.Length) { components[i] = 0f; continue; }
            // Both "1,,3" and "[]" end here. ParseFloat would refuse the empty piece too, but its
            // message would not show the whole cell.
            if (pieces[i].Length == 0) throw new FormatException($"\"{text}\" has an empty vector component");
            components[i] = ParseFloat(pieces[i]);
        }
    }
}
