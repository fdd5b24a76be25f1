using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Reports the chapter and wave at every battle start; the reply (the player's wave rank) is kept
/// for the time-over panel. A failure clears it so the panel offers its retry; neither is logged.
/// </summary>
public sealed class XSyncWaveCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.SyncWave;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message)
    {
        var game = XGame.GameModel;
        return new SyncWaveRQ { Chapter = game.Chapter, Wave = game.WaveId };
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        XGame.StorageModel.SyncRank = Read(SyncWaveRP.Parser, repMsg);
        XGameBase.SendEvent(XOnlineEvents.RequestRankSuccess);
    }

    public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg) => Failed();

    protected override void OnOffline(XMessage? message)
    {
        base.OnOffline(message);
        Failed();
    }

    private static void Failed()
    {
        XGame.StorageModel.SyncRank = null;
        XGameBase.SendEvent(XOnlineEvents.RequestRankFailed);
    }
}
