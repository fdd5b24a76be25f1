/*
 * Checks the network client's request queue against a test game server: sending, replies, pushes,
 * time-outs, failures and resending. Wave and Once queue requests of types 104 and 100; after a
 * socket failure a Wave request stays at the head of the queue, while a Once request is dropped.
 * Outcomes arrive in ProbeCommand.Results, and Strategy.Calls keeps the order of what the strategy
 * was told. Server.Script sets the answers to the coming requests, so it is called before they are
 * sent. Pump steps the host until a condition holds, and SkipWall moves the clock so that long
 * limits pass at once.
 */
using Google.Protobuf;
using Orbfall.Platform.Core;
using Orbfall.TestServers.Game;
using XFramework.Tests.Net.Probe;

namespace XFramework.Tests.Net;

public class NetClientTests : NetTest
{
    [Fact]
    public void Requests_carry_version_empty_token_then_the_token_and_consecutive_ids()
    {
        Wave(1);
        // The first request must be finished before the token is set, or it might carry the token
        // too.
        Pump(() => ProbeCommand.Results.Count == 1, "the first reply");
        Client.Token = "tök€n-1";
        Wave(2);
        Pump(() => ProbeCommand.Results.Count == 2, "the second reply");

        var (first, second) = (Server.Requests[0], Server.Requests[1]);
        Assert.All(Server.Requests, r => Assert.Null(r.Problem));
        Assert.Equal(("1.2.3", ""), (first.Version, first.Token));
        Assert.Equal("tök€n-1", second.Token);
        Assert.Equal(first.RequestId + 1, second.RequestId);
        Assert.Equal(new WaveProbe { Chapter = 1, Wave = 2 }.ToByteArray(), second.Body);
        Assert.Equal(new[] { (WaveType, 1, (ushort)0), (WaveType, 2, (ushort)0) }, ProbeCommand.Results.Select(r => (r.Type, r.Wave, r.Code)));
        Assert.Equal(new WaveProbe { Chapter = 1, Wave = 2 }.ToByteArray(), ProbeCommand.Results[1].Reply);
    }

    [Fact]
    public void The_token_never_reaches_the_log()
    {
        const string token = "SECRET-session-7f3a";
        Server.ExpectedToken = token;
        Client.Token = token;
        // The server takes the request but does not answer, which forces a time-out and a second
        // send, so the token passes through the sending code twice.
        Server.Script(GameReply.Hold());
        Wave(1);
        Pump(() => Server.RequestCount == 1, "the held request");
        // Makes the strategy resend by itself, so this test needs no call to ResendOneMsg.
        Strategy.ResendAfterFailure = true;
        SkipWall(10_001);
        Host.Step();
        Pump(() => ProbeCommand.Results.Count == 2, "the time-out and the resent reply");

        Assert.Equal(new ushort[] { 4, 0 }, ProbeCommand.Results.Select(r => r.Code));
        Assert.All(Server.Requests, r => Assert.Equal(token, r.Token));
        Assert.DoesNotContain(Log.Texts, t => t.Contains(token, StringComparison.Ordinal));
        // The logged header has an empty token field, although the frame that was sent carried the
        // token.
        Assert.Contains(Log.Texts, t => t.Contains("<Net> send msg, type : 104, header : {\"v\":\"1.2.3\",\"t\":\"\",\"q\":", StringComparison.Ordinal));
    }

