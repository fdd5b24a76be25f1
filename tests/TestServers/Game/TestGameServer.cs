using System.Net;
using System.Net.WebSockets;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Orbfall.TestServers.Game;

/// <summary>Answers one kind of request; adding a message to the server is one of these.</summary>
public delegate GameReply GameMessageHandler(GameRequest request);

/// <summary>
/// A game server on a WebSocket at 127.0.0.1 with a free port. It reads every request frame,
/// checks its header and token, records it, and answers each request in order: first with the
/// scripted replies (<see cref="Script"/>), then with the handler of its message type. Faults are
/// scripted the same way, or injected at any time (<see cref="SendToAllAsync"/>).
/// </summary>
public sealed class TestGameServer : IAsyncDisposable
{
    /// <summary>The reply codes the server itself gives.</summary>
    public const ushort CodeMsgNotImpl = 11, CodeToken = 13, CodeParseHeader = 14;

    private readonly object m_lock = new();
    private readonly List<GameRequest> m_requests = new();
    private readonly Queue<GameReply> m_script = new();
    private readonly Dictionary<ushort, GameMessageHandler> m_handlers = new();
    private readonly List<Connection> m_connections = new();
    private readonly List<(Connection Connection, GameRequest Request)> m_held = new();
    private readonly WebApplication m_app;
    private int m_connectionCount;

    private TestGameServer(WebApplication app) => m_app = app;

    /// <summary>ws://127.0.0.1:port/ of the running server.</summary>
    public string Url { get; private set; } = string.Empty;

    /// <summary>When set, requests of types outside <see cref="TokenFreeTypes"/> must carry it, else code 13.</summary>
    public string? ExpectedToken { get; set; }
    public HashSet<ushort> TokenFreeTypes { get; } = new() { 0 };

    /// <summary>While true the WebSocket upgrade is refused with 503.</summary>
    public bool RefuseConnections { get; set; }

