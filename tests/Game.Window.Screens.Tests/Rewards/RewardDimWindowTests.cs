/*
 * Opens a reward popup over the running battle, captures each of its first twelve frames and
 * compares their brightness with the last one. A dim that faded in would leave the early frames
 * brighter than the settled one and fail the test.
 */
using Game.Tests.Views;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Rewards;

/// <summary>The reward popup's dim from the first frame it is on screen.</summary>
public sealed class RewardDimWindowTests
{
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
            // Every frame is captured, since a flash lasting a single frame would be missed
            // otherwise.
            using var shot = window.Capture($"reward-dim-{i:00}");
            frames.Add(Brightness(shot));
        }
        var settled = frames[^1];
        // Only brighter frames fail. With a settled value of 40 the limit is 46; the added 2 keeps
        // the limit workable when the picture is nearly black.
        for (var i = 0; i < frames.Count; i++)
            Assert.True(frames[i] <= settled * 1.1 + 2, $"frame {i} reads {frames[i]:0.0} against {settled:0.0} settled");
    }

    /// <summary>The mean brightness of the shot's top and bottom bands, where the popup shows only its dim.</summary>
    private static double Brightness(SKBitmap shot)
    {
        double sum = 0;
        var n = 0;
        // On a height of 1200 the bands start at y 200 and 1000, each read in five rows 8 pixels
        // apart.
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
}
