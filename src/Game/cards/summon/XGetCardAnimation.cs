/*
 * Plays the card summon as tweens driven by an animator. Graph describes the states, and entering
 * one looks up this component on the animator's own node and runs Rest, Idle or Charge, so both
 * must sit on the same node. The tweens are tied to this object, which lets each state kill what
 * the previous one left running. Charge relies on the pose that Rest or Idle set before it, and
 * the clip's end event leads through OnAnimationEnd to AnimationCallback.
 */
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Platform.World.Animation;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The summon clip on the animated object: "idle" shows the card back floating; "start" charges it
/// (it grows, shakes and glows), bursts it in rays and particles and, at the clip's end, calls
/// <see cref="OnAnimationEnd"/>. "Init" hides everything.
/// </summary>
public sealed class XGetCardAnimation : XGameObject
{
    public const string InitState = "Init";
    public const string IdleTrigger = "idle";
    public const string StartTrigger = "start";
    public const float ChargeSeconds = 1.0f;
    /// <summary>
    /// Matches the last tween of Charge: the burst's fade starts at 1.0 + 0.2 and takes 0.4, ending
    /// at 1.6. Lengthening the charge means lengthening this too, or the end event comes before the
    /// picture is done.
    /// </summary>
    public const float ClipSeconds = 1.6f;

    public Transform? m_card;
    public Image? m_glow;
    public Image? m_burst;
    public Image? m_flash;

    public Callback? AnimationCallback { get; set; }

    /// <summary>The clip's end event.</summary>
    public void OnAnimationEnd()
    {
        XLog.Warn("get card animation end <<< get card animation");
        // The callback is not cleared here, so it runs again at the end of a later clip unless the
        // owner replaces it.
        AnimationCallback?.Invoke();
    }

    public static AnimatorGraph Graph()
    {
        var graph = new AnimatorGraph();
        var layer = graph.AddLayer();
        layer.AddState(InitState).Enter(a => Look(a)?.Rest());
        layer.AddState(IdleTrigger).Enter(a => Look(a)?.Idle()).Looping();
        layer.AddState(StartTrigger, ClipSeconds).Enter(a => Look(a)?.Charge()).Event(ClipSeconds, nameof(OnAnimationEnd));
        // Only the idle and start states have a trigger; no transition leads to Init.
        layer.AddTransition(null, IdleTrigger, IdleTrigger).AddTransition(null, StartTrigger, StartTrigger);
        return graph;
    }

    private static XGetCardAnimation? Look(Animator animator) => animator.Node.GetComponent<XGetCardAnimation>();

    private void Rest()
    {
        Engine.Tweens.Kill(this);
        if (m_card is not null)
        {
            m_card.KillTweens();
            m_card.LocalScale = Vector3.One;
            m_card.LocalPosition = Vector3.Zero;
            m_card.LocalRotation = 0f;
            // Charge switches the card off after its burst; without this the next idle would have
            // no card to show.
            m_card.Node.SetActive(true);
        }
        Hide(m_glow);
        Hide(m_burst);
        Hide(m_flash);
    }

    private static void Hide(Image? image)
    {
        if (image is null) return;
        // Hidden by alpha, not by the active flag, because Charge only fades these images in and
        // does not activate them.
        image.Alpha = 0f;
        image.Transform.LocalScale = Vector3.One;
    }

    private void Idle()
    {
        Rest();
        if (m_card is null) return;
        m_card.LocalScale = new Vector3(0.7f, 0.7f, 1f);
        // One pop from 0.7 to 0.85 with a slight overshoot, after which the card holds still.
        m_card.ScaleTo(new Vector3(0.85f, 0.85f, 1f), 0.2f).SetEase(Ease.OutBack).SetUnscaled().SetTarget(this);
    }

    /// <summary>
    /// Does not call Rest, so it grows from the scale it finds, 0.85 after a finished idle, and the
    /// images fade in from the zero alpha left by Hide.
    /// </summary>
    private void Charge()
    {
        Engine.Tweens.Kill(this);
        var s = Engine.Tweens.Sequence().SetTarget(this).SetUnscaled();
        if (m_card is not null)
        {
            s.Insert(0f, m_card.ScaleTo(new Vector3(1.1f, 1.1f, 1f), ChargeSeconds).SetEase(Ease.InQuad));
            s.Insert(0.25f, m_card.Shake(ChargeSeconds - 0.25f, 14f, vibrato: 24, fadeOut: false));
            // The flash rises from 0.95 to 1.05 seconds, so the card disappears at its peak, where
            // the cut is least visible.
            s.InsertCallback(ChargeSeconds + 0.05f, () => m_card.Node.SetActive(false));
        }
        if (m_glow is not null)
        {
            m_glow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 1f);
            s.Insert(0f, m_glow.FadeTo(1f, ChargeSeconds).SetEase(Ease.InQuad));
            s.Insert(0f, m_glow.Transform.ScaleTo(new Vector3(1.3f, 1.3f, 1f), ChargeSeconds).SetEase(Ease.InQuad));
            s.Insert(ChargeSeconds, m_glow.FadeTo(0f, 0.4f));
        }
        if (m_flash is not null)
        {
            s.Insert(ChargeSeconds - 0.05f, m_flash.FadeTo(0.8f, 0.1f));
            s.Insert(ChargeSeconds + 0.05f, m_flash.FadeTo(0f, 0.45f).SetEase(Ease.OutQuad));
        }
        if (m_burst is not null)
        {
            m_burst.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1f);
            s.Insert(ChargeSeconds, m_burst.FadeTo(1f, 0.08f));
            s.Insert(ChargeSeconds, m_burst.Transform.ScaleTo(new Vector3(1.8f, 1.8f, 1f), 0.55f).SetEase(Ease.OutCubic));
            s.Insert(ChargeSeconds + 0.2f, m_burst.FadeTo(0f, 0.4f));
        }
    }
}
