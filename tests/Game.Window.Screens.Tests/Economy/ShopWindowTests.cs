/*
 * Walks one window through the economy screens in sequence: the shop with its free diamonds and a
 * chest, the check-in board, then the offline earnings. The wallet, wave and view stack carry over
 * between stages, so each stage closes its views before the next opens and the order cannot be
 * changed freely. Most captures are only written out as pictures; the assertions cover the buy
 * buttons, the board's lit cell and the doubled receive button.
 */
using Game.Tests.Views;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The shop, a chest opening, the check-in board and the offline earnings in a window (under Xvfb in CI), mid-animation and at rest, as PNGs.</summary>
public class ShopWindowTests
{
    [SkippableFact]
    public void The_shop_a_chest_opening_the_check_in_board_and_the_offline_earnings_render_to_pngs()
    {
        using var window = new TestWindow("orbfall-shop");
        window.StartLobby(XEconomyContent.Register, () =>
        {
            // Registers a video unit with the instant overlay while the lobby starts, so the ad
            // reward taken on the offline screen at the end has a provider to go through.
            var ads = new XLocalVideoAds(new InstantAdOverlay());
            ads.Register(EAdsSceneType.Video, "video-unit");
            XGameBase.PluginsSDK!.Add(ads);
        });
        XGame.ConfigModel.IsOpenEffect = false;
        XGame.StorageModel.IsDataInitOver = true;
        window.Step(5);
        var ui = XGameBase.UIManager!;
        XGame.WaveModel.SetWave(30);
        XGame.RoleModel.Add("D", 130);

        ui.Push(XShopView.ViewName);
        window.RunFor(1);
        var shop = ui.GetView<XShopView>(XShopView.ViewName);
        var advanced = shop.Node.GetComponentsInChildren<XShopChest>().Single(c => c.m_advanced);
        // The same green test runs on both buttons with opposite limits: over 300 for the
        // affordable chest, under 50 for the other, which leaves room for a few stray greenish
        // pixels.
        using (var shot = window.Capture("shop"))
        {
            // 130 diamonds buy the normal chest (green button) but not the advanced one (grey)
            var normal = shop.Node.GetComponentsInChildren<XShopChest>().Single(c => !c.m_advanced);
            Assert.True(TestWindow.Ink(shot, normal.m_button!.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Green > 150 && c.Red < 120 && c.Blue < 140) > 300, "a green buy button");
            Assert.True(TestWindow.Ink(shot, advanced.m_button!.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Green > 150 && c.Red < 120 && c.Blue < 140) < 50, "a grey buy button");
        }

        // the free diamonds taken: the offer cools down in red
        shop.Node.GetComponentsInChildren<XFreeDiamond>().Single().OnFreeDiamond();
        window.Step(3);
        window.RunFor(0.6);
        window.Capture("shop-reward-popup").Dispose();
        // The popup is clicked away before the chest is opened, because the chest's rewards come
        // up in the same view.
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        window.RunFor(1.5);
        window.Capture("shop-cooling-down").Dispose();

        shop.Node.GetComponentsInChildren<XShopChest>().Single(c => !c.m_advanced).OnOpenChest();
        // The waits add up from the opening: 0.6 catches the shaking, 1.3 the burst and 2.8 the
        // rewards.
        window.RunFor(0.6);
        window.Capture("chest-shaking").Dispose();
        window.RunFor(0.7);
        window.Capture("chest-burst").Dispose();
        window.RunFor(1.5);
        window.Capture("chest-rewards").Dispose();
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        window.RunFor(1.5);
        ui.PopAll();
        window.RunFor(0.5);

        ui.Push(XDailyCheckInView.ViewName);
        window.RunFor(0.8);
        window.Capture("checkin-spinning").Dispose();
        var board = ui.GetView<XDailyCheckInView>(XDailyCheckInView.ViewName);
        // Waits for the board itself to report ready, up to a limit of 10, rather than for a fixed
        // time; the result is false if the limit passes first.
        Assert.True(window.RunFor(10, () => board.IsReady));
        window.RunFor(0.3);
        using (var shot = window.Capture("checkin-stopped"))
        {
            // The index is read only after the board is ready, so the sampled cell is the one it
            // stopped on.
            var lit = board.m_rewards[board.m_rewardInext].GetComponent<RectTransform>()!.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, lit, c => c.Red > 200 && c.Green > 150 && c.Blue < 110) > 400, "the prize cell is lit gold");
        }
        ui.PopAll();
        window.RunFor(0.5);

        var bundle = XBundle.Create();
        bundle.SetValue("wave", XNumber.Make(14));
        bundle.SetInt("time", 90061);
        bundle.SetValue("gold", XNumber.Make(123456));
        bundle.SetValue("redDiamond", XNumber.Make(6));
        bundle.SetValue("blueDiamond", XNumber.Make(35));
        bundle.SetValue("magicCoin", XNumber.Make(420));
        bundle.SetValue("mat", XNumber.Make(0.3));
        // Switched before the push so that the view opens in Russian. The language lives in static
        // state, which is why it is set back to English at the end.
        XGame.TableMode.UpdateLanguage("ru");
        ui.Push(XOfflineRewardView.ViewName, bundle);
        window.RunFor(0.5);
        window.Capture("offline").Dispose();
        var offline = ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName);
        // Calls the ad reward handler directly; the doubled receive button must then be the active
        // one.
        offline.OnAdsReward();
        window.Step(3);
        window.RunFor(0.3);
        window.Capture("offline-doubled").Dispose();
        Assert.True(offline.m_doubleReceiveButton!.ActiveSelf);
        XGame.TableMode.UpdateLanguage("en");
    }
}
