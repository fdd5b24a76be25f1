using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Cards;

/// <summary>The red dot on the bottom bar's talents button: shown every second check while a draw is open and paid for.</summary>
public sealed class XTalentFlagTip : XGameObject
{
    public const float CheckSeconds = 1f;

    public Node? m_tip;
    public Animator? m_animator;

    protected override void Start() => Engine.Timers.Every(CheckSeconds, _ => Check(), firstDelay: 0f, unscaled: true, target: this);

    public void Check()
    {
        if (m_tip is null) return;
        var talents = XGame.TalentModel;
        var show = talents.IsUnlock && talents.CanOperateTalent;
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}
