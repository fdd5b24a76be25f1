using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.World.Animation;

namespace Orbfall.Cards;

/// <summary>The red dot on the bottom bar's advisers button: checked every second while some card can be equipped or upgraded.</summary>
public sealed class XAdvisterTip : XGameObject
{
    public const float CheckSeconds = 1f;

    public Node? m_tip;
    public Animator? m_animator;

    protected override void Start() => Engine.Timers.Every(CheckSeconds, _ => CheckCard(), firstDelay: 0f, unscaled: true, target: this);

    public void CheckCard()
    {
        if (m_tip is null) return;
        var cards = XGame.CardModel;
        var show = cards.IsUnlock && cards.CanUpgradeOrEquipCard;
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}
