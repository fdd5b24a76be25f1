/*
 * Presses the testers' buttons of a running lobby game and checks what each sends, shows or pays.
 * Place starts the game, sets the debug flag, begins recording events and only then adds the
 * button, so whatever the button sends from its start on is caught. Results are read from
 * m_events, the top screen and its bundle, and the game's models. Buttons that act with a delay
 * are tested by stepping the host to just before and just after the moment.
 */
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using XFramework;

namespace Game.Tests.Tools;

public class TestButtonTests : ToolsTest
{
    /// <summary>
    /// Events in the order they arrived, as the name alone or as "name:argument" when the first
    /// argument is a string.
    /// </summary>
    private readonly List<string> m_events = new();

    /// <summary>
    /// The flag is set after PlayLobby, since it lives in the model of the running game. Only the
    /// events listed here are recorded; a test that needs another registers it itself.
    /// </summary>
    private T Place<T>(bool debug = true) where T : XTestButton, new()
    {
        PlayLobby();
        XGame.ConfigModel.IsOpenDebug = debug;
        foreach (var name in new[] { XShellEvents.AdOpening, XShellEvents.AdClosed, XBattleEvents.MonsterDeath, XBattleEvents.GetDropCurrencyReward, XBattleEvents.ShowTimeOver, XBattleEvents.ScreenShake })
            XGameBase.RegisterEvent(name, args => m_events.Add(args.GetArgv(0) is string arg ? name + ":" + arg : name));
        return new Node("TestButton").AddComponent<T>();
    }

    /// <summary>
    /// The data handed to the topmost screen, or null when none is open.
    /// </summary>
    private static XBundle? TopBundle => Ui.Context.GetPeekContext()?.Bundle;

    public static TheoryData<string> Operations => new()
    {
        "ShowReward", "KillBoss", "OpenAds", "PushView", "ShowAds", "GetDiamond", "TimeOver", "WaveGoBack",
    };

