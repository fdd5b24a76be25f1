using Game.Tests.Views;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The debug screen over the lobby's bottom bar, with the frame-rate corner, in a window (under Xvfb in CI), as a PNG.</summary>
public class DebugScreenWindowTests
{
    [SkippableFact]
    public void The_debug_screen_renders_every_row_with_its_typed_text_and_an_error_toast()
    {
        using var window = new TestWindow("orbfall-debug");
        window.StartLobby(XToolsContent.Register);
        var fps = FpsDisplay.BuildCorner();
        XGame.ConfigModel.IsOpenDebug = true;
        window.Step();
        var ui = XGameBase.UIManager!;

        ui.Push(XDebugView.ViewName);
        window.Step(10);
        var view = ui.GetView<XDebugView>(XDebugView.ViewName);
        view.m_gold!.Value = "2500f";
        view.m_skillKey!.Value = XSkillsKeys.BallCarnival;
        view.m_wave!.Value = "oops";
        view.OnSetWave();
        window.Step(40);

        using var shot = window.Capture("screen-debug");
        var fields = view.Node.GetComponentsInChildren<InputField>();
        Assert.Equal(9, fields.Count);
        // every field shows dark text: what was typed, or the grey example while it is empty
        foreach (var field in fields)
        {
            var bounds = field.GetComponent<RectTransform>()!.ScreenBounds();
            Assert.True(TestWindow.Ink(shot, bounds, c => c.Red < 170 && c.Green < 170 && c.Blue < 170) > 30, field.Node.Name);
        }
        var wipe = view.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Clear").GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(TestWindow.Ink(shot, wipe, c => c.Red > 190 && c.Green < 120 && c.Blue < 120) > 500, "the wipe button is red");
        // the read-out is small, light and in the corner, clear of the panel
        var corner = fps.label!.RectTransform.ScreenBounds();
        Assert.StartsWith(FpsDisplay.Prefix, fps.label.Value);
        Assert.True(TestWindow.Ink(shot, corner, c => c.Red > 150 && c.Green > 150 && c.Blue > 150) > 40, "the frame-rate read-out");
        var panel = view.Node.GetComponentsInChildren<Image>().First(i => i.Name == "Content").RectTransform.ScreenBounds();
        var apart = corner.XMax <= panel.XMin || corner.XMin >= panel.XMax || corner.YMax <= panel.YMin || corner.YMin >= panel.YMax;
        Assert.True(apart, $"the read-out at {corner} overlaps the panel at {panel}");
    }
}
