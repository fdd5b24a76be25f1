using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>Asks for one rank board (the bundle's enumeration "Type"); a failed request is dropped.</summary>
public sealed class XRequestRankCommand : XNetClientBaseCommand
{
    public const string TypeField = "Type";

    /// <summary>What a request for the board is sent with.</summary>
    public static XBundle For(RankType type)
    {
        var bundle = XBundle.Create();
        bundle.SetEnum(TypeField, type);
        return bundle;
    }

    public override ushort Type => (ushort)MsgType.GetRank;
    public override bool IsRetry => false;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new GetRankRQ { Type = BundleOf(message).GetEnum<RankType>(TypeField) };

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        var reply = Read(GetRankRP.Parser, repMsg);
        // the reply does not name its board: the request does
        var type = Read(GetRankRQ.Parser, reqMsg).Type;
        XGame.RankModel.SetRankData(type, reply);
        // the log names the rows the board keeps: a server's long board must not write a huge line
        var rows = reply.Items.Count;
        if (rows > XRankModel.MaxRows)
        {
            XLog.Warn("rank board {0} sent {1} rows; the top {2} are kept", type, rows, XRankModel.MaxRows);
            while (reply.Items.Count > XRankModel.MaxRows) reply.Items.RemoveAt(reply.Items.Count - 1);
        }
        XLog.Warn("request rank command {0} response {1} <<< rank command", type, Json(reply));
        if (TryEnd()) XGameBase.SendEvent(XOnlineEvents.RequestRankSuccess);
    }

    public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        base.OnError(errorId, reqMsg, repMsg);
        if (TryEnd()) XGameBase.SendEvent(XOnlineEvents.RequestRankFailed);
    }

    protected override void OnOffline(XMessage? message)
    {
        base.OnOffline(message);
        if (TryEnd()) XGameBase.SendEvent(XOnlineEvents.RequestRankFailed);
    }
}
