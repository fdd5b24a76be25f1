using System.Globalization;
using System.Text;
using Orbfall.Platform;

namespace XFramework;

/// <summary>Requests to the device's own applications.</summary>
public static class XSystem
{
    // characters a URI may carry as they are: unreserved and reserved ones
    private const string UriSafe = "-._~:/?#[]@!$&'()*+,;=";

    /// <summary>
    /// Opens the mail composer with a feedback mail to <paramref name="email"/>: player and device
    /// facts in the body. The facts are escaped whole, so a '#' or '&amp;' in a nickname cannot cut
    /// the body short; the mail's own punctuation stays readable. <paramref name="unopened"/> gets the
    /// mail link when no mail program opens it.
    /// </summary>
    public static void Feedback(string email, string guestId, string playerId, string userName, string dataVersion, Action<string>? unopened = null)
    {
        var nl = Escape(Environment.NewLine);
        var url = new StringBuilder();
        url.Append("mailto:").Append(Escape(email)).Append('?').Append("subject=").Append(Escape("[Feedback]")).Append(Value(Engine.App.ProductName))
            .Append('&').Append("body=");
        url.Append(nl).Append(nl).Append("----------------").Append(nl);
        void Line(string label, string value) => url.Append(Escape(label)).Append(Value(value)).Append(nl);
        if (!string.IsNullOrEmpty(guestId)) Line("GuestId: ", guestId);
        if (!string.IsNullOrEmpty(playerId)) Line("PlayerId: ", playerId);
        Line("Name : ", userName);
        Line("Device: ", XDevice.DeviceName());
        Line("Model : ", XDevice.Model());
        var memoryMB = Engine.App.MemoryBytes / (1024 * 1024);
        Line("Memory : ", (memoryMB / 1024.0).ToString("0.0", CultureInfo.InvariantCulture) + "G");
        Line("Version : ", XDevice.AppVersion());
        Line("DataVersion: ", dataVersion);

        var text = url.ToString();
        XLog.Debug("send mail url : {0}", text);
        Engine.App.OpenUrl(text, unopened is null ? null : () => unopened(text));
    }

    /// <summary>Percent-encodes every UTF-8 byte outside the URI character set; reserved characters stay.</summary>
    private static string Escape(string text)
    {
        var escaped = new StringBuilder(text.Length);
        foreach (var b in Encoding.UTF8.GetBytes(text))
        {
            var c = (char)b;
            if (b < 0x80 && (char.IsAsciiLetterOrDigit(c) || UriSafe.Contains(c))) escaped.Append(c);
            else escaped.Append('%').Append(b.ToString("X2", CultureInfo.InvariantCulture));
        }
        return escaped.ToString();
    }

    /// <summary>A value inside the mail: reserved characters are escaped too.</summary>
    private static string Value(string text) => Uri.EscapeDataString(text ?? string.Empty);
}
