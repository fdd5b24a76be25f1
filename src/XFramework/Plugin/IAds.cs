namespace XFramework;

public interface IAds
{
    void Init();
    void Load();
    void Load(EAdsSceneType sceneType);
    bool IsLoaded(EAdsSceneType sceneType);
    /// <summary><paramref name="adPlacement"/> names where in the game the ad is shown.</summary>
    bool Show(EAdsSceneType sceneType, string adPlacement);
    void LoadAndShow(EAdsSceneType sceneType);
    /// <summary><paramref name="adSceneId"/> is the provider's ad unit id.</summary>
    void Register(EAdsSceneType sceneType, string adSceneId);
    string? GetAdSceneId(EAdsSceneType sceneType);
    EAdsType GetAdsType();
}
