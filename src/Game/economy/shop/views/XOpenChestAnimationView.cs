using Orbfall.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.World.Particles;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// A bought chest opens: it shakes and bursts, sparks fly, and half a second later the reward popup
/// takes its place with the chest's contents. The chest is paid and counted before this view opens,
/// so its contents are held by the reward model from then on (a save during the opening counts them,
/// a quit loses nothing) and the popup takes over that hold. The back key skips straight to the
/// popup; a view closed some other way before its popup credits the contents at once.
/// </summary>
public sealed partial class XOpenChestAnimationView : XBaseView
{
    public const string ViewName = XViewCatalog.OpenChestAnimationView;
    public const string TypeKey = "type";
    public const string Normal = "normal";
    public const string Advanced = "advanced";
    public const float ContinueSeconds = 0.5f;

    public XOpenChestAnimation? m_animation;
    public ParticleEmitter? m_start;
    public ParticleEmitter? m_continue;
    public Node? m_chest;
    public XBundle? m_bundle;

    private bool m_finished;
    private Routine? m_routine;

    /// <summary>Plays the opening of a chest whose contents (already paid for) the reward popup then shows.</summary>
    public static void Open(IDictionary<string, XNumber> rewards, bool advanced)
    {
        var bundle = XGeneralRewardView.OwedBundle(rewards);
        bundle.SetValue(TypeKey, advanced ? Advanced : Normal);
        XGameBase.UIManager?.Push(ViewName, bundle);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        XUIStat.OpenView(ViewName);
        m_bundle = context.Bundle;
        m_finished = false;
        m_chest?.SetActive(true);
        m_continue?.Stop(clear: true);
        m_start?.Play();
        if (m_animation is null) return;
        m_animation.AnimationCallback = OnAnimaitonEnd;
        switch (m_bundle?.GetString(TypeKey))
        {
            case Normal: m_animation.Play(advanced: false); break;
            case Advanced: m_animation.Play(advanced: true); break;
        }
    }

    public override void OnExit(XContext context)
    {
        // closed before its popup came (cleared away by another screen): the paid contents are not held back
        if (!m_finished && m_bundle?.ContainsKey(XGeneralRewardView.HoldKey) == true)
            XGame.GeneralRewardModel.Pay(m_bundle.GetInt(XGeneralRewardView.HoldKey));
        m_finished = true;
        this.StopRoutine(m_routine);
        m_routine = null;
        m_animation?.ResetState();
        m_start?.Stop(clear: true);
        m_continue?.Stop(clear: true);
        base.OnExit(context);
    }

    /// <summary>The end of the chest's clip: the sparks change, and after a moment the popup comes.</summary>
    public void OnAnimaitonEnd()
    {
        XUIStat.CloseView(ViewName);
        m_start?.Stop();
        m_continue?.Play();
        m_routine = this.StartRoutine(Continue());
    }

    private System.Collections.IEnumerator Continue()
    {
        yield return Wait.RealSeconds(ContinueSeconds);
        ShowRewards();
    }

    /// <summary>The back key skips the rest of the opening: the paid contents still come.</summary>
    public override bool OnKeyBack()
    {
        ShowRewards();
        return false;
    }

    private void ShowRewards()
    {
        if (m_finished) return;
        m_finished = true;
        m_continue?.Stop();
        m_animation?.ResetState();
        var ui = XGameBase.UIManager;
        if (ui is null) return;
        var rewards = m_bundle?.ContainsKey(XGeneralRewardView.RewardKey) == true;
        if (ui.GetTopView() != ViewName)
        {
            if (rewards) ui.Push(XGeneralRewardView.ViewName, m_bundle);
            return;
        }
        if (rewards) ui.PopAndPush(XGeneralRewardView.ViewName, m_bundle);
        else ui.Pop();
    }
}
