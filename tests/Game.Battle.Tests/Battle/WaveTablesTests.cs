/*
 * Checks how wave rows are chosen and what the wave model derives from them: the kind of monster,
 * hit points, loot, magic coins, ball cooldown and the kill banner. Lookup rules are tested on
 * small tables built from tab-separated text with LoadImpl, so each expected row can be read off
 * the text. The other tests ask the tables and models in XGame, and their expected numbers depend
 * on the loaded game data. Some tests also count log messages, because a missing row must be
 * reported as well as handled.
 */
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The wave tables and the wave model's reading of them, in a run with the real battle world.</summary>
public sealed class WaveTablesTests : FieldTest
{
    /// <summary>
    /// Three lines stand before the data: column names, column types and a note. The tests append
    /// their rows directly after the final line break.
    /// </summary>
    private const string Header = "id\tchapter\twave_condition\tnormal_hp\tboss_hp\tloot_unit_gold\nstring\tint\tint\tdouble\tdouble\tdouble\nnote\n";

    /// <summary>
    /// The conditions in the rows are 1, 11 and 31, so 10 and 11 lie on either side of one step,
    /// and 500 shows that the last row has no upper end.
    /// </summary>
    [Theory]
    [InlineData(10, "1")]
    [InlineData(11, "2")]
    [InlineData(30, "2")]
    [InlineData(500, "3")]
    public void A_wave_uses_the_last_row_whose_condition_it_reaches(int wave, string key)
    {
        var sorted = XWavesTable.Create();
        sorted.LoadImpl(Header + "1\t1\t1\t5\t50\t1\n2\t1\t11\t6\t60\t2\n3\t1\t31\t7\t70\t3\n");
        // From the end the conditions read 11, 1, 31. Wave 500 already meets 11 and stops at row
        // 2, so row 3 is not reached; wave 10 fails 11 and stops at row 1. Rows must therefore be
        // stored in rising order for the usual result.
        var unsorted = XWavesTable.Create(); // rows out of order are walked from the end as they stand
        unsorted.LoadImpl(Header + "3\t1\t31\t7\t70\t3\n1\t1\t1\t5\t50\t1\n2\t1\t11\t6\t60\t2\n");

        Assert.Equal(key, sorted.GetEntityByChapterAndWave(1, wave)!.Key);
        Assert.Equal(wave >= 11 ? "2" : "1", unsorted.GetEntityByChapterAndWave(1, wave)!.Key);
    }

    [Fact]
    public void A_chapter_without_rows_or_a_wave_before_the_first_condition_has_no_row_and_is_reported()
    {
        var table = XWavesTable.Create();
        // The only row starts at wave 5 of chapter 1, so wave 4 misses by condition and chapter 2
        // misses altogether. Each miss has its own message, logged once.
        table.LoadImpl(Header + "1\t1\t5\t5\t50\t1\n");
        Assert.Null(table.GetEntityByChapterAndWave(1, 4));
        Assert.Null(table.GetEntityByChapterAndWave(2, 4));
        Assert.Equal(1, Count("the wave = null by chapter : 1 and wave : 4"));
        Assert.Equal(1, Count("chapter 2 is not exist"));
    }

    /// <summary>
    /// Waves 0 and -10 are multiples of ten like the boss wave 10, yet must stay normal, so a bare
    /// remainder test would not be enough.
    /// </summary>
    [Theory]
    [InlineData(7, "gold")]
    [InlineData(15, "magic")]
    [InlineData(10, "boss")]
    [InlineData(11, "normal")]
    [InlineData(0, "normal")]
    [InlineData(-10, "normal")]
    public void The_kind_of_a_wave(int wave, string kind) => Assert.Equal(kind, XGame.WaveSpecialTable.GetMonsterType(1, wave));

    [Fact]
    public void A_special_row_on_a_boss_number_wins_over_the_boss_rule_and_the_loader_warns()
    {
        var table = XWaveSpecialEnemiesTable.Create();
        table.LoadImpl("id\tchapter\twave\tenemy_type\tgold_factor\tmagic_coin_factor\tmagic_coin\nstring\tint\tint\tstring\tdouble\tdouble\tdouble\nnote\n1\t1\t20\tgold\t5\t0\t0\n");
        Assert.Equal("gold", table.GetMonsterType(1, 20));
        Assert.Equal(1, Count("wave 20 is a boss wave number"));
    }

    /// <summary>
    /// The coins fit 25 times 1.5 for each play beyond the first, with the fraction dropped: 37.5
    /// gives 37 and 56.25 gives 56. No play and one play both give the base amount.
    /// </summary>
    [Theory]
    [InlineData(0, 25)]
    [InlineData(1, 25)]
    [InlineData(2, 37)]
    [InlineData(3, 56)]
    public void Magic_coins_grow_with_each_play_through_that_reached_the_wave(int plays, double coins)
    {
        var chapters = XGame.ChapterModel;
        for (var p = 0; p < plays; p++)
        {
            // Going back to wave 1 before reaching 15 makes each pass of the loop count as a
            // separate play-through.
            chapters.PushWave(1, 1);
            chapters.PushWave(1, 15);
        }
        Assert.Equal(plays, chapters.GetWavePlayCount(1, 15));
        Assert.Equal(coins, XGame.WaveSpecialTable.GetWaveRewards(1, 15)[XResKeys.MagicCoin].Value);
    }

