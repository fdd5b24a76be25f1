using System.Numerics;

namespace Orbfall.Core;

// Every setting in load order: key, built-in default as a cell text, and the typed property.
// The cell text is converted by the same converter as the table's cells, so a default and a cell
// with the same text give the same value; the type tag follows from the property's type.
public sealed partial class XGlobalsTable
{
    // Ball, wave, loot, card, skill, shop and task tuning.
    /// <summary>Version of the table set: compared at start with the version of a stored download and stored with a downloaded set; sent as the data version of the device login request.</summary>
    [Global("data_version", "20040102")] public int DataVersion { get; set; }
    /// <summary>Seconds between two automatically created balls, before the wave factor.</summary>
    [Global("create_ball_cd", "3")] public int CreateBallCd { get; set; }
    /// <summary>Capacity of the field: it is full when live balls plus pending drops exceed this; also caps the balls restored at battle start.</summary>
    [Global("total_ball_count", "80")] public int TotalBallCount { get; set; }
    /// <summary>Start position of a new ball.</summary>
    [Global("init_ball_position", "0,8,0")] public Vector3 InitBallPosition { get; set; }
    /// <summary>Seconds between two balls created by shaking the device.</summary>
    [Global("create_ball_cd_by_vibrate", "0.3")] public double CreateBallCdByVibrate { get; set; }
    /// <summary>Damage multiplier of a super ball.</summary>
    [Global("super_ball_atk_modulus", "5")] public double SuperBallAtkModulus { get; set; }
    /// <summary>Base chance that a new ball is a super ball.</summary>
    [Global("init_super_generate_probability", "0.05")] public double InitSuperGenerateProbability { get; set; }
    /// <summary>Life time of a battle drop, in seconds.</summary>
    [Global("gold_reward_life_cycle", "12")] public int GoldRewardLifeCycle { get; set; }
    /// <summary>Least number of balls at the start of wave 1 of chapter 1 before the chapter was ever cleared.</summary>
    [Global("init_ball_count", "30")] public int InitBallCount { get; set; }
    /// <summary>Highest wave, in chapter 1 before it was ever cleared, at which create_ball_cd_factor applies.</summary>
    [Global("create_ball_factor_wave", "10")] public int CreateBallFactorWave { get; set; }
    /// <summary>Factor on the ball cool-down during those waves; elsewhere the factor is 1.</summary>
    [Global("create_ball_cd_factor", "0.33")] public double CreateBallCdFactor { get; set; }
    /// <summary>Time limit of a boss wave in seconds, before card multipliers.</summary>
    [Global("boss_time", "30")] public int BossTime { get; set; }
    /// <summary>A boss wave won within this many seconds of wave time earns quick5_unit_count extra gold loot units.</summary>
    [Global("quick5_boss_time", "5")] public int Quick5BossTime { get; set; }
    /// <summary>A boss wave won later than quick5_boss_time but within this many seconds earns quick15_unit_count extra gold loot units instead.</summary>
    [Global("quick15_boss_time", "15")] public int Quick15BossTime { get; set; }
    /// <summary>HP of the monster of a gold or magic wave, before multipliers.</summary>
    [Global("special_wave_hp", "100")] public int SpecialWaveHp { get; set; }
    /// <summary>Seconds that the HP bar and the timer bar take to fill when a new monster is shown.</summary>
    [Global("monster_appear_time", "0.7")] public double MonsterAppearTime { get; set; }
    /// <summary>Most cards equipped at once.</summary>
    [Global("card_gorup_count", "6")] public int CardGorupCount { get; set; }
    /// <summary>Waves at which the rating request is offered when a wave at or past one of them is reached for the first time.</summary>
    [Global("RATEUS_WAVE", "45,85")] public int[] RATEUSWAVE { get; set; } = Array.Empty<int>();
    /// <summary>Most skills owned at once.</summary>
    [Global("skill_max_count", "6")] public int SkillMaxCount { get; set; }
    /// <summary>Number of day tasks drawn.</summary>
    [Global("day_task_count", "5")] public int DayTaskCount { get; set; }
    /// <summary>Day tasks may be refreshed for a rewarded video once the next daily refresh is at most this many seconds away.</summary>
    [Global("day_task_ad_rest_time", "43200")] public int DayTaskAdRestTime { get; set; }
    /// <summary>Free (rewarded-video) chests a day.</summary>
    [Global("chest_free_count", "5")] public int ChestFreeCount { get; set; }
    /// <summary>Seconds between two free chests.</summary>
    [Global("chest_free_cd", "120")] public int ChestFreeCd { get; set; }
    /// <summary>Free (rewarded-video) diamond rewards a day.</summary>
    [Global("diamond_free_count", "5")] public int DiamondFreeCount { get; set; }
    /// <summary>Seconds between two free diamond rewards.</summary>
    [Global("diamond_free_cd", "120")] public int DiamondFreeCd { get; set; }
    /// <summary>Key of the values-table row that gives the amount of a free diamond reward.</summary>
    [Global("diamond_free_value_key", "diamond_free")] public string DiamondFreeValueKey { get; set; } = string.Empty;
    /// <summary>Shop id of the free (rewarded-video) chest.</summary>
    [Global("shop_ad_chest_type", "chest_ad")] public string ShopAdChestType { get; set; } = string.Empty;
    /// <summary>Shop id of the normal chest.</summary>
    [Global("shop_normal_chest_type", "chest_diamond1")] public string ShopNormalChestType { get; set; } = string.Empty;
    /// <summary>Shop id of the advanced chest.</summary>
    [Global("shop_super_ches_type", "chest_diamond2")] public string ShopSuperChesType { get; set; } = string.Empty;
    /// <summary>Chest type that XFreeChest passes to the shop model when the video was not watched to the end.</summary>
    [Global("shop_ad_card_type", "get_card_ad")] public string ShopAdCardType { get; set; } = string.Empty;
    [Global("shop_normal_card_type", "get_card_normal")] public string ShopNormalCardType { get; set; } = string.Empty;
    [Global("shop_super_card_type", "get_card_super")] public string ShopSuperCardType { get; set; } = string.Empty;
    /// <summary>Free (rewarded-video) card summons a day.</summary>
    [Global("get_card_ad_count", "5")] public int GetCardAdCount { get; set; }
    /// <summary>Seconds between two free card summons.</summary>
    [Global("get_card_ad_cd", "3600")] public int GetCardAdCd { get; set; }
    /// <summary>Price factor of a ten-card summon; the offer shows 100 minus 100 times this as its discount in per cent.</summary>
    [Global("get_10card_factor", "0.9")] public double Get10cardFactor { get; set; }
    /// <summary>Highest card star: only cards below it can be chosen for merging.</summary>
    [Global("card_max_star", "5")] public int CardMaxStar { get; set; }
    /// <summary>Extra gold loot units of a boss wave won within quick5_boss_time.</summary>
    [Global("quick5_unit_count", "3")] public int Quick5UnitCount { get; set; }
    /// <summary>Extra gold loot units of a boss wave won within quick15_boss_time.</summary>
    [Global("quick15_unit_count", "1")] public int Quick15UnitCount { get; set; }
    /// <summary>Gold drops of a normal wave.</summary>
    [Global("normal_loot_unit_count", "3")] public int NormalLootUnitCount { get; set; }
    /// <summary>Gold drops of a boss wave.</summary>
    [Global("boss_loot_unit_count", "10")] public int BossLootUnitCount { get; set; }
    /// <summary>Waves stepped back when the player retries after losing a boss wave.</summary>
    [Global("wave_go_back", "3")] public int WaveGoBack { get; set; }
    /// <summary>Divisor of the ball cool-down while the skill "ball_carnival" is in effect.</summary>
    [Global("ball_carnival_factor", "180")] public int BallCarnivalFactor { get; set; }
    /// <summary>Seconds within which the next hit continues a combo.</summary>
    [Global("combo_time_interval", "1")] public double ComboTimeInterval { get; set; }
    /// <summary>Combo hits that create a super ball.</summary>
    [Global("combo_count_to_create_super_ball", "50")] public int ComboCountToCreateSuperBall { get; set; }
    /// <summary>Least time away, in seconds, that earns offline earnings.</summary>
    [Global("offine_min_time", "300")] public int OffineMinTime { get; set; }
    /// <summary>Most time away, in seconds, that counts for offline earnings.</summary>
    [Global("offline_max_time", "86400")] public int OfflineMaxTime { get; set; }
    /// <summary>Factor on the card attack per second when the offline waves are worked out.</summary>
    [Global("offline_atk_factor", "1")] public double OfflineAtkFactor { get; set; }
    /// <summary>Factor on the gold of offline earnings.</summary>
    [Global("offline_gold_factor", "1.5")] public double OfflineGoldFactor { get; set; }
    /// <summary>Gold drops of a gold wave, and the most magic-coin drops or drops of one extra loot type in a wave.</summary>
    [Global("drop_reward_max_count", "10")] public int DropRewardMaxCount { get; set; }
    /// <summary>Most flying reward pieces of one currency in the common reward popup and the offline-earnings screen; a larger amount is split into this many pieces.</summary>
    [Global("general_reward_max_count", "20")] public int GeneralRewardMaxCount { get; set; }

