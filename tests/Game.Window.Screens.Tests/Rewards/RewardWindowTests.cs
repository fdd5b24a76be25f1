using Game.Tests.Views;
using Msg;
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
        RewardBattle.Start(window);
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
        Assert.True(window.Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the summon");
        host.Step(150);
        window.Capture("summon-cards-dealing").Dispose();
        host.Step(520);
        window.Capture("summon-cards").Dispose();
        // the ten names read at their own size: a long one takes two lines instead of shrinking
        var names = ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).m_cards.Where(c => c.Node.ActiveSelf).Select(c => c.m_name!).ToList();
        Assert.Equal(10, names.Count);
        Assert.All(names, n => Assert.True(n.FittedFontSize >= n.FontSize * 0.85f && !n.Overflows, $"\"{n.Value}\" at {n.FittedFontSize:0.#}"));
        ui()!.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        ui()!.GetView<XGetCardView>(XGetCardView.ViewName).m_getNormalCard!.m_singleButton!.Click();
        Assert.True(window.Run(() => ui()!.GetTopView() == XGeneralRewardView.ViewName, 200), "no popup after the single summon");
        host.Step(40);
        window.Capture("summon-single-card").Dispose();
    }
}
