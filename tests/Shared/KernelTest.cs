using XFramework;

namespace Orbfall.Tests.Shared;

/// <summary>A fresh engine with a captured log, a fresh facade and every log level open for every test.</summary>
public abstract class KernelTest : HostedTest
{
    protected KernelTest()
    {
        XGameFacade.Reset();
        XLog.OpenLog(XLog.LogType.All);
    }

    public override void Dispose()
    {
        XLog.OpenLog(XLog.LogType.All);
        XGameFacade.Reset();
        base.Dispose();
    }
}
