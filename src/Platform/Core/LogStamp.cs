using System.Globalization;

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

    public static string Stamp(LogSeverity severity, string text) => Tag(severity) + TimeAndFrame(text);
}
