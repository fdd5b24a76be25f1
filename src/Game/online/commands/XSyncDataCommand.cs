using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Uploads the whole save record as it stands (after the login and on every return to the
/// foreground). The local save stays the master copy; a failed upload is dropped, the next one
/// carries the record again.
/// </summary>
public sealed class XSyncDataCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.SyncData;
    public override bool IsRetry => false;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new SyncDataRQ { Data = XGame.StorageModel.CurrentData() };

    // a long player's record runs to megabytes: the request is its one field around the record's bytes as the
    // save encodes them, the card part from the cards model's own encoding, no card copied
    protected override XByteBuffer Request(XMessage? message)
    {
        var record = XGame.StorageModel.CurrentDataBytes();
        Span<byte> head = stackalloc byte[16];
        var length = XWireBytes.Head(head, 0, SyncDataRQ.DataFieldNumber, record.Length);
        var buffer = XByteBuffer.Create(head[..length]);
        buffer.Writer.Write(record);
        return buffer;
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) =>
        XLog.Debug("sync.rep : {0}", Json(Read(SyncDataRP.Parser, repMsg)));
}
