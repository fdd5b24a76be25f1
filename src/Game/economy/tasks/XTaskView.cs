using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The task screen of the bottom menu: the Day and Journey tabs over one list of task cells; the Day
/// tab also shows the time until new tasks, or the button that draws them once the day has turned.
/// All task state comes from the task model; the screen keeps only its timer.
/// </summary>
public sealed partial class XTaskView : XMenuPushPopView
{
    public const string ViewName = XViewCatalog.TaskView;
    public const float CellHeight = 240f;
    public const float TimerSeconds = 0.5f;

    public XTableView? m_taskTable;
    public XMenuOption? m_daily;
    public XMenuOption? m_life;
    public Node? m_refreshDailyTasks;
    public Text? m_refreshTime;
    /// <summary>Shown on the Journey tab while no chain is offered yet.</summary>
    public Text? m_empty;
    public TimerHandle? m_timeHandle;

    protected override string MenuView => ViewName;
    private static XTasksModel Model => XGame.TaskModel;

    public override void InitUI()
    {
        base.InitUI();
        Model.TaskType = TaskType.Day;
        if (XGame.ConfigModel.IsBangsDevice && m_taskTable?.Node.GetComponent<RectTransform>() is { } list)
            list.SizeDelta = list.SizeDelta with { Y = list.SizeDelta.Y - 178f };
        XGameBase.RegisterEvent(XEconomyEvents.ReloadTaskTable, OnReloadTaskTable);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        ShowTab(Model.TaskType);
        Reload();
        m_timeHandle?.Cancel();
        m_timeHandle = Engine.Timers.Every(TimerSeconds, _ => UpdateUI(), firstDelay: 0f, unscaled: true, target: this);
    }

    public override void OnExit(XContext context)
    {
        m_timeHandle?.Pause();
        base.OnExit(context);
    }

    /// <summary>The tab buttons: 0 the day tasks, 1 the journey.</summary>
    public void OnTask(int task)
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        var type = (TaskType)task;
        if (type == Model.TaskType) return;
        Model.TaskType = type;
        ShowTab(type);
        Reload();
        UpdateUI();
    }

    public void OnRandomDailyTasks()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        // a second press before the list redraws must not draw again
        if (!Model.CanRefreshDayTask) return;
        Model.RefreshDayTasks();
        m_refreshDailyTasks?.SetActive(false);
        Model.TaskType = TaskType.Day;
        Reload();
        UpdateUI();
    }

    private void OnReloadTaskTable(XEventParams args) => Reload();

    private void Reload()
    {
        m_taskTable?.ReloadData();
        m_empty?.Node.SetActive(Model.TaskType == TaskType.Life && Model.LifeTaskCount == 0);
    }

    private void ShowTab(TaskType type)
    {
        if (type == TaskType.Life)
        {
            m_refreshDailyTasks?.SetActive(false);
            m_refreshTime?.Node.SetActive(false);
            m_daily?.UnSelect();
            m_life?.Select();
        }
        else
        {
            m_daily?.Select();
            m_life?.UnSelect();
        }
    }

    /// <summary>The Day tab's refresh button once the day set is due, else the time left.</summary>
    public void UpdateUI()
    {
        if (Model.TaskType != TaskType.Day) return;
        var model = Model;
        if (model.CanRefreshDayTask)
        {
            m_refreshDailyTasks?.SetActive(true);
            m_refreshTime?.Node.SetActive(false);
            return;
        }
        m_refreshDailyTasks?.SetActive(false);
        if (m_refreshTime is null) return;
        m_refreshTime.Node.SetActive(true);
        var left = XUtil.GetTimestampInfo((float)model.DailyTaskSecondsLeft, XUtil.ETimestampType.HourMinuteSecond);
        m_refreshTime.Value = XGame.I18nTable.GetValuesByKey("ui_next_refresh_time", left);
    }
}

/// <summary>The rows of the task list: the current tab's task ids; none on the Day tab while the set waits for renewal.</summary>
public sealed class XTaskTableData : XTableData
{
    public override int GetSectionCountInTableView() => 1;

    public override int GetCellCountInSection(int section)
    {
        var model = XGame.TaskModel;
        if (model.TaskType == TaskType.Life) return model.LifeTaskCount;
        return model.CanRefreshDayTask ? 0 : model.DailyTaskCount;
    }

    public override float GetHeightForCellInSection(int section, int row) => XTaskView.CellHeight;

    public override object? GetCellData(int section, int row)
    {
        var model = XGame.TaskModel;
        var ids = model.TaskType switch
        {
            TaskType.Life => model.LIfeTaskIds,
            TaskType.Day => model.DayTaskIds,
            _ => new List<string>(),
        };
        return row >= 0 && row < ids.Count ? ids[row] : string.Empty;
    }
}
