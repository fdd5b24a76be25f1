using Orbfall.Core;

namespace Orbfall.Tools;

/// <summary>Opens the daily check-in whatever the day.</summary>
public sealed class XTestDailyCheckIn : XTestButton
{
    public const string ViewName = XViewCatalog.DailyCheckInView;

    public void PushDailyCheckIn()
    {
        if (Allowed) Push(ViewName);
    }
}
