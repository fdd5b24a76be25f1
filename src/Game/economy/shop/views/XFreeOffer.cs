using Orbfall.Platform;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// A free video offer of the shop: it refreshes itself every half second from the shop model, also
/// while the shop is closed, and from its first look each time it shows.
/// </summary>
public abstract class XFreeOffer : XUIObject
{
    public const float RefreshSeconds = 0.5f;

    public XAdsButton? m_adsButton;

    protected override void Start()
    {
        Engine.Timers.Every(RefreshSeconds, _ => Show(), unscaled: true, target: this);
        XGameBase.RegisterEvent(XFrameworkEvents.UpdateLanguage, _ => Show()); // at once, not at the next refresh
    }

    protected override void OnEnable()
    {
        m_adsButton?.ResetAds();
        Show();
    }

    public abstract void Show();
}
