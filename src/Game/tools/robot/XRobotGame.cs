using System.Collections;
using Orbfall.Battle;
using Orbfall.Platform;
using Orbfall.Platform.Timing;

namespace Orbfall.Tools.Robot;

/// <summary>Presses revenge on the time-over panel when the battle is still over a second of game time after it first saw it so.</summary>
public sealed class XRobotGame : XRobotBase
{
    public override void Init() => this.StartRoutine(Revenge());

    private static bool Over => XGameBattle.Instance.Status == EGameStatus.Over;

    private static IEnumerator Revenge()
    {
        while (true)
        {
            yield return Wait.Until(() => Over);
            var panel = Engine.Scenes.FindObjectOfType<XTimeOverView>();
            if (panel is null)
            {
                yield return null;
                continue;
            }
            yield return Wait.Seconds(1f);
            if (Over && panel.IsAlive) panel.OnRevenage();
        }
    }
}
