using System.Globalization;
using System.Text;

namespace Orbfall.Platform.Core;

/// <summary>
/// The head of every log line, "&lt;LEVEL&gt;-(HH:mm:ss)-[frame]:", shared by the engine's own lines and
/// the framework's, so one search by level finds every line of that level.
/// </summary>
public static class LogStamp
{
    public static string Tag(LogSeverity severity) => severity switch
    {
        LogSeverity.Warning => "<WARN>",
        LogSeverity.Error => "<ERROR>",
        LogSeverity.Assertion => "<ASSERT>",
        _ => "<INFO>",
    };

    // Invariant culture: in a custom format ":" is the culture's time separator, which is not ":" everywhere.
    public static string TimeAndFrame(string text) =>
        "-(" + Engine.Clock.LocalNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture) + ")-["
        + Engine.Clock.FrameCount.ToString(CultureInfo.InvariantCulture) + "]:" + text;

    /// <summary>The same "-(HH:mm:ss)-[frame]:" head appended to a line being built, without a string of its own.</summary>
    public static void AppendTimeAndFrame(StringBuilder line)
    {
        // formatted into the stack: the builder's own formatting of a time makes a string of the time's text
        Span<char> time = stackalloc char[16];
        Engine.Clock.LocalNow.TryFormat(time, out var length, "HH:mm:ss", CultureInfo.InvariantCulture);
        Span<char> frame = stackalloc char[12];
        Engine.Clock.FrameCount.TryFormat(frame, out var digits, default, CultureInfo.InvariantCulture);
        line.Append("-(").Append(time[..length]).Append(")-[").Append(frame[..digits]).Append("]:");
    }

    public static string Stamp(LogSeverity severity, string text) => Tag(severity) + TimeAndFrame(text);
}
