/*
 * Checks when the login model counts a play day, when the daily check-in is due, and what a server
 * login stores. Play days go by calendar date and never move back with the clock; the check-in
 * goes by the local day of the player's time zone. The tests steer time in two ways: Restart
 * begins a new run at a given moment, and SkipWall moves the clock of the running one. PlayedAt
 * joins two runs through the save file.
 */
using Orbfall.Platform;

namespace Game.Tests.Core;

public sealed class LoginModelTests : GameTest
{
    public LoginModelTests() => StartModels();

    private static DateTimeOffset Utc(int year, int month, int day, int hour, int minute = 0) =>
        new(year, month, day, hour, minute, 0, TimeSpan.Zero);

    /// <summary>Saves a run whose play day was counted at <paramref name="lastPlay"/>, then starts again at <paramref name="start"/>.</summary>
    private void PlayedAt(DateTimeOffset lastPlay, DateTimeOffset start)
    {
        // Both runs are needed: the first enters the game, because saves before that are dropped,
        // and lets a frame pass so that the file is written. The second start then loads it.
        Restart(lastPlay);
        StartModels();
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        Restart(start);
        StartModels();
    }

    /// <summary>
    /// Last play, next start and the play days expected then. A saved run stands at 1, so 2 means
    /// the start was counted as a new day and 1 that it was not.
    /// </summary>
    public static TheoryData<DateTimeOffset, DateTimeOffset, int> Days => new()
    {
        { Utc(2026, 3, 3, 23, 50), Utc(2026, 3, 4, 0, 10), 2 },  // past midnight
        { Utc(2026, 3, 4, 0, 10), Utc(2026, 3, 4, 23, 59), 1 },  // same day
        { Utc(2026, 3, 5, 12), Utc(2026, 4, 5, 12), 2 },         // same day of another month
        { Utc(2026, 1, 31, 22), Utc(2026, 2, 1, 1), 2 },
        { Utc(2026, 12, 31, 23), Utc(2027, 1, 1, 0), 2 },
        { Utc(2040, 6, 1, 23), Utc(2040, 6, 2, 1), 2 },          // beyond 32-bit seconds
        { Utc(2040, 6, 2, 1), Utc(2040, 6, 2, 23), 1 },
        { Utc(2026, 3, 5, 12), Utc(2026, 3, 4, 12), 1 },         // the clock went back a day
        { Utc(2026, 3, 5, 12), Utc(2025, 3, 5, 12), 1 },         // a year back, the same day of the month
        { Utc(2026, 3, 5, 12), Utc(1969, 12, 31, 12), 1 },       // before the epoch
    };

    [Theory]
    [MemberData(nameof(Days))]
    public void A_start_on_another_calendar_date_counts_a_play_day(DateTimeOffset lastPlay, DateTimeOffset start, int playDays)
    {
        PlayedAt(lastPlay, start);
        var login = XGame.LoginModel;
        Assert.Equal(playDays, login.PlayDay);
        // The stamp moves only together with the count. After a clock that went back it keeps the
        // later, earlier counted time.
        Assert.Equal(playDays == 2 ? start.ToUnixTimeSeconds() : lastPlay.ToUnixTimeSeconds(), login.LastPlayTimestamp);
    }

    /// <summary>
    /// The start on 4 March leaves the stamp at noon on the 5th, so 18:00 on the 5th is still the
    /// same day and the count stays 1. Eight hours later it is 02:00 on the 6th, and the next check
    /// makes it 2.
    /// </summary>
    [Fact]
    public void A_clock_that_went_back_and_forth_again_counts_the_day_once()
    {
        PlayedAt(Utc(2026, 3, 5, 12), Utc(2026, 3, 4, 12));
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        Restart(Utc(2026, 3, 5, 18));
        StartModels();

        Assert.Equal(1, XGame.LoginModel.PlayDay);
        Engine.Clock.SkipWall(TimeSpan.FromHours(8));
        _ = XGame.LoginModel.IsFirstLoginToday;
        Assert.Equal(2, XGame.LoginModel.PlayDay);
    }

