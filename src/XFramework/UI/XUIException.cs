using System.Globalization;

namespace XFramework;

/// <summary>An error of the UI manager, its message a format text filled with arguments.</summary>
public sealed class XUIException : Exception
{
    public XUIException(string format, params object?[] args) : base(Format(format, args)) { }

    private static string Format(string format, object?[] args)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, args); }
        catch (FormatException) { return format; }
    }
}
