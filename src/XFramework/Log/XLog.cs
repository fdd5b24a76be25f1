using System.Buffers;
using System.Collections.Concurrent;
using System.Globalization;
using System.Text;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Levelled log lines: "&lt;LEVEL&gt;-(HH:mm:ss)-[frame]:message\n", written only when the level is open.
/// A closed level costs one bit test and allocates nothing when called with up to three arguments
/// (the generic overloads: no argument array, no boxing); a written line is built in one reused
/// buffer per thread and lent to the sinks as characters, so writing it makes no string either. The
/// context of an entry is an engine object (node or component), which also keeps a format argument
/// from being taken for a context.
/// </summary>
public static class XLog
{
    [Flags]
    public enum LogType
    {
        Debug = 1,
        Info = 2,
        Warn = 4,
        Error = 8,
        All = 15,
    }

    private static int m_logFilter = (int)LogType.All;

    // levels closed by one run's start-up are open again for the next
    static XLog() => Engine.ResetOnInstall(nameof(XLog), () => m_logFilter = (int)LogType.All);

    public static void OpenLog(LogType logType)
    {
        m_logFilter |= (int)logType;
        if (logType == LogType.All) Engine.Log.Enabled = true;
    }

    public static void CloseLog(LogType logType)
    {
        m_logFilter &= ~(int)logType;
        if (logType == LogType.All) Engine.Log.Enabled = false;
    }

    public static bool IsLog(LogType logType) => (m_logFilter & (int)logType) != 0;

    public static void Debug(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Debug, key, values);
    public static void Debug(IAlive? context, string message) => LogImpl(context, LogType.Debug, message, Array.Empty<object?>());
    public static void Debug(string key, params object?[] values) => LogImpl(null, LogType.Debug, key, values);
    public static void Debug(string message) => LogImpl(null, LogType.Debug, message, Array.Empty<object?>());
    public static void Debug<T0>(string key, T0 arg0) { if (Writes(LogType.Debug)) Formatted(LogType.Debug, key, 1, arg0, 0, 0); }
    public static void Debug<T0, T1>(string key, T0 arg0, T1 arg1) { if (Writes(LogType.Debug)) Formatted(LogType.Debug, key, 2, arg0, arg1, 0); }
    public static void Debug<T0, T1, T2>(string key, T0 arg0, T1 arg1, T2 arg2) { if (Writes(LogType.Debug)) Formatted(LogType.Debug, key, 3, arg0, arg1, arg2); }

    public static void Info(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Info, key, values);
    public static void Info(IAlive? context, string message) => LogImpl(context, LogType.Info, message, Array.Empty<object?>());
    public static void Info(string key, params object?[] values) => LogImpl(null, LogType.Info, key, values);
    public static void Info(string message) => LogImpl(null, LogType.Info, message, Array.Empty<object?>());
    public static void Info<T0>(string key, T0 arg0) { if (Writes(LogType.Info)) Formatted(LogType.Info, key, 1, arg0, 0, 0); }
    public static void Info<T0, T1>(string key, T0 arg0, T1 arg1) { if (Writes(LogType.Info)) Formatted(LogType.Info, key, 2, arg0, arg1, 0); }
    public static void Info<T0, T1, T2>(string key, T0 arg0, T1 arg1, T2 arg2) { if (Writes(LogType.Info)) Formatted(LogType.Info, key, 3, arg0, arg1, arg2); }

    public static void Warn(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Warn, key, values);
    public static void Warn(IAlive? context, string message) => LogImpl(context, LogType.Warn, message, Array.Empty<object?>());
    public static void Warn(string key, params object?[] values) => LogImpl(null, LogType.Warn, key, values);
    public static void Warn(string message) => LogImpl(null, LogType.Warn, message, Array.Empty<object?>());
    public static void Warn<T0>(string key, T0 arg0) { if (Writes(LogType.Warn)) Formatted(LogType.Warn, key, 1, arg0, 0, 0); }
    public static void Warn<T0, T1>(string key, T0 arg0, T1 arg1) { if (Writes(LogType.Warn)) Formatted(LogType.Warn, key, 2, arg0, arg1, 0); }
    public static void Warn<T0, T1, T2>(string key, T0 arg0, T1 arg1, T2 arg2) { if (Writes(LogType.Warn)) Formatted(LogType.Warn, key, 3, arg0, arg1, arg2); }

