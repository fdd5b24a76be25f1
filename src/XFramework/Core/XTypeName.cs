namespace XFramework;

/// <summary>
/// The name of a type, read once. The runtime keeps what it knows of a type only weakly, so reading
/// <see cref="Type.Name"/> after a collection makes the string again: lookups keyed by a type's name
/// on every frame take it from here.
/// </summary>
public static class XTypeName<T>
{
    public static readonly string Value = typeof(T).Name;
}
