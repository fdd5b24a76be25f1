/*
 * Gathers the language keys of the battle HUD as constants, which templates hand to
 * XUITextI18N.Attach, directly or through XHudKit's KeyLabel and IconButton, so that a text
 * follows the language.
 */
using Orbfall.Core;

namespace Orbfall.Battle;

/// <summary>The language keys of the battle HUD's own texts.</summary>
[XSeam("the HUD's texts, shared by the rank plate")]
public static class XHudKeys
{
    /// <summary>
    /// The string is what the lookup uses, not the constant's name: a constant can be renamed
    /// freely, but a changed string must match the language data.
    /// </summary>
    public const string DevilCount = "ui_devil_count";
    public const string QuickRewardTitle = "ui_boss_quick_reward_title";
    public const string QuickWinTitle = "ui_boss_quick_win_title";
    public const string QuickRewardMessage = "ui_boss_quick_reward_message";
    public const string ChapterCount = "ui_chapter_count";
    public const string DevilBlood = "ui_devil_blood";
    public const string SkillCost = "ui_skill_cost";
    public const string ChapterReward = "ui_chapter_reward";
    public const string ChapterRewardTip = "ui_chapter_reward_tip";

    public const string BossIncoming = "hud_boss_incoming";
    public const string BossDefeated = "hud_boss_defeated";
    public const string GoldWaveComing = "hud_gold_wave_coming";
    public const string MagicWaveComing = "hud_magic_wave_coming";
    public const string BossOnward = "hud_boss_onward";
    /// <summary>
    /// The banner text; its hint is attached to a label that wraps, so it may run longer.
    /// </summary>
    public const string TimeOver = "hud_time_over";
    public const string TimeOverHint = "hud_time_over_hint";
    public const string Revenge = "hud_revenge";
    public const string Shop = "hud_shop";
    public const string RankPlace = "hud_rank_place";
    /// <summary>
    /// Shown on a plate with room for two lines, which limits the length of a translation.
    /// </summary>
    public const string RankRetry = "hud_rank_retry";
    public const string ChapterTitle = "hud_chapter_title";
    public const string ChapterGo = "hud_chapter_go";
    public const string ChapterLocked = "hud_chapter_locked";
}
