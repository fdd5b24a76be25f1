using System.Net.WebSockets;
using System.Threading.Channels;
using Orbfall.Platform.Core;

namespace Orbfall.Platform.Net;

/// <summary>
/// One WebSocket connection to one address, driven from the main thread. Connecting, sending and
/// receiving run on the thread pool; every notice is posted to the main-thread queue, so handlers
/// run in frame order like any other game code.
/// A connection ends with exactly one notice: <see cref="Closed"/> (a close handshake, or the
/// owner's <see cref="Close"/>), <see cref="Error"/> (connect failure, reset, protocol error) or
/// <see cref="TooLarge"/> (a message grew past <see cref="MaxMessageBytes"/>: the server controls a
/// message's size, so the connection ends before it can fill the memory).
/// </summary>
public sealed class WebSocketClient
{
    private const int ReceiveChunk = 16 * 1024;
    private const int KeptBufferBytes = 256 * 1024;

    /// <summary>The largest message received by default, as for HTTP replies.</summary>
    public const long DefaultMaxMessageBytes = 4L << 20;

    private readonly MainThreadQueue m_queue;
    private readonly Channel<byte[]> m_outgoing = Channel.CreateUnbounded<byte[]>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource m_stop = new();
    private ClientWebSocket? m_socket;
    private int m_ended;
    private volatile bool m_open;
    // set by Close: from then on only Close's own notice reports the end
    private volatile bool m_closing;

    public WebSocketClient(Uri address)
    {
        Address = address;
        m_queue = Engine.Queue;
    }

    public Uri Address { get; }

    /// <summary>A message that grows past this many bytes ends the connection; set before <see cref="Open"/>.</summary>
    public long MaxMessageBytes { get; set; } = DefaultMaxMessageBytes;

    /// <summary>The connection is up (set on the main thread before <see cref="Opened"/> runs).</summary>
    public bool IsOpen => m_open;

    public event Action? Opened;
    /// <summary>The close status code (1005 when none was given) and the reason text.</summary>
    public event Action<int, string>? Closed;
    /// <summary>One whole binary message.</summary>
    public event Action<byte[]>? BinaryReceived;
    /// <summary>Why the connection could not be made or was lost.</summary>
    public event Action<string>? Error;
    /// <summary>The connection was ended because a message passed the bound (given in bytes).</summary>
    public event Action<long>? TooLarge;

    /// <summary>Starts connecting; a second call does nothing (make a new client to reconnect).</summary>
    public void Open()
    {
        if (m_socket is not null) return;
        m_socket = new ClientWebSocket();
        var socket = m_socket;
        _ = Task.Run(() => RunAsync(socket));
    }

    /// <summary>Queues one binary message; messages leave in the order they were given.</summary>
    public void Send(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (!m_open)
        {
            Engine.Log.Warning($"WebSocket {Address}: send while not open, {data.Length} bytes dropped");
            return;
        }
        m_outgoing.Writer.TryWrite(data);
    }

    /// <summary>Closes the connection; a <see cref="Closed"/> notice follows unless the connection already ended.</summary>
    public void Close()
    {
        if (m_closing) return;
        m_closing = true;
        m_outgoing.Writer.TryComplete();
        if (m_socket is null)
        {
            Post(() => End(() => Closed?.Invoke((int)WebSocketCloseStatus.NormalClosure, "client closed")));
            return;
        }
        var socket = m_socket;
        _ = Task.Run(async () =>
        {
            try
            {
                using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                if (socket.State == WebSocketState.Open)
                    await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "client closed", grace.Token).ConfigureAwait(false);
            }
            catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
            finally
            {
                m_stop.Cancel();
                socket.Abort();
            }
            Post(() => End(() => Closed?.Invoke((int)WebSocketCloseStatus.NormalClosure, "client closed")));
        });
    }

    private async Task RunAsync(ClientWebSocket socket)
    {
        try
        {
            await socket.ConnectAsync(Address, m_stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            socket.Dispose();
            Fail(ex);
            return;
        }
        Post(() =>
        {
            if (Volatile.Read(ref m_ended) != 0 || m_closing) return;
            m_open = true;
            Opened?.Invoke();
        });
        _ = Task.Run(() => SendLoopAsync(socket));
        await ReceiveLoopAsync(socket).ConfigureAwait(false);
    }

    private async Task ReceiveLoopAsync(ClientWebSocket socket)
    {
        var chunk = new byte[ReceiveChunk];
        var limit = Math.Max(1, MaxMessageBytes);
        var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await socket.ReceiveAsync(chunk, m_stop.Token).ConfigureAwait(false);
                if (result.MessageType == WebSocketMessageType.Close)
                {
                    var code = (int)(result.CloseStatus ?? WebSocketCloseStatus.Empty);
                    var reason = result.CloseStatusDescription ?? string.Empty;
                    try
                    {
                        using var grace = new CancellationTokenSource(TimeSpan.FromSeconds(2));
                        await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, string.Empty, grace.Token).ConfigureAwait(false);
                    }
                    catch (Exception ex) when (ex is WebSocketException or OperationCanceledException or ObjectDisposedException) { }
                    Post(() => End(() => Closed?.Invoke(code, reason)));
                    return;
                }
                if (message.Length + result.Count > limit)
                {
                    // a frame header may claim any length: what was read so far is given back at once
                    message.Dispose();
                    m_stop.Cancel();
                    socket.Abort();
                    Post(() => End(() =>
                    {
                        Engine.Log.Error($"WebSocket {Address}: a message passed {limit} bytes; the connection is closed");
                        TooLarge?.Invoke(limit);
                    }));
                    return;
                }
                message.Write(chunk, 0, result.Count);
                if (!result.EndOfMessage) continue;
                if (result.MessageType == WebSocketMessageType.Binary)
                {
                    var bytes = message.ToArray();
                    Post(() => { if (Volatile.Read(ref m_ended) == 0) BinaryReceived?.Invoke(bytes); });
                }
                message.SetLength(0);
                // a large message's buffer is not kept for the small ones that follow
                if (message.Capacity > KeptBufferBytes)
                {
                    message.Dispose();
                    message = new MemoryStream();
                }
            }
        }
        catch (Exception ex)
        {
            Fail(ex);
        }
        finally
        {
            message.Dispose();
            m_outgoing.Writer.TryComplete();
            socket.Dispose();
        }
    }

    private async Task SendLoopAsync(ClientWebSocket socket)
    {
        try
        {
            await foreach (var data in m_outgoing.Reader.ReadAllAsync(m_stop.Token).ConfigureAwait(false))
                await socket.SendAsync(data, WebSocketMessageType.Binary, endOfMessage: true, m_stop.Token).ConfigureAwait(false);
        }
        catch (Exception ex)
        {
            // a failed send means the connection is gone: stop the receive loop too
            Fail(ex);
            m_stop.Cancel();
        }
    }

    /// <summary>Reports a lost connection, unless the owner closed it (then Close reports).</summary>
    private void Fail(Exception ex)
    {
        if (m_closing || ex is OperationCanceledException && m_stop.IsCancellationRequested) return;
        Post(() => End(() => Error?.Invoke(ex.Message)));
    }

    private void Post(Action action) => m_queue.Post(action);

    /// <summary>Runs the final notice once, on the main thread.</summary>
    private void End(Action notice)
    {
        if (Interlocked.Exchange(ref m_ended, 1) != 0) return;
        m_open = false;
        notice();
    }
}