    public static void Error(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Error, key, values);
    public static void Error(IAlive? context, string message) => LogImpl(context, LogType.Error, message, Array.Empty<object?>());
    public static void Error(string key, params object?[] values) => LogImpl(null, LogType.Error, key, values);
    public static void Error(string message) => LogImpl(null, LogType.Error, message, Array.Empty<object?>());
    public static void Error<T0>(string key, T0 arg0) { if (Writes(LogType.Error)) Formatted(LogType.Error, key, 1, arg0, 0, 0); }
    public static void Error<T0, T1>(string key, T0 arg0, T1 arg1) { if (Writes(LogType.Error)) Formatted(LogType.Error, key, 2, arg0, arg1, 0); }
    public static void Error<T0, T1, T2>(string key, T0 arg0, T1 arg1, T2 arg2) { if (Writes(LogType.Error)) Formatted(LogType.Error, key, 3, arg0, arg1, arg2); }

    private static bool Writes(LogType logType) => IsLog(logType) && Engine.Log.Enabled;

    public static void LogImpl(IAlive? context, LogType logType, string message, object?[]? values)
    {
        if (!Writes(logType) || Tag(logType) is not { } tag) return;
        var line = StartLine(tag, out var head);
        try { line.AppendFormat(CultureInfo.InvariantCulture, message ?? string.Empty, values ?? Array.Empty<object?>()); }
        catch (FormatException) { ParseError(line, head, message); }
        Finish(context, logType, line);
    }

    private static void Formatted<T0, T1, T2>(LogType logType, string key, int count, T0 arg0, T1 arg1, T2 arg2)
    {
        if (Tag(logType) is not { } tag) return;
        var line = StartLine(tag, out var head);
        try
        {
            if (Composite(key) is not { } format) throw new FormatException();
            _ = count switch
            {
                1 => line.AppendFormat(CultureInfo.InvariantCulture, format, arg0),
                2 => line.AppendFormat(CultureInfo.InvariantCulture, format, arg0, arg1),
                _ => line.AppendFormat(CultureInfo.InvariantCulture, format, arg0, arg1, arg2),
            };
        }
        catch (FormatException) { ParseError(line, head, key); }
        Finish(null, logType, line);
    }

    private static string? Tag(LogType logType) => logType switch
    {
        LogType.Debug => "<DEBUG>",
        LogType.Info => "<INFO>",
        LogType.Warn => "<WARN>",
        LogType.Error => "<ERROR>",
        _ => null,
    };

    // one line under construction per thread: a sink may log while it writes, on the same thread, so the buffer is taken while in use
    [ThreadStatic] private static StringBuilder? t_line;

    private static StringBuilder StartLine(string tag, out int head)
    {
        var line = t_line ?? new StringBuilder(256);
        t_line = null;
        line.Clear().Append(tag);
        LogStamp.AppendTimeAndFrame(line);
        head = line.Length;
        return line;
    }

    private static void ParseError(StringBuilder line, int head, string? key)
    {
        line.Length = head;
        line.Append("<Parse Log Error> : ").Append(key);
    }

    private static void Finish(IAlive? context, LogType logType, StringBuilder line)
    {
        line.Append('\n');
        // the entry lends the sinks the line's characters, copied once into a pooled array: the builder
        // is free again before the write, for a sink that logs while it writes
        var length = line.Length;
        var chars = ArrayPool<char>.Shared.Rent(length);
        line.CopyTo(0, chars, length);
        // a very long line is not kept for the rest of the run
        if (line.Capacity <= 4096) t_line = line;
        var severity = logType switch
        {
            LogType.Warn => LogSeverity.Warning,
            LogType.Error => LogSeverity.Error,
            _ => LogSeverity.Message,
        };
        try { Engine.Log.Write(severity, chars.AsSpan(0, length), context is { IsAlive: true } ? context : null); }
        finally { ArrayPool<char>.Shared.Return(chars); }
    }

    // parsed formats by key; keys are the callers' literals, and a run that makes its keys on the fly stops adding at the limit
    private static readonly ConcurrentDictionary<string, CompositeFormat?> s_formats = new(StringComparer.Ordinal);
    private const int FormatLimit = 1024;

    private static CompositeFormat? Composite(string? key)
    {
        key ??= string.Empty;
        if (s_formats.TryGetValue(key, out var format)) return format;
        try { format = CompositeFormat.Parse(key); }
        catch (FormatException) { format = null; }
        if (s_formats.Count < FormatLimit) s_formats.TryAdd(key, format);
        return format;
    }

    public static string AddTimeStamp(string msg) => LogStamp.TimeAndFrame(msg);

    /// <summary>The message formatted with its arguments; a misfit format gives "&lt;Parse Log Error&gt; : " and the raw text.</summary>
    public static string ParseMessage(string key, object?[]? values)
    {
        try
        {
            return string.Format(CultureInfo.InvariantCulture, key ?? string.Empty, values ?? Array.Empty<object?>());
        }
        catch (FormatException)
        {
            return "<Parse Log Error> : " + key;
        }
    }
}
