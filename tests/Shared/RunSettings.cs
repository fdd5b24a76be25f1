using XFramework;

namespace Orbfall.Tests.Shared;

/// <summary>
/// Gives the current run other deployment settings, the way a host would: the run's settings object
/// is replaced, so nothing outlives the run (the next engine starts from the environment again).
/// </summary>
public static class RunSettings
{
    public static void Http(Func<XHttpSettings, XHttpSettings> change) =>
        XGameBase.Settings = XGameBase.Settings with { Http = change(XGameBase.Settings.Http) };

    public static void Server(Func<XServerSettings, XServerSettings> change) =>
        XGameBase.Settings = XGameBase.Settings with { Server = change(XGameBase.Settings.Server) };

    public static void Util(Func<XUtilSettings, XUtilSettings> change) =>
        XGameBase.Settings = XGameBase.Settings with { Util = change(XGameBase.Settings.Util) };
}
