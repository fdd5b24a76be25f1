/*
 * Runs the card info pop-up for the card id in its opening bundle. OnEnter reads the id, passes it
 * to the upgrade button and sets name and equip button, then ShowCard fills the rest from
 * XGame.CardModel. Clicks arrive at OnCard and OnClose, which end in PopView; an upgrade arrives
 * as an event and runs ShowCard again. m_cardID is the shared state, and when the model has no
 * card for it, ShowCard and OnCard do nothing.
 */
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// The card info pop-up: one owned card's face, type and description, its numbers and next-level
/// costs, the equip/unequip button and the upgrade button. Equipping or unequipping closes it; an
/// upgrade redraws it in place.
/// </summary>
public sealed partial class XAdvisiterCardInfoView : XPopupView
{
    public const string ViewName = XEquipCardView.InfoView;
    public const string CardIdKey = XEquipCardView.CardIdKey;

    /// <summary>What the card info opens with: the card shown.</summary>
    public static XBundle For(int cardId)
    {
        var bundle = XBundle.Create();
        bundle.SetInt(CardIdKey, cardId);
        return bundle;
    }

    /// <summary>
    /// A missing bundle and a missing key both give EmptySlot, so OnEnter need not tell them apart.
    /// </summary>
    private static int CardIdOf(XBundle? bundle) =>
        bundle?.ContainsKey(CardIdKey) == true ? bundle.GetInt(CardIdKey) : XCardsModel.EmptySlot;

    public Button? m_cardButton;
    public Text? m_cardText;
    public Text? m_cardName;
    public Sprite? m_equipSprite;
    public Sprite? m_removeSprite;
    public Image? m_equipImage;
    public XImageEffect? m_cardEffect;
    public XCardUpgradeButton? m_upgradeButton;
    public Node? m_fullLevel;
    public XCardInfo? m_cardInfo;
    public XCardDetail? m_cardDetail;
    public Node? m_upgradeMaterials;
    public int m_cardID = XCardsModel.EmptySlot;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XCardEvents.UpgradeCard, OnUpgradeCard);
    }

    public override void OnEnter(XContext context)
    {
        base.OnEnter(context);
        m_cardID = CardIdOf(context.Bundle);
        // Has to precede ShowCard, which calls the button's Show; that returns at once while its
        // id is EmptySlot.
        if (m_upgradeButton is not null) m_upgradeButton.m_cardID = m_cardID;
        var cards = XGame.CardModel;
        var equipped = cards.IsEquipCard(m_cardID);
        // unequipping always works; equipping only while a place is free
        var usable = equipped || !cards.IsEquipFull;
        if (m_equipImage is not null) m_equipImage.Sprite = equipped ? m_removeSprite : m_equipSprite;
        if (m_cardEffect is not null) m_cardEffect.Gray = !usable;
        if (m_cardButton is not null) m_cardButton.Interactable = usable;
        if (m_cardName is not null) m_cardName.Value = cards.GetCardName(m_cardID);
        ShowCard();
    }

    public void ShowCard()
    {
        var cards = XGame.CardModel;
        if (cards.GetCardById(m_cardID) is null) return;
        m_cardInfo?.ShowInfo(m_cardID);
        m_cardDetail?.ShowDetail(m_cardID);
        if (m_cardText is not null) m_cardText.Value = XGame.I18nTable.GetValuesByKey(cards.IsEquipCard(m_cardID) ? "ui_equip_remove" : "ui_equip");
        // Costs and full-level label exclude each other: level 49 of 50 shows the costs, 50 of 50
        // the label.
        var atMax = cards.GetCardLevel(m_cardID) >= cards.GetCardMaxLevel(m_cardID);
        m_upgradeMaterials?.SetActive(!atMax);
        m_fullLevel?.SetActive(atMax);
        m_upgradeButton?.Show();
    }

    public void OnCard()
    {
        var cards = XGame.CardModel;
        if (cards.GetCardById(m_cardID) is null) return;
        // Asks the model again instead of relying on the button's look from OnEnter. The model
        // changes before the event goes out, because the lobby strip redraws from the model when
        // it hears it.
        if (cards.IsEquipCard(m_cardID)) cards.RemoveEquipCard(m_cardID);
        else if (!cards.IsEquipFull) cards.EquipCard(m_cardID);
        else return;
        XCardEvents.SendEquipCardChange();
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
        PopView();
    }

    public void OnClose()
    {
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOff);
        PopView();
    }

    public void OnUpgradeCard(XEventParams args)
    {
        // While the pop-up's node is off the redraw is skipped; OnEnter draws the card afresh on
        // the next opening.
        if (Node.ActiveSelf) ShowCard();
    }
}

/// <summary>The card's face with its type and description.</summary>
public sealed class XCardInfo : XUIObject
{
    public XCardView? m_card;
    public Text? m_cardType;
    public Text? m_cardDesc;

    /// <summary>
    /// Parts that are not set are skipped one by one, so a view without a type or description label
    /// still draws the face.
    /// </summary>
    public void ShowInfo(int cardID)
    {
        var cards = XGame.CardModel;
        m_card?.ShowCard(cardID);
        if (m_cardType is not null) m_cardType.Value = cards.GetCardType(cardID);
        if (m_cardDesc is not null) m_cardDesc.Value = cards.GetCardDesc(cardID);
    }
}