    /// <summary>Starts on 127.0.0.1 at <paramref name="port"/>; 0 picks a free one.</summary>
    public static async Task<TestGameServer> StartAsync(int port = 0)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseKestrel(k => k.Listen(IPAddress.Loopback, port));
        var app = builder.Build();
        var server = new TestGameServer(app);
        app.UseWebSockets();
        app.Run(server.AcceptAsync);
        await app.StartAsync().ConfigureAwait(false);
        var http = app.Urls.First();
        server.Url = "ws" + http["http".Length..].TrimEnd('/') + "/";
        return server;
    }

    public IReadOnlyList<GameRequest> Requests { get { lock (m_lock) return m_requests.ToArray(); } }
    public int RequestCount { get { lock (m_lock) return m_requests.Count; } }
    /// <summary>Connections accepted so far (refused upgrades do not count).</summary>
    public int ConnectionsAccepted => Volatile.Read(ref m_connectionCount);
    public int OpenConnections { get { lock (m_lock) return m_connections.Count; } }
    public int HeldCount { get { lock (m_lock) return m_held.Count; } }

    public void Handle(ushort type, GameMessageHandler handler)
    {
        lock (m_lock) m_handlers[type] = handler;
    }

    /// <summary>Queues answers for the next requests, ahead of the handlers.</summary>
    public void Script(params GameReply[] replies)
    {
        lock (m_lock) foreach (var r in replies) m_script.Enqueue(r);
    }

    /// <summary>Answers every held request now, each with its handler's reply (or 11 without one).</summary>
    public async Task ReleaseHeld()
    {
        (Connection, GameRequest)[] held;
        lock (m_lock)
        {
            held = m_held.ToArray();
            m_held.Clear();
        }
        foreach (var (connection, request) in held) await connection.SendAsync(HandlerReply(request).ToFrame()).ConfigureAwait(false);
    }

    /// <summary>Sends a frame to every open connection now (a push, a reply nobody asked for).</summary>
    public async Task SendToAllAsync(byte[] frame)
    {
        Connection[] open;
        lock (m_lock) open = m_connections.ToArray();
        foreach (var c in open) await c.SendAsync(frame).ConfigureAwait(false);
    }

    /// <summary>
    /// Streams one binary message of <paramref name="totalBytes"/> zeros to every open connection in
    /// fragments of <paramref name="fragmentBytes"/>, as a server that never stops talking does;
    /// returns the bytes sent before the last connection went away.
    /// </summary>
    public async Task<long> StreamToAllAsync(long totalBytes, int fragmentBytes)
    {
        Connection[] open;
        lock (m_lock) open = m_connections.ToArray();
        var sent = 0L;
        foreach (var c in open) sent = Math.Max(sent, await c.StreamAsync(totalBytes, fragmentBytes).ConfigureAwait(false));
        return sent;
    }

    private async Task AcceptAsync(HttpContext context)
    {
        if (!context.WebSockets.IsWebSocketRequest || RefuseConnections)
        {
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            return;
        }
        using var socket = await context.WebSockets.AcceptWebSocketAsync().ConfigureAwait(false);
        var connection = new Connection(Interlocked.Increment(ref m_connectionCount), socket, context);
        lock (m_lock) m_connections.Add(connection);
        try
        {
            await ServeAsync(connection).ConfigureAwait(false);
        }
        catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or IOException) { }
        finally
        {
            lock (m_lock) m_connections.Remove(connection);
        }
    }

    private async Task ServeAsync(Connection connection)
    {
        var socket = connection.Socket;
        var chunk = new byte[16 * 1024];
        using var message = new MemoryStream();
        while (socket.State == WebSocketState.Open)
        {
            var result = await socket.ReceiveAsync(chunk, connection.Context.RequestAborted).ConfigureAwait(false);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, CancellationToken.None).ConfigureAwait(false);
                return;
            }
            message.Write(chunk, 0, result.Count);
            if (!result.EndOfMessage) continue;
            var frame = message.ToArray();
            message.SetLength(0);
            if (result.MessageType != WebSocketMessageType.Binary) continue;
            if (!await AnswerAsync(connection, RequestFrameReader.Read(connection.Id, frame)).ConfigureAwait(false)) return;
        }
    }

    /// <summary>Records and answers one request; false when the connection ends with it.</summary>
    private async Task<bool> AnswerAsync(Connection connection, GameRequest request)
    {
        GameReply reply;
        lock (m_lock)
        {
            m_requests.Add(request);
            if (request.Problem is not null) reply = GameReply.Error(CodeParseHeader);
            else if (ExpectedToken is not null && !TokenFreeTypes.Contains(request.Type) && request.Token != ExpectedToken) reply = GameReply.Error(CodeToken);
            else if (m_script.Count > 0) reply = m_script.Dequeue();
            else reply = HandlerReplyLocked(request);
            if (reply.Kind == GameReplyKind.Hold) m_held.Add((connection, request));
        }
        switch (reply.Kind)
        {
            case GameReplyKind.Hold:
                return true;
            case GameReplyKind.Close:
                await connection.Socket.CloseAsync(WebSocketCloseStatus.NormalClosure, "closed by test", CancellationToken.None).ConfigureAwait(false);
                return false;
            case GameReplyKind.Abort:
                connection.Context.Abort();
                return false;
            default:
                await connection.SendAsync(reply.ToFrame()).ConfigureAwait(false);
                foreach (var extra in reply.Then) await connection.SendAsync(extra).ConfigureAwait(false);
                return true;
        }
    }

    private GameReply HandlerReply(GameRequest request)
    {
        lock (m_lock) return HandlerReplyLocked(request);
    }

    private GameReply HandlerReplyLocked(GameRequest request) =>
        m_handlers.TryGetValue(request.Type, out var handler) ? handler(request) : GameReply.Error(CodeMsgNotImpl);

    public async ValueTask DisposeAsync()
    {
        Connection[] open;
        lock (m_lock) open = m_connections.ToArray();
        foreach (var c in open) c.Context.Abort();
        await m_app.StopAsync().ConfigureAwait(false);
        await m_app.DisposeAsync().ConfigureAwait(false);
    }

    private sealed class Connection(int id, WebSocket socket, HttpContext context)
    {
        private readonly SemaphoreSlim m_sending = new(1, 1);

        public int Id { get; } = id;
        public WebSocket Socket { get; } = socket;
        public HttpContext Context { get; } = context;

        /// <summary>One send at a time: replies, pushes and released holds may race.</summary>
        public async Task SendAsync(byte[] frame)
        {
            await m_sending.WaitAsync().ConfigureAwait(false);
            try
            {
                if (Socket.State == WebSocketState.Open)
                    await Socket.SendAsync(frame, WebSocketMessageType.Binary, true, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is WebSocketException or ObjectDisposedException or IOException) { }
            finally { m_sending.Release(); }
        }

        public async Task<long> StreamAsync(long totalBytes, int fragmentBytes)
        {
            var fragment = new byte[fragmentBytes];
            var sent = 0L;
            await m_sending.WaitAsync().ConfigureAwait(false);
            try
            {
                while (sent < totalBytes && Socket.State == WebSocketState.Open)
                {
                    var size = (int)Math.Min(fragmentBytes, totalBytes - sent);
                    await Socket.SendAsync(fragment.AsMemory(0, size), WebSocketMessageType.Binary, sent + size == totalBytes, CancellationToken.None).ConfigureAwait(false);
                    sent += size;
                }
            }
            catch (Exception ex) when (ex is WebSocketException or ObjectDisposedException or IOException or OperationCanceledException) { }
            finally { m_sending.Release(); }
            return sent;
        }
    }
}
