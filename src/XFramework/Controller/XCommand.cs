namespace XFramework;

/// <summary>
/// Base of commands. Every send runs a new object, so nothing carries over between sends; a
/// command class needs a constructor without arguments (it may be non-public).
/// </summary>
public abstract class XCommand
{
    public abstract void OnExecute(IMessage message);
}
