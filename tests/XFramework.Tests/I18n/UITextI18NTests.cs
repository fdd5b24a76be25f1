/*
 * Checks that a Text with XUITextI18N attached shows the text of its key and follows changes of
 * language. The constructor loads a small table and sets a TableReader over it as
 * XI18N.Instance.I18n, which is where a label gets its text, so this has to happen before Label is
 * called. Tests change the language on m_table, or set Forced and send the event themselves.
 * Dispose destroys the XI18N singleton before the base class ends the engine.
 */
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework.Tests.I18n;

public sealed class UITextI18NTests : KernelTest
{
    private const string Texts = "key\t#note\ten\tzh-Hans\nx\nx\nok\tbutton\tOK\t确定\n";

    // reads one table of the test's own, so no table set of the registry is needed
    private sealed class TableReader(XI18nTable table) : II18N
    {
        // a reader may report a language its table lacks; the table itself never makes one current
        public string? Forced;
        public bool ContainsLanguage(string lan) => table.ContainsLanguage(lan);
        public string Language() => Forced ?? table.Language;
        /// <summary>
        /// Passes the language explicitly so that Forced takes effect; the table's own
        /// GetValuesByKey would use the table's current language.
        /// </summary>
        public string GetValuesByKey(string key) => table.GetValuesByKeyAndLanguage(key, Language());
        public string GetValuesByKeyAndLanguage(string key, string lan) => table.GetValuesByKeyAndLanguage(key, lan);
    }

    private readonly XI18nTable m_table = new();
    private readonly TableReader m_reader;

    public UITextI18NTests()
    {
        XGameBase.InitManager();
        m_table.LoadImpl(Texts);
        m_reader = new TableReader(m_table);
        XI18N.Instance.I18n = m_reader;
    }

    public override void Dispose()
    {
        XI18N.Destroy();
        base.Dispose();
    }

    private static Text Label(string key)
    {
        var text = new Node("Label").AddComponent<Text>();
        XUITextI18N.Attach(text, key);
        return text;
    }

    [Theory]
    [InlineData("en", "OK")]
    [InlineData("zh-Hans", "确定")]
    public void A_new_label_shows_its_key_in_the_current_language(string language, string expected)
    {
        m_table.InitLanguage(language);
        Assert.Equal(expected, Label("ok").Value);
    }

    [Fact]
    public void A_language_change_re_texts_the_label()
    {
        var text = Label("ok");
        m_table.UpdateLanguage("zh-Hans");
        Assert.Equal("确定", text.Value);
        m_table.UpdateLanguage("en");
        Assert.Equal("OK", text.Value);
    }

    [Fact]
    public void A_language_the_reader_lacks_starts_in_english_but_a_change_to_it_is_shown_as_is()
    {
        m_reader.Forced = "fr";
        var text = Label("ok");
        Assert.Equal("OK", text.Value);
        // Setting Forced notifies nobody, so the event is sent by hand. The label then asks for fr
        // without checking that it exists, and the table answers with its marker.
        XGameBase.SendEvent(XFrameworkEvents.UpdateLanguage);
        Assert.Equal("<Error>", text.Value);
    }

    [Fact]
    public void A_destroyed_label_no_longer_listens()
    {
        var text = Label("ok");
        text.Node.Destroy();
        // Lets the host carry out the destruction before the language changes.
        Host.Step();
        m_table.UpdateLanguage("zh-Hans");
        Assert.Equal("OK", text.Value);
    }

    [Fact]
    public void A_label_built_inactive_shows_its_text_when_it_first_comes_to_life()
    {
        var root = new Node("View");
        root.SetActive(false);
        var label = new Node("Label");
        label.SetParent(root);
        var text = label.AddComponent<Text>();
        XUITextI18N.Attach(text, "ok");
        // The language is set after attaching but before activation, so the Chinese text below
        // shows that the label reads its text when it comes to life.
        m_table.InitLanguage("zh-Hans");
        Assert.Equal("", text.Value);
        root.SetActive(true);
        Assert.Equal("确定", text.Value);
    }
}
