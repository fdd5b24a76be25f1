/*
 * Checks how the game counts time: the game clock in milliseconds, the boss clock in seconds, and
 * the time away measured from a stamp in Unix seconds. The clock tests set Battle.Status by hand
 * instead of playing up to a wave, then step frames and compare the models' counters. Both clocks
 * depend on the status and on which view is on top, so a test that pushes a view is testing a
 * pause.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

public sealed class ClockTests : BattleTest
{
    /// <summary>
    /// Ten frames of 30.5 ms make 305 ms; cutting each frame to whole milliseconds would give 300.
    /// </summary>
    [Theory]
    [InlineData("", 305)]
    [InlineData("SkillTableView", 305)]
    [InlineData("ShopView", 0)]
    public void The_game_clock_stands_still_under_any_view_but_the_skills_menu(string view, long expected)
    {
        Battle.Status = EGameStatus.Playing;
        if (view.Length > 0) XGameBase.UIManager!.Push(view);
        Host.FrameDelta = 0.0305f; // 30.5 ms: the half milliseconds add up
        var before = XGame.GameModel.RealGameTimestamp;

        Frame(10);

        Assert.Equal(expected, XGame.GameModel.RealGameTimestamp - before);
    }

    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    public void The_game_clock_keeps_real_time_to_a_millisecond_over_an_hour_at_any_frame_rate(int fps)
    {
        Battle.Status = EGameStatus.Playing;
        var model = XGame.GameModel;
        var before = model.RealGameTimestamp;
        var delta = (float)(1.0 / fps); // what a host hands the clock each frame
        for (var i = 0; i < 3600 * fps; i++)
        {
            // Only the clock and the model are stepped, as an hour at 144 frames a second is
            // 518,400 frames. BeginFrame comes first because it sets the delta that OnUpdate adds.
            // Rounding each of those frames from 6.94 to 7 ms would gain 28.8 s.
            Engine.Clock.BeginFrame(delta);
            model.OnUpdate();
        }
        Assert.InRange(model.RealGameTimestamp - before, 3_600_000 - 1, 3_600_000 + 1);
    }

    [Fact]
    public void The_boss_clock_runs_only_while_a_boss_wave_is_played_and_never_passes_the_boss_time()
    {
        var waves = XGame.WaveModel;
        waves.SetWave(20);
        Battle.Status = EGameStatus.Prepare;
        Host.RunFor(2);
        Assert.Equal(0f, waves.WaveRealTime);

        Battle.Status = EGameStatus.PreparOver;
        Battle.Status = EGameStatus.Playing;
        Host.RunFor(3);
        Assert.InRange(waves.WaveRealTime, 2.9f, 3.1f);
        // The range after these 3 s is the same as before them, so the boss clock stood still
        // under the view.
        XGameBase.UIManager!.Push("ShopView");
        Host.RunFor(3);
        Assert.InRange(waves.WaveRealTime, 2.9f, 3.1f);
        XGameBase.UIManager.Pop();

        // The percent is the share of time left. About 3 s used with 0.85 to 0.92 left fits a boss
        // time of roughly 20 to 37 s.
        Assert.InRange(waves.WaveTimePercent, 0.85f, 0.92f);

        // A whole BossTime on top of the 3 s already used overshoots the end, so the exact values
        // below show that the clock stops at its limit.
        Host.RunFor(waves.BossTime);
        Assert.Equal(EGameStatus.Over, Battle.Status); // the judge ended the lost wave
        Assert.Equal((waves.BossTime, 0f, 0f), (waves.WaveRealTime, waves.BossLeftTime, waves.WaveTimePercent));
        Assert.True(waves.IsBossWin);
    }

    /// <summary>
    /// Wave 0 counts as a boss wave too, since 0 is a multiple of ten.
    /// </summary>
    [Theory]
    [InlineData(10, true)]
    [InlineData(20, true)]
    [InlineData(15, false)]
    [InlineData(0, true)]
    public void Boss_waves_are_the_multiples_of_ten(int wave, bool boss)
    {
        XGame.WaveModel.SetWave(wave);
        Assert.Equal(boss, XGame.WaveModel.CurrentIsBoss);
    }

    [Theory]
    [InlineData(200, 8, false)]
    [InlineData(300, 8, false)]  // exactly the minimum is not enough
    [InlineData(301, 8, true)]
    [InlineData(301, 7, false)]  // the feature opens at wave 8
    [InlineData(-60, 8, false)]  // the device clock went back
    public void Offline_earnings_are_due_only_past_the_minimum_time_once_the_feature_is_open(int secondsAway, int wave, bool due)
    {
        XGame.WaveModel.SetWave(wave);
        // The stamp is placed in the past by the seconds away; a negative value puts it in the
        // future, and the time away comes out below zero.
        XGame.GameModel.OfflineStartTimestamp = Engine.Clock.UnixSeconds - secondsAway;
        Assert.Equal(due, XGame.GameModel.HasOfflineReward);
    }

    [Fact]
    public void No_time_away_is_owed_to_a_player_who_never_left_or_was_already_offered_it()
    {
        XGame.WaveModel.SetWave(8);
        // Zero means that no time away is recorded. Taken as a real stamp it would lie at the
        // start of Unix time, far past the minimum.
        XGame.GameModel.OfflineStartTimestamp = 0;
        Assert.False(XGame.GameModel.HasOfflineReward);
    }

    [Fact]
    public void Going_to_the_background_closes_the_check_in_stamps_the_time_and_writes_the_save()
    {
        XGameBase.UIManager!.Push("DailyCheckInView");
        // Moving the wall clock first shows that the stamp is taken at the pause and is not an
        // older value.
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(5));

        XGameBase.SendEvent("AppPause");

        Assert.Equal(string.Empty, XGameBase.UIManager.GetTopView());
        Assert.Equal(Engine.Clock.UnixSeconds, XGame.GameModel.OfflineStartTimestamp);
        // The save holds the same second, so the stamp has to be set before the save is written.
        Assert.Equal(Engine.Clock.UnixSeconds, ReadSave().User.OfflineStartTimestamp);
    }
}
