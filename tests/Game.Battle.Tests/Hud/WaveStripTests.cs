/*
 * Checks which wave marks the strip shows, in which slots, and how it moves when the wave changes.
 * Arrive sets the wave, announces it and waits out the slide; Marks, Slots and Lines then turn the
 * strip into arrays that can be compared. Tests about the slide itself make the same two model
 * calls by hand, so they can look before it has ended. A chapter of 12 waves keeps its end within
 * reach.
 */
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The wave strip: its layout for a wave, the step forward on each arrival, the step back after a revenge.</summary>
public sealed class WaveStripTests : HudTest
{
    private const string ShortChapter =
        "id\twave_count\tname_key\troman_number\ticon_path\thp_percent\tskill_cost_percent\tget_rd_count\n" +
        "string\tint\tstring\tstring\tstring\tdouble\tdouble\tdouble\nnote\n" +
        "1\t12\tchapter_1_name\tI\tUI/Chapter/chapter_1\t1\t1\t0\n";

    public WaveStripTests() : base(("chapters", ShortChapter)) { }

    private static XWaveRateView Strip => Find<XWaveRateView>();

    private static int[] Marks => Strip.Units.Select(u => u.WaveId).ToArray();

    /// <summary>
    /// Turns each mark's x into its index in SlotX by exact match. A mark still between two slots
    /// gives -1, so read this once the strip has settled.
    /// </summary>
    private static int[] Slots => Strip.Units.Select(u => Array.IndexOf(XGameViewTemplate.SlotX, u.Transform.LocalPosition.X)).ToArray();

    private static bool[] Lines => Strip.m_goldLines.Select(l => l.Node.ActiveSelf).ToArray();

    /// <summary>Jumps to a wave and lets the strip settle.</summary>
    private void Arrive(int wave)
    {
        // SetWave changes the number and ReachNewWave announces it; the strip follows on the
        // second call. The 0.7 s lets a slide finish, a revenge's three steps included.
        XGame.WaveModel.SetWave(wave);
        XGame.WaveModel.ReachNewWave();
        Host.RunFor(0.7);
    }

    [Theory]
    [InlineData(5, new[] { 3, 4, 5, 6, 7 }, new[] { 0, 1, 2, 3, 4 })]
    [InlineData(11, new[] { 9, 10, 11, 12 }, new[] { 0, 1, 2, 3 })]    // one wave before the chapter's end
    [InlineData(12, new[] { 10, 11, 12 }, new[] { 0, 1, 2 })]          // its last wave
    [InlineData(15, new[] { 13, 14, 15, 16, 17 }, new[] { 0, 1, 2, 3, 4 })] // past the end a rebuild shows five
    public void A_jump_lays_the_strip_out_for_the_wave(int wave, int[] waves, int[] slots)
    {
        // The strip centres the wave with two on each side and leaves out those beyond the
        // chapter: wave 11 would show 9 to 13, but 13 does not exist, so four marks remain in
        // slots 0 to 3.
        Arrive(wave);
        Assert.Equal(waves, Marks);
        Assert.Equal(slots, Slots);
        Assert.Equal(wave, Strip.m_currentUnit!.WaveId);
        Assert.True(Strip.m_currentUnit.IsDrawnLarge);
        Assert.Equal(new[] { true, true }, Lines);
    }

    [Fact]
    public void From_wave_1_each_arrival_steps_the_strip_forward_and_grows_the_lines()
    {
        // Wave 1 has nothing before it, so slots 0 and 1 stay empty and the wave itself stands in
        // the middle slot, 2. Both lines, which belong to the earlier side, are off.
        Assert.Equal(new[] { 1, 2, 3 }, Marks);
        Assert.Equal(new[] { 2, 3, 4 }, Slots);
        Assert.Equal(new[] { false, false }, Lines);

        // marks, their slots and the two lines after each arrival
        var steps = new List<string>();
        // The loop starts at wave 2, so steps[i] describes wave i + 2: steps[0] is wave 2 and
        // steps[11] is wave 13, one past the chapter's end.
        for (var w = 2; w <= 13; w++)
        {
            Arrive(w);
            steps.Add($"{string.Join(",", Marks)} at {string.Join(",", Slots)} lines {string.Join(",", Lines)}");
        }
        Assert.Equal("1,2,3,4 at 1,2,3,4 lines False,True", steps[0]);
        Assert.Equal("1,2,3,4,5 at 0,1,2,3,4 lines True,True", steps[1]);
        Assert.Equal("2,3,4,5,6 at 0,1,2,3,4 lines True,True", steps[2]);
        Assert.Equal("8,9,10,11,12 at 0,1,2,3,4 lines True,True", steps[8]);  // wave 10: the boss in the middle
        Assert.Equal("9,10,11,12 at 0,1,2,3 lines True,True", steps[9]);      // wave 11: no wave 13 to bring in
        Assert.Equal("10,11,12 at 0,1,2 lines True,True", steps[10]);
        Assert.Equal("11,12 at 0,1 lines True,True", steps[11]);              // past the end only earlier marks stay
        Assert.All(Strip.m_goldLines, l => Assert.Equal(XWaveRateView.LineWidth, l.RectTransform.SizeDelta.X));
    }