    // Names of analytics events.
    [Global("EventAdReqStart", "EAdReqStart")] public string EventAdReqStart { get; set; } = string.Empty;
    [Global("EventAdReqSucc", "EAdReqSucc")] public string EventAdReqSucc { get; set; } = string.Empty;
    [Global("EventAdReqFail", "EAdReqFail")] public string EventAdReqFail { get; set; } = string.Empty;
    [Global("EventAdReady", "EAdReady")] public string EventAdReady { get; set; } = string.Empty;
    [Global("EventAdShow", "EAdShow")] public string EventAdShow { get; set; } = string.Empty;
    [Global("EventAdFinish", "EAdFinish")] public string EventAdFinish { get; set; } = string.Empty;
    [Global("EventAdFail", "EAdFail")] public string EventAdFail { get; set; } = string.Empty;
    [Global("EventAdClick", "EAdClick")] public string EventAdClick { get; set; } = string.Empty;
    [Global("EventStoryOpen", "EStoryOpen")] public string EventStoryOpen { get; set; } = string.Empty;
    [Global("EventStoryClose", "EStoryClose")] public string EventStoryClose { get; set; } = string.Empty;
    [Global("EventWaveStart", "EWaveStart")] public string EventWaveStart { get; set; } = string.Empty;
    [Global("EventWaveSucc", "EWaveSucc")] public string EventWaveSucc { get; set; } = string.Empty;
    [Global("EventWaveFail", "EWaveFail")] public string EventWaveFail { get; set; } = string.Empty;
    [Global("EventSkillGet", "ESkillGet")] public string EventSkillGet { get; set; } = string.Empty;
    [Global("EventSkillUpgrade", "ESkillUpgrade")] public string EventSkillUpgrade { get; set; } = string.Empty;
    [Global("EventSkillUse", "ESkillUse")] public string EventSkillUse { get; set; } = string.Empty;
    [Global("EventTalentGet", "ETalentGet")] public string EventTalentGet { get; set; } = string.Empty;
    [Global("EventTalentUpgrade", "ETalentUpgrade")] public string EventTalentUpgrade { get; set; } = string.Empty;
    [Global("EventTask", "ETask")] public string EventTask { get; set; } = string.Empty;
    [Global("EventCardGet", "ECardGet")] public string EventCardGet { get; set; } = string.Empty;
    [Global("EventCardUpgrade", "ECardUpgrade")] public string EventCardUpgrade { get; set; } = string.Empty;
    [Global("EventCardEquip", "ECardEqip")] public string EventCardEquip { get; set; } = string.Empty;
    [Global("EventCardUnEquip", "ECardUnEquip")] public string EventCardUnEquip { get; set; } = string.Empty;
    [Global("EventCardMerge", "ECardMerge")] public string EventCardMerge { get; set; } = string.Empty;
    [Global("EventResGet", "EResGet")] public string EventResGet { get; set; } = string.Empty;
    [Global("EventResCost", "EResCost")] public string EventResCost { get; set; } = string.Empty;
    [Global("EventViewOpen", "EViewOpen")] public string EventViewOpen { get; set; } = string.Empty;
    [Global("EventViewClose", "EViewClose")] public string EventViewClose { get; set; } = string.Empty;
    [Global("EventBtn", "EBtn")] public string EventBtn { get; set; } = string.Empty;
    [Global("EventConnect", "EConnect")] public string EventConnect { get; set; } = string.Empty;
    [Global("EventNet", "ENet")] public string EventNet { get; set; } = string.Empty;
    [Global("EventFirstOpen", "af_first_open")] public string EventFirstOpen { get; set; } = string.Empty;
    [Global("EventOpen", "af_app_open")] public string EventOpen { get; set; } = string.Empty;
    [Global("EventAppEnd", "af_app_end")] public string EventAppEnd { get; set; } = string.Empty;
    [Global("EventStartLevel", "af_start_level")] public string EventStartLevel { get; set; } = string.Empty;
    [Global("EventLevelAchieved", "af_level_achieved")] public string EventLevelAchieved { get; set; } = string.Empty;
    [Global("EventLevelFailed", "af_level_failed")] public string EventLevelFailed { get; set; } = string.Empty;
    [Global("EventAdRewardView", "at_ad_rewarded_view")] public string EventAdRewardView { get; set; } = string.Empty;
    [Global("EventAdReward1", "af_ad_rewarded_1")] public string EventAdReward1 { get; set; } = string.Empty;
    [Global("EventAdReward2", "af_ad_rewarded_2")] public string EventAdReward2 { get; set; } = string.Empty;
    [Global("EventAdReward3", "af_ad_rewarded_3")] public string EventAdReward3 { get; set; } = string.Empty;
    [Global("EventAdReward4", "af_ad_rewarded_4")] public string EventAdReward4 { get; set; } = string.Empty;

