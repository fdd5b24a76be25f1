using Orbfall.Battle;
using Orbfall.Cards;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Assets;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The registry of the game's 36 configuration tables and the language table. It loads the built-in
/// set, or a stored download when that is newer; a download replaces every table at once, and a set
/// that does not load leaves the current tables in place.
/// </summary>
public sealed class XTableModel : XTableBaseModel
{
    public const string BuiltInResource = "data";
    public const string LocalDataKey = "TableData";
    public const string LocalDataVersionKey = "TableDataVersion";

    private XNumberUnit[] m_unitRows = Array.Empty<XNumberUnit>();
    // the built-in set as read ahead of the start-up, or null to read it in Init
    private readonly XBuiltInTables? m_builtIn;
    // what the built-in set holds; a download or a stored set that lacks any of it is refused
    private XTableContent? m_builtInContent;

    public XTableModel() { }

    /// <summary>A registry that takes the built-in set as read ahead (see <see cref="ReadBuiltIn"/>).</summary>
    public XTableModel(XBuiltInTables builtIn) => m_builtIn = builtIn;

    /// <summary>The game tables in load order, after the language table.</summary>
    protected override IEnumerable<Func<XTsvTable>> GameTables => s_gameTables;

    private static readonly Func<XTsvTable>[] s_gameTables =
    {
        () => new XGlobalsTable(),
        () => new XWavesTable(),
        () => new XSkillsTable(),
        () => new XSkillUpgradesTable(),
        () => new XUnitsTable(),
        () => new XTalentTable(),
        () => new XTalentUpgradesTable(),
        () => new XValuesTable(),
        () => new XEnemyAvatorTable(),
        () => new XCardsTable(),
        () => new XCardSkillsTable(),
        () => new XCardUpgradesTable(),
        () => new XChaptersTable(),
        () => new XCardMergeTable(),
        () => new XAttacksTable(),
        () => new XScenesTable(),
        () => new XTasksTable(),
        () => new XStoriesTable(),
        () => new XStoryItemsTable(),
        () => new XDailyRewardsTable(),
        () => new XDailyRewardRolesTable(),
        () => new XChestsTable(),
        () => new XChestRolesTable(),
        () => new XShopsTable(),
        () => new XGetCardRolesTable(),
        () => new XDatasTable(),
        () => new XResTable(),
        () => new XCardTypesTable(),
        () => new XBossNamesTable(),
        () => new XSoundsTable(),
        () => new XUnlocksTable(),
        () => new XWaveLootsTable(),
        () => new XWaveSpecialEnemiesTable(),
        () => new XGuideTable(),
        () => new XSkillRolesTable(),
        () => new XTalentRolesTable(),
    };

    /// <summary>
    /// Reads and parses the built-in set without a model. It touches only the resource text and new
    /// tables, so the start runs it on a worker thread while the loading picture is drawn.
    /// </summary>
    public static XBuiltInTables ReadBuiltIn()
    {
        var text = TextResources.Load(BuiltInResource) ?? string.Empty;
        return new XBuiltInTables(Prepare(s_gameTables, text), BuiltInDataVersion(text));
    }

    public override void Init()
    {
        base.Init();
        XNumber.UnitsSource = () => m_unitRows;
        XUnlocksTable.Facts = new XGameUnlockFacts();

        var builtIn = m_builtIn ?? ReadBuiltIn();
        // the built-in set loads first, so a stored one can be checked against what it holds
        if (UseTables(Adopt(builtIn.Tables))) m_builtInContent = XTableContent.Of(Tables);
        else XLog.Error("the built-in table set does not load; the tables stay empty");
        if (builtIn.DataVersion >= LocalDataVersion || LocalData.Length == 0) return;
        if (LoadTable(LocalData, CheckContent)) return;
        if (LastLoadError.Contains("would lose content", StringComparison.Ordinal))
        {
            // a stored set that lacks content would show raw keys on every start until it is gone
            XLog.Error("the stored table set is dropped for the built-in set : {0}", LastLoadError);
            Engine.Prefs.DeleteKey(LocalDataKey);
            Engine.Prefs.DeleteKey(LocalDataVersionKey);
            Engine.Prefs.Flush();
        }
        else XLog.Error("the stored table set does not load; the built-in set is used");
    }

    private string? CheckContent(XTableSet candidate) => m_builtInContent?.FirstLackIn(candidate);

    /// <summary>The data version of a bundle's globals table (the built-in default when it has none).</summary>
    private static int BuiltInDataVersion(string bundleText)
    {
        var globals = new XGlobalsTable();
        try
        {
            if (XTableBundle.TryParse(bundleText, out var bundle, out _)) globals.LoadFromJson(bundle);
        }
        catch (XTableParseException ex)
        {
            XLog.Error("the built-in globals do not parse : {0}", ex.Message);
        }
        return globals.DataVersion;
    }

    /// <summary>Loads a bundle into new tables and applies the player's language; false when the set did not load.</summary>
    public bool LoadTable(string data, Func<XTableSet, string?>? check = null) => UseTables(LoadFromJson(data, check));

