/*
 * Turns a click or view change into an event with a single key parameter, sent through
 * LogUnImportEvent, so no server request is made.
 */
using Orbfall.Core;
using XFramework;

namespace Orbfall.Shell;

/// <summary>Button clicks and screens opened and closed, to the analytics adapters only.</summary>
public sealed class XUIStat : XStat
{
    public static void ClickBtn(string btnName) => LogKey(XGame.GlobalsTable.EventBtn, btnName);

    public static void OpenView(string viewName) => LogKey(XGame.GlobalsTable.EventViewOpen, viewName);

    public static void CloseView(string viewName) => LogKey(XGame.GlobalsTable.EventViewClose, viewName);

    /// <summary>
    /// A null key goes out as an empty string, so the parameter is still present.
    /// </summary>
    private static void LogKey(string eventName, string key) =>
        LogUnImportEvent(eventName, new StringParameter(XGame.GlobalsTable.ParamKey, key ?? string.Empty));
}
