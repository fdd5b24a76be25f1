using System.Collections;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Robot;

/// <summary>
/// Closes whatever pop-up or screen stands over the battle once it has stood there a real second,
/// with the back key a player would press: a reward flies to its counters, a summon result goes,
/// a check-in takes its prize. Screens that wait on their own animation ignore the key and close
/// themselves. The testers' own screens are left for the tester.
/// </summary>
public sealed class XRobotPopUps : XRobotBase
{
    public const float PatienceSeconds = 1f;
    public const float LookSeconds = 0.25f;

    /// <summary>Views the bot never closes: the tools a tester is using.</summary>
    public static readonly IReadOnlySet<string> LeftAlone = new HashSet<string>(StringComparer.Ordinal) { XDebugView.ViewName, XTestersView.ViewName };

    public override void Init() => this.StartRoutine(Close());

    private static IEnumerator Close()
    {
        var seen = string.Empty;
        var since = 0f;
        while (true)
        {
            yield return Wait.RealSeconds(LookSeconds);
            var top = XGameBase.UIManager?.GetTopView() ?? string.Empty;
            // the battle with no view over it: the key would ask to quit
            if (top.Length == 0 || LeftAlone.Contains(top))
            {
                seen = string.Empty;
                continue;
            }
            if (top != seen)
            {
                seen = top;
                since = 0f;
                continue;
            }
            since += LookSeconds;
            if (since < PatienceSeconds) continue;
            since = 0f;
            XAndroidKeyBack.OnKeyBack();
        }
    }
}
