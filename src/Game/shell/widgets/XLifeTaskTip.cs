using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall;

/// <summary>The badge that shows while a life-long task is ready to be received, and resets and hides otherwise.</summary>
public sealed class XLifeTaskTip : XGameObject
{
    public Node? m_tip;
    public Animator? m_animator;

    protected override void Update()
    {
        if (m_tip is null) return;
        if (XGame.TaskModel.HasLifeCompletedTask)
        {
            if (!m_tip.ActiveSelf) m_tip.SetActive(true);
        }
        else if (m_tip.ActiveSelf)
        {
            AnimatorExtension.ResetState(m_animator);
        }
    }
}
