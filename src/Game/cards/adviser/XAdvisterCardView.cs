using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>One card of the adviser grid: its face and badges; a tap opens its info pop-up.</summary>
public sealed class XAdvisterCardView : XUIObject
{
    public XCardView? m_card;
    public XAdvisterCardTips? m_cardTips;
    public int m_cardID = XCardsModel.EmptySlot;

    public void ShowCard(int cardID)
    {
        m_cardID = cardID;
        if (m_cardTips is not null)
        {
            m_cardTips.m_cardID = cardID;
            m_cardTips.UpdateState();
        }
        m_card?.ShowCard(cardID);
    }

    public void EmptyCard()
    {
        m_card?.EmptyCard();
        m_cardID = XCardsModel.EmptySlot;
        if (m_cardTips is null) return;
        m_cardTips.m_cardID = XCardsModel.EmptySlot;
        m_cardTips.UpdateState();
    }

    public void OnClick()
    {
        if (m_cardID == XCardsModel.EmptySlot) return;
        XGameBase.UIManager?.Push(XEquipCardView.InfoView, XAdvisiterCardInfoView.For(m_cardID));
        XFrameworkEvents.SendPlayEffect(XSoundsKeys.ButtonOn);
    }
}

/// <summary>
/// The "new" badge of a card gained in this run, shown for 2 s and then dropped for good, else a red
/// dot while a place among the equipped is free.
/// </summary>
public sealed class XAdvisterCardTips : XUIObject
{
    public const float NewSeconds = 2f;

    public Node? m_newCard;
    public Node? m_tip;
    public int m_cardID = XCardsModel.EmptySlot;
    private TimerHandle? m_newTimer;

    public int CardID => m_cardID;

    public void UpdateState()
    {
        var cards = XGame.CardModel;
        if (m_cardID == XCardsModel.EmptySlot)
        {
            m_tip?.SetActive(false);
            m_newCard?.SetActive(false);
            return;
        }
        if (cards.IsNewCard(m_cardID))
        {
            if (m_newCard?.ActiveSelf == true) return;
            m_newCard?.SetActive(true);
            m_tip?.SetActive(false);
            m_newTimer?.Cancel();
            m_newTimer = Engine.Timers.After(NewSeconds, ClearNewCard, target: this);
            return;
        }
        m_newCard?.SetActive(false);
        m_tip?.SetActive(!cards.IsEquipFull);
    }

    /// <summary>Drops the new mark of the card shown now (a recycled row may show another than at the start).</summary>
    public void ClearNewCard()
    {
        m_newTimer = null;
        var cards = XGame.CardModel;
        if (m_cardID != XCardsModel.EmptySlot) cards.RemoveNewCard(m_cardID);
        m_newCard?.SetActive(false);
        m_tip?.SetActive(m_cardID != XCardsModel.EmptySlot && !cards.IsEquipFull);
    }
}
