using Game.Tests.Battle;
using Game.Tests.Hud;
using Msg;
using Orbfall.Platform;
using Orbfall.TestServers.Game;
using XFramework;
using Task = System.Threading.Tasks.Task;

namespace Game.Tests.Online;

/// <summary>
/// The battle's bullet-comment band against the loopback game server: what it reads and when, how
/// many scroll at once, and the player's own comment at the front of the queue.
/// </summary>
public sealed class BattleCommentTests : HudTest, IAsyncLifetime
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(15);

    // comments open from the first wave
    private const string CommentUnlocks = BattleTest.Unlocks + "danmaku\tunlock_danmaku_name\tunlock_tip\t1\t1\n";

    private readonly TestGameServer m_server = Task.Run(() => TestGameServer.StartAsync()).GetAwaiter().GetResult();
    private GameDesk m_desk = null!;
    private XDanmakuArea m_area = null!;

    public BattleCommentTests() : base(("unlocks", CommentUnlocks)) { }

    protected override void RegisterContent()
    {
        RunSettings.Server(s => s with { ServerUrl = m_server.Url });
        XOnlineContent.Register();
    }

    public Task InitializeAsync()
    {
        m_desk = GameDesk.Serve(m_server);
        m_server.ExpectedToken = null; // the fixture's battle starts before any login
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await m_server.DisposeAsync();

    private void Pump(Func<bool> condition, string what) => Assert.True(Host.RunUntil(condition, Limit), "timed out waiting until " + what);

    private static XNetClient Client => XNetStrategy.Instance.Client!;

    private List<(int Chapter, int Wave)> Reads() => m_server.Requests.Where(r => r.Type == (ushort)MsgType.ReadDanmaku)
        .Select(r => ReadDanmakuRQ.Parser.ParseFrom(r.Body)).Select(r => (r.Chapter, r.Wave)).ToList();

    private List<XDanmaku> OnScreen() => m_area.Node.GetComponentsInChildren<XDanmaku>().ToList();

    /// <summary>Logs in, then lays the band over the field as the battle scene does once the server switched comments on.</summary>
    private void LogInAndLayTheBand(int wave)
    {
        XGameBase.SendCommand<XDeviceLoginCommand>();
        Pump(() => m_desk.Uploads.Count == 1 && XGame.ConfigModel.HasDanmakuFeature, "logged in");
        StartAt(wave);
        Assert.True(RunToPlaying());
        m_area = XDanmakuArea.Build(Engine.Scenes.Find(XViewCatalog.CanvasGame)!);
        Frame();
    }

    private void ReachWave(int wave)
    {
        StartAt(wave);
        Assert.True(RunToPlaying());
        Pump(() => Client.MsgQueneEmpty, "the requests answered");
    }

    [Fact]
    public void Comments_are_read_at_the_start_and_at_waves_1_11_21_and_at_most_five_scroll_at_once()
    {
        for (var i = 0; i < 7; i++) m_desk.AddDanmaku(1, 5, "tip " + i);
        LogInAndLayTheBand(5);
        Pump(() => Reads().Count == 1 && XGame.DanmakuModel.DanmakuCount + OnScreen().Count == 7, "the start's read");
        Assert.Equal((1, 5), Reads()[0]);

        // a new comment at most every third second, five on screen at the most
        for (var i = 0; i < 8; i++)
        {
            Engine.Clock.SkipWall(TimeSpan.FromSeconds(3));
            Frame();
        }
        Assert.Equal(5, OnScreen().Count);
        Assert.Equal(5, XGame.DanmakuModel.OnScreenCount);
        Assert.Equal(new[] { "tip 0", "tip 1", "tip 2", "tip 3", "tip 4" }, OnScreen().OrderBy(d => d.ID).Select(d => d.m_text!.Value));
        Assert.All(OnScreen(), d => Assert.False(d.m_text!.RichText));
        // the first leaves the screen after its ten seconds and the sixth takes its place
        Assert.True(RunUntil(() => OnScreen().Any(d => d.Content == "tip 5"), 400));
        Assert.DoesNotContain(OnScreen(), d => d.Content == "tip 0");

        foreach (var wave in new[] { 11, 12, 21, 22 }) ReachWave(wave);
        Assert.Equal(new[] { (1, 5), (1, 11), (1, 21) }, Reads());
        Assert.Equal(0, XGame.DanmakuModel.DanmakuCount); // wave 21 has no comments: the queue emptied

        // the band gone with its scene mid-scroll: its comments leave the screen's count, so the next band is not full
        Assert.NotEqual(0, XGame.DanmakuModel.OnScreenCount);
        m_area.Node.Destroy();
        Frame();
        Assert.Equal(0, XGame.DanmakuModel.OnScreenCount);
    }

    [Fact]
    public void The_player_s_comment_scrolls_next_and_survives_a_read_that_replaces_the_queue()
    {
        m_desk.AddDanmaku(1, 11, "the slime splits at half health");
        LogInAndLayTheBand(10);
        XGame.ConfigModel.IsOpenDanmaku = false; // nothing starts while the queue is checked
        var ui = XGameBase.UIManager!;
        ui.Push(XDanmakuView.ViewName);
        Frame();
        var view = ui.GetView<XDanmakuView>(XDanmakuView.ViewName);
        Assert.False(view.m_confirmButton!.Interactable); // nothing typed yet
        view.m_message!.Value = "  " + new string('!', 70);
        Assert.Equal("60/60", view.m_textNumber!.Value);
        view.m_message.Value = "<color=red>stupid</color> boss";
        Assert.True(view.m_confirmButton.Interactable);
        view.OnSend();
        var mine = "<color=red>******</color> boss";
        Assert.Equal(mine, XGame.DanmakuModel.Danmakus[0].Content);

        // the read of wave 11 arrives after the write: the player's comment stays at the front, once
        ReachWave(11);
        Pump(() => m_server.Requests.Count(r => r.Type == (ushort)MsgType.WriteDanmaku) == 1 && Reads().Contains((1, 11)) && Client.MsgQueneEmpty, "the write and the read");
        Assert.Equal(mine, WriteDanmakuRQ.Parser.ParseFrom(m_server.Requests.Single(r => r.Type == (ushort)MsgType.WriteDanmaku).Body).Content);
        Assert.Equal(new[] { mine, "the slime splits at half health" }, XGame.DanmakuModel.Danmakus.Select(d => d.Content));

        XGame.ConfigModel.IsOpenDanmaku = true;
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(3));
        Frame();
        Assert.Equal(mine, OnScreen().Single().m_text!.Value);
    }
}
