namespace Orbfall;

/// <summary>The shop's diamond balance, read every frame.</summary>
public sealed class XShopCurrency : XUIObject
{
    public Orbfall.Platform.Ui.Text? m_currency;

    protected override void Update()
    {
        if (m_currency is null) return;
        var text = XGame.RoleModel.GetValue(XResKeys.Diamond).ToShow(XFramework.ENumberFormat.RoundDown);
        if (m_currency.Value != text) m_currency.Value = text;
    }
}
