/*
 * Holds the shipped sound table to the key list in code and measures the clip behind each key. The
 * constructor registers the recipes, which the path check and the clips rely on. One theory runs
 * per key, and the two arrays decide which length range and which edge rules apply to it.
 */
using Game.Tests.Core;
using Orbfall.Platform.Audio;
using Orbfall.Platform.Core;

namespace Game.Tests.content;

/// <summary>Every sound key of the shipped "sounds" table plays a clip of ours that is clean to hear.</summary>
public sealed class SoundKeysTests : GameTest
{
    private static readonly string[] s_musicKeys = { XSoundsKeys.BgmCover, XSoundsKeys.BgmUi, XSoundsKeys.BgmBattle };
    private static readonly string[] s_loopedEffects = { XSoundsKeys.Talk, XSoundsKeys.GanShooting };

    public SoundKeysTests() => SoundRecipes.Register();

    public static TheoryData<string> Keys => new(XSoundsKeys.AllKeys);

    [Fact]
    public void The_table_holds_exactly_the_sound_keys_of_the_game()
    {
        Assert.Equal(34, XSoundsKeys.AllKeys.Count);
        // Both sides are sorted, so row order is free while a missing or extra key fails.
        Assert.Equal(XSoundsKeys.AllKeys.Order(), XGame.SoundTable.Keys.Order());
        Assert.All(XGame.SoundTable.Entities.Cast<XSoundsEntity>(), e => Assert.True(AudioClips.Has(e.Path), $"{e.Key} points at {e.Path}"));
    }

    [Theory]
    [MemberData(nameof(Keys))]
    public void Every_key_resolves_to_a_clip_of_sane_length_and_loudness_centred_and_without_clicks(string key)
    {
        var clip = XGame.SoundTable.Find(key)!.Clip!;
        var levels = AudioLevels.Measure(clip);
        var music = s_musicKeys.Contains(key);
        // Looped effects keep the short length of an effect but are judged at their seam, as music
        // is.
        var loops = music || s_loopedEffects.Contains(key);

        if (music) Assert.InRange(clip.Length, 20.0, 90.0); // 16 to 32 bars
        else Assert.InRange(clip.Length, 0.05, 2.0);
        Assert.InRange(levels.PeakDb, -20f, -8.5f); // well below full scale, still audible
        Assert.True(levels.Rms > levels.Peak * 0.04f, $"{key} is nearly silent: {levels}");
        Assert.True(MathF.Abs(levels.DcOffset) < 0.02f * levels.Peak, $"{key} is off centre: {levels}");
        if (loops)
        {
            // The step from last sample to first may not exceed the largest step inside the clip.
            Assert.True(levels.SeamStep <= levels.LargestStep, $"{key} jumps at its loop point: {levels}");
        }
        else
        {
            Assert.True(levels.OnsetPeak < 0.3f * levels.Peak, $"{key} starts hard: {levels}");
            // A clip played once must end at silence, within 0.0001.
            Assert.Equal(0f, levels.LastSample, 1e-4f);
        }
        Assert.DoesNotContain(Log.Entries, e => e.Severity >= LogSeverity.Error);
    }
}
