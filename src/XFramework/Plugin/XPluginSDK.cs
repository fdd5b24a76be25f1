using Orbfall.Platform;
namespace XFramework;

/// <summary>
/// The plug-in hub: game code reaches every platform SDK through it. Analytics calls fan out to
/// every analytics adapter, crash reports to every crash reporter, ads go to the adapter of the
/// requested provider, and the SDKs' answers come back as framework events.
/// </summary>
public class XPluginSDK : XManager
{
    /// <summary>A picked photo is resampled to this square size.</summary>
    public const int PhotoSize = 256;

    private List<IAds> m_adsList = null!;
    private List<IAnalytics> m_analyticsList = null!;
    private List<ICrash> m_crashList = null!;
    private ISocial? m_social;
    private IGameCenter? m_gameCenter;
    private IPush? m_push;
    private ICommunity? m_community;
    private IPlatform? m_platform;
    private EAdsSceneType m_lastScendType = EAdsSceneType.None;
    private Callback<bool>? m_shareCallback;
    private bool m_registerPush;
    private string m_pushTags = string.Empty;
    private string m_pushAlias = string.Empty;

    public override void Init()
    {
        m_adsList = new List<IAds>();
        m_analyticsList = new List<IAnalytics>();
        m_crashList = new List<ICrash>();
        Engine.Faults.Caught += ReportCaught;
    }

    /// <summary>Whether an analytics adapter has been added.</summary>
    public bool HasAnalytics => m_analyticsList is { Count: > 0 };

    /// <summary>Whether a crash reporter has been added.</summary>
    public bool HasCrashReporter => m_crashList.Count > 0;

    private readonly HashSet<string> m_reportedFaults = new(StringComparer.Ordinal);

    /// <summary>
    /// An exception the engine caught (a failing hook, a failed start, an unhandled one) goes to the
    /// crash reporters once per distinct error and place, so a hook failing every frame fills no disk.
    /// </summary>
    public void ReportCaught(string place, Exception exception)
    {
        if (!m_reportedFaults.Add(place + "\n" + exception.GetType().FullName + ": " + exception.Message)) return;
        ReportException(place, exception.ToString());
    }

    /// <summary>The scene type of the ad whose result is still to come; None when none is.</summary>
    public EAdsSceneType PendingAdSceneType => m_lastScendType;

    // ---- registration ----

    public void Add(IAds ads) { ads.Init(); m_adsList.Add(ads); }
    public void Add(IAnalytics analytics) { analytics.Init(); m_analyticsList.Add(analytics); }
    public void Add(ICrash crash) { crash.Init(); m_crashList.Add(crash); }
    public void Add(IGameCenter gameCenter) { gameCenter.Init(); m_gameCenter = gameCenter; }
    public void Add(ISocial social) { m_social = social; social.Init(); }
    public void Add(IPush push) { m_push = push; push.Init(); }
    public void Add(ICommunity community) { m_community = community; community.Init(); }
    public void Add(IPlatform platform) { m_platform = platform; platform.Init(); }

    // ---- analytics and crash reports ----

    public void StartSession() { foreach (var a in m_analyticsList) a.StartSession(); }
    public void StopSession() { foreach (var a in m_analyticsList) a.StopSession(); }

    public void SetUserId(string userId)
    {
        // the id identifies the player: it stays out of the Warn lines that reach the log files
        XLog.Debug("<SDK>set userId : {0}", userId);
        foreach (var c in m_crashList) c.SetUserId(userId);
        foreach (var a in m_analyticsList) a.SetUserId(userId);
    }

