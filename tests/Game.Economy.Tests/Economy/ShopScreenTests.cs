/*
 * Plays the shop through real taps on a running UI, then checks the wallet, the shop counters and
 * often the save file. A test usually gives diamonds first, opens the shop, clicks a button and
 * runs the clock. It then takes the reward popup, which is where a purchase's contents show up in
 * the live wallet. The chest tests cover the opening animation, the back key and a process killed
 * partway through. The rest cover gold offers, rewarded videos and the free-offer badge. Timing
 * matters throughout, because buttons and labels refresh at intervals and not at once.
 */
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The shop screen played by taps: chests from the purchase to the wallet and the save, gold offers and the free diamonds.</summary>
public sealed class ShopScreenTests : EconomyScreenTest
{
    private static XShopView Shop => Ui.GetView<XShopView>(XShopView.ViewName);
    /// <summary>
    /// Searches inactive nodes too, and Single fails the test unless exactly one chest button of
    /// that kind exists.
    /// </summary>
    private static XShopChest ChestButton(bool advanced) => Shop.Node.GetComponentsInChildren<XShopChest>(true).Single(c => c.m_advanced == advanced);
    private static XOpenChestAnimationView Opening => Ui.GetView<XOpenChestAnimationView>(XOpenChestAnimationView.ViewName);

