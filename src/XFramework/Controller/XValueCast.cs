namespace XFramework;

/// <summary>
/// The typed read shared by event arguments and bundles: null gives the type's default; a value type
/// must be stored as exactly that type (an enumeration and its underlying integer read as each
/// other); a reference type must be that type or derived from it. Anything else raises
/// <see cref="InvalidCastException"/>.
/// </summary>
internal static class XValueCast
{
    // Unboxing already follows the rule: exact type, or enumeration and underlying integer.
    public static T To<T>(object? value) => value is null ? default! : (T)value;
}
