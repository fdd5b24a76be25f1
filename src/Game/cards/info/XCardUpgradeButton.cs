using Orbfall.Core;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The upgrade button of the card info pop-up: re-evaluated every frame so it lights up the moment
/// the wallet can pay, reads "breakthrough" on levels ending in 9 and hides at the maximum level.
/// </summary>
public sealed class XCardUpgradeButton : XUIObject
{
    public const string FullMessageKey = "ui_card_level_full_message";

    public XImageEffect? m_backgroundImage;
    public Button? m_upgradeButton;
    public Text? m_text;
    public int m_cardID = XCardsModel.EmptySlot;

    protected override void Update() => Show();

    public void Show()
    {
        if (m_cardID == XCardsModel.EmptySlot || m_upgradeButton is null) return;
        var cards = XGame.CardModel;
        var atMax = cards.GetCardLevel(m_cardID) >= cards.GetCardMaxLevel(m_cardID);
        if (m_upgradeButton.Node.ActiveSelf == atMax) m_upgradeButton.Node.SetActive(!atMax);
        if (atMax) return;
        var can = cards.CanUpgradeCard(m_cardID);
        m_upgradeButton.Interactable = can;
        if (m_backgroundImage is not null) m_backgroundImage.Gray = !can;
        if (m_text is not null)
            m_text.Value = XGame.I18nTable.GetValuesByKey(XCardsModel.IsBreakThrough(cards.GetCardLevel(m_cardID)) ? "ui_breakthrough" : "ui_card_upgrade");
    }

    public void OnUpgradeCard()
    {
        if (m_cardID == XCardsModel.EmptySlot) return;
        var cards = XGame.CardModel;
        if (cards.GetCardLevel(m_cardID) >= cards.GetCardMaxLevel(m_cardID))
        {
            XShellEvents.SendShowMessageKey(FullMessageKey);
            XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
            return;
        }
        // the button is not usable while unaffordable; a click let through in the same frame must not spend what is not there
        if (!cards.CanUpgradeCard(m_cardID)) return;
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ConsultantLvup);
        cards.UpgradeCard(m_cardID);
        XCardEvents.SendUpgradeCard();
    }
}
