/*
 * Takes the battle's status through its moves on the real world, by setting it directly for single
 * moves and by running frames for whole waves. StoredStatus is the value last set, while Status is
 * a reading of it that can turn to Pause under an open view or story, so a test has to pick the
 * right one. Wave tests choose a wave, run to Playing, let time pass and compare the recorded
 * events. A recorder hears only what is sent after it is set up, so its place in a test matters.
 */
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The battle's state machine on the real battle world, which answers its events as in the game.</summary>
public sealed class StateMachineTests : FieldTest
{
    /// <summary>
    /// The same ShopView turns Playing into Pause but leaves None as None. The skills menu alone
    /// does not pause, yet Begin under it still reads Pause when a story is open.
    /// </summary>
    [Theory]
    [InlineData(EGameStatus.None, "ShopView", false, EGameStatus.None)]
    [InlineData(EGameStatus.Playing, "", false, EGameStatus.Playing)]
    [InlineData(EGameStatus.Playing, "SkillTableView", false, EGameStatus.Playing)]
    [InlineData(EGameStatus.Playing, "ShopView", false, EGameStatus.Pause)]
    [InlineData(EGameStatus.Prepare, "BossAppearView", false, EGameStatus.Pause)]
    [InlineData(EGameStatus.Over, "", true, EGameStatus.Pause)]
    [InlineData(EGameStatus.Begin, "SkillTableView", true, EGameStatus.Pause)]
    public void The_state_reads_pause_under_any_view_but_the_skills_menu_or_an_open_story(EGameStatus stored, string view, bool story, EGameStatus expected)
    {
        Battle.Status = stored;
        if (view.Length > 0) XGameBase.UIManager!.Push(view);
        XGame.StoryModel.IsOpenStory = story;

        Assert.Equal(expected, Battle.Status);
        // The pause exists only in the reading; the stored state is untouched and shows again once
        // the view or story closes.
        Assert.Equal(stored, Battle.StoredStatus);
    }

    [Theory]
    [InlineData(EGameStatus.None, EGameStatus.Init, false)]
    [InlineData(EGameStatus.Over, EGameStatus.Init, false)]
    [InlineData(EGameStatus.Playing, EGameStatus.Init, true)]
    [InlineData(EGameStatus.Init, EGameStatus.Begin, false)]
    [InlineData(EGameStatus.Init, EGameStatus.Prepare, true)]
    [InlineData(EGameStatus.Prepare, EGameStatus.PreparOver, false)]
    [InlineData(EGameStatus.PreparOver, EGameStatus.Playing, false)]
    [InlineData(EGameStatus.Begin, EGameStatus.Over, true)]
    public void An_invalid_move_is_reported_and_carried_out(EGameStatus from, EGameStatus to, bool reported)
    {
        Battle.Status = from;
        // Counted after the set-up move, which may itself be invalid and reported, so the
        // difference below covers only the move under test.
        var before = Count("status invalid");

        Battle.Status = to;

        Assert.Equal(to, Battle.StoredStatus);
        Assert.Equal(reported ? 1 : 0, Count("status invalid") - before);
    }

    [Fact]
    public void A_normal_wave_runs_init_to_playing_in_order_with_the_monster_created_during_the_fill()
    {
        var events = Record("LoadGameMap", "ReachNewWave", "MonsterAppear", "PrepareGame", "StartWave");
        RunToStart();
        Assert.Equal(EGameStatus.Init, Battle.Status);

        Frame(2);
        Assert.Equal(EGameStatus.Prepare, Battle.Status); // one step a frame: Init -> Begin -> Prepare
        // Prepare starts without a monster, and a quarter of a second later there is one, before
        // the battle reaches Playing.
        Assert.Null(XGame.MonsterModel.Monster);
        Host.RunFor(0.25);
        Assert.NotNull(XGame.MonsterModel.Monster);
        Assert.True(RunToPlaying());

        // the world announced wave 1 as it showed its first background; Begin's map is the same one and announces nothing
        Assert.Equal(new[] { "LoadGameMap", "MonsterAppear", "PrepareGame", "StartWave" }, events);
    }