    [Fact]
    public void A_game_left_running_past_midnight_counts_the_day_at_the_next_check()
    {
        Restart(Utc(2026, 3, 3, 23, 50));
        StartModels();
        var login = XGame.LoginModel;
        Assert.Equal(1, login.PlayDay);
        Engine.Clock.SkipWall(TimeSpan.FromMinutes(20));
        // The read is made for its side effect: asking whether the day is new also runs the play
        // day check. The second read below shows that the same date is not counted again.
        _ = login.IsFirstLoginToday;
        Assert.Equal(2, login.PlayDay);
        _ = login.IsFirstLoginToday;
        Assert.Equal(2, login.PlayDay);
    }

    /// <summary>
    /// The check-in happens at 19:00 local time, so 4:59 later is 23:59 and 5:01 later is 00:01. In
    /// UTC that is only 15:01 of the same date, so a comparison of UTC dates would fail the second
    /// row.
    /// </summary>
    [Theory]
    [InlineData(4 * 60 + 59, false)]   // 23:59 of the same local day
    [InlineData(5 * 60 + 1, true)]     // 00:01 of the next, five hours on
    [InlineData(28 * 60 + 59, true)]   // 23:59 of the next
    public void The_check_in_is_offered_and_taken_once_the_local_calendar_day_has_turned(int minutes, bool due)
    {
        Restart(Utc(2026, 3, 3, 10)); // 19:00 in the player's zone, nine hours ahead
        StartModels();
        var login = XGame.LoginModel;
        login.TimeZone = TimeZoneInfo.CreateCustomTimeZone("player", TimeSpan.FromHours(9), "player", "player");
        XGame.WaveModel.SetWave(5); // where the daily check-in opens
        login.CheckIn();
        Engine.Clock.SkipWall(TimeSpan.FromMinutes(minutes));
        // the offer and the board answer alike
        Assert.Equal((due, due), (login.IsFirstLoginToday, login.CanCheckIn()));
    }

    /// <summary>
    /// Without a first check-in even three days of waiting make nothing due. After one, a wave
    /// below 5 only hides the offer, and it is back as soon as the wave is 5 again.
    /// </summary>
    [Fact]
    public void No_check_in_yet_or_a_closed_feature_is_never_due()
    {
        var login = XGame.LoginModel;
        XGame.WaveModel.SetWave(5);
        Engine.Clock.SkipWall(TimeSpan.FromDays(3));
        Assert.False(login.IsFirstLoginToday);

        login.CheckIn();
        Engine.Clock.SkipWall(TimeSpan.FromDays(3));
        XGame.WaveModel.SetWave(4);
        Assert.False(login.IsFirstLoginToday);
        XGame.WaveModel.SetWave(5);
        Assert.True(login.IsFirstLoginToday);
    }

    /// <summary>
    /// CheckIn compares no dates itself: two calls 30 seconds apart count as two. Whether one is
    /// due is answered separately by CanCheckIn.
    /// </summary>
    [Fact]
    public void Each_check_in_counts_and_moves_the_last_time()
    {
        var login = XGame.LoginModel;
        login.CheckIn();
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(30));
        login.CheckIn();
        Assert.Equal(2, login.StampDay);
        Assert.Equal(Engine.Clock.UnixSeconds, login.LastLoginTimestamp);
    }

    [Fact]
    public void The_server_login_gives_the_player_id_to_the_profile()
    {
        var login = XGame.LoginModel;
        Assert.Null(login.PlayerId);
        login.Login(1_800_000_000, "p-42");
        // The server's time is stored as given, while the login time beside it comes from the
        // device clock.
        Assert.Equal(("p-42", 1_800_000_000L, Engine.Clock.UnixSeconds), (login.PlayerId, login.LoginServerTimestamp, login.LoginTimestap));
        Assert.Equal("p-42", XGame.RoleModel.UserId);
    }
}
