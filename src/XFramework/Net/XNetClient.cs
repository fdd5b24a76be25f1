using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Orbfall.Platform;

namespace XFramework;

/// <summary>
/// The game server's client: queues requests, writes the head of the queue as a request frame,
/// matches every reply to the oldest waiting request (replies carry no id), times a silent
/// request out, and turns a failed socket into code 4 for the waiting request. One request is in
/// flight at a time and requests keep their order, but for the one that opens the session: until
/// it has been answered, it alone is written, and what waits goes out after it, with the token.
/// </summary>
public sealed class XNetClient : IUpdate, INetSocketListener
{
    /// <summary>Codes at or above this are push frames, not replies.</summary>
    public const ushort PushMsgStartID = 50100;
    /// <summary>The type reported for "no request waiting".</summary>
    public const ushort NoMsgType = ushort.MaxValue;
    /// <summary>The code a request gets when the socket fails or the reply does not come.</summary>
    public const ushort TimeoutCode = 4;
    private const ushort ParseHeaderCode = 14;

    public float TimeoutInterval = 10.0f;
    public int IdleInterval = 600;

    private INetSocket m_socket;
    private readonly List<XMsgData> m_msgDatas = new();
    private long m_lastRecvTimeMS;
    private SocketState m_socketState = SocketState.None;

    public XNetClient(INetSocket socket)
    {
        ArgumentNullException.ThrowIfNull(socket);
        m_socket = socket;
        m_lastRecvTimeMS = NowMS;
        var updates = XGameBase.UpdateManager;
        XAssert.NotNull(updates, "<Net> no update manager, the net client will never send");
        updates?.AddUpdate(this);
    }

    public SocketState SocketState { get => m_socketState; set => m_socketState = value; }
    public string Addr => m_socket?.Address() ?? string.Empty;
    public bool IsConnected => m_socketState == SocketState.Connected;
    public INetStrategy? NetStrategy { get; set; }
    public INetPushHandler? PushHandler { get; set; }
    /// <summary>The session token for the request header; a secret, never logged.</summary>
    public string Token { get; set; } = string.Empty;
    public string Version { get; set; } = string.Empty;
    /// <summary>The request type that opens the session (the login); none: every request may go at once.</summary>
    public ushort? OpeningRequestType { get; set; }
    /// <summary>Whether the opening request has been answered with code 0 (always, without one).</summary>
    public bool IsSessionOpen => OpeningRequestType is null || m_sessionOpened;
    private bool m_sessionOpened;
    public bool IsIdle => NowMS - m_lastRecvTimeMS > IdleInterval * 1000L;
    public int MsgDataQueneCount => m_msgDatas.Count;
    public bool MsgQueneEmpty => m_msgDatas.Count == 0;
    public ushort FirstMsgType => m_msgDatas.Count == 0 ? NoMsgType : m_msgDatas[0].Type;
    /// <summary>Connections in a row that ended on a message over the socket's bound; any other end starts the count again.</summary>
    public int TooLargeEnds { get; private set; }

    private static long NowMS => Engine.Clock.UnixMilliseconds;

    /// <summary>Queues a request; it is written by a later per-frame update once it is at the head.</summary>
    public void SendMsg(ushort msgType, bool isRetry, XByteBuffer arrayBuffer, INetHandler handler)
    {
        ArgumentNullException.ThrowIfNull(arrayBuffer);
        ArgumentNullException.ThrowIfNull(handler);
        PushMsgData(new XMsgData(msgType, isRetry, arrayBuffer, handler));
        if (m_socketState != SocketState.Connected) Connect();
    }

    public void Connect()
    {
        if (m_socketState is SocketState.Connecting or SocketState.Connected)
        {
            XLog.Warn("<Net> the socket is connecting or connected, so the socket ignore");
            return;
        }
        SocketOnListen = false;
        m_socket = m_socket.Clone();
        m_socket.Open();
        SocketOnListen = true;
        m_socketState = SocketState.Connecting;
    }

    /// <summary>Closes the socket without waiting for its close notice, then fails the head as a close does.</summary>
    public void Disconnect()
    {
        if (m_socket is not null && m_socket.IsOpen())
        {
            SocketOnListen = false;
            m_socket.Close();
        }
        OnSocketClose(string.Empty);
    }

