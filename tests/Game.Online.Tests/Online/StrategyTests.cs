/*
 * Exercises the single connection held by XNetStrategy: which addresses it accepts, when it
 * reconnects, and what it reports on failure. Tests script the loopback server to close, refuse,
 * hold or send too much, then read the engine clock, log lines and statistics events to see the
 * client's reaction. Waves synced during a broken connection serve as the probe, since the pending
 * request is sent again after a reconnect.
 */
using Msg;
using Orbfall.Platform;
using Orbfall.TestServers.Game;
using Orbfall.Tests.Shared;
using XFramework;

namespace Game.Tests.Online;

/// <summary>The one connection of the run: which addresses it takes, its reconnects, and the game offline.</summary>
public sealed class StrategyTests : OnlineTest
{
    [Theory]
    [InlineData("wss://play.example.org/game", true)]
    [InlineData("ws://127.0.0.1:9000/", true)]
    [InlineData("ws://127.8.0.1/", true)]
    [InlineData("ws://[::1]:9000/", true)]
    [InlineData("ws://localhost:9000/", true)]
    [InlineData("ws://play.example.org/game", false)]
    [InlineData("ws://10.0.0.2/", false)]
    [InlineData("http://127.0.0.1/", false)]
    [InlineData("not an address", false)]
    public void Plain_ws_is_taken_only_for_this_machine(string address, bool taken) =>
        Assert.Equal(taken, XServerAddress.Refusal(address) is null);

    /// <summary>
    /// Three separate uses of the network follow the refusal, yet they leave a single error line.
    /// The sync still raises its failed event, so a panel waiting on it is not left hanging.
    /// </summary>
    [Fact]
    public void A_plain_address_to_another_machine_is_refused_once_and_the_game_plays_offline()
    {
        UseServer("ws://play.example.org/game");
        var failed = Events(new List<string>(), XOnlineEvents.RequestRankFailed);
        XGameBase.SendCommand<XDeviceLoginCommand>();
        XGameBase.SendCommand<XSyncWaveCommand>();
        XStat.LogEvent("EWaveStart");
        Settle();

        Assert.Equal(1, ErrorLines("<Net> the game server address ws://play.example.org/game is refused"));
        Assert.Equal(1, Log.Entries.Count(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error));
        Assert.True(XNetStrategy.Instance.IsOffline);
        Assert.Null(XNetStrategy.Instance.Client);
        Assert.Equal(new[] { XOnlineEvents.RequestRankFailed }, failed); // the time-over panel offers its retry, nothing spins
        Assert.Equal(0, Server.ConnectionsAccepted);
    }

    /// <summary>
    /// Two failures fall inside one three-second wait: the server's close and the refused connect
    /// caused by queuing a command. They must share one scheduled reconnect instead of starting one
    /// each.
    /// </summary>
    [Fact]
    public void A_close_and_a_connect_error_within_three_seconds_make_one_reconnect()
    {
        LogIn();
        Server.Script(GameReply.Close());
        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => Log.Contains("the socket has disconnect"), "the close");
        var closedAt = Engine.Clock.UnscaledTime;
        Server.RefuseConnections = true;
        XGameBase.SendCommand<XSetNickNameCommand>(); // queuing reconnects at once, and is refused
        Pump(() => Plugins.Events.Any(e => e.name == "EConnect"), "the connect error");
        Assert.True(Engine.Clock.UnscaledTime - closedAt < 3);

        // Half a second past the wait, so a second reconnect started by the connect error would
        // already be in the log.
        Pump(() => Engine.Clock.UnscaledTime - closedAt > 3.5, "three and a half seconds");
        Assert.Equal(1, Log.Texts.Count(t => t.Contains("** Reconnect", StringComparison.Ordinal)));

        Server.RefuseConnections = false;
        Pump(() => Of(MsgType.SetNickName).Any(), "the nickname after the reconnect");
        Assert.Equal(2, Of(MsgType.SyncWave).Count()); // the wave sync retried; its id is kept
        // The resent sync carries its first request id, so the server can recognise it as the same
        // request.
        Assert.Equal(Of(MsgType.SyncWave).First().RequestId, Of(MsgType.SyncWave).Last().RequestId);
    }

    /// <summary>
    /// The key is the code or message type in decimal. NoMsgType is sent as 65535, for a connect
    /// error that belongs to no message.
    /// </summary>
    [Fact]
    public void Network_failures_are_counted_with_the_message_type_as_decimal_text()
    {
        XNetStat.Error(0, 13);
        XNetStat.ConnectError(107);
        XNetStat.ConnectError(XNetClient.NoMsgType);
        Assert.Equal(new[] { ("ENet", "0"), ("EConnect", "107"), ("EConnect", "65535") },
            Plugins.Events.Select(e => (e.name, (string)e.parameters["key"])));
        Assert.Equal("13", Plugins.Events[0].parameters["value"]);
    }

    [Fact]
    public void A_server_that_keeps_sending_messages_over_the_bound_is_reconnected_to_later_each_time()
    {
        RunSettings.Server(s => s with { MaxMessageBytes = 64 * 1024 });
        LogIn();
        // The sync is never answered, so it stays pending and is sent again on each new
        // connection. Its count therefore tells when a reconnect has happened.
        Server.Handle((ushort)MsgType.SyncWave, _ => GameReply.Hold());
        // 131072 bytes of body against a bound of 65536, so the message is over the limit whatever
        // its header adds.
        var oversized = GameFrames.Push(GameFrames.FirstPushCode, new byte[128 * 1024]);
        XGameBase.SendCommand<XSyncWaveCommand>();

        var gaps = new List<double>();
        for (var strike = 1; strike <= 4; strike++)
        {
            // Waiting for the sync first makes sure a connection is up to receive the oversized
            // push.
            Pump(() => Of(MsgType.SyncWave).Count() == strike, "wave sync " + strike);
            _ = Server.SendToAllAsync(oversized);
            Pump(() => Client.TooLargeEnds == strike, "the connection ended on the message");
            var endedAt = Engine.Clock.UnscaledTime;
            Pump(() => Of(MsgType.SyncWave).Count() == strike + 1, "the reconnect");
            gaps.Add(Engine.Clock.UnscaledTime - endedAt);
        }

        // each wait doubles; a loaded machine may add a frame or a few to when the reconnect is seen
        Assert.All(gaps.Zip(new[] { 3.0, 6.0, 12.0, 24.0 }), p => Assert.InRange(p.First, p.Second - 0.1, p.Second + 1.5));
        Assert.Equal(4, ErrorLines("passed 65536 bytes"));
        // a connection that ends otherwise starts the count again
        Server.Script(GameReply.Close());
        Server.Handle((ushort)MsgType.SyncWave, _ => GameReply.Close());
        Pump(() => Client.TooLargeEnds == 0, "an ordinary close");
        // With the count back at zero the next wait is the first step again, 3 seconds, not the 48
        // that a further doubling would give.
        Assert.Equal(3f, XNetStrategy.Instance.ReConnectSeconds);
    }
}
