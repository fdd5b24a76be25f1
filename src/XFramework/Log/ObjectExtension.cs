namespace XFramework;

/// <summary>The framework's one general error type, raised by its fatal checks.</summary>
public sealed class XFrameworkException : Exception
{
    public XFrameworkException(string message) : base(message) { }
}

/// <summary>A plain null test and the framework's fatal checks, which raise <see cref="XFrameworkException"/>.</summary>
public static class ObjectExtension
{
    /// <summary>A plain reference test: a destroyed engine object that is still referenced is not null.</summary>
    public static bool IsNull(this object? self) => self is null;

    public static void Assert(this object? self, bool condition)
    {
        if (!condition) throw new XFrameworkException("assert is false");
    }

    public static void Assert(this object? self, bool condition, string msg, params object?[] args)
    {
        if (condition) return;
        string text;
        try { text = string.Format(System.Globalization.CultureInfo.InvariantCulture, msg, args); }
        catch (FormatException) { text = msg; }
        throw new XFrameworkException(text);
    }

    public static void AssertNotNull(this object? self, object? condition)
    {
        if (condition is null) throw new XFrameworkException("object is null");
    }
}
