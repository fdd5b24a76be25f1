using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall;

/// <summary>The badge that shows while a life-long task is ready to be received, and resets and hides otherwise.</summary>
public sealed class XLifeTaskTip : XGameObject
{
    public Node? m_tip;
    public Animator? m_animator;

    /// <summary>Whether a life-long task is ready; the task screen that carries the badge sets it to the task model's answer.</summary>
    public Func<bool> m_isReady = static () => false;

    protected override void Update()
    {
        if (m_tip is null) return;
        if (m_isReady())
        {
            if (!m_tip.ActiveSelf) m_tip.SetActive(true);
        }
        else if (m_tip.ActiveSelf)
        {
            AnimatorExtension.ResetState(m_animator);
        }
    }
}
