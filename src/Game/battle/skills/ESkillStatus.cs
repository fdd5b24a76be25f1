namespace Orbfall.Battle;

/// <summary>Where a skill stands now; derived from its stamped windows and the battle clock, never stored.</summary>
public enum ESkillStatus
{
    Idle = 0,
    Effect = 1,
    CD = 2,
}
