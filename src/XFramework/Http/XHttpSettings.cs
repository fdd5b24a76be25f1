namespace XFramework;

/// <summary>
/// Settings of the HTTP side, filled by the game at start. The signing text is shared with the
/// gift server; it is a setting so a build can supply its own, and it is never logged.
/// </summary>
public static class XHttpSettings
{
    /// <summary>Seconds a request may take before it counts as failed; a hung server must not stall the login.</summary>
    public static float TimeoutSeconds { get; set; } = 15f;

    /// <summary>Seconds the start-up's configuration request may take: the game plays offline first, so it gives up early.</summary>
    public static float ConfigTimeoutSeconds { get; set; } = 5f;

    /// <summary>The largest reply read (the configuration reply, gift verdicts); a larger one fails like a broken reply.</summary>
    public static long MaxReplyBytes { get; set; } = 4L << 20;

    /// <summary>The largest table download read; a larger one fails like a broken reply.</summary>
    public static long MaxTableReplyBytes { get; set; } = 32L << 20;

    /// <summary>The gift server's base address (scheme, host, port, no path); empty when none is configured.</summary>
    public static string GiftServerUrl { get; set; } = string.Empty;

    /// <summary>Six ASCII characters appended to the signed text of a gift request.</summary>
    public static string GiftSignText { get; set; } = "k3Vq9z";
}
