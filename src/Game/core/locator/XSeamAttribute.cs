namespace Orbfall.Core;

/// <summary>
/// Marks a type that other features may use directly, besides the models, commands and event
/// catalogues every feature offers through the locator; the reason says who uses it and why.
/// </summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Struct | AttributeTargets.Enum, Inherited = false)]
public sealed class XSeamAttribute(string reason) : Attribute
{
    public string Reason { get; } = reason;
}
