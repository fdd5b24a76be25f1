using Msg;
using XFramework;

namespace Orbfall;

/// <summary>Reports the wallet (a test button sends it).</summary>
public sealed class XSyncResCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.SyncRes;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message)
    {
        var role = XGame.RoleModel;
        return new SyncResRQ
        {
            Gold = role.GetValue(XResKeys.Gold).ToDouble(),
            RedDiamond = role.GetValue(XResKeys.RedDiamond).ToDouble(),
            BlueDiamond = role.GetValue(XResKeys.Diamond).ToDouble(),
            MagicCoin = role.GetValue(XResKeys.MagicCoin).ToDouble(),
            Material = role.GetValue(XResKeys.Material).ToDouble(),
        };
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) { }
}
