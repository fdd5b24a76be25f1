using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

// Life chains, the questions about one task, its rewards and its receipt.
public sealed partial class XTasksModel
{
    /// <summary>One id per chain: its current step (receivable first), then the completed chains' last steps.</summary>
    public List<string> LIfeTaskIds
    {
        get
        {
            var current = new List<string>();
            var done = new List<string>();
            foreach (var subType in Table.LifeTaskSubTypes)
            {
                var chain = Table.GetLifeTaskIDsBySubType(subType);
                if (chain is null || chain.Count == 0) continue;
                if (IsLifeTaskCompleted(subType))
                {
                    done.Add(chain[^1]);
                    continue;
                }
                var step = chain.FirstOrDefault(id => IsAvailable(id) && !IsReceivedTask(id));
                if (step is not null) current.Add(step);
            }
            return Order(current, done);
        }
    }

    public int LifeTaskCount => LIfeTaskIds.Count;

    /// <summary>Whether the chain's last step has been received.</summary>
    public bool IsLifeTaskCompleted(string subType)
    {
        var chain = Table.HasLifeChain(subType) ? Table.GetLifeTaskIDsBySubType(subType) : null;
        return chain is { Count: > 0 } && IsReceivedTask(chain[^1]);
    }

    public bool HasLifeCompletedTask => LIfeTaskIds.Any(id => CanReceiveTask(id) && !IsReceivedTask(id));

    public bool HasCompletedTask => HasDailyCompletedTask || HasLifeCompletedTask;

    public IReadOnlyList<string>? GetTaskIdsBySubTypeInLife(string subType) => Table.GetLifeTaskIDsBySubType(subType);

    /// <summary>The task feature is open at the player's chapter and wave.</summary>
    public bool IsUnlock => XGame.UnlockTable.IsUnlock("task", XGame.GameModel.Chapter, XGame.GameModel.WaveId);

    /// <summary>The row's unlock point is reached at the player's chapter and wave.</summary>
    public bool IsAvailable(string taskID)
    {
        if (Table.Find(taskID) is not { } row) return false;
        var chapter = XGame.GameModel.Chapter;
        return row.UnlockChapter < chapter || (row.UnlockChapter == chapter && XGame.GameModel.WaveId >= row.UnlockWave);
    }

    /// <summary>The task's rule says it is complete.</summary>
    public bool CanReceiveTask(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        if (Table.Find(taskID) is not { } row) return false;
        return GetTaskImpl(row.SubType)?.IsComplete(taskID) ?? false;
    }

    /// <summary>A day task whose item is marked; a chain step whose position is below the chain's received count.</summary>
    public bool IsReceivedTask(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        if (Table.Find(taskID) is not { } row) return false;
        if (row.IsDay) return GetDailyTaskItem(taskID)?.IsReceived ?? false;
        if (!row.IsLife) return false;
        var item = GetLifeTaskItem(LifeItemId(row));
        if (item is null) return false;
        var position = Table.GetChainPosition(row);
        return position >= 0 && item.ReceiveCount >= position + 1;
    }

    /// <summary>The target: the wave for "at_wave", else the first parameter.</summary>
    public XNumber GetCompleteCount(string taskID)
    {
        var row = Table.Find(taskID);
        if (row is null) return XNumber.Zero;
        return XNumber.Make(row.SubType == XTaskSubType.AT_WAVE ? row.Param2 : row.Param1);
    }

    /// <summary>The chain counter of a sub type; zero without an item.</summary>
    public XNumber GetLifeBehaviorCount(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        return XNumber.Make(FirstLifeItem(subType)?.Count ?? 0);
    }

    /// <summary>A "get_card_star" row's own counter; zero without an item.</summary>
    public XNumber GetCardStarLifeBehaviorCount(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        return XNumber.Make(FirstLifeItem(taskID)?.Count ?? 0);
    }

    /// <summary>The title with its numbers: the count and star for stars, the chapter's numeral and the wave for "at_wave", else the target.</summary>
    public string GetTaskTitle(string taskID)
    {
        var row = Table.Find(taskID);
        if (row is null) return string.Empty;
        var i18n = XGame.I18nTable;
        return row.SubType switch
        {
            XTaskSubType.GET_CARD_STAR => i18n.GetValuesByKey(row.NameKey, Show(row.Param1), Show(row.Param2)),
            XTaskSubType.AT_WAVE => i18n.GetValuesByKey(row.NameKey, XGame.ChapterModel.GetRomeNumber((int)row.Param1), Show(row.Param2)),
            _ => i18n.GetValuesByKey(row.NameKey, Show(row.Param1)),
        };
    }

