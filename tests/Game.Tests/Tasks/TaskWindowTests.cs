/*
 * Walks the task screen from a new day through finished tasks and a claimed reward to the journey
 * tab, in a window with the lobby's canvas but no battle started. Progress is fed straight into
 * the task model while the screen is closed, and the reopened screen is then judged by its cells
 * and by the pixels of a screenshot.
 */
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Ui;
using SkiaSharp;
using XFramework;

namespace Game.Tests.Tasks;

/// <summary>The task screen's two tabs and the reward popup over the lobby's bottom bar, in a window (under Xvfb in CI), as PNGs.</summary>
public class TaskWindowTests
{
    [SkippableFact]
    public void The_day_tab_the_reward_popup_and_the_journey_render_to_pngs()
    {
        Skip.If(WindowHost.DisplayProblem() is not null, "no display (run under xvfb-run)");
        using var window = new TestWindow("orbfall-tasks");
        var host = window.Host;
        TestWindow.StartFramework(models: true);
        XEconomyContent.Register();
        var (game, _) = XSceneKit.Build();
        game.Node.AddComponent<XCanvasGame>();
        XMenusButtonsBuilder.Build(game.Node);
        XGameStartCommand.InitUIs();
        XGame.ConfigModel.IsOpenEffect = false;
        host.Step();
        var ui = XGameBase.UIManager!;
        var model = XGame.TaskModel;
        XGame.WaveModel.SetWave(60);
        ui.Push(XTaskView.ViewName);
        host.Step(20);
        var view = ui.GetView<XTaskView>(XTaskView.ViewName);
        Assert.True(host.CaptureFrame(TestWindow.Shot("tasks-new-day")));
        Assert.True(view.m_refreshDailyTasks!.ActiveInHierarchy);
        // The task ids are read from the model only after this call, which stands in for the
        // player's press on the refresh control checked above.
        view.OnRandomDailyTasks();
        ui.Pop();
        host.Step(20);
        // The first two tasks get as many actions as they need and so are finished; the last one
        // gets a single action.
        foreach (var id in model.DayTaskIds.Take(2))
            for (var i = 0; i < model.GetCompleteCount(id).ToInt(); i++) model.AddBeahvior(XGame.TaskTable.GetEntity(id)!.SubType);
        model.AddBeahvior(XGame.TaskTable.GetEntity(model.DayTaskIds[^1])!.SubType);
        for (var i = 0; i < 30; i++) model.AddBeahvior(XTaskSubType.PUSH_WAVE);
        for (var i = 0; i < 3; i++) model.AddBeahvior(XTaskSubType.KILL_BOSS);

        ui.Push(XTaskView.ViewName);
        host.Step(20);
        // Claims one of the finished tasks only, which is why Single below can expect exactly one
        // completed row.
        Cells(view).First(c => c.m_receive!.ActiveSelf).OnReceive();
        host.Step(30);
        Assert.True(host.CaptureFrame(TestWindow.Shot("tasks-reward-popup")));
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        host.Step(20);
        Assert.True(host.CaptureFrame(TestWindow.Shot("tasks-day")));
        var done = Cells(view).Single(c => c.m_completed!.ActiveSelf);
        using (var shot = SKBitmap.Decode(TestWindow.Shot("tasks-day")))
        {
            // the claimed row is greyed: no cream left in it
            var bounds = done.m_background!.RectTransform.ScreenBounds();
            var cream = TestWindow.Ink(shot, bounds, c => c.Red > 235 && c.Green > 225 && c.Blue > 205);
            // Allows under one percent of the row's area: a row of 400 by 100 pixels may hold
            // fewer than 400 cream ones.
            Assert.True(cream < bounds.Width * bounds.Height / 100, $"{cream} cream pixels in the claimed row");
        }

        // the longest words of our languages in the cells and tabs
        XGame.TableMode.UpdateLanguage("ru");
        // The language is switched before the tab is, so the journey's cells are filled with the
        // Russian texts.
        view.OnTask((int)TaskType.Life);
        host.Step(20);
        Assert.True(host.CaptureFrame(TestWindow.Shot("tasks-journey")));
        Assert.Contains(Cells(view), c => c.m_receive!.ActiveSelf);
    }

    /// <summary>
    /// Looks the rows up anew on each call, since reopening the screen or changing the tab can
    /// change which are active. Inactive ones are fetched too and then filtered out.
    /// </summary>
    private static List<XTaskCell> Cells(XTaskView view) =>
        view.Node.GetComponentsInChildren<XTaskCell>(true).Where(c => c.Node.ActiveInHierarchy).ToList();
}
