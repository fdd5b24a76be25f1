namespace XFramework;

/// <summary>What travels with a command or a view: a name and a body.</summary>
public interface IMessage
{
    string Name { get; }
    object? Body { get; }
    string ToString();
}
