using System.Diagnostics;
using Orbfall.Platform.Rendering;
using System.Globalization;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Raylib_cs;
using XFramework;
using RL = Raylib_cs.Raylib;

namespace Orbfall.Bench;

/// <summary>
/// The battle at rest in a window at the game's frame rate, sound on: CPU of the whole process per
/// frame and of the sound device's threads, against a bare window of the same size drawing the same
/// quads (the game's last frame in its batches, replayed with bare rlgl calls) at the frame rate the
/// game reached, in the same run; and the frame's draw commands against its textures.
/// Run: <c>ALSA_CONFIG_PATH=/work/asound.conf xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench -- idle</c>
/// (ORBFALL_BENCH_SECONDS shortens the 30 s).
/// </summary>
public static class IdleBench
{
    [Bench("idle")]
    public static void Run()
    {
        if (WindowHost.DisplayProblem() is { } problem) { Console.WriteLine($"idle: skipped ({problem})"); return; }
        var seconds = Seconds(30);
        var data = Directory.CreateTempSubdirectory("orbfall-idle-bench");
        try
        {
            var (game, audio, audioThreads, fps, floor, floorFps) = GameAndFloor(data.FullName, seconds);
            Console.WriteLine($"game at rest in the battle: {game * 100,6:F1} % of a core at {fps:F1} frames/s ({seconds:F0} s), {game / fps * 1000:F2} ms CPU a frame");
            // the unnamed native threads the window started: the sound device's and any of the GL's that keep no name, so a bound
            Console.WriteLine($"  sound device (at most; {audioThreads} unnamed native threads): {audio * 100,6:F1} % of a core   goal under 5 %: {(audio < 0.05 ? "met" : "missed")}");
            Console.WriteLine($"bare window drawing the same quads: {floor * 100,6:F1} % of a core at {floorFps:F1} frames/s, {floor / floorFps * 1000:F2} ms CPU a frame");
            var perFrame = game / fps / (floor / floorFps);
            Console.WriteLine($"  game / bare, CPU per frame: {perFrame:F2}   goal at most 1.0: {(perFrame <= 1.0 ? "met" : "missed")}");
            var bareAudio = BareAudioStream(Math.Min(seconds, 10));
            Console.WriteLine($"bare audio stream of silence on the same device: {bareAudio * 100,6:F1} % of a core   ours / bare: {audio / Math.Max(bareAudio, 1e-9):F3}");
        }
        finally
        {
            XGameFacade.Reset();
            data.Delete(recursive: true);
        }
    }

    /// <summary>A benchmark's length, shortened (or lengthened) by an environment variable for a quick run.</summary>
    public static double Seconds(double standard, string variable = "ORBFALL_BENCH_SECONDS") =>
        double.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s > 0 ? s : standard;

