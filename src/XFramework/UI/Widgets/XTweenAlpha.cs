using System.Collections;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace XFramework;

/// <summary>Fades a graphic out and in again for as long as it lives, one half cycle every <see cref="m_timeDelth"/> seconds.</summary>
public sealed class XTweenAlpha : Component
{
    public Graphic? m_eventObject;
    public float m_timeDelth = 1f;
    /// <summary>True: start by fading out.</summary>
    public bool m_initDirection = true;

    protected override void Start() => this.StartRoutine(CrontabTween());

    public IEnumerator CrontabTween()
    {
        var fadingOut = m_initDirection;
        var t = 0f;
        while (true)
        {
            t += Engine.Clock.DeltaTime;
            var u = m_timeDelth > 0 ? t / m_timeDelth : 1f;
            if (m_eventObject is not null) m_eventObject.Alpha = fadingOut ? MathF.Max(0, 1 - u) : MathF.Min(1, u);
            if (t >= m_timeDelth)
            {
                fadingOut = !fadingOut;
                t = 0;
            }
            yield return null;
        }
    }
}
