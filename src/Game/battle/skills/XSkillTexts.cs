using XFramework;

namespace Orbfall.Battle;

/// <summary>Language texts with their placeholders filled, for the skills' menu and draw.</summary>
public static class XSkillTexts
{
    public static string Get(string key) => XTableBaseModel.I18n.GetValuesByKey(key);

    /// <summary>The text of the key with {0}, {1}... filled (the table reports a text whose placeholders do not fit).</summary>
    public static string Format(string key, params object[] args) => XTableBaseModel.I18n.GetValuesByKey(key, args);
}
