using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>A fresh headless engine, facade and open log levels for every test, with the log read back.</summary>
public abstract class StartupTest : KernelTest
{
    /// <summary>Runs frames until the condition holds, waiting real time for the loopback server.</summary>
    protected void Pump(Func<bool> condition, string what, double seconds = 10) =>
        Assert.True(Host.RunUntil(condition, TimeSpan.FromSeconds(seconds)), "timed out waiting until " + what);

    /// <summary>Runs frames for a while, long enough for a late or second answer to arrive.</summary>
    protected void Settle(double seconds = 0.15) => Host.RunUntil(() => false, TimeSpan.FromSeconds(seconds));
}
