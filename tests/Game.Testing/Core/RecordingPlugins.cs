/*
 * Lets a test see which events and crash reports reach the adapters: Install registers one
 * instance and returns it, and its two lists fill as calls arrive.
 */
using XFramework;

namespace Game.Tests.Core;

/// <summary>An analytics and crash adapter that keeps what the hub hands it.</summary>
public sealed class RecordingPlugins : IAnalytics, ICrash
{
    public List<(string name, Dictionary<string, object> parameters)> Events { get; } = new();
    public List<(string message, string exception)> Reports { get; } = new();

    /// <summary>
    /// XGameBase.PluginsSDK must exist already. The casts choose the overload, so one object is
    /// registered in both roles.
    /// </summary>
    public static RecordingPlugins Install()
    {
        var plugins = new RecordingPlugins();
        XGameBase.PluginsSDK!.Add((IAnalytics)plugins);
        XGameBase.PluginsSDK!.Add((ICrash)plugins);
        return plugins;
    }

    public void Init() { }
    public void StartSession() { }
    public void StopSession() { }
    /// <summary>
    /// Stores a copy, so a caller that reuses its dictionary doesn't change the recorded event.
    /// </summary>
    public void LogEvent(string eventId, Dictionary<string, object> param) => Events.Add((eventId, new Dictionary<string, object>(param)));
    public void SetUserId(string userId) { }
    public void SetUserProperty(string propertyName, string propertyValue) { }
    public void LogResource(string currency, float amount, string itemType, string itemId) { }
    public void Report(string message, string exception) => Reports.Add((message, exception));
}