    // Names of analytics parameters.
    [Global("ParamId", "id")] public string ParamId { get; set; } = string.Empty;
    [Global("ParamType", "type")] public string ParamType { get; set; } = string.Empty;
    [Global("ParamMessage", "message")] public string ParamMessage { get; set; } = string.Empty;
    [Global("ParamSource", "source")] public string ParamSource { get; set; } = string.Empty;
    [Global("ParamKey", "key")] public string ParamKey { get; set; } = string.Empty;
    [Global("ParamCurrency", "currency")] public string ParamCurrency { get; set; } = string.Empty;
    [Global("ParamPlacement", "placement")] public string ParamPlacement { get; set; } = string.Empty;
    [Global("ParamResType", "res")] public string ParamResType { get; set; } = string.Empty;
    [Global("ParamResDelta", "delta")] public string ParamResDelta { get; set; } = string.Empty;
    [Global("ParamValue", "value")] public string ParamValue { get; set; } = string.Empty;
    [Global("ParamChapter", "chapter")] public string ParamChapter { get; set; } = string.Empty;
    [Global("ParamWave", "wave")] public string ParamWave { get; set; } = string.Empty;
    [Global("ParamLevel", "level")] public string ParamLevel { get; set; } = string.Empty;
    [Global("ParamStar", "star")] public string ParamStar { get; set; } = string.Empty;
    [Global("ParamGuestId", "guestId")] public string ParamGuestId { get; set; } = string.Empty;
    [Global("ParamRewardAds1Type", "ads_reward_1")] public string ParamRewardAds1Type { get; set; } = string.Empty;
    [Global("ParamRewardAds2Type", "ads_reward_2")] public string ParamRewardAds2Type { get; set; } = string.Empty;
    [Global("ParamRewardAds3Type", "ads_reward_3")] public string ParamRewardAds3Type { get; set; } = string.Empty;
    [Global("ParamRewardAds4Type", "ads_reward_4")] public string ParamRewardAds4Type { get; set; } = string.Empty;

