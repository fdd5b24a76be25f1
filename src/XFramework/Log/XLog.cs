using System.Globalization;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework;

/// <summary>
/// Levelled log lines: "&lt;LEVEL&gt;-(HH:mm:ss)-[frame]:message\n", written only when the level is open.
/// A closed level costs one bit test. The context of an entry is an engine object (node or
/// component), which also keeps a format argument from being taken for a context.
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

    public static void Info(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Info, key, values);
    public static void Info(IAlive? context, string message) => LogImpl(context, LogType.Info, message, Array.Empty<object?>());
    public static void Info(string key, params object?[] values) => LogImpl(null, LogType.Info, key, values);
    public static void Info(string message) => LogImpl(null, LogType.Info, message, Array.Empty<object?>());

    public static void Warn(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Warn, key, values);
    public static void Warn(IAlive? context, string message) => LogImpl(context, LogType.Warn, message, Array.Empty<object?>());
    public static void Warn(string key, params object?[] values) => LogImpl(null, LogType.Warn, key, values);
    public static void Warn(string message) => LogImpl(null, LogType.Warn, message, Array.Empty<object?>());

    public static void Error(IAlive? context, string key, params object?[] values) => LogImpl(context, LogType.Error, key, values);
    public static void Error(IAlive? context, string message) => LogImpl(context, LogType.Error, message, Array.Empty<object?>());
    public static void Error(string key, params object?[] values) => LogImpl(null, LogType.Error, key, values);
    public static void Error(string message) => LogImpl(null, LogType.Error, message, Array.Empty<object?>());

    public static void LogImpl(IAlive? context, LogType logType, string message, object?[]? values)
    {
        if (!IsLog(logType)) return;
        var tag = logType switch
        {
            LogType.Debug => "<DEBUG>",
            LogType.Info => "<INFO>",
            LogType.Warn => "<WARN>",
            LogType.Error => "<ERROR>",
            _ => null,
        };
        if (tag is null) return;
        var line = tag + AddTimeStamp(ParseMessage(message, values)) + "\n";
        var severity = logType switch
        {
            LogType.Warn => LogSeverity.Warning,
            LogType.Error => LogSeverity.Error,
            _ => LogSeverity.Message,
        };
        Engine.Log.Write(severity, line, context is { IsAlive: true } ? context : null);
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
