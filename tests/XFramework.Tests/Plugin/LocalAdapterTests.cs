/*
 * Tests the adapters that need no outside service: analytics written as JSON lines, crash reports
 * appended to a text file, and feedback opened as a mailto link. The file adapters write below
 * Host.DataPath and the tests read the files back, while the link is read from
 * Engine.App.LastOpenedUrl. Failures must stay inside the adapter: a number JSON cannot hold or a
 * file that cannot be opened may not throw into the game.
 */
using System.Text.Json.Nodes;
using Orbfall.Platform;

namespace XFramework.Tests.Plugin;

public class LocalAdapterTests : KernelTest
{
    /// <summary>
    /// Parses each line alone, so a record spread over two lines makes the helper throw.
    /// </summary>
    private static List<JsonObject> Lines(string path) =>
        File.ReadAllLines(path).Select(l => (JsonObject)JsonNode.Parse(l)!).ToList();

    [Fact]
    public void Analytics_calls_become_one_json_line_each_in_the_data_folder()
    {
        var analytics = new XJsonLinesAnalytics();
        analytics.Init();
        analytics.StartSession();
        analytics.SetUserId("guest-9");
        // The quote and the line break in "key" force escaping. A raw line break would split the
        // event in two and break the one-line-per-call rule.
        analytics.LogEvent("EWaveStart", new Dictionary<string, object> { ["chapter"] = 2, ["rate"] = 0.5, ["key"] = "a\"b\nc" });
        analytics.SetUserProperty("danmaku", "True");
        analytics.LogResource("G", 120f, "shop", "gold1");
        analytics.StopSession();

        var lines = Lines(Path.Combine(Host.DataPath, "analytics.jsonl"));
        Assert.Equal(new[] { "session_start", "user_id", "event", "user_property", "resource", "session_stop" }, lines.Select(l => (string?)l["kind"]));
        var wave = lines[2];
        Assert.Equal("EWaveStart", (string?)wave["name"]);
        Assert.Equal(2, (int)wave["params"]!["chapter"]!);
        Assert.Equal(0.5, (double)wave["params"]!["rate"]!);
        Assert.Equal("a\"b\nc", (string?)wave["params"]!["key"]);
        Assert.Equal("guest-9", (string?)wave["user"]);
        // The exact match needs the engine clock to stand still between the write and this read;
        // no frame runs in between.
        Assert.Equal(Engine.Clock.UnixMilliseconds, (long)wave["time"]!);
        Assert.Equal(("danmaku", "True"), ((string?)lines[3]["name"], (string?)lines[3]["value"]));
        Assert.Equal(120.0, (double)lines[4]["amount"]!);
    }

    [Fact]
    public void An_event_line_costs_no_objects_beyond_opening_the_file()
    {
        var analytics = new XJsonLinesAnalytics();
        var param = new Dictionary<string, object> { ["chapter"] = 2, ["wave"] = 31, ["key"] = "boss" };
        // The first event is left out of the measurement, because it also pays for creating the
        // file and for one-time set-up.
        analytics.LogEvent("EWaveEnd", param);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++) analytics.LogEvent("EWaveEnd", param);
        var perLine = (GC.GetAllocatedBytesForCurrentThread() - before) / 20;

        Assert.InRange(perLine, 0, 96); // the file's handle, opened for each line so a moved file is made anew
        // One warm-up event and 20 measured ones make 21 lines, which shows that the cheap calls
        // really wrote.
        Assert.Equal(21, File.ReadAllLines(analytics.FilePath).Length);
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_number_json_cannot_hold_is_written_as_text_and_nothing_is_thrown(double value)
    {
        var analytics = new XJsonLinesAnalytics();
        analytics.LogEvent("EResCost", new Dictionary<string, object> { ["res"] = "G", ["value"] = value });
        analytics.LogResource("G", (float)value, "shop", "gold1");

        var lines = Lines(Path.Combine(Host.DataPath, "analytics.jsonl"));
        // The cast to string throws on a JSON number, so it also proves that the value was written
        // as text.
        Assert.Equal(value.ToString(System.Globalization.CultureInfo.InvariantCulture), (string?)lines[0]["params"]!["value"]);
        Assert.Equal("G", (string?)lines[1]["currency"]);
    }

    [Fact]
    public void An_analytics_file_that_cannot_be_written_is_reported_once_and_play_goes_on()
    {
        // A folder that has the file's name makes opening the file fail. Two calls then try to
        // write, but only one message may be logged.
        Directory.CreateDirectory(Path.Combine(Host.DataPath, "analytics.jsonl"));
        var analytics = new XJsonLinesAnalytics();
        analytics.StartSession();
        analytics.LogEvent("EBtn", new Dictionary<string, object>());

        Assert.Equal(1, Count("<SDK>analytics cannot write"));
    }

    [Fact]
    public void Crash_reports_are_appended_with_time_and_user()
    {
        var crash = new XFileCrashReporter();
        crash.Init();
        // Reported before a user id is set, so the record has an empty "user=". A later id applies
        // only to the records that follow, and a blank line ends each record.
        crash.Report("first", "trace one");
        crash.SetUserId("p-1");
        crash.Report("SetUserProperty", "System.Exception: no\n   at X");

        var text = File.ReadAllText(Path.Combine(Host.DataPath, "crash.log"));
        Assert.Equal(
            "[2026-01-05T12:00:00Z] user= first\ntrace one\n\n" +
            "[2026-01-05T12:00:00Z] user=p-1 SetUserProperty\nSystem.Exception: no\n   at X\n\n", text);
    }

    [Fact]
    public void The_feedback_mail_lists_the_facts_escaped_and_opens_as_a_mailto_link()
    {
        // 3584 MiB divided by 1024 is the 3.5G expected in the mail.
        Engine.App.MemoryBytes = 3584L * 1024 * 1024;
        // The name holds characters with a meaning in a link: a bare # would end the query and a
        // bare & would start a new field, losing the rest of the body.
        XSystem.Feedback("help@example.org", "", "", "a#b&c d", "12");

        var url = Engine.App.LastOpenedUrl!;
        // The line break differs between platforms, so the expected text is built from
        // Environment.NewLine and escaped as the body is.
        var nl = Uri.EscapeDataString(Environment.NewLine);
        Assert.StartsWith("mailto:help@example.org?subject=[Feedback]Orbfall&body=" + nl + nl + "----------------" + nl + "Name%20:%20a%23b%26c%20d" + nl, url);
        Assert.Contains("Memory%20:%203.5G" + nl, url);
        Assert.EndsWith("DataVersion:%2012" + nl, url);
        Assert.DoesNotContain("GuestId", url);
        Assert.DoesNotContain("PlayerId", url);
        Assert.Equal(1, Count("send mail url : " + url));
    }

    [Fact]
    public void The_feedback_mail_names_the_guest_and_the_player_when_known()
    {
        XSystem.Feedback("help@example.org", "g-1", "p-2", "", "1");

        // Unescaping the link lets the body be compared as plain text. The empty name still gets
        // its line, whereas empty ids leave theirs out, as the test above shows.
        var body = Uri.UnescapeDataString(Engine.App.LastOpenedUrl!);
        var nl = Environment.NewLine;
        Assert.Contains(nl + "GuestId: g-1" + nl + "PlayerId: p-2" + nl + "Name : " + nl + "Device: ", body);
    }
}
