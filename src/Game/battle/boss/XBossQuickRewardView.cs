/*
 * Start subscribes to the quick-kill event and records where the panel rests; each event then
 * fills in the texts and plays one slide out and back, measured from that recorded place.
 */
using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>The HUD's quick-kill panel: it slides in from the right edge for 3 s when a boss falls within a quick-kill time.</summary>
public sealed class XBossQuickRewardView : XUIObject
{
    public const float Slide = 3.5f, SlideSeconds = 0.2f, HoldSeconds = 3f;

    public Text? m_title;
    public Text? m_message;
    public RectTransform? m_anchoredPosition;
    public Vector3 m_startPosition;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XBattleEvents.QuickKillBoss, OnQuickKillBoss);
        // Both ends of the slide are worked out from this stored X, not from the current position,
        // so repeated showings do not shift the resting place.
        m_startPosition = Transform.Position;
        if (XGame.ConfigModel.IsBangsDevice && m_anchoredPosition is not null)
            m_anchoredPosition.AnchoredPosition -= new Vector2(0, 90);
    }

    public void OnQuickKillBoss(XEventParams args)
    {
        var (seconds, amount) = XBattleEvents.ReadQuickKillBoss(args);
        var i18n = XTableBaseModel.I18n;
        if (m_title is not null)
        {
            // Both limits are inclusive: 5 s takes the first title, 5.1 to 15 s the second, and a
            // longer time leaves the previous text standing.
            if (seconds <= 5) m_title.Value = i18n.GetValuesByKey(XHudKeys.QuickRewardTitle);
            else if (seconds <= 15) m_title.Value = i18n.GetValuesByKey(XHudKeys.QuickWinTitle);
        }
        if (m_message is not null) m_message.Value = i18n.GetValuesByKey(XHudKeys.QuickRewardMessage, seconds, amount.ToShow(ENumberFormat.RoundDown));
        var x = m_startPosition.X;
        // The whole run lasts 0.2 + 3 + 0.2 = 3.4 s, unscaled, so a changed game speed does not
        // stretch it.
        Engine.Tweens.Sequence()
            .Append(Transform.MoveAxisTo(Orbfall.Platform.Timing.Axis.X, x - Slide, SlideSeconds).SetEase(Ease.Linear))
            .AppendInterval(HoldSeconds)
            .Append(Transform.MoveAxisTo(Orbfall.Platform.Timing.Axis.X, x, SlideSeconds).SetEase(Ease.Linear))
            .SetUnscaled();
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.Money);
    }
}
