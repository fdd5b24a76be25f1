using Game.Tests.Battle;
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.TestServers.Game;
using SkiaSharp;
using Xunit.Abstractions;
using XFramework;
using Task = System.Threading.Tasks.Task;

namespace Game.Tests.Views;

/// <summary>
/// The whole game in a real window against the loopback game server: bullet comments over the
/// field, the nickname pop-up over the rank screen, the boards, the retry panel, the comment pop-up,
/// the settings with the gift-code button and the gift-code pop-up, each saved as a PNG.
/// </summary>
public sealed class OnlineWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public async Task The_online_screens_render_to_pngs()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        await using var server = await TestGameServer.StartAsync();
        var desk = GameDesk.Serve(server);
        using var window = Window = new TestWindow("orbfall-online", output);
        window.StartGame();
        // before the first frame, whose start-up logs in
        RunSettings.Server(s => s with { ServerUrl = server.Url });
        Assert.True(Window.Play(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby && XGameBattle.Instance.IsPlaying, 3000), "the first wave never started");
        Assert.True(Window.Play(() => XGame.ConfigModel.HasDanmakuFeature, 1200), $"no login reply: {server.Requests.Count} requests, server {XGameBase.Settings.Server.ServerUrl}");
        var ui = XGameBase.UIManager!;

        // far enough for comments and the rank board to be open
        XGame.WaveModel.SetWave(52);
        Assert.True(Window.Play(() =>
        {
            // the rate-us offer of a far wave is not what this test looks at
            if (ui.GetTopView() == XDialogView.ViewName) ui.Pop();
            return XGameBattle.Instance.IsPlaying && XGame.WaveModel.WaveID == 52;
        }, 900), $"wave 52 never started: {XGame.WaveModel.WaveID} {XGameBattle.Instance.Status} {XGameBase.UIManager!.GetTopView()} story {XGame.StoryModel.HasStoryToShow}");
        XGame.DanmakuModel.ReplaceDanmakus(new[]
        {
            "The shell breaks on the third hit!", "Save a super ball for the boss", "<color=red>red?</color> no, typed as is",
            "wave 52 again...", "Tap the gold first, it runs away",
        }.Select(c => new Danmaku { Chapter = 1, Wave = 52, Content = c }));
        // the band starts one every third second; here they are started a second apart
        var band = Engine.Scenes.FindObjectOfType<XDanmakuArea>()!;
        for (var i = 0; i < 5 && XGame.DanmakuModel.DanmakuCount > 0; i++)
        {
            band.CreateDanmaku();
            Window.Run(() => false, 30);
        }
        Assert.True(XGame.DanmakuModel.OnScreenCount >= 4);
        Shot("online-comments");

        var hud = Engine.Scenes.FindObjectOfType<XGameView>()!;
        Assert.True(hud.m_rank!.ActiveInHierarchy);
        hud.OnRank();
        Window.Run(() => false, 20);
        Assert.Equal(XInputNickNameView.ViewName, ui.GetTopView());
        var nick = ui.GetView<XInputNickNameView>(XInputNickNameView.ViewName);
        nick.m_nickName!.Value = "Juniper";
        Window.Run(() => false, 5);
        Shot("online-nickname");
        nick.OnConfirm();
        var rank = ui.GetView<XRankView>(XRankView.ViewName);
        Assert.True(Window.Run(() => rank.m_rankTable!.Node.ActiveSelf, 300), "the board never came");
        Window.Run(() => false, 20);
        using (var shot = Window.Capture("online-rank"))
            Assert.True(TestWindow.Ink(shot, rank.m_selfRank!.m_username!.RectTransform.ScreenBounds(), c => c.Red < 90 && c.Blue < 90) > 60, "the player's name in the own row");

        server.Script(GameReply.Error((ushort)Error.ServerBusy));
        rank.OnRank(1);
        Assert.True(Window.Run(() => rank.Node.GetComponentInChildren<XRankRetry>(includeInactive: true)!.Node.ActiveSelf, 300), "no retry panel");
        Window.Run(() => false, 10);
        Shot("online-rank-retry");
        rank.OnClose();
        Window.Run(() => false, 20);

        ui.Push(XDanmakuView.ViewName);
        Window.Run(() => false, 20);
        ui.GetView<XDanmakuView>(XDanmakuView.ViewName).m_message!.Value = "Boss at 60 hits twice as hard";
        Window.Run(() => false, 5);
        Shot("online-comment-write");
        ui.Pop();
        Window.Run(() => false, 20);

        ui.Push(XMenuView.ViewName);
        Window.Run(() => false, 20);
        Shot("online-settings");
        ui.Push(XRedemptionCodeView.ViewName);
        Window.Run(() => false, 20);
        var gift = ui.GetView<XRedemptionCodeView>(XRedemptionCodeView.ViewName);
        gift.m_code!.Value = "SPRING26";
        Window.Run(() => false, 5);
        Shot("online-gift");
        gift.OnConfirm(); // no gift server here: the toast says the code could not be checked
        Window.Run(() => false, 12);
        Shot("online-gift-refused");
        Assert.False(gift.IsWaiting);
        Assert.Single(desk.Uploads);
    }

    private TestWindow Window { get; set; } = null!;

    private void Shot(string name) => Window.Capture(name).Dispose();
}
