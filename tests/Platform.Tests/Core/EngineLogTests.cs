/*
 * Sends one line through each severity's method into a memory sink and matches the whole text,
 * such as "<INFO>-(09:05:00)-[12]:message".
 */
using System.Text.RegularExpressions;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public class EngineLogTests
{
    [Theory]
    [InlineData(LogSeverity.Message, "<INFO>")]
    [InlineData(LogSeverity.Warning, "<WARN>")]
    [InlineData(LogSeverity.Error, "<ERROR>")]
    [InlineData(LogSeverity.Assertion, "<ASSERT>")]
    public void The_engines_own_lines_carry_level_time_and_frame_like_the_frameworks(LogSeverity severity, string tag)
    {
        var log = new EngineLog();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        // Picks the method itself, so one that stamps the wrong tag fails its row.
        Action<string, object?> write = severity switch
        {
            LogSeverity.Message => log.Message,
            LogSeverity.Warning => log.Warning,
            LogSeverity.Error => log.Error,
            _ => log.Assertion,
        };

        write("fonts: no face for Hangul", null);

        var text = Assert.Single(sink.Texts);
        // Time and frame vary, so they are matched by shape only.
        Assert.Matches("^" + Regex.Escape(tag) + @"-\(\d\d:\d\d:\d\d\)-\[\d+\]:fonts: no face for Hangul$", text);
    }
}