    public void SetUserLevel(int level)
    {
        XLog.Warn("<SDK>set level : {0}", level);
        var text = level.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var a in m_analyticsList) a.SetUserProperty("player_level", text);
    }

    public void SetUserProperty(string name, string value)
    {
        XLog.Warn("<SDK>set property : {0}, {1}", name, value);
        foreach (var a in m_analyticsList) a.SetUserProperty(name, value);
    }

    public void LogEvent(string eventId) => LogEvent(eventId, new Dictionary<string, object>());

    /// <summary>Every adapter gets the same map.</summary>
    public void LogEvent(string eventId, Dictionary<string, object> param)
    {
        foreach (var a in m_analyticsList) a.LogEvent(eventId, param);
    }

    public void LogResource(string currency, float amount, string itemType, string itemId)
    {
        foreach (var a in m_analyticsList) a.LogResource(currency, amount, itemType, itemId);
    }

    public void ReportException(string message, string exception)
    {
        foreach (var c in m_crashList) c.Report(message, exception);
    }

    // ---- ads ----

    public IAds? GetAdsByType(EAdsType adsType)
    {
        var ads = FindAd(adsType);
        if (ads is null) XAssert.False("ads by Type {0} = null", adsType);
        return ads;
    }

    public bool ContainsAd(EAdsType adsType) => FindAd(adsType) is not null;

    // asked every frame by the ad buttons: a loop, not a capturing predicate
    private IAds? FindAd(EAdsType adsType)
    {
        foreach (var a in m_adsList)
            if (a.GetAdsType() == adsType) return a;
        return null;
    }

    public void RegisterAd(EAdsSceneType sceneType, string adSceneId)
    {
        XAssert.NotNullOrEmpty(adSceneId);
        foreach (var a in m_adsList) a.Register(sceneType, adSceneId);
    }

    public void LoadAds()
    {
        XLog.Debug("load all ads");
        foreach (var a in m_adsList) a.Load();
    }

    public void LoadAds(EAdsSceneType sceneType)
    {
        XLog.Debug("load all ads {0}", sceneType);
        foreach (var a in m_adsList) a.Load(sceneType);
    }

    public void LoadAds(EAdsType adsType, EAdsSceneType sceneType)
    {
        var ads = GetAdsByType(adsType);
        if (ads is null) XLog.Error("Load Ads {0} not find", adsType);
        else ads.Load(sceneType);
    }

    public bool IsLoadedAds(EAdsType adsType, EAdsSceneType sceneType) => GetAdsByType(adsType)?.IsLoaded(sceneType) ?? false;

    public bool ShowAds(EAdsType adsType, EAdsSceneType sceneType, string adPlacement)
    {
        XLog.Debug("show ads : {0}, scene : {1}", adsType, sceneType);
        m_lastScendType = sceneType;
        var ads = GetAdsByType(adsType);
        if (ads is null)
        {
            m_lastScendType = EAdsSceneType.None;
            XLog.Error("show ads {0} error", adsType);
            return false;
        }
        // an ad that does not start has no result to wait for
        var shown = ads.Show(sceneType, adPlacement);
        if (!shown) m_lastScendType = EAdsSceneType.None;
        return shown;
    }

    public void LoadAndShowAds(EAdsType adsType, EAdsSceneType sceneType)
    {
        XLog.Debug("load and show ads {0}, scene {1}", adsType, sceneType);
        m_lastScendType = sceneType;
        var ads = GetAdsByType(adsType);
        if (ads is not null)
        {
            ads.LoadAndShow(sceneType);
            return;
        }
        m_lastScendType = EAdsSceneType.None;
        XLog.Error("load and show ads {0} error", adsType);
    }

    /// <summary>
    /// An ads adapter reports the outcome of the pending ad. The pending ad is over once reported,
    /// so a later result (a failed reload, say) is not taken for the outcome of that old show.
    /// </summary>
    public void SendAdsResult(bool result)
    {
        XLog.Debug("ads {0} result : {1}", m_lastScendType, result);
        if (m_lastScendType == EAdsSceneType.None)
        {
            XLog.Error("SendAdsResult : {0}, but the lastSceneType == null", result);
            return;
        }
        var sceneType = m_lastScendType;
        m_lastScendType = EAdsSceneType.None;
        XFrameworkEvents.SendAdsResult(sceneType, result);
    }

    // ---- social, game centre, push, community, photo ----

    public void Login() => m_social?.Login();

    public void Share(EShareType shareType, XBundle data, Callback<bool>? shareCallback)
    {
        m_shareCallback = shareCallback;
        m_social?.Share(shareType, data);
    }

    public void OpenGameCenter() => m_gameCenter?.Open();
    public void AddGameCenterScore(string id, int value) => m_gameCenter?.AddScore(id, value);
    public void AddGameCenterAchievement(string id, double percentage) => m_gameCenter?.AddAchievement(id, percentage);
    public void ShowCommunity(IDictionary<string, object?> data) => m_community?.Show(data);
    public void TakePhoto() => m_platform?.TakePhoto();

    public void SetTags(string tags)
    {
        if (!m_registerPush)
        {
            m_pushTags = tags;
            return;
        }
        m_push?.SetTags(tags);
        m_pushTags = string.Empty;
    }

    public void SetAlias(string alias)
    {
        if (!m_registerPush)
        {
            m_pushAlias = alias;
            return;
        }
        m_push?.SetAlias(alias);
        m_pushAlias = string.Empty;
    }

    public void SetTagsAndAlias(string tags, string alias)
    {
        if (!m_registerPush)
        {
            m_pushTags = tags;
            m_pushAlias = alias;
            return;
        }
        m_push?.SetTagsAndAlias(tags, alias);
        m_pushTags = string.Empty;
        m_pushAlias = string.Empty;
    }

    /// <summary>Registers once; tags and alias given before are sent now.</summary>
    public void RegistPush()
    {
        if (!m_registerPush) m_push?.Register();
        m_registerPush = true;
        var hasTags = !string.IsNullOrEmpty(m_pushTags);
        var hasAlias = !string.IsNullOrEmpty(m_pushAlias);
        if (hasTags && hasAlias) SetTagsAndAlias(m_pushTags, m_pushAlias);
        else if (hasTags) SetTags(m_pushTags);
        else if (hasAlias) SetAlias(m_pushAlias);
    }

    // ---- answers from the platform's native side, called by these names ----

    public void OnReceiveLogin(string data)
    {
        // the answer carries the account's credentials: the log names its size only
        XLog.Debug("login data : {0}", $"({data?.Length ?? 0} characters)");
        XFrameworkEvents.SendOnLogin(data);
    }

    public void OnReceiveShare(string data)
    {
        XLog.Debug("share data : {0}", data);
        XFrameworkEvents.SendOnShare(data);
        var callback = m_shareCallback;
        m_shareCallback = null;
        callback?.Invoke(data == "0");
    }

    public void OnReceivePhoto(string path)
    {
        XLog.Debug("photo data : {0}", path);
        if (!File.Exists(path)) return;
        var png = Orbfall.Platform.Assets.ImageCodec.ResampleToPng(File.ReadAllBytes(path), PhotoSize, PhotoSize);
        if (png is null)
        {
            XLog.Error("photo {0} is not an image", path);
            return;
        }
        XFrameworkEvents.SendOnPhoto(png);
    }

    public void OnReceiveLink(string data)
    {
        XLog.Debug("link data : {0}", data);
        XFrameworkEvents.SendOnLink(data);
    }
}
