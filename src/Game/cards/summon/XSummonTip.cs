using Orbfall.Core;
using Orbfall.Platform;

namespace Orbfall.Cards;

/// <summary>The red dot on the bottom bar's summon button: every second, shown while a free summon can be watched for.</summary>
public sealed class XSummonTip : XGameObject
{
    public const float CheckSeconds = 1f;

    public Orbfall.Platform.Scene.Node? m_tip;

    protected override void Start() => Engine.Timers.Every(CheckSeconds, _ => Check(), firstDelay: 0f, unscaled: true, target: this);

    public void Check()
    {
        if (m_tip is null) return;
        var summon = XGame.GetCardModel;
        var show = summon.IsUnlock && summon.CanGetFreeCard();
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}
