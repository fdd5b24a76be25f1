using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Sends the player's comment (the bundle's "content", "chapter", "wave"). It is queued locally
/// at once, so it scrolls next whether or not the server takes it.
/// </summary>
public sealed class XWriteDanmakuCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.WriteDanmaku;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message)
    {
        var bundle = BundleOf(message);
        var chapter = bundle.GetInt(XDanmakuFields.Chapter);
        var wave = bundle.GetInt(XDanmakuFields.Wave);
        var content = bundle.GetString(XDanmakuFields.Content) ?? string.Empty;
        XGame.DanmakuModel.InsertOwn(new Danmaku { Chapter = chapter, Wave = wave, Content = content });
        return new WriteDanmakuRQ { Chapter = chapter, Wave = wave, Content = content };
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) =>
        XLog.Debug("write danmaku : {0}", Json(Read(WriteDanmakuRP.Parser, repMsg)));

    // offline the comment still scrolls once, as it would after a failed send
    protected override void OnOffline(XMessage? message)
    {
        base.OnOffline(message);
        OnRequest(message);
    }
}
