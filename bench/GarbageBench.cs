using System.Diagnostics.Tracing;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// Managed bytes allocated per battle frame by every thread of the process (the real game in the
/// window when there is a display, else headless at 60 frames a second), 1,800 frames at rest and
/// 1,800 while a ball is tapped every few frames; steady frames are reported apart from those of
/// wave changes and pop-ups, and the physics library's share apart (the main thread's bytes in its
/// step). The floor, in the same run: in the window, a bare Raylib-cs program drawing the battle's
/// last frame (its quads replayed with bare rlgl calls in the same window, the game's own threads
/// still running); headless, the same host stepping an empty scene. ORBFALL_BENCH_TYPES=1
/// names the types allocated most (sampled by the runtime every 100 KB).
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- garbage</c>.
/// </summary>
public static class GarbageBench
{
    private static readonly int Frames = int.TryParse(Environment.GetEnvironmentVariable("ORBFALL_BENCH_FRAMES"), out var n) && n > 0 ? n : 1800;

    /// <summary>Around the physics step: the start notes the thread's bytes, the end adds what the step allocated.</summary>
    private sealed class Marker : IFixedStepSystem
    {
        public Marker? Start;
        public long Mark;
        public long Total;
        public void FixedStep(float dt)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (Start is null) Mark = now;
            else Start.Total += now - Start.Mark;
        }
    }

    private sealed class TypeSampler : EventListener
    {
        public readonly Dictionary<string, long> Bytes = new();
        protected override void OnEventSourceCreated(EventSource source)
        {
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName != "GCAllocationTick_V4" && e.EventName != "GCAllocationTick_V3" || e.Payload is null) return;
            var name = e.PayloadNames!.IndexOf("TypeName") is var i and >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (Bytes) Bytes[name] = Bytes.GetValueOrDefault(name) + 100_000;
        }
    }

    [Bench("garbage")]
    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("orbfall-garbage-bench");
        try
        {
            var windowed = WindowHost.DisplayProblem() is null && Environment.GetEnvironmentVariable("ORBFALL_BENCH_HEADLESS") is null;
            Console.WriteLine(windowed ? "in the window, every thread counted" : "headless (no display), every thread counted");
            var floor = windowed ? double.NaN : Floor(Path.Combine(data.FullName, "floor"));
            var host = BenchHost.Open(Path.Combine(data.FullName, "game"), windowed, 60);
            using var closing = host;
            BattleFieldBench.StartBattle(host.Step);
            // the physics library's share: markers around the physics step
            var physics = Engine.World.Physics;
            var start = new Marker();
            var end = new Marker { Start = start };
            Engine.Systems.RemoveFixed(physics);
            Engine.Systems.AddFixed(start);
            Engine.Systems.AddFixed(physics);
            Engine.Systems.AddFixed(end);
            // pools filled and caches warm as a player's first minute leaves them: shots, hits, numbers, drops
            WarmUpPhase(host, start);
            var types = Environment.GetEnvironmentVariable("ORBFALL_BENCH_TYPES") is not null;
            var restTypes = types ? new TypeSampler() : null;
            var rest = RestPhase(host, start);
            restTypes?.Dispose();
            var shootingTypes = types ? new TypeSampler() : null;
            var shooting = ShootingPhase(host, start);
            shootingTypes?.Dispose();
            if (windowed) floor = BareFloor();
            Console.WriteLine(windowed ? $"bare window drawing the same quads (floor): {floor,9:F1} B/frame" : $"empty scene (floor):  {floor,9:F1} B/frame");
            Console.WriteLine($"battle at rest:        {rest.Describe(floor)}");
            Console.WriteLine($"battle while shooting: {shooting.Describe(floor)}, {shooting.Shots} shots");
            Print("at rest", restTypes);
            Print("while shooting", shootingTypes);
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    // what the sampler itself allocates for each event it hears (every thread is counted, its own too)
    private static readonly HashSet<string> s_samplersOwn =
        ["System.Diagnostics.Tracing.EventWrittenEventArgs", "MoreEventInfo", "System.Collections.ObjectModel.ReadOnlyCollection`1[System.Object]", "System.UInt16", "System.UInt32", "System.UInt64"];

    private static void Print(string phase, TypeSampler? sampler)
    {
        if (sampler is null) return;
        Console.WriteLine($"  types allocated {phase} (sampled every 100 KB; the sampler's own left out, its bytes in the figures above):");
        lock (sampler.Bytes)
            foreach (var (type, bytes) in sampler.Bytes.Where(p => !s_samplersOwn.Contains(p.Key)).OrderByDescending(p => p.Value).Take(15))
                Console.WriteLine($"    ~{bytes / 1024,7} KB  {type}");
    }

    private static double Floor(string data)
    {
        using var host = BenchHost.Open(data, windowed: false, 60);
        return BytesPerFrame(host.Step);
    }

    /// <summary>The battle's last frame drawn by bare rlgl at the game's rate, in the game's window.</summary>
    private static double BareFloor()
    {
        using var bare = BareQuads.OfCurrentFrame();
        Raylib_cs.Raylib.SetTargetFPS(60);
        return BytesPerFrame(bare.Draw);
    }

    private static double BytesPerFrame(Action frame)
    {
        for (var i = 0; i < 120; i++) frame();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < Frames; i++) frame();
        return (GC.GetTotalAllocatedBytes(precise: true) - before) / (double)Frames;
    }

    /// <summary>
    /// A phase's bytes per frame: steady frames (the battle plays and no view is up, before and after
    /// the frame) apart from the others (a wave changing, a pop-up built or shown), the physics step's
    /// share apart from ours, the scripted player's own bytes left out.
    /// </summary>
    private readonly record struct Phase(double Ours, double Physics, int Steady, double Other, int Others, int Shots)
    {
        /// <summary>Every frame's bytes, steady and not, per frame.</summary>
        public double All => ((Ours + Physics) * Steady + Other * Others) / Math.Max(1, Steady + Others);

        public string Describe(double floor) =>
            $"{All,8:F1} B/frame in all ({All - floor:+0.0;-0.0} over the floor)   goal 0 B over the floor: {(All <= floor + 1 ? "met" : "missed")}\n" +
            $"    steady frames: ours {Ours,8:F1} B/frame, physics library {Physics,7:F1} B/frame over {Steady} frames; wave changes and pop-ups: {Other:F0} B/frame over {Others} frames";
    }

    // two names for a frame, so an allocation trace (dotnet-trace, gc-verbose) tells steady frames' stacks from the others'
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StepSteady(BenchHost host) => host.Step();

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void StepOther(BenchHost host) => host.Step();

    // and three names for the phases, for the same reason
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Phase WarmUpPhase(BenchHost host, Marker physicsStart) => PerFrame(host, physicsStart, tap: true);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Phase RestPhase(BenchHost host, Marker physicsStart) => PerFrame(host, physicsStart, tap: false);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static Phase ShootingPhase(BenchHost host, Marker physicsStart) => PerFrame(host, physicsStart, tap: true);

    private static bool IsSteady() => XGameBattle.Instance.IsPlaying && XGameBase.UIManager?.GetTopView() is not { Length: > 0 };

    private static Phase PerFrame(BenchHost host, Marker physicsStart, bool tap)
    {
        physicsStart.Total = 0;
        var shots = 0;
        long ours = 0, physics = 0, other = 0;
        int steady = 0, others = 0;
        for (var i = 0; i < Frames; i++)
        {
            var wasSteady = IsSteady();
            if (tap && i % 6 == 0 && XGameBattle.Instance.IsPlaying)
            {
                if (BenchPlayer.TapBall()) shots++;
                else BenchPlayer.TapEmptyField();
            }
            else if (!XGameBattle.Instance.IsPlaying) BenchPlayer.Act(i);
            var before = GC.GetTotalAllocatedBytes(precise: true);
            var physicsBefore = physicsStart.Total;
            if (wasSteady) StepSteady(host); else StepOther(host);
            var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
            var inPhysics = physicsStart.Total - physicsBefore;
            if (wasSteady && IsSteady())
            {
                steady++;
                physics += inPhysics;
                ours += bytes - inPhysics;
            }
            else
            {
                others++;
                other += bytes;
            }
        }
        return new Phase(ours / (double)Math.Max(1, steady), physics / (double)Math.Max(1, steady), steady, other / (double)Math.Max(1, others), others, shots);
    }
}
