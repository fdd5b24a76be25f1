/*
 * Renders the menu screens and the first tutorial in a window and checks chosen spots of the
 * screenshots by colour. The first test builds only the framework, models and lobby canvas, then
 * pushes and pops views by hand; the second goes through the game's real start on an empty data
 * folder. Pixel checks take their areas from the live views' screen bounds, so a view must still
 * be laid out as it was in the shot when its bounds are read.
 */
using Orbfall;
using Orbfall.Content.Art;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Backends.Raylib;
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
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-screens");
        var host = window.Host;
        TestWindow.StartFramework(models: true);
        var (game, _) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        // Templates are registered before the views are set up and pushed, so that each push below
        // finds something to build from.
        XDialogView.RegisterTemplate();
        XShellScreens.RegisterTemplates();
        XGameStartCommand.InitUIs();
        XGame.ConfigModel.HasDanmakuFeature = true;
        // Set before the settings screen opens, as the red slash looked for below is drawn only
        // for a switch that is off.
        XGame.ConfigModel.IsOpenEffect = false;
        host.Step();
        var ui = XGameBase.UIManager!;

        ui.Push(XMenuView.ViewName);
        host.Step(10);
        Assert.True(host.CaptureFrame(TestWindow.Shot("screen-settings")));
        var menu = ui.GetView<XMenuView>(XMenuView.ViewName);
        using (var shot = SKBitmap.Decode(TestWindow.Shot("screen-settings")))
        {
            // Counts the pixels darker than 200 in red within the label's bounds; more than 40 of
            // them mean that text was drawn and not just a pale background.
            Assert.True(TestWindow.Ink(shot, menu.m_version!.RectTransform.ScreenBounds(), c => c.Red < 200) > 40, "version line");
            // the effect switch is off: its slash shows red on the tile
            var effects = menu.m_soundEffect!.RectTransform.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, effects, c => c.Red > 190 && c.Green < 120 && c.Blue < 120) > 60, "the off slash");
        }

        ui.Push(XLanguageView.ViewName);
        host.Step(10);
        // The language changes while the list is open, so the mark has to be on the Japanese row
        // by the time of the shot.
        XGame.TableMode.UpdateLanguage("ja");
        XGameBase.SendEvent(XShellEvents.ChangeLanguage);
        host.Step(4);
        Assert.True(host.CaptureFrame(TestWindow.Shot("screen-language")));
        var marked = ui.GetView(XLanguageView.ViewName).Node.GetComponentsInChildren<XLanguageCell>().Single(c => c.Node.ActiveInHierarchy && c.m_curLanguage == "ja");
        // A pixel such as 120, 200, 90 counts as green, while white fails because its red is not
        // below 190.
        using (var shot = SKBitmap.Decode(TestWindow.Shot("screen-language")))
            Assert.True(TestWindow.Ink(shot, marked.m_background!.RectTransform.ScreenBounds(), c => c.Green > 150 && c.Red < 190) > 500, "the marked row is green");

        // Two views are stacked here, the language list over the settings, so it takes two pops to
        // clear them.
        ui.Pop();
        ui.Pop();
        XGame.TableMode.UpdateLanguage("en");
        host.Step(10);
        ui.Push(XDataTableView.ViewName);
        host.Step(10);
        Assert.True(host.CaptureFrame(TestWindow.Shot("screen-statistics")));
        var cell = ui.GetView(XDataTableView.ViewName).Node.GetComponentsInChildren<XDataCell>().First(c => c.Node.ActiveInHierarchy);
        using (var shot = SKBitmap.Decode(TestWindow.Shot("screen-statistics")))
            Assert.True(TestWindow.Ink(shot, cell.m_title!.RectTransform.ScreenBounds(), c => c.Red < 90 && c.Blue < 90) > 100, "a row title");

        ui.PopAll();
        host.Step(10);
        ui.Push("Guide2");
        host.Step(10);
        Assert.True(host.CaptureFrame(TestWindow.Shot("screen-guide")));
    }

    [SkippableFact]
    public void A_new_player_meets_the_first_waves_tutorial_over_the_field()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        var png = TestWindow.Shot("screen-guide-first-wave");
        using var window = new TestWindow("orbfall-guide");
        var host = window.Host;
        XGameFacade.Reset();
        XGameContent.Register();
        // Consent is stored so that the start does not stop at the privacy statement. No save is
        // written, which is what makes this a new player.
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        // The manager may not exist yet in the first frames, hence the null check. The loop ends
        // at the tutorial or after 900 frames, and the assert below then names the view found
        // instead.
        for (var i = 0; i < 900 && XGameBase.UIManager?.GetTopView() != "Guide1"; i++) host.Step();
        Assert.Equal("Guide1", XGameBase.UIManager!.GetTopView());
        host.Step(XGameScenes.FrameRate * 2 / 3); // two thirds of a second: the veil has faded in
        Assert.True(host.CaptureFrame(png));
        var view = XGameBase.UIManager.GetView<XGuide1View>("Guide1");
        using var shot = SKBitmap.Decode(png);
        // the field shows through the hole brighter than the dimmed screen around it
        var hole = view.m_hole!.ScreenBounds();
        var inside = shot.GetPixel((int)hole.Center.X, (int)(hole.Center.Y));
        // Samples 40 pixels above the hole's top edge, but no higher than row 2: a top at 300
        // gives row 260, a top at 30 gives row 2 and not -10.
        var outside = shot.GetPixel((int)hole.Center.X, Math.Max(2, (int)hole.YMin - 40));
        // Compares the sums of the three channels, so only relative brightness matters and the
        // field may have any colour there.
        Assert.True(inside.Red + inside.Green + inside.Blue > outside.Red + outside.Green + outside.Blue, $"hole {inside} around {outside}");
    }
}
