/*
 * Checks the log sink that appends entries to a file and rolls it over at a size limit, both
 * directly and through EngineLog. The current file keeps the plain name; older ones are numbered,
 * 1 being the latest of them. Several tests read the file while its sink is still open, so an
 * entry must have reached the file by the time Write returns.
 */
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Tests.Core;

public sealed class RollingFileLogSinkTests : IDisposable
{
    private readonly string m_dir = Path.Combine(Path.GetTempPath(), "orbfall-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(m_dir, recursive: true); } catch (IOException) { }
    }

    [Theory]
    [InlineData(1, new[] { "game.log" })]
    [InlineData(3, new[] { "game.1.log", "game.2.log", "game.log" })]
    public void The_file_rolls_over_at_its_limit_and_keeps_only_the_newest_files(int keep, string[] files)
    {
        // Ten entries fill files with 000-002, 003-005 and 006-008, and 009 starts a fourth.
        // Keeping three drops the oldest, so game.1.log holds 006-008; keeping one leaves only
        // 009.
        var path = Path.Combine(m_dir, "game.log");
        // each entry is 10 bytes with its line end, so every third entry rolls the file over
        using (var sink = new RollingFileLogSink(path, limitBytes: 30, keep: keep))
            for (var i = 0; i < 10; i++) sink.Write(new LogEntry(LogSeverity.Message, $"entry {i:D3}", null));

        Assert.Equal(files, Directory.GetFiles(m_dir).Select(Path.GetFileName).Order());
        Assert.Equal("entry 009\n", File.ReadAllText(path));
        if (keep == 3) Assert.Equal("entry 006\nentry 007\nentry 008\n", File.ReadAllText(Path.Combine(m_dir, "game.1.log")));
    }

    [Fact]
    public void Two_writers_of_one_log_append_whole_lines_and_overwrite_none()
    {
        var path = Path.Combine(m_dir, "game.log");
        using var first = new RollingFileLogSink(path);
        using var second = new RollingFileLogSink(path);
        // each opens the file at its own time; every line must still land at the end
        first.Write(new LogEntry(LogSeverity.Message, "first one", null));
        // A sink that wrote at a position remembered from its own last write would land on the
        // other's line. The four lines in call order show that each write goes to the file's
        // current end.
        second.Write(new LogEntry(LogSeverity.Message, "second one", null));
        first.Write(new LogEntry(LogSeverity.Message, "first two", null));
        second.Write(new LogEntry(LogSeverity.Message, "second two", null));

        Assert.Equal("first one\nsecond one\nfirst two\nsecond two\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_line_ends_in_one_line_end_and_writing_one_to_an_open_file_makes_no_garbage()
    {
        var path = Path.Combine(m_dir, "game.log");
        using var sink = new RollingFileLogSink(path);
        var log = new EngineLog();
        log.AddSink(sink);
        // The text is 29 characters with its line end, hence the [..29] slices of this
        // 32-character buffer.
        Span<char> headed = stackalloc char[32];
        "<WARN>-(12:00:00)-[7]:headed\n".CopyTo(headed);
        // Write passes text on without a stamp: this one already ends its line and gets no second
        // line end, "bare" gets one, and Message adds the stamp itself.
        log.Write(LogSeverity.Warning, headed[..29]);
        log.Write(LogSeverity.Message, "bare");
        log.Message("stamped");
        Assert.Matches(@"^<WARN>-\(12:00:00\)-\[7\]:headed\nbare\n<INFO>-\(\d\d:\d\d:\d\d\)-\[\d+\]:stamped\n$", File.ReadAllText(path));

        // The writes above have opened the file and done the work needed only once, so the loop
        // measures steady running. The count is for this thread alone, so other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            log.Write(LogSeverity.Warning, headed[..29]);
            log.Message("stamped");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Three lines from before the loop and two from each of its ten rounds make 23.
        Assert.Equal(23, File.ReadAllLines(path).Length);
    }

    [Fact]
    public void A_log_folder_that_cannot_be_made_is_reported_once_and_later_entries_are_dropped()
    {
        Directory.CreateDirectory(m_dir);
        File.WriteAllText(Path.Combine(m_dir, "logs"), "a file where the folder should be");
        var reports = new List<string>();
        using var sink = new RollingFileLogSink(Path.Combine(m_dir, "logs", "game.log")) { ReportFailure = reports.Add };

        // The first entry fails and is reported; the other four must neither throw nor report
        // again.
        for (var i = 0; i < 5; i++) sink.Write(new LogEntry(LogSeverity.Error, $"entry {i}", null));

        var report = Assert.Single(reports);
        Assert.Contains("game.log", report);
    }
}
