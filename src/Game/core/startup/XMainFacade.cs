using XFramework;

namespace Orbfall;

/// <summary>The start-up component of the first scene: opens every log level and starts the game.</summary>
public sealed class XMainFacade : XMain
{
    public override void OnStartUp()
    {
        XLog.OpenLog(XLog.LogType.All);
        XLog.Debug(">>> Main Facade StartUp");
        XGameBase.SendCommand<XGameStartCommand>();
    }
}
