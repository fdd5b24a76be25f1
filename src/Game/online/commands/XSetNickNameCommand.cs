using Msg;
using XFramework;

namespace Orbfall.Online;

/// <summary>Tells the server the nickname in the bundle's "NickName"; the name is kept locally whatever it answers.</summary>
public sealed class XSetNickNameCommand : XNetClientBaseCommand
{
    public const string NickNameField = "NickName";

    public override ushort Type => (ushort)MsgType.SetNickName;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message) =>
        new SetNickNameRQ { NickName = BundleOf(message).GetString(NickNameField) ?? string.Empty };

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) { }
}
