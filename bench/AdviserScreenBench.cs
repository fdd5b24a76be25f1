using System.Diagnostics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The adviser screen with 500 owned cards in a window: the portraits painted ahead while the game
/// runs, the first opening in the process (template, code compiled on first use, first layout and
/// paint), a later opening, and one frame of scrolling its grid, each against an empty frame of the
/// same window (the floor).
/// </summary>
public static class AdviserScreenBench
{
    public const int Owned = 500;

    [Bench("advisers")]
    public static void OpenAndScroll()
    {
        Harness.InWindow(host =>
        {
            Engine.Display.TargetFrameRate = 0; // no frame pacing: measure the work
            Harness.StartModels();
            var (game, _) = XSceneKit.Build();
            game.Node.AddComponent<XCanvasGame>();
            var bar = XMenusButtonsBuilder.Build(game.Node);
            XCardsContent.Register();
            XGameStartCommand.InitUIs();
            var cards = XGame.CardModel;
            var rows = XGame.CardTable.Entities.Cast<XCardsEntity>().ToList();
            var random = new Random(5);
            for (var i = 0; i < Owned; i++)
            {
                var row = rows[random.Next(rows.Count)];
                cards.RemoveNewCard(cards.AddCard(row.CardKey, row.Star, 1 + random.Next(row.MaxLevel)));
            }
            host.Step(5);
            // the game is entered: the advisers button paints the collection's pictures ahead
            XGame.StorageModel.IsDataInitOver = true;
            var warmup = bar.Node.GetComponentInChildren<XCardArtWarmup>()!;
            var times = new List<double>();
            var frameClock = new Stopwatch();
            while (!warmup.IsDone && times.Count < 1000)
            {
                frameClock.Restart();
                host.Step();
                times.Add(frameClock.Elapsed.TotalMilliseconds);
            }
            var sorted = times.Order().ToList();
            Console.WriteLine($"portraits and frames painted ahead over {times.Count} frames: median {sorted[sorted.Count / 2]:F1} ms, slowest {sorted[^1]:F1} ms (frame {times.IndexOf(sorted[^1])}), next {sorted[^2]:F1} ms");
            host.Step(5);
            var empty = Harness.Measure("empty frame (bottom bar only): the floor", 200, () => host.Step());

            var open = Open(host);
            Console.WriteLine($"open the adviser screen with {Owned} cards, first time in the process: {open:F1} ms = {open / empty:F1} x the floor   target: under 100 ms ({(open < 100 ? "met" : "missed")})");
            var reopen = new double[9];
            for (var i = 0; i < reopen.Length; i++)
            {
                XGameBase.UIManager!.Pop();
                host.Step(30);
                reopen[i] = Open(host);
            }
            Array.Sort(reopen);
            var again = reopen[reopen.Length / 2];
            Console.WriteLine($"open it again (median of {reopen.Length}): {again:F1} ms = {again / empty:F1} x the floor   target: under 100 ms ({(again < 100 ? "met" : "missed")})");
            host.Step(20);

            var view = XGameBase.UIManager!.GetView<XAdvisterView>(XAdvisterView.ViewName);
            var scroll = view.m_tableView!.Node.GetComponent<ScrollView>()!;
            var still = Harness.Measure("one frame of the open screen at rest", 100, () => host.Step());
            var scrollFrames = 300;
            var frame = 0;
            var scrolled = Harness.Measure($"one frame scrolling the grid ({scrollFrames} frames top to bottom)", scrollFrames, () =>
            {
                frame++;
                scroll.VerticalNormalizedPosition = 1f - (float)frame / scrollFrames;
                host.Step();
            }, warmup: 0);
            Console.WriteLine($"scroll frame / empty frame: {scrolled / empty:F2}, / the screen at rest: {scrolled / still:F2}   target: under 10 ms ({(scrolled < 10 ? "met" : "missed")})");
        });
    }

    /// <summary>Pushes the screen and draws its first frame.</summary>
    private static double Open(WindowHost host)
    {
        var clock = Stopwatch.StartNew();
        XGameBase.UIManager!.Push(XAdvisterView.ViewName);
        host.Step();
        return clock.Elapsed.TotalMilliseconds;
    }
}
