using Game.Tests.Hud;
using Msg;
using Orbfall.TestServers.Game;
using XFramework;

namespace Game.Tests.Online;

/// <summary>
/// The battle with its HUD against the loopback game server: the wave sync of a battle start
/// answers with the wave rank that the time-over panel of a lost boss shows.
/// </summary>
public sealed class TimeOverRankTests : HudTest, IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);
    // running before the battle's first start, which the base constructor makes
    private readonly TestGameServer m_server = System.Threading.Tasks.Task.Run(() => TestGameServer.StartAsync()).GetAwaiter().GetResult();
    private GameDesk m_desk = null!;

    // the run's game server is set with the run's models, before the battle scene loads
    protected override void RegisterContent() => RunSettings.Server(s => s with { ServerUrl = m_server.Url });

    public System.Threading.Tasks.Task InitializeAsync()
    {
        m_desk = GameDesk.Serve(m_server);
        m_server.ExpectedToken = null; // the fixture's battle starts before any login
        return System.Threading.Tasks.Task.CompletedTask;
    }

    public async System.Threading.Tasks.Task DisposeAsync() => await m_server.DisposeAsync();

    private static XTimeOverView Panel => Find<XTimeOverView>();

    private void Pump(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, Limit), "timed out waiting until " + what);

    [Fact]
    public async System.Threading.Tasks.Task The_wave_sync_of_the_boss_start_is_shown_on_the_time_over_panel_and_its_retry_asks_again()
    {
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => m_desk.Uploads.Count == 1, "logged in");
        StartAt(10);
        Pump(() => m_server.Requests.Any(r => r.Type == (ushort)MsgType.SyncWave && SyncWaveRQ.Parser.ParseFrom(r.Body).Wave == 10), "the boss wave reported");
        Pump(() => XGame.StorageModel.SyncRank is not null, "the wave rank stored");
        var rank = XGame.StorageModel.SyncRank!.Rank;

        Pump(() => Panel.IsShow, "the time-over panel");
        Assert.True(Panel.m_waveRank!.Node.ActiveSelf);
        Assert.False(Panel.m_rankRetry!.Node.ActiveSelf);
        Assert.Equal($"No. {rank:N0}", Panel.m_waveRank.m_rank!.Value);

        // a failed sync brings the retry plate; its tap turns the spinner until the answer comes
        m_server.Script(GameReply.Error((ushort)Error.ServerBusy), GameReply.Hold());
        XGameBase.SendCommand<XSyncWaveCommand>();
        Pump(() => Panel.m_rankRetry.Node.ActiveSelf, "the retry plate");
        Assert.Null(XGame.StorageModel.SyncRank);
        Panel.m_rankRetry.OnRetryWaveRank();
        Assert.True(Panel.m_rankLoading!.IsLoading);
        Assert.False(Panel.m_rankRetry.Node.ActiveSelf);
        Pump(() => m_server.HeldCount == 1, "the retry held");
        await m_server.ReleaseHeld();
        Pump(() => !Panel.m_rankLoading.IsLoading, "the spinner stopped");
        Assert.True(Panel.m_waveRank.Node.ActiveSelf);
        Assert.NotNull(XGame.StorageModel.SyncRank);

        Panel.OnRevenage(); // "CloseRankView": nothing of the rank stays up
        Assert.False(Panel.m_rankRetry.Node.ActiveSelf);
    }
}
