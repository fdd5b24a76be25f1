using Orbfall.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Texts that players wrote (nicknames, bullet comments), whether typed here or sent by the
/// server: shown literally (a colour tag in a name is not markup), with the sensitive words starred
/// and cut to the feature's length, so no player can restyle, stretch or sully another's screen.
/// </summary>
public static class XPlayerText
{
    /// <summary>The text with its sensitive words starred and at most <paramref name="maxLength"/> UTF-16 units, never splitting a character.</summary>
    public static string Clean(string? text, int maxLength)
    {
        var filtered = XSensitiveFilter.Instance.Filter(text ?? string.Empty);
        return Cut(filtered, maxLength);
    }

    /// <summary>At most <paramref name="maxLength"/> UTF-16 units; a character outside the basic plane is kept whole or dropped whole.</summary>
    public static string Cut(string text, int maxLength)
    {
        if (maxLength <= 0) return string.Empty;
        if (text.Length <= maxLength) return text;
        var end = maxLength;
        if (char.IsHighSurrogate(text[end - 1])) end--;
        return text[..end];
    }

    /// <summary>Puts a player's text on a label: cleaned, and with markup off so tags show as typed.</summary>
    public static void Show(Text? label, string? text, int maxLength)
    {
        if (label is null) return;
        label.RichText = false;
        label.Value = Clean(text, maxLength);
    }

    /// <summary>A nickname as shown anywhere on the rank screen.</summary>
    public static void ShowNickName(Text? label, string? name) => Show(label, name, XGame.GlobalsTable.NicknameMaxLength);
}