    [Fact]
    public void One_request_is_in_flight_and_replies_come_back_in_queue_order()
    {
        // With the connection already open, all three requests wait in the queue until the next
        // step writes the first.
        Connected();
        Server.Script(GameReply.Hold());
        Wave(1);
        Wave(2);
        Once(3);
        Assert.DoesNotContain("request 104", Strategy.Calls); // queued, not yet written
        Host.Step();
        Assert.Contains("request 104", Strategy.Calls);

        Pump(() => Server.HeldCount == 1, "the first request held");
        Settle();
        Assert.Equal(1, Server.RequestCount);
        // The request in flight stays in the queue until its reply comes, so it counts as one of
        // the three.
        Assert.Equal(3, Client.MsgDataQueneCount);

        _ = Server.ReleaseHeld();
        Pump(() => ProbeCommand.Results.Count == 3, "all three replies");
        Assert.Equal(new[] { 1, 2, 3 }, ProbeCommand.Results.Select(r => r.Wave));
        Assert.Equal(new[] { 1, 2, 3 }, Server.Requests.Select(r => WaveProbe.Parser.ParseFrom(r.Body).Wave));
        Assert.True(Client.MsgQueneEmpty);
        // Requests and responses alternate strictly, which shows that no request was written
        // before the reply to the one before it.
        Assert.Equal(new[] { "connected", "request 104", "response 104", "request 104", "response 104", "request 100", "response 100" }, Strategy.Calls);
    }

    [Fact]
    public void A_silent_request_times_out_just_after_ten_seconds_and_is_resent_with_its_id()
    {
        Server.Script(GameReply.Hold());
        Wave(1);
        Pump(() => Server.HeldCount == 1, "the held request");

        // Exactly 10,000 ms is still within the limit; one more millisecond ends the wait.
        SkipWall(10_000);
        Host.Step();
        Assert.Empty(ProbeCommand.Results);
        Assert.True(Client.IsConnected);

        SkipWall(1);
        Host.Step();
        var timeout = Assert.Single(ProbeCommand.Results);
        Assert.Equal(4, timeout.Code);
        Assert.Empty(timeout.Reply);
        Assert.Equal(SocketState.Disconnected, Client.SocketState);
        // The request has heard code 4 but is still queued, ready to be sent again.
        Assert.Equal(1, Client.MsgDataQueneCount);
        Assert.Contains(Entries(LogSeverity.Error), t => t.EndsWith("]:<Net> the msg : 104 has timeout\n", StringComparison.Ordinal));
        Assert.Equal("disconnect 104", Strategy.Calls[^1]);
        Pump(() => Server.OpenConnections == 0, "the server to see the close");

        // Sends the head of the queue again over a new connection. The id belongs to the queued
        // request and not to the single write, so it is the same both times.
        Client.ResendOneMsg();
        Pump(() => ProbeCommand.Results.Count == 2, "the resent reply");
        Assert.Equal(0, ProbeCommand.Results[1].Code);
        var (sent, resent) = (Server.Requests[0], Server.Requests[1]);
        Assert.Equal(sent.RequestId, resent.RequestId);
        Assert.NotEqual(sent.Connection, resent.Connection);
    }

    [Fact]
    public void A_push_frame_reaches_only_the_push_handler_and_the_waiting_request_still_times_out()
    {
        var pushes = new List<(ushort, byte[])>();
        Client.PushHandler = new PushRecorder(pushes);
        Server.Script(GameReply.Hold());
        Wave(1);
        Pump(() => Server.HeldCount == 1, "the held request");

        // A push and a reply share one frame layout, so the code alone tells them apart.
        _ = Server.SendToAllAsync(GameFrames.Push(50100, new byte[] { 0x08, 0x07 }));
        _ = Server.SendToAllAsync(GameFrames.Push(65000));
        Pump(() => pushes.Count == 2, "the pushes");
        Assert.Equal(new[] { (ushort)50100, (ushort)65000 }, pushes.Select(p => p.Item1));
        Assert.Equal(new byte[] { 0x08, 0x07 }, pushes[0].Item2);
        Assert.Empty(ProbeCommand.Results);
        // The pushes neither answered the waiting request nor took it off the queue.
        Assert.Equal(1, Client.MsgDataQueneCount);

        SkipWall(10_001);
        Host.Step();
        Assert.Equal(4, Assert.Single(ProbeCommand.Results).Code);
    }