    [Fact]
    public void Extra_loot_lists_its_keys_in_drop_order_and_skips_what_is_zero()
    {
        var loots = XGame.WaveLootsTable;
        Assert.Equal(new[] { "RD", "MAT" }, loots.LootsType(1, 5));
        var count = loots.GetLootCount(1, 5);
        Assert.Equal((2.0, 30.0), (count["RD"].Value, count["MAT"].Value));
        // A zero loot is left out of the dictionary, so code that indexes it must check for the
        // key first.
        Assert.False(count.ContainsKey("D"));
        Assert.Empty(loots.LootsType(1, 6));
    }

    [Fact]
    public void A_kill_asks_its_wave_loot_without_allocating()
    {
        var waves = XGame.WaveModel;
        // Asking once before the baseline keeps one-time costs, such as compiling the methods on
        // first use, out of the measured loop.
        var expected = (waves.GetLootRewardCount(1, 5, "RD"), waves.GetLootUnitValue(1, 5, "MAT").Value, waves.GetLootRewardCount(1, 5, "D"));
        // The counter covers this thread only, so work on other threads does not disturb it. The
        // value check waits until after the measurement because assertions may allocate.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            waves.GetLootRewardCount(1, 5, "RD");
            waves.GetLootUnitValue(1, 5, "MAT");
            waves.GetLootRewardCount(1, 6, "D");
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal((2, 3.0, 0), expected);
    }

    /// <summary>
    /// Waves 10 and 30 take the boss value and 11 and 31 the normal one, so the cases cover both
    /// columns on each side of a row change.
    /// </summary>
    [Theory]
    [InlineData(10, 300)]
    [InlineData(11, 60)]
    [InlineData(30, 1000)]
    [InlineData(31, 100)]
    public void Hit_points_come_from_the_row_of_the_wave(int wave, double hp) => Assert.Equal(hp, XGame.WaveModel.GetHP(1, wave).Value);

    [Fact]
    public void Gold_and_magic_monsters_have_the_special_hit_points()
    {
        var special = XGame.GlobalsTable.SpecialWaveHp;
        Assert.Equal(special, XGame.WaveModel.GetHP(1, 7).Value);
        Assert.Equal(special, XGame.WaveModel.GetHP(1, 15).Value);
    }

    [Fact]
    public void A_wave_without_a_row_is_logged_and_still_has_hit_points_and_loot()
    {
        // Chapter 3 has no row for this wave, so the model must log the gap and still return a
        // positive value, since a monster without hit points could not be fought.
        var hp = XGame.WaveModel.GetHP(3, 4);
        Assert.True(hp.IsPositive);
        Assert.Equal(1, Count("no waves row for chapter 3 wave 4"));

        var table = XGame.WaveTable; // chapter 1 begins at wave 1: a wave 0 takes its first row
        Assert.Equal(30, XGame.WaveModel.GetHP(1, 0).Value);
        Assert.Equal(10, XGame.WaveModel.GetLootUnitGold(1, 0).Value);
        Assert.NotNull(table);
    }

    /// <summary>
    /// Wave 10 is the last with the shorter cooldown and 11 the first without it; a single clear
    /// removes it even on wave 5.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0.33f)]
    [InlineData(10, 0, 0.33f)]
    [InlineData(11, 0, 1f)]
    [InlineData(5, 1, 1f)]
    public void Balls_come_faster_on_the_first_ten_waves_of_a_first_chapter_never_cleared(int wave, int clears, float factor)
    {
        if (clears > 0)
        {
            // Pushing a wave first gives the chapter model an entry, so that Chapters[0] exists
            // for the next line.
            XGame.ChapterModel.PushWave(1, 1);
            XGame.ChapterModel.Build().Chapters[0].ClearCount = clears; // the model's own item
        }
        XGame.WaveModel.SetWave(wave);
        Assert.Equal(factor, XGame.WaveModel.CreateBallCDFactor, 3);
    }

    /// <summary>
    /// Leaving the magic wave 15 opens nothing, because a special wave counts when it is entered
    /// and a boss wave when it is left.
    /// </summary>
    [Theory]
    [InlineData(10, true)]   // after a boss
    [InlineData(14, true)]   // wave 15 is a magic wave
    [InlineData(15, false)]  // wave 16 is normal
    public void The_kill_banner_opens_on_the_way_past_a_boss_or_into_a_special_wave(int wave, bool banner)
    {
        XGame.WaveModel.SetWave(wave);
        XGame.WaveModel.OnNextWave();
        Assert.Equal(banner, XGameBase.UIManager!.IsOpen(XWaveModel.KillBossView));
        Assert.Equal(wave + 1, XGame.WaveModel.WaveID);
    }
}
