using System.Globalization;
using XFramework;

namespace Orbfall;

/// <summary>Language texts with their placeholders filled, for the skills' menu and draw.</summary>
public static class XSkillTexts
{
    public static string Get(string key) => XTableBaseModel.I18n.GetValuesByKey(key);

    /// <summary>The text of the key with {0}, {1}... filled; a text whose placeholders do not fit is shown as it is.</summary>
    public static string Format(string key, params object[] args)
    {
        var text = Get(key);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, args);
        }
        catch (FormatException)
        {
            XLog.Warn("the text {0} does not take {1} values", key, args.Length);
            return text;
        }
    }
}
