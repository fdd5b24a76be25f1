/*
 * Checks conditions the framework expects to hold and writes an assertion-severity log entry when
 * one does not, without throwing. Each check tests its argument and, on failure, calls one of the
 * two Report methods: the fixed text when no message was given, otherwise the formatted message.
 * Because control returns to the caller either way, code after a check must still cope with the
 * bad value.
 */
using System.Collections;
using Orbfall.Platform;
using Orbfall.Platform.Core;

namespace XFramework;

/// <summary>Assertions that only report: a failure writes one assertion entry and the caller goes on.</summary>
public static class XAssert
{
    private const string Failed = "Assertion failed";

    // assertion entries keep their bare text; readers match them whole
    private static void Report() => Engine.Log.Write(LogSeverity.Assertion, Failed);

    private static void Report(string msg, object?[]? args)
    {
        string text;
        // A message that doesn't fit its arguments, such as "{1}" with a single argument, throws
        // FormatException here; the raw message is then written, so the failed check still leaves
        // an entry.
        try { text = string.Format(System.Globalization.CultureInfo.InvariantCulture, msg ?? string.Empty, args ?? Array.Empty<object?>()); }
        catch (FormatException) { text = msg ?? Failed; }
        Engine.Log.Write(LogSeverity.Assertion, text);
    }

    public static void IsTrue(bool param) { if (!param) Report(); }
    public static void IsTrue(bool param, string msg, params object?[] args) { if (!param) Report(msg, args); }
    // one or two arguments, checked every frame by hot paths: nothing is boxed unless the check fails
    public static void IsTrue<T>(bool param, string msg, T arg) { if (!param) Report(msg, [arg]); }
    public static void IsTrue<T1, T2>(bool param, string msg, T1 arg1, T2 arg2) { if (!param) Report(msg, [arg1, arg2]); }

    public static void IsFalse(bool param) { if (param) Report(); }
    public static void IsFalse(bool param, string msg, params object?[] args) { if (param) Report(msg, args); }
    public static void IsFalse<T>(bool param, string msg, T arg) { if (param) Report(msg, [arg]); }
    public static void IsFalse<T1, T2>(bool param, string msg, T1 arg1, T2 arg2) { if (param) Report(msg, [arg1, arg2]); }

    public static void False() => Report();
    public static void False(string msg, params object?[] args) => Report(msg, args);

    public static void NotNull(object? param) { if (param is null) Report(); }
    /// <summary>
    /// Two or more format arguments land here, as only the one-argument form is generic, so their
    /// array is built even when the check passes.
    /// </summary>
    public static void NotNull(object? param, string msg, params object?[] args) { if (param is null) Report(msg, args); }
    public static void NotNull<T>(object? param, string msg, T arg) { if (param is null) Report(msg, [arg]); }

    public static void NotNullOrEmpty(string? param) { if (string.IsNullOrEmpty(param)) Report(); }
    public static void NotNullOrEmpty(string? param, string msg, params object?[] args) { if (string.IsNullOrEmpty(param)) Report(msg, args); }
    public static void NotNullOrEmpty<T>(string? param, string msg, T arg) { if (string.IsNullOrEmpty(param)) Report(msg, [arg]); }

    /// <summary>
    /// A null collection fails both checks and writes two entries; an empty one writes one.
    /// </summary>
    public static void NotNullOrEmpty(ICollection? param) { NotNull(param); NotEmpty(param); }
    public static void NotNullOrEmpty(ICollection? param, string msg, params object?[] args) { NotNull(param, msg, args); NotEmpty(param, msg, args); }

    public static void NotEmpty(ICollection? param) { if (param is null || param.Count == 0) Report(); }
    public static void NotEmpty(ICollection? param, string msg, params object?[] args) { if (param is null || param.Count == 0) Report(msg, args); }

    public static void NotAllNull(params object?[]? args)
    {
        if (args is null) return;
        // Reports once per null element: (null, "a", null) writes two entries.
        foreach (var a in args) NotNull(a);
    }

    public static void ContainsKey<TValue>(IDictionary<string, TValue>? param, string key)
    {
        // A null dictionary counts as lacking the key, and the short circuit keeps it from being
        // dereferenced.
        if (param is null || !param.ContainsKey(key)) Report();
    }

    public static void ContainsKey<TValue>(IDictionary<string, TValue>? param, string key, string msg, params object?[] args)
    {
        if (param is null || !param.ContainsKey(key)) Report(msg, args);
    }
}
