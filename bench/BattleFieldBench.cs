using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// A frame of the real battle scene with 80 balls on the field, 5 shots in flight, 10 drops and their
/// particles, and 30 floating damage numbers: drawn in the window (run under xvfb-run, where the GL is software) against an empty frame
/// of the same run, and the headless update of the same scene.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- field</c>.
/// </summary>
public static class BattleFieldBench
{
    private const int Balls = 80, Shots = 5, Drops = 10, Texts = 30;
    private static int s_sent;
    private static List<IReadOnlyList<XUINumberBase>> s_textPools = [];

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
        var full = Harness.Measure($"window: battle frame ({Balls} balls, {Shots} shots, {Drops} drops, {Texts} texts, particles)", 300, () => { Keep(); host.Step(); });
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
    internal static void StartBattle(Action step)
    {
        XGameFacade.Reset();
        XGameContent.Register();
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        // a new player reads the opening story first; the start reads its tables ahead, in real time
        var clock = System.Diagnostics.Stopwatch.StartNew();
        for (var i = 0; clock.Elapsed < TimeSpan.FromMinutes(3) && !XGameBattle.Instance.IsPlaying; i++)
        {
            BenchPlayer.ReadStory(i);
            step();
            // the first wave's guide covers (and pauses) the battle until the player closes it
            if (XGameBase.UIManager?.GetTopView() is { } top && XGuideTemplates.ViewNames.Contains(top))
                XGameBase.UIManager.GetView<XGuideView>(top)?.OnClose();
        }
        if (!XGameBattle.Instance.IsPlaying) throw new InvalidOperationException($"the battle did not start: {XGameBattle.Instance.Status}, top view '{XGameBase.UIManager?.GetTopView()}'");
        // found once: a scene search each frame would be measured with the frame
        s_textPools = [.. Engine.Scenes.FindObjectsOfType<XUIHurtTextFactory>().Select(f => (IReadOnlyList<XUINumberBase>)f.InUse),
                       .. Engine.Scenes.FindObjectsOfType<XUICritHurtTextFactory>().Select(f => (IReadOnlyList<XUINumberBase>)f.InUse)];
        if (s_textPools.Count == 0) throw new InvalidOperationException("the battle has no floating text pools");
    }

    /// <summary>Holds the scene's load: the field topped up with balls, shots kept in the air, drops kept on the
    /// field, floating numbers re-sent as they finish (the shots' own hits count among them).</summary>
    private static void Keep()
    {
        var world = XWorld.Instance!;
        var balls = world.BallFactory!;
        while (balls.InUse.Count < Balls) balls.CreateBallInitiative(EBallType.Normal);
        if (world.FlyBallFactory!.InUse.Count < Shots) balls.FireBall();
        var drops = world.GoldFactory!;
        for (var n = drops.InUse.Count(d => d.IsOnField); n < Drops; n++) drops.Create(XResKeys.Gold);
        for (var n = TextsInFlight(); n < Texts; n++)
        {
            var sent = ++s_sent;
            XBattleEvents.SendCreateHurtText(XNumber.Make(1234.0 * sent), sent % 5 == 0);
        }
    }

    private static int TextsInFlight()
    {
        var n = 0;
        foreach (var pool in s_textPools) n += pool.Count;
        return n;
    }

    private static void Report()
    {
        var world = XWorld.Instance!;
        var particles = Engine.Scenes.FindObjectsOfType<ParticleEmitter>().Sum(e => e.AliveCount);
        Console.WriteLine($"  {world.BallFactory!.InUse.Count} balls, {world.FlyBallFactory!.InUse.Count} shots, {world.GoldFactory!.InUse.Count} drops, {TextsInFlight()} texts, " +
                          $"{particles} particles, {Engine.World.Physics.Bodies.Count} bodies, {Engine.World.DrawList.Count} drawables");
    }
}
