using System.Collections;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;

namespace Orbfall;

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
        var y0 = t.LocalPosition.Y;
        Engine.Tweens.Sequence()
            .Append(t.MoveAxisTo(Platform.Timing.Axis.Y, y0 - depth, duration, local: true))
            .Append(t.MoveAxisTo(Platform.Timing.Axis.Y, y0, duration, local: true))
            .SetDelay(delay)
            .SetLoops(-1, LoopType.YoYo)
            .SetTarget(t);
    }
}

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

/// <summary>Lets its fish start across the background one after another, in a shuffled order, 10 to 20 s apart.</summary>
public sealed class XJellyFish : XGameObject
{
    public XJellyfishMove?[] m_fishes = Array.Empty<XJellyfishMove?>();

    protected override void Start()
    {
        var random = Engine.Random;
        for (var i = 0; i < m_fishes.Length; i++)
        {
            var j = random.Range(0, m_fishes.Length);
            (m_fishes[i], m_fishes[j]) = (m_fishes[j], m_fishes[i]);
        }
        this.StartRoutine(Release());
    }

    private IEnumerator Release()
    {
        for (var i = 0; i < m_fishes.Length; i++)
        {
            if (i > 0) yield return Wait.Seconds(Engine.Random.Range(10f, 20f));
            m_fishes[i]?.MoveFish();
        }
    }
}

/// <summary>One fish: it drifts from where it is to the mirrored side 10 units higher in 150 s, again and again.</summary>
public sealed class XJellyfishMove : XGameObject
{
    public const float CrossSeconds = 150f;
    public const float Climb = 10f;

    public bool IsMoving { get; private set; }

    public void MoveFish()
    {
        var p = Transform.Position;
        IsMoving = true;
        Transform.MoveTo(new System.Numerics.Vector3(-p.X, p.Y + Climb, 0f), CrossSeconds).SetUnscaled().SetLoops(-1, LoopType.Restart);
    }
}
