using Msg;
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
            // the reward pop-up holds its rewards until the player taps it
            if (Ui.GetTopView() == XGeneralRewardView.ViewName) Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
            Host.Step(30);
        }

        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.True(Playing, $"the battle is {XGameBattle.Instance.Status} after the back key over {view}");
        Assert.False(Engine.App.QuitRequested);
    }

    /// <summary>The banner after a boss (wave 20) and before a gold wave (21 leads to 22), at moments of its life.</summary>
    public static TheoryData<int, double, string> BannerMoments => new()
    {
        { 20, 0.1, "Esc" }, { 20, 2.5, "Esc" }, { 20, 4.2, "Esc" },
        { 20, 0.1, "Shop, Esc" }, { 20, 2.5, "Shop, Esc" }, { 20, 4.2, "Shop, Esc" },
        { 20, 0.1, "Settings, Esc" }, { 20, 4.2, "Settings, Esc" },
        { 20, 2.5, "Esc, Esc" }, { 20, 4.2, "Shop, Shop" },
        { 21, 0.1, "Esc" }, { 21, 2.5, "Shop, Esc" }, { 21, 4.2, "Settings, Esc" },
    };

    [Theory]
    [MemberData(nameof(BannerMoments))]
    public void The_boss_banner_answers_after_the_back_key_and_the_menus_at_every_step_of_its_life(int wave, double after, string keys)
    {
        SeasonedPlayer(wave);
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the boss battle plays");
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(Host.RunUntil(() => Ui.GetTopView() == XWaveModel.KillBossView, 600), "no banner");
        Host.Step((int)(after * 60));

        var menu = Engine.Scenes.FindObjectOfType<XMenusButtons>()!;
        foreach (var key in keys.Split(", "))
        {
            if (key == "Esc") BackKey();
            else if (key == "Shop") menu.OnButtonClick(XMenusButtons.IndexOfView("ShopView"));
            else menu.OnMenus();
            Host.Step(10);
        }

        // the player can always go on: the banner's button comes and leads back, or the battle already plays
        for (var i = 0; i < 3 && !(Playing && Ui.GetTopView().Length == 0); i++)
        {
            Host.RunUntil(() => Ui.GetTopView() != XWaveModel.KillBossView
                                || Ui.GetView<XKillBossView>(XWaveModel.KillBossView).CanConfirm, 600);
            var top = Ui.GetTopView();
            if (top == XWaveModel.KillBossView) Ui.GetView<XKillBossView>(top).m_confirmButton!.Click();
            else if (top.Length > 0) BackKey();
            Host.Step(30);
        }
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.True(Host.RunUntil(() => Playing && XGame.WaveModel.WaveID == wave + 1, 900), $"the battle is {XGameBattle.Instance.Status} at wave {XGame.WaveModel.WaveID}");
    }
}