    [Fact]
    public void A_push_frame_without_a_handler_is_logged_and_dropped()
    {
        Connected();
        _ = Server.SendToAllAsync(GameFrames.Push(50100));
        Pump(() => Log.Contains("<Net> the push handler is null"), "the error line");
        Assert.True(Client.IsConnected);
    }

    [Fact]
    public async Task A_server_flooding_unasked_frames_gets_one_line_a_minute_with_the_count_of_the_rest()
    {
        Connected();
        for (var i = 0; i < 50; i++) await Server.SendToAllAsync(GameFrames.Push(50100));
        await Server.SendToAllAsync(GameFrames.Reply(0));
        await Server.SendToAllAsync(GameFrames.Reply(0));
        // Frames on one connection arrive in order, so once a surplus reply is logged, the 50
        // pushes sent before it have been handled.
        Pump(() => Lines("a reply came while no request waits") == 1, "the surplus replies");
        Settle();
        Assert.Equal(1, Lines("<Net> the push handler is null"));

        // A single long frame carries the log limiter past its interval; the delta then returns to
        // 0 so that further steps add no time.
        Host.FrameDelta = (float)XRepeatedLog.IntervalSeconds;
        Host.Step();
        Host.FrameDelta = 0;
        await Server.SendToAllAsync(GameFrames.Push(50100));
        Pump(() => Lines("<Net> the push handler is null") == 2, "the next minute's line");
        // Of the 50 earlier pushes one was logged, which leaves 49 to be counted in the next line.
        Assert.Contains(Log.Texts, t => t.Contains("the push handler is null (49 more like it since the last such line)", StringComparison.Ordinal));
        Assert.True(Client.IsConnected);
    }

    private int Lines(string fragment) => Log.Texts.Count(t => t.Contains(fragment, StringComparison.Ordinal));

    /// <summary>
    /// Both faults give the request code 4, but the strategy hears of them under different names.
    /// </summary>
    public static TheoryData<GameReply, string> SocketFaults => new()
    {
        { GameReply.Close(), "disconnect" },
        { GameReply.Abort(), "connect error" },
    };

    [Theory]
    [MemberData(nameof(SocketFaults))]
    public void A_socket_failure_gives_the_head_code_4_and_drops_it_unless_it_retries(GameReply fault, string call)
    {
        // One fault for each of the first two writes; the third gets a normal reply.
        Server.Script(fault, fault);
        Once(1);
        Wave(2);
        Pump(() => ProbeCommand.Results.Count == 1, "the first failure");
        Assert.Equal((OnceType, 4), (ProbeCommand.Results[0].Type, (int)ProbeCommand.Results[0].Code));
        Assert.Equal($"{call} {OnceType}", Strategy.Calls[^1]);
        // The Once request was dropped on failure, which moves the Wave request to the head.
        Assert.Equal(WaveType, Client.FirstMsgType);

        // The strategy does not resend here, so the test does. This is the first time the Wave
        // request is written.
        Client.ResendOneMsg();
        Pump(() => ProbeCommand.Results.Count == 2, "the second failure");
        Assert.Equal((WaveType, 4), (ProbeCommand.Results[1].Type, (int)ProbeCommand.Results[1].Code));
        Assert.Equal(WaveType, Client.FirstMsgType); // a retrying request stays at the head

        Client.ResendOneMsg();
        Pump(() => ProbeCommand.Results.Count == 3, "the reply");
        Assert.Equal((WaveType, 2, (ushort)0), (ProbeCommand.Results[2].Type, ProbeCommand.Results[2].Wave, ProbeCommand.Results[2].Code));
        Assert.Equal(3, Server.RequestCount);
        // Requests 1 and 2 are the two writes of the Wave request; request 0 was the Once request.
        Assert.Equal(Server.Requests[1].RequestId, Server.Requests[2].RequestId);
    }

