/*
 * Holds the strings that callers pass to XCardSkillModel.GetExpect, which compares them exactly
 * with each skill row's AttrKey and multiplies in 1 + Param for an unlocked match. A string that
 * no row carries raises no error there: the multiplier just stays 1.
 */
namespace Orbfall.Cards;

/// <summary>The card attribute keys: each names one game number that equipped cards multiply.</summary>
public static class XCardSkillType
{
    public const string ATTR_ATK = "attr_atk";
    public const string ATTR_SUPER_ATK = "attr_super_atk";
    public const string ATTR_SUPER_BALL_APPEAR_PERCENT = "attr_super_ball_appear_percent";
    public const string ATTR_NORMAL_WAVE_GOLD_DROP = "attr_normal_wave_gold_drop";
    public const string ATTR_BOSS_WAVE_GOLD_DROP = "attr_boss_wave_gold_drop";
    public const string ATTR_GOLD_WAVE_GOLD_DROP = "attr_gold_wave_gold_drop";
    public const string ATTR_MATERIAL_WAVE_DROP = "attr_material_wave_drop";
    public const string ATTR_BOSS_HP = "attr_boss_hp";
    public const string ATTR_BOSS_CD = "attr_boss_cd";
    public const string ATTR_SKILL_CD = "attr_skill_cd";
    /// <summary>
    /// Scales the seconds between two attacks in GetCardCD, so a product below 1 makes cards strike
    /// more often.
    /// </summary>
    public const string ATTR_CARD_CD = "attr_card_cd";
    /// <summary>
    /// Multiplies the upgrade and the breakthrough price alike: at 0.9, a price of 100 becomes 90.
    /// </summary>
    public const string ATTR_CARD_COST = "attr_card_cost";
    public const string ATTR_TALENT_COST = "attr_talent_cost";

    /// <summary>Every key the game reads, in the order above.</summary>
    public static readonly IReadOnlyList<string> All = new[]
    {
        ATTR_ATK, ATTR_SUPER_ATK, ATTR_SUPER_BALL_APPEAR_PERCENT, ATTR_NORMAL_WAVE_GOLD_DROP, ATTR_BOSS_WAVE_GOLD_DROP,
        ATTR_GOLD_WAVE_GOLD_DROP, ATTR_MATERIAL_WAVE_DROP, ATTR_BOSS_HP, ATTR_BOSS_CD, ATTR_SKILL_CD, ATTR_CARD_CD,
        ATTR_CARD_COST, ATTR_TALENT_COST,
    };
}
