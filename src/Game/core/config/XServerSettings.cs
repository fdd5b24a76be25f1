namespace Orbfall;

/// <summary>
/// Addresses of the configuration server and the game server. They are settings, read from the
/// environment, with loopback defaults so that a build without servers fails fast and plays offline.
/// </summary>
public static class XServerSettings
{
    public const string ConfigUrlVariable = "ORBFALL_CONFIG_URL";
    public const string ServerUrlVariable = "ORBFALL_SERVER_URL";

    public static string ConfigUrl => Read(ConfigUrlVariable, "http://127.0.0.1:50199");
    public static string ServerUrl => Read(ServerUrlVariable, "ws://127.0.0.1:50198");

    private static string Read(string variable, string fallback) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value : fallback;
}
