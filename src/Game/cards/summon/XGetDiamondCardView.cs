using System.Globalization;
using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// A paid summon cell: the single draw and the discounted ten-draw of its kind with their prices,
/// each button pressable only while the wallet can pay the price it shows.
/// </summary>
public sealed class XGetDiamondCardView : XUIObject
{
    public XImageEffect? m_singleEffect;
    public XImageEffect? m_tenEffect;
    public XImageEffect? m_discountEffect;
    public Text? m_discountPrice;
    public Text? m_discountValue;
    public Text? m_single;
    public Button? m_singleButton;
    public Button? m_tenButton;
    public string m_type = XGetCardType.GET_CARD_NORMAL;

    public void Show()
    {
        var summon = XGame.GetCardModel;
        var offer = XNumber.Make(Math.Ceiling((float)summon.GetTenCardCostOffer(m_type).ToDouble()));
        var single = summon.GetSingleCardCost(m_type);
        var shown = XNumber.Make(Math.Ceiling((float)single.ToDouble()));
        if (m_single is not null) m_single.Value = shown.ToShow(ENumberFormat.RoundDown);
        if (m_discountPrice is not null) m_discountPrice.Value = offer.ToShow(ENumberFormat.RoundDown);
        if (m_discountValue is not null) m_discountValue.Value = DiscountText(XGame.GlobalsTable.Get10cardFactor);
        var wallet = XGame.RoleModel;
        Enable(m_singleButton, m_singleEffect, wallet.CanConsume(XResKeys.Diamond, single));
        Enable(m_tenButton, m_tenEffect, wallet.CanConsume(XResKeys.Diamond, offer));
    }

    /// <summary>The badge of the ten-draw: the whole percent taken off, "-10%" for a factor of 0.9.</summary>
    public static string DiscountText(double factor) =>
        "-" + ((int)(100 - factor * 100)).ToString(CultureInfo.InvariantCulture) + "%";

    private static void Enable(Button? button, XImageEffect? effect, bool can)
    {
        if (button is not null) button.Interactable = can;
        if (effect is not null) effect.Gray = !can;
    }

    public void OnSingleCard()
    {
        var id = XGame.GetCardModel.GetSingleCard(m_type);
        XUIStat.ClickBtn(XGame.GlobalsTable.BtnLottery1);
        XGetCardView.OpenAnimation(new List<int> { id });
        Show();
    }

    public void OnTenCard()
    {
        var ids = XGame.GetCardModel.GetTenCard(m_type);
        XUIStat.ClickBtn(XGame.GlobalsTable.BtnLottery10);
        XGetCardView.OpenAnimation(ids);
        Show();
    }
}
