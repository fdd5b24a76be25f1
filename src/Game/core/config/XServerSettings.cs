namespace Orbfall;

/// <summary>
/// Addresses of the configuration server and the game server, read from the environment. Both are
/// empty unless set, and an empty address means offline: an ordinary run makes no network call.
/// </summary>
public static class XServerSettings
{
    public const string ConfigUrlVariable = "ORBFALL_CONFIG_URL";
    public const string ServerUrlVariable = "ORBFALL_SERVER_URL";

    public static string ConfigUrl => Read(ConfigUrlVariable);
    public static string ServerUrl => Read(ServerUrlVariable);

    private static string Read(string variable) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value.Trim() : string.Empty;
}
