/*
 * XPluginSDK calls Init when the adapter is added, then forwards ShowCommunity to Show.
 */
namespace XFramework;

public interface ICommunity
{
    void Init();
    void Show(IDictionary<string, object?> data);
}
