/*
 * Plays one continuous session in a window and takes a screenshot at each stage of the reward
 * popup and the summon screens. A prepared save and stored consent carry the normal start into a
 * running battle, and every later step builds on the state the one before left behind. Fixed frame
 * counts pick the moment of an animation to capture, while conditions with a frame limit cover the
 * waits of unknown length. The pictures are only checked for having been written; the role's
 * balance and the view on top are what the asserts test.
 */
using Game.Tests.Views;
using Msg;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The reward popup, its flying pieces, the summon screen and its animation over the real battle in a window, as PNGs.</summary>
public sealed class RewardWindowTests
{
    [SkippableFact]
    public void The_reward_popup_its_pieces_and_the_summon_screens_render_to_pngs()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-rewards");
        var host = window.Host;
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.Game.Wave = 40;
        data.Chapter = new Chapter { Chapters = { new ChapterItem { ChapterID = 1, ClearCount = 2, MaxWave = 60 } } };
        // The save and the consent must be in place before the start scene loads: the wait further
        // down needs the lobby with a playing battle and no view on top, which a new player's
        // tutorial or the consent would hold up.
        File.WriteAllBytes(Path.Combine(Engine.App.PersistentDataPath, XSaveFile.FileName), XSaveRecord.Serialize(data));
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        XGameFacade.Reset();
        XGameBase.Settings = new XSettings();
        XGameContent.Register();
        Engine.Scenes.Load(XGameScenes.Start);
        var ui = () => XGameBase.UIManager;
        // The condition is read once more after the loop, so one that comes true on the very last
        // frame still counts.
        bool Run(Func<bool> until, int frames)
        {
            for (var i = 0; i < frames && !until(); i++) host.Step();
            return until();
        }
        Assert.True(Run(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby && XGameBattle.Instance.IsPlaying && ui()!.GetTopView().Length == 0, 1200), "the battle never played");
        XGame.ConfigModel.IsOpenEffect = false;

        var rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal)
        {
            ["G"] = XNumber.Make(12500), ["D"] = XNumber.Make(25), ["M"] = XNumber.Make(40), ["MAT"] = XNumber.Make(6), ["RD"] = XNumber.Make(3),
        };
        var bundle = XBundle.Create();
        bundle.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, rewards);
        ui()!.Push(XGeneralRewardView.ViewName, bundle);
        // Nine frames in, the popup is caught while it is still appearing; the next shot, 30
        // frames later, shows it settled.
        host.Step(9);
        Assert.True(host.CaptureFrame(TestWindow.Shot("reward-popup-showing")));
        host.Step(30);
        Assert.True(host.CaptureFrame(TestWindow.Shot("reward-popup")));
        ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        host.Step(30);
        Assert.True(host.CaptureFrame(TestWindow.Shot("reward-pieces-flying")));
        host.Step(60);
        Assert.True(host.CaptureFrame(TestWindow.Shot("reward-pieces-landed")));
        // Equals the 25 handed to the popup, so the role must start with none and be credited
        // exactly once.
        Assert.Equal(25, XGame.RoleModel.GetValue("D").ToDouble(), 6);

        host.Step(240); // the pop-ins slide out
        XGame.RoleModel.Add(XResKeys.Diamond, 5000);
        ui()!.Push(XGetCardView.ViewName);
        host.Step(30);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-screen")));
        ui()!.GetView<XGetCardView>(XGetCardView.ViewName).m_getSuperCard!.m_tenButton!.Click();
        host.Step(40);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-animation-charging")));
        // Counted from the click on the ten-summon button, this shot falls on frame 64, against 40
        // for the one before.
        host.Step(24);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-animation-burst")));
        Assert.True(Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the summon");
        host.Step(150);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-cards-dealing")));
        host.Step(520);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-cards")));
        // The popup has to go before the next summon: the wait below only looks for that view on
        // top, so one left open would satisfy it at once.
        ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        ui()!.GetView<XGetCardView>(XGetCardView.ViewName).m_getNormalCard!.m_singleButton!.Click();
        Assert.True(Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the single summon");
        host.Step(40);
        Assert.True(host.CaptureFrame(TestWindow.Shot("summon-single-card")));
    }
}
