using Orbfall.Cards;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Battle;

/// <summary>
/// The battle slot of one equipped position: it shows the card (portrait, star frame, type badge, stars)
/// and each frame, when the card's beat comes, stamps the attack time and, only while the wave is
/// being fought, attacks. A beat outside play is stamped and dropped, not made up later.
/// </summary>
public sealed class XGameAdvisiterCardView : XUIObject
{
    /// <summary>The equipped position this slot shows.</summary>
    public int m_slot;
    public Image? m_head;
    public Image? m_type;
    public Image? m_quality;
    public XGameAdvisitersStars? m_stars;
    /// <summary>The picture of an empty slot.</summary>
    public Sprite? m_empty;
    /// <summary>Shown only while the slot holds a card.</summary>
    public Node? m_box;
    public XCardAttack? m_attack;

    /// <summary>Whether the slot shows a card (for tests and the strip).</summary>
    public bool HasCard { get; private set; }

    public void Show()
    {
        var cards = XGame.CardModel;
        if (m_slot >= cards.EquipCount || cards.GetEquipCardAt(m_slot) is not { } card) return;
        var id = card.CardID;
        if (m_head is not null) m_head.Sprite = Sprites.Get(cards.GetCardAvatar(id));
        m_box?.SetActive(true);
        if (m_type is not null)
        {
            m_type.Node.SetActive(true);
            m_type.Sprite = Sprites.Get(cards.GetCardTypeAvatar(id));
        }
        if (m_stars is not null)
        {
            m_stars.Node.SetActive(true);
            m_stars.Show(card.Star);
        }
        if (m_quality is not null)
        {
            m_quality.Node.SetActive(true);
            m_quality.Sprite = Sprites.Get(CardArtPaths.Quality(card.Star));
        }
        HasCard = true;
    }

    /// <summary>Before the advisers open, their lock tip; afterwards their screen, where a card is equipped.</summary>
    public void OnTap()
    {
        var unlocks = XGame.UnlockTable;
        if (!unlocks.IsUnlock(XUnlocksKeys.Card, XGame.GameModel.Chapter, XGame.WaveModel.WaveId))
        {
            XShellEvents.SendShowMessageText(unlocks.GetLockTipMessage(XUnlocksKeys.Card));
            return;
        }
        XShellEvents.SendOpenMenu(XMenusButtons.IndexOfView(XViewCatalog.AdviserView));
    }

    public void Empty()
    {
        if (m_head is not null) m_head.Sprite = m_empty;
        m_type?.Node.SetActive(false);
        m_box?.SetActive(false);
        m_stars?.Node.SetActive(false);
        m_quality?.Node.SetActive(false);
        HasCard = false;
    }

    protected override void Update()
    {
        var cards = XGame.CardModel;
        if (m_slot >= cards.EquipCount) return;
        if (cards.GetEquipCardAt(m_slot) is not { } card) return;
        if (!cards.CanAttack(card.CardID)) return;
        card.LastAttackTimeStamp = XUtil.GetTimestampMillSeconds();
        if (XGameBattle.Instance.Status == EGameStatus.Playing) m_attack?.Attack(card.CardID);
    }
}

/// <summary>The battle's card strip: refreshes its slots at start and whenever the equipped list changes.</summary>
public sealed class XGameEquipAdvisiterView : XUIObject
{
    public XGameAdvisiterCardView[] m_cards = Array.Empty<XGameAdvisiterCardView>();

    protected override void Start()
    {
        XGameBase.RegisterEvent(XCardEvents.EquipCardChange, OnCardUpate);
        Refresh();
    }

    public void OnCardUpate(XEventParams args) => Refresh();

    public void Refresh()
    {
        var cards = XGame.CardModel;
        foreach (var slot in m_cards)
        {
            if (slot.m_slot < cards.EquipCount && cards.GetEquipCardAt(slot.m_slot) is not null) slot.Show();
            else slot.Empty();
        }
    }
}

/// <summary>The star row of a battle slot, centred on its reference star.</summary>
[XSeam("card screens draw stars as the battle slots do")]
public sealed class XGameAdvisitersStars : XUIObject
{
    public const float Step = 0.24f;

    /// <summary>The reference star: the row's centre and height.</summary>
    public RectTransform? m_star;
    public Node[] m_starObj = Array.Empty<Node>();
    /// <summary>Canvas units of one step of the row.</summary>
    public float m_stepUnits = 24f;

    public void Show(int count)
    {
        foreach (var star in m_starObj) star.SetActive(false);
        if (m_star is null) return;
        var centre = m_star.AnchoredPosition;
        count = Math.Min(count, m_starObj.Length);
        for (var i = 0; i < count; i++)
        {
            var node = m_starObj[i];
            node.SetActive(true);
            if (node.GetComponent<RectTransform>() is { } rect)
                rect.AnchoredPosition = new System.Numerics.Vector2(centre.X + (i - (count - 1) / 2f) * m_stepUnits, centre.Y);
        }
    }
}
