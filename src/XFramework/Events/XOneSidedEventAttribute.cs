namespace XFramework;

/// <summary>
/// Marks an event catalogue's name that the game sends but does not hear, or hears but does not
/// send, on purpose: the reason says who is meant to be on the other side. The event check fails on
/// every other one-sided name, and on a marked name that has become paired.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class XOneSidedEventAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
