/*
 * Runs a headless engine whose log goes to a sink that tests query by severity, resetting the
 * static XFramework facade at both ends so no state passes between tests.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Orbfall.Tests.Shared;

/// <summary>A fresh headless engine whose log entries the test can read back.</summary>
public sealed class EngineLogScope : IDisposable
{
    private readonly HeadlessHost m_host;

    public EngineLogScope()
    {
        var log = new EngineLog();
        // Sink is already set here, because property initialisers run before the constructor's
        // body.
        log.AddSink(Sink);
        m_host = HeadlessHost.ForTests(log: log);
        XFramework.XGameFacade.Reset();
    }

    public MemoryLogSink Sink { get; } = new();

    public IEnumerable<string> Of(LogSeverity severity) => Sink.Entries.Where(e => e.Severity == severity).Select(e => e.Text);

    public int Count(LogSeverity severity) => Sink.Entries.Count(e => e.Severity == severity);

    public void Dispose()
    {
        XFramework.XGameFacade.Reset();
        m_host.Dispose();
    }
}
