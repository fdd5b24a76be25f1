using Orbfall.Platform;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// A rewarded video watched to the end, without a video: the ad opens, and 5 s later it closes
/// with success, which pays the free card.
/// </summary>
public sealed class XTestShowAds : XTestButton
{
    public const float WatchSeconds = 5f;

    private Callback<bool>? m_result;

    /// <summary>Opens the ad and keeps its result handler; a second call replaces it.</summary>
    public void ShowAds(string? adPosition, Callback<bool> callback)
    {
        if (!Allowed) return;
        XGameBase.SendEvent(XShellEvents.AdOpening);
        m_result = watched =>
        {
            XGameBase.SendEvent(XShellEvents.AdClosed);
            callback(watched);
            if (watched) XTestFlows.ShowFreeCard(replaceTop: false);
        };
    }

    public void ShowAds()
    {
        if (!Allowed) return;
        ShowAds(null, _ => { });
        Engine.Timers.After(WatchSeconds, () => m_result?.Invoke(true), target: this);
    }
}
