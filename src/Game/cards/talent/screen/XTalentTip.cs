using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The tip under a tapped slot: the talent's name and its bonus in percent, or that it is still locked.</summary>
public sealed class XTalentTip : XUIObject
{
    public const string LockedTitleKey = "ui_talent_locked_title";

    public Text? m_talentName;
    public Text? m_talentMessage;

    public void Show(string talentKey)
    {
        var talents = XGame.TalentModel;
        if (talentKey.Length > 0 && talents.IsContainTalent(talentKey))
        {
            SetTexts(talents.GetTalentName(talentKey), talents.GetTalentDesc(talentKey, Percent(talents.GetExpect(talentKey))));
        }
        else SetTexts(XGame.I18nTable.GetValuesByKey(LockedTitleKey), XGame.I18nTable.GetValuesByKey(XTalentObject.LockedNameKey));
        Zoom();
    }

    /// <summary>
    /// How far the multiplier is from 1, in percent: 1.25 and 0.75 both give 25; the text says which
    /// way. Rounded to a millionth first, so 1.15 (114.99999… in binary) shows 15, not 14.
    /// </summary>
    public static XNumber Percent(XNumber expect) => new(Math.Round(Math.Abs(expect.ToDouble() * 100 - 100), 6));

    private void SetTexts(string name, string message)
    {
        if (m_talentName is not null) m_talentName.Value = name;
        if (m_talentMessage is not null) m_talentMessage.Value = message;
    }

    /// <summary>Pops in with a little overshoot.</summary>
    private void Zoom()
    {
        var t = Transform;
        Engine.Tweens.Kill(t);
        t.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        t.ScaleTo(Vector3.One, 0.2f).SetEase(Ease.OutBack).SetUnscaled();
    }
}
