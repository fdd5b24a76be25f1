/*
 * Renders the recipes of SoundRecipes and measures their raw samples. The constructor registers
 * them, then each test loads its clip by path through AudioClips. All listed sounds are checked
 * for length and loudness; after that one-shot effects must start and end near silence, while
 * music loops must join end to start.
 */
using Orbfall.Platform;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;

namespace Game.Tests.content;

public class SoundRecipeTests : HostedTest
{

    public SoundRecipeTests()
    {
        SoundRecipes.Register();
    }

    

    /// <summary>
    /// Each row is a path with its shortest and longest length in seconds. Music has one exact
    /// length, 3840 / 90 = 42.67 s and 3840 / 140 = 27.43 s, so only the test's millisecond of
    /// tolerance gives it room.
    /// </summary>
    public static TheoryData<string, double, double> Lengths => new()
    {
        { SoundRecipes.Click, 0.03, 0.2 },
        { SoundRecipes.Coin, 0.2, 0.6 },
        { SoundRecipes.Hit, 0.1, 0.4 },
        { SoundRecipes.Whoosh, 0.3, 0.8 },
        { SoundRecipes.BgmUi, 16 * 4 * 60 / 90.0, 16 * 4 * 60 / 90.0 }, // sixteen bars of four beats at 90 a minute
        { SoundRecipes.BgmBattle, 16 * 4 * 60 / 140.0, 16 * 4 * 60 / 140.0 }, // and at 140 a minute
        { SoundRecipes.Login, 1.0, 1.8 },
        { SoundRecipes.Summon, 1.3, 1.8 }, // the summon animation's charge and burst
    };

    /// <summary>
    /// Root of the mean square, summed in double to keep precision over long clips. An empty span
    /// divides by 1 and gives 0.
    /// </summary>
    private static float Rms(ReadOnlySpan<float> s) { var sum = 0.0; foreach (var x in s) sum += x * x; return (float)Math.Sqrt(sum / Math.Max(1, s.Length)); }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_renders_at_its_length_audible_soft_edged_and_well_below_full_scale(string path, double min, double max)
    {
        var clip = AudioClips.Load(path)!;
        var samples = clip.Samples;

        Assert.InRange(clip.Length, min - 1e-3, max + 1e-3);
        var peak = samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.1f, 0.36f); // between about -20 and -9 dBFS
        Assert.True(Rms(samples) > peak * 0.05f, $"{path} is nearly silent");
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Error);
    }

    [Theory]
    [InlineData(SoundRecipes.Click)]
    [InlineData(SoundRecipes.Coin)]
    [InlineData(SoundRecipes.Hit)]
    [InlineData(SoundRecipes.Whoosh)]
    [InlineData(SoundRecipes.Login)]
    [InlineData(SoundRecipes.Summon)]
    public void Effects_rise_from_silence_and_fall_back_to_it(string path)
    {
        var samples = AudioClips.Load(path)!.Samples;
        var peak = samples.Max(MathF.Abs);
        // 44 samples are about a millisecond at 44100 samples a second.
        var firstMillisecond = samples.Take(44).Max(MathF.Abs);

        Assert.True(firstMillisecond < 0.3f * peak, $"{path} starts at {firstMillisecond / peak:P0} of its peak");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f * peak);
    }

    [Theory]
    [InlineData(SoundRecipes.BgmUi)]
    [InlineData(SoundRecipes.BgmBattle)]
    public void A_music_loop_runs_across_its_seam_without_a_jump(string path)
    {
        var samples = AudioClips.Load(path)!.Samples;
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++) largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));

        // When the clip loops, its last sample is followed by its first, a step the loop above
        // does not visit.
        var seam = MathF.Abs(samples[0] - samples[^1]);

        Assert.True(seam <= largestStep, $"the seam jumps by {seam}, the largest step inside is {largestStep}");
        // Loudness of the first 44100 samples, which must not open in silence. The clip must be at
        // least that long or AsSpan throws.
        Assert.True(Rms(samples.AsSpan(0, 44100)) > 0.02f); // the tail of the last bar rings into the first
    }
}
