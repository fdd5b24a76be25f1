using System.Diagnostics;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

// What a server sends without a bound: a long rank board and a wave's thousand bullet comments, each
// delivered through its command's reply handler as the socket would deliver it.
public static partial class ScaleBench
{
    /// <summary>The real game started in a window (or headless without a display) moved on to wave 55, where every feature is open.</summary>
    private static void InGame(bool window, Action<Action> body)
    {
        var record = XSaveRecord.CreateDefault(Guid.NewGuid().ToString());
        record.User.Name = "bench";
        record.Config = new Config { IsOpenDanmaku = true };
        Started(window, record, (step, _, _) =>
        {
            XGame.WaveModel.SetWave(55);
            var ui = XGameBase.UIManager!;
            for (var i = 0; i < 60; i++)
            {
                step();
                if (ui.GetTopView().Length > 0) ui.Pop();
            }
            body(step);
        });
    }

    private static void RankBoard(bool window)
    {
        InGame(window, step =>
        {
            var ui = XGameBase.UIManager!;
            ui.Push(XRankView.ViewName);
            for (var i = 0; i < 30; i++) step();
            var view = ui.GetView<XRankView>(XRankView.ViewName);
            Deliver(0);
            var emptyBytes = Heap();
            Deliver(RankRows);
            var fullBytes = Heap();
            // the empty board and the long one scrolling alternate over three rounds and the best of
            // each is kept, so load on a shared machine weighs on the floor and the figure alike
            double empty = double.MaxValue, scrolled = double.MaxValue;
            var where = window ? "window" : "headless";
            for (var round = 1; round <= 3; round++)
            {
                Deliver(0);
                var emptyFrame = Median(200, step);
                Deliver(RankRows);
                var scrollFrame = ScrollFrame(view.m_rankTable!, XRankTableData.RowHeight, step);
                Console.WriteLine($"  {where}, round {round}: empty board {emptyFrame:F3} ms, {RankRows:N0}-row board scrolling {scrollFrame:F3} ms");
                empty = Math.Min(empty, emptyFrame);
                scrolled = Math.Min(scrolled, scrollFrame);
            }
            Console.WriteLine($"  rank board rows kept: {XGame.RankModel.RankCount(RankType.ThisWeek)} of {RankRows:N0} sent");
            Under($"managed heap with a {RankRows:N0}-row rank board (floor: empty board)", fullBytes / 1048576.0, emptyBytes / 1048576.0, emptyBytes / 1048576.0 + 20, "MB");
            Ratio($"{where}: rank board scroll frame (floor: its empty board)", scrolled, empty, 1.3);
        });
    }

    /// <summary>A board of <paramref name="rows"/> players with the player's own entry, handled as the socket's reply (which tells the screen).</summary>
    private static void Deliver(int rows)
    {
        var reply = new GetRankRP { Self = new RankItem { Rank = 4321, NickName = "bench", Chapter = 2, Wave = 2, UserID = "self" } };
        for (var i = 0; i < rows; i++)
            reply.Items.Add(new RankItem { Rank = i, NickName = "player " + i, Chapter = 1 + i % 30, Wave = 1 + i % 99, UserID = "u" + i });
        new XRequestRankCommand().OnResponse(XByteBuffer.Create(new GetRankRQ { Type = RankType.ThisWeek }), XByteBuffer.Create(reply));
    }

    private static long Heap()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static void BulletComments(bool window)
    {
        InGame(window, step =>
        {
            XGame.ConfigModel.HasDanmakuFeature = true;
            // a first round compiles what the bubbles run; its comments are let go before the floor
            Cpu(step, Comments);
            XGame.DanmakuModel.ClearDanmakus();
            while (XGame.DanmakuModel.OnScreenCount > 0) Paced(step, 30);
            var none = Cpu(step, 0);
            var many = Cpu(step, Comments);
            var where = window ? "window" : "headless";
            Console.WriteLine($"  comments queued: {XGame.DanmakuModel.DanmakuCount} of {Comments:N0} sent, {XGame.DanmakuModel.OnScreenCount} on screen");
            Ratio($"{where}: CPU of {PacedSeconds} s of battle at 30 frames a second after {Comments:N0} comments arrive (floor: none)", many, none, 1.2);
        });
    }

    private const int PacedSeconds = 6;

    /// <summary>Frames at the game's 30 a second: comments scroll in by the wall clock.</summary>
    private static void Paced(Action step, int frames)
    {
        var clock = Stopwatch.StartNew();
        for (var i = 1; i <= frames; i++)
        {
            step();
            var due = TimeSpan.FromSeconds(i / 30.0) - clock.Elapsed;
            if (due > TimeSpan.Zero) Thread.Sleep(due);
        }
    }

    /// <summary>CPU milliseconds of the process over <see cref="PacedSeconds"/> of frames at 30 a second after a reply of <paramref name="comments"/> comments for the wave.</summary>
    private static double Cpu(Action step, int comments)
    {
        var reply = new ReadDanmakuRP();
        var (chapter, wave) = (XGame.GameModel.Chapter, XGame.GameModel.WaveId);
        for (var i = 0; i < comments; i++) reply.Items.Add(new Danmaku { Chapter = chapter, Wave = wave, Content = "comment number " + i + " for this wave" });
        var (request, bytes) = (XByteBuffer.Create(new ReadDanmakuRQ { Chapter = chapter, Wave = wave }), XByteBuffer.Create(reply));
        var process = Process.GetCurrentProcess();
        process.Refresh();
        var before = process.TotalProcessorTime;
        new XReadDanmakuCommand().OnResponse(request, bytes);
        Paced(step, PacedSeconds * 30);
        process.Refresh();
        return (process.TotalProcessorTime - before).TotalMilliseconds;
    }
}
