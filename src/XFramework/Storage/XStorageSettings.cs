namespace XFramework;

/// <summary>
/// The storage cipher key that a new storage manager starts with. It is a setting rather than a
/// constant so a build can supply its own; the default is the key that files of earlier releases
/// were written with. It is never logged.
/// </summary>
public sealed record XStorageSettings
{
    /// <summary>32 characters; its UTF-8 bytes are the AES-256 key.</summary>
    public string EncryptKey { get; init; } = "90817263545362718190827364554637";
}
