namespace Orbfall;

/// <summary>
/// Addresses of the configuration server and the game server: the environment's value when set,
/// else the build's own setting. Both settings are empty, and an empty address means offline: an
/// ordinary run makes no network call.
/// </summary>
public static class XServerSettings
{
    public const string ConfigUrlVariable = "ORBFALL_CONFIG_URL";
    public const string ServerUrlVariable = "ORBFALL_SERVER_URL";

    /// <summary>The configuration server a build ships with (scheme, host and port, no path); empty for none.</summary>
    public static string BuiltInConfigUrl { get; set; } = string.Empty;

    /// <summary>The game server a build ships with (a ws address); empty for none.</summary>
    public static string BuiltInServerUrl { get; set; } = string.Empty;

    public static string ConfigUrl => Read(ConfigUrlVariable, BuiltInConfigUrl);
    public static string ServerUrl => Read(ServerUrlVariable, BuiltInServerUrl);

    private static string Read(string variable, string setting) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value.Trim() : setting;
}
