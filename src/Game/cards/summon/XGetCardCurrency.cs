using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The diamond counter of the summon screen, read from the wallet every frame.</summary>
public sealed class XGetCardCurrency : XUIObject
{
    public Text? m_currency;

    protected override void Update()
    {
        if (m_currency is not null) m_currency.Value = XGame.RoleModel.GetValue(XResKeys.Diamond).ToShow(ENumberFormat.RoundDown);
    }
}
