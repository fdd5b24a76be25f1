/*
 * Calls XUnlockAnnouncer.Announce with a chapter and a wave, then compares its result with the top
 * view: true with the pop-up open, or false with nothing on top. The constructor boots the game
 * for each test and runs only the start-up frame, so the game is not yet entered.
 */
using XFramework;

namespace Game.Tests.Startup;

public class UnlockAnnouncementTests : GameStartTest
{
    public UnlockAnnouncementTests()
    {
        Boot();
        Host.Step(); // the start-up; the consent now holds the login
    }

    [Fact]
    public void A_gate_opens_the_pop_up_with_its_features_and_once_confirmed_never_again()
    {
        Assert.True(XUnlockAnnouncer.Announce(1, 15));
        var ui = XGameBase.UIManager!;
        Assert.Equal(XUnlockFeatureView.ViewName, ui.GetTopView());
        var view = ui.GetView<XUnlockFeatureView>(XUnlockFeatureView.ViewName);
        var i18n = XTableBaseModel.I18n;
        Assert.Equal(i18n.GetValuesByKey("unlock_card_name"), view.m_unlockItems!.m_twoFeatureTitle1!.Value);
        Assert.Equal(i18n.GetValuesByKey("unlock_summon_name"), view.m_unlockItems.m_twoFeatureTitle2!.Value);

        // The second call repeats chapter 1, wave 15, so its false can only come from the
        // announcement already made and confirmed.
        view.OnConfirm();
        Assert.Equal(string.Empty, ui.GetTopView());
        Assert.False(XUnlockAnnouncer.Announce(1, 15));
        Assert.Equal(string.Empty, ui.GetTopView());
    }

    [Theory]
    [InlineData(1, 14)] // no gate here
    [InlineData(1, 8)]  // offline earnings open silently
    [InlineData(1, 50)] // bullet comments wait for the server's switch
    public void Without_features_to_announce_nothing_opens(int chapter, int wave)
    {
        Assert.False(XUnlockAnnouncer.Announce(chapter, wave));
        Assert.Equal(string.Empty, XGameBase.UIManager!.GetTopView());
    }
}
