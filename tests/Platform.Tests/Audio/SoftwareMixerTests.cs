/*
 * Checks SoftwareMixer sample by sample: clips with a constant level or a ramp go in, and Mix
 * pulls a chosen number of frames, which is what moves the voices on. Gain glides at a start, a
 * volume change and a stop, so the tests look at the first samples for a jump and at later ones
 * for the settled level. Most clips have the mixer's own rate, so clip position and output index
 * advance together and the expected values can be worked out by hand.
 */
using Orbfall.Platform.Audio;

namespace Orbfall.Platform.Tests.Audio;

public class SoftwareMixerTests
{
    // 10 samples a millisecond: a 5 ms glide takes 50 samples
    private const int Rate = 10_000;
    private static AudioClip Constant(float level, int frames) => new("c", Rate, Enumerable.Repeat(level, frames).ToArray());
    /// <summary>
    /// Each sample tells its own position: in a ramp of 400 frames, sample 100 is 0.25.
    /// </summary>
    private static AudioClip Ramp(int frames) => new("ramp", Rate, Enumerable.Range(0, frames).Select(i => i / (float)frames).ToArray());

    /// <summary>
    /// Scales the 16-bit output back to the range of -1 to 1. Successive calls continue where the
    /// last one ended, so a test can mix in stages and act between them.
    /// </summary>
    private static float[] Mix(SoftwareMixer mixer, int frames)
    {
        var output = new short[frames];
        mixer.Mix(output);
        return output.Select(s => s / (float)short.MaxValue).ToArray();
    }

    [Fact]
    public void A_voice_fades_in_over_a_few_milliseconds_then_plays_at_its_volume_and_ends_with_the_clip()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.Start(Constant(0.8f, 1000), loop: false, volume: 0.5f);

        var output = Mix(mixer, 1100);

        Assert.True(output[0] < 0.05f, $"starts at {output[0]}"); // no step at the start
        // The gain rises by 1/50 a sample, so it reaches 0.5 after 25 samples. At sample 12 it is
        // about 0.25, and 0.25 * 0.8 = 0.2.
        Assert.Equal(0.2f, output[12], 0.02f); // halfway up the glide to 0.5
        Assert.Equal(0.4f, output[500], 1e-3f);
        Assert.Equal(0f, output[1050]);
        Assert.False(mixer.IsPlaying(voice));
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void A_looping_voice_runs_on_across_its_end_without_a_gap()
    {
        var mixer = new SoftwareMixer(Rate);
        // An offset of 0.01 s starts 100 samples in, so output sample 300 is the first to wrap to
        // the clip's start.
        var voice = mixer.Start(Ramp(400), loop: true, volume: 1f, offsetSeconds: 0.01);

        var output = Mix(mixer, 2000);

        // after the fade-in every sample is the ramp's value at its wrapped position
        for (var i = 60; i < 2000; i++)
            Assert.Equal(((i + 100) % 400) / 400f, output[i], 1e-3f);
        Assert.True(mixer.IsPlaying(voice));
        // 100 + 2000 frames wrap to 2100 % 400 = 100, which is 0.01 s into the clip.
        Assert.Equal((100 + 2000) % 400 / (double)Rate, mixer.PositionOf(voice), 1e-9);
    }

    [Fact]
    public void A_looping_clip_shorter_than_one_output_step_keeps_wrapping()
    {
        // three samples at four times the output rate: every output sample steps past the clip's end
        var mixer = new SoftwareMixer(Rate);
        // Each step moves four clip frames. From position 2 that gives 6, and taking off the
        // length of 3 once leaves 3, still past the end, so a single subtraction is not enough.
        var voice = mixer.Start(new AudioClip("tick", Rate * 4, [1f, 1f, 1f]), loop: true, volume: 1f);

        var output = Mix(mixer, 200);

        Assert.Equal(1f, output[199], 1e-3f);
        Assert.True(mixer.IsPlaying(voice));
    }

    [Fact]
    public void Stop_fades_out_instead_of_cutting_and_volume_changes_glide()
    {
        var mixer = new SoftwareMixer(Rate);
        var voice = mixer.Start(Constant(1f, 10_000), loop: false, volume: 1f);
        // Runs past the 50-sample fade-in, so the glide measured next starts from full volume.
        Mix(mixer, 100);

        mixer.SetVolume(voice, 0.5f);
        var glide = Mix(mixer, 40);
        Assert.True(glide[0] > 0.95f, $"jumped to {glide[0]}");
        Assert.Equal(0.5f, glide[30], 1e-3f);

        mixer.Stop(voice);
        // The voice counts as stopped at once, though it still sounds while it fades. VoiceCount
        // drops to 0 only after the fade has been mixed.
        Assert.False(mixer.IsPlaying(voice));
        var tail = Mix(mixer, 40);
        Assert.True(tail[0] > 0.45f, $"cut to {tail[0]}");
        Assert.Equal(0f, tail[30]);
        Assert.Equal(0, mixer.VoiceCount);
    }

    [Fact]
    public void Voices_add_up_and_the_sum_is_clipped_to_full_scale()
    {
        var mixer = new SoftwareMixer(Rate);
        mixer.Start(Constant(0.3f, 1000), false, 1f);
        mixer.Start(Constant(0.2f, 1000), false, 1f);
        mixer.Start(Constant(-0.9f, 1000), false, 1f);
        // 0.3 + 0.2 - 0.9 = -0.4, read at sample 100, when the fade-ins are over.
        Assert.Equal(-0.4f, Mix(mixer, 200)[100], 1e-3f);

        var loud = new SoftwareMixer(Rate);
        loud.Start(Constant(0.9f, 1000), false, 1f);
        loud.Start(Constant(0.9f, 1000), false, 1f);
        Assert.Equal(1f, Mix(loud, 200)[100], 1e-3f);
    }

    [Fact]
    public void A_start_after_a_voice_ended_plays_afresh_without_allocating()
    {
        var mixer = new SoftwareMixer(Rate);
        var shot = Constant(0.5f, 200);
        var first = mixer.Start(shot, loop: true, volume: 1f);
        Mix(mixer, 300);
        mixer.Stop(first);
        Mix(mixer, 100); // faded out: the voice has ended

        var clip = Constant(0.8f, 1000);
        // Reads the samples beforehand, so that anything done on their first use is not counted as
        // an allocation of Start.
        _ = clip.Samples;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var next = mixer.Start(clip, loop: false, volume: 0.5f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        var output = Mix(mixer, 600);
        Assert.True(output[0] < 0.05f, $"starts at {output[0]}"); // its own glide, not the old voice's gain
        Assert.Equal(0.4f, output[500], 1e-3f); // its clip at its volume, not a loop of the old one
        // A new number for each start keeps the old one from controlling the new voice.
        Assert.NotEqual(first, next);
        Assert.False(mixer.IsPlaying(first));
        Assert.True(mixer.IsPlaying(next));
    }
}
