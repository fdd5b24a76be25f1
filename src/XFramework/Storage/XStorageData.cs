namespace XFramework;

/// <summary>Base of objects kept as XML files in the data folder by the storage manager.</summary>
public abstract class XStorageData
{
    public abstract string GetFileName();
    public abstract void Save();

    /// <summary>The stored object of T (file named after the type, enciphered), or a new T when there is none.</summary>
    public static T Load<T>() where T : XStorageData, new() =>
        XGameBase.StorageManager?.Read<T>(XTypeName<T>.Value, true) ?? new T();
}
