/*
 * Reads typed values from a decoded JSON map without letting bad data stop the caller. The int,
 * number and bool getters pass their conversion to Read, which gives the default for a missing key
 * and warns before giving it for a value that does not convert. The AndAssert forms check for the
 * key first and then use the plain getter with a fixed default.
 */
using System.Globalization;

namespace XFramework;

/// <summary>Typed reads of a decoded JSON object (a map from text keys to values).</summary>
public static class HashtableExtension
{
    /// <summary>
    /// The default serves a missing key only; a present value that is not text, such as the number
    /// 5, gives null.
    /// </summary>
    public static string? GetString(this IReadOnlyDictionary<string, object?> self, string key, string? defaultValue) =>
        self.TryGetValue(key, out var value) ? value as string : defaultValue;

    /// <summary>
    /// Convert rounds halves to the even number, so 2.5 gives 2 and 3.5 gives 4. A JSON null gives
    /// 0, not the default, and 3000000000 overflows and gives the default.
    /// </summary>
    public static int GetInt(this IReadOnlyDictionary<string, object?> self, string key, int defaultValue) =>
        Read(self, key, defaultValue, v => Convert.ToInt32(v, CultureInfo.InvariantCulture));

    public static double GetNumber(this IReadOnlyDictionary<string, object?> self, string key, double defaultValue) =>
        Read(self, key, defaultValue, v => Convert.ToDouble(v, CultureInfo.InvariantCulture));

    /// <summary>
    /// A nonzero number is true and a JSON null is false; text must be "true" or "false" in any
    /// case, so "1" as text gives the default.
    /// </summary>
    public static bool GetBool(this IReadOnlyDictionary<string, object?> self, string key, bool defaultValue) =>
        Read(self, key, defaultValue, v => Convert.ToBoolean(v, CultureInfo.InvariantCulture));

    public static TEnum GetEnum<TEnum>(this IReadOnlyDictionary<string, object?> self, string key, TEnum defaultValue) where TEnum : struct, Enum
    {
        if (!self.TryGetValue(key, out var value)) return defaultValue;
        // Names match by exact case, but number text is accepted even without a member of that
        // value, so 7 gives the enum value 7. A JSON null becomes empty text and fails.
        if (Enum.TryParse<TEnum>(Convert.ToString(value, CultureInfo.InvariantCulture), out var parsed)) return parsed;
        XLog.Warn("data.key {0} is not a {1}", key, typeof(TEnum).Name);
        return defaultValue;
    }

    public static string? GetStringAndAssert(this IReadOnlyDictionary<string, object?> self, string key)
    {
        AssertKey(self, key);
        return self.GetString(key, null);
    }

    public static int GetIntAndAssert(this IReadOnlyDictionary<string, object?> self, string key)
    {
        AssertKey(self, key);
        return self.GetInt(key, 0);
    }

    public static bool GetBoolAndAssert(this IReadOnlyDictionary<string, object?> self, string key)
    {
        AssertKey(self, key);
        return self.GetBool(key, false);
    }

    private static void AssertKey(IReadOnlyDictionary<string, object?> self, string key) =>
        XAssert.IsTrue(self.ContainsKey(key), "data.key {0} not find", key);

    // A value that does not convert is outside input: it is reported and reads as the default.
    private static T Read<T>(IReadOnlyDictionary<string, object?> self, string key, T defaultValue, Func<object?, T> convert)
    {
        if (!self.TryGetValue(key, out var value)) return defaultValue;
        try
        {
            // Bad text raises FormatException, a value such as a nested map InvalidCastException,
            // and a number too large OverflowException; other exceptions reach the caller.
            return convert(value);
        }
        catch (Exception ex) when (ex is FormatException or InvalidCastException or OverflowException)
        {
            XLog.Warn("data.key {0} is not a {1}", key, typeof(T).Name);
            return defaultValue;
        }
    }
}
