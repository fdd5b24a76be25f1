namespace XFramework;

/// <summary>
/// Addresses of the configuration server and the game server: the environment's value when set,
/// else the build's own; and the bound on a game-server message. Both built-in addresses are empty, and an empty address means offline: an
/// ordinary run makes no network call.
/// </summary>
public sealed record XServerSettings
{
    public const string ConfigUrlVariable = "ORBFALL_CONFIG_URL";
    public const string ServerUrlVariable = "ORBFALL_SERVER_URL";

    /// <summary>The configuration server a build ships with (scheme, host and port, no path); empty for none.</summary>
    public const string BuiltInConfigUrl = "";

    /// <summary>The game server a build ships with (a ws address); empty for none.</summary>
    public const string BuiltInServerUrl = "";

    public string ConfigUrl { get; init; } = BuiltInConfigUrl;
    public string ServerUrl { get; init; } = BuiltInServerUrl;

    /// <summary>The largest message read from the game server; a larger one ends the connection.</summary>
    public long MaxMessageBytes { get; init; } = Orbfall.Platform.Net.WebSocketClient.DefaultMaxMessageBytes;

    public static XServerSettings FromEnvironment() => new()
    {
        ConfigUrl = Read(ConfigUrlVariable, BuiltInConfigUrl),
        ServerUrl = Read(ServerUrlVariable, BuiltInServerUrl),
    };

    private static string Read(string variable, string setting) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value.Trim() : setting;
}
