namespace XFramework;

/// <summary>
/// Settings of the HTTP side. The signing text is shared with the gift server; it is a setting so a
/// build can supply its own, and it is never logged.
/// </summary>
public sealed record XHttpSettings
{
    /// <summary>Seconds a request may take before it counts as failed; a hung server must not stall the login.</summary>
    public float TimeoutSeconds { get; init; } = 15f;

    /// <summary>Seconds the start-up's configuration request may take: the game plays offline first, so it gives up early.</summary>
    public float ConfigTimeoutSeconds { get; init; } = 5f;

    /// <summary>The largest reply read (the configuration reply, gift verdicts); a larger one fails like a broken reply.</summary>
    public long MaxReplyBytes { get; init; } = 4L << 20;

    /// <summary>The largest table download read; a larger one fails like a broken reply.</summary>
    public long MaxTableReplyBytes { get; init; } = 32L << 20;

    /// <summary>The gift server's base address (scheme, host, port, no path); empty when none is configured.</summary>
    public string GiftServerUrl { get; init; } = string.Empty;

    /// <summary>Six ASCII characters appended to the signed text of a gift request.</summary>
    public string GiftSignText { get; init; } = BuiltInGiftSignText;

    public const string GiftUrlVariable = "ORBFALL_GIFT_URL";
    public const string GiftSignTextVariable = "ORBFALL_GIFT_SIGN_TEXT";
    /// <summary>The signing text a build ships with; a deployment supplies its own through the environment.</summary>
    public const string BuiltInGiftSignText = "k3Vq9z";

    /// <summary>The defaults, with the gift server's address and signing text from the environment when set.</summary>
    public static XHttpSettings FromEnvironment() => new()
    {
        GiftServerUrl = Read(GiftUrlVariable, string.Empty),
        GiftSignText = Read(GiftSignTextVariable, BuiltInGiftSignText),
    };

    private static string Read(string variable, string setting) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } value ? value.Trim() : setting;
}
