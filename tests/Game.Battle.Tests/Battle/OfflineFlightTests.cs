using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The offline earnings' pieces on the battle field, with or without a change of background after them.</summary>
public sealed class OfflineFlightTests : FieldTest
{
    public OfflineFlightTests()
    {
        XEconomyContent.Register();
        XDialogView.RegisterTemplate();
    }

    private static XUIManager Ui => XGameBase.UIManager!;
    private static double Wallet(string key) => XGame.RoleModel.GetValue(key).ToDouble();

    [Theory]
    [InlineData(28, 3, true)]  // wave 31 opens the next background
    [InlineData(12, 3, false)]
    public void Pieces_never_fly_over_the_transition_of_the_background_the_waves_won_lead_to(int wave, int won, bool newScene)
    {
        StartAt(wave);
        Assert.True(RunToPlaying());
        var gold = Wallet(XResKeys.Gold);
        var diamonds = Wallet(XResKeys.Diamond);
        ReceiveEarnings(won);
        var pieces = World.RewardFactory!;

        if (newScene)
        {
            Assert.True(Host.RunUntil(() => Ui.GetTopView() == XSceneTransitionView.ViewName, 120), "no transition");
            // while the strips cover the field nothing flies, and the earnings stay owed for a save;
            // they take off as the transition closes and announces the wave
            Assert.True(Host.RunUntil(() =>
            {
                if (!Ui.IsOpen(XSceneTransitionView.ViewName)) return true;
                Assert.Equal(0, pieces.InUse);
                Assert.Equal(5000, XGame.GeneralRewardModel.Owed(XResKeys.Gold).ToDouble(), 6);
                return false;
            }, 240), "the transition never closed");
        }
        Assert.True(pieces.InUse > 0, "the earnings never took off");
        Assert.True(Host.RunUntil(() => XGame.GeneralRewardModel.PendingCount == 0, 600), "pieces still flying");
        Assert.Equal(gold + 5000, Wallet(XResKeys.Gold), 6);
        Assert.Equal(diamonds + 7, Wallet(XResKeys.Diamond), 6);
        Assert.Equal(0, XGame.GeneralRewardModel.Owed(XResKeys.Gold).ToDouble());
        Assert.Equal(wave + won, XGame.WaveModel.WaveID);
    }

    [Fact]
    public void The_rate_question_due_at_the_wave_the_earnings_reach_waits_until_their_pieces_have_landed()
    {
        StartAt(28);
        Assert.True(RunToPlaying());
        ReceiveEarnings(17); // into the next background, at a wave that asks whether the player enjoys the game
        var rewards = XGame.GeneralRewardModel;
        Assert.True(Host.RunUntil(() =>
        {
            var owed = rewards.PendingCount > 0 || rewards.Owed(XResKeys.Gold).ToDouble() > 0;
            if (owed) Assert.False(Ui.IsOpen(XDialogView.ViewName), "the rate question opened under the flying earnings");
            return !owed && !Ui.IsOpen(XSceneTransitionView.ViewName);
        }, 900), "the earnings never landed");
        Assert.Equal(45, XGame.WaveModel.WaveID);
        Assert.True(Host.RunUntil(() => Ui.IsOpen(XDialogView.ViewName), 60), "the rate question never opened");
        var dialog = Ui.GetView<XDialogView>(XDialogView.ViewName);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("ui_rate_us_tip"), dialog.m_title!.Value);
    }

    /// <summary>Opens the offline screen over <paramref name="won"/> waves and taps its Receive.</summary>
    private void ReceiveEarnings(int won)
    {
        var earnings = new XGameModel.OfflineEarnings { Waves = won, AwaySeconds = 3600, Gold = XNumber.Make(5000), Blue = XNumber.Make(7) };
        Ui.Push(XOfflineRewardView.ViewName, earnings.ToBundle());
        Host.RunFor(0.5);
        var view = Ui.GetView<XOfflineRewardView>(XOfflineRewardView.ViewName);
        var r = view.m_receiveButton!.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        Frame(2);
        Assert.NotEqual(XOfflineRewardView.ViewName, Ui.GetTopView());
    }
}
