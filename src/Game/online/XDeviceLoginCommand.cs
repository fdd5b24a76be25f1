using XFramework;

namespace Orbfall;

/// <summary>
/// The device login on the game server. Until the server connection is part of the game it queues
/// nothing: the game plays offline, and nothing in the start-up or the login waits for it.
/// </summary>
public sealed class XDeviceLoginCommand : XCommand
{
    public override void OnExecute(IMessage message)
    {
        if (XGame.ConfigModel.ServerUrl.Length == 0) XLog.Info("<Net> no game server is configured, device login skipped");
        else XLog.Warn("<Net> the game-server connection is not built yet, device login skipped");
    }
}
