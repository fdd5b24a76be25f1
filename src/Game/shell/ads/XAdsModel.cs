using Orbfall.Core;
using Orbfall.Economy;
using Orbfall.Platform;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Rewarded videos for the game: whether one is ready, showing it at a placement, the result as a
/// callback on the main loop, the reload schedule and the count of videos watched to the end.
/// The provider's notifications arrive as "PluginSDK_AdsResult" and are only stored; the next
/// per-frame update handles them.
/// </summary>
public sealed class XAdsModel : XModel, IUpdate
{
    /// <summary>The check time that means "no load check pending".</summary>
    public const float NoCheck = float.MaxValue;
    public const float ReloadAfterWatched = 3f;
    public const float ReloadAfterFailure = 5f;
    public const string NoRewardMessageKey = "ads_no_reward";
    public const string NotShownMessageKey = "ads_not_shown";
    private const EAdsType Provider = EAdsType.VideoAds;
    // the placements the model loads and tracks, walked every frame without a copy of the map
    private static readonly EAdsSceneType[] s_sceneTypes = { EAdsSceneType.Video };

    private float m_checkAdTimestamp;
    private Callback<bool>? m_adsCallback;
    private Dictionary<EAdsSceneType, bool> m_adLoadMap = null!;
    private XEventParams? m_adEventParam;
    private int m_watchAdsCount;
    private bool m_showRefused;

    /// <summary>Rewarded videos watched to the end over the life of the save; it reaches the file with the next save.</summary>
    public int WatchAdsCount => m_watchAdsCount;

    /// <summary>Real seconds since start at which the next load check runs.</summary>
    public float CheckAdTimestamp => m_checkAdTimestamp;

    /// <summary>A show is out and its result not handled yet.</summary>
    public bool IsShowing => m_adsCallback is not null;

    private static float Now => (float)Engine.Clock.RealtimeSinceStartup;
    private static XPluginSDK? Hub => XGameBase.PluginsSDK;

    public override void Init()
    {
        base.Init();
        XGameBase.RegisterEvent(XFrameworkEvents.AdsResult, OnAdsResult);
        XGameBase.UpdateManager?.AddUpdate(this);
        m_adLoadMap = s_sceneTypes.ToDictionary(sceneType => sceneType, _ => false);
        m_watchAdsCount = XGame.StorageModel.Stat.WatchAds;
    }

    public bool IsAdLoaded(EAdsSceneType sceneType) => m_adLoadMap.GetValueOrDefault(sceneType);

    public bool IsAllLoaded() => m_adLoadMap.Values.All(loaded => loaded);

    /// <summary>Shows the video at a placement; the callback later gets whether it was watched to the end. Nothing at all happens while no video is loaded.</summary>
    public void ShowAds(string adPosition, Callback<bool> callback)
    {
        if (!IsAdLoaded(EAdsSceneType.Video))
        {
            XLog.Debug("no video is loaded for {0}", adPosition);
            return;
        }
        // a second show before the next refresh would take the first one's callback and result, so the watched video paid nothing
        if (IsShowing)
        {
            XLog.Debug("a video is already out; {0} is ignored", adPosition);
            return;
        }
        XGameBase.SendEvent(XShellEvents.AdOpening);
        m_showRefused = false;
        m_adsCallback = success => OnShowEnded(success, callback);
        var shown = Hub?.ShowAds(Provider, EAdsSceneType.Video, adPosition) ?? false;
        m_checkAdTimestamp = NoCheck;
        if (shown) return;
        // A refused show has no result to wait for: end it as failed at the next update, so the
        // music comes back, the caller hears false and the reload is scheduled.
        XLog.Warn("the video at {0} could not be shown", adPosition);
        m_showRefused = true;
        m_adEventParam = new XEventParams(new object?[] { EAdsSceneType.Video, false });
    }

    /// <summary>Shows the video; the callback runs only when it was watched to the end.</summary>
    public void ShowAds(string adPosition, Callback callback) =>
        ShowAds(adPosition, success => { if (success) callback(); });

    public void OnUpdate()
    {
        if (m_adEventParam is { } result)
        {
            m_adEventParam = null;
            OnAdsResultImpl(result);
        }
        var hub = Hub;
        if (hub is null || !hub.ContainsAd(Provider)) return;
        foreach (var sceneType in s_sceneTypes) m_adLoadMap[sceneType] = hub.IsLoadedAds(Provider, sceneType);
        if (Now < m_checkAdTimestamp) return;
        foreach (var sceneType in s_sceneTypes)
            if (!m_adLoadMap[sceneType]) hub.LoadAds(sceneType);
        // A load that fails before the first show brings no result event, so the model checks
        // again on its own schedule instead of waiting for one that never comes.
        m_checkAdTimestamp = Now + ReloadAfterFailure;
    }

    private void OnAdsResult(XEventParams args)
    {
        XLog.Warn("the ads result : {0}", XFrameworkEvents.ReadAdsResult(args).Shown);
        m_adEventParam = args.Copy(); // read in the next update, after the send
    }

    private void OnAdsResultImpl(XEventParams args)
    {
        var success = XFrameworkEvents.ReadAdsResult(args).Shown;
        var callback = m_adsCallback;
        m_adsCallback = null;
        callback?.Invoke(success);
        m_checkAdTimestamp = Now + (success ? ReloadAfterWatched : ReloadAfterFailure);
        m_adLoadMap[EAdsSceneType.Video] = false;
    }

    private void OnShowEnded(bool success, Callback<bool> callback)
    {
        XGameBase.SendEvent(XShellEvents.AdClosed);
        if (!success)
        {
            // closed early, failed or ended without the provider's reward notice: no reward
            XLog.Info("the video ended without a reward: nothing is paid");
            var message = m_showRefused ? NotShownMessageKey : NoRewardMessageKey;
            XShellEvents.SendShowMessageKey(message);
        }
        callback(success);
        if (!success) return;
        m_watchAdsCount++;
        XGame.TaskModel.AddBeahvior(XTaskSubType.GET_AD_REWARD);
    }
}