    [Fact]
    public void Every_tenth_mark_is_a_boss_mark_and_the_marker_takes_the_large_boss_icon()
    {
        Arrive(10);
        // ToDictionary throws on a repeated key, so this also fails if two marks carry the same
        // wave.
        var marks = Strip.Units.ToDictionary(u => u.WaveId, u => u.m_background!.Sprite!.Path);
        Assert.Equal(Orbfall.Content.Art.HudArtPaths.WaveBossSmall, marks[10]);
        Assert.Equal(Orbfall.Content.Art.HudArtPaths.WaveNormalSmall, marks[9]);
        Assert.Equal(Orbfall.Content.Art.HudArtPaths.WaveBoss, Strip.m_currentUnit!.m_background!.Sprite!.Path);
        Assert.Equal("10", Strip.m_currentUnit.m_wave!.Value);
    }

    [Fact]
    public void A_revenge_steps_back_three_times_and_ends_on_the_wave_with_its_neighbours()
    {
        Arrive(10);
        var starts = 0;
        // Cleared after arriving at wave 10, so the count below covers the revenge's slides and
        // not the arrival's.
        Log.Entries.Clear();
        XGameBase.SendCommand<XWaveGoBackCommand>();
        XGame.WaveModel.ReachNewWave();
        Assert.False(Strip.m_currentUnit!.Node.ActiveSelf); // hidden while the marks slide
        Host.RunFor(0.7);
        starts = Count("start tweening <<< wave rate");
        Assert.Equal(3, starts);
        // Three back from 10 is 7, shown with two neighbours on each side: 5 to 9.
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Marks);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, Slots);
        Assert.Equal(7, Strip.m_currentUnit.WaveId);
        Assert.True(Strip.m_currentUnit.Node.ActiveSelf);
        Assert.True(Strip.m_currentUnit.IsDrawnLarge);
    }

    [Theory]
    [InlineData(3, 5)]  // two waves on
    [InlineData(8, 6)]  // back by other than the revenge's three
    public void Any_other_change_of_wave_rebuilds_at_once(int from, int to)
    {
        Arrive(from);
        XGame.WaveModel.SetWave(to);
        XGame.WaveModel.ReachNewWave();
        // No frame has run since ReachNewWave, so the new layout must already be there without a
        // slide. For wave 6 the range is 4 to 8.
        Assert.False(Strip.IsAnimating);
        Assert.Equal(Enumerable.Range(to - 2, 5), Marks);
        Assert.True(Strip.m_currentUnit!.Node.ActiveSelf);
    }

    [Fact]
    public void An_arrival_during_a_slide_lays_the_strip_out_for_the_new_wave()
    {
        Arrive(5);
        XGame.WaveModel.SetWave(6);
        XGame.WaveModel.ReachNewWave();
        // Three frames leave the slide to wave 6 under way when wave 7 arrives.
        Frame(3);
        XGame.WaveModel.SetWave(7);
        XGame.WaveModel.ReachNewWave();
        Host.RunFor(0.7);
        Assert.Equal(new[] { 5, 6, 7, 8, 9 }, Marks);
        Assert.Equal(7, Strip.m_currentUnit!.WaveId);
        // The factory must have just the five visible marks in use; a mark left over from the
        // interrupted slide would raise the count.
        Assert.Equal(5, Find<XWaveUnitFactory>().InUse.Count);
    }
}
