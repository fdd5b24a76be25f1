using System.Buffers;

namespace Orbfall.Platform.Core;

public enum LogSeverity { Message, Warning, Error, Assertion }

/// <summary>
/// One entry of the engine log while it is written. Its characters are lent for the write only (the
/// writer's buffer is reused for the next line), so a sink that keeps an entry keeps <see cref="Keep"/>.
/// </summary>
public readonly ref struct LogEntry(LogSeverity severity, ReadOnlySpan<char> text, object? context)
{
    public LogSeverity Severity { get; } = severity;
    public ReadOnlySpan<char> Text { get; } = text;
    public object? Context { get; } = context;

    /// <summary>The entry with its text copied into a string of its own.</summary>
    public KeptLogEntry Keep() => new(Severity, Text.ToString(), Context);

    /// <summary>Writes the text as one line of a log stream, ending in one line end.</summary>
    internal void WriteLine(TextWriter writer)
    {
        writer.Write(Text);
        if (Text is not [.., '\n']) writer.Write('\n');
    }
}

/// <summary>A log entry kept after its write (a test's capture reads them back).</summary>
public readonly record struct KeptLogEntry(LogSeverity Severity, string Text, object? Context);

/// <summary>A destination of log entries (console, rolling file, a test's capture).</summary>
public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's log: four severities, one on/off switch for all output, and a set of sinks.
/// </summary>
public sealed class EngineLog
{
    private readonly List<ILogSink> m_sinks = new();

    /// <summary>When false every entry is dropped, assertions included.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Where entries go (the default log: the console from warnings up, the rolling file everything).</summary>
    public IReadOnlyList<ILogSink> Sinks => m_sinks;

    public void AddSink(ILogSink sink) { lock (m_sinks) if (!m_sinks.Contains(sink)) m_sinks.Add(sink); }
    public void RemoveSink(ILogSink sink) { lock (m_sinks) m_sinks.Remove(sink); }
    public void ClearSinks() { lock (m_sinks) m_sinks.Clear(); }

    /// <summary>
    /// Writes one entry to every sink; the characters are only read while it is written, so a caller may
    /// hand a buffer it reuses. Entries from worker threads (work read ahead of the start, replies) reach the sinks one at a time.
    /// </summary>
    public void Write(LogSeverity severity, ReadOnlySpan<char> text, object? context = null)
    {
        if (!Enabled) return;
        var entry = new LogEntry(severity, text, context);
        lock (m_sinks)
        {
            foreach (var sink in m_sinks)
            {
                try { sink.Write(entry); }
                catch { /* a broken sink must not take the game down */ }
            }
        }
    }

    // The engine's own lines get the level and time head of the framework's lines; Write takes lines already headed.
    public void Message(string text, object? context = null) => Stamped(LogSeverity.Message, text, context);
    public void Warning(string text, object? context = null) => Stamped(LogSeverity.Warning, text, context);
    public void Error(string text, object? context = null) => Stamped(LogSeverity.Error, text, context);
    public void Assertion(string text, object? context = null) => Stamped(LogSeverity.Assertion, text, context);

    private void Stamped(LogSeverity severity, string text, object? context)
    {
        if (!Enabled) return;
        var line = ArrayPool<char>.Shared.Rent(LogStamp.MaxHeadLength + text.Length);
        try { Write(severity, line.AsSpan(0, LogStamp.Stamp(line, severity, text)), context); }
        finally { ArrayPool<char>.Shared.Return(line); }
    }
}

/// <summary>Writes entries to standard error, at or above a minimum severity.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public LogSeverity Minimum { get; set; }

    public ConsoleLogSink(LogSeverity minimum = LogSeverity.Message) => Minimum = minimum;

    public void Write(in LogEntry entry)
    {
        if (entry.Severity < Minimum) return;
        entry.WriteLine(Console.Error);
    }
}

/// <summary>Keeps entries in memory; tests read them back.</summary>
public sealed class MemoryLogSink : ILogSink
{
    public List<KeptLogEntry> Entries { get; } = new();
    public void Write(in LogEntry entry) => Entries.Add(entry.Keep());
    public bool Contains(string fragment) => Entries.Exists(e => e.Text.Contains(fragment, StringComparison.Ordinal));
    public IEnumerable<string> Texts => Entries.Select(e => e.Text);
}

/// <summary>
/// Appends entries to a file in the data folder and rolls it over at a size limit, keeping a few
/// old files ("orbfall.log", "orbfall.1.log", ...).
/// </summary>
public sealed class RollingFileLogSink : ILogSink, IDisposable
{
    private readonly string m_path;
    private readonly long m_limitBytes;
    private readonly int m_keep;
    private StreamWriter? m_writer;

    public RollingFileLogSink(string path, long limitBytes = 1 << 20, int keep = 3)
    {
        m_path = path;
        m_limitBytes = limitBytes;
        m_keep = Math.Max(1, keep);
    }

    public string Path => m_path;

    /// <summary>Where the one report of an unusable log file goes (standard error unless a test takes it).</summary>
    public Action<string> ReportFailure { get; init; } = text => Console.Error.WriteLine(text);

    private bool m_failed;

    public void Write(in LogEntry entry)
    {
        if (m_failed) return;
        try
        {
            var writer = m_writer ??= Open();
            // every line goes to the end of the file as it is now: the base library's append mode
            // keeps its own offset, so another writer's lines would be overwritten
            writer.BaseStream.Seek(0, SeekOrigin.End);
            entry.WriteLine(writer);
            writer.Flush();
            if (writer.BaseStream.Length >= m_limitBytes) Roll();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // a log folder that cannot be used is said once; retrying at every line would only cost time
            m_failed = true;
            m_writer?.Dispose();
            m_writer = null;
            ReportFailure(LogStamp.Stamp(LogSeverity.Error, $"log file {m_path} cannot be written ({ex.Message}); the file log is off for this run"));
        }
    }

    private StreamWriter Open()
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(m_path)!);
        var stream = new FileStream(m_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        return new StreamWriter(stream) { AutoFlush = false };
    }

    private string Numbered(int n) =>
        System.IO.Path.Combine(System.IO.Path.GetDirectoryName(m_path)!,
            $"{System.IO.Path.GetFileNameWithoutExtension(m_path)}.{n}{System.IO.Path.GetExtension(m_path)}");

    private void Roll()
    {
        m_writer?.Dispose();
        m_writer = null;
        for (var n = m_keep - 1; n >= 1; n--)
        {
            var from = n == 1 ? m_path : Numbered(n - 1);
            if (File.Exists(from)) File.Move(from, Numbered(n), overwrite: true);
        }
        // keeping one file means starting it afresh; otherwise it was just moved away
        if (m_keep == 1) File.Delete(m_path);
    }

    public void Dispose() { m_writer?.Dispose(); m_writer = null; }
}
