namespace XFramework;

/// <summary>File storage in the persistent data folder.</summary>
public class XStorageManager : XManager
{
}
