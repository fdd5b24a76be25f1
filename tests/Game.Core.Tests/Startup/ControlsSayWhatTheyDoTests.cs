/*
 * Checks that controls on the battle screen answer a tap with a screen or a message, and that
 * locked ones look locked. PlayAt starts a seasoned player at a given wave, which decides the
 * features that are open, and waits until the battle runs with no view on top. Only then does it
 * begin to collect messages in m_toasts, so those shown earlier do not upset the counts.
 */
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>No control looks live and does nothing: locked menu buttons look locked, the field's adviser slots and the time-over rank plate answer.</summary>
public sealed class ControlsSayWhatTheyDoTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;
    private readonly List<string> m_toasts = new();

    private void PlayAt(int wave)
    {
        SeasonedPlayer(wave);
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
        // A message without a text is still added, as an empty entry, because the tests count
        // messages.
        XGameBase.RegisterEvent(XShellEvents.ShowMessage, a => m_toasts.Add(XShellEvents.ReadShowMessage(a)?.Values.FirstOrDefault() ?? ""));
        Host.RunFor(1);
    }

    [Fact]
    public void Menu_buttons_of_features_not_reached_are_grey_with_a_lock_and_still_say_where_they_open()
    {
        PlayAt(12); // skills and the shop are open; advisers, talents, tasks and summons are not
        var bar = Engine.Scenes.FindObjectOfType<XMenusButtons>()!;
        var locked = bar.m_buttons.Select(b => (b.m_isLocked, b.m_lock!.ActiveSelf, b.m_icon!.Grey)).ToArray();
        // In bar order: at wave 12 only the first and the last button are open.
        Assert.Equal(new[] { false, true, true, true, true, false }, locked.Select(l => l.m_isLocked));
        Assert.All(locked, l => Assert.Equal(l.m_isLocked, l.ActiveSelf));
        Assert.All(locked, l => Assert.Equal(l.m_isLocked, l.Grey));

        // A tap on a locked button opens no view and shows exactly one message.
        bar.OnButtonClick(XMenusButtons.IndexOfView(XTalentView.ViewName));
        Assert.Equal(string.Empty, Ui.GetTopView());
        Assert.Single(m_toasts);

        // The same bar must unlock while the battle runs, without being built again.
        XGame.WaveModel.SetWave(31);
        Host.RunFor(1);
        Assert.All(bar.m_buttons, b => Assert.False(b.m_isLocked || b.m_lock!.ActiveSelf));
    }

    [Theory]
    [InlineData(12, "")]
    [InlineData(16, XAdvisterView.ViewName)]
    public void A_tap_on_an_adviser_slot_gives_the_lock_tip_before_advisers_open_and_their_screen_after(int wave, string opens)
    {
        PlayAt(wave);
        var slot = Engine.Scenes.FindObjectsOfType<XGameAdvisiterCardView>().First();
        slot.GetComponent<Button>()!.Click();
        Host.Step(3);
        Assert.Equal(opens, Ui.GetTopView());
        // Either the screen or the tip, not both: wave 12 gives one message and no view, wave 16
        // the view and no message.
        Assert.Equal(opens.Length == 0 ? 1 : 0, m_toasts.Count);
    }

    [Fact]
    public void The_time_over_panel_offers_revenge_and_the_shop_and_its_rank_plate_opens_the_boards()
    {
        PlayAt(20);
        XGame.StorageModel.SetNickName("Ann");
        // Raises the panel by its event, so the test need not wait for the boss clock to run out.
        XGameBase.SendEvent(XBattleEvents.ShowTimeOver);
        Host.RunFor(3);
        var panel = Engine.Scenes.FindObjectOfType<XTimeOverView>()!;
        var buttons = panel.m_box!.GetComponentsInChildren<Button>(true).Select(b => b.Node.Name).ToArray();
        Assert.Equal(new[] { "Revenge", "Shop" }, buttons);

        panel.m_waveRank!.GetComponent<Button>()!.Click();
        Host.Step(3);
        Assert.Equal(XTimeOverView.RankView, Ui.GetTopView());
    }
}
