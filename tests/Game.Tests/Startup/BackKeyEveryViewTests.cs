using Msg;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Input;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>No view is a dead end: the back key over any of them leaves a game the player can go on with.</summary>
public sealed class BackKeyEveryViewTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;

    private void BackKey()
    {
        Engine.Input.PressKey(Key.Escape);
        Host.Step();
    }

    [Fact]
    public void The_back_key_on_the_privacy_consent_asks_to_quit_and_the_consent_stays_until_agreed()
    {
        Boot();
        Host.Step(3);
        Assert.Equal(XPrivacyStatementView.ViewName, Ui.GetTopView());

        BackKey();
        Assert.Equal(XDialogView.ViewName, Ui.GetTopView());
        Assert.True(Ui.IsOpen(XPrivacyStatementView.ViewName));
        BackKey();
        Assert.Equal(XPrivacyStatementView.ViewName, Ui.GetTopView());
        Assert.False(Engine.App.QuitRequested);

        Ui.GetView<XPrivacyStatementView>(XPrivacyStatementView.ViewName).OnAgree();
        Pump(() => Entered, "the game is entered");
    }

    /// <summary>A player well into the game: no tutorial, no story or check-in due.</summary>
    private void SeasonedPlayer()
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.Game.Wave = 12;
        File.WriteAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName), XSaveRecord.Serialize(data));
        GiveConsent();
    }

    private static bool Playing => XGameBattle.Instance.Status == EGameStatus.Playing;

    /// <summary>The views a player can meet over the battle (the HUD, the toast and the debug screen are no stack
    /// views; the waiting veil belongs to the world's loading, which closes it).</summary>
    public static TheoryData<string> Views()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in XViewCatalog.Views)
            if (name is not ("DebugView" or "GeneralMessageView" or "GameView" or XWaitingView.ViewName)) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void The_back_key_over_any_view_leaves_the_battle_playing(string view)
    {
        SeasonedPlayer();
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");

        Ui.Push(view);
        Host.Step(2);
        for (var press = 0; press < 5 && !(Playing && Ui.GetTopView().Length == 0); press++)
        {
            BackKey();
            // a view that takes no back key closes itself (a wipe) or offers its own button (the banner)
            Host.Step(240);
            if (Ui.GetTopView() == XDialogView.ViewName) BackKey(); // the quit question: "no"
            if (Ui.GetTopView() == XWaveModel.KillBossView && Ui.GetView<XKillBossView>(XWaveModel.KillBossView) is { CanConfirm: true } banner)
                banner.m_confirmButton!.Click();
            // a tutorial and the consent ask to quit on the back key; the player goes on through the hole or by agreeing
            if (Ui.GetTopView().Length > 0 && Ui.GetView(Ui.GetTopView()) is XGuideView guide) guide.OnHoleTap();
            if (Ui.GetTopView() == XPrivacyStatementView.ViewName) Ui.GetView<XPrivacyStatementView>(XPrivacyStatementView.ViewName).OnAgree();
            Host.Step(30);
        }

        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.True(Playing, $"the battle is {XGameBattle.Instance.Status} after the back key over {view}");
        Assert.False(Engine.App.QuitRequested);
    }
}
