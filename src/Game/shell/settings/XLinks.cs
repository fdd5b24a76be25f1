using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Opens the links that come with the downloadable configuration (store page, privacy page, feedback
/// mail) and copies what the player may want to paste elsewhere, saying so in a toast.
/// </summary>
public static class XLinks
{
    public const string CopiedKey = "ui_link_copied";
    public const string UnopenedKey = "ui_link_unopened";
    public const string UnavailableKey = "ui_link_unavailable";

    /// <summary>
    /// Opens <paramref name="url"/> when it is an http, https or mailto link; anything else is
    /// logged with what it was for and not opened, since the configuration may come from the
    /// network. A link that does not open (no browser) is copied and its address shown in a toast.
    /// </summary>
    public static bool Open(string? url, string what)
    {
        if (!AppInfo.IsAllowedUrl(url))
        {
            XLog.Error("the {0} link is not an http, https or mailto address; not opened", what);
            Toast(XTableBaseModel.I18n.GetValuesByKey(UnavailableKey));
            return false;
        }
        return Engine.App.OpenUrl(url, () => Unopened(url!));
    }

    /// <summary>A link that could not be opened: its address goes to the clipboard and into a toast, so the player can open it by hand.</summary>
    public static void Unopened(string url) => Copy(Readable(url), UnopenedKey);

    /// <summary>Copies <paramref name="text"/> to the clipboard and says so with the text of <paramref name="key"/> ({0} is the text).</summary>
    public static void Copy(string text, string key)
    {
        Engine.Input.ClipboardText = text;
        Toast(XTableBaseModel.I18n.GetValuesByKey(key, text));
    }

    // a mail link is shown and copied as its address, without the prefilled subject and body
    private static string Readable(string url)
    {
        if (!url.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase)) return url;
        var address = url["mailto:".Length..];
        var query = address.IndexOf('?');
        return Uri.UnescapeDataString(query >= 0 ? address[..query] : address);
    }

    private static void Toast(string text) => XShellEvents.SendShowMessageText(text);
}
