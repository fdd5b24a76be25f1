/*
 * Scatters a background node once by a small random offset, then hands the engine an endless tween
 * with random pace, depth and delay, so no per-frame code runs here.
 */
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;

namespace Orbfall.Shell;

/// <summary>An object of the background that bobs up and down for ever, each one at its own pace and depth.</summary>
public sealed class XHourglassPosition : XGameObject
{
    public Node? m_hourglass;
    public float m_maxDuration = 1.6f;
    public float m_minDuration = 1.0f;
    public float m_maxY = 0.25f;
    public float m_minY = 0.1f;

    protected override void Start()
    {
        if (m_hourglass is null) return;
        var random = Engine.Random;
        var p = m_hourglass.Transform.LocalPosition;
        // Must come before DoAnimation, which takes the height it finds as its resting height.
        m_hourglass.Transform.LocalPosition = p with { X = p.X + random.Range(-0.1f, 0.1f), Y = p.Y + random.Range(-0.3f, 0.3f) };
        DoAnimation();
    }

    public void DoAnimation()
    {
        if (m_hourglass is null) return;
        var random = Engine.Random;
        var duration = random.Range(m_minDuration, m_maxDuration);
        var depth = random.Range(m_minY, m_maxY);
        var delay = random.Range(0f, 0.8f);
        var t = m_hourglass.Transform;
        // With y0 = 2 and depth 0.2, the node sinks to 1.8 and returns to 2.
        var y0 = t.LocalPosition.Y;
        // One pass already ends at y0, so the reversed YoYo pass continues without a jump.
        Engine.Tweens.Sequence()
            .Append(t.MoveAxisTo(Platform.Timing.Axis.Y, y0 - depth, duration, local: true))
            .Append(t.MoveAxisTo(Platform.Timing.Axis.Y, y0, duration, local: true))
            .SetDelay(delay)
            .SetLoops(-1, LoopType.YoYo)
            .SetTarget(t);
    }
}
