/*
 * Polls the wallet instead of listening for balance events, rounding the red diamonds down so the
 * counter does not overstate them.
 */
using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The talent screen's red-diamond counter, read every frame.</summary>
public sealed class XTalentCurrency : XUIObject
{
    public Text? m_number;

    protected override void Update()
    {
        if (m_number is null) return;
        var shown = XGame.RoleModel.GetValue(XResKeys.RedDiamond).ToShow(ENumberFormat.RoundDown);
        // An unchanged balance leaves the label untouched.
        if (m_number.Value != shown) m_number.Value = shown;
    }
}
