using XFramework;

namespace Orbfall;

/// <summary>
/// The wave report at every start of play; without a game-server connection there is no rank
/// reply and nothing is queued.
/// </summary>
public sealed class XSyncWaveCommand : XCommand
{
    public override void OnExecute(IMessage message) => XLog.Debug("<Net> wave report skipped: no game-server connection");
}

/// <summary>The upload of the whole save record; without a game-server connection nothing is sent.</summary>
public sealed class XSyncDataCommand : XCommand
{
    public override void OnExecute(IMessage message) => XLog.Debug("<Net> save upload skipped: no game-server connection");
}
