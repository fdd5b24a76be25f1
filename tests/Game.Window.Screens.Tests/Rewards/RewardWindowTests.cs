/*
 * Plays reward flows over the real battle in a window, and captures them at chosen frames. The
 * first test chains a reward popup, its flying pieces, a ten-card summon and a single summon in
 * one session, so the wallet and open views carry over from step to step. The second measures the
 * popup's dim frame by frame through Brightness, and the third follows offline earnings across a
 * scene transition. Fixed step counts pick the moment of a picture, while conditions with a frame
 * limit wait for views to arrive.
 */
using Game.Tests.Views;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The reward popup (its dim from its first frame), its flying pieces, the offline earnings past a scene change, the summon screen and its animation over the real battle in a window, as PNGs.</summary>
public sealed class RewardWindowTests
{
    [SkippableFact]
    public void The_reward_popup_its_pieces_and_the_summon_screens_render_to_pngs()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-rewards");
        var host = window.Host;
        RewardBattle.Start(window);
        // A function rather than a stored reference, so each use reads the current UI manager.
        var ui = () => XGameBase.UIManager;

        var rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal)
        {
            ["G"] = XNumber.Make(12500), ["D"] = XNumber.Make(25), ["M"] = XNumber.Make(40), ["MAT"] = XNumber.Make(6), ["RD"] = XNumber.Make(3),
        };
        var bundle = XBundle.Create();
        bundle.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, rewards);
        ui()!.Push(XGeneralRewardView.ViewName, bundle);
        host.Step(9);
        window.Capture("reward-popup-showing").Dispose();
        host.Step(30);
        window.Capture("reward-popup").Dispose();
        ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        host.Step(30);
        window.Capture("reward-pieces-flying").Dispose();
        host.Step(60);
        window.Capture("reward-pieces-landed").Dispose();
        // Compares the whole diamond balance, not a difference, so it also relies on the wallet
        // holding none when the battle starts. It has to run before the 5000 diamonds for the
        // summons are added.
        Assert.Equal(25, XGame.RoleModel.GetValue("D").ToDouble(), 6);

        host.Step(240); // the pop-ins slide out
        XGame.RoleModel.Add(XResKeys.Diamond, 5000);
        ui()!.Push(XGetCardView.ViewName);
        host.Step(30);
        window.Capture("summon-screen").Dispose();
        ui()!.GetView<XGetCardView>(XGetCardView.ViewName).m_getSuperCard!.m_tenButton!.Click();
        host.Step(40);
        window.Capture("summon-animation-charging").Dispose();
        host.Step(24);
        window.Capture("summon-animation-burst").Dispose();
        // Waits up to 200 frames for the popup to become the top view; the dealing captures below
        // count their frames from that point.
        Assert.True(window.Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the summon");
        host.Step(150);
        window.Capture("summon-cards-dealing").Dispose();
        // With the 150 frames before, the cards get 670 frames to be dealt before their names are
        // measured.
        host.Step(520);
        window.Capture("summon-cards").Dispose();
        // the ten names read at their own size: a long one takes two lines instead of shrinking
        var names = ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).m_cards.Where(c => c.Node.ActiveSelf).Select(c => c.m_name!).ToList();
        Assert.Equal(10, names.Count);
        // A name may shrink to 85 percent at the lowest, so a font size of 20 must fit at 17 or
        // more, and the text must not overflow even then.
        Assert.All(names, n => Assert.True(n.FittedFontSize >= n.FontSize * 0.85f && !n.Overflows, $"\"{n.Value}\" at {n.FittedFontSize:0.#}"));
        ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        // The ten-card popup is closed first; otherwise the wait below would find it still on top
        // and pass without a new one.
        ui()!.GetView<XGetCardView>(XGetCardView.ViewName).m_getNormalCard!.m_singleButton!.Click();
        Assert.True(window.Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the single summon");
        host.Step(40);
        window.Capture("summon-single-card").Dispose();
    }

    [SkippableFact]
    public void The_dim_is_as_dark_on_the_popup_s_first_frames_as_once_it_has_settled()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-reward-dim");
        RewardBattle.Start(window);
        var ui = XGameBase.UIManager!;
        var bundle = XGeneralRewardView.ForRewards(new Dictionary<string, XNumber>(StringComparer.Ordinal) { ["G"] = XNumber.Make(900) });
        ui.Push(XGeneralRewardView.ViewName, bundle);
        var frames = new List<double>();
        for (var i = 0; i < 12; i++)
        {
            window.Step();
            using var shot = window.Capture($"reward-dim-{i:00}");
            frames.Add(Brightness(shot));
        }
        var settled = frames[^1];
        // The limit is one-sided: a darker early frame passes, a brighter one beyond ten percent
        // plus 2 fails.
        for (var i = 0; i < frames.Count; i++)
            Assert.True(frames[i] <= settled * 1.1 + 2, $"frame {i} reads {frames[i]:0.0} against {settled:0.0} settled");
    }

    /// <summary>The mean brightness of the shot's top and bottom bands, where the popup shows only its dim.</summary>
    private static double Brightness(SKBitmap shot)
    {
        double sum = 0;
        var n = 0;
        // The bands sit at one sixth and five sixths of the height, away from the middle where the
        // popup draws its content.
        foreach (var y0 in new[] { shot.Height / 6, shot.Height * 5 / 6 })
            for (var x = 0; x < shot.Width; x += 8)
                for (var y = y0; y < y0 + 40; y += 8)
                {
                    var c = shot.GetPixel(x, y);
                    sum += (c.Red + c.Green + c.Blue) / 3.0;
                    n++;
                }
        return sum / n;
    }

    /// <summary>Offline earnings that carry the battle into the next background fly once its transition has closed, not over the blank.</summary>
    [SkippableFact]
    public void Offline_pieces_wait_for_the_scene_change_they_lead_to()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-offline-flight");
        RewardBattle.Start(window);
        var ui = XGameBase.UIManager!;
        // Baseline taken before the earnings arrive, since the save and the battle may already
        // have put gold in the wallet.
        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble();
        // wave 40 plus 21 won is wave 61, the first of the next background
        ui.Push(XOfflineRewardView.ViewName, new XGameModel.OfflineEarnings { Waves = 21, AwaySeconds = 7200, Gold = XNumber.Make(4000) }.ToBundle());
        window.RunFor(0.6);
        // Goes through a tap on the button in the window instead of calling the handler, so the
        // button must really be reachable.
        window.Tap(ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName).m_receiveButton!.GetComponent<Button>()!);
        var pieces = XWorld.Instance!.RewardFactory!;
        Assert.True(window.Run(() => ui.GetTopView() == XSceneTransitionView.ViewName, 240), "no transition");
        window.Step(30);
        window.Capture("offline-transition").Dispose();
        // The condition doubles as a check on every frame: while the transition is open no piece
        // may be in use. Closing is tested first, so pieces that start in the very frame it closes
        // are allowed.
        Assert.True(window.Run(() =>
        {
            if (!ui.IsOpen(XSceneTransitionView.ViewName)) return true;
            Assert.Equal(0, pieces.InUse);
            return false;
        }, 600), "the transition never closed");
        // Five frames is a tight limit on purpose of the check: the flight must follow the closing
        // directly.
        Assert.True(window.Run(() => pieces.InUse > 0, 5), "the earnings never took off");
        window.Step(10);
        window.Capture("offline-after-transition").Dispose();
        // The pending count must reach zero before the gold is compared, so that the full 4000 has
        // been paid in.
        Assert.True(window.Run(() => XGame.GeneralRewardModel.PendingCount == 0, 600), "pieces still flying");
        Assert.Equal(gold + 4000, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble(), 6);
    }
}
