using XFramework;

namespace Orbfall;

/// <summary>Analytics events of the game.</summary>
public class XStat
{
    /// <summary>Logs the event and hands it to the analytics adapters only; nothing goes to the game server.</summary>
    public static void LogUnImportEvent(string eventName, params IParameter[] parameters)
    {
        XLog.Warn(">>> log event : {0} <<<", eventName);
        var hub = XGameBase.PluginsSDK;
        if (hub is null) return;
        if (parameters.Length == 0)
        {
            hub.LogEvent(eventName);
            return;
        }
        var map = new Dictionary<string, object>();
        foreach (var parameter in parameters) map[parameter.Name] = parameter.ValueObject;
        hub.LogEvent(eventName, map);
    }
}
