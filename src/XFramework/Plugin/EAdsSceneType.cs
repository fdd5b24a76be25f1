namespace XFramework;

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
