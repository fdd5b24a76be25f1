using Orbfall.Core;
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Economy;

/// <summary>A task received (a day task, or the last step of a chain), to the analytics adapters and the game server.</summary>
public sealed class XTaskStat : XStat
{
    public static void Complete(string taskKey)
    {
        var globals = XGame.GlobalsTable;
        LogEvent(globals.EventTask, new StringParameter(globals.ParamKey, taskKey ?? string.Empty));
    }
}
