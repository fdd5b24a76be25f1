/*
 * Checks XI18nTable, which turns tab-separated text into lookups by key and language, and
 * XSystemLanguage, which turns engine culture names into numbers and numbers into language codes.
 * Load feeds a text straight to LoadImpl and returns a new table, so each test has its own current
 * language. Lookups do not throw for bad input but return a marker, and the tests read m_log to
 * see at which level the problem was reported.
 */
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework.Tests.Table;

namespace XFramework.Tests.I18n;

public sealed class I18nTableTests : IDisposable
{
    /// <summary>
    /// Three lines come before the data: column names, types and notes. The rows cover a
    /// placeholder, a missing last cell, doubled braces and a repeated key whose later row replaces
    /// the earlier one.
    /// </summary>
    private const string Text =
        "key\t#note\ten\tzh-Hans\nstring\tstring\tstring\tstring\nnote\n" +
        "hello\tgreeting\tHello\t你好\n" +
        "wave\tcounter\tWave {0}\t第{0}波\n" +
        "short\tno zh text\tOnly en\n" +
        "braces\tescaped\t{{x}}\t{{x}}\n" +
        "hello\tlater row wins\tHi\t嗨\n";

    /// <summary>
    /// The test runner makes a new instance for each case, so log entries of one case are not seen
    /// by another.
    /// </summary>
    private readonly EngineLogScope m_log = new();
    public void Dispose() => m_log.Dispose();

    private static XI18nTable Load(string text = Text)
    {
        var table = new XI18nTable();
        table.LoadImpl(text);
        return table;
    }

    [Fact]
    public void Languages_are_the_header_names_after_key_and_notes()
    {
        Assert.Equal(new[] { "en", "zh-Hans" }, Load().SupportLanguages);
        Assert.Equal(new[] { "en", "fr" }, Load("key\t#note\ten\tfr\nx\nx\n").SupportLanguages);
    }

    /// <summary>
    /// Texts are formatted even when no arguments are given: {{x}} comes out as {x}, and Wave {0}
    /// without an argument cannot be formatted and gives &lt;Error&gt;. An absent key is told apart
    /// from these by the [404] marker, while a null key gives &lt;Error&gt;.
    /// </summary>
    [Theory]
    [InlineData("hello", "en", new object[0], "Hi")]
    [InlineData("hello", "zh-Hans", new object[0], "嗨")]
    [InlineData("wave", "en", new object[] { 12 }, "Wave 12")]
    [InlineData("wave", "zh-Hans", new object[] { 3 }, "第3波")]
    [InlineData("braces", "en", new object[0], "{x}")]
    [InlineData("wave", "en", new object[0], "<Error>")]
    [InlineData("hello", "fr", new object[0], "<Error>")]
    [InlineData("short", "zh-Hans", new object[0], "<Error>")]
    [InlineData("missing", "en", new object[0], "[404]missing")]
    [InlineData(null, "en", new object[0], "<Error>")]
    public void Lookups_give_the_text_or_a_marker(string? key, string language, object[] args, string expected)
    {
        Assert.Equal(expected, Load().GetValuesByKeyAndLanguage(key, language, args));
    }

    [Fact]
    public void Markers_are_reported_at_their_levels()
    {
        var table = Load();
        table.GetValuesByKey("missing");
        table.GetValuesByKeyAndLanguage("short", "zh-Hans");

        Assert.Contains(m_log.Of(LogSeverity.Warning), t => t.Contains("the missing not find in the texts"));
        // The index counts language columns, not cells: en is 0 and zh-Hans is 1. The row for
        // short ends after its en text, so index 1 does not exist, and this one lookup is reported
        // both as an assertion and as an error.
        Assert.Contains("index 1 is out of datas", m_log.Of(LogSeverity.Assertion));
        Assert.Contains(m_log.Of(LogSeverity.Error), t => t.Contains("GetValues by short key error"));
    }

