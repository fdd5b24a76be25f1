using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>Reads the bullet comments of the bundle's "chapter" and "wave"; the reply replaces the waiting queue.</summary>
public sealed class XReadDanmakuCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.ReadDanmaku;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message)
    {
        var bundle = BundleOf(message);
        return new ReadDanmakuRQ { Chapter = bundle.GetInt(XDanmakuFields.Chapter), Wave = bundle.GetInt(XDanmakuFields.Wave) };
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        var reply = Read(ReadDanmakuRP.Parser, repMsg);
        var model = XGame.DanmakuModel;
        if (reply.Items.Count == 0) model.ClearDanmakus();
        else model.ReplaceDanmakus(reply.Items);
        // the log holds what can be queued: a server's thousand comments must not write a huge line
        if (reply.Items.Count > XDanmakuModel.MaxQueued)
        {
            XLog.Warn("read danmaku: {0} comments sent, the first {1} are queued", reply.Items.Count, XDanmakuModel.MaxQueued);
            while (reply.Items.Count > XDanmakuModel.MaxQueued) reply.Items.RemoveAt(reply.Items.Count - 1);
        }
        XLog.Debug("read danmaku : {0}", Json(reply));
    }
}
