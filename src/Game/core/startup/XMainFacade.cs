using XFramework;

namespace Orbfall;

/// <summary>The start-up component of the first scene: opens every log level and starts the game.</summary>
public sealed class XMainFacade : XMain
{
    public override void OnStartUp()
    {
        XLog.OpenLog(XLog.LogType.All);
        XLog.Debug(">>> Main Facade StartUp");
        try { XGameBase.SendCommand<XGameStartCommand>(); }
        catch (Exception ex)
        {
            // a start that fails before the crash reporter is added must still reach the crash log:
            // the engine reports the exception it catches to the hub's reporters
            var sdk = XGameBase.PluginsSDK;
            if (sdk is null) new XFileCrashReporter().Report("failed start", ex.ToString());
            else if (!sdk.HasCrashReporter) sdk.Add(new XFileCrashReporter());
            throw;
        }
    }
}
