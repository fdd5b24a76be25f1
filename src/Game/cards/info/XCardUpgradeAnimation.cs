using System.Collections;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Particles;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The "level up" that bursts from the card on every upgrade: sparks, then the text swells, rises
/// and tips over, and shrinks away. A new upgrade during the flight starts it again from the card.
/// </summary>
public sealed class XCardUpgradeAnimation : XGameObject
{
    public const string TweenKey = "Play Text";
    /// <summary>The step of the animation: one frame at the phone's 30 frames a second.</summary>
    public const float Step = 1f / 30f;
    public const float StartSize = 20f, SwellFrom = 60f, SwellTo = 120f, EndSize = 1f;
    public const float TipDegrees = -15f;
    /// <summary>How far the text rises: one unit of the world, 100 of the canvas. The place is kept local, as the panel bounces when it opens.</summary>
    public const float Rise = 100f;

    public Text? m_text;
    public ParticleEmitter? m_particle;
    public Vector3 m_originPosition;
    public string m_tweenKey = TweenKey;

    private Routine? m_playing;

    protected override void Start()
    {
        if (m_text is null) return;
        m_originPosition = m_text.Transform.LocalPosition;
        XGameBase.RegisterEvent(XCardEvents.UpgradeCard, OnUpgradeAnimaiton);
        m_text.Node.SetActive(false);
    }

    public void OnUpgradeAnimaiton(XEventParams args)
    {
        if (!Node.ActiveInHierarchy) return;
        this.StopRoutine(m_playing);
        m_playing = this.StartRoutine(PlayText());
    }

    private IEnumerator PlayText()
    {
        m_particle?.Stop(clear: true);
        m_particle?.Play();
        m_text?.Node.SetActive(false);
        yield return Wait.RealSeconds(Step);
        if (m_text is null) yield break;
        Engine.Tweens.Kill(m_tweenKey);
        var text = m_text;
        var t = text.Transform;
        text.FontSize = StartSize;
        t.LocalPosition = m_originPosition;
        t.LocalRotation = 0f;
        text.Node.SetActive(true);

        var size = Engine.Tweens.Value(SwellFrom, SwellTo, 8 * Step, v => text.FontSize = v);
        var rise = t.MoveLocalTo(m_originPosition + new Vector3(0, Rise, 0), 20 * Step);
        var tip = t.RotateTo(TipDegrees, 20 * Step, local: true);
        var shrink = Engine.Tweens.Value(SwellTo, EndSize, 13 * Step, v => text.FontSize = v);
        Engine.Tweens.Sequence()
            .Append(size)
            .Append(rise)
            .Insert(8 * Step, tip)
            .Append(shrink)
            .AppendCallback(() => text.Node.SetActive(false))
            .SetEase(Ease.Linear)
            .SetUnscaled()
            .SetId(m_tweenKey);
    }
}
