/*
 * Checks the synthesiser from note names to finished samples. Notes turns names and patterns into
 * frequencies and Tones, a SynthScore collects the Tones, and SynthRenderer renders the score at
 * 44100 samples a second. The results are judged by length, peak, loudness and the step across a
 * loop's seam, using the helpers here or AudioLevels, which has a test of its own on samples small
 * enough to work out by hand.
 */
using Orbfall.Platform.Audio;
using Orbfall.Platform.Audio.Synth;

namespace Orbfall.Platform.Tests.Audio;

public class SynthTests
{
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);
    /// <summary>
    /// Adds up in double, so that thousands of small squares do not lose precision. An empty span
    /// gives NaN, so callers must pass at least one sample.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s) { var sum = 0.0; foreach (var x in s) sum += x * x; return (float)Math.Sqrt(sum / s.Length); }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Pulse)]
    [InlineData(Waveform.Noise)]
    public void Every_voice_renders_the_tones_length_with_sound_soft_edges_and_the_asked_peak(Waveform wave)
    {
        var score = new SynthScore { PeakDb = -12f }.Add(new Tone
        {
            Start = 0.1, Duration = 0.3, Frequency = 330f, Wave = wave,
            Envelope = new Envelope(0f, 0.05f, 0.6f, 0.1f), // an attack of 0 is taken as the shortest edge
        });

        var samples = SynthRenderer.Render(score);

        // Start, duration and the envelope's release of 0.1 s add up to 0.5 s, or 22050 samples.
        Assert.Equal((int)Math.Round((0.1 + 0.3 + 0.1) * 44100), samples.Length);
        // -12 dB is 10 to the power of -0.6, about 0.251 of full scale.
        Assert.Equal(MathF.Pow(10f, -12f / 20f), Peak(samples), 1e-4f);
        Assert.All(samples.Take(4410), s => Assert.Equal(0f, s)); // silent before the start
        // Measures 0.1 s beginning 0.05 s after the tone's start, so the soft edge does not pull
        // the loudness down.
        Assert.True(Rms(samples.AsSpan(4410 + 2205, 4410)) > 0.05f);
        // the first millisecond after the start stays well below the peak: no click
        Assert.True(samples.Skip(4410).Take(44).Max(MathF.Abs) < 0.25f * Peak(samples));
        Assert.True(MathF.Abs(samples[^1]) < 1e-3f);
        if (wave != Waveform.Noise) // periodic voices are centred on zero
            Assert.True(MathF.Abs(samples.Average()) < 0.02f * Peak(samples), $"offset {samples.Average()}");
    }

    [Fact]
    public void A_loop_folds_its_ringing_tail_onto_its_start_so_the_seam_is_continuous()
    {
        // a sine held across the loop point: the end of the loop must run on into its start
        var score = new SynthScore { Length = 1.0, Loop = true }
            .Add(new Tone { Start = 0.5, Duration = 0.8, Frequency = 220f, Envelope = new Envelope(0.01f, 0f, 1f, 0.05f) });

        // The tone runs to 0.5 + 0.8 + 0.05 = 1.35 s, so the last 0.35 s falls past the 1 s loop
        // and is added onto its start.
        var samples = SynthRenderer.Render(score);

        Assert.Equal(44100, samples.Length);
        // Either sample will do, since a sine may cross zero exactly on one of them.
        Assert.True(MathF.Abs(samples[0]) > 0f || MathF.Abs(samples[1]) > 0f);
        var step = MathF.Abs(samples[0] - samples[^1]);
        // A sine's steepest step is 2 * pi * frequency / rate times its peak, here about 0.031 of
        // the peak. A seam within one and a half such steps is not a jump.
        var typicalStep = 2f * MathF.PI * 220f / 44100f * Peak(samples);
        Assert.True(step <= typicalStep * 1.5f, $"seam jumps by {step}, a sample step is about {typicalStep}");
        Assert.True(Rms(samples.AsSpan(0, 4410)) > 0.1f); // the held tone sounds after the seam
    }

    [Fact]
    public void A_clip_knows_its_length_before_rendering()
    {
        var renders = 0;
        var score = new SynthScore().Add(new Tone { Duration = 0.2 });
        var clip = new Orbfall.Platform.Audio.AudioClip("x", 44100, score.FrameCount, () => { renders++; return SynthRenderer.Render(score); });

        // The 0.08 s is the release of a Tone whose envelope is not set; it sounds after the 0.2 s
        // duration.
        Assert.Equal(0.2 + 0.08, clip.Length, 1e-4);
        Assert.Equal(0, renders);
        Assert.Same(clip.Samples, clip.Samples);
        Assert.Equal(1, renders);
        Assert.Throws<ArgumentException>(() => SynthRenderer.ToClip("loop", new SynthScore { Loop = true }));
    }

    /// <summary>
    /// Counted from A4 at 440 Hz, each semitone is a factor of 2^(1/12): C4 lies nine below, so 440
    /// * 2^(-9/12) = 261.626. The last case shows that lower-case letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#3", 184.997f)]
    [InlineData("Bb2", 116.541f)]
    [InlineData("A0", 27.5f)]
    [InlineData("c5", 523.251f)]
    public void Note_names_give_equal_tempered_pitches(string note, float hz) =>
        Assert.Equal(hz, Notes.Frequency(note), 0.01f);

    /// <summary>
    /// In turn: nothing at all, a letter outside A to G, a missing octave, and an octave that is
    /// not a number.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#x")]
    public void Bad_note_names_are_refused(string note)
    {
        Assert.False(Notes.TryFrequency(note, out _));
        Assert.Throws<FormatException>(() => Notes.Frequency(note));
    }

    [Fact]
    public void A_pattern_turns_steps_holds_and_rests_into_tones()
    {
        var voice = new Tone { Wave = Waveform.Triangle, Volume = 0.5f };

        // Each entry takes 0.25 s from 2.0 on. C4 and its hold last 0.5 s, the rest passes
        // silently, E4 starts at the fourth entry, 2.75, and G4 at 3.0 with a hold. A gate of 1
        // leaves the durations uncut.
        var tones = Notes.Pattern("C4 - . E4 G4 -", 0.25, voice, start: 2.0, gateFraction: 1f).ToList();

        Assert.Equal(new[] { (2.0, 0.5), (2.75, 0.25), (3.0, 0.5) }, tones.Select(t => (t.Start, t.Duration)));
        Assert.Equal(new[] { Notes.Frequency("C4"), Notes.Frequency("E4"), Notes.Frequency("G4") }, tones.Select(t => t.Frequency));
        Assert.All(tones, t => Assert.Equal(Waveform.Triangle, t.Wave));
    }

    [Fact]
    public void The_same_score_renders_the_same_samples()
    {
        // Noise is the case that could differ between renders. Make builds a separate score each
        // time, so equal samples cannot come from one score keeping its result.
        SynthScore Make() => new SynthScore().Add(new Tone { Wave = Waveform.Noise, Duration = 0.1, Frequency = 8000f, LowPass = 3000f, LowPassEnd = 200f });
        Assert.Equal(SynthRenderer.Render(Make()), SynthRenderer.Render(Make()));
    }

    [Fact]
    public void A_lopsided_thump_is_centred_and_still_ends_in_silence()
    {
        // half a cycle of a low sine is all positive: without the high-pass the clip would sit off zero
        SynthScore Thump(float cutoff) => new SynthScore { DcCutoff = cutoff }
            .Add(new Tone { Frequency = 8f, Duration = 0.04, Envelope = new Envelope(0.005f, 0f, 1f, 0.04f) });

        // A cutoff of 0 renders without the high-pass. This baseline must be clearly off zero, or
        // the check on the filtered version would prove nothing.
        var raw = AudioLevels.Measure(SynthRenderer.Render(Thump(0f)), 44100);
        var blocked = AudioLevels.Measure(SynthRenderer.Render(Thump(20f)), 44100);

        Assert.True(MathF.Abs(raw.DcOffset) > 0.2f * raw.Peak, $"the fixture is not lopsided: {raw}");
        Assert.True(MathF.Abs(blocked.DcOffset) < 0.05f * blocked.Peak, $"offset left: {blocked}");
        // The filter's own response could leave the end off zero, which would click when the clip
        // stops.
        Assert.Equal(0f, blocked.LastSample, 1e-6f);
    }

    [Fact]
    public void The_high_pass_keeps_a_loop_seamless()
    {
        // The tone ends at 0.75 s, so 0.25 s of it folds over the seam of the 0.5 s loop and the
        // filter has to carry on across it.
        var score = new SynthScore { Length = 0.5, Loop = true }
            .Add(new Tone { Start = 0.3, Duration = 0.4, Frequency = 55f, Wave = Waveform.Triangle, Envelope = new Envelope(0.01f, 0f, 1f, 0.05f) });

        var levels = AudioLevels.Measure(SynthRenderer.Render(score), 44100);

        // The seam may step no further than neighbouring samples do elsewhere; the 1 % allows for
        // rounding.
        Assert.True(levels.SeamStep <= levels.LargestStep * 1.01f, levels.ToString());
    }

    [Fact]
    public void Levels_report_peak_offset_onset_and_seam()
    {
        // The values sum to 0.5, which over six samples gives the offset. The largest step is the
        // last, from 0 to -0.5, and the seam from -0.5 back to 0 is just as large.
        var samples = new[] { 0f, 0.25f, 0.5f, 0.25f, 0f, -0.5f };

        var levels = AudioLevels.Measure(samples, sampleRate: 2, onsetSeconds: 1);

        Assert.Equal(0.5f, levels.Peak);
        // 20 * log10(0.5) is about -6.02. A peak of 0 has no finite level, so the default value
        // below reports negative infinity.
        Assert.Equal(-6.02f, levels.PeakDb, 0.01f);
        Assert.Equal(0.5f / 6, levels.DcOffset, 1e-6f);
        Assert.Equal(0.25f, levels.OnsetPeak); // the first two samples
        Assert.Equal(0.5f, levels.LargestStep);
        Assert.Equal(0.5f, levels.SeamStep);
        Assert.Equal(float.NegativeInfinity, default(AudioLevels).PeakDb);
    }
}
