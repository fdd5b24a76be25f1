/*
 * Loads the packed "data" resource through XTableSetLoader and checks that its tables suit the
 * code that uses them. The constructor repeats the load for each test, and Table fetches a typed
 * table from the loader's current set. Tables whose columns matter here get their real class, and
 * the others load as RawTable. The tests then cover the load itself, texts, unlock gates, icons,
 * units, rewards and settings.
 */
using Orbfall.Platform.Assets;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Tables;

/// <summary>The built-in table set as the build packs it from the sources.</summary>
public sealed class PackedContentTests : IDisposable
{
    // The registry's tables in load order; the language table comes first.
    private static readonly string[] RegistryTables =
    {
        "i18n", "globals", "waves", "skills", "skill_upgrades", "units", "talent", "talent_upgrades", "values",
        "enemy_avator", "cards", "card_skills", "card_upgrades", "chapters", "card_merge", "attacks", "scenes",
        "tasks", "stories", "story_items", "daily_rewards", "daily_reward_roles", "chests", "chest_roles", "shops",
        "get_card_roles", "datas", "res", "card_types", "boss_names", "sounds", "unlocks", "wave_loots",
        "wave_special_enemies", "guide", "skill_roles", "talent_roles",
    };

    private static readonly string[] ShippedLanguages = { "en", "zh-Hans", "ja", "ko", "fr", "de", "es", "pt", "ru" };

    // Texts that the start-up, login and update screens ask for by key.
    private static readonly string[] CodeKeys =
    {
        "LAN_NAME", "ui_wait_loading_0", "ui_wait_loading_1", "ui_wait_loading_2", "update_app", "update_app_info", "ui_upgrade",
    };

    /// <summary>
    /// Stands for a registry table whose columns are not examined here. The name is given at
    /// construction, so one class can serve many tables.
    /// </summary>
    private sealed class RawTable : XTsvTable<XTsvEntity>
    {
        public RawTable(string name) => Name = name;
    }

    private readonly EngineLogScope m_log = new();
    private readonly XTableSetLoader m_loader;
    private readonly bool m_loaded;

    public PackedContentTests()
    {
        // The assembly has to be added before TextResources.Load is called, as the packed data is
        // looked up among the registered resources.
        TextResources.AddAssembly(typeof(XGlobalsTable).Assembly);
        var typed = new Dictionary<string, Func<XTsvTable>>
        {
            ["i18n"] = () => new XI18nTable(),
            ["globals"] = () => new XGlobalsTable(),
            ["units"] = () => new XUnitsTable(),
            ["values"] = () => new XValuesTable(),
            ["res"] = () => new XResTable(),
            ["unlocks"] = () => new XUnlocksTable(),
        };
        // One factory for each name, in the registry's order: the real class where there is one,
        // otherwise a RawTable with that name.
        m_loader = new XTableSetLoader(RegistryTables.Select(n => typed.GetValueOrDefault(n) ?? (() => new RawTable(n))));
        // The result is kept and not asserted here, so that a failed load is reported by the first
        // test together with LastError.
        m_loaded = m_loader.Load(TextResources.Load("data"));
    }

    public void Dispose() => m_log.Dispose();

    private T Table<T>() where T : XTsvTable => m_loader.Current.Get<T>();

    [Fact]
    public void The_packed_set_loads_without_a_single_complaint()
    {
        Assert.True(m_loaded, m_loader.LastError);
        // A load can succeed and still log warnings, so any entry other than a plain message fails
        // the test. Selecting the texts makes the failure show them.
        Assert.Empty(m_log.Sink.Entries.Where(e => e.Severity != LogSeverity.Message).Select(e => e.Text));
    }

