using Orbfall.Core;
using Orbfall.Platform.Art;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Orbfall.Shell;

namespace Orbfall.Cards;

/// <summary>
/// A summoned card as the reward popup deals it: the portrait on the card's summon background, its
/// stars, name and type, under a flash. A card of four stars or more also gets turning rays behind it.
/// </summary>
[XSeam("the reward pop-up shows granted cards")]
public sealed partial class XGetCardRewardView : XUIObject
{
    public const int GoodStar = 4;
    public const float SingleScale = 1.6f;

    public Image? m_headIcon;
    public Image? m_background;
    public RectTransform? m_headRect;
    public XStarsView? m_stars;
    public Text? m_name;
    public Image? m_typeIcon;
    public Node? m_flash;
    public XCardFlashAnimation? m_animation;
    /// <summary>The rays of a good card.</summary>
    public Node? m_glow;

    protected override void Start()
    {
        if (m_animation is not null) m_animation.AnimationCallback = OnFlashEnd;
    }

    public void ShowCard(int cardID)
    {
        var cards = XGame.CardModel;
        // the flash plays from the start each time it is switched on
        m_flash?.SetActive(false);
        m_flash?.SetActive(true);
        var head = Sprites.Get(cards.GetCardAvatar(cardID));
        if (m_headRect is not null) m_headRect.SizeDelta = head.Size;
        if (m_headIcon is not null) m_headIcon.Sprite = head;
        if (m_background is not null) m_background.Sprite = Optional(cards.GetGetCardBackground(cardID));
        m_stars?.ShowStars(cards.GetCardStar(cardID));
        if (m_typeIcon is not null) m_typeIcon.Sprite = Optional(cards.GetCardTypeAvatar(cardID));
        if (m_name is not null) m_name.Value = cards.GetCardName(cardID);
        m_glow?.SetActive(cards.GetCardStar(cardID) >= GoodStar);
    }

    /// <summary>A missing sprite leaves its image empty.</summary>
    private static Sprite? Optional(string path) => path.Length > 0 && Sprites.Has(path) ? Sprites.Get(path) : null;

    public void OnFlashEnd() => m_flash?.SetActive(false);
}
