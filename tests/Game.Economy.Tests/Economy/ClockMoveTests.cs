using Game.Tests.Core;
using Orbfall.Platform;

namespace Game.Tests.Economy;

/// <summary>
/// The device clock moved by the player, on the shipped tables: the daily offers, the check-in and
/// the day tasks give what one day of the clock allows, and cool-downs a clock put back would
/// stretch stay within their own length.
/// </summary>
public sealed class ClockMoveTests : GameTest
{
    private const long Hour = 3600, Day = 24 * Hour;

    public ClockMoveTests()
    {
        StartModels();
        EnterGame();
        Frame();
    }

    private void Move(long seconds)
    {
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(seconds));
        Frame();
    }

    /// <summary>A free offer of the shop or the summons: what is left today, its cool-down and one taking.</summary>
    public sealed record Offer(string Name, Func<int> Left, Func<long> CoolDownLeft, Action Take, Func<int> Length)
    {
        public override string ToString() => Name;
    }

    public static readonly Offer Diamonds = new("free diamonds", () => XGame.ShopModel.FreeDiamondLeftCount, () => XGame.ShopModel.FreeDiamondCDLeft,
        () => XGame.ShopModel.WatchShopFreeAds(), () => XGame.GlobalsTable.DiamondFreeCd);
    public static readonly Offer Chests = new("free chests", () => XGame.ShopModel.FreeChestLeftCount, () => XGame.ShopModel.GetChestFreeCDLeft,
        () => Assert.NotNull(XGame.ShopModel.OpenFreeChest()), () => XGame.GlobalsTable.ChestFreeCd);
    public static readonly Offer Summons = new("free summons", () => XGame.GetCardModel.GetCardFreeCount, () => Math.Max(0, XGame.GetCardModel.GetCDLeftSeconds),
        () => XGame.GetCardModel.WatchCardAds(), () => XGame.GlobalsTable.GetCardAdCd);

    /// <summary>Takes the offer until none is left today, waiting out each cool-down; returns how many were taken.</summary>
    private int TakeAll(Offer offer)
    {
        var taken = 0;
        while (offer.Left() > 0 && taken < 100)
        {
            if (offer.CoolDownLeft() > 0) Move(offer.CoolDownLeft());
            offer.Take();
            Frame();
            taken++;
        }
        return taken;
    }

    public static TheoryData<Offer, long[], int> OfferMoves()
    {
        var rows = new TheoryData<Offer, long[], int>();
        foreach (var offer in new[] { Diamonds, Chests, Summons })
        {
            // clock moves between takings (the first taking is before any move); the days' worth taken in all
            rows.Add(offer, Array.Empty<long>(), 1);
            rows.Add(offer, new[] { -Day }, 1);
            rows.Add(offer, new[] { -Hour, Hour, -Hour }, 1);
            rows.Add(offer, new[] { Day + Hour }, 2);
            rows.Add(offer, new[] { 3 * Day }, 2);
            rows.Add(offer, new[] { -2 * Day, 2 * Day }, 1);
            rows.Add(offer, new[] { Day + Hour, -Day - Hour, Day + Hour }, 2);
            rows.Add(offer, new[] { -2 * Day, Day }, 1);
            // a clock put back further than a week is taken for a broken one: its offers come a day later
            rows.Add(offer, new[] { -8 * Day, Day }, 2);
        }
        return rows;
    }

    [Theory]
    [MemberData(nameof(OfferMoves))]
    public void A_free_offer_never_gives_more_than_its_daily_count_for_a_day_of_the_clock(Offer offer, long[] moves, int days)
    {
        var daily = TakeAll(offer);
        Assert.True(daily > 0, "the offer gives something");
        var total = daily;
        foreach (var move in moves)
        {
            Move(move);
            total += TakeAll(offer);
        }
        Assert.Equal(days * daily, total);
    }

    [Theory]
    [MemberData(nameof(AllOffers))]
    public void A_cool_down_pulled_back_by_a_clock_put_back_stays_within_its_own_length(Offer offer)
    {
        offer.Take();
        Frame();
        Move(-30 * Day);
        Assert.InRange(offer.CoolDownLeft(), 1, offer.Length());
        Move(offer.Length());
        Assert.Equal(0, offer.CoolDownLeft());
    }

    public static TheoryData<Offer> AllOffers => new() { Diamonds, Chests, Summons };

    public static TheoryData<long[], int> CheckInMoves => new()
    {
        // clock moves after the first check-in, each followed by a try; check-ins in all
        { new[] { Hour }, 1 },
        { new[] { -Day }, 1 },
        { new[] { -2 * Day, 2 * Day }, 1 },
        { new[] { Day, -Day, Day }, 2 },
        { new[] { Day, Day, Day }, 4 },
    };

    [Theory]
    [MemberData(nameof(CheckInMoves))]
    public void The_check_in_pays_once_per_calendar_day_of_the_clock(long[] moves, int checkIns)
    {
        var paid = TryCheckIn() ? 1 : 0;
        Assert.Equal(1, paid);
        foreach (var move in moves)
        {
            Move(move);
            if (TryCheckIn()) paid++;
        }
        Assert.Equal(checkIns, paid);
    }

    /// <summary>Draws and receives a check-in as the board does; false when the board has nothing to give.</summary>
    private static bool TryCheckIn() => XDailyCheckIn.Draw(8) is { } draw && XDailyCheckIn.Receive(draw) is not null;

    [Theory]
    [InlineData(Hour, false)]
    [InlineData(Day, true)]
    [InlineData(3 * Day, true)]
    public void The_day_task_set_renews_once_for_a_new_day(long move, bool renews)
    {
        var tasks = XGame.TaskModel;
        tasks.RefreshDayTasks();
        Assert.False(tasks.CanRefreshDayTask);
        Move(move);
        Assert.Equal(renews, tasks.CanRefreshDayTask);
        if (!renews) return;
        tasks.RefreshDayTasks();
        Assert.False(tasks.CanRefreshDayTask);
    }
}
