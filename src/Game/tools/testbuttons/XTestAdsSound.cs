using System.Collections;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools;

/// <summary>The two events a rewarded video sends, on which the music mutes and comes back: once on its own after it starts, and on demand.</summary>
public sealed class XTestAdsSound : XTestButton
{
    public const float Seconds = 5f;

    protected override void Start()
    {
        if (Allowed) this.StartRoutine(OpenAndClose());
    }

    private static IEnumerator OpenAndClose()
    {
        yield return Wait.Seconds(Seconds);
        XGameBase.SendEvent(XShellEvents.AdOpening);
        yield return Wait.Seconds(Seconds);
        XGameBase.SendEvent(XShellEvents.AdClosed);
    }

    public void OpenAds()
    {
        if (Allowed) XGameBase.SendEvent(XShellEvents.AdOpening);
    }

    public void CloseAds()
    {
        if (Allowed) XGameBase.SendEvent(XShellEvents.AdClosed);
    }
}
