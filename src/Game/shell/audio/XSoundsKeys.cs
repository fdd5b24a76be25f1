/*
 * Holds the strings by which audio code finds rows of the sounds table and the sources that played
 * them. A value must match a table key: for a missing row XSoundsTable.Find returns null and the
 * sound stays silent. XSoundController and XEffectController also branch on some of these keys.
 */
namespace Orbfall.Shell;

/// <summary>The sound keys of the "sounds" table: music loops for the music events, the rest for "PlayEffect".</summary>
public static class XSoundsKeys
{
    public const string BgmCover = "bgm_cover";
    /// <summary>
    /// Fades out over 0.5 s before the battle loop fades in over 1 s, and the reverse on exit;
    /// switching the music on resumes this loop.
    /// </summary>
    public const string BgmUi = "bgm_ui";
    public const string BgmBattle = "bgm_battle";
    public const string BossAppear = "boss_appear";
    public const string BossLDied = "boss_l_died";
    public const string BossSDied = "boss_s_died";
    public const string ButtonOff = "button_off";
    public const string ButtonOn = "button_on";
    public const string ConsultantGet = "consultant_get";
    public const string ConsultantLvup = "consultant_lvup";
    public const string Error = "error";
    public const string ExplosionSy = "explosion_sy";
    public const string ExplosionY = "explosion_y";
    public const string HitYSy = "hit_y_sy";
    public const string SyFall = "sy_fall";
    public const string SyFire = "sy_fire";
    public const string Talk = "talk";
    public const string YFire = "y_fire";
    public const string Checkin = "checkin";
    public const string CheckinGet = "checkin_get";
    public const string Card = "card";
    public const string CardGoodget = "card_goodget";
    /// <summary>
    /// XEffectController drops a one-shot request for this key while its source plays; other keys
    /// stop and start again.
    /// </summary>
    public const string Money = "money";
    public const string SkillGet = "skill_get";
    public const string Cannon = "cannon";
    public const string GanShooting = "gan_shooting";
    public const string ThrowSkill = "throw_skill";
    public const string StackResources = "stack_resources";
    public const string CardAttack = "card_attack";
    public const string CardMerge = "card_merge";
    public const string GeneralReward = "general_reward";
    public const string BossWin = "boss_win";
    public const string ChestShake = "chest_shake";
    public const string ChestBurst = "chest_burst";

    /// <summary>
    /// Filled by hand in declaration order; a new constant stays out of AllKeys until it is added
    /// here too.
    /// </summary>
    private static readonly string[] m_allKyes =
    {
        BgmCover, BgmUi, BgmBattle, BossAppear, BossLDied, BossSDied, ButtonOff, ButtonOn, ConsultantGet,
        ConsultantLvup, Error, ExplosionSy, ExplosionY, HitYSy, SyFall, SyFire, Talk, YFire, Checkin,
        CheckinGet, Card, CardGoodget, Money, SkillGet, Cannon, GanShooting, ThrowSkill, StackResources,
        CardAttack, CardMerge, GeneralReward, BossWin, ChestShake, ChestBurst,
    };

    public static IReadOnlyList<string> AllKeys => m_allKyes;
}
