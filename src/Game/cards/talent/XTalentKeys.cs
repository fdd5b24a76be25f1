/*
 * Names the talent keys and gathers them in AllKeys, from which XTalentModel.Init registers one
 * XTalent per key and asserts that no table row lacks one.
 */
using Orbfall.Core;

namespace Orbfall.Cards;

/// <summary>The talents, in the order of the talent screen's slots.</summary>
[XSeam("the talents that scale shop and offline amounts")]
public static class XTalentKeys
{
    public const string TalentAtk = "talent_atk";
    public const string TalentSuperBallProbability = "talent_super_ball_probability";
    public const string TalentCardAtk = "talent_card_atk";
    public const string TalentCardCd = "talent_card_cd";
    public const string TalentOffline = "talent_offline";
    public const string TalentAdAward = "talent_ad_award";
    public const string TalentBossHp = "talent_boss_hp";
    public const string TalentSkillCost = "talent_skill_cost";

    /// <summary>
    /// A new constant must be added here too, or XTalentModel.GetExpect answers 1 for it even when
    /// owned.
    /// </summary>
    public static IReadOnlyList<string> AllKeys { get; } = new[]
    {
        TalentAtk, TalentSuperBallProbability, TalentCardAtk, TalentCardCd, TalentOffline,
        TalentAdAward, TalentBossHp, TalentSkillCost,
    };
}
