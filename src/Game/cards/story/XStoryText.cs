using System.Text;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The texts a story shows. Colour tags come only from our own tables: a line may name the player
/// with "{0}", and the name, which the player typed, is escaped so it shows as typed and cannot
/// open or close a colour of the line around it.
/// </summary>
public static class XStoryText
{
    public const string PlayerKey = "ui_story_player";
    /// <summary>The full-width colon after the player's name on the name label.</summary>
    public const string NameColon = "：";
    // an empty colour pair after '<': nothing of it shows, and the '<' can no longer begin a tag
    private const string TagBreak = "<color=#00000000></color>";

    /// <summary>The player's name as a line shows it: the saved name, or the word for the player when it is empty.</summary>
    public static string PlayerName()
    {
        var name = XGame.StorageModel.User.Name;
        return string.IsNullOrEmpty(name) ? XTableBaseModel.I18n.GetValuesByKey(PlayerKey) : name;
    }

    /// <summary>The name label of the player's box: the name and a full-width colon, or the word for the player.</summary>
    public static string NameLabel()
    {
        var name = XGame.StorageModel.User.Name;
        return string.IsNullOrEmpty(name) ? XTableBaseModel.I18n.GetValuesByKey(PlayerKey) : name + NameColon;
    }

    /// <summary>The line of a text key in the current language, with the escaped player's name as {0}.</summary>
    public static string Line(string contentKey) =>
        XTableBaseModel.I18n.GetValuesByKey(contentKey, EscapeTags(PlayerName()));

    /// <summary>The text with every '<' made unable to begin a colour tag; what shows is unchanged.</summary>
    public static string EscapeTags(string text)
    {
        if (string.IsNullOrEmpty(text) || text.IndexOf('<') < 0) return text ?? string.Empty;
        var sb = new StringBuilder(text.Length + 32);
        foreach (var c in text)
        {
            sb.Append(c);
            if (c == '<') sb.Append(TagBreak);
        }
        return sb.ToString();
    }
}