    /// <summary>Writes the head again now, with the id it was queued with; reopens the socket when needed.</summary>
    public void ResendOneMsg()
    {
        if (BringWritableToHead() is not { } head) return;
        head.IsSended = false;
        SendMsgImpl(head);
    }

    /// <summary>Empties the queue without telling any handler.</summary>
    public void ClearMsgDataQuene() => m_msgDatas.Clear();

    /// <summary>Gives every waiting request code 4 and empties the queue: nothing will answer them this run.</summary>
    public void FailAllWaiting()
    {
        var waiting = m_msgDatas.ToList();
        m_msgDatas.Clear();
        foreach (var msg in waiting)
        {
            try
            {
                msg.Handler.OnReceived(TimeoutCode, msg.Datas, XByteBuffer.Create());
            }
            catch (Exception ex)
            {
                XLog.Error("<Net> OnReceive Msg stack : {0}", ex.StackTrace ?? ex.Message);
            }
        }
    }

    public void OnUpdate()
    {
        if (m_socketState != SocketState.Connected) return;
        SendOneMsg();
        if (m_msgDatas.Count == 0 || !m_msgDatas[0].IsSended) return;
        var head = m_msgDatas[0];
        if (head.SendDurationTimeMS / 1000f > TimeoutInterval)
        {
            XLog.Error("<Net> the msg : {0} has timeout", head.Type);
            Disconnect();
        }
    }

    public void OnSocketOpen()
    {
        m_socketState = SocketState.Connected;
        XLog.Debug("<Net> Connected " + Addr);
        m_lastRecvTimeMS = NowMS;
        ResendOneMsg();
        NetStrategy?.OnConnected();
    }

    public void OnSocketClose(string message)
    {
        TooLargeEnds = 0;
        OnSocketFailed("<Net> Socket closed ", s => s.OnDisConnect(FirstMsgType));
    }

    public void OnConnectError(string message)
    {
        TooLargeEnds = 0;
        OnSocketFailed("<Net> ConnectError on ", s => s.OnConnectError(FirstMsgType));
    }

    // the socket said so at Error already; the waiting request fails as on a lost connection
    public void OnMessageTooLarge(long limit)
    {
        TooLargeEnds++;
        OnSocketFailed("<Net> a message over " + limit + " bytes ended the connection to ", s => s.OnConnectError(FirstMsgType));
    }

    public void OnMessageReceived(byte[] bytes)
    {
        XLog.Debug("<Net> receive msg stream");
        m_lastRecvTimeMS = NowMS;
        if (!XNetFrame.TryDecodeReply(bytes, out var code, out var body))
        {
            XRepeatedLog.Error("<Net> a frame of {0} bytes has no code, dropped", bytes.Length);
            return;
        }
        if (code >= PushMsgStartID)
        {
            XLog.Debug("<Net> receive push msg");
            if (PushHandler is null) XRepeatedLog.Error("<Net> the push handler is null");
            else PushHandler.OnReceived(code, body);
            return;
        }
        // one request is in flight at a time: a reply while the head was not written yet answers
        // nothing (a surplus frame), and taking it would hand the head someone else's reply
        if (m_msgDatas.Count == 0 || !m_msgDatas[0].IsSended)
        {
            XRepeatedLog.Error("<Net> a reply came while no request waits, code {0}; dropped", code);
            return;
        }
        try
        {
            var head = PopMsgData()!;
            XLog.Debug("<Net> on received {0} response: error = {1}", head.Type, code);
            if (code == 0 && head.Type == OpeningRequestType) m_sessionOpened = true;
            head.Handler.OnReceived(code, head.Datas, body);
            NetStrategy?.OnResponse(head.Type);
        }
        catch (Exception ex)
        {
            XLog.Error("<Net> OnReceive Msg stack : {0}", ex.StackTrace ?? ex.Message);
        }
    }

    /// <summary>The header text of a request: compact JSON with "v", "t", "q" in that order.</summary>
    internal string GetHeader(XMsgData msgData) => new XHeader(Version, Token, msgData.RequestId).ToJson();

    private bool SocketOnListen
    {
        set
        {
            if (value) m_socket.OpenListener(this);
            else m_socket.CloseListener();
        }
    }

