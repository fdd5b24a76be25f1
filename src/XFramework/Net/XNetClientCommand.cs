namespace XFramework;

/// <summary>
/// Base of commands that make one server request. The command object stays in the client's queue
/// from <see cref="OnExecute"/> until its result; a command that retries may get several
/// <see cref="OnError"/> calls (code 4) before its final result.
/// </summary>
public abstract class XNetClientCommand : XCommand, INetHandler
{
    /// <summary>Builds the request, serialises it at once (later changes don't reach it) and queues it.</summary>
    public override void OnExecute(IMessage message)
    {
        if (Client is null)
        {
            XAssert.False("the net.client = null");
            return;
        }
        Client.SendMsg(Type, IsRetry, Request(message as XMessage), this);
    }

    /// <summary>The request's bytes: <see cref="OnRequest"/> serialised, unless a request of many megabytes says its bytes itself.</summary>
    protected virtual XByteBuffer Request(XMessage? message) => XByteBuffer.Create(OnRequest(message));

    /// <summary>Code 0 is a reply; any other code (4 from the client itself) is a failure.</summary>
    public virtual void OnReceived(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg)
    {
        if (errorId == 0) OnResponse(reqMsg, repMsg);
        else OnError(errorId, reqMsg, repMsg);
    }

    public abstract XNetClient? Client { get; }
    public abstract ushort Type { get; }
    /// <summary>Whether the request stays queued after a socket failure.</summary>
    public virtual bool IsRetry => true;

    /// <summary>The request message; <paramref name="message"/> is null when the command was sent with another kind of message.</summary>
    public abstract Google.Protobuf.IMessage OnRequest(XMessage? message);
    public abstract void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg);
    public abstract void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg);
}
