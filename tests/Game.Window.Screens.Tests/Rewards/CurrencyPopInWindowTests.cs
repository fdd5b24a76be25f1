/*
 * Checks where the currency pop-ins stand and how they look over the battle and two menu screens,
 * in five languages. Each round opens a reward popup, records the controls around it, clicks the
 * popup away to bring the pop-ins in, then opens a second popup so that its dim lies behind them.
 * Positions are compared with the window and the recorded controls, colours with a shot taken
 * before the second dim. The rounds share one running battle, so each one closes what it opened.
 */
using Game.Tests.Views;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using System.Numerics;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The currency pop-ins that slide in while reward pieces fly, over the battle and the menu screens, in a window.</summary>
public sealed class CurrencyPopInWindowTests
{
    private static XUIManager Ui => XGameBase.UIManager!;

    [SkippableFact]
    public void Pop_ins_stand_inside_the_window_over_the_dim_and_clear_of_tabs_and_slots()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-popins");
        RewardBattle.Start(window);
        XGame.RoleModel.Add(XResKeys.Gold, 63_600_000);

        // An empty screen name stands for the bare battle: nothing is pushed, and the matching pop
        // at the end is skipped. Each language occurs once, which keeps the undimmed captures from
        // overwriting each other.
        foreach (var (screen, language) in new[] { ("", "en"), (XTaskView.ViewName, "de"), (XAdvisterView.ViewName, "ru"), (XTaskView.ViewName, "ja"), (XAdvisterView.ViewName, "ko") })
        {
            XGame.TableMode.UpdateLanguage(language);
            if (screen.Length > 0) Ui.Push(screen);
            window.Step(20);
            var bundle = XBundle.Create();
            bundle.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, new Dictionary<string, XNumber>(StringComparer.Ordinal)
            {
                ["G"] = XNumber.Make(12500), ["D"] = XNumber.Make(25), ["M"] = XNumber.Make(40), ["MAT"] = XNumber.Make(6), ["RD"] = XNumber.Make(3),
            });
            Ui.Push(XGeneralRewardView.ViewName, bundle);
            window.Step(60);
            // what the player may want next: every live button under the pop-up
            var controls = Engine.Scenes.FindObjectsOfType<Button>()
                .Where(b => b.IsInteractable() && b.Node.GetComponentInParent<XGeneralRewardView>() is null && b.Node.GetComponentInParent<XGetCurrencyResourcesView>() is null)
                .Select(b => (b.Node.Name, Bounds: b.Node.GetComponent<RectTransform>()!.ScreenBounds()))
                .Where(c => c.Bounds.Width > 0 && c.Bounds.Width < Engine.Display.Width * 0.9f)
                .ToList();
            // and the wallet counters of the top strip
            controls.AddRange(Engine.Scenes.FindObjectsOfType<XUICurrency>().Select(c => (c.Node.Name, c.Node.GetComponent<RectTransform>()!.ScreenBounds())));
            // the counters stay up while they are looked at, however slow this machine's frames are
            foreach (var popIn in Engine.Scenes.FindObjectOfType<XGetCurrencyResourcesView>()!.m_rewards) popIn.m_interval = 60_000;
            Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
            window.Step(30);
            // A pop-in that cannot start a tween is one already in use. The five reward keys above
            // must give five of them.
            var shown = Engine.Scenes.FindObjectOfType<XGetCurrencyResourcesView>()!.m_rewards.Where(r => !r.CanPlayTween).ToList();
            Assert.Equal(5, shown.Count);
            window.RunFor(1.2);
            var bright = new Dictionary<string, SkiaSharp.SKColor>();
            // Reads one pixel at each icon's centre as the reference, before the second popup
            // brings its dim.
            using (var before = window.Capture($"popins-undimmed-{language}"))
                foreach (var popIn in shown) bright[popIn.ResType] = TestWindow.At(before, popIn.m_icon!.RectTransform, Vector2.Zero);
            // a second reward opens its dim over the counters still showing
            var again = XBundle.Create();
            again.SetValue<IDictionary<string, XNumber>>(XGeneralRewardView.RewardKey, new Dictionary<string, XNumber>(StringComparer.Ordinal) { ["G"] = XNumber.Make(1) });
            Ui.Push(XGeneralRewardView.ViewName, again);
            window.Step(12);
            var name = $"popins-{(screen.Length > 0 ? screen : "battle")}-{language}";
            using (var shot = window.Capture(name))
            {
                foreach (var popIn in shown)
                {
                    var plate = popIn.m_trans!.ScreenBounds();
                    // The pop-in's edges may touch the window's border but not pass it.
                    Assert.True(plate.XMin >= 0 && plate.YMin >= 0 && plate.XMax <= shot.Width && plate.YMax <= shot.Height, $"{name}: {popIn.ResType} at {plate} leaves the window");
                    foreach (var (control, bounds) in controls)
                        Assert.False(Overlap(plate, bounds), $"{name}: {popIn.ResType} at {plate} covers {control} at {bounds}");
                    // the icon keeps its colours over the dim
                    var icon = popIn.m_icon!.RectTransform;
                    // The reference bytes are divided by 255 because Color takes channels from 0
                    // to 1. The 24 is the tolerance for the comparison.
                    TestWindow.Near(new Color(bright[popIn.ResType].Red / 255f, bright[popIn.ResType].Green / 255f, bright[popIn.ResType].Blue / 255f), TestWindow.At(shot, icon, Vector2.Zero), 24, $"{name}: {popIn.ResType} icon under the dim");
                }
            }
            Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
            // Gives the second reward time to play out before the screen under it is popped and
            // the next round starts.
            window.RunFor(5);
            if (screen.Length > 0) Ui.Pop();
            window.Step(10);
        }
    }

    /// <summary>
    /// Strict comparisons, so rectangles that only share an edge do not overlap: spans 0 to 10 and
    /// 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Rect a, Rect b) => a.XMin < b.XMax && b.XMin < a.XMax && a.YMin < b.YMax && b.YMin < a.YMax;
}
