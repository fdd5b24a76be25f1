/*
 * Checks WebSocketClient's notices and messages against a loopback game server. Connect hooks the
 * client's events to Notice, which appends a short text to m_notices, and the tests step m_host
 * until the expected number of notices is there. Settle then runs further frames before the list
 * is compared as a whole, so an extra notice fails the test too. Tests that depend on the server's
 * view also wait for its connection count, since the two ends learn of a connection at different
 * times.
 */
using Orbfall.Platform.Backends.Headless;
using Orbfall.Platform.Core;
using Orbfall.Platform.Net;
using Orbfall.TestServers.Game;

namespace Orbfall.Platform.Tests.Net;

/// <summary>The platform WebSocket against a real server on 127.0.0.1.</summary>
public sealed class WebSocketClientTests : IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);
    private readonly MemoryLogSink m_log = new();
    private readonly HeadlessHost m_host;
    private TestGameServer m_server = null!;
    private readonly List<string> m_notices = new();
    private readonly List<byte[]> m_received = new();
    private readonly int m_mainThread = Environment.CurrentManagedThreadId;
    /// <summary>
    /// Set by Notice and never cleared, so a single notice on a wrong thread is still visible when
    /// the test ends.
    /// </summary>
    private bool m_offThread;

    /// <summary>
    /// The host logs into m_log, which lets a test count the error lines the client writes.
    /// </summary>
    public WebSocketClientTests()
    {
        var log = new EngineLog();
        log.AddSink(m_log);
        m_host = HeadlessHost.ForTests(log: log);
    }

    public async Task InitializeAsync()
    {
        m_host.FrameDelta = 0;
        m_server = await TestGameServer.StartAsync();
        // the server echoes the request's body back with code 0
        m_server.Handle(7, r => GameReply.Ok(r.Body));
    }

    public async Task DisposeAsync()
    {
        await m_server.DisposeAsync();
        m_host.Dispose();
    }

    private WebSocketClient Connect(string? url = null, long maxMessageBytes = WebSocketClient.DefaultMaxMessageBytes)
    {
        var socket = new WebSocketClient(new Uri(url ?? m_server.Url)) { MaxMessageBytes = maxMessageBytes };
        // The handlers are attached before Open, so even the earliest notice is recorded.
        socket.Opened += () => Notice("open");
        socket.Closed += (code, reason) => Notice($"closed {code}");
        socket.Error += reason => Notice("error");
        socket.TooLarge += limit => Notice($"too large {limit}");
        socket.BinaryReceived += bytes => { Notice("binary"); m_received.Add(bytes); };
        socket.Open();
        return socket;
    }

    private void Notice(string what)
    {
        if (Environment.CurrentManagedThreadId != m_mainThread) m_offThread = true;
        m_notices.Add(what);
    }

    /// <summary>
    /// Builds a request frame: the type with its low byte first, the header's length, a 0, the
    /// header text and the body. Type 7 gives 7, 0, 21, 0 and then the 21 header bytes. The header
    /// is plain ASCII, so its character count is also its byte count, and it must stay under 256 to
    /// fit the single length byte.
    /// </summary>
    private static byte[] Request(ushort type, params byte[] body)
    {
        const string header = "{\"v\":\"\",\"t\":\"\",\"q\":1}";
        var frame = new List<byte> { (byte)type, (byte)(type >> 8), (byte)header.Length, 0 };
        frame.AddRange(System.Text.Encoding.UTF8.GetBytes(header));
        frame.AddRange(body);
        return frame.ToArray();
    }

    /// <summary>Runs a few more frames so that a second, wrong notice would have time to arrive.</summary>
    private void Settle() => m_host.RunUntil(() => false, TimeSpan.FromMilliseconds(200));

    [Fact]
    public void Messages_go_out_in_order_and_every_notice_runs_on_the_main_thread()
    {
        var socket = Connect();
        Assert.True(m_host.RunUntil(() => socket.IsOpen, Limit));
        for (byte i = 1; i <= 5; i++) socket.Send(Request(7, i));

        Assert.True(m_host.RunUntil(() => m_received.Count == 5, Limit));
        // A reply is three bytes long, with the echoed byte last, so index 2 gives back the number
        // that was sent.
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5 }, m_received.Select(r => r[2]).ToArray());
        Assert.All(m_received, r => Assert.Equal(3, r.Length));
        Assert.Equal("open", m_notices[0]);
        Assert.False(m_offThread);
    }

    /// <summary>
    /// A proper close ends in Closed and a broken connection in Error; neither ending may produce
    /// both.
    /// </summary>
    public static TheoryData<GameReply, string> Endings => new()
    {
        { GameReply.Close(), "closed 1000" },
        { GameReply.Abort(), "error" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_lost_connection_ends_with_exactly_one_notice(GameReply fault, string notice)
    {
        // The ending is scripted up front but plays out as the answer to the request below, so the
        // client has already opened by then.
        m_server.Script(fault);
        var socket = Connect();
        Assert.True(m_host.RunUntil(() => socket.IsOpen, Limit));
        socket.Send(Request(7));

        Assert.True(m_host.RunUntil(() => m_notices.Count == 2, Limit));
        Settle();
        Assert.Equal(new[] { "open", notice }, m_notices);
        Assert.False(socket.IsOpen);
    }

    [Fact]
    public void A_refused_connection_reports_one_error_and_never_opens()
    {
        // Set before Connect, so that the very first attempt is turned away.
        m_server.RefuseConnections = true;
        var socket = Connect();

        Assert.True(m_host.RunUntil(() => m_notices.Count == 1, Limit));
        Settle();
        Assert.Equal(new[] { "error" }, m_notices);
        Assert.False(socket.IsOpen);
        Assert.Equal(0, m_server.ConnectionsAccepted);
    }

    [Fact]
    public void Closing_from_the_client_gives_one_closed_notice_and_the_server_sees_the_close()
    {
        var socket = Connect();
        Assert.True(m_host.RunUntil(() => socket.IsOpen, Limit));
        // The client can be open before the server has counted it. Without this wait, the check
        // for 0 open connections below could pass before the server had ever seen the connection.
        Assert.True(m_host.RunUntil(() => m_server.OpenConnections == 1, Limit));
        socket.Close();

        Assert.True(m_host.RunUntil(() => m_notices.Count == 2 && m_server.OpenConnections == 0, Limit));
        Settle();
        Assert.Equal(new[] { "open", "closed 1000" }, m_notices);
    }

    [Fact]
    public void Closing_while_still_connecting_reports_closed_and_never_open()
    {
        var socket = Connect();
        // No frame runs between Open and Close, so "open" cannot have been delivered yet and must
        // not follow later.
        socket.Close();

        Assert.True(m_host.RunUntil(() => m_notices.Count == 1, Limit));
        Settle();
        Assert.Equal(new[] { "closed 1000" }, m_notices);
    }

    /// <summary>
    /// Equals 65536, the number the log check below looks for as text; the two must change
    /// together.
    /// </summary>
    private const long Bound = 64 * 1024;

    /// <summary>
    /// Exactly 65536 bytes still pass and 65537 do not. In the third row each fragment of 4096 is
    /// far below the bound, so only a running total over the 262144 bytes can catch it.
    /// </summary>
    public static TheoryData<long, int, string> Messages => new()
    {
        // bytes in one message, the fragments it is sent in (0: one frame), what the client says
        { Bound, 0, "binary" },
        { Bound + 1, 0, $"too large {Bound}" },
        { Bound * 4, 4096, $"too large {Bound}" },
        // a server that streams for good: the connection ends long before the stream would
        { 1L << 40, 16 * 1024, $"too large {Bound}" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public async Task A_message_over_the_bound_ends_the_connection_with_one_notice_and_one_error_line(long bytes, int fragment, string notice)
    {
        var socket = Connect(maxMessageBytes: Bound);
        // Sending to all reaches only connections the server already knows, so both ends must be
        // ready first.
        Assert.True(m_host.RunUntil(() => socket.IsOpen && m_server.OpenConnections == 1, Limit));

        // ContinueWith gives the single-frame send the same result type as the stream, a byte
        // count. For a single frame that count is simply the size asked for, not a measurement.
        var streaming = fragment == 0 ? m_server.SendToAllAsync(new byte[bytes]).ContinueWith(_ => bytes) : m_server.StreamToAllAsync(bytes, fragment);
        Assert.True(m_host.RunUntil(() => m_notices.Count == 2, Limit));
        Settle();

        Assert.Equal(new[] { "open", notice }, m_notices);
        var over = notice != "binary";
        Assert.Equal(over ? 0 : 1, m_received.Count);
        Assert.Equal(over ? 1 : 0, m_log.Entries.Count(e => e.Severity == LogSeverity.Error && e.Text.Contains("passed 65536 bytes", StringComparison.Ordinal)));
        Assert.Equal(!over, socket.IsOpen);
        // A message within the bound leaves the connection open, so there is no hang-up to wait
        // for.
        if (!over) return;
        // the server sees the connection go, long before the stream's end: what it manages to push into
        // the loopback's buffers before it hears the close depends on the machine's load, not on the client
        Assert.True(m_host.RunUntil(() => m_server.OpenConnections == 0, Limit));
        var sent = await streaming.WaitAsync(Limit);
        // 1L << 30 is about a thousandth of the 1L << 40 bytes offered, which leaves ample room
        // for buffering. The single-frame rows are exempt because their count says nothing about
        // when the client hung up.
        Assert.True(fragment == 0 || sent < 1L << 30, $"{sent} bytes went out before the client hung up");
    }
}
