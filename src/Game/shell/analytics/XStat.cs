using Orbfall.Online;
using XFramework;

namespace Orbfall.Shell;

/// <summary>
/// Analytics events of the game, by two routes: <see cref="LogEvent"/> goes to every analytics
/// adapter of the plug-in hub and, as a statistics request, to the game server;
/// <see cref="LogUnImportEvent"/> goes to the adapters only. The feature statistics classes derive
/// from it and build the parameters.
/// </summary>
public class XStat
{
    /// <summary>Logs the event and hands it to the analytics adapters only; nothing goes to the game server.</summary>
    public static void LogUnImportEvent(string eventName, params ReadOnlySpan<IParameter> parameters)
    {
        XLog.Warn(">>> log event : {0} <<<", eventName);
        // a map is made only for adapters to take it
        if (XGameBase.PluginsSDK is not { HasAnalytics: true } hub) return;
        if (parameters.Length == 0)
        {
            hub.LogEvent(eventName);
            return;
        }
        hub.LogEvent(eventName, ToMap(parameters));
    }

    /// <summary>Logs the event to the analytics adapters and sends it to the game server as well.</summary>
    public static void LogEvent(string eventName, params ReadOnlySpan<IParameter> parameters)
    {
        LogUnImportEvent(eventName, parameters);
        // offline the request would only say it was not sent: its bundle and map are not made
        if (!XStatCommand.Sends)
        {
            XStatCommand.LogNotSent(eventName);
            return;
        }
        var bundle = XBundle.Create();
        bundle.SetString(XStatCommand.KeyField, eventName);
        // the server gets a map of its own: an adapter may keep or change the one it was handed
        if (parameters.Length > 0) bundle.SetValue(XStatCommand.ParamField, ToMap(parameters));
        XGameBase.SendCommand<XStatCommand>(bundle);
    }

    /// <summary>Parameter names to values in list order; a repeated name keeps its first value.</summary>
    private static Dictionary<string, object> ToMap(ReadOnlySpan<IParameter> parameters)
    {
        var map = new Dictionary<string, object>(parameters.Length, StringComparer.Ordinal);
        foreach (var parameter in parameters)
        {
            if (!map.TryAdd(parameter.Name, parameter.ValueObject))
                XLog.Error("analytics parameter {0} given twice; the first value is kept", parameter.Name);
        }
        return map;
    }
}
