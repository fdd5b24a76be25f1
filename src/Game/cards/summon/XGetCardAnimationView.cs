using System.Collections;
using System.Numerics;
using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Animation;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The summon animation: a card back charges up and bursts; at the end of its clip the view gives way
/// to the reward popup in card mode with the same cards. The back key does nothing meanwhile.
/// </summary>
public sealed partial class XGetCardAnimationView : XBaseView
{
    public const string ViewName = XGetCardView.AnimationView;
    public const float NotchLift = 90f;
    public const float HandOverSeconds = 0.1f;

    public XGetCardAnimation? m_animation;
    public ParticleEmitter? m_particle;
    public Animator? m_animator;
    public XBundle? m_bundle;

    public override void InitUI()
    {
        base.InitUI();
        if (XGame.ConfigModel.IsBangsDevice && rectTransform is { } rect)
            rect.AnchoredPosition += new Vector2(0, NotchLift);
    }

    public override bool OnKeyBack() => false;

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_bundle = context.Bundle;
        m_animator?.Node.SetActive(true);
        if (m_animation is not null && m_animation.AnimationCallback is null) m_animation.AnimationCallback = OnAnimationEnd;
        m_animator?.SetTrigger(XGetCardAnimation.IdleTrigger);
        this.StartRoutine(Play());
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.Card);
    }

    private IEnumerator Play()
    {
        yield return null;
        m_animator?.SetTrigger(XGetCardAnimation.StartTrigger);
        m_particle?.Play();
    }

    public void OnAnimationEnd()
    {
        AnimatorExtension.ResetState(m_animator);
        var bundle = m_bundle;
        Engine.Timers.After(HandOverSeconds, () => XGameBase.UIManager?.PopAndPush(XGeneralRewardView.ViewName, bundle), unscaled: true, target: this);
    }
}
