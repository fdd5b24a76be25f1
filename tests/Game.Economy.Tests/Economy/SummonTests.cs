/*
 * Tests card summons in two ways. The first class uses small test tables with predictable cards to
 * check which odds row applies, what a draw costs, when a draw is refused, and how the free draws
 * reset each day. The second draws many times from the real tables with a fixed seed and compares
 * the star frequencies with the shares the row promises. Single and ten-card draws keep separate
 * counters, and both the price and the odds row follow the draw number.
 */
using Orbfall.Platform;
using Game.Tests.Core;
using XFramework;

namespace Game.Tests.Economy;

public class SummonTests : EconomyTest
{
    private static XGetCardModel Summon => XGame.GetCardModel;

    /// <summary>
    /// Turns a card id into a readable key such as "a_1", card key and star; an unknown id gives
    /// "none", so a failed comparison shows what was drawn.
    /// </summary>
    private static string KeyOf(int cardId) => XGame.CardModel.GetCardById(cardId) is { } c ? c.CardKey + "_" + c.Star : "none";

    [Theory]
    [InlineData(1, "n1")]
    [InlineData(9, "n1")]
    [InlineData(10, "n10")]
    [InlineData(49, "n10")]
    [InlineData(50, "n50")]
    [InlineData(400, "n50")]
    public void Odds_rows_apply_from_their_draw_number_on(int n, string row) =>
        Assert.Equal(row, XGame.GetCardRoleTable.GetTypeEntityByCount("normal", n)?.Key);

    [Fact]
    public void The_nth_single_draw_is_priced_and_rolled_at_n_and_the_ten_draw_at_its_own_cards()
    {
        Give("D", 100_000);
        var keys = new List<string>();
        for (var n = 1; n <= 10; n++)
        {
            var before = Wallet("D");
            var shown = Summon.GetSingleCardCost(XGetCardType.GET_CARD_NORMAL).ToDouble();
            // The first draw costs 100 and the tenth 190. The price shown before the draw must
            // equal what the draw then charges.
            Assert.Equal(100 + 10 * (n - 1), shown);
            keys.Add(KeyOf(Summon.GetSingleCard(XGetCardType.GET_CARD_NORMAL)));
            Assert.Equal(shown, before - Wallet("D"), 6);
        }
        // The row starting at draw 10 already applies to the tenth draw, so only the last card
        // differs.
        Assert.Equal(Enumerable.Repeat("a_1", 9).Append("b_1"), keys);
        Assert.Equal(10, Summon.Build().NormalCardCount);

        // ten cards at 10 x the 11th single price x 0.9, counted apart from the single draws
        var wallet = Wallet("D");
        var ids = Summon.GetTenCard(XGetCardType.GET_CARD_NORMAL);
        Assert.Equal(Enumerable.Repeat("b_2", 10), ids.Select(KeyOf));
        // Ten single prices of 200 with a tenth off come to 1800 diamonds.
        Assert.Equal(10 * 200 * 0.9, wallet - Wallet("D"), 6);
        Assert.Equal((10, 10), (Summon.Build().NormalCardCount, Summon.Build().Normal10CardCount));
    }

    [Fact]
    public void A_ten_draw_without_odds_for_every_card_refuses_before_charging()
    {
        Give("D", 100_000);
        var cards = XGame.CardModel.CardCount;
        // the advanced ten-draw rolls on "late", whose rows start at draw 5
        Assert.Empty(Summon.GetTenCard(XGetCardType.GET_CARD_ADVANCED));
        Assert.Equal(100_000, Wallet("D"));
        Assert.Equal((cards, 0), (XGame.CardModel.CardCount, Summon.Build().Advanced10CardCount));
    }

    [Fact]
    public void A_single_draw_with_no_card_to_give_charges_nothing()
    {
        // Points the single normal summon at odds that have no rows and leaves the ten-card column
        // alone. The restart has to follow so the models load the changed table, and the diamonds
        // are given only after it.
        UseBuiltInTables(Startup.TableBundles.With(("shops", Shops.Replace("\tnormal\tnormal10", "\tnowhere\tnormal10"))));
        Restart();
        StartModels();
        Give("D", 1000);
        Assert.Equal(0, Summon.GetSingleCard(XGetCardType.GET_CARD_NORMAL));
        Assert.Equal((1000.0, 0), (Wallet("D"), Summon.Build().NormalCardCount));
    }

