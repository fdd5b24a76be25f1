using Msg;
using Orbfall.Platform;
using Orbfall.TestServers.Game;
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

        Pump(() => Engine.Clock.UnscaledTime - closedAt > 3.5, "three and a half seconds");
        Assert.Equal(1, Log.Texts.Count(t => t.Contains("** Reconnect", StringComparison.Ordinal)));

        Server.RefuseConnections = false;
        Pump(() => Of(MsgType.SetNickName).Any(), "the nickname after the reconnect");
        Assert.Equal(2, Of(MsgType.SyncWave).Count()); // the wave sync retried; its id is kept
        Assert.Equal(Of(MsgType.SyncWave).First().RequestId, Of(MsgType.SyncWave).Last().RequestId);
    }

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
}
