using Orbfall.Battle;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Economy;

/// <summary>Brings up the daily check-in a moment after the offline earnings were taken.</summary>
public sealed class XOfflinePushDailyCheckInCommand : XCommand
{
    public const float DelaySeconds = 1.8f;

    public override void OnExecute(IMessage message) =>
        Engine.Timers.After(DelaySeconds, XGameModel.OfferDailyCheckIn, unscaled: true);
}
