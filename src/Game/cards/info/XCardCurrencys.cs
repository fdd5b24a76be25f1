using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>The wallet's magic coins and material beside the upgrade costs, followed every frame.</summary>
public sealed class XCardCurrencys : XUIObject
{
    public Text? m_magicNumber;
    public Text? m_materialNumber;

    protected override void Update()
    {
        var wallet = XGame.RoleModel;
        if (m_magicNumber is not null) m_magicNumber.Value = wallet.GetValue(XResKeys.MagicCoin).ToShow(ENumberFormat.RoundDown);
        if (m_materialNumber is not null) m_materialNumber.Value = wallet.GetValue(XResKeys.Material).ToShow(ENumberFormat.RoundDown);
    }
}
