using System.Diagnostics;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Tests.Shared;

namespace Orbfall.Platform.Tests.Backends;

/// <summary>
/// A window minimised through a real window manager is the app in the background: the pause notice
/// at once, no frame and no sound while away, next to no CPU, a quit answered within a second, and
/// frames and sound again with the resume notice on return.
/// </summary>
public class WindowMinimiseTests
{
    private sealed class Notices : Component
    {
        public readonly List<bool> Pauses = new();
        public int Updates, Quits;
        protected internal override void Update() => Updates++;
        protected internal override void OnApplicationPause(bool paused) => Pauses.Add(paused);
        protected internal override void OnApplicationQuit() => Quits++;
    }

    [SkippableFact]
    [Trait(XWindowManager.TraitName, XWindowManager.TraitValue)]
    public void Minimised_the_run_pauses_at_once_costs_next_to_nothing_answers_a_quit_and_plays_on_when_back()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var wm = XWindowManager.TryOpen(out var why);
        Skip.If(wm is null, why);
        var dir = Directory.CreateTempSubdirectory("orbfall-minimise");
        try
        {
            using var host = new WindowHost(new EngineOptions { DataPath = dir.FullName, Log = new EngineLog() },
                new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
            var notices = new Node("notices").AddComponent<Notices>();
            var music = new Node("music").AddComponent<AudioSource>();
            // longer than the test, so a position that moved never wraps back to where it stood
            music.Clip = new AudioClip("tone", 44100, Enumerable.Range(0, 10 * 44100).Select(i => 0.1f * MathF.Sin(i * 0.05f)).ToArray());
            music.Loop = true;
            music.Play();
            host.Step(3);
            var withSound = ((RaylibAudioMixer)Engine.Audio.Mixer).HasDevice;
            var window = wm!.WindowOf(Environment.ProcessId);
            Assert.NotEqual(0, window);

            wm.Minimise(window);
            // a run that sleeps in the window library's event wait would stay there until the window is back
            var rescue = XWindowManager.RestoreLater(window, TimeSpan.FromSeconds(5));
            var away = Stopwatch.StartNew();
            while (!host.IsHidden && away.Elapsed < TimeSpan.FromSeconds(10)) host.Turn();
            rescue.Dispose();
            Assert.True(host.IsHidden && away.Elapsed < TimeSpan.FromSeconds(1), $"the minimise was seen after {away.Elapsed.TotalSeconds:0.0} s");
            Assert.True(wm.IsMinimised(window));
            Assert.Equal(new[] { true }, notices.Pauses);

            var updates = notices.Updates;
            Thread.Sleep(100); // the device's last buffer
            var heard = music.PlaybackTime;
            var cpuBefore = CpuTime.OfThisThread();
            var wall = Stopwatch.StartNew();
            var longestTurn = TimeSpan.Zero;
            for (var i = 0; i < 20; i++)
            {
                var turn = Stopwatch.StartNew();
                Assert.Equal(HostTurn.Hidden, host.Turn());
                if (turn.Elapsed > longestTurn) longestTurn = turn.Elapsed;
            }
            var cpu = CpuTime.OfThisThread() - cpuBefore;
            Assert.Equal(updates, notices.Updates);
            // the background is silent: the sound device stands still with the frames
            Assert.Equal(heard, music.PlaybackTime);
            Assert.True(longestTurn < TimeSpan.FromMilliseconds(500), $"a turn while minimised took {longestTurn.TotalMilliseconds:0} ms");
            Assert.True(cpu < 0.05 * wall.Elapsed.TotalSeconds, $"{cpu:0.00} s of CPU in {wall.Elapsed.TotalSeconds:0.0} s minimised");

            wm.Restore(window);
            var back = Stopwatch.StartNew();
            while (host.Turn() != HostTurn.Frame && back.Elapsed < TimeSpan.FromSeconds(5)) { }
            Assert.False(host.IsHidden, "the window did not come back");
            host.Step(2);
            Assert.Equal(new[] { true, false }, notices.Pauses);
            Assert.True(notices.Updates > updates);
            if (withSound) Assert.True(SpinWait.SpinUntil(() => music.PlaybackTime != heard, 2000), "the sound did not come back");

            // a signal's quit request arrives on another thread while the run is in the background
            wm.Minimise(window);
            while (!host.IsHidden && back.Elapsed < TimeSpan.FromSeconds(10)) host.Turn();
            Assert.True(host.IsHidden);
            var asked = new Stopwatch();
            using var signal = new Timer(_ => { asked.Start(); Engine.App.Quit(); }, null, 300, Timeout.Infinite);
            host.Run();
            Assert.True(asked.IsRunning && asked.Elapsed < TimeSpan.FromSeconds(1), $"the quit was answered after {asked.Elapsed.TotalSeconds:0.0} s");
            Assert.Equal(1, notices.Quits);
        }
        finally { TestShots.CleanUp(dir.FullName); }
    }
}
