/*
 * Times three hot paths of the framework on a headless host: one event sent to 1,000 handlers,
 * 100,000 command sends, and a million numbers turned into text. Each benchmark starts with
 * FreshKernel, which resets the shared facade, and prepares its inputs before Harness.Measure, so
 * the set-up stays out of the measured delegate. The number benchmark also depends on the static
 * XNumber.UnitsSource, which it sets before measuring and clears afterwards.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

/// <summary>The controller's hot paths and the big-number display.</summary>
public static class KernelBench
{
    private sealed class Counter
    {
        public int Hits;
        public void On(XEventParams args) => Hits += args.GetArgvCount();
    }

    private sealed class NopCommand : XCommand
    {
        public static int Runs;
        public override void OnExecute(IMessage message) => Runs++;
    }

    private static HeadlessHost FreshKernel()
    {
        var host = HeadlessHost.ForTests(log: new EngineLog());
        XGameFacade.Reset();
        XLog.OpenLog(XLog.LogType.All);
        return host;
    }

    [Bench("kernel-event")]
    public static void EventToThousandHandlers()
    {
        using var host = FreshKernel();
        var counters = Enumerable.Range(0, 1000).Select(_ => new Counter()).ToArray();
        foreach (var c in counters) XGameBase.RegisterEvent("Hit", c.On);
        Harness.Measure("SendEvent to 1,000 handlers (one send)", 2000, () => XGameBase.SendEvent("Hit", 1, "two"));
    }

    [Bench("kernel-command")]
    public static void CommandHundredThousandTimes()
    {
        using var host = FreshKernel();
        XGameBase.SendCommand<NopCommand>(); // first send registers the class
        Harness.Measure("SendCommand x 100,000", 30, () =>
        {
            for (var i = 0; i < 100_000; i++) XGameBase.SendCommand<NopCommand>(i);
        }, warmup: 3);
    }

    [Bench("kernel-number")]
    public static void NumberDisplayMillionValues()
    {
        using var host = FreshKernel();
        InstallUnitRows();
        var values = new double[1_000_000];
        var random = new Random(7);
        // The exponent runs from 0 to just under 16, so magnitudes spread evenly from 1 to 1e16;
        // odd indexes are scaled by 1.37. A draw of 0.5 gives 1e8, or 1.37e8 at an odd index. The
        // fixed seed repeats the same values each run.
        for (var i = 0; i < values.Length; i++) values[i] = Math.Pow(10, random.NextDouble() * 16) * (i % 2 == 0 ? 1 : 1.37);
        var length = 0L;
        Harness.Measure("XNumber display x 1,000,000 (units K..Q)", 10, () =>
        {
            foreach (var v in values) length += XNumber.Make(v).ToFormat(ENumberFormat.RoundDown).Length;
        }, warmup: 2);
        // The source is static and outlives the host, so it is cleared here.
        XNumber.UnitsSource = null;
        GC.KeepAlive(length);
    }

    private static void InstallUnitRows()
    {
        // Index 0 gives K at 1e3 and index 4 gives Q at 1e15.
        var rows = new[] { "K", "M", "B", "T", "Q" }
            .Select((unit, i) => new XNumberUnit(Math.Pow(1000, i + 1), unit)).ToArray();
        XNumber.UnitsSource = () => rows;
    }
}
