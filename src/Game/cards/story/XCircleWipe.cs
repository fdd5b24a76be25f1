using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// What both story wipes share: the circle and the cover, the open size (the screen height / 20),
/// linear tweens of the circle's scale and the 0.1 s waits. A wipe runs one transition at a time:
/// an event of the kind that is running is ignored (a second tween would fight the first and run
/// its ending twice); an event of the other kind takes over.
/// </summary>
public abstract class XCircleWipe : XGameObject
{
    public const float Pause = 0.1f;

    public XWipeCircle? m_circle;
    public Node? m_mask;
    public float m_fadeInTime = 0.5f;
    public float m_fadeOutTime = 0.5f;

    private string m_running = string.Empty;

    /// <summary>The event whose transition runs; empty while idle.</summary>
    public string Running => m_running;

    public static float OpenSize => Engine.Display.Height / 20f;

    protected static Vector3 Open(float size) => new(size, size, 1f);

    /// <summary>Starts a transition for <paramref name="eventName"/>; false when that transition already runs.</summary>
    protected bool Begin(string eventName)
    {
        if (m_running == eventName)
        {
            XLog.Warn("{0} while its wipe runs: ignored", eventName);
            return false;
        }
        Engine.Tweens.Kill(this);
        Engine.Timers.Cancel(this);
        m_running = eventName;
        return true;
    }

    protected void End() => m_running = string.Empty;

    protected void ShowCircle(bool shown) => m_circle?.Node.SetActive(shown);

    protected void ShowMask(bool shown) => m_mask?.SetActive(shown);

    protected void SetScale(Vector3 scale)
    {
        if (m_circle is not null) m_circle.Scale = scale;
    }

    /// <summary>A linear tween of the circle's scale, then <paramref name="done"/>.</summary>
    protected void TweenScale(Vector3 from, Vector3 to, float seconds, Action done)
    {
        SetScale(from);
        Engine.Tweens.Value(from, to, seconds, SetScale).SetEase(Ease.Linear).SetTarget(this).OnComplete(done);
    }

    protected void After(Action action) => Engine.Timers.After(Pause, action, target: this);

    protected override void OnDestroy()
    {
        Engine.Tweens.Kill(this);
        Engine.Timers.Cancel(this);
        base.OnDestroy();
    }
}