    [Fact]
    public void A_retried_request_that_fails_twice_hears_4_twice_and_is_written_a_third_time_with_the_same_id()
    {
        Strategy.ResendAfterFailure = true;
        Server.Script(GameReply.Close(), GameReply.Abort());
        Wave(1);
        Pump(() => ProbeCommand.Results.Count == 3, "two failures and the reply");

        Assert.Equal(new ushort[] { 4, 4, 0 }, ProbeCommand.Results.Select(r => r.Code));
        Assert.Single(Server.Requests.Select(r => r.RequestId).Distinct());
        // Each failure ends its connection, so three writes need three connections.
        Assert.Equal(3, Server.ConnectionsAccepted);
    }

    [Fact]
    public void Server_error_codes_are_final_even_for_requests_that_retry()
    {
        Server.ExpectedToken = "good";
        Client.Token = "good";
        Server.Script(GameReply.Error(2), GameReply.Error(15));
        Wave(1);
        Wave(2);
        Pump(() => ProbeCommand.Results.Count == 2, "two error replies");
        Client.Token = "stale";
        Wave(3);
        Pump(() => ProbeCommand.Results.Count == 3, "the refused token");

        // Codes 2 and 15 are scripted, and 13 is the answer to the stale token. A reply with an
        // error code still completes its request, so unlike a socket failure it empties the queue
        // and keeps the connection.
        Assert.Equal(new ushort[] { 2, 15, 13 }, ProbeCommand.Results.Select(r => r.Code));
        Assert.True(Client.MsgQueneEmpty);
        Assert.Equal(3, Server.RequestCount);
        Assert.True(Client.IsConnected);
    }

    [Fact]
    public void A_message_type_the_server_does_not_know_is_answered_11()
    {
        Server.Handle(WaveType, r => GameReply.Error(TestGameServer.CodeMsgNotImpl));
        Wave(1);
        Pump(() => ProbeCommand.Results.Count == 1, "the reply");
        Assert.Equal(11, ProbeCommand.Results[0].Code);
    }

    [Fact]
    public void A_reply_body_that_does_not_parse_is_logged_and_the_queue_moves_on()
    {
        // The list is static, so entries from an earlier test have to be removed.
        StrictCommand.Parsed.Clear();
        Server.Script(GameReply.Unparsable());
        XGameBase.SendCommand<StrictCommand>();
        XGameBase.SendCommand<StrictCommand>();
        Pump(() => StrictCommand.Parsed.Count == 1, "the second reply");

        Assert.Equal(new[] { 5 }, StrictCommand.Parsed);
        Assert.Equal(1, Count("<Net> OnReceive Msg stack : "));
        // The strategy is told of the reply that parsed and not of the other, yet both requests
        // leave the queue.
        Assert.Equal(1, Strategy.Calls.Count(c => c == "response 104"));
    }

    [Fact]
    public void A_surplus_reply_is_reported_and_dropped_without_touching_the_next_request()
    {
        Server.Script(GameReply.Ok().ThenSend(GameFrames.Reply(0, new byte[] { 1 })), GameReply.Hold());
        Wave(1);
        // Must be awaited before the next request is queued. Replies carry no request id, so a
        // surplus frame that arrived later would be taken for the answer to that request.
        Pump(() => Log.Contains("<Net> a reply came while no request waits, code 0; dropped"), "the surplus reply");
        Assert.Empty(Entries(LogSeverity.Assertion));

        Wave(2);
        Pump(() => Server.HeldCount == 1, "the next request");
        Assert.Single(ProbeCommand.Results);
        Assert.Equal(1, Client.MsgDataQueneCount);
    }

