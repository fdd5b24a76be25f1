using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The flash over a summoned card face: switched on, it bursts white over the card and fades while
/// the face pops in with a little overshoot; at the end of the clip it tells its callback.
/// </summary>
public sealed class XCardFlashAnimation : XGameObject
{
    public const float Seconds = 0.5f;

    /// <summary>The white glow that fades.</summary>
    public Image? m_glow;
    /// <summary>The face that pops in under the flash.</summary>
    public Orbfall.Platform.Scene.Transform? m_face;

    public Callback? AnimationCallback { get; set; }

    protected override void OnEnable() => Play();

    protected override void OnDisable() => Engine.Tweens.Kill(this);

    private void Play()
    {
        Engine.Tweens.Kill(this);
        var s = Engine.Tweens.Sequence().SetTarget(this).SetUnscaled();
        if (m_glow is not null)
        {
            m_glow.Alpha = 1f;
            m_glow.Transform.LocalScale = new Vector3(1.25f, 1.25f, 1f);
            s.Insert(0.05f, m_glow.FadeTo(0f, Seconds - 0.05f).SetEase(Ease.OutQuad));
            s.Insert(0f, m_glow.Transform.ScaleTo(Vector3.One, Seconds).SetEase(Ease.OutQuad));
        }
        if (m_face is not null)
        {
            var rest = m_face.LocalScale;
            m_face.LocalScale = rest * 0.6f;
            s.Insert(0f, m_face.ScaleTo(rest * 1.08f, 0.14f).SetEase(Ease.OutQuad));
            s.Insert(0.14f, m_face.ScaleTo(rest, 0.08f).SetEase(Ease.InOutSine));
        }
        s.InsertCallback(Seconds, OnFlashEnd);
    }

    /// <summary>The end of the flash clip.</summary>
    public void OnFlashEnd() => AnimationCallback?.Invoke();
}