    [Theory]
    [InlineData("zh-Hans", "zh-Hans", false)]
    [InlineData("en", "en", false)]
    [InlineData("ko", "en", true)]
    [InlineData("", "en", true)]
    [InlineData(null, "en", true)]
    public void An_unknown_language_falls_back_to_english_with_a_warning(string? requested, string current, bool warns)
    {
        var table = Load();
        table.UpdateLanguage(requested);
        // InitLanguage gets a table of its own, so its result cannot come from the UpdateLanguage
        // call before it.
        var viaInit = Load();
        viaInit.InitLanguage(requested);

        Assert.Equal((current, current), (table.Language, viaInit.Language));
        Assert.Equal(warns, m_log.Of(LogSeverity.Warning).Any(t => t.Contains("is not in the texts")));
    }

    [Fact]
    public void Lookups_without_a_language_use_the_current_one()
    {
        var table = Load();
        table.UpdateLanguage("zh-Hans");

        Assert.Equal("第7波", table.GetValuesByKey("wave", 7));
    }

    /// <summary>
    /// A number whose code has no column ends as en. For example 41 stands for zh-Hant and 14 is
    /// what fr gives, and Text has neither, while 6 and 40 both find zh-Hans.
    /// </summary>
    [Theory]
    [InlineData(40, "zh-Hans")]
    [InlineData(6, "zh-Hans")]
    [InlineData(41, "en")]
    [InlineData(42, "en")]
    [InlineData(-1, "en")]
    [InlineData(10, "en")]
    [InlineData(14, "en")]
    public void The_system_language_maps_to_a_code_the_table_has(int systemLanguage, string code)
    {
        Assert.Equal(code, Load().GetLanguageBySystemLanguage(systemLanguage));
    }

    /// <summary>
    /// These codes need not equal the culture name that leads to the same number: he-IL gives 17
    /// but 17 gives iw, and id gives 20 but 20 gives in.
    /// </summary>
    [Theory]
    [InlineData(3, "by")]
    [InlineData(17, "iw")]
    [InlineData(20, "in")]
    [InlineData(31, "sh")]
    [InlineData(40, "zh-Hans")]
    [InlineData(41, "zh-Hant")]
    [InlineData(42, "en")]
    public void The_map_keeps_its_own_codes(int systemLanguage, string code)
    {
        Assert.Equal(code, XSystemLanguage.ToCode(systemLanguage));
    }

    /// <summary>
    /// For Chinese, the script or the region decides between 40 and 41, and a bare zh keeps its own
    /// number 6. Underscores and an encoding suffix are accepted, as in zh_TW.UTF-8. Unknown, empty
    /// and null names give 42.
    /// </summary>
    [Theory]
    [InlineData("en-US", 10)]
    [InlineData("fr", 14)]
    [InlineData("pt-BR", 28)]
    [InlineData("zh-Hans-CN", 40)]
    [InlineData("zh-CN", 40)]
    [InlineData("zh_TW.UTF-8", 41)]
    [InlineData("zh-Hant-HK", 41)]
    [InlineData("zh", 6)]
    [InlineData("he-IL", 17)]
    [InlineData("nb-NO", 26)]
    [InlineData("id", 20)]
    [InlineData("tlh", 42)]
    [InlineData("", 42)]
    [InlineData(null, 42)]
    public void The_engine_culture_name_gives_the_system_language(string? culture, int systemLanguage)
    {
        Assert.Equal(systemLanguage, XSystemLanguage.FromCultureName(culture));
    }

    [Fact]
    public void The_system_default_comes_from_the_engine()
    {
        Engine.App.SystemLanguage = "zh-Hans-CN";
        Assert.Equal("zh-Hans", Load().GetSystemDefaultLanguage());
        // Text has no ja column, so the default falls back to en.
        Engine.App.SystemLanguage = "ja-JP";
        Assert.Equal("en", Load().GetSystemDefaultLanguage());
    }

    [Fact]
    public void A_table_without_rows_still_knows_its_languages_and_finds_no_texts()
    {
        // The three leading lines alone are a valid table; the languages come from the first of
        // them.
        var table = Load("key\t#note\ten\tja\nstring\tstring\tstring\tstring\nnote\n");

        Assert.Equal(new[] { "en", "ja" }, table.SupportLanguages);
        Assert.Equal("[404]LAN_NAME", table.GetValuesByKey("LAN_NAME"));
    }
}
