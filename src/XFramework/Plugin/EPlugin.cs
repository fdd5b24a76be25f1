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

/// <summary>The kind of ad placement.</summary>
public enum EAdsSceneType
{
    None = 0,
    Banner = 1,
    FullScreen = 2,
    Video = 3,
    Scene1 = 4,
    Scene2 = 5,
    Scene3 = 6,
    Scene4 = 7,
    Scene5 = 8,
}

public enum EAdsPos
{
    Center = 0,
    Top = 1,
    Bottom = 2,
}

/// <summary>What a share carries.</summary>
public enum EShareType
{
    Link = 0,
    Image = 1,
}
