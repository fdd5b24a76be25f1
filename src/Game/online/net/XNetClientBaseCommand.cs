using Google.Protobuf;
using XFramework;

namespace Orbfall.Online;

/// <summary>
/// Base of the game's server requests: the one client of the run, and the common failure
/// handling (an Error line and the analytics event "ENet"). Offline nothing is queued and
/// <see cref="OnOffline"/> runs instead, so a screen waiting for an answer is not left waiting.
/// </summary>
public abstract class XNetClientBaseCommand : XNetClientCommand
{
    public override XNetClient? Client => XNetStrategy.Instance.Client;

    /// <summary>Whether a request goes out now: the game plays online and has its client.</summary>
    protected static bool IsOnline => XNetStrategy.Instance is { IsOffline: false, Client: not null };

    public override void OnExecute(XFramework.IMessage message)
    {
        if (!IsOnline)
        {
            OnOffline(message as XMessage);
            return;
        }
        base.OnExecute(message);
    }

    private bool m_ended;

    /// <summary>
    /// A reply that does not parse, or whose handling fails in any other way, takes the failure
    /// path with code 10 rather than leaving the sender waiting for a success that will never be
    /// applied; a request that already told its end (<see cref="TryEnd"/>) is not ended twice.
    /// </summary>
    public override void OnReceived(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        if (errorId != 0)
        {
            OnError(errorId, reqMsg, repMsg);
            return;
        }
        try
        {
            OnResponse(reqMsg, repMsg);
        }
        catch (Exception ex)
        {
            if (ex is InvalidProtocolBufferException) XLog.Error("<Net> the reply of msg {0} does not parse: {1}", Type, ex.Message);
            else XLog.Error("<Net> the reply of msg {0} could not be handled: {1}: {2}", Type, ex.GetType().Name, ex.Message);
            if (!m_ended) OnError((ushort)Msg.Error.ParseMsgError, reqMsg, repMsg);
        }
    }

    /// <summary>
    /// True the first time only: a command tells its waiting screen how the request finally ended
    /// when this allows it, so a second end of the same request is dropped.
    /// </summary>
    protected bool TryEnd()
    {
        if (m_ended) return false;
        m_ended = true;
        return true;
    }

    public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        XLog.Error("the msg {0} has error : {1}", Type, errorId);
        XNetStat.Error(Type, errorId);
    }

    /// <summary>The command ran while the game plays offline; nothing was sent.</summary>
    protected virtual void OnOffline(XMessage? message) => XLog.Debug("<Net> offline, the msg {0} is not sent", Type);

    /// <summary>The command's bundle, or an empty one when it was sent with something else.</summary>
    protected static XBundle BundleOf(XMessage? message) => message?.Body as XBundle ?? XBundle.Create();

    /// <summary>A reply (or the command's own request) from its bytes; fields the schema does not define are dropped, not kept.</summary>
    public static T Read<T>(MessageParser<T> parser, XByteBuffer buffer) where T : IMessage<T> =>
        XMessageParser.Parse(parser, buffer.ByteArray());

    /// <summary>A message as JSON for a log line; one without fields set is "{}".</summary>
    public static string Json(Google.Protobuf.IMessage message)
    {
        var text = JsonFormatter.Default.Format(message);
        return text == "{ }" ? "{}" : text;
    }
}
