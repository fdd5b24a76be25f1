using System.Globalization;
using Orbfall.Platform;
using Orbfall.Platform.Typography;

namespace XFramework;

/// <summary>
/// The language table "i18n": column "key", a "#" note column, then one column per language code.
/// It knows the current language; every lookup returns a text, never throws: a key without a row
/// gives "[404]" + key, any other failure "&lt;Error&gt;".
/// </summary>
public sealed class XI18nTable : XTsvTable
{
    public const string TableName = "i18n";
    public const string DefaultLanguage = "en";
    public const string NotFoundPrefix = "[404]";
    public const string ErrorText = "<Error>";

    /// <summary>Sent with no arguments whenever the current language changes.</summary>

    private List<string> m_supportLanguages = new();
    private Dictionary<string, XI18NItem> m_datas = new(StringComparer.Ordinal);
    private string m_curLanguage = DefaultLanguage;

    public XI18nTable() => Name = TableName;

    public override XTsvEntity? CreateEntity() => null;

    public string Language => m_curLanguage;

    /// <summary>Every text key of the table.</summary>
    public IReadOnlyCollection<string> TextKeys => m_datas.Keys;

    public string[] SupportLanguages => m_supportLanguages.ToArray();

    public override void LoadImpl(string content)
    {
        var datas = new Dictionary<string, XI18NItem>(StringComparer.Ordinal);
        var record = ForeachContents(content, (element, _) =>
            datas[element.ReadTag<string>("key")] = new XI18NItem(element.Cells));
        m_datas = datas;
        m_supportLanguages = record is null
            ? new List<string>()
            : record.Columns.Where(c => c != "key" && !c.StartsWith('#')).ToList();
    }

    public bool ContainsLanguage(string? languageKey) => languageKey is not null && m_supportLanguages.Contains(languageKey);

    public int GetLanguageIndex(string? languageKey) => languageKey is null ? -1 : m_supportLanguages.IndexOf(languageKey);

    public string GetValuesByKey(string? key, params object?[] args) => GetValuesByKeyAndLanguage(key, m_curLanguage, args);

    public string GetValuesByKeyAndLanguage(string? key, string? languageKey, params object?[] args)
    {
        if (key is null) return Failed(key, "the key is null");
        if (!m_datas.TryGetValue(key, out var item))
        {
            XLog.Warn("the {0} not find in the texts", key);
            return NotFoundPrefix + key;
        }
        var index = GetLanguageIndex(languageKey);
        if (index < 0) return Failed(key, $"the language {languageKey} is not in the table");
        var text = item.GetText(index);
        if (text is null) return Failed(key, $"the row has no text for {languageKey}");
        if (text.IndexOf('{') < 0 && text.IndexOf('}') < 0) return text;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args ?? Array.Empty<object?>());
        }
        catch (FormatException ex)
        {
            return Failed(key, ex.Message);
        }
    }

    /// <summary>
    /// Makes <paramref name="language"/> current and announces a change with "UpdateLanguage". A code
    /// that the table has no column for falls back to "en" with a warning, so a stale or mistyped
    /// code never blanks every text.
    /// </summary>
    public void UpdateLanguage(string? language)
    {
        XAssert.NotNullOrEmpty(language);
        var code = Supported(language);
        if (code == m_curLanguage) return;
        m_curLanguage = code;
        Fonts.Language = code;
        XGameBase.SendEvent(XFrameworkEvents.UpdateLanguage);
    }

    public void UpdateLanguage(int systemLanguage) => UpdateLanguage(GetLanguageBySystemLanguage(systemLanguage));

    /// <summary>Sets the current language without an announcement (same fallback as <see cref="UpdateLanguage(string?)"/>).</summary>
    public void InitLanguage(string? lan)
    {
        XAssert.NotNullOrEmpty(lan);
        m_curLanguage = Supported(lan);
        Fonts.Language = m_curLanguage;
    }

    public string GetSystemDefaultLanguage() =>
        GetLanguageBySystemLanguage(XSystemLanguage.FromCultureName(Engine.App.SystemLanguage));

    /// <summary>The code of the system-language map, narrowed to the table's languages, else "en".</summary>
    public string GetLanguageBySystemLanguage(int language)
    {
        var code = XSystemLanguage.ToCode(language);
        XLog.Debug("Language {0}  to lanague {1}", language, code);
        return ContainsLanguage(code) ? code : DefaultLanguage;
    }

    private string Supported(string? language)
    {
        if (language == DefaultLanguage || ContainsLanguage(language)) return language!;
        XLog.Warn("the language {0} is not in the texts, {1} is used", language ?? "null", DefaultLanguage);
        return DefaultLanguage;
    }

    private static string Failed(string? key, string failure)
    {
        XLog.Error("GetValues by {0} key error : {1}", key ?? "null", failure);
        return ErrorText;
    }
}
