/*
 * Names each kind of task behaviour by the string that ties task rows to the code counting them,
 * and numbers the task screen's two tabs. XTaskBase.All pairs every kind with the source of its
 * progress, so a new constant needs an entry there, and a changed string must change in the rows
 * too.
 */
using Orbfall.Core;

namespace Orbfall.Economy;

/// <summary>The kinds of behaviour a task counts: rows name them, feeding code passes them, each has one rule.</summary>
[XSeam("every feature counts its task behaviours with these kinds")]
public static class XTaskSubType
{
    public const string KILL_NORMAL_ENEMY = "kill_normal_enemy";
    public const string KILL_GOLD_ENEMY = "kill_gold_enemy";
    public const string KILL_MAGIC_ENEMY = "kill_magic_enemy";
    public const string KILL_BOSS = "kill_boss";
    public const string UPGRADE_SKILL = "upgrade_skill";
    public const string UPGRADE_ATK = "upgrade_atk";
    public const string UPGRADE_CARD = "upgrade_card";
    public const string UPGRADE_TALENT = "upgrade_talent";
    public const string USE_SKILL = "use_skill";
    public const string GET_AD_REWARD = "get_ad_reward";
    public const string GET_BANK_REWARD = "get_bank_reward";
    public const string GET_OFFLINE_REWARD = "get_offline_reward";
    public const string PUSH_WAVE = "push_wave";
    public const string NORMAL_BALL = "normal_ball";
    public const string SUPER_BALL = "super_ball";
    /// <summary>
    /// XTaskBase reads the current BasicAttack for this kind, so its progress does not depend on
    /// counted occurrences.
    /// </summary>
    public const string HAVE_ATK = "have_atk";
    public const string OPEN_CHEST = "open_chest";
    public const string OPEN_STORY = "open_story";
    public const string SIGN_COUNT = "sign_count";
    public const string GET_CARD = "get_card";
    public const string GET_CARD_STAR = "get_card_star";
    public const string KILL_ENEMY = "kill_enemy";
    public const string UNLOCK_TALENT = "unlock_talent";
    public const string UNLOCK_SKILL = "unlock_skill";
    public const string OPEN_CHAPTER = "open_chapter";
    /// <summary>
    /// Progress is the best wave of the chapter in the row's Param1.
    /// </summary>
    public const string AT_WAVE = "at_wave";
}

/// <summary>The task screen's two tabs.</summary>
public enum TaskType
{
    /// <summary>
    /// The tabs pass these numbers to XTaskView.OnTask as plain ints.
    /// </summary>
    Day = 0,
    Life = 1,
}
