/*
 * Reports resource changes as analytics events: Cost and Get differ only in the event name, and
 * Log adds the resource key and amount.
 */
using Orbfall.Shell;
using XFramework;

namespace Orbfall.Core;

/// <summary>Analytics of resources gained and spent; sent to the analytics adapters only.</summary>
public sealed class XResStat : XStat
{
    /// <summary>
    /// XRoleModel.Consume calls this after reducing the currency, passing the amount requested.
    /// </summary>
    public static void Cost(string res, double value) => Log(XGame.GlobalsTable.EventResCost, res, value);

    public static void Get(string res, double value) => Log(XGame.GlobalsTable.EventResGet, res, value);

    private static void Log(string eventName, string res, double value)
    {
        var globals = XGame.GlobalsTable;
        LogUnImportEvent(eventName,
            new StringParameter(globals.ParamResType, res),
            new DoubleParameter(globals.ParamValue, value));
    }
}
