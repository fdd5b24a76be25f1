using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;

namespace XFramework;

/// <summary>
/// Lets the animation on its object play on real time, so it keeps moving while the game's time
/// scale is slowed or stopped (a pause screen's own animation).
/// </summary>
public sealed class XAnimationIgnoreTime : Component
{
    private Animator? m_animation;

    protected override void Start()
    {
        m_animation = Node.GetComponent<Animator>();
        if (m_animation is not null) m_animation.UnscaledTime = true;
    }
}
