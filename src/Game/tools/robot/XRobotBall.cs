using System.Collections;
using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform.Timing;

namespace Orbfall.Tools.Robot;

/// <summary>Fires the first ball on the field and adds automatic balls while the battle plays, each on its own beat of game time.</summary>
public sealed class XRobotBall : XRobotBase
{
    public float m_secondForFireBall = 0.5f;
    public float m_secondForCreateBall = 0.5f;

    public override void Init()
    {
        this.StartRoutine(Fire());
        this.StartRoutine(Create());
    }

    private IEnumerator Fire()
    {
        while (true)
        {
            yield return Wait.Until(() => Playing);
            XWorld.Instance?.BallFactory?.FireBall();
            yield return Wait.Seconds(m_secondForFireBall);
        }
    }

    private IEnumerator Create()
    {
        while (true)
        {
            yield return Wait.Until(() => Playing);
            if (!XGame.BallModel.IsFull) XWorld.Instance?.BallFactory?.Create(EBallType.Normal);
            yield return Wait.Seconds(m_secondForCreateBall);
        }
    }
}
