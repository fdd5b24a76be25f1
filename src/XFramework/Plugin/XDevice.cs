using Orbfall.Platform;

namespace XFramework;

/// <summary>Device and application facts, read from the engine at the time of the call.</summary>
public static class XDevice
{
    public static string BundleID() => Engine.App.Identifier;
    public static string AppVersion() => Engine.App.Version;
    public static string Idfa() => Engine.App.DeviceId;
    public static string Model() => Engine.App.DeviceModel;
    public static string OS() => Engine.App.OperatingSystemText;
    public static string DeviceName() => Engine.App.DeviceName;
    public static string Type() => Engine.App.DeviceType;
}
