using Msg;
using Orbfall.Core;
using Orbfall.Platform;
using Orbfall.Tools;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// The device login, once per run from the start-up: the server's time, the player id, the
/// session token and two feature switches; then the whole save record is uploaded. Nothing in
/// the start-up waits for it.
/// </summary>
public sealed class XDeviceLoginCommand : XNetClientBaseCommand
{
    public const string DanmakuProperty = "danmaku";

    public override ushort Type => (ushort)MsgType.DeviceLogin;

    // Not kept at the head after a socket failure: a login that keeps timing out would hold back
    // every request queued behind it. It queues itself again instead (OnError).
    public override bool IsRetry => false;

    public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new DeviceLoginRQ
    {
        Info = new UserMetaInfo
        {
            DeviceID = XGame.StorageModel.GeustId,
            Channel = XGame.ConfigModel.Channel,
            AppVersion = Engine.App.Version,
            DataVersion = XGame.GlobalsTable.DataVersion,
            BundleID = Engine.App.Identifier,
        },
    };

    public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        var reply = Read(DeviceLoginRP.Parser, repMsg);
        XLog.Warn("the device has response : {0}", WithoutToken(reply));
        XGame.LoginModel.Login(reply.Timestamp, reply.UserID);
        if (Client is { } client) client.Token = reply.Token;
        var config = XGame.ConfigModel;
        // the flag only reveals the debug screen's button, and only from a server it can be believed of
        config.IsOpenDebug = XDebugGate.Accept(reply.OpenDebug, config.ServerUrl);
        config.HasDanmakuFeature = reply.OpenDanmaku;
        XGameBase.PluginsSDK?.SetUserProperty(DanmakuProperty, reply.OpenDanmaku ? "True" : "False");
        XGameBase.SendCommand<XSyncDataCommand>();
    }

    /// <summary>
    /// Code 4 (no answer, the socket failed): the login queues itself again after the reconnect
    /// delay, behind whatever waits. Any other code: the server refused it, and the run plays
    /// offline rather than send requests that lack a session.
    /// </summary>
    public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        base.OnError(errorId, reqMsg, repMsg);
        var strategy = XNetStrategy.Instance;
        if (errorId == (ushort)Error.Timeout) strategy.RetryLogin();
        else strategy.GoOffline();
    }

    /// <summary>The reply as JSON without its token: the token is a secret of the session.</summary>
    public static string WithoutToken(DeviceLoginRP reply)
    {
        var shown = reply.Clone();
        shown.Token = string.Empty;
        return Json(shown);
    }
}
