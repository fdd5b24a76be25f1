using System.Globalization;
using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Online;

/// <summary>The two analytics events of network failures; they go to the analytics adapters only, never to the server.</summary>
public sealed class XNetStat : XStat
{
    /// <summary>A request failed: its message type and the code, both as decimal text.</summary>
    public static void Error(ushort msgID, ushort errorID)
    {
        var globals = XGame.GlobalsTable;
        LogUnImportEvent(globals.EventNet,
            new StringParameter(globals.ParamKey, msgID.ToString(CultureInfo.InvariantCulture)),
            new StringParameter(globals.ParamValue, errorID.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>The socket could not connect; the type of the waiting request (65535 for none).</summary>
    public static void ConnectError(ushort msgID)
    {
        var globals = XGame.GlobalsTable;
        LogUnImportEvent(globals.EventConnect, new StringParameter(globals.ParamKey, msgID.ToString(CultureInfo.InvariantCulture)));
    }
}