    // Button names of click analytics; BtnAd1 to BtnAd4 are also the rewarded-video placements.
    [Global("BtnLotteryFree", "lottery_free")] public string BtnLotteryFree { get; set; } = string.Empty;
    [Global("BtnLottery1", "lottery1")] public string BtnLottery1 { get; set; } = string.Empty;
    [Global("BtnLottery10", "lottery10")] public string BtnLottery10 { get; set; } = string.Empty;
    [Global("BtnDiamondFree", "diamond_free")] public string BtnDiamondFree { get; set; } = string.Empty;
    [Global("BtnGold1", "gold1")] public string BtnGold1 { get; set; } = string.Empty;
    [Global("BtnGold2", "gold2")] public string BtnGold2 { get; set; } = string.Empty;
    [Global("BtnGold3", "gold3")] public string BtnGold3 { get; set; } = string.Empty;
    [Global("BtnChest1", "chest1")] public string BtnChest1 { get; set; } = string.Empty;
    [Global("BtnChest2", "chest2")] public string BtnChest2 { get; set; } = string.Empty;
    [Global("BtnChest3", "chest3")] public string BtnChest3 { get; set; } = string.Empty;
    [Global("BtnTalentUpgrade", "talent_upgrade")] public string BtnTalentUpgrade { get; set; } = string.Empty;
    [Global("BtnSkillGet", "skill_get")] public string BtnSkillGet { get; set; } = string.Empty;
    [Global("BtnAd1", "ad1")] public string BtnAd1 { get; set; } = string.Empty;
    [Global("BtnAd2", "ad2")] public string BtnAd2 { get; set; } = string.Empty;
    [Global("BtnAd3", "ad3")] public string BtnAd3 { get; set; } = string.Empty;
    [Global("BtnAd4", "ad4")] public string BtnAd4 { get; set; } = string.Empty;
    [Global("BtnAd5", "ad5")] public string BtnAd5 { get; set; } = string.Empty;
    [Global("BtnAd6", "ad6")] public string BtnAd6 { get; set; } = string.Empty;

