using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Orbfall.Tests.Shared;

/// <summary>
/// A fresh headless engine for every test, its log read back: the one base of the tests that start
/// the engine on its own (a framework, a start-up or a platform test). Disposing it ends the engine.
/// </summary>
public abstract class HostedTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();
    protected readonly HeadlessHost Host;

    protected HostedTest(DateTimeOffset? wallClock = null)
    {
        var log = new EngineLog();
        log.AddSink(Log);
        Host = HeadlessHost.ForTests(wallClock, log: log);
    }

    public virtual void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected List<string> Entries(LogSeverity severity) =>
        Log.Entries.Where(e => e.Severity == severity).Select(e => e.Text).ToList();

    protected int Count(string fragment) => Log.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));
}
