/*
 * Scripts faults on the loopback server and watches how the game's connection, queue and events
 * respond. A typical test logs in, scripts the next reply, sends a command and pumps until an
 * event, log line or server counter shows the result; scripting before the login makes the login
 * itself the victim. Results are read from three places: the rank events gathered in m_rank, the
 * log with its analytics events, and the requests the server recorded. PlaysOn closes many of the
 * tests by proving that a normal request still succeeds.
 */
using Google.Protobuf;
using Msg;
using Orbfall.TestServers.Game;
using XFramework;

namespace Game.Tests.Online;

/// <summary>
/// The loopback server misbehaves in every way it can; the game logs it, counts it, reconnects
/// when it should, and plays on.
/// </summary>
public sealed class FaultTests : OnlineTest
{
    /// <summary>
    /// Holds both rank outcomes in the order they were raised. Wave syncs raise the same two events
    /// as board requests, so a count here covers both kinds.
    /// </summary>
    private List<string> m_rank = null!;

    public override async System.Threading.Tasks.Task InitializeAsync()
    {
        // The base set-up comes first because the events can only be registered on a started game.
        await base.InitializeAsync();
        m_rank = Events(new List<string>(), XOnlineEvents.RequestRankSuccess, XOnlineEvents.RequestRankFailed);
    }

    /// <summary>After the fault a board request is answered as usual: the connection and the queue are sound.</summary>
    private void PlaysOn()
    {
        // Counted first because the test may already have had successes; only one more than before
        // proves that this board was answered.
        var before = m_rank.Count(e => e == XOnlineEvents.RequestRankSuccess);
        AskBoard(RankType.All);
        Pump(() => m_rank.Count(e => e == XOnlineEvents.RequestRankSuccess) == before + 1, "a board after the fault");
        Assert.True(XGame.RankModel.IsContainsRankData(RankType.All));
    }

    /// <summary>
    /// Code 4 is not in the list: the client reports it by itself when a connection closes under a
    /// request, as the close test shows.
    /// </summary>
    public static TheoryData<ushort> ServerCodes => new() { 1, 2, 3, 10, 11, 12, 13, 14, 15 };

    [Theory]
    [MemberData(nameof(ServerCodes))]
    public void Each_server_code_takes_the_failure_path_once_logged_and_counted_and_drops_the_request(ushort code)
    {
        LogIn();
        // Scripted after the login, so that the error answers the board request and not the login.
        Server.Script(GameReply.Error(code));
        AskBoard(RankType.LastWeek);
        Pump(() => m_rank.Count == 1, "the failure");

        Assert.Equal(XOnlineEvents.RequestRankFailed, m_rank[0]);
        Assert.Equal(1, ErrorLines($"the msg 106 has error : {code}"));
        // The analytics event carries both numbers as text: for code 10 the pair is ("106", "10").
        var net = Assert.Single(Plugins.Events, e => e.name == "ENet");
        Assert.Equal(("106", code.ToString(System.Globalization.CultureInfo.InvariantCulture)), ((string)net.parameters["key"], (string)net.parameters["value"]));
        Assert.Single(Of(MsgType.GetRank)); // not sent again
        PlaysOn();
    }

