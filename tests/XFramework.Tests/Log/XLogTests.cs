/*
 * Checks XLog from the call to the sink: the layout of a line, the formatting of messages, the
 * level filter, the attached context, and that logging allocates no memory once warmed up. Most
 * tests read the captured entries in Log, and two add sinks of their own to Engine.Log. The filter
 * is static state, and KernelTest opens all levels before and after each test, so a test may close
 * levels without restoring them. Closing exactly All also turns off the engine logger, which
 * XAssert writes to as well.
 */
using System.Globalization;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace XFramework.Tests.Log;

public class XLogTests : KernelTest
{
    /// <summary>
    /// The invariant culture matters, since a colon in a time format is replaced by the separator
    /// of the current culture.
    /// </summary>
    private static string Stamp() => Engine.Clock.LocalNow.ToString("HH:mm:ss", CultureInfo.InvariantCulture);

    public static TheoryData<XLog.LogType, LogSeverity, string> Levels => new()
    {
        { XLog.LogType.Debug, LogSeverity.Message, "<DEBUG>" },
        { XLog.LogType.Info, LogSeverity.Message, "<INFO>" },
        { XLog.LogType.Warn, LogSeverity.Warning, "<WARN>" },
        { XLog.LogType.Error, LogSeverity.Error, "<ERROR>" },
    };

    [Theory]
    [MemberData(nameof(Levels))]
    public void A_line_is_tag_local_time_frame_message_and_a_line_feed(XLog.LogType level, LogSeverity severity, string tag)
    {
        Host.Step(3);
        XLog.LogImpl(null, level, "model name : {0}", new object?[] { "XRoleModel" });

        var entry = Assert.Single(Log.Entries);
        Assert.Equal(severity, entry.Severity);
        Assert.Equal($"{tag}-({Stamp()})-[3]:model name : XRoleModel\n", entry.Text);
    }

    [Theory]
    [InlineData("en-US")]
    [InlineData("fi-FI")] // its own time separator is "."
    public void The_time_is_the_local_time_of_day_on_a_24_hour_clock_in_any_culture(string culture)
    {
        var saved = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo(culture);
        try
        {
            // An evening hour tells a 24-hour clock from a 12-hour one, and 5 minutes 1 second
            // needs zero padding. The expected text is built from the local time, as the zone of
            // the machine is not known; in UTC it reads 21:05:01.
            var wall = new DateTimeOffset(2026, 3, 1, 21, 5, 1, TimeSpan.Zero);
            Engine.Clock.SetWallClock(wall);
            XLog.Warn("<UI>Push : {0}", "ShopView");
            var local = wall.ToLocalTime();
            Assert.Equal($"<WARN>-({local.Hour:00}:{local.Minute:00}:{local.Second:00})-[0]:<UI>Push : ShopView\n", Assert.Single(Log.Texts));
        }
        finally { CultureInfo.CurrentCulture = saved; }
    }

