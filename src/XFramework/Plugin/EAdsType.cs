namespace XFramework;

/// <summary>The ads provider of an adapter.</summary>
public enum EAdsType
{
    None = 0,
    MediationAds = 1,
    VideoAds = 2,
    NetworkAds = 3,
    /// <summary>The engine's own ads provider.</summary>
    EngineAds = 4,
}
