namespace XFramework;

/// <summary>
/// Key material of <see cref="XUtil"/>'s byte cipher. It is a setting rather than a constant so a
/// build can supply its own; it is never logged.
/// </summary>
public sealed record XUtilSettings
{
    /// <summary>32 hexadecimal characters: the DES key is characters 0-7, the initialisation vector 24-31.</summary>
    public string CipherKey { get; init; } = "c3f1a0b85d6e2f47a9b0d1c2e3f45a6b";
}
