using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Platform.Scene;

namespace Orbfall.Economy;

/// <summary>The badge of the shop entry in the bottom menu: checked at once and every second, shown while the shop is open and a free video offer is ready.</summary>
public sealed class XShopTip : XGameObject
{
    public const float CheckSeconds = 1f;

    public Node? m_tip;

    protected override void Start()
    {
        Check();
        Engine.Timers.Every(CheckSeconds, _ => Check(), unscaled: true, target: this);
    }

    public static bool ShouldShow
    {
        get
        {
            var shop = XGame.ShopModel;
            return shop.IsUnlock && (shop.FreeDiamondAvailable || shop.FreeChestAvailable);
        }
    }

    private void Check()
    {
        if (m_tip is null) return;
        var show = ShouldShow;
        if (m_tip.ActiveSelf != show) m_tip.SetActive(show);
    }
}
