using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Views;

/// <summary>Opens a window (under Xvfb in CI) over the lobby's bottom bar with the settings, language, statistics and tutorial screens, and reads the PNGs back.</summary>
public class ScreensWindowTests
{
    [SkippableFact]
    public void The_settings_language_statistics_and_guide_screens_render_to_pngs()
    {
        using var window = new TestWindow("orbfall-screens");
        window.StartLobby(XDialogView.RegisterTemplate, XShellScreens.RegisterTemplates);
        XGame.ConfigModel.HasDanmakuFeature = true;
        XGame.ConfigModel.IsOpenEffect = false;
        window.Step();
        var ui = XGameBase.UIManager!;

        ui.Push(XMenuView.ViewName);
        window.Step(10);
        var menu = ui.GetView<XMenuView>(XMenuView.ViewName);
        using (var shot = window.Capture("screen-settings"))
        {
            Assert.True(TestWindow.Ink(shot, menu.m_version!.RectTransform.ScreenBounds(), c => c.Red < 200) > 40, "version line");
            // the effect switch is off: its slash shows red on the tile
            var effects = menu.m_soundEffect!.RectTransform.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, effects, c => c.Red > 190 && c.Green < 120 && c.Blue < 120) > 60, "the off slash");
        }

        ui.Push(XLanguageView.ViewName);
        window.Step(10);
        XGame.TableMode.UpdateLanguage("ja");
        XGameBase.SendEvent(XShellEvents.ChangeLanguage);
        window.Step(4);
        using var language = window.Capture("screen-language");
        var marked = ui.GetView(XLanguageView.ViewName).Node.GetComponentsInChildren<XLanguageCell>().Single(c => c.Node.ActiveInHierarchy && c.m_curLanguage == "ja");
        Assert.True(TestWindow.Ink(language, marked.m_background!.RectTransform.ScreenBounds(), c => c.Green > 150 && c.Red < 190) > 500, "the marked row is green");

        ui.Pop();
        ui.Pop();
        XGame.TableMode.UpdateLanguage("en");
        window.Step(10);
        ui.Push(XDataTableView.ViewName);
        window.Step(10);
        using var statistics = window.Capture("screen-statistics");
        var cell = ui.GetView(XDataTableView.ViewName).Node.GetComponentsInChildren<XDataCell>().First(c => c.Node.ActiveInHierarchy);
        Assert.True(TestWindow.Ink(statistics, cell.m_title!.RectTransform.ScreenBounds(), c => c.Red < 90 && c.Blue < 90) > 100, "a row title");

        ui.PopAll();
        window.Step(10);
        ui.Push("Guide2");
        window.Step(10);
        window.Capture("screen-guide").Dispose();
    }

    [SkippableFact]
    public void A_new_player_meets_the_first_waves_tutorial_over_the_field()
    {
        using var window = new TestWindow("orbfall-guide");
        window.StartGame();
        var story = new Game.Tests.Stories.StoryReader(); // the opening comes first
        for (var i = 0; i < 2400 && XGameBase.UIManager?.GetTopView() != "Guide1"; i++)
        {
            story.Pace();
            window.Step();
        }
        Assert.Equal("Guide1", XGameBase.UIManager!.GetTopView());
        window.Step(XGameScenes.FrameRate * 2 / 3); // two thirds of a second: the veil has faded in
        using var shot = window.Capture("screen-guide-first-wave");
        var view = XGameBase.UIManager.GetView<XGuide1View>("Guide1");
        // the field shows through the hole brighter than the dimmed screen around it
        // (averaged over a patch, so a ball's dark outline passing the middle does not decide it)
        var hole = view.m_hole!.ScreenBounds();
        var inside = Brightness(shot, (int)hole.Center.X, (int)hole.Center.Y);
        var outside = Brightness(shot, (int)hole.Center.X, Math.Max(12, (int)hole.YMin - 40));
        Assert.True(inside > outside, $"hole {inside} around {outside}");
    }

    private static double Brightness(SKBitmap shot, int x, int y)
    {
        var (sum, count) = (0.0, 0);
        for (var dx = -10; dx <= 10; dx += 2)
            for (var dy = -10; dy <= 10; dy += 2)
            {
                var c = shot.GetPixel(Math.Clamp(x + dx, 0, shot.Width - 1), Math.Clamp(y + dy, 0, shot.Height - 1));
                (sum, count) = (sum + c.Red + c.Green + c.Blue, count + 1);
            }
        return sum / count;
    }
}
