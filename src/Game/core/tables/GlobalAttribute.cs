namespace Orbfall.Core;

/// <summary>Declares a global setting: its key in the "globals" table and its built-in default as a cell text.</summary>
[AttributeUsage(AttributeTargets.Property)]
internal sealed class GlobalAttribute(string key, string defaultText) : Attribute
{
    public string Key { get; } = key;
    public string DefaultText { get; } = defaultText;
}
