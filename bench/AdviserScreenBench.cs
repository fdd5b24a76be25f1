using System.Diagnostics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The adviser screen with 500 owned cards in a window: opening it (template, first layout and the
/// first paint) and one frame of scrolling its grid, against an empty frame of the same window.
/// </summary>
public static class AdviserScreenBench
{
    public const int Owned = 500;

    [Bench("advisers")]
    public static void OpenAndScroll()
    {
        if (WindowHost.DisplayProblem() is { } problem)
        {
            Console.WriteLine($"skipped: {problem}");
            return;
        }
        var data = Directory.CreateTempSubdirectory("orbfall-bench");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = data.FullName, Log = new EngineLog() });
            Engine.Display.TargetFrameRate = 0; // no frame pacing: measure the work
            XGameFacade.Reset();
            XLog.CloseLog(XLog.LogType.All);
            XGameBase.InitManager();
            TextResources.AddAssembly(typeof(XGame).Assembly);
            XGameStartCommand.InitModels();
            var (game, _) = XSceneKit.Build();
            game.Node.AddComponent<XCanvasGame>();
            XMenusButtonsBuilder.Build(game.Node);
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
            var empty = Harness.Measure("empty frame (bottom bar only)", 200, () => host.Step());

            var clock = Stopwatch.StartNew();
            XGameBase.UIManager!.Push(XAdvisterView.ViewName);
            host.Step();
            var open = clock.Elapsed.TotalMilliseconds;
            Console.WriteLine($"open the adviser screen with {Owned} cards, first frame included: {open:F1} ms   target: under 100 ms ({(open < 100 ? "met" : "missed")})");
            host.Step(20);

            var view = XGameBase.UIManager.GetView<XAdvisterView>(XAdvisterView.ViewName);
            var scroll = view.m_tableView!.Node.GetComponent<ScrollView>()!;
            var frames = 300;
            var frame = 0;
            var scrolled = Harness.Measure($"one frame scrolling the grid ({frames} frames top to bottom)", frames, () =>
            {
                frame++;
                scroll.VerticalNormalizedPosition = 1f - (float)frame / frames;
                host.Step();
            }, warmup: 0);
            Console.WriteLine($"scroll frame / empty frame: {scrolled / empty:F2}   target: under 10 ms ({(scrolled < 10 ? "met" : "missed")})");
        }
        finally { data.Delete(recursive: true); }
    }
}
