using Orbfall.Core;
using XFramework;

namespace Orbfall.Economy;

/// <summary>Where a task's progress comes from: the counters the model keeps, or a live game value.</summary>
public enum ETaskValue
{
    /// <summary>The day item's count for a day row, the chain counter for a life row.</summary>
    Counted,
    /// <summary>The star row's own counter, fed by the cards model per star.</summary>
    CardStar,
    /// <summary>The current damage of a normal ball.</summary>
    BasicAttack,
    /// <summary>The best wave reached in chapter <see cref="XTasksEntity.Param1"/>.</summary>
    BestWave,
}

/// <summary>
/// The rule of one sub type: how an occurrence is counted and how far a task of it has come. The
/// sub types differ only in where their value comes from, so one rule class serves all 26, told
/// apart by <see cref="ETaskValue"/>; <see cref="All"/> is the catalogue.
/// </summary>
public sealed class XTaskBase
{
    /// <summary>Every sub type with its value source, in the order the model registers them.</summary>
    public static readonly (string SubType, ETaskValue Value)[] All =
    {
        (XTaskSubType.GET_CARD, ETaskValue.Counted),
        (XTaskSubType.UPGRADE_CARD, ETaskValue.Counted),
        (XTaskSubType.GET_CARD_STAR, ETaskValue.CardStar),
        (XTaskSubType.KILL_BOSS, ETaskValue.Counted),
        (XTaskSubType.KILL_ENEMY, ETaskValue.Counted),
        (XTaskSubType.KILL_GOLD_ENEMY, ETaskValue.Counted),
        (XTaskSubType.KILL_MAGIC_ENEMY, ETaskValue.Counted),
        (XTaskSubType.KILL_NORMAL_ENEMY, ETaskValue.Counted),
        (XTaskSubType.UPGRADE_TALENT, ETaskValue.Counted),
        (XTaskSubType.UNLOCK_TALENT, ETaskValue.Counted),
        (XTaskSubType.USE_SKILL, ETaskValue.Counted),
        (XTaskSubType.UPGRADE_SKILL, ETaskValue.Counted),
        (XTaskSubType.UNLOCK_SKILL, ETaskValue.Counted),
        (XTaskSubType.GET_AD_REWARD, ETaskValue.Counted),
        (XTaskSubType.GET_BANK_REWARD, ETaskValue.Counted),
        (XTaskSubType.GET_OFFLINE_REWARD, ETaskValue.Counted),
        (XTaskSubType.NORMAL_BALL, ETaskValue.Counted),
        (XTaskSubType.SUPER_BALL, ETaskValue.Counted),
        (XTaskSubType.SIGN_COUNT, ETaskValue.Counted),
        (XTaskSubType.PUSH_WAVE, ETaskValue.Counted),
        (XTaskSubType.OPEN_CHEST, ETaskValue.Counted),
        (XTaskSubType.OPEN_STORY, ETaskValue.Counted),
        (XTaskSubType.OPEN_CHAPTER, ETaskValue.Counted),
        (XTaskSubType.UPGRADE_ATK, ETaskValue.Counted),
        (XTaskSubType.HAVE_ATK, ETaskValue.BasicAttack),
        (XTaskSubType.AT_WAVE, ETaskValue.BestWave),
    };

    private readonly XTasksModel m_model;

    public XTaskBase(XTasksModel model, string subType, ETaskValue value)
    {
        m_model = model;
        SubType = subType;
        Value = value;
    }

    public string SubType { get; }
    public ETaskValue Value { get; }

    /// <summary>Whether the task's value has reached its target.</summary>
    public bool IsComplete(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        if (XGame.TaskTable.Find(taskID) is null) return false;
        return GetValue(taskID).ToDouble() >= m_model.GetCompleteCount(taskID).ToDouble();
    }

    /// <summary>One occurrence: the day task of this sub type gains <paramref name="value"/>, every chain item of it one.</summary>
    public void Add(XNumber value)
    {
        if (m_model.ContainsSubTypeInDay(SubType)) m_model.AddDayBehaviorCount(m_model.GetTaskIDBySubTypeInDay(SubType), value);
        if (m_model.ContainsSubTypeInLife(SubType)) m_model.AddLifeBehaviorCount(SubType, XNumber.One);
    }

    /// <summary>How far the task has come: the value its completion test compares with the target.</summary>
    public XNumber GetValue(string taskID)
    {
        XAssert.NotNullOrEmpty(taskID);
        switch (Value)
        {
            case ETaskValue.CardStar:
                return m_model.GetCardStarLifeBehaviorCount(taskID);
            case ETaskValue.BasicAttack:
                return XGame.AttackModel.BasicAttack;
            case ETaskValue.BestWave:
                var chapter = (int)(XGame.TaskTable.Find(taskID)?.Param1 ?? 0);
                return XNumber.Make(XGame.ChapterModel.GetMaxWave(chapter));
            default:
                var row = XGame.TaskTable.Find(taskID);
                if (row is null) return XNumber.Zero;
                return row.IsDay ? m_model.GetDayBehaviorCount(taskID) : m_model.GetLifeBehaviorCount(row.SubType);
        }
    }
}
