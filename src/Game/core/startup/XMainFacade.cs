using Orbfall.Platform;
using XFramework;

namespace Orbfall.Core;

/// <summary>
/// The start-up component of the first scene: opens every log level and starts the game. A start
/// after the first frame reads the tables and fonts ahead on a worker thread while the loading
/// picture is drawn, and the save file beside them; the start-up waits for both.
/// </summary>
public sealed class XMainFacade : XMain
{
    private XStartReadAhead? m_readAhead;

    protected override void Start()
    {
        if (StartUpAfterFirstFrame) m_readAhead = XStartReadAhead.Begin(Engine.App.SystemLanguage, XSaveFile.InDataFolder());
        base.Start();
    }

    protected override bool ReadyToStartUp => m_readAhead?.IsDone ?? true;

    /// <summary>Whether what the start reads ahead is done (tests wait for it rather than for a number of frames).</summary>
    public bool IsReadAhead => ReadyToStartUp;

    public override void OnStartUp()
    {
        XLog.OpenLog(XLog.LogType.All);
        XLog.Debug(">>> Main Facade StartUp");
        try { XGameBase.SendCommand<XGameStartCommand>(m_readAhead); }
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
