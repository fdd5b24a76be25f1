using System.Numerics;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Timing;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Cards;

/// <summary>
/// One slot of the lobby's equipped strip: the card's portrait on its star background, type badge,
/// level plate and stars, and a red dot while it can be upgraded (checked every second, no events).
/// Tapping a filled slot opens the card's info view.
/// </summary>
public sealed class XEquipCardView : XUIObject
{
    public const string InfoView = XViewCatalog.AdvisterInfoView;
    public const string CardIdKey = "CardID";

    public Image? m_head;
    public Image? m_background;
    public Image? m_typeBackground;
    public Image? m_levelBackground;
    public RectTransform? m_headRect;
    public XStarsView? m_stars;
    public Image? m_typeICon;
    public Node? m_box1;
    public Node? m_box2;
    public Text? m_level;
    public Sprite? m_emptyBackground;
    public Sprite? m_empty;
    public Node? m_tip;
    public TimerHandle? m_handle;
    public int m_cardID = XCardsModel.EmptySlot;
    /// <summary>The portrait's size in canvas units; the head rectangle takes it for a card and for the empty picture.</summary>
    public Vector2 m_headSize = new(136, 136);

    protected override void OnEnable()
    {
        base.OnEnable();
        m_handle?.Cancel();
        m_handle = Engine.Timers.Every(1f, _ => UpdateState(), firstDelay: 0f, target: this);
    }

    protected override void OnDisable()
    {
        m_handle?.Cancel();
        base.OnDisable();
    }

    public void ShowCard(int cardID)
    {
        m_cardID = cardID;
        UpdateState();
        m_box1?.SetActive(true);
        m_box2?.SetActive(true);
        m_stars?.Node.SetActive(true);
        XCardView.Draw(cardID, m_head, m_headRect, m_headSize, m_background, m_typeBackground, m_levelBackground, m_level, m_stars, m_typeICon);
    }

    public void EmptyCard()
    {
        m_box1?.SetActive(false);
        m_box2?.SetActive(false);
        m_tip?.SetActive(false);
        m_stars?.Node.SetActive(false);
        if (m_background is not null) m_background.Sprite = m_emptyBackground;
        if (m_head is not null) m_head.Sprite = m_empty;
        if (m_headRect is not null) m_headRect.SizeDelta = m_headSize;
        m_cardID = XCardsModel.EmptySlot;
        UpdateState();
    }

    public void UpdateState()
    {
        var show = m_cardID != XCardsModel.EmptySlot && XGame.CardModel.CanUpgradeCard(m_cardID);
        if (m_tip is not null && m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }

    public void OnClick()
    {
        if (m_cardID == XCardsModel.EmptySlot) return;
        XGameBase.UIManager?.Push(InfoView, XAdvisiterCardInfoView.For(m_cardID));
        XFrameworkEvents.SendPlayEffect("button_on");
    }
}

/// <summary>The lobby's equipped strip: a slot per equipped position and the advisers' damage per second, rewritten every frame.</summary>
public sealed class XEquipCardsView : XUIObject
{
    public XEquipCardView[] m_cards = Array.Empty<XEquipCardView>();
    public Text? m_attack;

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.EquipCardChange, OnCardUpdate);
        XGameBase.RegisterEvent(XCardEvents.UpgradeCard, OnUpgradeCard);
        Refresh();
    }

    public void OnCardUpdate(XEventParams args) => Refresh();

    public void OnUpgradeCard(XEventParams args) => Refresh();

    public void Refresh()
    {
        var cards = XGame.CardModel;
        for (var i = 0; i < m_cards.Length; i++)
        {
            if (i < cards.EquipCount && cards.GetEquipCardAt(i) is { } card) m_cards[i].ShowCard(card.CardID);
            else m_cards[i].EmptyCard();
        }
    }

    protected override void Update()
    {
        if (m_attack is null) return;
        m_attack.Value = XGame.I18nTable.GetValuesByKey("ui_advister_second_attack", XGame.CardModel.GetAttackPerSecond().ToShow(ENumberFormat.RoundDown));
    }
}

/// <summary>The five-star row of the lobby's card views, laid out around its middle star.</summary>
public sealed class XStarsView : XUIObject
{
    public Node[] m_stars = Array.Empty<Node>();
    /// <summary>Canvas units between two star centres.</summary>
    public float m_step = 26f;

    public void ShowStars(int count)
    {
        // each star is switched once to where it ends: a list scrolling in new cards does not hide and show them all again
        Span<bool> shown = stackalloc bool[5];
        Span<float> x = stackalloc float[5];
        if (m_stars.Length >= 5 && count > 0)
        {
            var a = m_step;
            count = Math.Min(count, 5);
            if (count % 2 == 1)
                for (var k = 2 - count / 2; k <= 2 + count / 2; k++) (shown[k], x[k]) = (true, a * (k - 2));
            else
                for (var j = 0; j < count / 2; j++)
                {
                    (shown[1 - j], x[1 - j]) = (true, -a / 2 - a * j);
                    (shown[3 + j], x[3 + j]) = (true, a / 2 + a * j);
                }
        }
        for (var k = 0; k < m_stars.Length; k++)
        {
            var on = k < 5 && shown[k];
            m_stars[k].SetActive(on);
            if (on && m_stars[k].GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(x[k], 0);
        }
    }
}
