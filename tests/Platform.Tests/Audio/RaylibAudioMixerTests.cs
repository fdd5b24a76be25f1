using Orbfall.Platform.Audio;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;

namespace Orbfall.Platform.Tests.Audio;

/// <summary>Runs with whatever sound device the machine has, none included; CI points it at a null device.</summary>
public class RaylibAudioMixerTests : HostedTest
{

    

    [Fact]
    public void Sources_play_and_stop_through_the_device_mixer_or_silently_without_a_device()
    {
        var mixer = RaylibAudioMixer.Install();
        Assert.Same(mixer, Engine.Audio.Mixer);
        if (!mixer.HasDevice) Assert.True(Log.Contains("no sound device") || Log.Entries.Count == 0); // logged once per run

        var clip = new AudioClip("tone", 44100, Enumerable.Range(0, 44100).Select(i => 0.1f * MathF.Sin(i * 0.05f)).ToArray());
        var source = new Node("music").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Play();
        Host.Step(3);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackTime, 0, 1);
        // with a device the position moves as the device pulls samples on its own thread
        if (mixer.HasDevice) Assert.True(SpinWait.SpinUntil(() => source.PlaybackTime > 0, 5000), "the device never pulled samples");

        source.Volume = 0.3f;
        source.Stop();
        Assert.False(source.IsPlaying);

        // a second mixer while the first holds the device stays silent instead of failing
        using (var second = new RaylibAudioMixer()) Assert.False(second.HasDevice && mixer.HasDevice);

        Engine.Audio.UseMixer(new HeadlessAudioMixer()); // closes the device
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Error);
    }
}
