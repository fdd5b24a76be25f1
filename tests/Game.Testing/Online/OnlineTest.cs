using Game.Tests.Core;
using Orbfall.Platform;
using Orbfall.TestServers.Game;
using XFramework;

namespace Game.Tests.Online;

/// <summary>
/// The game's models on the shipped tables, with the run's game server set to a loopback server
/// on 127.0.0.1 that answers every message type (its desk). Frames advance the clocks by 1/30 s, so
/// the 3 s reconnect and the 10 s reply time-out pass in a fraction of real time.
/// </summary>
public abstract class OnlineTest : GameTest, IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    protected TestGameServer Server = null!;
    protected GameDesk Desk = null!;
    protected RecordingPlugins Plugins = null!;

    public virtual async Task InitializeAsync()
    {
        Server = await TestGameServer.StartAsync();
        Desk = GameDesk.Serve(Server);
        UseServer(Server.Url);
        Host.FrameDelta = 1f / 30f;
        StartModels();
        EnterGame();
        Plugins = RecordingPlugins.Install();
    }

    public virtual async Task DisposeAsync() => await Server.DisposeAsync();

    /// <summary>The game server of this run, as a deployment would set it.</summary>
    protected static void UseServer(string url) => RunSettings.Server(s => s with { ServerUrl = url });

    protected static XNetClient Client => XNetStrategy.Instance.Client!;

    /// <summary>Runs frames until the condition holds (real time passes for the sockets).</summary>
    protected void Pump(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, Limit), "timed out waiting until " + what);

    /// <summary>Runs frames long enough for a wrong frame or notice to arrive.</summary>
    protected void Settle() => Host.RunUntil(() => false, TimeSpan.FromMilliseconds(200));

    /// <summary>Logs in and waits until the save upload that follows has been answered.</summary>
    protected void LogIn()
    {
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => Server.Requests.Count(r => r.Type == (ushort)Msg.MsgType.SyncData) == 1 && Client.MsgQueneEmpty, "logged in and uploaded");
    }

    /// <summary>Asks for a rank board, as the rank screen does.</summary>
    protected static void AskBoard(Msg.RankType type)
    {
        var bundle = XBundle.Create();
        bundle.SetEnum(XRequestRankCommand.TypeField, type);
        XGameBase.SendCommand<XRequestRankCommand>(bundle);
    }

    protected IEnumerable<GameRequest> Of(Msg.MsgType type) => Server.Requests.Where(r => r.Type == (ushort)type);

    protected List<string> Events(List<string> into, params string[] names)
    {
        foreach (var name in names) XGameBase.RegisterEvent(name, _ => into.Add(name));
        return into;
    }

    protected int ErrorLines(string fragment) =>
        Log.Entries.Count(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error && e.Text.Contains(fragment, StringComparison.Ordinal));

    protected static void Skip(double seconds) => Engine.Clock.SkipWall(TimeSpan.FromSeconds(seconds));
}