    [Fact]
    public void A_lost_boss_wave_ends_once_with_its_events_in_order_and_waits_in_over()
    {
        StartAt(10);
        var events = Record("BossWaveEnd", "ShowTimeOver", "MonsterDeath");
        // the sound of the loss, among the balls' sounds of the field
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, args =>
        {
            if (XFrameworkEvents.ReadPlayEffect(args).Key == "boss_win") events.Add("PlayEffect");
        });
        Assert.True(RunToPlaying(30 * 10));
        // Drops whatever was recorded on the way to Playing, so the list holds the loss alone.
        events.Clear();

        Host.RunFor(XGame.WaveModel.BossTime + 0.5);

        // MonsterDeath is recorded as well and must be missing here: a boss that outlasts its time
        // is removed without counting as a kill.
        Assert.Equal(new[] { "BossWaveEnd", "ShowTimeOver", "PlayEffect" }, events);
        Assert.Equal(EGameStatus.Over, Battle.Status);
        Assert.Null(XGame.MonsterModel.Monster);
        Assert.Equal(0, XGame.MonsterModel.KillBossMonser);
        // Over has to hold for further frames, with no restart by itself.
        Frame(30);
        Assert.Equal(EGameStatus.Over, Battle.Status);
    }

    [Fact]
    public void The_judge_leaves_a_wave_that_is_no_boss_wave_alone_whatever_the_clocks()
    {
        StartAt(11);
        Assert.True(RunToPlaying());
        Host.RunFor(40);
        Assert.Equal(EGameStatus.Playing, Battle.Status);
    }

    [Fact]
    public void Force_restart_sends_the_boss_end_only_when_the_state_does_not_read_over()
    {
        XGame.WaveModel.SetWave(20);
        var ends = Record("BossWaveEnd");
        Battle.Status = EGameStatus.Over;
        Battle.ForceReStart();
        Assert.Empty(ends);

        XGameBase.UIManager!.Push("ShopView"); // a stored Over reads Pause under a view
        Battle.ForceReStart();
        // Both restarts share one recorder, which the first left empty, so the single entry
        // belongs to the second.
        Assert.Single(ends);
    }

    [Fact]
    public void The_retry_goes_back_by_the_setting_and_never_before_wave_one()
    {
        var revenge = Record("RevenageGame");
        XGame.WaveModel.SetWave(10);
        XGameBase.SendCommand<XWaveGoBackCommand>();
        // With a setting of 3, for example, wave 10 would go back to 7; from wave 2 the result is
        // held at 1.
        Assert.Equal(10 - XGame.GlobalsTable.WaveGoBack, XGame.WaveModel.WaveID);
        Assert.Equal(EGameStatus.Init, Battle.StoredStatus);

        XGame.WaveModel.SetWave(2);
        XGameBase.SendCommand<XWaveGoBackCommand>();
        Assert.Equal(1, XGame.WaveModel.WaveID);
        // One event for each command, even when the way back is cut short at wave 1.
        Assert.Equal(2, revenge.Count);
    }

    [Fact]
    public void Arrival_at_a_wave_reaches_its_listeners_once_although_the_start_shows_the_map_twice()
    {
        // the world announced wave 1 as it showed its first background, before this listener
        Assert.Equal(1, XGame.WaveModel.WaveID);
        var arrivals = Record("ReachNewWave");
        RunToStart();
        Frame(3); // Begin sends "LoadGameMap", which shows the same map again
        Assert.Empty(arrivals);

        // A real change of wave must be heard, and just once, which shows that the silence above
        // is not a deaf recorder.
        XGame.WaveModel.SetWave(5);
        Frame(3);
        Assert.Single(arrivals);
    }

    [Fact]
    public void Set_wave_during_a_boss_fight_ends_it_and_begins_the_target_from_init()
    {
        StartAt(10);
        Assert.True(RunToPlaying(30 * 10));
        // Lets the wave's time run up, so the 0 expected below proves a reset.
        Host.RunFor(3);
        var ends = Record("BossWaveEnd");

        XGame.WaveModel.SetWave(7);

        Assert.Single(ends);
        // Read with no frame in between, so the new wave, the state and the cleared time must be
        // in place when SetWave returns.
        Assert.Equal((EGameStatus.Init, 7, 0f), (Battle.StoredStatus, XGame.WaveModel.WaveID, XGame.WaveModel.WaveRealTime));
        // Going from Playing straight to Init is an invalid move, which is carried out but leaves
        // a warning in the log.
        Assert.Contains(Log.Entries, e => e.Severity == LogSeverity.Warning && e.Text.Contains("Set GameStatus"));
    }
}