    /// <summary>
    /// Gold in chests and offers is a multiple of this unit, which depends on chapter and wave, so
    /// expected gold is computed from it and not written as a fixed number.
    /// </summary>
    private static double Unit => XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId).ToDouble();

    private void OpenShop()
    {
        Ui.Push(XShopView.ViewName);
        Run(0.6);
        Assert.Equal(XShopView.ViewName, Top);
    }

    public static TheoryData<bool, double, string, double, string, double> ChestPurchases => new()
    {
        // the first normal chest: 60 diamonds for two loot units of gold and 10 diamonds
        { false, 60, "G", 2, "D", 10 },
        // the first advanced chest: 200 diamonds for 20 red diamonds and 10 material
        { true, 200, "RD", 20, "MAT", 10 },
    };

    [Theory]
    [MemberData(nameof(ChestPurchases))]
    public void A_chest_bought_by_a_tap_shakes_bursts_and_its_contents_reach_the_wallet_and_the_save(bool advanced, double price, string key1, double amount1, string key2, double amount2)
    {
        // The table gives gold in loot units, so 2 becomes 2 * Unit; diamonds, red diamonds and
        // material are already plain amounts.
        if (key1 == "G") amount1 *= Unit;
        Give("D", 1000);
        OpenShop();
        // Recording has to start before the tap, otherwise sounds played early in the opening
        // would be missed.
        var effects = RecordEffects();

        Click(ChestButton(advanced).m_button!);

        Assert.Equal(XOpenChestAnimationView.ViewName, Top);
        Assert.Equal(1000 - price, Wallet("D"), 9); // paid at the tap
        var chest = Opening.m_animation!.m_chest!;
        // A quarter of the way into the shake, after the drop has ended, so a non-zero rotation
        // can only come from the shaking.
        Run(XOpenChestAnimation.DropSeconds + XOpenChestAnimation.ShakeSeconds / 4);
        Assert.NotEqual(0f, chest.Transform.LocalRotation); // shaking
        Assert.False(Opening.m_animation.m_rays!.Node.ActiveSelf);
        // Running a whole clip length from a point already inside the clip ends past the burst.
        Run(XOpenChestAnimation.ClipSeconds(advanced));
        Assert.True(Opening.m_animation.m_rays!.Node.ActiveSelf); // burst open, rays behind it
        Assert.EndsWith("_open", chest.Sprite!.Path);
        Assert.Contains(XSoundsKeys.ChestShake, effects);
        Assert.Contains(XSoundsKeys.ChestBurst, effects);
        // Taken after the price is paid and before the popup, so the later difference is the
        // contents alone. For the normal chest, diamonds stand at 940 here and at 950 after the
        // popup.
        var before = (Wallet(key1), Wallet(key2));

        Run(XOpenChestAnimationView.ContinueSeconds + 0.1);
        TakeRewardPopup();

        Assert.Equal(before.Item1 + amount1, Wallet(key1), 6);
        Assert.Equal(before.Item2 + amount2, Wallet(key2), 6);
        Assert.Equal(string.Empty, Top == XShopView.ViewName ? string.Empty : Top);
        Frame(2);
        var save = ReadSave();
        Assert.Equal(Wallet("D"), save.User.BlueDiamond, 6);
        // Each kind of chest raises its own counter and leaves the other at zero.
        Assert.Equal(advanced ? (0, 1) : (1, 0), (save.Shop.ChestNormalCount, save.Shop.ChestAdvancedCount));
        Assert.Equal(1, save.Shop.Items.Single(i => i.ShopId == (advanced ? "chest_diamond2" : "chest_diamond1")).Count);
        Assert.Equal(1, Life(XTaskSubType.OPEN_CHEST));
    }

    [Theory]
    [InlineData(0.05)] // while it drops in
    [InlineData(0.6)] // while it shakes
    [InlineData(1.5)] // burst open, before the popup comes
    public void The_back_key_during_the_opening_skips_to_the_paid_contents_which_come_once(double after)
    {
        Give("D", 1000);
        OpenShop();
        Click(ChestButton(advanced: false).m_button!);
        Run(after);
        Assert.Equal(XOpenChestAnimationView.ViewName, Top);

        BackKey();
        // Gold is read after the back key but before the popup is taken, which shows that skipping
        // credits nothing by itself: the two loot units arrive with the popup.
        var gold = Wallet("G");
        TakeRewardPopup();

        Assert.Equal(gold + 2 * Unit, Wallet("G"), 6);
        // 1000 less the price of 60 leaves 940, and the chest's own 10 diamonds make 950.
        Assert.Equal(940 + 10, Wallet("D"), 9);
        // the opening's own end brings no second popup
        Run(3);
        Assert.Equal(XShopView.ViewName, Top);
        Assert.Equal(950, Wallet("D"), 9);
    }

    /// <summary>
    /// The moment at which the process ends. Never is the control case: the popup is taken before
    /// the restart, so the next start must not credit the chest again.
    /// </summary>
    public enum Quit { WhileItShakes, AfterTheBurst, OnThePopup, Never }

    [Theory]
    [InlineData(Quit.WhileItShakes)]
    [InlineData(Quit.AfterTheBurst)]
    [InlineData(Quit.OnThePopup)]
    [InlineData(Quit.Never)]
    public void A_chest_is_owed_from_its_purchase_so_a_kill_during_the_opening_credits_it_once_at_the_next_start(Quit quit)
    {
        Give("D", 1000);
        OpenShop();
        Click(ChestButton(advanced: false).m_button!);
        // The contents come from the bundle handed to the opening view, so the expectation follows
        // what this purchase really rolled.
        var contents = Opening.m_bundle!.GetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey)!
            .ToDictionary(e => e.Key, e => e.Value.ToDouble());
        Assert.Equal(new[] { "D", "G" }, contents.Keys.Order());
        // The wallet has already paid here, so the expected diamonds are 940 + 10 = 950 in each
        // case.
        var expected = contents.ToDictionary(e => e.Key, e => Wallet(e.Key) + e.Value);
        var clip = XOpenChestAnimation.ClipSeconds(advanced: false);

        // Only AfterTheBurst runs past the end of the clip; the other cases stop at 0.6 seconds,
        // while the chest still shakes.
        Run(quit == Quit.AfterTheBurst ? clip + 0.1 : 0.6);
        // every frame since the tap may have written the save: the one written now is what a kill leaves
        XGame.StorageModel.SaveImmediately();
        // The file already includes the chest's diamonds although the live wallet does not yet,
        // and this is what lets a killed run be paid at the next start.
        Assert.Equal(expected["D"], ReadSave().User.BlueDiamond, 6);
        if (quit == Quit.OnThePopup)
        {
            Run(clip + XOpenChestAnimationView.ContinueSeconds);
            Assert.Equal(XGeneralRewardView.ViewName, Top);
        }
        if (quit == Quit.Never)
        {
            Run(clip + XOpenChestAnimationView.ContinueSeconds);
            TakeRewardPopup();
            foreach (var (key, amount) in expected) Assert.Equal(amount, Wallet(key), 6);
        }
        else Assert.NotEqual(expected["D"], Wallet("D"), 6);
        Frame();

        // the process ends without another write, and a new run starts on the file
        Restart();
        StartModels();
        EnterGame();

        foreach (var (key, amount) in expected) Assert.Equal(amount, Wallet(key), 6);
        // Crediting the owed contents must not count as a second opening.
        Assert.Equal(1, XGame.ShopModel.Build().ChestNormalCount);
    }

    /// <summary>
    /// Columns are the balance the button last saw, the balance at the tap and whether the offer
    /// sells. The price is 10 diamonds, so a sale needs both balances to reach 10.
    /// </summary>
    public static TheoryData<double, double, bool> GoldTaps => new()
    {
        { 100, 100, true },
        // the balance dropped after the button last looked: the tap checks again
        { 100, 5, false },
        // a grey button stays grey until its next look, even when the balance rose meanwhile
        { 5, 100, false },
        { 5, 5, false },
    };

    [Theory]
    [MemberData(nameof(GoldTaps))]
    public void A_gold_offer_sells_only_what_the_diamonds_cover_at_the_tap(double shown, double atTap, bool sold)
    {
        Give("D", shown);
        OpenShop();
        var offer = Shop.m_shopGold!.m_golds[0];
        // Slightly longer than the refresh interval, so the button has looked at the given balance
        // at least once.
        Run(XShopGoldView.RefreshSeconds + 0.1);
        Assert.Equal(shown >= 10, offer.m_button!.Interactable);
        // Moves the balance from shown to atTap; for 100 and 5 it adds -95.
        XGame.RoleModel.Add("D", atTap - shown);
        // Without this reset a refresh could fall between the balance change and the tap, and the
        // stale button state would not be tested.
        offer.m_delta = 0f; // the next look is half a second away
        var gold = Wallet("G");

        Click(offer.m_button);

        if (sold)
        {
            Assert.Equal(atTap - 10, Wallet("D"), 9);
            Assert.Equal(1, XGame.ShopModel.GetShopItemBuyCount(XShopsKeys.DTOG1));
            TakeRewardPopup();
            Assert.Equal(gold + 20 * Unit, Wallet("G"), 6);
            return;
        }
        Assert.Equal(XShopView.ViewName, Top);
        Assert.Equal(atTap, Wallet("D"), 9);
        Assert.Equal(0, XGame.ShopModel.GetShopItemBuyCount(XShopsKeys.DTOG1));
        Assert.Equal(gold, Wallet("G"), 9);
    }

    [Fact]
    public void The_gold_offers_fill_the_places_of_the_gold_rows_and_price_up_round_amounts_down()
    {
        OpenShop();
        var places = Shop.m_shopGold!.m_golds;
        // There are six places but only two gold offers, so the last four stay hidden.
        Assert.Equal(new[] { true, true, false, false, false, false }, places.Select(p => p.Node.ActiveSelf));
        Assert.Equal(("10", "A pouch of gold"), (places[0].m_cost!.Value, places[0].m_message!.Value));
        Assert.Equal(XGame.ShopModel.GetGoldValue(XShopsKeys.DTOG2).ToShow(ENumberFormat.RoundDown), places[1].m_number!.Value);
    }

    [Fact]
    public void A_watched_video_gives_the_free_diamonds_then_the_offer_cools_down_in_red()
    {
        OpenShop();
        Run(0.6);
        var offer = Shop.Node.GetComponentsInChildren<XFreeDiamond>(true).Single();
        Assert.Equal("+20", offer.m_number!.Value);
        Assert.True(offer.m_adsButton!.m_button.Interactable);
        // The outcome must be set before the click, since the click starts the video that reports
        // it.
        Videos.Outcome = AdOutcome.Reward;

        Click(offer.m_adsButton.m_button);
        Frame(3);
        TakeRewardPopup();

        Assert.Equal(20, Wallet("D"), 9);
        // The label needs time to tick. The pattern accepts 1:50 to 1:59, so the exact frame of
        // the refresh doesn't matter.
        Run(1.1);
        Assert.Matches(@"^Next in 00:01:5\d$", offer.m_message!.Value); // counting down from 00:02:00
        Assert.Equal(XFreeDiamond.CoolDownColor, offer.m_message.Color);
        Assert.False(offer.m_adsButton.m_button.Interactable);
        Assert.Equal("4 left today", offer.m_left!.Value);
    }

    [Fact]
    public void A_video_closed_early_gives_nothing_and_leaves_the_free_chest_ready()
    {
        OpenShop();
        Run(0.6);
        var offer = Shop.Node.GetComponentsInChildren<XFreeChest>(true).Single();
        Videos.Outcome = AdOutcome.Close;

        Click(offer.m_adsButton!.m_button);
        Frame(5);

        Assert.Equal(XShopView.ViewName, Top);
        // An early close must use up none of the day's five free chests, so neither the counter
        // nor the label moves.
        Assert.Equal(0, XGame.ShopModel.Build().ChestFreeCount);
        Assert.Equal("5 free today", offer.m_left!.Value);
    }

    /// <summary>
    /// States of the two free offers, diamonds and chest. In OneReady only the diamonds cool down,
    /// and the remaining chest is enough to show the badge.
    /// </summary>
    public enum Offers { Ready, ShopLocked, UsedUp, CoolingDown, OneReady }

    [Theory]
    [InlineData(Offers.Ready, true)]
    [InlineData(Offers.ShopLocked, false)]
    [InlineData(Offers.UsedUp, false)]
    [InlineData(Offers.CoolingDown, false)]
    [InlineData(Offers.OneReady, true)]
    public void The_shop_buttons_badge_says_within_a_second_whether_a_free_offer_is_ready(Offers offers, bool shown)
    {
        // At wave 5 the shop is still locked and at wave 12 it is open, so a locked shop hides the
        // badge even with both offers unused.
        XGame.WaveModel.SetWave(offers == Offers.ShopLocked ? 5 : 12);
        var shop = XGame.ShopModel.Build();
        switch (offers)
        {
            case Offers.UsedUp:
                // Five is the daily limit of both offers, so neither is left.
                shop.DiamondFreeCount = shop.ChestFreeCount = 5;
                break;
            case Offers.CoolingDown:
                // Using each offer once starts its cool-down while draws remain for the day, which
                // separates this case from UsedUp.
                XGame.ShopModel.WatchShopFreeAds();
                XGame.ShopModel.OpenChest("chest_ad");
                break;
            case Offers.OneReady:
                XGame.ShopModel.WatchShopFreeAds();
                break;
        }
        var badge = Engine.Scenes.FindObjectOfType<XShopTip>()!.m_tip!;

        Run(1.1);

        Assert.Equal(shown, badge.ActiveSelf);
    }
}
