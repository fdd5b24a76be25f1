namespace XFramework;

/// <summary>How framework code reads texts, without format arguments.</summary>
public interface II18N
{
    bool ContainsLanguage(string lan);
    string Language();
    string GetValuesByKey(string key);
    string GetValuesByKeyAndLanguage(string key, string lan);
}

/// <summary>Reads the language table of the current table set at the moment of each call.</summary>
public sealed class XI18nV1 : II18N
{
    public bool ContainsLanguage(string lan) => XTableBaseModel.I18n.ContainsLanguage(lan);
    public string Language() => XTableBaseModel.I18n.Language;
    public string GetValuesByKey(string key) => XTableBaseModel.I18n.GetValuesByKeyAndLanguage(key, XTableBaseModel.I18n.Language);
    public string GetValuesByKeyAndLanguage(string key, string lan) => XTableBaseModel.I18n.GetValuesByKeyAndLanguage(key, lan);
}

/// <summary>The framework's language service; it reads the current language table unless another reader is set.</summary>
public sealed class XI18N : XSingleton<XI18N>
{
    private II18N? m_i18n;

    public II18N I18n
    {
        get => m_i18n ??= new XI18nV1();
        set => m_i18n = value;
    }
}
