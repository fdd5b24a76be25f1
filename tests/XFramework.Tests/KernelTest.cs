using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace XFramework.Tests;

/// <summary>A fresh engine with a captured log and a fresh facade for every test.</summary>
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