    private void PushMsgData(XMsgData msgData) => m_msgDatas.Add(msgData);

    private XMsgData? PopMsgData()
    {
        if (m_msgDatas.Count == 0)
        {
            XAssert.False("Pop msgData error, the list is empty");
            return null;
        }
        var head = m_msgDatas[0];
        m_msgDatas.RemoveAt(0);
        return head;
    }

    private void SendOneMsg()
    {
        if (BringWritableToHead() is { IsSended: false } head) SendMsgImpl(head);
    }

    /// <summary>
    /// The request to write next, brought to the head of the queue: the head itself, or, while the
    /// session is not open, the oldest opening request (none queued: nothing may be written).
    /// </summary>
    private XMsgData? BringWritableToHead()
    {
        if (m_msgDatas.Count == 0) return null;
        if (IsSessionOpen || m_msgDatas[0].IsSended) return m_msgDatas[0];
        var index = m_msgDatas.FindIndex(m => m.Type == OpeningRequestType);
        if (index < 0) return null;
        if (index > 0)
        {
            var opening = m_msgDatas[index];
            m_msgDatas.RemoveAt(index);
            m_msgDatas.Insert(0, opening);
        }
        return m_msgDatas[0];
    }

    private void SendMsgImpl(XMsgData msgData)
    {
        if (m_socketState != SocketState.Connected)
        {
            XLog.Warn("<Net> the socket don't connect, so can't call sendMsgImpl, the msg {0} has ignored", msgData.Type);
            if (m_socketState != SocketState.Connecting) Connect();
            return;
        }
        NetStrategy?.OnRequest(msgData.Type);
        var header = GetHeader(msgData);
        if (header.Length > XNetFrame.MaxHeaderLength)
        {
            // the length field cannot describe it; answering beats writing a frame the server misreads
            XLog.Error("<Net> the header of msg {0} is {1} code units, too long to send", msgData.Type, header.Length);
            if (PopMsgData() is { } dropped) dropped.Handler.OnReceived(ParseHeaderCode, dropped.Datas, XByteBuffer.Create());
            return;
        }
        // logged with an empty token: the token is a secret of the session
        XLog.Debug("<Net> send msg, type : {0}, header : {1}", msgData.Type, new XHeader(Version, string.Empty, msgData.RequestId).ToJson());
        var frame = XNetFrame.EncodeRequest(msgData.Type, header, msgData.Datas);
        msgData.IsSended = true;
        m_socket.Send(frame);
    }

    private void OnSocketFailed(string logText, Action<INetStrategy> tell)
    {
        m_socketState = SocketState.Disconnected;
        XLog.Debug(logText + Addr);
        if (NetStrategy is { } strategy) tell(strategy);
        OnMsgHandleError();
    }

    /// <summary>Code 4 to the head; it leaves the queue unless it retries, then it waits unsent.</summary>
    private void OnMsgHandleError()
    {
        if (m_msgDatas.Count == 0) return;
        var head = m_msgDatas[0];
        head.IsSended = false;
        try
        {
            head.Handler.OnReceived(TimeoutCode, head.Datas, XByteBuffer.Create());
        }
        catch (Exception ex)
        {
            XLog.Error("<Net> OnReceive Msg stack : {0}", ex.StackTrace ?? ex.Message);
        }
        // a failing handler must not leave a dropped request blocking the queue
        if (!head.IsRetry) m_msgDatas.Remove(head);
    }

    /// <summary>The request header record; its JSON keeps the member order v, t, q.</summary>
    internal readonly record struct XHeader(string v, string t, int q)
    {
        // non-ASCII stays raw UTF-8, which is why the length field counts UTF-16 units, not bytes
        private static readonly JsonWriterOptions Options = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

        public string ToJson()
        {
            using var stream = new MemoryStream();
            using (var writer = new Utf8JsonWriter(stream, Options))
            {
                writer.WriteStartObject();
                writer.WriteString("v", v);
                writer.WriteString("t", t);
                writer.WriteNumber("q", q);
                writer.WriteEndObject();
            }
            return Encoding.UTF8.GetString(stream.GetBuffer(), 0, (int)stream.Length);
        }
    }
}
