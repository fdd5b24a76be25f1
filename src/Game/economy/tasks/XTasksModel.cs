using Msg;
using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The player's task progress: the day set, drawn from the day rows and renewed once per local
/// calendar day, and one life-long chain per life sub type, whose steps are received in order. Other
/// parts feed it where a counted thing happens; the task screen and badges ask it everything afresh.
/// Its state is the save's "Task" part, handed over without copying; feeding requests no save.
/// </summary>
public sealed partial class XTasksModel : XModel
{
    private DayTask m_dayTask = null!;
    private LifeTask m_lifeTask = null!;
    private Dictionary<string, XTaskBase> m_taskMap = new(StringComparer.Ordinal);
    private TaskType m_taskType = TaskType.Day;

    /// <summary>The tab the task screen shows.</summary>
    public TaskType TaskType { get => m_taskType; set => m_taskType = value; }

    /// <summary>The zone whose calendar days renew the day set; the player's own unless a test sets another.</summary>
    public TimeZoneInfo TimeZone { get; set; } = TimeZoneInfo.Local;

    private static XTasksTable Table => XGame.TaskTable;
    private static long Now => Engine.Clock.UnixSeconds;

    public override void Init()
    {
        base.Init();
        RegisterTasks();
        var task = XGame.StorageModel.Task;
        InitDayData(task.Day);
        InitLifeData(task.Life);
        m_taskType = TaskType.Day;
    }

    /// <summary>One rule per sub type, afresh.</summary>
    public void RegisterTasks()
    {
        m_taskMap = new Dictionary<string, XTaskBase>(StringComparer.Ordinal);
        foreach (var (subType, value) in XTaskBase.All) m_taskMap[subType] = new XTaskBase(this, subType, value);
    }

    /// <summary>Takes the saved day set; a set whose day has passed starts empty, still due for renewal.</summary>
    public void InitDayData(DayTask? data)
    {
        m_dayTask = data ?? new DayTask();
        if (CanRefreshDayTask) m_dayTask.Datas.Clear();
    }

    /// <summary>Takes the saved chains and gives every life row without an item (a new save, or rows a newer table brought) its item.</summary>
    public void InitLifeData(LifeTask? data)
    {
        m_lifeTask = data ?? new LifeTask();
        foreach (var id in Table.LifeTaskIDs)
        {
            if (data is not null && IsContainsLifeTask(id)) continue;
            if (Table.Find(id) is { } row) m_lifeTask.Datas.Add(new TaskItem { Id = LifeItemId(row) });
        }
    }

    // a star row keeps its own counter; every other chain shares one under its sub type
    private static string LifeItemId(XTasksEntity row) => row.SubType == XTaskSubType.GET_CARD_STAR ? row.Key! : row.SubType;

    private readonly Msg.Task m_saved = new();

    /// <summary>The save's part, one kept for every write.</summary>
    public Msg.Task Build()
    {
        (m_saved.Day, m_saved.Life) = (m_dayTask, m_lifeTask);
        return m_saved;
    }

    // ---- feeding ----

    /// <summary>Counts one occurrence of a sub type into the day task and the chain of that sub type.</summary>
    public void AddBeahvior(string subType)
    {
        var rule = GetTaskImpl(subType);
        rule?.Add(XNumber.One);
    }

    public void AddDayBehaviorCount(string? taskID, XNumber count)
    {
        XAssert.NotNullOrEmpty(taskID);
        if (string.IsNullOrEmpty(taskID) || Table.Find(taskID) is not { } row) return;
        var item = row.IsDay ? GetDailyTaskItem(taskID) : GetLifeTaskItem(row.SubType);
        if (item is not null) item.Count += count.ToInt();
    }

    /// <summary>Adds to every life chain item of a sub type (cards got count only into chains).</summary>
    public void AddLifeBehaviorCount(string subType, XNumber count)
    {
        XAssert.NotNullOrEmpty(subType);
        var add = count.ToInt();
        foreach (var item in m_lifeTask.Datas.ByIndex())
            if (item.Id == subType) item.Count += add;
    }

    /// <summary>Adds to the "get_card_star" chain items of the rows that count cards of this star.</summary>
    public void AddCardStarLifeBehaviorCount(int star, XNumber count)
    {
        if (!Table.HasLifeChain(XTaskSubType.GET_CARD_STAR)) return;
        var add = count.ToInt();
        foreach (var id in Table.LifeTaskIDs)
        {
            if (Table.Find(id) is not { SubType: XTaskSubType.GET_CARD_STAR } row || (int)row.Param2 != star) continue;
            foreach (var item in m_lifeTask.Datas.ByIndex())
                if (item.Id == id) item.Count += add;
        }
    }

    // ---- rules ----

    /// <summary>The rule of a sub type; null (after an assertion) for a key without one.</summary>
    public XTaskBase? GetTaskImpl(string? subType)
    {
        if (subType is not null && m_taskMap.TryGetValue(subType, out var rule)) return rule;
        XAssert.False("the task imp by subType {0} = null", subType);
        return null;
    }

    /// <summary>The progress of a task, the very value its completion test compares: what the screen shows.</summary>
    public XNumber GetProgressValue(string taskID)
    {
        var row = Table.Find(taskID);
        return row is null ? XNumber.Zero : GetTaskImpl(row.SubType)?.GetValue(taskID) ?? XNumber.Zero;
    }
}
