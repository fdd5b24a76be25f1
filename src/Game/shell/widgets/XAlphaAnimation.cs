using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World;

namespace Orbfall.Shell;

/// <summary>Makes a sprite blink between full and a set transparency for as long as it lives, on the game's time.</summary>
public sealed class XAlphaAnimation : XGameObject
{
    public float m_alpha = 0.3f;
    public float m_duration = 0.6f;
    public SpriteRenderer? m_render;

    protected override void Start()
    {
        if (m_render is null) return;
        Engine.Tweens.Sequence()
            .Append(m_render.FadeTo(m_alpha, m_duration).SetEase(Ease.Linear))
            .Append(m_render.FadeTo(1f, m_duration).SetEase(Ease.Linear))
            .SetLoops(-1)
            .SetTarget(m_render);
    }
}