    [Fact]
    public void A_two_byte_reply_gives_an_empty_body_and_a_shorter_frame_is_ignored()
    {
        // Ok without a body sends just the two code bytes; the extra one-byte frame is too short
        // to hold a code.
        Server.Script(GameReply.Ok().ThenSend(new byte[] { 0x01 }), GameReply.Ok());
        Wave(1);
        Pump(() => ProbeCommand.Results.Count == 1, "the reply");
        Pump(() => Log.Contains("<Net> a frame of 1 bytes has no code, dropped"), "the short frame");

        Assert.Empty(ProbeCommand.Results[0].Reply);
        Wave(2);
        Pump(() => ProbeCommand.Results.Count == 2, "the next reply");
        Assert.Empty(Entries(LogSeverity.Assertion));
    }

    [Fact]
    public void A_failure_with_an_empty_queue_tells_the_strategy_65535_and_nobody_else()
    {
        Server.RefuseConnections = true;
        Client.Connect();
        Pump(() => Strategy.Calls.Count == 1, "the connect error");

        // With no request at the head there is no type to report, and 65535 takes its place.
        Assert.Equal(new[] { "connect error 65535" }, Strategy.Calls);
        Assert.Equal(SocketState.Disconnected, Client.SocketState);
        Assert.Empty(ProbeCommand.Results);
    }

    [Fact]
    public void A_request_queued_while_disconnected_connects_at_once()
    {
        Server.RefuseConnections = true;
        Client.Connect();
        Pump(() => Client.SocketState == SocketState.Disconnected, "the refusal");
        Server.RefuseConnections = false;

        Wave(1);
        // Holds before any step, so queuing the request starts the connection itself.
        Assert.Equal(SocketState.Connecting, Client.SocketState);
        Pump(() => ProbeCommand.Results.Count == 1, "the reply");
        Assert.Equal(0, ProbeCommand.Results[0].Code);
    }

    [Fact]
    public void Connect_while_connecting_or_connected_only_warns()
    {
        Client.Connect();
        Client.Connect();
        Pump(() => Client.IsConnected, "connected");
        Client.Connect();
        Settle();

        // The second and third calls each warn, and neither opens a connection or reaches the
        // strategy.
        Assert.Equal(2, Count("<Net> the socket is connecting or connected, so the socket ignore"));
        Assert.Equal(1, Server.ConnectionsAccepted);
        Assert.Equal(new[] { "connected" }, Strategy.Calls);
    }

    [Fact]
    public void Idle_means_strictly_more_than_600_seconds_without_a_frame()
    {
        Connected();
        // At exactly 600,000 ms the client is not idle yet.
        SkipWall(600_000);
        Assert.False(Client.IsIdle);
        SkipWall(1);
        Assert.True(Client.IsIdle);
    }

    [Fact]
    public void A_command_without_a_client_asserts_and_sends_nothing()
    {
        ProbeCommand.s_client = null;
        Wave(1);
        Settle();

        Assert.Contains(Entries(LogSeverity.Assertion), t => t.Contains("the net.client = null", StringComparison.Ordinal));
        Assert.Equal(0, Server.ConnectionsAccepted);
    }

    [Fact]
    public void An_unusable_server_address_fails_like_a_refused_connection()
    {
        // Replaces the client with one whose address is not a usable web socket address; the
        // request then fails with the same code and strategy call as a refused connection.
        NewClient("not an address");
        Wave(1);
        Pump(() => ProbeCommand.Results.Count == 1, "the failure");

        Assert.Equal(4, ProbeCommand.Results[0].Code);
        Assert.Equal("connect error 104", Strategy.Calls[^1]);
        Assert.Contains(Entries(LogSeverity.Error), t => t.Contains("not a ws or wss address", StringComparison.Ordinal));
    }

    private sealed class PushRecorder(List<(ushort, byte[])> pushes) : INetPushHandler
    {
        /// <summary>
        /// ByteArray returns a copy, so the recorded bytes do not change if the buffer does.
        /// </summary>
        public void OnReceived(ushort msgId, XByteBuffer msg) => pushes.Add((msgId, msg.ByteArray()));
    }
}
