using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Orbfall;

/// <summary>Opens the links that come with the downloadable configuration: store page, privacy page, feedback mail.</summary>
public static class XLinks
{
    /// <summary>
    /// Opens <paramref name="url"/> when it is an http, https or mailto link; anything else is
    /// logged with what it was for and ignored, since the configuration may come from the network.
    /// </summary>
    public static bool Open(string? url, string what)
    {
        if (!AppInfo.IsAllowedUrl(url))
        {
            XLog.Error("the {0} link is not an http, https or mailto address; not opened", what);
            return false;
        }
        return Engine.App.OpenUrl(url);
    }
}
