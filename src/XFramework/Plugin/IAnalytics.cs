namespace XFramework;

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
