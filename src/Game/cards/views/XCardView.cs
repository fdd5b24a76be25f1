using System.Numerics;
using Orbfall.Content.Art;
using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Cards;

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
        foreach (var box in m_boxes) box.SetActive(true);
        m_stars?.Node.SetActive(true);
        Draw(cardID, m_head, m_headRect, m_headSize, m_background, m_typeBackground, m_levelBackground, m_level, m_stars, m_typeICon);
    }

    /// <summary>Draws a card on a face's parts: the lobby slot's parts and the face's are the same.</summary>
    public static void Draw(int cardID, Image? head, RectTransform? headRect, Vector2 headSize, Image? background, Image? typeBackground,
        Image? levelBackground, Text? level, XStarsView? stars, Image? typeIcon)
    {
        var cards = XGame.CardModel;
        if (headRect is not null) headRect.SizeDelta = headSize;
        if (head is not null) head.Sprite = Sprites.Get(cards.GetCardAvatar(cardID));
        if (background is not null) background.Sprite = Sprites.Get(cards.GetBackgroundPath(cardID));
        var typeBox = Sprites.Get(cards.GetTypeBackgroundPath(cardID));
        if (typeBackground is not null) typeBackground.Sprite = typeBox;
        if (levelBackground is not null) levelBackground.Sprite = typeBox;
        if (level is not null) level.Value = XGame.I18nTable.GetValuesByKey("ui_level", cards.GetCardLevel(cardID));
        stars?.ShowStars(cards.GetCardStar(cardID));
        if (typeIcon is not null) typeIcon.Sprite = Sprites.Get(cards.GetCardTypeAvatar(cardID));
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
