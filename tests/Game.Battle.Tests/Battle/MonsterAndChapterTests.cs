/*
 * Checks what a hit does to the current monster and how pushed waves build up a chapter's record.
 * Attack needs a battle that is being played, so the monster tests start at a wave and run to
 * Playing before they hit; a kill then moves the counters and ends the battle. The chapter tests
 * need no battle: they call PushWave and read the answers back through the model or the item from
 * Build.
 */
using XFramework;

namespace Game.Tests.Battle;

public sealed class MonsterAndChapterTests : BattleTest
{
    /// <summary>
    /// Looked up at each use instead of being kept in a field, so after a Reboot the tests read the
    /// model XGame holds by then.
    /// </summary>
    private static XMonsterModel Monsters => XGame.MonsterModel;

    [Theory]
    [InlineData(30, true, 0)]    // exactly the hit points: a kill
    [InlineData(45, true, 0)]    // below zero reads zero
    [InlineData(29, false, 1)]
    public void A_hit_that_takes_the_hit_points_to_zero_kills(double damage, bool dead, double left)
    {
        // Wave 3 puts up a monster of 30 hit points: 30 and 45 both leave 0, and 29 leaves 1 with
        // the battle still on.
        StartAt(3);
        Assert.True(RunToPlaying());
        var kills = Monsters.KillMonsters;

        // True means the hit was accepted, not that it killed; the case of 29 damage returns true
        // as well.
        Assert.True(Monsters.Attack(XNumber.Make(damage), EAttackType.Card));

        Assert.Equal(left, Monsters.CurrentHP.Value);
        Assert.Equal(dead ? kills + 1 : kills, Monsters.KillMonsters);
        Assert.Equal(dead ? EGameStatus.Over : EGameStatus.Playing, Battle.Status);
    }

    [Fact]
    public void Hits_after_the_killing_one_in_the_same_frame_are_dropped()
    {
        StartAt(3);
        Assert.True(RunToPlaying());
        Assert.True(Monsters.Attack(XNumber.Make(100), EAttackType.Ball));
        // The first hit of 100 has already used up the 30 hit points, so this one is refused and
        // logged, and the kill counts once.
        Assert.False(Monsters.Attack(XNumber.Make(100), EAttackType.Ball));
        Assert.Equal(1, Count("the monster is death, so attach invalid"));
        Assert.Equal(1, Monsters.KillNormalMonster);
    }

    [Fact]
    public void Under_a_menu_hits_are_dropped_and_the_hit_points_stay()
    {
        StartAt(3);
        Assert.True(RunToPlaying());
        XGameBase.UIManager!.Push("ShopView");
        // The pushed view has put the battle into Pause, so Attack returns false before touching
        // the hit points.
        Assert.False(Monsters.Attack(XNumber.Make(5), EAttackType.Ball));
        Assert.Equal(30, Monsters.CurrentHP.Value);
        Assert.Equal(1, Count("the battle status is not playing, current is Pause"));
    }

    [Fact]
    public void A_boss_kill_is_counted_with_its_sound_and_a_save_request()
    {
        var sounds = new List<string>();
        XGameBase.RegisterEvent("PlayEffect", a => sounds.Add(a.GetArgv<string>(0)));
        StartAt(10);
        Assert.True(RunToPlaying(30 * 10));

        Monsters.Attack(XNumber.Make(300), EAttackType.Skill);

        // A boss raises its own counter and the overall one.
        Assert.Equal((1, 1), (Monsters.KillBossMonser, Monsters.KillMonsters));
        Assert.Contains("boss_l_died", sounds);
        Assert.Contains(Log.Texts, t => t.Contains("storage.save."));
    }

    [Fact]
    public void A_boss_killed_at_its_time_limit_is_one_outcome_the_loss()
    {
        var outcomes = Record("ShowTimeOver", "MonsterDeath");
        StartAt(10);
        Assert.True(RunToPlaying(30 * 10));
        // the boss clock runs out and the hit lands before the judge's next look
        Stage.Node.GetComponent<XGameRunloop>()!.Enabled = false;
        while (!XGame.WaveModel.IsBossWin) Frame();
        // IsBossWin turns true when the boss has outlasted its time. With the run loop disabled
        // nothing has acted on that yet, so the status is still Playing and the hit gets past the
        // status check.
        Assert.Equal(EGameStatus.Playing, Battle.Status);

        // Although 300 damage would kill this boss, Attack has to settle the expired clock first:
        // the loss is announced, the monster is removed, and neither a kill nor loot follows.
        Monsters.Attack(XNumber.Make(300), EAttackType.Ball);

        Assert.Equal(new[] { "ShowTimeOver" }, outcomes);
        Assert.Equal((0, 0), (Monsters.KillBossMonser, Monsters.KillMonsters));
        Assert.Null(Monsters.Monster);
        Assert.Equal(0, XGame.RewardModel.RewardCount);
    }

    [Fact]
    public void The_kill_counters_carry_over_to_the_next_run()
    {
        StartAt(3);
        Assert.True(RunToPlaying());
        Monsters.Attack(XNumber.Make(100), EAttackType.Ball);
        Reboot();
        Assert.Equal((1, 1), (Monsters.KillMonsters, Monsters.KillNormalMonster));
        Assert.Equal(string.Empty, Monsters.GetMonsterType(999));
    }

