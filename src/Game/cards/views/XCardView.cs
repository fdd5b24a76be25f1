using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Orbfall;

/// <summary>
/// A card's face as the lists, the info pop-up and the merge result draw it: portrait on its star
/// background, type badge, level plate and stars. A missing card draws at level and star 0.
/// </summary>
public sealed class XCardView : XUIObject
{
    public Image? m_head;
    public Image? m_background;
    public Image? m_typeBackground;
    public Image? m_levelBackground;
    public RectTransform? m_headRect;
    public XStarsView? m_stars;
    public Image? m_typeICon;
    public Text? m_level;
    /// <summary>The type badge and the level plate, hidden on an empty face.</summary>
    public Node[] m_boxes = Array.Empty<Node>();
    public Vector2 m_headSize = new(136, 136);

    public void ShowCard(int cardID)
    {
        var cards = XGame.CardModel;
        foreach (var box in m_boxes) box.SetActive(true);
        m_stars?.Node.SetActive(true);
        if (m_headRect is not null) m_headRect.SizeDelta = m_headSize;
        if (m_head is not null) m_head.Sprite = Sprites.Get(cards.GetCardAvatar(cardID));
        if (m_background is not null) m_background.Sprite = Sprites.Get(cards.GetBackgroundPath(cardID));
        var typeBox = Sprites.Get(cards.GetTypeBackgroundPath(cardID));
        if (m_typeBackground is not null) m_typeBackground.Sprite = typeBox;
        if (m_levelBackground is not null) m_levelBackground.Sprite = typeBox;
        if (m_level is not null) m_level.Value = XGame.I18nTable.GetValuesByKey("ui_level", cards.GetCardLevel(cardID));
        m_stars?.ShowStars(cards.GetCardStar(cardID));
        if (m_typeICon is not null) m_typeICon.Sprite = Sprites.Get(cards.GetCardTypeAvatar(cardID));
    }

    /// <summary>The empty picture on the empty background, without badge, plate or stars.</summary>
    public void EmptyCard()
    {
        foreach (var box in m_boxes) box.SetActive(false);
        m_stars?.Node.SetActive(false);
        if (m_background is not null) m_background.Sprite = Sprites.Get(CardArtPaths.EmptyBackground);
        if (m_head is not null) m_head.Sprite = Sprites.Get(CardArtPaths.EmptyAvatar);
        if (m_headRect is not null) m_headRect.SizeDelta = m_headSize;
    }
}