    // Links, ad units, bullet comments, nicknames, damage-text bands and the bank.
    /// <summary>Address of the feedback mail.</summary>
    [Global("feed_back_email", "support@orbfall.example.org")] public string FeedBackEmail { get; set; } = string.Empty;
    /// <summary>Ad unit id of the rewarded video, registered with the plug-in hub at start.</summary>
    [Global("AndroidAdVideoUnit", "orbfall-rewarded-video")] public string AndroidAdVideoUnit { get; set; } = string.Empty;
    [Global("IOSAdVideoUnit", "orbfall-rewarded-video")] public string IOSAdVideoUnit { get; set; } = string.Empty;
    /// <summary>Store page opened by the rating request and by the menu's rating button.</summary>
    [Global("StorePageLink", "https://orbfall.example.org/store")] public string StorePageLink { get; set; } = string.Empty;
    [Global("AppStoreLink", "https://orbfall.example.org/store")] public string AppStoreLink { get; set; } = string.Empty;
    [Global("AppStoreID", "org.example.orbfall")] public string AppStoreID { get; set; } = string.Empty;
    /// <summary>Privacy policy page opened from the privacy statement, the menu and the underlined link text.</summary>
    [Global("PrivacyPolicyLink", "https://orbfall.example.org/privacy")] public string PrivacyPolicyLink { get; set; } = string.Empty;
    /// <summary>Terms of service page opened from the privacy statement.</summary>
    [Global("TermsServiceLink", "https://orbfall.example.org/terms")] public string TermsServiceLink { get; set; } = string.Empty;
    [Global("AndroidPrivacyPolicyLink", "https://orbfall.example.org/privacy")] public string AndroidPrivacyPolicyLink { get; set; } = string.Empty;
    [Global("IOSPrivacyPolicyLink", "https://orbfall.example.org/privacy")] public string IOSPrivacyPolicyLink { get; set; } = string.Empty;
    /// <summary>Most bullet comments on screen at once.</summary>
    [Global("danmaku_max_count", "5")] public int DanmakuMaxCount { get; set; }
    /// <summary>Most characters of a bullet comment typed by the player.</summary>
    [Global("danmaku_max_length", "60")] public int DanmakuMaxLength { get; set; }
    /// <summary>Shortest accepted nickname, in characters.</summary>
    [Global("nickname_min_length", "2")] public int NicknameMinLength { get; set; }
    /// <summary>Longest accepted nickname, in characters.</summary>
    [Global("nickname_max_length", "10")] public int NicknameMaxLength { get; set; }
    /// <summary>Right end of the band in which the floating damage texts over a normal monster start.</summary>
    [Global("monster_normal_right", "1.17,4.3,0")] public Vector3 MonsterNormalRight { get; set; }
    /// <summary>Left end of the band in which the floating damage texts over a normal monster start.</summary>
    [Global("monster_normal_left", "-1.23,4.3,0")] public Vector3 MonsterNormalLeft { get; set; }
    /// <summary>Left end of the band in which the floating damage texts over a boss monster start.</summary>
    [Global("monster_boss_left", "-1.5,5,0")] public Vector3 MonsterBossLeft { get; set; }
    /// <summary>Right end of the band in which the floating damage texts over a boss monster start.</summary>
    [Global("monster_boss_right", "1.5,5,0")] public Vector3 MonsterBossRight { get; set; }
    /// <summary>Left end of the band in which the floating damage texts over a gold monster start.</summary>
    [Global("monster_gold_left", "-1.35,4.5,0")] public Vector3 MonsterGoldLeft { get; set; }
    /// <summary>Right end of the band in which the floating damage texts over a gold monster start.</summary>
    [Global("monster_gold_right", "1.2,4.5,0")] public Vector3 MonsterGoldRight { get; set; }
    /// <summary>Left end of the band in which the floating damage texts over a magic monster start.</summary>
    [Global("monster_magic_left", "-1.2,4.5,0")] public Vector3 MonsterMagicLeft { get; set; }
    /// <summary>Right end of the band in which the floating damage texts over a magic monster start.</summary>
    [Global("monster_magic_right", "1.2,4.5,0")] public Vector3 MonsterMagicRight { get; set; }
    [Global("boss_win_duration", "0.3")] public double BossWinDuration { get; set; }
    [Global("ads_type_1", "get_card")] public string AdsType1 { get; set; } = string.Empty;
    [Global("ads_type_2", "get_diamond")] public string AdsType2 { get; set; } = string.Empty;
    [Global("ads_type_3", "open_chest")] public string AdsType3 { get; set; } = string.Empty;
    [Global("ads_type_4", "offline_reward")] public string AdsType4 { get; set; } = string.Empty;
    /// <summary>Smallest gold factor of the bank.</summary>
    [Global("bank_gold_min_factor", "16")] public int BankGoldMinFactor { get; set; }
    /// <summary>Largest gold factor of the bank.</summary>
    [Global("bank_gold_max_factor", "60")] public int BankGoldMaxFactor { get; set; }
    /// <summary>Least seconds since the last bank receipt before the bank is offered.</summary>
    [Global("bank_time_difference", "3600")] public int BankTimeDifference { get; set; }
    /// <summary>Least waves since the last bank receipt before the bank is offered.</summary>
    [Global("bank_wave_difference", "120")] public int BankWaveDifference { get; set; }
    /// <summary>Every this many waves after the last bank receipt the bank grows.</summary>
    [Global("bank_wave_factor", "20")] public int BankWaveFactor { get; set; }
}
