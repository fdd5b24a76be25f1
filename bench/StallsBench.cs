using System.Diagnostics;
using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The frames of a player's actions that could stall, in a window without frame pacing: the
/// summon screen at rest (in turns with the battle), the grand ten-draw's tap and the frames after it, a story's opening
/// frames (its scene load apart) and its page turns, and the main thread's share of a save with
/// 1,000 advisers. The floor is the battle's frame at rest in the same run; the goal is no action's
/// frame over two frame times (33 ms) and a screen at rest no dearer than the battle. Each worst
/// frame says how much of it was the software renderer filling its pixels (the present), the rest
/// being the game's own work on the main thread.
/// Run: <c>xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- stalls</c>.
/// </summary>
public static class StallsBench
{
    private const double Budget = 1000.0 / 30;

    [Bench("stalls")]
    public static void Run()
    {
        Harness.InWindow(host =>
        {
            BattleFieldBench.StartBattle(() => host.Step());
            Engine.Display.TargetFrameRate = 0; // the game paces itself: measure the work, not the pacing
            var ui = XGameBase.UIManager!;
            while (ui.GetTopView() is { Length: > 0 } top && top != "GameView") { ui.Pop(); host.Step(30); }
            host.Step(120);
            XGame.RoleModel.Add(XResKeys.Diamond, 1_000_000);
            // the battle and the summon screen in turns, so a change of the machine's load falls on both
            var (resting, offers) = (new List<Frame>(), new List<Frame>());
            var (battleDrawn, summonDrawn) = ("", "");
            for (var turn = 0; turn < 6; turn++)
            {
                resting.AddRange(Frames(host, 30));
                battleDrawn = Drawn();
                ui.Push(XGetCardView.ViewName);
                host.Step(60);
                offers.AddRange(Frames(host, 30));
                summonDrawn = Drawn();
                if (turn == 5) break;
                ui.Pop();
                host.Step(60);
            }
            var battle = Median(Times(resting));
            Console.WriteLine($"battle at rest (the floor): {battle:F2} ms a frame ({Median(resting.Select(f => f.PresentMs).ToList()):F2} ms of it the renderer's present), {battleDrawn}");
            var summon = Median(Times(offers));
            Console.WriteLine($"summon screen at rest: {summon:F2} ms a frame ({Median(offers.Select(f => f.PresentMs).ToList()):F2} ms of it the renderer's present) = {summon / battle:F2} x the battle, {summonDrawn}   goal at most 1.0: {(summon <= battle * 1.05 ? "met" : "missed")}");

            var draws = new List<Frame>();
            var after = new List<Frame>();
            for (var round = 0; round < 3; round++)
            {
                var view = ui.GetView<XGetCardView>(XGetCardView.ViewName);
                var clock = Stopwatch.StartNew();
                view.m_getSuperCard!.OnTenCard();
                host.Step();
                draws.Add(new Frame(clock.Elapsed.TotalMilliseconds, host.LastPresentMilliseconds));
                after.AddRange(Frames(host, 90));
                // the animation hands the cards to the reward popup: both closed again
                while (ui.GetTopView() is { Length: > 0 } top && top != XGetCardView.ViewName) { ui.Pop(); host.Step(10); }
                host.Step(30);
            }
            Report("grand ten-draw: the tap frame", draws, battle);
            Report("grand ten-draw: the 90 frames after the tap", after, battle);
            while (ui.GetTopView() is { Length: > 0 } top && top != "GameView") { ui.Pop(); host.Step(10); }
            host.Step(60);

            Story(host, battle);
            Save(host);
        });
    }

    private static void Story(WindowHost host, double battle)
    {
        var model = XGame.StoryModel;
        model.StoryKey = model.InitStoryKey;
        var clock = Stopwatch.StartNew();
        XWorld.Instance!.LoadStoryScene();
        host.Step();
        var load = clock.Elapsed.TotalMilliseconds;
        var opening = Frames(host, 30);
        Console.WriteLine($"story scene load (apart): {load:F1} ms");
        Report("story: the 30 frames after its load", opening, battle);
        var turns = new List<Frame>();
        for (var page = 0; page < 8 && Engine.Scenes.FindObjectOfType<XStoryView>() is { } view; page++)
        {
            // a tap finishes the typing line, the next turns the page
            view.OnScreenClicK();
            host.Step(5);
            view.OnScreenClicK();
            var turn = Frames(host, 20);
            turns.Add(turn.MaxBy(f => f.Ms));
        }
        Report("story: the worst frame of each page turn", turns, battle);
    }