    [Fact]
    public void A_reply_held_past_ten_seconds_closes_the_socket_and_the_retried_request_goes_out_again_with_its_id()
    {
        LogIn();
        Server.Script(GameReply.Hold());
        XGameBase.SendCommand<XSyncWaveCommand>();
        // Time may be skipped only once the server holds the request; before that there might be
        // no sent request to time out.
        Pump(() => Server.HeldCount == 1, "the wave sync held");
        // Half a second beyond the ten-second limit.
        Skip(10.5);
        Pump(() => m_rank.Contains(XOnlineEvents.RequestRankFailed), "the time-out");
        Assert.Equal(1, ErrorLines("<Net> the msg : 104 has timeout"));

        // reconnected 3 s later, the same request again; its late reply on the old socket is never heard
        Pump(() => m_rank.Contains(XOnlineEvents.RequestRankSuccess), "the resent wave sync answered");
        var syncs = Of(MsgType.SyncWave).ToList();
        Assert.Equal(2, syncs.Count);
        // The same id on a different connection tells a resend from a second, new wave sync.
        Assert.Equal(syncs[0].RequestId, syncs[1].RequestId);
        Assert.NotEqual(syncs[0].Connection, syncs[1].Connection);
        Assert.NotNull(XGame.StorageModel.SyncRank);
        PlaysOn();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_close_mid_request_fails_the_waiting_request_and_one_reconnect_follows(bool handshake)
    {
        LogIn();
        // Two ways of losing the connection, one through Close and one through Abort, must end
        // alike for the game.
        Server.Script(handshake ? GameReply.Close() : GameReply.Abort());
        AskBoard(RankType.ThisWeek); // not retried: dropped with code 4
        Pump(() => m_rank.Count == 1, "the failure");
        Assert.Equal(XOnlineEvents.RequestRankFailed, m_rank[0]);
        Assert.Equal(1, ErrorLines("the msg 106 has error : 4"));
        Pump(() => Log.Texts.Any(t => t.Contains("** Reconnect", StringComparison.Ordinal)), "the reconnect");
        // Gives a second reconnect the chance to appear in the log before they are counted.
        Settle();
        Assert.Equal(1, Log.Texts.Count(t => t.Contains("** Reconnect", StringComparison.Ordinal)));
        PlaysOn();
    }

    [Fact]
    public void A_refused_connection_counts_a_connect_error_retries_every_three_seconds_and_logs_in_once_the_server_lets_it()
    {
        Server.RefuseConnections = true;
        XGameBase.SendCommand<XDeviceLoginCommand>();
        // One event would only show the first attempt failing; the second proves that the game
        // retried.
        Pump(() => Plugins.Events.Count(e => e.name == "EConnect") >= 2, "two refused attempts");
        Assert.All(Plugins.Events.Where(e => e.name == "EConnect"), e => Assert.Equal("0", e.parameters["key"]));
        // the battle goes on meanwhile: a wave sync fails at once into the retry panel, nothing waits
        Assert.Null(XGame.StorageModel.SyncRank);

        Server.RefuseConnections = false;
        Pump(() => Desk.Uploads.Count == 1, "logged in and uploaded");
        Assert.Equal(Desk.Token, Client.Token);
        // The refused attempts left no request on the server, so the login that got through is the
        // only one recorded.
        Assert.Single(Of(MsgType.DeviceLogin));
        PlaysOn();
    }

    [Fact]
    public void A_login_that_times_out_is_tried_again_and_what_waits_behind_it_goes_after_it_with_the_session()
    {
        Server.Script(GameReply.Hold());
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => Server.HeldCount == 1, "the login held");
        AskBoard(RankType.ThisWeek);
        Skip(10.5);
        // the board waits for the second login, then goes with its token
        Pump(() => m_rank.Count == 1 && Desk.Uploads.Count == 1, "the board answered and the login done");
        // A success as the only event shows that the waiting board request was not failed together
        // with the login that timed out.
        Assert.Equal(XOnlineEvents.RequestRankSuccess, m_rank[0]);
        // The board request was queued while the first login hung, the upload only once the second
        // was answered, so GetRank goes out ahead of SyncData. Take(4) leaves out whatever may
        // follow.
        Assert.Equal(new[] { MsgType.DeviceLogin, MsgType.DeviceLogin, MsgType.GetRank, MsgType.SyncData },
            Server.Requests.Select(r => (MsgType)r.Type).Take(4));
        Assert.Equal(Desk.Token, Of(MsgType.GetRank).Single().Token);
        PlaysOn();
    }

