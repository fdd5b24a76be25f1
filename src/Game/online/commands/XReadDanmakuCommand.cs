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
        XLog.Debug("read danmaku : {0}", Json(reply));
        var model = XGame.DanmakuModel;
        if (reply.Items.Count == 0) model.ClearDanmakus();
        else model.ReplaceDanmakus(reply.Items);
    }
}