    /// <summary>
    /// A null expectation means that no entry is written. Text without arguments is still
    /// formatted, so doubled braces shrink to single ones, and text that cannot be formatted is
    /// written raw behind a prefix instead of raising.
    /// </summary>
    public static TheoryData<string, Action, string?> Messages => new()
    {
        { "doubled braces without arguments", () => XLog.Info("a {{b}} c"), "a {b} c" },
        { "a lone brace", () => XLog.Info("a { c"), "<Parse Log Error> : a { c" },
        { "a placeholder without its argument", () => XLog.Error("x {1}", 1), "<Parse Log Error> : x {1}" },
        { "a format argument that is a text", () => XLog.Debug("{0}-{1}", "a", "b"), "a-b" },
        { "a combined level writes nothing", () => XLog.LogImpl(null, XLog.LogType.Debug | XLog.LogType.Info, "x", null), null },
        { "level 0 writes nothing", () => XLog.LogImpl(null, 0, "x", null), null },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Message_formatting(string _, Action log, string? expectedMessage)
    {
        log();
        if (expectedMessage is null) Assert.Empty(Log.Entries);
        else Assert.EndsWith("]:" + expectedMessage + "\n", Assert.Single(Log.Texts));
    }

    public static TheoryData<XLog.LogType, XLog.LogType, bool[]> Filters => new()
    {
        // closed, then opened again; which of Debug, Info, Warn, Error still write
        { XLog.LogType.Debug, 0, new[] { false, true, true, true } },
        { XLog.LogType.Debug | XLog.LogType.Warn, 0, new[] { false, true, false, true } },
        { XLog.LogType.All, 0, new[] { false, false, false, false } },
        { XLog.LogType.All, XLog.LogType.Debug | XLog.LogType.Info, new[] { true, true, false, false } },
        { XLog.LogType.All, XLog.LogType.All, new[] { true, true, true, true } },
    };

    [Theory]
    [MemberData(nameof(Filters))]
    public void Closed_levels_are_silent(XLog.LogType close, XLog.LogType open, bool[] written)
    {
        XLog.CloseLog(close);
        XLog.OpenLog(open);
        // Read before the next line overwrites it, and checked at the end. With All closed and
        // Debug and Info opened again, the filter lets both through but the engine logger stays
        // off, so nothing would be captured without switching it on here.
        var enginePreviouslyOn = Engine.Log.Enabled;
        Engine.Log.Enabled = true; // look at the filter alone
        XLog.Debug("d");
        XLog.Info("i");
        XLog.Warn("w");
        XLog.Error("e");

        var tags = new[] { "<DEBUG>", "<INFO>", "<WARN>", "<ERROR>" };
        Assert.Equal(written, tags.Select(t => Log.Texts.Any(x => x.StartsWith(t))));
        // Asking for All is true as soon as one level is open.
        Assert.Equal(written.Any(w => w), XLog.IsLog(XLog.LogType.All));
        // only exactly All switches the engine logger
        Assert.Equal(close != XLog.LogType.All || open == XLog.LogType.All, enginePreviouslyOn);
    }

    [Fact]
    public void Closing_all_silences_assertions_too_and_closing_one_level_does_not()
    {
        XLog.CloseLog(XLog.LogType.Debug);
        XAssert.IsTrue(false);
        XLog.Info("i");
        // The two entries are the assertion and the info line; the count must stay at 2 once all
        // is closed.
        Assert.Equal(2, Log.Entries.Count);

        XLog.CloseLog(XLog.LogType.All);
        XLog.Error("x");
        XAssert.IsTrue(false);
        Assert.Equal(2, Log.Entries.Count);
    }

    [Fact]
    public void A_context_is_attached_while_it_lives()
    {
        var node = new Node("ctx");
        XLog.Info(node, "alive");
        node.Destroy();
        Host.Step();
        XLog.Info(node, "gone {0}", 1);

        // The second line is still written, but with a null context in place of the destroyed
        // node.
        Assert.Equal(new object?[] { node, null }, Log.Entries.Select(e => e.Context));
    }

    private enum Phase { Playing }

    /// <summary>
    /// Boxed once here, so that the measured calls do not pay for the array or for boxing the 3.
    /// </summary>
    private static readonly object?[] s_boxed = ["ball", 3];

    // each case logs once at the given level, with one, two or three arguments or an argument array (the
    // base library's own formatting of long and float makes a small object, so the cases keep to int, enum and text)
    public static TheoryData<string, Action<XLog.LogType>> Calls => new()
    {
        { "an enum", level => At(level, "Set GameStatus : {0}", Phase.Playing) },
        { "a number and a text", level => At(level, "wave {0} of {1}", 7, "chapter 2") },
        { "three mixed", level => At(level, "{0} {1} {2}", "ball", 3, Phase.Playing) },
        { "an argument array", level => XLog.LogImpl(null, level, "{0} {1}", s_boxed) },
    };

    /// <summary>
    /// Generic parameters keep each argument's own type on the way to XLog. An object parameter
    /// would box values such as 7 or Phase.Playing and spoil the count of zero bytes.
    /// </summary>
    private static void At<T0>(XLog.LogType level, string key, T0 a) { if (level == XLog.LogType.Warn) XLog.Warn(key, a); else XLog.Debug(key, a); }
    private static void At<T0, T1>(XLog.LogType level, string key, T0 a, T1 b) { if (level == XLog.LogType.Warn) XLog.Warn(key, a, b); else XLog.Debug(key, a, b); }
    private static void At<T0, T1, T2>(XLog.LogType level, string key, T0 a, T1 b, T2 c) { if (level == XLog.LogType.Warn) XLog.Warn(key, a, b, c); else XLog.Debug(key, a, b, c); }

    /// <summary>Reads every entry's characters as a console or file sink does, and keeps none.</summary>
    private sealed class Reader : ILogSink
    {
        public int Lines;
        public int LastLength;
        public void Write(in LogEntry entry)
        {
            Lines++;
            LastLength = entry.Text.Length;
        }
    }

    [Theory]
    [MemberData(nameof(Calls))]
    public void A_closed_level_allocates_nothing_and_a_written_line_nothing_either(string _, Action<XLog.LogType> call)
    {
        XLog.CloseLog(XLog.LogType.Debug);
        call(XLog.LogType.Debug);
        call(XLog.LogType.Warn); // formats parsed, buffers made
        // A single entry shows that the closed Debug call wrote nothing, and its length is the
        // measure for the reader later.
        var text = Assert.Single(Log.Texts);
        // a sink that keeps entries copies them into strings; the console and the file only read them
        var reader = new Reader();
        Engine.Log.RemoveSink(Log);
        Engine.Log.AddSink(reader);
        // Runs the path through the new sink once before measuring, and is the first of the two
        // lines the reader must count.
        call(XLog.LogType.Warn);

        // The counter belongs to this thread, so work on other threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        call(XLog.LogType.Debug);
        call(XLog.LogType.Warn);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The lengths can be compared because the time has a fixed width and the frame number has
        // not changed.
        Assert.Equal((2, text.Length), (reader.Lines, reader.LastLength));
    }

    /// <summary>Writes a line of its own while it writes the first entry it hears, and keeps every entry.</summary>
    private sealed class Chatty : ILogSink
    {
        public readonly List<string> Texts = new();
        public void Write(in LogEntry entry)
        {
            if (Texts.Count == 0)
            {
                // Added before the nested call, so that the count is already 1 when Write is
                // entered again and the nesting stops at one level.
                Texts.Add("");
                XLog.Warn("inner {0} {1}", 2, "lines");
            }
            // Reads the outer entry only after the inner line has been written in full; a buffer
            // shared by both would show the inner text here.
            Texts.Add(entry.Text.ToString());
        }
    }

    [Fact]
    public void A_sink_that_logs_while_it_writes_leaves_both_lines_whole()
    {
        var chatty = new Chatty();
        Engine.Log.AddSink(chatty);
        XLog.Warn("outer {0} {1}", 1, "line");

        // The empty marker comes first, then the inner line, then the outer one. Each is cut at
        // the message because the time varies.
        Assert.Equal(["", "]:inner 2 lines\n", "]:outer 1 line\n"], chatty.Texts.Select(t => t.Length == 0 ? t : t[t.IndexOf("]:", StringComparison.Ordinal)..]));
        Assert.Equal(2, Log.Entries.Count);
    }

    [Fact]
    public void Generic_arguments_format_as_the_argument_array_does()
    {
        XLog.Warn("Set GameStatus : {0}", Phase.Playing);
        XLog.Warn("Set GameStatus : {0}", new object?[] { Phase.Playing });
        // The cast gives the null a type, without which the generic parameter could not be
        // inferred. Null formats as nothing, which leaves two spaces side by side in the result.
        XLog.Info("{0:F1} {1} {2}", 2.5, (string?)null, -3);
        XLog.Info("{0:F1} {1} {2}", new object?[] { 2.5, null, -3 });

        // Drops the time, as a second may pass between the two lines of a pair.
        var texts = Log.Texts.Select(t => t[t.IndexOf("]:", StringComparison.Ordinal)..]).ToList();
        Assert.Equal("]:Set GameStatus : Playing\n", texts[0]);
        Assert.Equal(texts[0], texts[1]);
        Assert.Equal("]:2.5  -3\n", texts[2]);
        Assert.Equal(texts[2], texts[3]);
    }
}
