using System.Collections;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Shell;

/// <summary>Four animators that take turns to play their rotation: the first after 1 s, then a different one every 5 s.</summary>
public sealed class XHourglassRotation : XGameObject
{
    public const string RotationTrigger = "rotation";

    public Animator?[] m_animators = new Animator?[4];
    public int m_last = -1;
    public bool m_isRotation = true;

    protected override void Start() => this.StartRoutine(Rotate());

    private IEnumerator Rotate()
    {
        yield return Wait.Seconds(1f);
        var index = 0;
        while (m_isRotation)
        {
            if (index != m_last && m_animators.Length > 1)
            {
                m_last = index;
                m_animators[index]?.SetTrigger(RotationTrigger);
                yield return Wait.Seconds(5f);
            }
            else if (m_animators.Length <= 1)
            {
                // one animator cannot take turns with itself
                if (m_animators.Length == 1) m_animators[0]?.SetTrigger(RotationTrigger);
                yield return Wait.Seconds(5f);
            }
            else
            {
                index = Engine.Random.Range(0, m_animators.Length);
            }
        }
        yield return null;
    }
}
