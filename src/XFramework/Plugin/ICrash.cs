/*
 * XPluginSDK passes user ids and reports to each added reporter, in order of adding.
 */
namespace XFramework;

public interface ICrash
{
    void Init();
    void SetUserId(string userId);
    void Report(string message, string exception);
}