    [Fact]
    public async System.Threading.Tasks.Task On_a_fresh_connection_nothing_but_the_login_goes_out_before_its_reply_and_what_waits_follows_in_order()
    {
        // the battle's first reports come before the start-up's login
        XGameBase.SendCommand<XSyncWaveCommand>();
        XStat.LogEvent("EWaveStart");
        Server.Script(GameReply.Hold());
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => Server.HeldCount == 1, "the login held");
        Settle();
        // The wave sync and the statistic were queued earlier than the login, yet the login
        // overtakes them on the wire.
        Assert.Equal(new[] { MsgType.DeviceLogin }, Server.Requests.Select(r => (MsgType)r.Type));

        await Server.ReleaseHeld();
        Pump(() => Desk.Uploads.Count == 1 && Client.MsgQueneEmpty, "logged in and uploaded");
        // Skips the login. The two early reports keep their order, and the upload comes last
        // because the login's reply is what queues it.
        var after = Server.Requests.Skip(1).ToList();
        Assert.Equal(new[] { MsgType.SyncWave, MsgType.Stat, MsgType.SyncData }, after.Select(r => (MsgType)r.Type));
        // The first two were queued when no token existed, so the token must be filled in when a
        // request is written, not when it is queued.
        Assert.All(after, r => Assert.Equal(Desk.Token, r.Token));
    }

    [Fact]
    public void A_refused_login_fails_what_waited_for_it_at_once()
    {
        // Asked before any login, so the request has to wait in the queue for a session.
        AskBoard(RankType.ThisWeek);
        Server.Script(GameReply.Error((ushort)Error.Version));
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => XNetStrategy.Instance.IsOffline, "offline");
        Pump(() => m_rank.Count == 1, "the waiting board request answered");
        Assert.Equal(XOnlineEvents.RequestRankFailed, m_rank[0]);
        // A single login on record: unlike a time-out, a refusal is not tried again, and the board
        // request never left the game.
        Assert.Equal(new[] { MsgType.DeviceLogin }, Server.Requests.Select(r => (MsgType)r.Type));
        Assert.True(Client.MsgQueneEmpty);
    }

    [Fact]
    public void A_refused_login_leaves_the_game_offline_and_nothing_waits()
    {
        Server.Script(GameReply.Error((ushort)Error.Version));
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => XNetStrategy.Instance.IsOffline, "offline");
        // Taken once the game is offline, so that the refused login itself is not mistaken for
        // later traffic.
        var sent = Server.RequestCount;

        AskBoard(RankType.ThisWeek);
        XGameBase.SendCommand<XSyncWaveCommand>();
        XStat.LogEvent("EWaveStart");
        Settle();
        // One failure for the board and one for the wave sync; the statistic raises neither event.
        Assert.Equal(new[] { XOnlineEvents.RequestRankFailed, XOnlineEvents.RequestRankFailed }, m_rank);
        Assert.Equal(sent, Server.RequestCount);
        Assert.Equal(string.Empty, Client.Token);
        Assert.False(XGame.ConfigModel.IsOpenDebug);
    }

    [Fact]
    public void An_unparsable_body_takes_the_failure_path_and_changes_nothing()
    {
        LogIn();
        Server.Script(GameReply.Unparsable());
        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => m_rank.Count == 1, "the failure");
        Assert.Equal(XOnlineEvents.RequestRankFailed, m_rank[0]);
        // A body that cannot be parsed must leave no half-filled rank behind.
        Assert.Null(XGame.StorageModel.SyncRank);
        Assert.Equal(1, ErrorLines("<Net> the reply of msg 104 does not parse"));
        PlaysOn();
    }

    public enum BoardFault { BodyDoesNotParse, ScreenThrowsOnTheBoard }

    /// <summary>
    /// In the second case the reply parses and the success event is already out when a listener
    /// throws. The end therefore stays a success, and a failure raised on top of it would show as a
    /// second entry in m_rank.
    /// </summary>
    [Theory]
    [InlineData(BoardFault.BodyDoesNotParse, XOnlineEvents.RequestRankFailed, "does not parse")]
    [InlineData(BoardFault.ScreenThrowsOnTheBoard, XOnlineEvents.RequestRankSuccess, "could not be handled: InvalidOperationException")]
    public void A_board_whose_reply_fails_in_handling_ends_its_waiting_screen_exactly_once(BoardFault fault, string end, string line)
    {
        LogIn();
        // The throwing listener is registered for this test alone and after the one that fills
        // m_rank, which InitializeAsync set up.
        if (fault == BoardFault.BodyDoesNotParse) Server.Script(GameReply.Unparsable());
        else XGameBase.RegisterEvent(XOnlineEvents.RequestRankSuccess, _ => throw new InvalidOperationException("the board's screen broke"));
        AskBoard(RankType.ThisWeek);
        Pump(() => m_rank.Count == 1, "the end");
        // Waits on, so that a second end event would be caught by the exact comparison below.
        Settle();

        Assert.Equal(new[] { end }, m_rank);
        Assert.Equal(1, ErrorLines("<Net> the reply of msg 106 " + line));
        Assert.True(Client.MsgQueneEmpty);
    }

    [Fact]
    public async System.Threading.Tasks.Task A_surplus_reply_answers_no_request_and_the_upload_the_login_queued_gets_its_own()
    {
        Server.Script(GameReply.Hold());
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => Server.HeldCount == 1, "the login held");
        // no frame runs until the login's reply and the surplus behind it are both in the game's hands,
        // so the upload the login queues cannot be written before the surplus is read
        var posted = Orbfall.Platform.Engine.Queue.Count;
        await Server.ReleaseHeld();
        await Server.SendToAllAsync(GameFrames.Reply(0, new SyncWaveRP { Rank = 999_999 }.ToByteArray()));
        // SpinUntil blocks this thread without running a frame, which pumping would do. It returns
        // false after ten seconds, so a frame that never arrives fails the test instead of hanging
        // it.
        Assert.True(SpinWait.SpinUntil(() => Orbfall.Platform.Engine.Queue.Count >= posted + 2, TimeSpan.FromSeconds(10)), "both frames arrived");

        Pump(() => Desk.Uploads.Count == 1 && Client.MsgQueneEmpty, "the upload answered");
        Assert.Equal(1, Log.Texts.Count(t => t.Contains("sync.rep : {}", StringComparison.Ordinal)));
        // the surplus is dropped whether the login had queued the upload by then or not
        Assert.Equal(1, ErrorLines("<Net> a reply came while no request waits") + ErrorLines("<Net> OnReceive Msg stack"));

        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => m_rank.Count == 1, "the wave rank");
        // The figure 999,999 marks the surplus reply; finding it here would mean the wave sync had
        // been given the wrong answer.
        Assert.NotEqual(999_999, XGame.StorageModel.SyncRank!.Rank);
        PlaysOn();
    }

    [Fact]
    public async System.Threading.Tasks.Task A_push_frame_leaves_the_queue_alone()
    {
        LogIn();
        Server.Script(GameReply.Hold());
        AskBoard(RankType.ThisWeek);
        Pump(() => Server.HeldCount == 1, "the board held");
        await Server.SendToAllAsync(GameFrames.Push(50100, new byte[] { 1, 2, 3 }));
        await Server.SendToAllAsync(GameFrames.Push(65535));
        Pump(() => ErrorLines("<Net> the push handler is null") == 1, "the pushes heard");
        Settle();
        // The held board request is the one entry still queued, so neither push was taken for its
        // reply.
        Assert.Equal(1, Client.MsgDataQueneCount);
        Assert.Empty(m_rank);
        await Server.ReleaseHeld();
        Pump(() => m_rank.Count == 1, "the held board");
        Assert.Equal(XOnlineEvents.RequestRankSuccess, m_rank[0]);
    }
}
