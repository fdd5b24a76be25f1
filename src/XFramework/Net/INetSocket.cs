namespace XFramework;

/// <summary>The connection state of <see cref="XNetClient"/>.</summary>
public enum SocketState
{
    None = 0,
    Connecting = 1,
    Connected = 2,
    Disconnected = 3,
}

/// <summary>
/// One message socket to the game server. The client uses the socket it is given as a template
/// and opens a fresh <see cref="Clone"/> for every connection attempt.
/// </summary>
public interface INetSocket
{
    void Open();
    void Close();
    bool IsOpen();
    /// <summary>Sends the bytes as one binary message.</summary>
    void Send(byte[] bytes);
    void OpenListener(INetSocketListener listener);
    void CloseListener();
    /// <summary>A new, unopened socket to the same address.</summary>
    INetSocket Clone();
    string Address();
}

/// <summary>What a socket reports, always on the main thread.</summary>
public interface INetSocketListener
{
    void OnSocketOpen();
    void OnSocketClose(string message);
    /// <summary>One whole binary message.</summary>
    void OnMessageReceived(byte[] bytes);
    void OnConnectError(string message);
    /// <summary>The socket ended its connection: a message passed <paramref name="limit"/> bytes.</summary>
    void OnMessageTooLarge(long limit);
}

/// <summary>
/// The owner's view of the connection: told of connects, failures, requests and replies.
/// <c>msgType</c> is the type of the request concerned; for a failure the oldest waiting one,
/// 65535 when none waits.
/// </summary>
public interface INetStrategy
{
    XNetClient Client { get; }
    void OnConnected();
    void OnDisConnect(ushort msgType);
    void OnConnectError(ushort msgType);
    void OnRequest(ushort msgType);
    void OnResponse(ushort msgType);
}

/// <summary>Receives the result of one request: the reply code, the request body and the reply body.</summary>
public interface INetHandler
{
    void OnReceived(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg);
}

/// <summary>Receives push frames (codes from 50100 up).</summary>
public interface INetPushHandler
{
    void OnReceived(ushort msgId, XByteBuffer msg);
}
