using System.Buffers;
using System.Globalization;
using System.Text;

namespace Orbfall.Platform.Core;

/// <summary>
/// The head of every log line, "&lt;LEVEL&gt;-(HH:mm:ss)-[frame]:", shared by the engine's own lines and
/// the framework's, so one search by level finds every line of that level.
/// </summary>
public static class LogStamp
{
    /// <summary>Room enough for any head: the longest tag, the time and a frame count of any size with their marks.</summary>
    public const int MaxHeadLength = 48;

    public static string Tag(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "<WARN>",
        LogSeverity.Error => "<ERROR>",
        LogSeverity.Assertion => "<ASSERT>",
        _ => "<INFO>",
    };

    /// <summary>Writes the "-(HH:mm:ss)-[frame]:" head at the start of <paramref name="into"/> (<see cref="MaxHeadLength"/> fits it); returns its length.</summary>
    public static int WriteTimeAndFrame(Span<char> into)
    {
        // Invariant culture: in a custom format ":" is the culture's time separator, which is not ":" everywhere.
        "-(".CopyTo(into);
        Engine.Clock.LocalNow.TryFormat(into[2..], out var time, "HH:mm:ss", CultureInfo.InvariantCulture);
        var at = 2 + time;
        ")-[".CopyTo(into[at..]);
        at += 3;
        Engine.Clock.FrameCount.TryFormat(into[at..], out var digits, default, CultureInfo.InvariantCulture);
        at += digits;
        "]:".CopyTo(into[at..]);
        return at + 2;
    }

    public static string TimeAndFrame(string text)
    {
        Span<char> head = stackalloc char[MaxHeadLength];
        return string.Concat(head[..WriteTimeAndFrame(head)], text);
    }

    /// <summary>The same "-(HH:mm:ss)-[frame]:" head appended to a line being built, without a string of its own.</summary>
    public static void AppendTimeAndFrame(StringBuilder line)
    {
        Span<char> head = stackalloc char[MaxHeadLength];
        line.Append(head[..WriteTimeAndFrame(head)]);
    }

    /// <summary>Writes the stamped line into <paramref name="into"/> (<see cref="MaxHeadLength"/> more than the text fits it); returns its length.</summary>
    public static int Stamp(Span<char> into, LogSeverity severity, ReadOnlySpan<char> text)
    {
        var tag = Tag(severity);
        tag.CopyTo(into);
        var at = tag.Length + WriteTimeAndFrame(into[tag.Length..]);
        text.CopyTo(into[at..]);
        return at + text.Length;
    }

    public static string Stamp(LogSeverity severity, string text)
    {
        var line = ArrayPool<char>.Shared.Rent(MaxHeadLength + text.Length);
        try { return new string(line, 0, Stamp(line, severity, text)); }
        finally { ArrayPool<char>.Shared.Return(line); }
    }
}
