using System.Diagnostics;
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Bench;

/// <summary>
/// Scripted play (a ball tapped several times a second, pop-ups answered, boss banners confirmed)
/// for 30 minutes of game time, with the process's memory every minute and apart from it the
/// managed heap, the C library's heap (where the software GL keeps its textures) and the window's
/// textures, so a growth is named. In a window when there is a display (real time), else headless
/// as fast as it runs. ORBFALL_BENCH_MINUTES shortens it; the floor is the same host on an empty
/// scene for a tenth of the frames.
/// </summary>
public static class SoakBench
{
    private const int Fps = 60;

    [Bench("soak")]
    public static void Run()
    {
        var minutes = (int)IdleBench.Seconds(30, "ORBFALL_BENCH_MINUTES");
        var windowed = WindowHost.DisplayProblem() is null && Environment.GetEnvironmentVariable("ORBFALL_BENCH_HEADLESS") is null;
        var data = Directory.CreateTempSubdirectory("orbfall-soak-bench");
        try
        {
            Console.WriteLine($"{(windowed ? "window" : "headless")}, {minutes} minutes of play at {Fps} frames a second");
            var floor = Floor(Path.Combine(data.FullName, "floor"), windowed, minutes);
            Play(Path.Combine(data.FullName, "game"), windowed, minutes, floor);
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    private static (double Start, double End) Floor(string data, bool windowed, int minutes)
    {
        var (step, dispose) = Host(data, windowed);
        try
        {
            for (var i = 0; i < 120; i++) step();
            var start = Mb();
            // a tenth of the play's frames: an empty scene has nothing that could grow
            for (var i = 0; i < minutes * 60 * Fps / 10; i++) step();
            var end = Mb();
            Console.WriteLine($"floor (empty scene): {start.Rss:F0} MB at the start, {end.Rss:F0} MB after {minutes * 6} s");
            return (start.Rss, end.Rss);
        }
        finally { dispose(); }
    }

    private static void Play(string data, bool windowed, int minutes, (double Start, double End) floor)
    {
        var (step, dispose) = Host(data, windowed);
        try
        {
            BattleFieldBench.StartBattle(step);
            var entered = Mb();
            Console.WriteLine($"minute  0: {entered}{s_textures()} (battle entered)");
            var frame = 0;
            var first = entered;
            var byMinute = new List<Memory> { entered };
            for (var minute = 1; minute <= minutes; minute++)
            {
                for (var i = 0; i < 60 * Fps; i++, frame++)
                {
                    BenchPlayer.Act(frame);
                    step();
                }
                var m = Mb();
                byMinute.Add(m);
                if (minute == 1) first = m;
                Console.WriteLine($"minute {minute,2}: {m}{s_textures()}, wave {XGame.WaveModel.WaveID} ({XGameBattle.Instance.Status}{(XGameBase.UIManager!.GetTopView() is { Length: > 0 } v ? ", " + v : "")}{(Engine.Scenes.FindObjectOfType<XTimeOverView>() is { IsShow: true } ? ", time-over panel" : "")}), {BenchPlayer.Revenges} revenges");
            }
            var last = Mb();
            Console.WriteLine($"growth after the first minute: {last - first}");
            var half = byMinute[Math.Max(0, byMinute.Count - 1 - Math.Min(15, minutes / 2))];
            Console.WriteLine($"growth over the last {Math.Min(15, minutes / 2)} minutes: {last - half}   goal none");
            Console.WriteLine($"entered + {last.Rss - entered.Rss:F0} MB   goal at most entered + 60 MB: {(last.Rss - entered.Rss <= 60 ? "met" : "missed")}   floor grew {floor.End - floor.Start:+0;-0} MB");
        }
        finally { dispose(); }
    }

    private static Func<string> s_textures = () => "";
    private static Func<double> s_textureMb = () => 0;

    /// <summary>Megabytes of the process, its managed heap, the C library's heap and the window's textures.</summary>
    private readonly record struct Memory(double Rss, double Heap, double Native, double Textures)
    {
        public override string ToString() =>
            $"{Rss,6:F0} MB process, {Heap,6:F0} MB managed heap, {Native,6:F0} MB C heap, {Textures,5:F0} MB textures";

        public static Memory operator -(Memory a, Memory b) => new(a.Rss - b.Rss, a.Heap - b.Heap, a.Native - b.Native, a.Textures - b.Textures);
    }

    private static (Action Step, Action Dispose) Host(string data, bool windowed)
    {
        var host = BenchHost.Open(data, windowed, Fps);
        s_textures = host.Window is { } window ? () => Textures(window) : () => "";
        s_textureMb = host.Window is { } w ? () => w.TextureSizes.Sum(t => (double)t.Width * t.Height * 4) / 1048576.0 : () => 0;
        return (host.Step, host.Dispose);
    }

    /// <summary>What the window holds on the GPU: pages painted again or never freed show here first.</summary>
    private static string Textures(WindowHost window)
    {
        var sizes = window.TextureSizes.ToList();
        var pages = Orbfall.Platform.Rendering.TextureAtlas.Shared.Pages;
        // a group's pages count only while the window holds them: freed ones are painted again on return
        var groups = Orbfall.Platform.Art.Sprites.GroupAtlases
            .Select(a => (a, pages: a.Pages.Where(p => window.Holds(p.Texture)).ToList()))
            .Where(g => g.pages.Count > 0)
            .Select(g => $"{g.a.Name} {string.Join(" ", g.pages.Select(p => $"{p.Texture.Width}x{p.Texture.Height}"))}");
        return $", {sizes.Count} textures {sizes.Sum(t => (double)t.Width * t.Height * 4) / 1048576.0:F0} MB (atlas pages {string.Join(" ", pages.Select(p => $"{p.Texture.Width}x{p.Texture.Height}"))}" +
               $"{string.Concat(groups.Select(g => "; " + g))}; {window.FreedIdleTextures} idle freed)" +
               $", large-object heap {GC.GetGCMemoryInfo().GenerationInfo[3].SizeAfterBytes / 1048576.0:F0} MB, heap committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:F0} MB, {Engine.Memory.Runs} compactions";
    }

    private static Memory Mb()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        using var process = Process.GetCurrentProcess();
        return new Memory(process.WorkingSet64 / 1048576.0, GC.GetTotalMemory(false) / 1048576.0,
            (NativeHeap.InUseBytes() ?? 0) / 1048576.0, s_textureMb());
    }
}