    // big targets ("have_atk") read as the counters do: 10K, 1M
    private static string Show(double value) => XNumber.Make(value).ToShow(ENumberFormat.RoundDown);

    // ---- rewards ----

    public bool HasReward(string taskID, int index)
    {
        if (index < 0 || index >= XTasksEntity.RewardSlots)
        {
            XAssert.False("index {0} is out of range in reward {1}", index, taskID);
            return false;
        }
        return !string.IsNullOrEmpty(Table.Find(taskID)?.RewardTypeAt(index));
    }

    public string GetRewardType(string taskID, int index)
    {
        XAssert.NotNullOrEmpty(taskID);
        if (index < 0 || index >= XTasksEntity.RewardSlots)
        {
            XAssert.False("index {0} is out of range in task {1}", index, taskID);
            return string.Empty;
        }
        return Table.Find(taskID)?.RewardTypeAt(index) ?? string.Empty;
    }

    public static string GetRewardIcon(string rewardType) => XGame.ResTable.GetEntity(rewardType)?.Path ?? string.Empty;

    public XNumber GetRewardCount(string taskID, string rewardType)
    {
        XAssert.NotNull(taskID);
        XAssert.NotNull(rewardType);
        if (Table.Find(taskID) is { } row)
            for (var i = 0; i < XTasksEntity.RewardSlots; i++)
                if (row.RewardTypeAt(i) == rewardType) return XNumber.Make(row.RewardCountAt(i));
        XAssert.False("reward type {0} is not in task {1}", rewardType, taskID);
        return XNumber.Zero;
    }

    /// <summary>
    /// Marks a complete task received and returns its rewards (resource key to amount) for the reward
    /// popup to credit. A task that is not complete or already received gives an empty map and
    /// changes nothing, so a reward is paid once. Nothing is credited or saved here.
    /// </summary>
    public Dictionary<string, XNumber> ReceiveTask(string taskID)
    {
        var rewards = new Dictionary<string, XNumber>(StringComparer.Ordinal);
        if (Table.Find(taskID) is not { } row) return rewards;
        if (IsReceivedTask(taskID) || !CanReceiveTask(taskID) || (row.IsLife && !IsCurrentStep(row)))
        {
            XLog.Warn("task {0} is not ready to receive, nothing is paid", taskID);
            return rewards;
        }
        if (row.IsDay)
        {
            if (GetDailyTaskItem(taskID) is not { } item) return rewards;
            item.IsReceived = true;
            XTaskStat.Complete(row.SubType);
        }
        else
        {
            foreach (var item in GetLifeTaskItemsBySubType(row.SubType)) item.ReceiveCount++;
            if (IsLifeTaskCompleted(row.SubType)) XTaskStat.Complete(row.SubType);
        }
        foreach (var reward in row.Rewards)
        {
            // a type repeated in two slots pays both amounts
            rewards[reward.RewardType] = rewards.TryGetValue(reward.RewardType, out var earlier)
                ? earlier + reward.RewardCount
                : XNumber.Make(reward.RewardCount);
        }
        return rewards;
    }

    // a chain pays its steps in order: only the step after the received ones can be taken
    private bool IsCurrentStep(XTasksEntity row) =>
        GetLifeTaskItem(LifeItemId(row)) is { } item && item.ReceiveCount == Table.GetChainPosition(row);

    // ---- item lookups ----

    private TaskItem? FirstLifeItem(string id)
    {
        foreach (var item in m_lifeTask.Datas.ByIndex())
            if (item.Id == id) return item;
        return null;
    }

    public TaskItem? GetLifeTaskItem(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        var item = FirstLifeItem(subType);
        if (item is null) XAssert.False("get life task by subType {0} failed", subType);
        return item;
    }

    /// <summary>Every item of a chain: for "get_card_star" the items of all its rows, else those under the sub type.</summary>
    public List<TaskItem> GetLifeTaskItemsBySubType(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        if (subType != XTaskSubType.GET_CARD_STAR) return m_lifeTask.Datas.Where(item => item.Id == subType).ToList();
        var chain = Table.GetLifeTaskIDsBySubType(subType) ?? Array.Empty<string>();
        return chain.SelectMany(id => m_lifeTask.Datas.Where(item => item.Id == id)).ToList();
    }

    /// <summary>Whether the table has a life chain of the sub type (the table is asked, not the items).</summary>
    public bool ContainsSubTypeInLife(string subType)
    {
        XAssert.NotNullOrEmpty(subType);
        return Table.HasLifeChain(subType);
    }

    public bool IsContainsLifeTask(string taskID)
    {
        var subType = Table.Find(taskID)?.SubType;
        return m_lifeTask.Datas.Any(item => item.Id == taskID || item.Id == subType);
    }
}