    [Fact]
    public void The_packed_set_holds_exactly_the_registry_tables()
    {
        Assert.True(XTableBundle.TryParse(TextResources.Load("data"), out var bundle, out _));
        // Both lists are sorted before the comparison, so only the set of names counts: a table
        // missing from the pack fails as well as one too many.
        Assert.Equal(RegistryTables.Order(StringComparer.Ordinal), bundle.Names.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Every_text_key_has_a_text_in_every_shipped_language()
    {
        var i18n = Table<XI18nTable>();
        var unlocks = Table<XUnlocksTable>();
        // The keys come from the code list and from the name and lock tip of each unlock row, so a
        // new unlock needs both texts in all the shipped languages.
        var keys = CodeKeys
            .Concat(unlocks.Entities.Cast<XUnlocksEntity>().SelectMany(r => new[] { r.NameKey, r.LockTipKey }))
            .Distinct();

        Assert.Equal(ShippedLanguages, i18n.SupportLanguages);
        // Collects the gaps as key/language pairs, so one run lists them all. Empty texts count as
        // gaps, as do the table's own not-found and error texts.
        var missing =
            from key in keys
            from lan in ShippedLanguages
            let text = i18n.GetValuesByKeyAndLanguage(key, lan, 15)
            where text.Length == 0 || text.StartsWith(XI18nTable.NotFoundPrefix) || text == XI18nTable.ErrorText
            select $"{key}/{lan}";
        Assert.Empty(missing);
    }

    [Fact]
    public void Every_feature_has_its_gate()
    {
        var unlocks = Table<XUnlocksTable>();

        Assert.Equal(XUnlocksKeys.AllKeys.Order(), unlocks.Keys.Order());
        Assert.All(unlocks.Entities.Cast<XUnlocksEntity>(), r => Assert.True(r.Chapter >= 1 && r.Wave >= 1, r.Key));
    }

    [Fact]
    public void Every_wallet_currency_has_an_icon()
    {
        var res = Table<XResTable>();

        // A missing row and an empty path both turn into null, so either one fails for its
        // currency.
        Assert.All(new[] { "G", "D", "RD", "M", "MAT", "GF" }, key => Assert.NotNull(res.GetEntity(key)?.Path is { Length: > 0 } ? key : null));
    }

    /// <summary>
    /// An E in the result marks the exponent form used when no unit fits, as in 1.00E+009. No unit
    /// name may therefore contain a capital E.
    /// </summary>
    [Fact]
    public void Units_cover_every_quantity_a_double_can_hold()
    {
        var units = Table<XUnitsTable>();

        for (var exponent = 3; exponent <= 308; exponent++)
        foreach (var mantissa in new[] { "1", "4.5", "9.99" })
        {
            var value = double.Parse($"{mantissa}e{exponent}", System.Globalization.CultureInfo.InvariantCulture);
            // At exponent 308 the mantissas 4.5 and 9.99 exceed the largest double, about 1.8e308,
            // and parse to infinity. The check of double.MaxValue after the loop covers the range
            // left above 1e308.
            if (!double.IsFinite(value)) continue;
            Assert.DoesNotContain("E", units.ToFormat(value, ENumberFormat.RoundDown));
        }
        Assert.DoesNotContain("E", units.ToFormat(double.MaxValue, ENumberFormat.RoundDown));
    }

    [Fact]
    public void The_free_diamond_reward_has_a_value_for_every_free_take_of_a_day()
    {
        var globals = Table<XGlobalsTable>();
        var values = Table<XValuesTable>();

        // The count of takes starts at 0 and the levels at 1, so the first take asks for level 1
        // and the last for level DiamondFreeCount.
        for (var taken = 0; taken < globals.DiamondFreeCount; taken++)
            Assert.NotNull(values.GetValueByKeyAndLevel(globals.DiamondFreeValueKey, taken + 1));
    }

    [Fact]
    public void The_settings_take_the_shipped_version_and_keep_the_game_offline_and_on_placeholder_links()
    {
        var globals = Table<XGlobalsTable>();
        var links = new[] { globals.StorePageLink, globals.PrivacyPolicyLink, globals.TermsServiceLink };

        // A version different from that of a new table shows that the packed globals were really
        // read and not left on their defaults.
        Assert.NotEqual(new XGlobalsTable().DataVersion, globals.DataVersion);
        Assert.All(links, link => Assert.StartsWith("https://orbfall.example.org/", link));
        Assert.EndsWith("@orbfall.example.org", globals.FeedBackEmail);
    }
}
