using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The local rewarded-video provider that stands in for an ads SDK. Loads finish on the next frame
/// (or fail, when <see cref="LoadFails"/>); a shown ad plays in the overlay, and its outcome comes
/// back as an SDK would report it: a failed load gives the result false; an ad that opens calls
/// <see cref="XAds.OnAdOpening"/>, and its end (watched, skipped or failed) calls
/// <see cref="XAds.OnAdClosed"/> and then reports whether it was watched to the end.
/// </summary>
public sealed class XLocalVideoAds : XAds
{
    private static readonly EAdsSceneType[] Served = { EAdsSceneType.Banner, EAdsSceneType.FullScreen, EAdsSceneType.Video };

    private readonly HashSet<EAdsSceneType> m_loaded = new();
    private readonly HashSet<EAdsSceneType> m_loading = new();
    private readonly HashSet<EAdsSceneType> m_showAfterLoad = new();
    private bool m_playing;

    public XLocalVideoAds(IAdOverlay? overlay = null) : base(EAdsType.VideoAds, string.Empty, string.Empty) =>
        Overlay = overlay ?? DefaultOverlay();

    /// <summary>
    /// Makes the overlay of a provider built without one: the instant overlay of headless runs,
    /// unless the game, running in a window, puts its on-screen overlay here.
    /// </summary>
    public static Func<IAdOverlay> DefaultOverlay { get; set; } = InstantOverlay;

    private static IAdOverlay InstantOverlay() => new InstantAdOverlay();

    // a host chooses the overlay after it installs the engine; a new engine starts with the instant one
    static XLocalVideoAds() => Engine.ResetOnInstall(nameof(XLocalVideoAds) + ".DefaultOverlay", () => DefaultOverlay = InstantOverlay);

    public IAdOverlay Overlay { get; set; }
    /// <summary>When true, loads fail (no fill, no network).</summary>
    public bool LoadFails { get; set; }

    public override void Load(EAdsSceneType sceneType)
    {
        if (!Served.Contains(sceneType))
        {
            XLog.Warn("<SDK>local ads do not serve {0}", sceneType);
            return;
        }
        if (m_loaded.Contains(sceneType) || !m_loading.Add(sceneType)) return;
        LogRequest("EAdReqStart", sceneType);
        Engine.Queue.Post(() => FinishLoad(sceneType));
    }

    public override bool IsLoaded(EAdsSceneType sceneType) => m_loaded.Contains(sceneType);

    public override bool Show(EAdsSceneType sceneType, string adPlacement)
    {
        if (m_playing || !m_loaded.Remove(sceneType)) return false;
        m_playing = true;
        OnAdOpening();
        Overlay.Play(sceneType, adPlacement ?? string.Empty, outcome => Finish(outcome));
        return true;
    }

    public override void LoadAndShow(EAdsSceneType sceneType)
    {
        if (IsLoaded(sceneType))
        {
            Show(sceneType, string.Empty);
            return;
        }
        m_showAfterLoad.Add(sceneType);
        Load(sceneType);
    }

    private void FinishLoad(EAdsSceneType sceneType)
    {
        m_loading.Remove(sceneType);
        var showNow = m_showAfterLoad.Remove(sceneType);
        if (LoadFails)
        {
            XLog.Warn("<SDK>local ad {0} failed to load", sceneType);
            LogRequest("EAdReqFail", sceneType);
            Hub?.SendAdsResult(false);
            return;
        }
        m_loaded.Add(sceneType);
        LogRequest("EAdReqSucc", sceneType);
        if (showNow) Show(sceneType, string.Empty);
    }

    private void Finish(AdOutcome outcome)
    {
        m_playing = false;
        OnAdClosed();
        Hub?.SendAdsResult(outcome == AdOutcome.Reward);
    }

    private static XPluginSDK? Hub => XGameBase.PluginsSDK;

    /// <summary>The ad request events, with their kind as "type", straight to the analytics adapters (never to the game server).</summary>
    private static void LogRequest(string eventName, EAdsSceneType sceneType) =>
        Hub?.LogEvent(eventName, new Dictionary<string, object>
        {
            ["type"] = sceneType switch { EAdsSceneType.Banner => "banner", EAdsSceneType.FullScreen => "interstitial", _ => "video" },
        });
}
