using Orbfall.TestServers.Game;
using XFramework.Tests.Net.Probe;

namespace XFramework.Tests.Net;

/// <summary>
/// A client over a real WebSocket to the test game server on 127.0.0.1. Frames run with a delta of
/// 0, so the wall clock moves only when a test skips it: a 10 s time-out costs nothing.
/// </summary>
public abstract class NetTest : KernelTest, IAsyncLifetime
{
    public const ushort WaveType = 104, OnceType = 100;
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(10);

    protected TestGameServer Server = null!;
    protected XNetClient Client = null!;
    protected readonly RecordingStrategy Strategy = new();

    protected NetTest()
    {
        XGameBase.InitManager();
        Host.FrameDelta = 0;
        ProbeCommand.Results.Clear();
    }

    public async Task InitializeAsync()
    {
        Server = await TestGameServer.StartAsync();
        // a wave request is answered with its own body; a once request with an empty reply
        Server.Handle(WaveType, r => GameReply.Ok(r.Body));
        Server.Handle(OnceType, _ => GameReply.Ok());
        Client = NewClient(Server.Url);
    }

    public async Task DisposeAsync() => await Server.DisposeAsync();

    protected XNetClient NewClient(string url)
    {
        var client = new XNetClient(new XWebSocket(url)) { Version = "1.2.3", NetStrategy = Strategy };
        Strategy.Client = client;
        ProbeCommand.s_client = client;
        return client;
    }

    protected void Pump(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, Limit), "timed out waiting until " + what);

    /// <summary>Runs frames for a while, long enough for a wrong frame or notice to arrive.</summary>
    protected void Settle() => Host.RunUntil(() => false, TimeSpan.FromMilliseconds(150));

    protected void Connected()
    {
        var before = Server.OpenConnections;
        Client.Connect();
        // the server lists the connection a moment after the client sees it open: a frame the test sends
        // to all before then reaches nobody (a loaded machine widens the moment)
        Pump(() => Client.IsConnected && Server.OpenConnections > before, "connected");
    }

    protected static void Wave(int wave) => XGameBase.SendCommand<WaveCommand>(wave);
    protected static void Once(int wave) => XGameBase.SendCommand<OnceCommand>(wave);

    protected static void SkipWall(double milliseconds) => Orbfall.Platform.Engine.Clock.SkipWall(TimeSpan.FromMilliseconds(milliseconds));

    /// <summary>What a request command was told: its type, the wave it asked for, the code and the reply body.</summary>
    public sealed record Result(ushort Type, int Wave, ushort Code, byte[] Reply);

    public abstract class ProbeCommand : XNetClientCommand
    {
        public static readonly List<Result> Results = new();
        public static XNetClient? s_client;

        public override XNetClient? Client => s_client;

        public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new WaveProbe { Chapter = 1, Wave = message?.Body is int w ? w : 0 };

        public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) => Record(0, reqMsg, repMsg);

        public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg) => Record(errorId, reqMsg, repMsg);

        private void Record(ushort code, XByteBuffer reqMsg, XByteBuffer repMsg) =>
            Results.Add(new Result(Type, WaveProbe.Parser.ParseFrom(reqMsg.ByteArray()).Wave, code, repMsg.ByteArray()));
    }

    public sealed class WaveCommand : ProbeCommand
    {
        public override ushort Type => WaveType;
    }

    public sealed class OnceCommand : ProbeCommand
    {
        public override ushort Type => OnceType;
        public override bool IsRetry => false;
    }

    /// <summary>A command whose reply handler parses the body as a wave, which fails on a bad body.</summary>
    public sealed class StrictCommand : XNetClientCommand
    {
        public static readonly List<int> Parsed = new();
        public override XNetClient? Client => ProbeCommand.s_client;
        public override ushort Type => WaveType;
        public override Google.Protobuf.IMessage OnRequest(XMessage? message) => new WaveProbe { Wave = 5 };
        public override void OnResponse(XByteBuffer reqMsg, XByteBuffer repMsg) => Parsed.Add(WaveProbe.Parser.ParseFrom(repMsg.ByteArray()).Wave);
        public override void OnError(ushort errorId, XByteBuffer reqMsg, XByteBuffer repMsg) { }
    }

    /// <summary>The owner's side as a journal; it can reconnect at once after a failure, as the game does after its delay.</summary>
    public sealed class RecordingStrategy : INetStrategy
    {
        public readonly List<string> Calls = new();
        public bool ResendAfterFailure;
        public XNetClient Client { get; set; } = null!;

        public void OnConnected() => Calls.Add("connected");
        public void OnDisConnect(ushort msgType) { Calls.Add($"disconnect {msgType}"); Resend(); }
        public void OnConnectError(ushort msgType) { Calls.Add($"connect error {msgType}"); Resend(); }
        public void OnRequest(ushort msgType) => Calls.Add($"request {msgType}");
        public void OnResponse(ushort msgType) => Calls.Add($"response {msgType}");

        private void Resend()
        {
            if (ResendAfterFailure) Orbfall.Platform.Engine.Queue.Post(() => Client.ResendOneMsg());
        }
    }
}
