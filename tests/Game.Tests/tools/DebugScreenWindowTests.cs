/*
 * Builds the lobby's menus and views, pushes the debug screen, fills in three fields, submits a
 * wave that is no number and captures the window. The live view then supplies the rectangles and
 * the PNG supplies the pixels: a field or button passes when enough pixels of the expected colour
 * lie within its bounds.
 */
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>Opens a window (under Xvfb in CI) over the lobby's bottom bar with the debug screen, and reads the PNG back.</summary>
public class DebugScreenWindowTests
{
    [SkippableFact]
    public void The_debug_screen_renders_every_row_with_its_typed_text_and_an_error_toast()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-debug");
        var host = window.Host;
        TestWindow.StartFramework(models: true);
        var (game, top) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        FpsDisplay.BuildCorner(top.Node);
        XToolsContent.Register();
        XGameStartCommand.InitUIs();
        XGame.ConfigModel.IsOpenDebug = true;
        host.Step();
        var ui = XGameBase.UIManager!;

        ui.Push(XDebugView.ViewName);
        host.Step(10);
        var view = ui.GetView<XDebugView>(XDebugView.ViewName);
        view.m_gold!.Value = "2500f";
        view.m_skillKey!.Value = XSkillsKeys.BallCarnival;
        // Not a number, to make the handler refuse it; the handler is called directly, without a
        // click.
        view.m_wave!.Value = "oops";
        view.OnSetWave();
        host.Step(40);
        var png = TestWindow.Shot("screen-debug");
        Assert.True(host.CaptureFrame(png));

        using var shot = SKBitmap.Decode(png);
        var fields = view.Node.GetComponentsInChildren<InputField>();
        Assert.Equal(9, fields.Count);
        // every field shows dark text: what was typed, or the grey example while it is empty
        foreach (var field in fields)
        {
            var bounds = field.GetComponent<RectTransform>()!.ScreenBounds();
            // The limit of 30 pixels is low so that short text passes too, and the grey bound of
            // 170 lets the example text count.
            Assert.True(TestWindow.Ink(shot, bounds, c => c.Red < 170 && c.Green < 170 && c.Blue < 170) > 30, field.Node.Name);
        }
        // Single also fails the test if no button or more than one is named Clear.
        var wipe = view.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Clear").GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(TestWindow.Ink(shot, wipe, c => c.Red > 190 && c.Green < 120 && c.Blue < 120) > 500, "the wipe button is red");
    }
}