    /// <summary>After a load: the number units and the player's language from the new set.</summary>
    private bool UseTables(bool loaded)
    {
        if (!loaded) return false;
        m_unitRows = Units.Entities.OfType<XUnitsEntity>().Select(e => e.AsUnit).ToArray();
        InitLan();
        return true;
    }

    /// <summary>The saved language, or the system's when none was saved (then stored in the save).</summary>
    public void InitLan()
    {
        var language = XGame.StorageModel.User.Language;
        if (string.IsNullOrEmpty(language)) UpdateLanguage(I18nTable.GetSystemDefaultLanguage());
        else I18nTable.UpdateLanguage(language);
    }

    public void UpdateLanguage(string lan)
    {
        I18nTable.UpdateLanguage(lan);
        XGame.StorageModel.SetLanguage(lan);
    }

    /// <summary>The stored download (empty when none). Setting it loads it at once and keeps it for later starts.</summary>
    public string LocalData
    {
        get => Engine.Prefs.GetString(LocalDataKey);
        set
        {
            XLog.Warn("update local data >>>");
            if (!LoadTable(value, CheckContent)) return; // a set that does not load, or would lose content, is not kept
            Engine.Prefs.SetString(LocalDataKey, value);
            LocalDataVersion = Globals.DataVersion;
            Engine.Prefs.Flush();
        }
    }

    public int LocalDataVersion
    {
        get => Engine.Prefs.GetInt(LocalDataVersionKey);
        set => Engine.Prefs.SetInt(LocalDataVersionKey, value);
    }

    /// <summary>The data version of the set now loaded.</summary>
    public int DataVersion => Globals.DataVersion;

    public XGlobalsTable Globals => Tables.Get<XGlobalsTable>();
    public XWavesTable Waves => Tables.Get<XWavesTable>();
    public XSkillsTable Skills => Tables.Get<XSkillsTable>();
    public XSkillUpgradesTable SkillUpgrades => Tables.Get<XSkillUpgradesTable>();
    public XUnitsTable Units => Tables.Get<XUnitsTable>();
    public XTalentTable Talent => Tables.Get<XTalentTable>();
    public XTalentUpgradesTable TalentUpgrades => Tables.Get<XTalentUpgradesTable>();
    public XValuesTable Value => Tables.Get<XValuesTable>();
    public XEnemyAvatorTable EnemyAvator => Tables.Get<XEnemyAvatorTable>();
    public XCardsTable Cards => Tables.Get<XCardsTable>();
    public XCardSkillsTable CardSkills => Tables.Get<XCardSkillsTable>();
    public XCardUpgradesTable CardUpgrade => Tables.Get<XCardUpgradesTable>();
    public XChaptersTable Chapters => Tables.Get<XChaptersTable>();
    public XCardMergeTable CardMerge => Tables.Get<XCardMergeTable>();
    public XAttacksTable Attacks => Tables.Get<XAttacksTable>();
    public XScenesTable Scenes => Tables.Get<XScenesTable>();
    public XTasksTable Tasks => Tables.Get<XTasksTable>();
    public XStoriesTable Story => Tables.Get<XStoriesTable>();
    public XStoryItemsTable StoryItem => Tables.Get<XStoryItemsTable>();
    public XDailyRewardsTable DailyReward => Tables.Get<XDailyRewardsTable>();
    public XDailyRewardRolesTable DailyRoles => Tables.Get<XDailyRewardRolesTable>();
    public XChestsTable Chest => Tables.Get<XChestsTable>();
    public XChestRolesTable ChestRoles => Tables.Get<XChestRolesTable>();
    public XShopsTable Shop => Tables.Get<XShopsTable>();
    public XGetCardRolesTable GetCardRole => Tables.Get<XGetCardRolesTable>();
    public XDatasTable Datas => Tables.Get<XDatasTable>();
    public XResTable Res => Tables.Get<XResTable>();
    public XCardTypesTable CardType => Tables.Get<XCardTypesTable>();
    public XBossNamesTable BossNames => Tables.Get<XBossNamesTable>();
    public XSoundsTable Sounds => Tables.Get<XSoundsTable>();
    public XUnlocksTable Unlock => Tables.Get<XUnlocksTable>();
    public XWaveLootsTable WaveLoots => Tables.Get<XWaveLootsTable>();
    public XWaveSpecialEnemiesTable WaveSpecial => Tables.Get<XWaveSpecialEnemiesTable>();
    public XGuideTable Guide => Tables.Get<XGuideTable>();
    public XSkillRolesTable SkillRoles => Tables.Get<XSkillRolesTable>();
    public XTalentRolesTable TalentRoles => Tables.Get<XTalentRolesTable>();
}

/// <summary>The built-in table set read ahead: its tables (or why they did not parse) and its data version.</summary>
public sealed record XBuiltInTables(XPreparedTableSet Tables, int DataVersion);
