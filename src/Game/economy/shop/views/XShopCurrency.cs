/*
 * Turns the role's diamond amount into text through one label helper kept between frames; without
 * a text to fill, Update does nothing.
 */
using Orbfall.Core;
using Orbfall.Shell;
namespace Orbfall.Economy;

/// <summary>The shop's diamond balance, read every frame.</summary>
public sealed class XShopCurrency : XUIObject
{
    public Orbfall.Platform.Ui.Text? m_currency;

    private readonly XAmountLabel m_label = new();

    protected override void Update()
    {
        if (m_currency is null) return;
        m_currency.Value = m_label.Of(XGame.RoleModel.GetAmount(XResKeys.Diamond));
    }
}
