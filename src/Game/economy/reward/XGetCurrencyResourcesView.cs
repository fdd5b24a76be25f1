using Orbfall.Battle;
using Orbfall.Core;
using Orbfall.Platform.Rendering;
using Orbfall.Platform.Ui;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>
/// The row of currency pop-ins across the top of the screen: a currency whose pieces or drops
/// set off slides in on the first idle pop-in (one pop-in per currency at a time) and stays while
/// more of it arrives. Reward pieces draw over it; for battle drops it rises over the field's balls.
/// </summary>
public sealed partial class XGetCurrencyResourcesView : XAdaptView
{
    public const string ViewName = XViewCatalog.GetCurrencyResources;
    /// <summary>Over the overlay canvas: the counters stay bright above a pop-up's dim that is still fading.</summary>
    public const int RewardOrder = XSceneKit.TopCanvasOrder + 1;
    public const int DropOrder = 104;

    public Canvas? m_canvas;
    public XCurrencyReward[] m_rewards = Array.Empty<XCurrencyReward>();
    public List<string> m_isTweening = new();

    public override void Init()
    {
        base.Init();
        m_tweenBack = TweenBack;
        XGameBase.RegisterEvent(XCoreEvents.GetGeneralCurrencyReward, OnGeneralCurrency);
        XGameBase.RegisterEvent(XBattleEvents.GetDropCurrencyReward, OnDropCurrency);
    }

    private void OnGeneralCurrency(XEventParams args) =>
        Show(XCoreEvents.ReadGetGeneralCurrencyReward(args), SortingLayers.UI, RewardOrder);

    private void OnDropCurrency(XEventParams args) =>
        Show(XBattleEvents.ReadGetDropCurrencyReward(args), SortingLayers.Ball, DropOrder);

    /// <summary>The first idle pop-in takes a key that no pop-in shows; the one showing it is told again and stays longer.</summary>
    public void Show(string? key, string layer, int order)
    {
        if (key is null) return;
        var showing = m_isTweening.Contains(key);
        foreach (var reward in m_rewards)
        {
            if (reward.CanPlayTween && !showing)
            {
                if (m_canvas is not null)
                {
                    m_canvas.SortingLayerName = layer;
                    m_canvas.SortOrder = order;
                }
                reward.PlayTween(key, m_tweenBack);
                m_isTweening.Add(key);
                return;
            }
            if (!reward.CanPlayTween && showing) reward.PlayTween(key, m_tweenBack);
        }
    }

    // made once: a delegate per shown currency would be garbage at every collected drop
    private XCurrencyReward.TweenCallback m_tweenBack = null!;

    public void TweenBack(string key) => m_isTweening.Remove(key);
}
