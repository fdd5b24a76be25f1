using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>One task of the list: its title, rewards and progress, and its state: in progress, ready to claim, or done.</summary>
public sealed class XTaskCell : XTableCell
{
    public Image? m_background;
    public Text? m_taskTitle;
    public Node? m_processing;
    public Node? m_completed;
    public Node? m_receive;
    public Image? m_progressBar;
    public Text? m_achieveText;
    public XTaskRewardView[] m_rewards = Array.Empty<XTaskRewardView>();
    public string m_taskID = string.Empty;

    private static XTasksModel Model => XGame.TaskModel;

    public override void OnDraw(int section, int row, object? cellData)
    {
        m_taskID = cellData as string ?? string.Empty;
        var model = Model;
        var entity = XGame.TaskTable.Find(m_taskID);
        if (entity is null) return;
        var done = entity.IsDay ? model.IsReceivedTask(m_taskID) : model.IsLifeTaskCompleted(entity.SubType);
        for (var i = 0; i < m_rewards.Length; i++)
        {
            var shown = i < XTasksEntity.RewardSlots && model.HasReward(m_taskID, i);
            m_rewards[i].Node.SetActive(shown);
            if (shown) m_rewards[i].SetRewardType(m_taskID, model.GetRewardType(m_taskID, i), done);
        }
        if (m_taskTitle is not null) m_taskTitle.Value = model.GetTaskTitle(m_taskID);

        // the bar and the numbers show the value the completion test compares, so they agree with the button
        var value = model.GetProgressValue(m_taskID);
        var target = model.GetCompleteCount(m_taskID);
        var receivable = !done && model.CanReceiveTask(m_taskID);
        if (m_progressBar is not null)
        {
            m_progressBar.FillAmount = target.IsPositive ? value.ToFloat() / target.ToFloat() : 1f;
            m_progressBar.Sprite = Sprites.Get(done || receivable ? TaskRecipes.BarFillDone : TaskRecipes.BarFill);
        }
        if (m_achieveText is not null)
        {
            // a finished step shows its target reached, not a counter running past it
            var shown = done || receivable ? target : value;
            m_achieveText.Value = shown.ToShow(ENumberFormat.RoundDown) + "/" + target.ToShow(ENumberFormat.RoundDown);
        }
        if (m_background is not null) m_background.Sprite = Sprites.Get(done ? TaskRecipes.CellSelectedBackground : TaskRecipes.CellBackground);
        m_completed?.SetActive(done);
        m_receive?.SetActive(receivable);
        m_processing?.SetActive(!done && !receivable);
    }

    /// <summary>The claim button: the task is received and its rewards go to the reward popup, which credits them.</summary>
    public void OnReceive()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        var rewards = Model.ReceiveTask(m_taskID);
        if (rewards.Count > 0)
        {
            // the receipt reaches the file with the rewards the popup now owes, in one write
            XGame.StorageModel.Save();
            XGameBase.UIManager?.Push(XGeneralRewardView.ViewName, XGeneralRewardView.ForRewards(rewards));
        }
        XGameBase.SendEvent(XEconomyEvents.ReloadTaskTable);
    }
}

/// <summary>One reward of a task cell: the currency's icon, greyed once the task is done, and the amount.</summary>
public sealed class XTaskRewardView : Component
{
    public Image? m_icon;
    public Text? m_reward;
    public XRewardGray? m_gray;

    public void SetRewardType(string taskId, string type, bool isGray)
    {
        if (m_icon is not null)
        {
            var path = XTasksModel.GetRewardIcon(type);
            m_icon.Sprite = path.Length > 0 ? Sprites.Get(path) : null;
        }
        if (m_reward is not null) m_reward.Value = XGame.TaskModel.GetRewardCount(taskId, type).ToShow(ENumberFormat.RoundDown);
        m_gray?.OnRewardGray(isGray);
    }
}
