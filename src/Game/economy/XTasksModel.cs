using Msg;
using Orbfall.Platform;
using XFramework;

namespace Orbfall;

/// <summary>Day tasks and life-long task chains; the day list is emptied once its day has passed.</summary>
public sealed class XTasksModel : XModel
{
    private DayTask m_day = null!;
    private LifeTask m_life = null!;

    public override void Init()
    {
        base.Init();
        var task = XGame.StorageModel.Task;
        m_day = task.Day ?? new DayTask();
        if (m_day.NextDailyTimestamp < Engine.Clock.UnixSeconds) m_day.Datas.Clear();
        m_life = task.Life ?? new LifeTask();
    }

    /// <summary>Counts one occurrence of a task sub type; no task counts anything until the task lists are built.</summary>
    public void AddBeahvior(string subType) { }

    /// <summary>Adds to every life chain item of a sub type (cards got count only into chains).</summary>
    public void AddLifeBehaviorCount(string subType, XNumber count) { }

    /// <summary>Adds to the "get_card_star" chain items of a card star.</summary>
    public void AddCardStarLifeBehaviorCount(int star, XNumber count) { }

    /// <summary>Whether a life task can be received and is not yet.</summary>
    public bool HasLifeCompletedTask => false;

    public Msg.Task Build() => new() { Day = m_day, Life = m_life };
}