    private static void Save(WindowHost host)
    {
        var cards = XGame.CardModel;
        var rows = XGame.CardTable.Entities.Cast<XCardsEntity>().ToList();
        var random = new Random(3);
        while (cards.CardCount < 1000)
        {
            var row = rows[random.Next(rows.Count)];
            cards.AddCard(row.CardKey, row.Star, 1 + random.Next(row.MaxLevel));
        }
        host.Step(10);
        var storage = XGame.StorageModel;
        var shares = new List<double>();
        var written = Engine.Files.Written;
        var clock = new Stopwatch();
        for (var i = 0; i < 60; i++)
        {
            clock.Restart();
            storage.SaveImmediately();
            shares.Add(clock.Elapsed.TotalMilliseconds);
            // the next frame: a save in the same frame and second would stand as written
            host.Step();
        }
        Engine.Files.WaitIdle(TimeSpan.FromSeconds(10));
        var main = Median(shares);
        Console.WriteLine($"a save with 1,000 advisers ({new FileInfo(XSaveFile.InDataFolder().Path).Length / 1024} KB): the main thread's share median {main:F2} ms, worst {shares.Max():F2} ms " +
                          $"({Engine.Files.Written - written} files written by the writer thread)   goal under 0.5 ms: {(main < 0.5 ? "met" : "missed")}");
    }

    /// <summary>What the last frame drew: its quads, batches, and the pixels they cover as screens of the window (the software GL's work).</summary>
    private static string Drawn()
    {
        var list = Engine.Graphics.Frame;
        var batches = new Orbfall.Platform.Rendering.DrawBatches();
        batches.Group(list);
        double area = 0;
        for (var i = 0; i < list.Commands.Count; i++)
        {
            var vertices = list.Vertices.Slice(list.Commands[i].FirstVertex, list.Commands[i].VertexCount);
            for (var q = 0; q + 3 < vertices.Length; q += 4)
            {
                var (min, max) = (System.Numerics.Vector2.Min(vertices[q].Position, vertices[q + 2].Position), System.Numerics.Vector2.Max(vertices[q].Position, vertices[q + 2].Position));
                area += (max.X - min.X) * (max.Y - min.Y);
            }
        }
        var screen = (double)list.Viewport.Width * list.Viewport.Height;
        return $"{list.Vertices.Length / 4} quads in {batches.Count} batches covering {area / screen:F1} screens";
    }

    /// <summary>A frame's time, and the part of it spent waiting for the renderer to show it.</summary>
    private readonly record struct Frame(double Ms, double PresentMs);

    private static List<Frame> Frames(WindowHost host, int count)
    {
        var frames = new List<Frame>(count);
        var clock = new Stopwatch();
        for (var i = 0; i < count; i++)
        {
            clock.Restart();
            host.Step();
            frames.Add(new Frame(clock.Elapsed.TotalMilliseconds, host.LastPresentMilliseconds));
        }
        return frames;
    }

    private static List<double> Times(List<Frame> frames) => frames.Select(f => f.Ms).ToList();

    private static double Median(List<double> times) => times.Order().ElementAt(times.Count / 2);

    private static void Report(string what, List<Frame> frames, double battle)
    {
        var worst = frames.MaxBy(f => f.Ms);
        var times = Times(frames);
        Console.WriteLine($"{what}: median {Median(times):F1} ms, worst {worst.Ms:F1} ms = {worst.Ms / battle:F1} x the battle's frame " +
                          $"({worst.PresentMs:F1} ms of it the renderer's present), {times.Count(t => t > Budget)} of {times.Count} over {Budget:F0} ms   " +
                          $"goal none over: {(worst.Ms <= Budget ? "met" : "missed")}");
    }
}