    [Fact]
    public void A_fresh_save_has_no_chapter_progress()
    {
        var chapters = XGame.ChapterModel;
        // Without any record the highest wave still reads 1, not 0, and wave 1 counts as a first
        // play.
        Assert.Equal((0, 1, 0, 0, true), (chapters.ChapterCount, chapters.GetMaxWave(1), chapters.GetChapterClearCount(1), chapters.GetWavePlayCount(1, 1), chapters.IsFirstPlay(1, 1)));
        Assert.Equal("I", chapters.GetRomeNumber(1));
        Assert.Equal("N", chapters.GetRomeNumber(9));
    }

    // pushes in order -> (playCount, wave, maxWave, waveMap as "k:v,...")
    [Theory]
    [InlineData("1", 1, 1, 1, "1:1")]
    [InlineData("1 2", 1, 2, 2, "1:2")]
    [InlineData("1 2 1", 2, 1, 2, "1:2,2:1")]
    [InlineData("3", 1, 1, 1, "1:3")]        // a first push makes wave 1 and maxWave 1 whatever it pushed
    [InlineData("1 9 4", 1, 4, 9, "1:4")]    // a jump back lowers the wave, never maxWave
    public void Pushed_waves_build_the_chapter_record(string pushes, int playCount, int wave, int maxWave, string map)
    {
        // The map holds, per play-through, the last wave pushed in it. Pushing 1 on an existing
        // record opens a new play-through: "1 2 1" leaves 1:2 from the first and adds 2:1. Any
        // other wave overwrites the current entry, so "1 9 4" ends as 1:4.
        var chapters = XGame.ChapterModel;
        foreach (var w in pushes.Split(' ')) chapters.PushWave(1, int.Parse(w));
        var item = chapters.Build().Chapters.Single();
        Assert.Equal((1, 0, playCount, wave, maxWave), (item.ChapterID, item.ClearCount, item.PlayCount, item.Wave, item.MaxWave));
        Assert.Equal(map, string.Join(',', item.WaveMap.OrderBy(p => p.Key).Select(p => $"{p.Key}:{p.Value}")));
    }

    // the current play-through's own record is no earlier play: a jump back that pushed the wave keeps it a first play
    [Theory]
    [InlineData("1", 1, true, 1)]
    [InlineData("1", 2, true, 0)]
    [InlineData("1 2 1", 2, false, 1)]
    [InlineData("1 2 1", 1, false, 2)]
    [InlineData("5", 5, true, 1)]
    [InlineData("1 9 4", 4, true, 1)]
    [InlineData("1 9 1 3", 3, false, 2)]
    public void First_play_and_play_counts_follow_the_play_throughs(string pushes, int wave, bool first, int plays)
    {
        // A play-through counts for a wave if its entry is at or past it. "1 9 1 3" leaves 1:9 and
        // 2:3, so wave 3 has two plays and is no first play, since the earlier one got there. In
        // "1 2 1" wave 2 has one play, the earlier one, which is enough to deny a first play.
        var chapters = XGame.ChapterModel;
        foreach (var w in pushes.Split(' '))
        {
            chapters.PushWave(1, int.Parse(w));
            _ = (chapters.IsFirstPlay(1, wave), chapters.GetWavePlayCount(1, wave)); // asked between pushes too, as the badges do
        }
        Assert.Equal((first, plays), (chapters.IsFirstPlay(1, wave), chapters.GetWavePlayCount(1, wave)));
    }

    [Fact]
    public void Asking_for_play_counts_allocates_nothing()
    {
        var chapters = XGame.ChapterModel;
        foreach (var w in new[] { 1, 4, 1, 2 }) chapters.PushWave(1, w);
        // Asked once before measuring, so whatever the first call has to set up is not charged to
        // the measured ones.
        _ = (chapters.IsFirstPlay(1, 2), chapters.GetWavePlayCount(1, 2));
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var before = GC.GetAllocatedBytesForCurrentThread();
        // The answers go into a value tuple, which needs no heap memory, and are compared after
        // the byte count is taken.
        var answers = (chapters.IsFirstPlay(1, 2), chapters.GetWavePlayCount(1, 2), chapters.GetWavePlayCount(1, 3));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The entries are 1:4 and 2:2: both reach wave 2, and one reaches wave 3.
        Assert.Equal((false, 2, 1), answers);
    }

    [Fact]
    public void A_chapter_cleared_once_still_decides_first_plays_by_its_waves()
    {
        var chapters = XGame.ChapterModel;
        chapters.PushWave(1, 1);
        // Build hands out the model's own item, so setting the count here changes the answers that
        // follow. One clear leaves wave 2 a first play; two clears end that.
        chapters.Build().Chapters[0].ClearCount = 1;
        Assert.True(chapters.IsClearChapter(1));
        Assert.True(chapters.IsFirstPlay(1, 2));
        chapters.Build().Chapters[0].ClearCount = 2;
        Assert.False(chapters.IsFirstPlay(1, 2));
    }
}
