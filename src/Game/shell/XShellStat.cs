using XFramework;

namespace Orbfall;

/// <summary>
/// Screen openings and closings of the shell's menus, logged to the analytics adapters with the
/// screen's name as the key parameter.
/// </summary>
public static class XShellStat
{
    public static void OpenView(string viewName) => Log(XGame.GlobalsTable.EventViewOpen, viewName);

    public static void CloseView(string viewName) => Log(XGame.GlobalsTable.EventViewClose, viewName);

    private static void Log(string eventName, string viewName) =>
        XStat.LogUnImportEvent(eventName, new StringParameter(XGame.GlobalsTable.ParamKey, viewName));
}
