using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// A frame of the real battle scene with 80 balls on the field, 5 shots in flight, 10 drops and their
/// particles: drawn in the window (run under xvfb-run, where the GL is software) against an empty frame
/// of the same run, and the headless update of the same scene.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- field</c>.
/// </summary>
public static class BattleFieldBench
{
    private const int Balls = 80, Shots = 5, Drops = 10;

    [Bench("field")]
    public static void Run()
    {
        var data = Directory.CreateTempSubdirectory("orbfall-field-bench");
        try
        {
            if (WindowHost.DisplayProblem() is { } problem) Console.WriteLine($"window: skipped ({problem})");
            else Windowed(data.FullName);
            Headless(Path.Combine(data.FullName, "headless"));
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    private static void Windowed(string dataPath)
    {
        using var host = new WindowHost(new EngineOptions { DataPath = dataPath, Log = new EngineLog() });
        host.Step(5);
        Engine.Display.TargetFrameRate = 0;
        var empty = Harness.Measure("window: empty frame", 300, () => host.Step());
        StartBattle(() => host.Step());
        Engine.Display.TargetFrameRate = 0; // the game sets 30: measure the work, not the pacing
        for (var i = 0; i < 120; i++) { Keep(); host.Step(); }
        Report();
        var full = Harness.Measure($"window: battle frame ({Balls} balls, {Shots} shots, {Drops} drops, particles)", 300, () => { Keep(); host.Step(); });
        Console.WriteLine($"  battle / empty: {full / empty:F2}; target under 10 ms: {(full < 10 ? "met" : "missed")}");
    }

    private static void Headless(string dataPath)
    {
        using var host = new HeadlessHost(new EngineOptions { DataPath = dataPath, Log = new EngineLog() });
        StartBattle(() => host.Step());
        for (var i = 0; i < 120; i++) { Keep(); host.Step(); }
        Report();
        var update = Harness.Measure("headless: battle frame (update, physics, draw list)", 600, () => { Keep(); host.Step(); });
        Console.WriteLine($"  target under 1 ms: {(update < 1 ? "met" : "missed")}");
    }

    /// <summary>The real start: the login with the consent given, then the lobby's battle up to its first wave.</summary>
    private static void StartBattle(Action step)
    {
        XGameFacade.Reset();
        XGameContent.Register();
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        for (var i = 0; i < 900 && !XGameBattle.Instance.IsPlaying; i++) step();
        if (!XGameBattle.Instance.IsPlaying) throw new InvalidOperationException("the battle did not start");
    }

    /// <summary>Holds the scene's load: the field topped up with balls, shots kept in the air, drops kept on the field.</summary>
    private static void Keep()
    {
        var world = XWorld.Instance!;
        var balls = world.BallFactory!;
        while (balls.InUse.Count < Balls) balls.CreateBallInitiative(EBallType.Normal);
        if (world.FlyBallFactory!.InUse.Count < Shots) balls.FireBall();
        var drops = world.GoldFactory!;
        for (var n = drops.InUse.Count(d => d.IsOnField); n < Drops; n++) drops.Create(XResKeys.Gold);
    }

    private static void Report()
    {
        var world = XWorld.Instance!;
        var particles = Engine.Scenes.FindObjectsOfType<ParticleEmitter>().Sum(e => e.AliveCount);
        Console.WriteLine($"  {world.BallFactory!.InUse.Count} balls, {world.FlyBallFactory!.InUse.Count} shots, {world.GoldFactory!.InUse.Count} drops, " +
                          $"{particles} particles, {Engine.World.Physics.Bodies.Count} bodies, {Engine.World.DrawList.Count} drawables");
    }
}
