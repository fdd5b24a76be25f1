using System.Diagnostics;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// The reward popup closing into 200 flying pieces over the battle in a window: the frame of the tap
/// and the frames of the flight, against a frame of the same battle with no popup and no piece.
/// </summary>
public static class RewardPiecesBench
{
    public const int Pieces = 200;

    [Bench("reward-pieces")]
    public static void PopupIntoPieces()
    {
        Harness.InWindow(host =>
        {
            // the real start, so the popup and the pop-ins stand on the game's own canvases
            BattleFieldBench.StartBattle(() => host.Step());
            Engine.Display.TargetFrameRate = 0; // the game sets its own rate: measure the work, not the pacing
            XGame.ConfigModel.IsOpenEffect = false;
            var ui = XGameBase.UIManager!;
            while (ui.GetTopView() is { Length: > 0 } top && top != "GameView") { ui.Pop(); host.Step(30); }
            var pool = XWorld.Instance!.RewardFactory!;
            var (emptyPresent, emptyFrames) = (0.0, 0);
            var empty = Harness.Measure("empty frame (the battle, no popup, no piece)", 300, () =>
            {
                host.Step();
                emptyPresent += host.LastPresentMilliseconds;
                emptyFrames++;
            });

            // five currencies of forty pieces each
            var keys = new[] { "G", "D", "RD", "M", "MAT" };
            XGame.GlobalsTable.GeneralRewardMaxCount = Pieces / keys.Length;
            var tap = new List<double>();
            var flight = new List<double>();
            var flightPresent = 0.0;
            for (var round = 0; round < 5; round++)
            {
                var bundle = XBundle.Create();
                bundle.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, keys.ToDictionary(k => k, _ => XNumber.Make(1000), StringComparer.Ordinal));
                ui.Push(XGeneralRewardView.ViewName, bundle);
                // the tap counts only once every entry has popped in; a tap before that is ignored
                var popup = ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName);
                for (var wait = 0; wait < 600 && popup.m_screenClick is not { Interactable: true }; wait++) host.Step();
                var clock = Stopwatch.StartNew();
                popup.OnScreenClick();
                host.Step();
                tap.Add(clock.Elapsed.TotalMilliseconds);
                if (pool.InUse != Pieces) Console.WriteLine($"warning: {pool.InUse} pieces in flight, not {Pieces}");
                while (pool.InUse > 0)
                {
                    clock.Restart();
                    host.Step();
                    flight.Add(clock.Elapsed.TotalMilliseconds);
                    flightPresent += host.LastPresentMilliseconds;
                }
                host.Step(240); // the pop-ins slide out
            }
            flight.Sort();
            var mean = flight.Average();
            var p95 = flight[(int)(flight.Count * 0.95)];
            Console.WriteLine($"tap frame (popup closes, {Pieces} pieces made and launched): mean {tap.Average():F2} ms, worst {tap.Max():F2} ms");
            Console.WriteLine($"flight frame with up to {Pieces} pieces: mean {mean:F2} ms, p95 {p95:F2} ms over {flight.Count} frames");
            Console.WriteLine($"the renderer's present: {flightPresent / flight.Count:F2} ms of a flight frame, {emptyPresent / emptyFrames:F2} ms of an empty one");
            Console.WriteLine($"flight frame / empty frame: {mean / empty:F2}   target: under 10 ms ({(p95 < 10 ? "met" : "missed")})");
        });
    }
}
