/*
 * Runs the scene transition view through a real UI manager and checks when it closes and when the
 * new wave is announced. The constructor sets up the models, two canvases and the view templates,
 * then records each ReachNewWave event together with the UI state at that moment. The tests push
 * the view, let time pass with Seconds, and disturb the run by pushing it again, popping it early
 * or covering it. In all of them m_announced is the evidence that a run announces its wave once.
 */
using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The scene transition's timeline, and how it ends when something else closes it or covers it.</summary>
public sealed class SceneTransitionTests : GameTest
{
    private const int FramesPerSecond = 30;
    /// <summary>
    /// Holds the state at the instant of the event, since by the time a test looks, the views may
    /// have changed again.
    /// </summary>
    private readonly List<(int frame, string top, bool open)> m_announced = new();

    public SceneTransitionTests()
    {
        // Models, canvases and templates have to be in place before a test pushes a view; both
        // views are registered on the top canvas.
        StartModels();
        UiNode.CreateCanvas(XViewCatalog.CanvasGame, 0);
        UiNode.CreateCanvas(XViewCatalog.CanvasTop, 10);
        XSceneTransitionTemplate.Register();
        XUIInfo.RegisterInfo(XSceneTransitionView.TemplatePath, XViewCatalog.CanvasTop);
        XDialogView.RegisterTemplate();
        XUIInfo.RegisterInfo(XDialogView.TemplatePath, XViewCatalog.CanvasTop);
        XGameBase.RegisterEvent(XBattleEvents.ReachNewWave,
            _ => m_announced.Add((Engine.Clock.FrameCount, Ui.GetTopView(), Ui.IsOpen(XSceneTransitionView.ViewName))));
    }

    private static XUIManager Ui => XGameBase.UIManager!;

    private XSceneTransitionView Push()
    {
        Ui.Push(XSceneTransitionView.ViewName);
        return Ui.GetView<XSceneTransitionView>(XSceneTransitionView.ViewName);
    }

    /// <summary>Closed, the two strips leave no point of the canvas uncovered.</summary>
    private static void AssertStripsCoverTheScreen(XSceneTransitionView view)
    {
        var screen = view.Node.GetComponent<RectTransform>()!.ScreenBounds();
        var strips = new[] { view.m_strip1!.RectTransform.ScreenBounds(), view.m_strip2!.RectTransform.ScreenBounds() };
        // Eight steps give nine points per axis, 81 in all. The points start half a unit inside:
        // on a screen 100 wide they run from 0.5 to 99.5.
        const int steps = 8;
        for (var i = 0; i <= steps; i++)
            for (var j = 0; j <= steps; j++)
            {
                // just inside the edges: a strip flush with the screen's edge covers it
                var point = new System.Numerics.Vector2(
                    screen.XMin + 0.5f + (screen.Width - 1f) * i / steps, screen.YMin + 0.5f + (screen.Height - 1f) * j / steps);
                Assert.True(strips.Any(s => s.Contains(point)), $"{point} of the screen {screen} lies outside both strips");
            }
    }

    /// <summary>
    /// Rounds to whole frames, with halves going to the even number: 0.35 s is 10.5 frames and runs
    /// 10. Totals in the tests can thus differ from the sum of seconds by a frame.
    /// </summary>
    private void Seconds(double seconds) => Frame((int)Math.Round(seconds * FramesPerSecond));

    [Fact]
    public void A_transition_closes_over_the_strips_pops_itself_at_1_8_s_and_then_announces_the_wave_once()
    {
        var start = Engine.Clock.FrameCount;
        var view = Push();
        var strip1 = view.m_strip1!.Transform;
        var icon = view.m_sceneIcon!.Transform;

        Seconds(0.35);
        Assert.Equal(0f, strip1.LocalPosition.X, 1f); // the strips cover the middle
        AssertStripsCoverTheScreen(view);
        Seconds(0.5);
        Assert.True(icon.LocalScale.X > 0.5f, $"the icon has popped up ({icon.LocalScale.X})");
        // 10 + 15 + 18 = 43 frames have run, still short of the 54 at which the view closes.
        Seconds(0.6); // 1.45 s: still holding
        Assert.Equal(XSceneTransitionView.ViewName, Ui.GetTopView());
        Assert.Empty(m_announced);

        Seconds(0.5);
        Assert.Single(m_announced);
        var (frame, top, open) = m_announced[0];
        // 1.8 s x 30 = 54 frames; up to two more are allowed.
        Assert.InRange(frame - start, 54, 56); // 1.8 s of 30 frames
        Assert.False(open);                     // popped before the announcement
        Assert.Equal("", top);
        // The icon must return to its starting place, so that the next run does not begin from a
        // shifted one.
        Assert.Equal(view.m_originPosition, icon.LocalPosition);

        // Waits well past the end to show that no second announcement follows.
        Seconds(2);
        Assert.Single(m_announced);
    }

    [Fact]
    public void Pushing_again_restarts_the_timeline_and_each_run_announces_once()
    {
        Push();
        // 57 frames, just beyond the close at 54, so the first run has announced before the second
        // begins.
        Seconds(1.9);
        XGame.WaveModel.ForgetArrival(); // the next transition is for another wave
        Push();
        // Only 1.0 s into the second run: a timeline that carried on from the first would have
        // announced by now.
        Seconds(1.0);
        Assert.Single(m_announced);
        Seconds(1.0);
        Assert.Equal(2, m_announced.Count);
        Assert.False(Ui.IsOpen(XSceneTransitionView.ViewName));
    }

    [Fact]
    public void Closed_early_by_the_application_pause_it_announces_the_wave_and_its_pending_close_pops_nothing_else()
    {
        Push();
        Seconds(0.5);
        // Popped at 0.5 s, long before its own close at 1.8 s, which is therefore still pending
        // when the dialog takes the top place.
        Ui.Pop(); // what the battle model does on "AppPause"
        Ui.Push(XDialogView.ViewName);
        Seconds(0.1);
        Assert.Single(m_announced);

        // Passes the moment of the pending close with the dialog on top, where a blind pop would
        // remove the wrong view.
        Seconds(3);
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView()); // the dialog was never popped by the old close
        Assert.Single(m_announced);
        Assert.Contains("scene transition 1 closed from outside", Log.Texts.Last(t => t.Contains("closed from outside")));
    }

    [Fact]
    public void Covered_by_another_view_when_its_close_comes_it_waits_and_closes_once_it_is_on_top_again()
    {
        Push();
        Seconds(1.0);
        Ui.Push(XDialogView.ViewName);
        // 3.0 s in total, so the close at 1.8 s came due while the dialog covered the view.
        Seconds(2.0);
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView());
        Assert.True(Ui.IsOpen(XSceneTransitionView.ViewName));
        Assert.Empty(m_announced);

        // No frame runs between this pop and the checks: uncovering the view closes it and
        // announces the wave within the same call.
        Ui.Pop();
        Assert.False(Ui.IsOpen(XSceneTransitionView.ViewName));
        Assert.Single(m_announced);
    }
}
