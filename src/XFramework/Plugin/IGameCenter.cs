/*
 * XPluginSDK runs Init before storing the adapter, so a throwing Init leaves the earlier one in
 * use.
 */
namespace XFramework;

public interface IGameCenter
{
    void Init();
    void Open();
    void AddScore(string id, int value);
    void AddAchievement(string id, double percentage);
}
