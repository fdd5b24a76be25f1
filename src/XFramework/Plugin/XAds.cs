namespace XFramework;

/// <summary>
/// Base of ads adapters: keeps the ad unit id of each scene type and the provider type. An adapter
/// overrides what its provider supports; showing has no sensible default and raises.
/// </summary>
public class XAds : IAds
{
    private readonly string? m_iosAppId;
    private readonly string? m_androidAppId;
    private readonly Dictionary<EAdsSceneType, string> m_sceneMap = new();
    private readonly EAdsType m_adsType;

    public XAds(EAdsType adsType, string iosAppId, string androidAppId)
    {
        m_adsType = adsType;
        m_iosAppId = iosAppId;
        m_androidAppId = androidAppId;
    }

    public XAds(EAdsType adsType) => m_adsType = adsType;

    public string? IOSAppId => m_iosAppId;
    public string? AndroidAppId => m_androidAppId;
    public string[] SceneIds => m_sceneMap.Values.ToArray();
    /// <summary>The scene types that have an ad unit id.</summary>
    protected IEnumerable<EAdsSceneType> SceneTypes => m_sceneMap.Keys;

    public virtual void Init() { }

    public virtual void Load()
    {
        foreach (var sceneType in m_sceneMap.Keys.ToArray()) Load(sceneType);
    }

    public virtual void Load(EAdsSceneType sceneType) { }

    public virtual bool IsLoaded(EAdsSceneType sceneType) => false;

    public virtual bool Show(EAdsSceneType sceneType, string adPlacement) => throw new XFrameworkException("ads Show not impl");

    public virtual void LoadAndShow(EAdsSceneType sceneType) { }

    public void Register(EAdsSceneType sceneType, string adSceneId)
    {
        XAssert.NotNullOrEmpty(adSceneId);
        m_sceneMap[sceneType] = adSceneId;
    }

    public string? GetAdSceneId(EAdsSceneType sceneType)
    {
        var id = m_sceneMap.GetValueOrDefault(sceneType);
        XLog.Warn("get sceneId : {0} by {1}", id, sceneType);
        XAssert.NotNullOrEmpty(id);
        return id;
    }

    public EAdsType GetAdsType() => m_adsType;

    /// <summary>An adapter calls this when its provider reports that an ad opened.</summary>
    public void OnAdOpening() { }

    /// <summary>An adapter calls this when its provider reports that an ad closed.</summary>
    public void OnAdClosed() { }
}