    /// <summary>
    /// Adds the button named by the operation to the node and presses it. An unknown name does
    /// nothing and would pass the test below unnoticed, so each entry of Operations needs its case
    /// here.
    /// </summary>
    private static void Run(string operation, Node node)
    {
        switch (operation)
        {
            case "ShowReward": node.AddComponent<XTestGeneralReward>().m_gold = 5; node.GetComponent<XTestGeneralReward>()!.ShowReward(); break;
            case "KillBoss": node.AddComponent<XTestKillBoss>().KillBoss(); break;
            case "OpenAds": node.AddComponent<XTestAdsSound>().OpenAds(); break;
            case "PushView": var push = node.AddComponent<XTestPushView>(); push.m_viewName = XDebugView.ViewName; push.Push(); break;
            case "ShowAds": node.AddComponent<XTestShowAds>().ShowAds(); break;
            case "GetDiamond": node.AddComponent<XTestAdsReward>().GetDiamond(); break;
            case "TimeOver": node.AddComponent<XTestShowTimeOver>().ShowTimeOver(); break;
            case "WaveGoBack": node.AddComponent<XTestWaveGoBack>().WaveGoBack(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Where_debug_is_not_enabled_a_test_button_does_nothing(string operation)
    {
        // Only the setup matters here: a lobby with debug off and the events recorded. The buttons
        // under test go on a node of their own.
        Place<XTestKillBoss>(debug: false);
        var (wave, diamonds, shop) = (XGame.WaveModel.WaveId, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble(), XGame.ShopModel.FreeDiamondLeftCount);

        Run(operation, new Node("Buttons"));
        // Six seconds outlast the five that the simulated ad takes, so a delayed effect would show
        // too.
        Host.RunFor(6);

        Assert.Empty(m_events);
        Assert.Equal("", Ui.GetTopView());
        Assert.Equal((wave, diamonds, shop), (XGame.WaveModel.WaveId, XGame.RoleModel.GetValue(XResKeys.Diamond).ToDouble(), XGame.ShopModel.FreeDiamondLeftCount));
        // The refusal must leave a line in the log, so that a dead button can be explained.
        Assert.Contains(Log.Texts, t => t.Contains("is a debug tool, and debug is not enabled", StringComparison.Ordinal));
    }

    [Fact]
    public void The_ad_sound_buttons_send_what_they_are_named_after_and_the_start_sends_both_once()
    {
        var sound = Place<XTestAdsSound>();
        // The start sends the opening at 5 s and the closing at 10 s. The checks fall at 4.9, 5.1
        // and 10.1 s, and at 22.1 s to show that the pair does not repeat.
        Host.RunFor(4.9);
        Assert.Empty(m_events);
        Host.RunFor(0.2);
        Assert.Equal(new[] { XShellEvents.AdOpening }, m_events);
        Host.RunFor(5);
        Assert.Equal(new[] { XShellEvents.AdOpening, XShellEvents.AdClosed }, m_events);
        Host.RunFor(12);
        Assert.Equal(2, m_events.Count);

        sound.OpenAds();
        sound.CloseAds();
        // The first two events came from the start, so they are skipped to leave those of the two
        // presses.
        Assert.Equal(new[] { XShellEvents.AdOpening, XShellEvents.AdClosed }, m_events.Skip(2));
    }

    [Fact]
    public void The_currency_strip_button_slides_in_the_diamond_counter_through_its_own_event()
    {
        Place<XTestGetCurrencyResources>().GetCurrencyResources();
        Assert.Equal(new[] { XBattleEvents.GetDropCurrencyReward + ":" + XResKeys.Diamond }, m_events);
    }

    /// <summary>
    /// Zero and negative amounts are left out: gold -3 with magic 4 shows "M" alone.
    /// </summary>
    public static TheoryData<int, int, int, int, int, string[]> RewardMaps => new()
    {
        // gold, magic, diamonds, red diamonds, material; the keys shown in order
        { 0, 0, 0, 0, 0, Array.Empty<string>() },
        { 5, 0, 2, 0, 9, new[] { "G", "D", "MAT" } },
        { 1, 1, 1, 1, 1, new[] { "G", "M", "D", "RD", "MAT" } },
        { -3, 4, 0, 0, 0, new[] { "M" } },
    };

    [Theory]
    [MemberData(nameof(RewardMaps))]
    public void The_reward_button_shows_the_positive_amounts_in_a_fixed_order(int gold, int magic, int blue, int red, int mat, string[] keys)
    {
        var button = Place<XTestGeneralReward>();
        (button.m_gold, button.m_magic, button.m_blueDiamond, button.m_redDiamond, button.m_mat) = (gold, magic, blue, red, mat);
        button.ShowReward();
        Assert.Equal(XGeneralRewardView.ViewName, Ui.GetTopView());
        var shown = TopBundle!.GetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey);
        // The keys are compared as a sequence, so their order in the dictionary is part of the
        // check.
        Assert.Equal(keys, shown.Keys);
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(1, 1)]
    [InlineData(0, 0)]
    public void The_repeat_button_shows_the_reward_at_once_and_every_three_seconds_as_often_as_set(int repeat, int shown)
    {
        var button = Place<XTestGeneralReward>();
        (button.m_gold, button.m_repeat) = (10, repeat);
        var pushes = 0;
        // Each reward screen plays the GeneralReward sound, so counting that effect counts the
        // screens, even those already closed or covered.
        XGameBase.RegisterEvent(XFrameworkEvents.PlayEffect, args => pushes += args.GetArgv<string>(0) == XSoundsKeys.GeneralReward ? 1 : 0);
        button.RepeatReward();
        Host.RunFor(0.1);
        // After 0.1 s one reward is up, or none if the repeat is 0. Three rewards come at about 0,
        // 3 and 6 s, so the 20 s that follow would reveal a fourth.
        Assert.Equal(Math.Min(shown, 1), pushes);
        Host.RunFor(20);
        Assert.Equal(shown, pushes);
    }

    [Fact]
    public void A_free_chest_shows_gold_of_the_current_wave_counts_the_chest_and_its_task()
    {
        var button = Place<XTestAdsReward>();
        var left = XGame.ShopModel.FreeChestLeftCount;
        button.OpenChest();

        Assert.Equal(XTestFlows.OpenChestAnimationView, Ui.GetTopView());
        var bundle = TopBundle!;
        Assert.Equal(XTestFlows.NormalChestLook, bundle.GetString(XTestFlows.ChestKindKey));
        var rewards = bundle.GetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey);
        Assert.NotEmpty(rewards);
        // The loot-unit key is only a way to write an amount and must have been turned into real
        // gold before the screen sees it.
        Assert.DoesNotContain(XRewardAmounts.GoldInLootUnits, rewards.Keys);
        // A chest need not hold gold. Where it does, the amount divided by the wave's loot unit
        // must be a whole number, which ties it to the current wave.
        if (rewards.TryGetValue(XResKeys.Gold, out var gold))
        {
            var units = gold.ToDouble() / XGame.WaveModel.GetLootUnitGold(XGame.GameModel.Chapter, XGame.WaveModel.WaveId).ToDouble();
            Assert.Equal(Math.Round(units), units, 6);
        }
        Assert.Equal(left - 1, XGame.ShopModel.FreeChestLeftCount);
        Assert.True(XGame.ShopModel.IsInChestCD);
    }

    [Fact]
    public void The_shop_buttons_refuse_through_the_language_table_or_quietly_as_each_should()
    {
        var shop = Place<XTestShop>();
        var model = XGame.ShopModel;
        // the free diamonds and chests of today all used
        while (model.FreeDiamondLeftCount > 0) model.WatchShopFreeAds();
        while (model.FreeChestLeftCount > 0) model.OpenChest(XGame.GlobalsTable.ShopAdChestType);

        // With nothing left for today, these two refuse without a toast and the next two with one,
        // so the toasts are checked between the pairs.
        shop.GetCard();
        shop.OpenChestForce();
        Assert.Empty(Toasts);
        shop.GetCardForce();
        shop.OpenChest();
        Assert.Equal(new[] { XTestShop.AdsUsedUpKey, XTestShop.ChestsUsedUpKey }, Toasts);
        // A key missing from the language table would reach the player as no proper text.
        Assert.All(Toasts, key => Assert.Contains(key, XGame.I18nTable.TextKeys));
        Assert.Equal("", Ui.GetTopView());
    }

    [Fact]
    public void A_simulated_video_pays_the_free_card_five_seconds_on_and_a_second_press_takes_over_the_first()
    {
        var ads = Place<XTestShowAds>();
        var cards = XGame.CardModel.OwnedCards.Count;
        var results = new List<string>();
        // This handler is replaced by the next call before its video ends, so results must stay
        // empty.
        ads.ShowAds("first", watched => results.Add("first " + watched));
        ads.ShowAds(); // replaces the kept handler
        Assert.Equal(new[] { XShellEvents.AdOpening, XShellEvents.AdOpening }, m_events);

        // The video runs five seconds: at 4.9 s no card has been paid, at 5.1 s exactly one.
        Host.RunFor(4.9);
        Assert.Equal(cards, XGame.CardModel.OwnedCards.Count);
        Host.RunFor(0.2);

        Assert.Empty(results);
        // Two presses open twice but close once, so the two videos end as one.
        Assert.Equal(new[] { XShellEvents.AdOpening, XShellEvents.AdOpening, XShellEvents.AdClosed }, m_events);
        Assert.Equal(cards + 1, XGame.CardModel.OwnedCards.Count);
        Assert.Equal(XTestFlows.GetCardAnimationView, Ui.GetTopView());
        // The new card is the last one owned, and the screen must be given that card's id and no
        // other.
        Assert.Equal(new[] { XGame.CardModel.OwnedCards[^1].CardID }, TopBundle!.GetValue<IReadOnlyList<int>>(XGeneralRewardView.CardKey));
    }

    /// <summary>
    /// With both flags set only the five-second bonus counts; the two are not added up.
    /// </summary>
    public static TheoryData<bool, bool, string> BossBonus => new()
    {
        // quick within 5 s, quick within 15 s, which bonus is added
        { false, false, "none" },
        { true, false, "quick5" },
        { false, true, "quick15" },
        { true, true, "quick5" },
    };

    [Theory]
    [MemberData(nameof(BossBonus))]
    public void The_win_loot_of_a_boss_adds_the_quick_kill_bonus_the_flags_name(bool quick5, bool quick15, string bonus)
    {
        var button = Place<XTestWinReward>();
        (button.m_wave, button.m_isQuick5, button.m_isQuick15) = (20, quick5, quick15);
        var globals = XGame.GlobalsTable;
        var extra = bonus switch { "quick5" => globals.Quick5UnitCount, "quick15" => globals.Quick15UnitCount, _ => 0 };
        // Rewards may already be waiting from the lobby, so the test measures the growth and not
        // the total.
        var pending = XGame.RewardModel.RewardCount;

        button.Reward();

        var map = button.RewardMap();
        Assert.Equal(XResKeys.Gold, map[0].Key);
        // Gold comes first in the map and holds the loot of wave 20 plus the bonus picked above,
        // or plus 0 where no flag is set.
        Assert.Equal(XGame.WaveModel.GetLootGoldCount(XGame.GameModel.Chapter, 20) + extra, map[0].Value);
        // The pending count grows by the sum of the amounts, not by the number of entries.
        Assert.Equal(pending + map.Sum(p => p.Value), XGame.RewardModel.RewardCount);
        Assert.Equal(map.Count, Log.Texts.Count(t => t.Contains("<<< test win reward", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_talent_button_draws_a_paid_talent_and_hands_its_key_to_the_talent_screen(bool canPay)
    {
        var button = Place<XTestTalents>();
        var talents = XGame.TalentModel;
        if (canPay) XGame.RoleModel.Add(XResKeys.RedDiamond, 1e9);
        var drawn = new List<string>();
        // Records the talent key carried by the event, read with the same helper class that names
        // the event.
        XGameBase.RegisterEvent(XCardEvents.TestOperateTalent, args => drawn.Add(XCardEvents.ReadTestOperateTalent(args)));
        var red = XGame.RoleModel.GetValue(XResKeys.RedDiamond).ToDouble();

        button.Test();

        Assert.Equal(canPay ? 1 : 0, drawn.Count);
        // With nothing drawn the list is empty and this passes by itself; the count above is what
        // covers the unpaid case.
        Assert.All(drawn, key => Assert.True(talents.IsContainTalent(key), key));
        // Red diamonds must drop exactly when the draw could be paid, so an unpaid press costs
        // nothing.
        Assert.Equal(canPay, XGame.RoleModel.GetValue(XResKeys.RedDiamond).ToDouble() < red);
    }
}