    private static (double Game, double Audio, int AudioThreads, double Fps, double Floor, double FloorFps) GameAndFloor(string data, double seconds)
    {
        var before = ThreadCpu.Snapshot();
        using var host = new WindowHost(new EngineOptions { DataPath = data, Log = new EngineLog() });
        // the sound device's threads are the native ones it started: unnamed, so they carry the process's name
        var main = ThreadCpu.Snapshot();
        var processName = main[Environment.ProcessId].Name;
        BattleFieldBench.StartBattle(() => host.Step());
        for (var i = 0; i < 120; i++) host.Step(); // the start balls settle, the first wave walks in
        // the GL's workers name themselves after they start; what keeps the process's name is the sound device's
        var named = ThreadCpu.Snapshot();
        var audio = main.Keys.Where(id => !before.ContainsKey(id) && named.TryGetValue(id, out var t) && t.Name == processName && id != Environment.ProcessId).ToList();
        var uploads = host.TextureUploads;
        var (cpu, threads, fps) = Measure(seconds, () => host.Step());
        Console.WriteLine($"  texture uploads while at rest: {host.TextureUploads - uploads}");
        if (Environment.GetEnvironmentVariable("ORBFALL_BENCH_THREADS") is not null)
            foreach (var t in threads.After.OrderByDescending(t => t.Value.Item2 - (threads.Before.TryGetValue(t.Key, out var b) ? b.Item2 : 0)).Take(8))
                Console.WriteLine($"  thread {t.Key} {t.Value.Item1}: {(t.Value.Item2 - (threads.Before.TryGetValue(t.Key, out var b2) ? b2.Item2 : 0)) / seconds * 100:F1} %");
        var list = Engine.Graphics.Frame;
        var batches = new DrawBatches();
        batches.Group(list);
        var textures = Enumerable.Range(0, list.Commands.Count).Select(i => list.Commands[i].Texture).Distinct().Count();
        Console.WriteLine($"  the frame: {list.Vertices.Length / 4} quads in {list.Commands.Count} commands, drawn in {batches.Count} batches over {textures} textures " +
                          $"({batches.Count / (double)textures:F1} a texture)   goal at most ~2 a texture: {(batches.Count <= 2 * textures ? "met" : "missed")}");
        // the floor paces at the rate the game reached, so both are compared per frame at one rate
        var (floor, floorFps) = Floor(batches, (int)Math.Round(fps), seconds);
        return (cpu, ThreadCpu.Spent(threads.Before, threads.After, audio) / seconds, audio.Count, fps, floor, floorFps);
    }

    /// <summary>The game's last frame replayed with bare rlgl calls in the same window, paced at <paramref name="fps"/>.</summary>
    private static (double Cpu, double Fps) Floor(DrawBatches batches, int fps, double seconds)
    {
        using var bare = new BareQuads(batches);
        RL.SetTargetFPS(fps);
        var measured = Measure(seconds, bare.Draw);
        return (measured.Cpu, measured.Fps);
    }

    [System.Runtime.InteropServices.UnmanagedCallersOnly(CallConvs = new[] { typeof(System.Runtime.CompilerServices.CallConvCdecl) })]
    private static unsafe void Silence(void* buffer, uint frames) => new Span<short>(buffer, (int)frames).Clear();

    /// <summary>The window library's own audio stream filled with silence by a callback, the main thread asleep: all the CPU is the sound device's.</summary>
    private static unsafe double BareAudioStream(double seconds)
    {
        RL.InitAudioDevice();
        if (!RL.IsAudioDeviceReady()) return double.NaN;
        RL.SetAudioStreamBufferSizeDefault(1024);
        var stream = RL.LoadAudioStream(44100, 16, 1);
        RL.SetAudioStreamCallback(stream, &Silence);
        RL.PlayAudioStream(stream);
        try
        {
            Thread.Sleep(500);
            var process = Process.GetCurrentProcess();
            var before = process.TotalProcessorTime;
            var clock = Stopwatch.StartNew();
            Thread.Sleep(TimeSpan.FromSeconds(seconds));
            process.Refresh();
            return (process.TotalProcessorTime - before).TotalSeconds / clock.Elapsed.TotalSeconds;
        }
        finally
        {
            RL.StopAudioStream(stream);
            RL.UnloadAudioStream(stream);
            RL.CloseAudioDevice();
        }
    }

    private static (double Cpu, (Dictionary<int, (string, double)> Before, Dictionary<int, (string, double)> After) Threads, double Fps) Measure(double seconds, Action frame)
    {
        for (var i = 0; i < 30; i++) frame();
        var process = Process.GetCurrentProcess();
        var threadsBefore = ThreadCpu.Snapshot();
        var cpuBefore = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds) { frame(); frames++; }
        var elapsed = clock.Elapsed.TotalSeconds;
        process.Refresh();
        var cpu = (process.TotalProcessorTime - cpuBefore).TotalSeconds / elapsed;
        return (cpu, (threadsBefore, ThreadCpu.Snapshot()), frames / elapsed);
    }
}
