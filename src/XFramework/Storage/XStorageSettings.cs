namespace XFramework;

/// <summary>
/// Where the storage cipher key comes from: the environment variable ORBFALL_STORAGE_KEY when it
/// holds 32 characters, else the value the files of earlier releases were written with. The key
/// is never logged.
/// </summary>
public static class XStorageSettings
{
    public const string KeyVariable = "ORBFALL_STORAGE_KEY";
    private const string ShippedKey = "90817263545362718190827364554637";

    public static string EncryptKey =>
        Environment.GetEnvironmentVariable(KeyVariable) is { Length: 32 } configured ? configured : ShippedKey;
}
