using Orbfall.Core;
using Orbfall.Online;
using XFramework;

namespace Orbfall.Tools;

/// <summary>
/// Who may use the debug screen and the test buttons: a player whose login reply enabled debug,
/// where the reply came over wss. A plain ws server on this machine is a tester's own set-up and
/// is believed only by a debug build; a release build ignores it, so nobody between a player and a
/// server can switch a cheat screen with a save wipe on.
/// </summary>
[XSeam("the login reply opens the testers' tools")]
public static class XDebugGate
{
#if DEBUG
    public const bool IsDebugBuild = true;
#else
    public const bool IsDebugBuild = false;
#endif

    /// <summary>Whether the tools are open in this run: the login stored the server's switch only when it could be believed.</summary>
    public static bool IsOpen => XGame.ExistingModel<XConfigModel>()?.IsOpenDebug == true;

    /// <summary>Whether a login reply from the server at <paramref name="serverUrl"/> may switch the tools on.</summary>
    public static bool Believes(string serverUrl, bool debugBuild)
    {
        if (!Uri.TryCreate(serverUrl, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme == "wss") return true;
        return debugBuild && uri.Scheme == "ws" && XServerAddress.IsLoopback(uri);
    }

    /// <summary>The server's debug switch as this run keeps it: false, with a warning, where the server is not believed.</summary>
    public static bool Accept(bool serverSwitch, string serverUrl)
    {
        if (!serverSwitch) return false;
        if (Believes(serverUrl, IsDebugBuild)) return true;
        XLog.Warn("the server's debug switch is ignored: only a wss server may enable the debug tools of a release build");
        return false;
    }

    /// <summary>True where the tools may act; otherwise says why not in the log.</summary>
    public static bool Check(string what)
    {
        if (IsOpen) return true;
        XLog.Warn("{0} is a debug tool, and debug is not enabled for this player", what);
        return false;
    }
}
