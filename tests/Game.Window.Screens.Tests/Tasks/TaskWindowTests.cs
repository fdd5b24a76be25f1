/*
 * Takes the task screen through a player's path and checks it by cell state and by pixels. The
 * day's tasks are drawn in the open view, progress then goes straight into the task model while
 * the view is closed, and the reopened view must offer a row to claim. The claim, its popup and
 * the journey tab follow, so each step relies on the state left by the one before.
 */
using Game.Tests.Views;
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
        using var window = new TestWindow("orbfall-tasks");
        window.StartLobby(XEconomyContent.Register);
        XGame.ConfigModel.IsOpenEffect = false;
        window.Step();
        var ui = XGameBase.UIManager!;
        var model = XGame.TaskModel;
        XGame.WaveModel.SetWave(60);
        ui.Push(XTaskView.ViewName);
        window.Step(20);
        var view = ui.GetView<XTaskView>(XTaskView.ViewName);
        window.Capture("tasks-new-day").Dispose();
        Assert.True(view.m_refreshDailyTasks!.ActiveInHierarchy);
        view.OnRandomDailyTasks();
        ui.Pop();
        window.Step(20);
        // Needs the draw above to have filled DayTaskIds. Each of the first two tasks gets as many
        // events as its complete count: a count of 3 means three calls.
        foreach (var id in model.DayTaskIds.Take(2))
            for (var i = 0; i < model.GetCompleteCount(id).ToInt(); i++) model.AddBeahvior(XGame.TaskTable.GetEntity(id)!.SubType);
        model.AddBeahvior(XGame.TaskTable.GetEntity(model.DayTaskIds[^1])!.SubType);
        for (var i = 0; i < 30; i++) model.AddBeahvior(XTaskSubType.PUSH_WAVE);
        for (var i = 0; i < 3; i++) model.AddBeahvior(XTaskSubType.KILL_BOSS);

        ui.Push(XTaskView.ViewName);
        window.Step(20);
        Cells(view).First(c => c.m_receive!.ActiveSelf).OnReceive();
        window.Step(30);
        window.Capture("tasks-reward-popup").Dispose();
        ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        window.Step(20);
        // Single throws unless exactly one shown row is completed, so claiming one row must not
        // complete another.
        var done = Cells(view).Single(c => c.m_completed!.ActiveSelf);
        using (var shot = window.Capture("tasks-day"))
        {
            // the claimed row is greyed: no cream left in it
            var bounds = done.m_background!.RectTransform.ScreenBounds();
            var cream = TestWindow.Ink(shot, bounds, c => c.Red > 235 && c.Green > 225 && c.Blue > 205);
            // The limit is one percent of the row's area: a 600 x 100 row passes with fewer than
            // 600 cream pixels.
            Assert.True(cream < bounds.Width * bounds.Height / 100, $"{cream} cream pixels in the claimed row");
        }

        // the longest words of our languages in the cells and tabs
        XGame.TableMode.UpdateLanguage("ru");
        view.OnTask((int)TaskType.Life);
        window.Step(20);
        window.Capture("tasks-journey").Dispose();
        Assert.Contains(Cells(view), c => c.m_receive!.ActiveSelf);
    }

    /// <summary>
    /// The list is a snapshot of the cells shown at the call, so it is taken anew after a claim or
    /// a tab change.
    /// </summary>
    private static List<XTaskCell> Cells(XTaskView view) =>
        view.Node.GetComponentsInChildren<XTaskCell>(true).Where(c => c.Node.ActiveInHierarchy).ToList();
}
