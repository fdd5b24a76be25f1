using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Views;

/// <summary>Opens a window (under Xvfb in CI) with the rewarded video in the longest of our languages and saves it as a PNG.</summary>
public class AdOverlayWindowTests
{
    [SkippableFact]
    public void The_rewarded_video_fits_its_texts_in_german()
    {
        using var window = new TestWindow("orbfall-ad");
        TestWindow.StartFramework(models: true);
        XGame.I18nTable.UpdateLanguage("de");
        new XScreenAdOverlay { Duration = 15f, SkipAfter = 0f }.Play(EAdsSceneType.Video, "ad2", _ => { });
        window.Step(20);
        window.Capture("ad-overlay-de").Dispose();

        var canvas = Engine.Ui.FindCanvas(XScreenAdOverlay.CanvasName)!;
        var texts = canvas.Node.GetComponentsInChildren<Text>();
        Assert.Contains(texts, t => t.Value == "Schau bis zum Ende, um deine Belohnung zu erhalten");
        var close = Assert.Single(texts, t => t.Value == "Schließen");
        var button = close.Node.Parent!.GetComponent<RectTransform>()!.Rect.Width;
        // the label keeps clear of the button's rounded ends
        Assert.True(close.PreferredWidth <= button - 48, $"the close label is {close.PreferredWidth} wide on a {button} button");
        foreach (var text in texts)
        {
            var box = text.RectTransform.Rect;
            Assert.True(text.PreferredHeight <= box.Height + 1 && (text.Wrap || text.PreferredWidth <= box.Width + 1),
                $"\"{text.Value}\" overflows its {box.Width} x {box.Height} box");
        }
    }
}
