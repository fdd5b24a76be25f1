using Msg;
using Orbfall.Core;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Economy;

// The day set: drawn from the day rows, one task per sub type, and renewable once the local calendar
// day it was drawn on is over. nextDailyTimestamp holds the midnight that ends that day.
public sealed partial class XTasksModel
{
    /// <summary>
    /// Whether the day set may be renewed: never drawn, or the local date is later than the day it was
    /// drawn on. A clock put back keeps the set until that day has passed again; otherwise moving the
    /// clock ahead and back would draw a fresh set each time.
    /// </summary>
    public bool CanRefreshDayTask
    {
        get
        {
            var end = (long)m_dayTask.NextDailyTimestamp;
            if (end == 0) return true;
            return LocalDate(Now) > LocalDate(end - 1);
        }
    }

    /// <summary>When the current day set's day ends (Unix seconds).</summary>
    public uint DailyTaskNextRefreshTimestamp => m_dayTask.NextDailyTimestamp;

    /// <summary>Seconds until the day set may be renewed; 0 once it may.</summary>
    public long DailyTaskSecondsLeft => CanRefreshDayTask ? 0 : Math.Max(0, m_dayTask.NextDailyTimestamp - Now);

    /// <summary>Draws a new day set: up to "day_task_count" sub types open to the player, one available row of each.</summary>
    public void RefreshDayTasks()
    {
        var candidates = Table.DayTaskSubTypes.Where(IsUnlockDailySubType).ToList();
        var count = XGame.GlobalsTable.DayTaskCount;
        var chosen = candidates;
        if (candidates.Count > count)
        {
            chosen = new List<string>(count);
            for (var i = 0; i < count; i++)
            {
                var pick = Engine.Random.Range(0, candidates.Count);
                chosen.Add(candidates[pick]);
                candidates.RemoveAt(pick);
            }
        }
        var taken = new List<string>();
        foreach (var subType in chosen)
        {
            var ids = Table.GetDayTaskIDsBySubType(subType);
            if (ids is null || ids.Count == 0) continue;
            if (ids.Count == 1)
            {
                taken.Add(ids[0]);
                continue;
            }
            var available = ids.Where(IsAvailable).ToList();
            if (available.Count > 0) taken.Add(available[Engine.Random.Range(0, available.Count)]);
        }
        m_dayTask.Datas.Clear();
        foreach (var id in taken) m_dayTask.Datas.Add(new TaskItem { Id = id });
        m_dayTask.NextDailyTimestamp = (uint)EndOfLocalDay(Now);
        XGame.StorageModel.SetDailyTasks(m_dayTask);
    }

    private DateTime LocalDate(long unixSeconds) =>
        TimeZoneInfo.ConvertTime(DateTimeOffset.FromUnixTimeSeconds(unixSeconds), TimeZone).Date;

    /// <summary>The first second of the local day after the one <paramref name="unixSeconds"/> falls on.</summary>
    private long EndOfLocalDay(long unixSeconds)
    {
        var next = LocalDate(unixSeconds).AddDays(1);
        // a midnight skipped by a clock change has no offset of its own: the one of the hour after serves
        var offset = TimeZone.IsInvalidTime(next) ? TimeZone.GetUtcOffset(next.AddHours(1)) : TimeZone.GetUtcOffset(next);
        return new DateTimeOffset(next, offset).ToUnixTimeSeconds();
    }

    /// <summary>The day set's ids: receivable first, then those in progress in set order, then the received.</summary>
    public List<string> DayTaskIds => Order(m_dayTask.Datas.Select(item => item.Id).ToList(), new List<string>());

    public int DailyTaskCount => m_dayTask.Datas.Count;

    public bool HasDailyCompletedTask => m_dayTask.Datas.Any(item => CanReceiveTask(item.Id) && !IsReceivedTask(item.Id));

    /// <summary>Whether some day row of the sub type is offered at the player's chapter and wave.</summary>
    public bool IsUnlockDailySubType(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        return Table.HasDayRows(subType) && (Table.GetDayTaskIDsBySubType(subType) ?? Array.Empty<string>()).Any(IsAvailable);
    }

    /// <summary>The day item of a task; null when the set does not hold it. A lookup never adds to the set.</summary>
    public TaskItem? GetDailyTaskItem(string? taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        foreach (var item in m_dayTask.Datas.ByIndex())
            if (item.Id == taskID) return item;
        return null;
    }

    public string GetTaskIDBySubTypeInDay(string subType)
    {
        foreach (var item in m_dayTask.Datas.ByIndex())
            if (Table.Find(item.Id)?.SubType == subType) return item.Id;
        return string.Empty;
    }

    public bool ContainsSubTypeInDay(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        return GetTaskIDBySubTypeInDay(subType).Length > 0;
    }

    public XNumber GetDayBehaviorCount(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        return XNumber.Make(GetDailyTaskItem(taskID)?.Count ?? 0);
    }

    /// <summary>
    /// Orders open ids (receivable ones put at the front as met, so the last of them ends up first;
    /// the others kept in order), then appends <paramref name="done"/>; received day ids join the done.
    /// </summary>
    private List<string> Order(List<string> ids, List<string> done)
    {
        var result = new List<string>();
        var received = new List<string>();
        foreach (var id in ids)
        {
            if (IsReceivedTask(id)) received.Add(id);
            else if (CanReceiveTask(id)) result.Insert(0, id);
            else result.Add(id);
        }
        result.AddRange(received);
        result.AddRange(done);
        return result;
    }
}
