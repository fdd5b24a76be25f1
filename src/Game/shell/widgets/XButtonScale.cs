using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;

namespace Orbfall.Shell;

/// <summary>A squash when the button is pressed and a jelly wobble when it is let go, on real time.</summary>
public sealed class XButtonScale : Component, IPointerDownHandler, IPointerUpHandler
{
    public static readonly Vector3 Squash = new(1.4f, 0.7f, 1f);

    /// <summary>The wobble: the scale of each step, its tween and the pause after it.</summary>
    public static readonly (Vector3 Scale, float Seconds, float Pause)[] Jelly =
    [
        (new(1.1f, 0.8f, 1f), 0.1f, 0.05f),
        (new(0.8f, 1.1f, 1f), 0.1f, 0.1f),
        (new(1.07f, 0.85f, 1f), 0.1f, 0.1f),
        (new(0.85f, 1.07f, 1f), 0.15f, 0.15f),
        (new(1.05f, 0.9f, 1f), 0.2f, 0.2f),
        (new(0.95f, 1.035f, 1f), 0.2f, 0.2f),
        (Vector3.One, 0.25f, 0f),
    ];

    private object? m_id;
    private object Id => m_id ??= new object();

    public void OnPointerDown(PointerEventData e)
    {
        Engine.Tweens.Kill(Id);
        Transform.ScaleTo(Squash, 0.1f).SetEase(Ease.InBack).SetUnscaled().SetId(Id);
    }

    public void OnPointerUp(PointerEventData e) => JellyEffect();

    /// <summary>Wobbles from wherever the squash got to and always settles at (1, 1, 1).</summary>
    public void JellyEffect()
    {
        Engine.Tweens.Kill(Id);
        var sequence = Engine.Tweens.Sequence();
        foreach (var (scale, seconds, pause) in Jelly)
        {
            sequence.Append(Transform.ScaleTo(scale, seconds));
            if (pause > 0) sequence.AppendInterval(pause);
        }
        sequence.SetEase(Ease.InBack).SetUnscaled().SetId(Id);
    }
}
