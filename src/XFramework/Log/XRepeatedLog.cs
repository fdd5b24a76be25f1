using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// Log lines for faults an outside party can repeat at will (a server's unasked frames): the first
/// of a kind is written at once, the next ones of the same kind are only counted, and the first
/// after a minute is written with that count. The kind is the line's format text.
/// </summary>
public static class XRepeatedLog
{
    public const double IntervalSeconds = 60;

    private sealed class Kind
    {
        public double LastWritten;
        public int Unwritten;
    }

    private static readonly Dictionary<string, Kind> s_kinds = new(StringComparer.Ordinal);

    static XRepeatedLog() => Engine.ResetOnInstall(nameof(XRepeatedLog), () => s_kinds.Clear());

    public static void Error(string key, params object?[] values) => Write(XLog.LogType.Error, key, values);

    public static void Warn(string key, params object?[] values) => Write(XLog.LogType.Warn, key, values);

    private static void Write(XLog.LogType level, string key, object?[] values)
    {
        var now = Engine.Clock.UnscaledTime;
        if (s_kinds.TryGetValue(key, out var kind) && now - kind.LastWritten < IntervalSeconds)
        {
            kind.Unwritten++;
            return;
        }
        var unwritten = kind?.Unwritten ?? 0;
        s_kinds[key] = new Kind { LastWritten = now };
        var message = XLog.ParseMessage(key, values);
        if (unwritten > 0) message += $" ({unwritten} more like it since the last such line)";
        XLog.LogImpl(null, level, "{0}", new object?[] { message });
    }
}
