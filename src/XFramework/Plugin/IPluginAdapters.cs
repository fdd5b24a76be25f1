/*
 * Contracts between the XPluginSDK hub and the platform adapters. The hub calls Init as an adapter
 * is added and forwards game calls afterwards. It keeps lists of ads, analytics and crash
 * adapters, but one adapter of each other kind, where the last added replaces the earlier.
 */
namespace XFramework;

public interface IAds
{
    void Init();
    void Load();
    void Load(EAdsSceneType sceneType);
    bool IsLoaded(EAdsSceneType sceneType);
    /// <summary><paramref name="adPlacement"/> names where in the game the ad is shown.</summary>
    bool Show(EAdsSceneType sceneType, string adPlacement);
    /// <summary>
    /// Returns nothing: the outcome reaches the hub later through SendAdsResult, which a failed
    /// load in XLocalVideoAds also calls, with false.
    /// </summary>
    void LoadAndShow(EAdsSceneType sceneType);
    /// <summary><paramref name="adSceneId"/> is the provider's ad unit id.</summary>
    void Register(EAdsSceneType sceneType, string adSceneId);
    string? GetAdSceneId(EAdsSceneType sceneType);
    /// <summary>
    /// The hub's lookup takes the first added adapter whose type matches, so a second of the same
    /// type is not found by it.
    /// </summary>
    EAdsType GetAdsType();
}

public interface IAnalytics
{
    void Init();
    void StartSession();
    void StopSession();
    /// <summary><paramref name="param"/> maps parameter names to integers, doubles or texts.</summary>
    void LogEvent(string eventId, Dictionary<string, object> param);
    void SetUserId(string userId);
    void SetUserProperty(string propertyName, string propertyValue);
    void LogResource(string currency, float amount, string itemType, string itemId);
}

public interface ICrash
{
    void Init();
    void SetUserId(string userId);
    void Report(string message, string exception);
}

public interface ISocial
{
    void Init();
    void Login();
    void Share(EShareType shareType, XBundle data);
}

public interface IGameCenter
{
    void Init();
    void Open();
    void AddScore(string id, int value);
    void AddAchievement(string id, double percentage);
}

public interface IPush
{
    void Init();
    void Register();
    void SetTags(string tags);
    void SetAlias(string alias);
    void SetTagsAndAlias(string tags, string alias);
}

public interface ICommunity
{
    void Init();
    void Show(IDictionary<string, object?> data);
}

public interface IPlatform
{
    void Init();
    void TakePhoto();
}