    [Fact]
    public void Free_draws_run_out_after_five_and_come_back_once_at_the_day_change_not_earlier_when_the_clock_goes_back()
    {
        Frame(); // the first frame of a new save sets the next reset
        var reset = Summon.Build().NextRefershTimestamp;
        Assert.Equal(Now + XFreeOfferClock.Day, reset);
        for (var i = 0; i < 5; i++)
        {
            Assert.False(Summon.IsFreeCardInCD());
            Assert.NotEqual(0, Summon.GetSingleCard(XGetCardType.GET_CARD_FREE));
            Assert.True(Summon.IsFreeCardInCD());
            Assert.Equal(3600, Summon.GetCDLeftSeconds);
            // Waits out the whole hour. Five such waits stay well inside the day, so the free
            // count runs down to zero without a reset.
            Skip(3600);
            Frame();
        }
        Assert.Equal(0, Summon.GetCardFreeCount);

        // a clock set back two days neither resets the day nor gives the day it meets again: the reset stays
        var back = Engine.Clock.UtcNow.AddDays(-2);
        SetClock(back);
        Frame();
        Assert.Equal(0, Summon.GetCardFreeCount);
        Assert.Equal(reset, Summon.Build().NextRefershTimestamp);
        Summon.Build().NextGetCardTimestamp = Now + 10 * 3600; // a cool-down started before the clock went back
        Frame();
        // Ten hours were left on the timestamp, and the frame cuts them to the full cool-down of
        // 3600 seconds.
        Assert.Equal(3600, Summon.GetCDLeftSeconds);

        // Stops one second before the reset to prove it doesn't come early; the next single second
        // then brings all five draws back.
        Skip(reset - Now - 1);
        Frame();
        Assert.Equal(0, Summon.GetCardFreeCount);
        Skip(1);
        Frame();
        Assert.Equal(5, Summon.GetCardFreeCount);
        // Further frames must not push the reset again, so it stays exactly one day from now.
        Frame(3);
        Assert.Equal(Now + XFreeOfferClock.Day, Summon.Build().NextRefershTimestamp);
    }
}

/// <summary>The shipped summon odds.</summary>
public class ShippedSummonOddsTests : GameTest
{
    [Theory]
    [InlineData("summon_normal")]
    [InlineData("summon_super")]
    [InlineData("summon_super10")]
    public void Shipped_odds_hold_over_ten_thousand_seeded_draws(string rolesType)
    {
        StartModels();
        // A fixed seed makes the run repeatable, so the statistical check can't fail by chance on
        // some runs only.
        Engine.Random.Reseed(20261228);
        var row = XGame.GetCardRoleTable.GetTypeEntityByCount(rolesType, 1)!;
        // A star's share is the number of listed ids with that star over the length of the list; 2
        // ids out of 100 would give 0.02.
        var expected = row.CardIds.GroupBy(StarOf).ToDictionary(g => g.Key, g => g.Count() / (double)row.CardIds.Length);
        var seen = new Dictionary<int, int>();
        const int draws = 10_000;
        for (var i = 0; i < draws; i++)
        {
            var star = StarOf(row.RandomCardId());
            seen[star] = seen.GetValueOrDefault(star) + 1;
        }
        // No star outside the row may appear. A listed star that was never drawn passes here but
        // counts as zero in the sum below.
        Assert.Subset(expected.Keys.ToHashSet(), seen.Keys.ToHashSet());
        // Adds the squared gap over the expected count for each star. A share of 0.02 expects 200
        // draws, so 230 seen would add 900 / 200 = 4.5.
        var chi = expected.Sum(e => Math.Pow(seen.GetValueOrDefault(e.Key) - draws * e.Value, 2) / (draws * e.Value));
        // 99.9 % point of chi-square for up to 4 degrees of freedom
        Assert.True(chi < 18.47, $"chi-square {chi} over stars {string.Join(", ", seen)}");
        if (rolesType != "summon_normal") Assert.InRange(expected[5], 0.005, 0.04); // a five-star is an event
    }

    private static int StarOf(string cardRowKey) => XGame.CardTable.GetEntity(cardRowKey)!.Star;
}
