/*
 * Exercises the check-in rules without a screen. Draw takes the number of wheel cells and picks
 * the day's prize, and Receive pays it. Only Receive moves StampDay, so a draw can be repeated or
 * dropped freely, and both return null once the calendar day is used.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Economy;

public class CheckInTests : EconomyTest
{
    /// <summary>
    /// Days 1 to 9 map to themselves; from day 10 on the index is (day - 10) % 10 + 1, so 19 gives
    /// 10 and 20 gives 1 again.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(9, 9)]
    [InlineData(10, 1)]
    [InlineData(19, 10)]
    [InlineData(20, 1)]
    public void The_day_index_runs_one_to_nine_then_a_ten_day_cycle(int day, int index) =>
        Assert.Equal(index, XDailyCheckIn.DayIndex(day));

    [Fact]
    public void A_check_in_counts_once_a_calendar_day_however_often_the_wheel_opens()
    {
        var first = XDailyCheckIn.Draw(8)!;
        var again = XDailyCheckIn.Draw(8)!; // opened twice, e.g. from the battle button
        Assert.Equal((1, 1), (first.Day, again.Day));
        Assert.Equal(0, XGame.LoginModel.StampDay);

        var reward = XDailyCheckIn.Receive(again)!;
        Assert.Single(reward);
        Assert.Equal(1, XGame.LoginModel.StampDay);
        Assert.Null(XDailyCheckIn.Receive(first));
        Assert.Null(XDailyCheckIn.Draw(8));

        // a clock set back to the day before still counts nothing
        SetClock(Engine.Clock.UtcNow.AddDays(-1));
        Assert.Null(XDailyCheckIn.Draw(8));
        // From one day back, two days on and cut to midnight is the start of the day after the
        // first check-in.
        SetClock(Engine.Clock.UtcNow.AddDays(2).Date);
        Assert.NotNull(XDailyCheckIn.Receive(XDailyCheckIn.Draw(8)!));
        Assert.Equal(2, XGame.LoginModel.StampDay);
    }

    [Fact]
    public void A_wheel_closed_before_its_reward_leaves_the_day_open()
    {
        Assert.NotNull(XDailyCheckIn.Draw(8)); // the pause pops the view: nothing is received
        Assert.Equal(0, XGame.LoginModel.StampDay);
        var draw = XDailyCheckIn.Draw(8)!;
        var reward = XDailyCheckIn.Receive(draw)!;
        var row = XGame.DailyRewardTable.GetEntity(draw.RewardId)!;
        var unit = XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId).ToDouble();
        var (key, amount) = reward.Single();
        // A "GF" row pays gold worth three loot units of the current wave; other types pay their
        // own count.
        Assert.Equal(row.RewardType == "GF" ? ("G", 3 * unit) : (row.RewardType, row.RewardCount), (key, amount.ToDouble()));
    }

    [Fact]
    public void The_wheel_offers_only_rewards_that_exist_and_fit_its_cells()
    {
        Assert.Equal(new[] { "d", "r" }, XDailyCheckIn.Draw(2)!.RewardIds);
        for (var i = 0; i < 18; i++) XGame.LoginModel.CheckIn();
        // The loop stamped today, so Draw needs a new day.
        Skip(24 * 3600);
        Assert.Equal(new[] { "r" }, XDailyCheckIn.Draw(8)!.RewardIds); // day 19: index 10, its missing id left out
        Assert.Null(XDailyCheckIn.Draw(0));
    }
}
