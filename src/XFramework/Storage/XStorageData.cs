namespace XFramework;

/// <summary>Base of objects kept as XML files in the data folder by the storage manager.</summary>
public abstract class XStorageData
{
    public abstract string GetFileName();
    public abstract void Save();
}
