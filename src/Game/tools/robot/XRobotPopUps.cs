using System.Collections;
using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Tools.Robot;

/// <summary>
/// Closes whatever pop-up or screen stands over the battle once it has stood there a real second,
/// with the back key a player would press (a summon result goes, a check-in takes its prize), and
/// where the key does nothing, with a tap in the middle of the screen a second later (a reward
/// flies to its counters). Screens that wait on their own animation close themselves meanwhile.
/// The testers' own screens are left for the tester.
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
        var keyPressed = false;
        while (true)
        {
            yield return Wait.RealSeconds(LookSeconds);
            var top = XGameBase.UIManager?.GetTopView() ?? string.Empty;
            // the battle with no view over it: the key would ask to quit
            if (top.Length == 0 || LeftAlone.Contains(top) || top != seen)
            {
                seen = LeftAlone.Contains(top) ? string.Empty : top;
                since = 0f;
                keyPressed = false;
                continue;
            }
            since += LookSeconds;
            if (since < PatienceSeconds) continue;
            since = 0f;
            // the key first; a view that is still there a second later takes a tap
            if (!keyPressed) XAndroidKeyBack.OnKeyBack();
            else Engine.Input.Tap(new Vector2(Engine.Display.Width / 2f, Engine.Display.Height / 2f));
            keyPressed = !keyPressed;
        }
    }
}
