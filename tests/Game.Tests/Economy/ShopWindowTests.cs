/*
 * Walks through the shop, a chest opening, the check-in board and the offline earnings in one
 * window, taking pictures part-way through animations and at rest. Button handlers are called
 * directly, and waits are measured on the engine's unscaled clock, because window frames follow
 * real time. Each screen is closed and given time to leave before the next is pushed. Selected
 * pictures are read back to check colours that show a state, such as an affordable price or the
 * prize that was won.
 */
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Economy;

/// <summary>The shop, a chest opening, the check-in board and the offline earnings in a window (under Xvfb in CI), mid-animation and at rest, as PNGs.</summary>
public class ShopWindowTests
{
    [SkippableFact]
    public void The_shop_a_chest_opening_the_check_in_board_and_the_offline_earnings_render_to_pngs()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-shop");
        var host = window.Host;
        TestWindow.StartFramework(models: true);
        XEconomyContent.Register();
        // The overlay and its Video unit are registered before a screen opens, so an ad reward has
        // a local ad to run.
        var videos = new InstantAdOverlay();
        var ads = new XLocalVideoAds(videos);
        ads.Register(EAdsSceneType.Video, "video-unit");
        XGameBase.PluginsSDK!.Add(ads);
        var (game, _) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        XGameStartCommand.InitUIs();
        XGame.ConfigModel.IsOpenEffect = false;
        XGame.StorageModel.IsDataInitOver = true;
        host.Step(5);
        var ui = XGameBase.UIManager!;
        XGame.WaveModel.SetWave(30);
        XGame.RoleModel.Add("D", 130);

        ui.Push(XShopView.ViewName);
        RunFor(host, 1);
        Assert.True(host.CaptureFrame(TestWindow.Shot("shop")));
        var shop = ui.GetView<XShopView>(XShopView.ViewName);
        // Single also checks that the shop has exactly one advanced chest; the normal one is found
        // the same way.
        var advanced = shop.Node.GetComponentsInChildren<XShopChest>().Single(c => c.m_advanced);
        using (var shot = SKBitmap.Decode(TestWindow.Shot("shop")))
        {
            // 130 diamonds buy the normal chest (green button) but not the advanced one (grey)
            var normal = shop.Node.GetComponentsInChildren<XShopChest>().Single(c => !c.m_advanced);
            // Pixels are counted by a loose green range, not an exact colour, so shading and
            // smoothed edges do not matter. The affordable button needs more than 300, while the
            // grey one may have fewer than 50 stray ones.
            Assert.True(TestWindow.Ink(shot, normal.m_button!.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Green > 150 && c.Red < 120 && c.Blue < 140) > 300, "a green buy button");
            Assert.True(TestWindow.Ink(shot, advanced.m_button!.GetComponent<RectTransform>()!.ScreenBounds(), c => c.Green > 150 && c.Red < 120 && c.Blue < 140) < 50, "a grey buy button");
        }

        // the free diamonds taken: the offer cools down in red
        shop.Node.GetComponentsInChildren<XFreeDiamond>().Single().OnFreeDiamond();
        // The fixed steps guarantee three updates even on a slow machine, where the timed wait
        // could pass within a single frame.
        host.Step(3);
        RunFor(host, 0.6);
        Assert.True(host.CaptureFrame(TestWindow.Shot("shop-reward-popup")));
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        RunFor(host, 1.5);
        Assert.True(host.CaptureFrame(TestWindow.Shot("shop-cooling-down")));

        shop.Node.GetComponentsInChildren<XShopChest>().Single(c => !c.m_advanced).OnOpenChest();
        // The three chest pictures fall about 0.6 s, 1.3 s and 2.8 s after opening: shaking,
        // bursting and at rest. A change to the animation's length means changing these waits.
        RunFor(host, 0.6);
        Assert.True(host.CaptureFrame(TestWindow.Shot("chest-shaking")));
        RunFor(host, 0.7);
        Assert.True(host.CaptureFrame(TestWindow.Shot("chest-burst")));
        RunFor(host, 1.5);
        Assert.True(host.CaptureFrame(TestWindow.Shot("chest-rewards")));
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        RunFor(host, 1.5);
        // The half second after closing lets the old views leave, so they do not show in the next
        // picture.
        ui.PopAll();
        RunFor(host, 0.5);

        ui.Push(XDailyCheckInView.ViewName);
        RunFor(host, 0.8);
        Assert.True(host.CaptureFrame(TestWindow.Shot("checkin-spinning")));
        var board = ui.GetView<XDailyCheckInView>(XDailyCheckInView.ViewName);
        // The spin is waited for by its state, for up to 10 s, and not by a fixed time.
        Assert.True(RunUntil(host, () => board.IsReady, 10));
        RunFor(host, 0.3);
        Assert.True(host.CaptureFrame(TestWindow.Shot("checkin-stopped")));
        using (var shot = SKBitmap.Decode(TestWindow.Shot("checkin-stopped")))
        {
            // The bounds come from the cell the board itself chose, so the check holds whichever
            // prize was drawn.
            var lit = board.m_rewards[board.m_rewardInext].GetComponent<RectTransform>()!.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, lit, c => c.Red > 200 && c.Green > 150 && c.Blue < 110) > 400, "the prize cell is lit gold");
        }
        ui.PopAll();
        RunFor(host, 0.5);

        var bundle = XBundle.Create();
        bundle.SetValue("wave", XNumber.Make(14));
        bundle.SetInt("time", 90061);
        bundle.SetValue("gold", XNumber.Make(123456));
        bundle.SetValue("redDiamond", XNumber.Make(6));
        bundle.SetValue("blueDiamond", XNumber.Make(35));
        bundle.SetValue("magicCoin", XNumber.Make(420));
        bundle.SetValue("mat", XNumber.Make(0.3));
        // Set before the push, so the view is opened with Russian as the current language. English
        // is put back at the end, since the table model is reached through a static.
        XGame.TableMode.UpdateLanguage("ru");
        ui.Push(XOfflineRewardView.ViewName, bundle);
        RunFor(host, 0.5);
        Assert.True(host.CaptureFrame(TestWindow.Shot("offline")));
        var offline = ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName);
        offline.OnAdsReward();
        host.Step(3);
        RunFor(host, 0.3);
        Assert.True(host.CaptureFrame(TestWindow.Shot("offline-doubled")));
        Assert.True(offline.m_doubleReceiveButton!.ActiveSelf);
        XGame.TableMode.UpdateLanguage("en");
    }

    // the window's frames follow the real clock: run them for a stretch of it
    private static void RunFor(WindowHost host, double seconds) => RunUntil(host, () => false, seconds);

    /// <summary>
    /// Reads the unscaled clock, so a changed time scale does not stretch the wait. The condition
    /// is tested before each step and once more after the deadline; one that never holds makes this
    /// a plain wait, as RunFor uses it.
    /// </summary>
    private static bool RunUntil(WindowHost host, Func<bool> done, double seconds)
    {
        var end = Orbfall.Platform.Engine.Clock.UnscaledTime + seconds;
        while (Orbfall.Platform.Engine.Clock.UnscaledTime < end)
        {
            if (done()) return true;
            host.Step();
        }
        return done();
    }
}
