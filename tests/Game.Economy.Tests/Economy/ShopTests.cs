/*
 * Checks the shop model's rules without any screen: prices that rise with purchases, free offers
 * with daily limits and cool-downs, chest rolls, and the counters that survive a restart. Tests
 * set counters directly on the object returned by Build, or reach them through purchases, then
 * read prices and amounts back. Day changes and cool-downs depend on the test clock, and the daily
 * reset is applied in a frame, so a test moves the clock first and then runs frames.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Economy;

public class ShopTests : EconomyTest
{
    private static XShopModel Shop => XGame.ShopModel;

    [Fact]
    public void Each_offer_is_priced_at_its_own_buy_count_plus_one()
    {
        Assert.Equal(10, Shop.GetGoldCost(XShopsKeys.DTOG1).ToDouble());
        // The purchases are mixed to show separate counts: after one purchase the first offer
        // costs 15, unaffected by the two purchases of the second.
        Shop.BuyShopItem(XShopsKeys.DTOG2);
        Shop.BuyShopItem(XShopsKeys.DTOG2);
        Shop.BuyShopItem(XShopsKeys.DTOG1);
        Assert.Equal((15.0, 200.0), (Shop.GetGoldCost(XShopsKeys.DTOG1).ToDouble(), Shop.GetGoldCost(XShopsKeys.DTOG2).ToDouble()));
        Assert.Equal(new[] { XShopsKeys.DTOG1, XShopsKeys.DTOG2 }, XGame.ShopTable.BuyGolds);
    }

    [Fact]
    public void Free_diamonds_grow_with_the_count_of_the_day_and_the_grant_takes_the_talent_factor()
    {
        Shop.Build().DiamondFreeCount = 2;
        Assert.Equal(40, Shop.FreeDiamondValueToShow.ToDouble());
        XGame.TalentModel.AddTalent(XTalentKeys.TalentAdAward, 1);
        Shop.WatchShopFreeAds();
        // Read after the watch has raised the count, yet still based on the 40 shown before it: 40
        // * 1.2 = 48.
        Assert.Equal(40 * 1.2, Shop.FreeDiamondValue.ToDouble(), 9);
        Assert.Equal(120u, Shop.FreeDiamondCDLeft);
        // Skips exactly the cool-down, so the offer must be ready at the boundary itself and not a
        // second later.
        Skip(120);
        Assert.False(Shop.IsInDiamondCD);
    }

    /// <summary>
    /// The pairs sit on both sides of each switch: 8 opened looks up chest 9 and stays on the first
    /// row, while 9 opened looks up chest 10 and moves on.
    /// </summary>
    [Theory]
    [InlineData(0, "n_first")]
    [InlineData(8, "n_first")]
    [InlineData(9, "n_ten")]
    [InlineData(48, "n_ten")]
    [InlineData(49, "n_fifty")]
    public void A_paid_chest_rolls_at_its_opened_count_plus_one(int opened, string chest)
    {
        Shop.Build().ChestNormalCount = opened;
        Assert.Equal(chest, XGame.ChestRoleTable.GetEntityByTypeAndCount("chest_diamond1", opened + 1)!.ChestIds.Single());
    }

    [Fact]
    public void A_paid_chest_counts_charges_and_shows_gold_in_loot_units_with_the_talent_factor()
    {
        Give("D", 1000);
        XGame.TalentModel.AddTalent(XTalentKeys.TalentAdAward, 1);
        var unit = XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId).ToDouble();
        var shown = Shop.OpenPaidChest("chest_diamond1")!;
        Assert.Equal(new[] { "G", "D" }, shown.Keys);
        Assert.Equal(2 * 1.2 * unit, shown["G"].ToDouble(), 6);
        Assert.Equal(12, shown["D"].ToDouble(), 9);
        // Only the price has left the wallet; the 12 diamonds returned as contents are not
        // credited by this call.
        Assert.Equal(1000 - 60, Wallet("D"), 9);
        Assert.Equal(70, Shop.GetNormalChestCost().ToDouble());
        Assert.Equal(1, Shop.Build().ChestNormalCount);
    }

    [Fact]
    public void A_chest_that_cannot_be_paid_or_rolled_changes_nothing()
    {
        // One diamond short of the first price of 60.
        Give("D", 59);
        Assert.Null(Shop.OpenPaidChest("chest_diamond1"));
        Assert.Null(Shop.OpenPaidChest("chest_unknown"));
        Assert.Equal((59.0, 0), (Wallet("D"), Shop.Build().ChestNormalCount));
    }

    [Fact]
    public void Free_counters_and_cool_downs_reset_once_at_the_day_change_and_opened_chests_stay_counted()
    {
        Give("D", 1000);
        Frame();
        Assert.Equal(Now + XFreeOfferClock.Day, Shop.Build().NextRefreshTimestamp);
        Shop.OpenPaidChest("chest_diamond2");
        for (var i = 0; i < 5; i++)
        {
            Assert.NotNull(Shop.OpenFreeChest());
            // Waits out the cool-down, so the refusal after the loop comes from the daily limit
            // and not from waiting.
            Skip(120);
        }
        Assert.Null(Shop.OpenFreeChest());
        Shop.WatchShopFreeAds();
        // Six opened chests are the paid one plus five free ones.
        Assert.Equal((0, 6), (Shop.FreeChestLeftCount, Shop.OpenChestCount));

        // back a week: no reset, and the next one no more than a day away
        SetClock(Engine.Clock.UtcNow.AddDays(-7));
        Frame();
        Assert.Equal((0, 4), (Shop.FreeChestLeftCount, Shop.FreeDiamondLeftCount));
        // The cool-down was set a week ahead of the new time, yet the time left is held to its
        // full length of 120 seconds.
        Assert.Equal(120u, Shop.FreeDiamondCDLeft);

        Skip(XFreeOfferClock.Day);
        Frame(2);
        Assert.Equal((5, 5), (Shop.FreeChestLeftCount, Shop.FreeDiamondLeftCount));
        Assert.Equal(6, Shop.OpenChestCount);
        Assert.Equal(1, Shop.GetShopItemBuyCount("chest_diamond2"));
    }

    [Fact]
    public void The_save_keeps_the_shop_and_summon_counters()
    {
        Give("D", 10_000);
        Shop.OpenPaidChest("chest_diamond1");
        Shop.BuyShopItem(XShopsKeys.DTOG1);
        XGame.GetCardModel.GetSingleCard(XGetCardType.GET_CARD_NORMAL);
        XGame.GetCardModel.GetTenCard(XGetCardType.GET_CARD_NORMAL);
        Frame();
        // Copies are taken before the restart; the models loaded from the file must then equal
        // them by value.
        var (shop, summon) = (Shop.Build().Clone(), XGame.GetCardModel.Build().Clone());
        XGame.StorageModel.Save();
        Frame();
        Restart();
        StartModels();
        Assert.Equal(shop, XGame.ShopModel.Build());
        Assert.Equal(summon, XGame.GetCardModel.Build());
    }
}
