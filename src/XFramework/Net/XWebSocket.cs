using Orbfall.Platform.Net;

namespace XFramework;

/// <summary>
/// The game server socket over the platform's WebSocket client. Notices reach the listener on the
/// main thread and only while it is attached, so a detached, older socket is never heard again.
/// </summary>
public sealed class XWebSocket : INetSocket
{
    private readonly string m_addr;
    private readonly WebSocketClient? m_socket;
    private INetSocketListener? m_listner;

    public XWebSocket(string addr)
    {
        m_addr = addr ?? string.Empty;
        if (Uri.TryCreate(m_addr, UriKind.Absolute, out var uri) && uri.Scheme is "ws" or "wss") m_socket = new WebSocketClient(uri) { MaxMessageBytes = XGameBase.Settings.Server.MaxMessageBytes };
        else XLog.Error("<Net> the server address is not a ws or wss address: {0}", m_addr);
    }

    public void Open()
    {
        if (m_socket is null)
        {
            // report the bad address the way a failed connection is reported, so the owner's retry logic runs
            Orbfall.Platform.Engine.Queue.Post(() => m_listner?.OnConnectError("bad server address"));
            return;
        }
        m_socket.Open();
    }

    public void Close() => m_socket?.Close();
    public bool IsOpen() => m_socket?.IsOpen ?? false;
    public void Send(byte[] bytes) => m_socket?.Send(bytes);
    public INetSocket Clone() => new XWebSocket(m_addr);
    public string Address() => m_addr;

    public void OpenListener(INetSocketListener listener)
    {
        CloseListener();
        m_listner = listener;
        if (m_socket is null) return;
        m_socket.Opened += OnOpen;
        m_socket.Closed += OnClosed;
        m_socket.BinaryReceived += OnBinary;
        m_socket.Error += OnError;
        m_socket.TooLarge += OnTooLarge;
    }

    public void CloseListener()
    {
        m_listner = null;
        if (m_socket is null) return;
        m_socket.Opened -= OnOpen;
        m_socket.Closed -= OnClosed;
        m_socket.BinaryReceived -= OnBinary;
        m_socket.Error -= OnError;
        m_socket.TooLarge -= OnTooLarge;
    }

    private void OnOpen() => m_listner?.OnSocketOpen();
    private void OnClosed(int code, string reason) => m_listner?.OnSocketClose(reason);
    private void OnBinary(byte[] bytes) => m_listner?.OnMessageReceived(bytes);
    private void OnError(string reason) => m_listner?.OnConnectError(reason);
    private void OnTooLarge(long limit) => m_listner?.OnMessageTooLarge(limit);
}
