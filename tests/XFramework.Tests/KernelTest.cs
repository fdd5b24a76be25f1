using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace XFramework.Tests;

/// <summary>A fresh engine with a captured log and a fresh facade for every test.</summary>
public abstract class KernelTest : IDisposable
{
    protected readonly MemoryLogSink Log = new();
    protected readonly HeadlessHost Host;

    protected KernelTest()
    {
        var log = new EngineLog();
        log.AddSink(Log);
        Host = HeadlessHost.ForTests(log: log);
        XGameFacade.Reset();
        XLog.OpenLog(XLog.LogType.All);
    }

    public virtual void Dispose()
    {
        XLog.OpenLog(XLog.LogType.All);
        XGameFacade.Reset();
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected List<string> Entries(LogSeverity severity) =>
        Log.Entries.Where(e => e.Severity == severity).Select(e => e.Text).ToList();

    protected int Count(string fragment) => Log.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));
}
