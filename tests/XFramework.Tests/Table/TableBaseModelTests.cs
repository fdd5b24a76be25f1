/*
 * Tests the table model that loads game tables together with a language table of its own. Registry
 * names only the rows table, and the model puts i18n ahead of it. Each test calls Init, then
 * LoadFromJson with an encoded bundle, and looks at the result through the model, the static I18n
 * or XI18N.Instance.
 */
namespace XFramework.Tests.Table;

public sealed class TableBaseModelTests : IDisposable
{
    /// <summary>
    /// The first line names the columns, the next two are header lines too, and data starts on the
    /// fourth.
    /// </summary>
    private const string Texts = "key\t#note\ten\tde\nx\nx\nhello\tn\tHello\tHallo\n";
    private const string Rows = "id\ttext\tnumber\nx\nx\nr\tone\t1\n";

    private sealed class Registry : XTableBaseModel
    {
        protected override IEnumerable<Func<XTsvTable>> GameTables => new Func<XTsvTable>[] { () => new TestTable("rows") };
    }

    private readonly EngineLogScope m_log = new();
    public void Dispose()
    {
        // XI18N is shared static state, so it is dropped after each test to keep languages and
        // texts from leaking into the next.
        XI18N.Destroy();
        m_log.Dispose();
    }

    private static string Bundle(string i18n, string rows) =>
        XTableBundle.Encode(new Dictionary<string, string> { ["i18n"] = i18n, ["rows"] = rows });

    [Fact]
    public void The_language_table_comes_first_and_is_reachable_without_the_model()
    {
        var model = new Registry();
        model.Init();

        Assert.Equal(new[] { "i18n", "rows" }, model.TableRes);
        Assert.True(model.LoadFromJson(Bundle(Texts, Rows)));

        Assert.Same(model.I18nTable, XTableBaseModel.I18n);
        Assert.Equal("Hello", XI18N.Instance.I18n.GetValuesByKey("hello"));
        Assert.Equal("Hallo", XI18N.Instance.I18n.GetValuesByKeyAndLanguage("hello", "de"));
    }

    [Fact]
    public void A_failed_load_keeps_the_tables_and_the_language_table_before_it()
    {
        var model = new Registry();
        model.Init();
        model.LoadFromJson(Bundle(Texts, Rows));
        var (tables, i18n) = (model.Tables, XTableBaseModel.I18n);

        // The language table is valid and comes first, but the word one does not fit the number
        // column. Seeing Hello and not Hi afterwards proves that nothing is published until all
        // tables have parsed.
        Assert.False(model.LoadFromJson(Bundle(Texts.Replace("Hello", "Hi"), "id\ttext\tnumber\nx\nx\nr\tone\tone\n")));

        Assert.Same(tables, model.Tables);
        Assert.Same(i18n, XTableBaseModel.I18n);
        Assert.Equal("Hello", XI18N.Instance.I18n.GetValuesByKey("hello"));
        Assert.Contains("column \"number\"", model.LastLoadError);
    }

    [Fact]
    public void A_change_of_language_is_announced_once()
    {
        var model = new Registry();
        model.Init();
        model.LoadFromJson(Bundle(Texts, Rows));
        var heard = 0;
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => heard++);

        // The language is already en, so this call is silent. The first change to de is announced,
        // the repeat is not, and InitLanguage goes back to en without an event, leaving heard at
        // 1.
        model.I18nTable.UpdateLanguage("en");
        model.I18nTable.UpdateLanguage("de");
        model.I18nTable.UpdateLanguage("de");
        model.I18nTable.InitLanguage("en");

        Assert.Equal(1, heard);
        Assert.Equal("Hello", XI18N.Instance.I18n.GetValuesByKey("hello"));
    }
}
