/*
 * Gives game code static access to the models and, through the table model, to the tables of the
 * current set. A model property passes its type to GetModel, while a table property first asks for
 * TableMode and then reads one member of it, so a table read can be what creates the table model.
 * The class holds no fields: its properties repeat the lookup on each read, which is how callers
 * get the new tables after a load. Models also reach each other this way, as XConfigModel does for
 * the save's settings and the current language.
 */
using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Economy;
using Orbfall.Online;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The game's locator. Game code asks it on every use and keeps no model or table: a model is
/// created on its first request, and every load of a table set replaces all table objects.
/// </summary>
public class XGame : XGameBase
{
    /// <summary>
    /// No instance is needed, since the members here are static. The class can't be declared static
    /// because it inherits from XGameBase, so the protected constructor is what keeps outside code
    /// from creating one.
    /// </summary>
    protected XGame() { }

    /// <summary>The model of this run if something has asked for it, without creating it (for clean-ups).</summary>
    public static T? ExistingModel<T>() where T : XModel => Controller.ContainsModel<T>() ? GetModel<T>() : null;

    // Models
    public static XTableModel TableMode => GetModel<XTableModel>();
    /// <summary>
    /// XConfigModel's effect, music, shake and danmaku switches read and write this model's Config
    /// directly, so a change to that object shows at once in both models.
    /// </summary>
    public static XStorageModel StorageModel => GetModel<XStorageModel>();
    /// <summary>
    /// Reading it can involve other models: ConfigModel.Language goes to I18nTable, then TableMode,
    /// then GetModel for XTableModel.
    /// </summary>
    public static XConfigModel ConfigModel => GetModel<XConfigModel>();
    public static XRoleModel RoleModel => GetModel<XRoleModel>();
    public static XRewardModel RewardModel => GetModel<XRewardModel>();
    public static XLoginModel LoginModel => GetModel<XLoginModel>();
    /// <summary>
    /// The type argument selects the model, not the property's name, so a clean-up has to call
    /// ExistingModel with XStaistModel to find this one.
    /// </summary>
    public static XStaistModel StatModel => GetModel<XStaistModel>();
    public static XBankModel BankModel => GetModel<XBankModel>();
    public static XGameModel GameModel => GetModel<XGameModel>();
    public static XBallModel BallModel => GetModel<XBallModel>();
    public static XAttackModel AttackModel => GetModel<XAttackModel>();
    public static XSkillModel SkillModel => GetModel<XSkillModel>();
    public static XWaveModel WaveModel => GetModel<XWaveModel>();
    public static XMonsterModel MonsterModel => GetModel<XMonsterModel>();
    public static XChapterModel ChapterModel => GetModel<XChapterModel>();
    public static XCardsModel CardModel => GetModel<XCardsModel>();
    public static XEquipModel EquipModel => GetModel<XEquipModel>();
    public static XTalentModel TalentModel => GetModel<XTalentModel>();
    public static XStoryModel StoryModel => GetModel<XStoryModel>();
    public static XGetCardModel GetCardModel => GetModel<XGetCardModel>();
    public static XCardSkillModel CardSkillModel => GetModel<XCardSkillModel>();
    public static XMergeCardModel MergeModel => GetModel<XMergeCardModel>();
    public static XTasksModel TaskModel => GetModel<XTasksModel>();
    public static XChestModel ChestModel => GetModel<XChestModel>();
    public static XShopModel ShopModel => GetModel<XShopModel>();
    public static XGeneralRewardModel GeneralRewardModel => GetModel<XGeneralRewardModel>();
    public static XAdsModel AdsModel => GetModel<XAdsModel>();
    public static XGuideModel GuideModel => GetModel<XGuideModel>();
    public static XDanmakuModel DanmakuModel => GetModel<XDanmakuModel>();
    /// <summary>
    /// Reading a model property in a clean-up would create a model that nothing had used;
    /// ExistingModel with XRankModel gives null in that case.
    /// </summary>
    public static XRankModel RankModel => GetModel<XRankModel>();

    // Tables of the current set
    public static XGlobalsTable GlobalsTable => TableMode.Globals;
    /// <summary>
    /// Evaluated on each read. A reference kept in a field or local across a table load still
    /// points to the replaced object, so its Language could differ from what XConfigModel.Language
    /// returns.
    /// </summary>
    public static XI18nTable I18nTable => TableMode.I18nTable;
    public static XWavesTable WaveTable => TableMode.Waves;
    public static XSkillsTable SkillsTable => TableMode.Skills;
    public static XSkillRolesTable SkillRoleTable => TableMode.SkillRoles;
    public static XSkillUpgradesTable SkillUpgradesTable => TableMode.SkillUpgrades;
    public static XUnitsTable UnitsTable => TableMode.Units;
    public static XTalentTable TalentTable => TableMode.Talent;
    public static XTalentRolesTable TalentRoleTable => TableMode.TalentRoles;
    public static XTalentUpgradesTable TalentUpgradeTable => TableMode.TalentUpgrades;
    public static XValuesTable ValueTable => TableMode.Value;
    public static XEnemyAvatorTable EnemyAvatorTable => TableMode.EnemyAvator;
    public static XCardsTable CardTable => TableMode.Cards;
    public static XCardSkillsTable CardSkillTable => TableMode.CardSkills;
    /// <summary>
    /// Returns the whole card types table, not the type of one card, although the name lacks the
    /// Table ending its neighbours have.
    /// </summary>
    public static XCardTypesTable CardType => TableMode.CardType;
    public static XCardUpgradesTable CardUpgradeTable => TableMode.CardUpgrade;
    public static XChaptersTable ChapterTable => TableMode.Chapters;
    public static XCardMergeTable CardMergeTable => TableMode.CardMerge;
    public static XAttacksTable AttackTable => TableMode.Attacks;
    public static XScenesTable SceneTable => TableMode.Scenes;
    public static XTasksTable TaskTable => TableMode.Tasks;
    public static XStoriesTable StoryTable => TableMode.Story;
    public static XStoryItemsTable StoryItemTable => TableMode.StoryItem;
    public static XDailyRewardRolesTable DailyRoleTable => TableMode.DailyRoles;
    public static XDailyRewardsTable DailyRewardTable => TableMode.DailyReward;
    public static XChestsTable ChestTable => TableMode.Chest;
    public static XChestRolesTable ChestRoleTable => TableMode.ChestRoles;
    public static XShopsTable ShopTable => TableMode.Shop;
    public static XGetCardRolesTable GetCardRoleTable => TableMode.GetCardRole;
    public static XDatasTable DataTable => TableMode.Datas;
    public static XResTable ResTable => TableMode.Res;
    public static XBossNamesTable BossNamesTable => TableMode.BossNames;
    public static XSoundsTable SoundTable => TableMode.Sounds;
    public static XUnlocksTable UnlockTable => TableMode.Unlock;
    public static XWaveLootsTable WaveLootsTable => TableMode.WaveLoots;
    public static XWaveSpecialEnemiesTable WaveSpecialTable => TableMode.WaveSpecial;
    /// <summary>
    /// As with the other table properties there is no setter: a table is replaced inside
    /// XTableModel, and this read then follows it.
    /// </summary>
    public static XGuideTable GuideTable => TableMode.Guide;
}
