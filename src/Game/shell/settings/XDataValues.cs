using System.Globalization;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// The value of each "datas" row, read from the live models when its cell is drawn: rows 1 to 14
/// the player's current bonuses, 15 to 31 the lifetime counters; any other key shows "0".
/// </summary>
public static class XDataValues
{
    public static string ValueOf(string? key)
    {
        var i18n = XGame.I18nTable;
        return key switch
        {
            "1" => "+" + Show(XGame.TalentModel.GetExpect("talent_atk") * XGame.CardSkillModel.GetExpect("attr_atk") * 100 - 100) + "%",
            "2" => "+" + Show(XGame.CardSkillModel.GetExpect("attr_super_atk") * 100 - 100) + "%",
            "3" => Show(XGame.CardModel.GetAttackPerSecond()),
            "4" => Plain(100 - XGame.BallModel.SuperBallProbability * 100) + "%",
            "5" => Plain(XGame.BallModel.SuperBallProbability * 100) + "%",
            "9" => Bonus("attr_material_wave_drop"),
            "10" => Bonus("attr_normal_wave_gold_drop"),
            "11" => Bonus("attr_boss_wave_gold_drop"),
            "12" => Bonus("attr_gold_wave_gold_drop"),
            "13" => i18n.GetValuesByKey("ui_add_seconds", Plain(XGame.WaveModel.BossTime - (float)XGame.GlobalsTable.BossTime)),
            "14" => "-" + i18n.GetValuesByKey("ui_percent", Show(XNumber.Make(100) - BossHpFactor() * 100)),
            "15" => Plain(XGame.ChapterModel.ChapterCount),
            "16" => Plain(XGame.StoryModel.UnlockStoryCount),
            "17" => XUtil.GetTimestampInfo(XGame.GameModel.GameUnScaleTimeStamp, XUtil.ETimestampType.HourMinuteSecond),
            "18" => Plain(XGame.LoginModel.PlayDay),
            "19" => Plain(XGame.LoginModel.StampDay),
            "20" => Plain(XGame.MonsterModel.KillMonsters),
            "21" => Plain(XGame.MonsterModel.KillNormalMonster),
            "22" => Plain(XGame.MonsterModel.KillBossMonser),
            "23" => Plain(XGame.MonsterModel.KillGoldMonster),
            "24" => Plain(XGame.MonsterModel.KillMagicMonster),
            "25" => Plain(XGame.WaveModel.KillIn5Seconds),
            "26" => Plain(XGame.WaveModel.Kill15Seconds),
            "27" => Plain(XGame.BallModel.NormalAttackCount),
            "28" => Plain(XGame.BallModel.SuperAttackCount),
            "29" => Plain(XGame.SkillModel.UseSkillCount),
            "30" => Plain(XGame.ShopModel.OpenChestCount),
            "31" => Plain(XGame.AdsModel.WatchAdsCount),
            _ => "0",
        };
    }

    /// <summary>The boss HP factor: the boss talent (1 without it) times the equipped cards' boss skill.</summary>
    private static XNumber BossHpFactor()
    {
        var talent = XGame.TalentModel.GetTalent("talent_boss_hp")?.GetExpect() ?? XNumber.One;
        return talent * XGame.CardModel.GetEquipCardSkillExpect("attr_boss_hp");
    }

    // the drop bonuses show the factor minus one, unscaled, as the rows always have
    private static string Bonus(string attribute) => "+" + Plain(XGame.CardSkillModel.GetExpect(attribute).ToFloat() - 1f) + "%";

    private static string Show(XNumber number) => number.ToShow(ENumberFormat.RoundDown);

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Plain(float value) => value.ToString("G7", CultureInfo.InvariantCulture);
}
