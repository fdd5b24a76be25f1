/*
 * Copies five wallet amounts into one request as it is built; the reply is left unread, so an
 * answer never changes the local wallet.
 */
using Msg;
using Orbfall.Core;
using XFramework;

namespace Orbfall.Online;

/// <summary>Reports the wallet (a test button sends it).</summary>
public sealed class XSyncResCommand : XNetClientBaseCommand
{
    public override ushort Type => (ushort)MsgType.SyncRes;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message)
    {
        var wallet = XGame.RoleModel.ResMap();
        // The map must hold all five keys, since a dictionary lookup throws on a missing one;
        // BlueDiamond is filled from the key named Diamond.
        return new SyncResRQ
        {
            Gold = wallet[XResKeys.Gold],
            RedDiamond = wallet[XResKeys.RedDiamond],
            BlueDiamond = wallet[XResKeys.Diamond],
            MagicCoin = wallet[XResKeys.MagicCoin],
            Material = wallet[XResKeys.Material],
        };
    }

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) { }
}
