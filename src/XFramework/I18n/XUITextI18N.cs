using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>
/// A label that shows the text of one fixed key and shows it again whenever the language changes.
/// It sits on a node with a <see cref="Text"/>; set <see cref="m_textKey"/> in the template, or
/// use <see cref="Attach"/>.
/// </summary>
public sealed class XUITextI18N : XUIBehaviour
{
    public string m_textKey = "";
    private bool m_created;

    /// <summary>The key shown; setting it on a live label shows the new key's text at once.</summary>
    public string TextKey
    {
        get => m_textKey;
        set
        {
            m_textKey = value ?? "";
            if (m_created) ShowCreated();
        }
    }

    /// <summary>Puts a label for <paramref name="key"/> on the node of <paramref name="text"/>.</summary>
    public static XUITextI18N Attach(Text text, string key)
    {
        var label = text.Node.GetComponent<XUITextI18N>() ?? text.Node.AddComponent<XUITextI18N>();
        label.TextKey = key;
        return label;
    }

    public override void Init()
    {
        m_created = true;
        ShowCreated();
        RegisterEvent(XFrameworkEvents.UpdateLanguage, OnUpdateLanguage);
    }

    // on creation a language the table lacks falls back to English, so a label never starts blank
    private void ShowCreated()
    {
        // a label not given its key yet keeps the text it was built with, rather than showing "[404]"
        if (m_textKey.Length == 0) return;
        var i18n = XI18N.Instance.I18n;
        Show(i18n.ContainsLanguage(i18n.Language()) ? i18n.GetValuesByKey(m_textKey) : i18n.GetValuesByKeyAndLanguage(m_textKey, "en"));
    }

    private void OnUpdateLanguage(XEventParams args)
    {
        if (m_textKey.Length == 0) return;
        Show(XI18N.Instance.I18n.GetValuesByKey(m_textKey));
    }

    private void Show(string value)
    {
        var text = GetComponent<Text>();
        if (text is null) XLog.Warn("the label of {0} has no text widget", m_textKey);
        else text.Value = value;
    }
}
