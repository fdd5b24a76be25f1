/*
 * Opens three screens over the lobby in each test language and checks them by counting pixels of
 * expected colours in a capture. Lobby prepares the window, content and language; each test then
 * sets up its model data, pushes a view, lets time run and takes the picture. TextsInked is the
 * shared check that labels were really drawn.
 */
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The login stamp card, the card info pop-up mid-upgrade and the testers' panel in a window (under Xvfb in CI), as PNGs in three scripts.</summary>
public class TesterScreensWindowTests
{
    public static TheoryData<string> Languages => new() { "en", "ru", "ja" };

    /// <summary>
    /// Starts the lobby with the content these screens need and switches the language before a view
    /// is pushed. The caller owns the returned window and must dispose it.
    /// </summary>
    private static TestWindow Lobby(string name, string language)
    {
        var window = new TestWindow(name);
        window.StartLobby(XEconomyContent.Register, XCardsContent.Register, XToolsContent.Register);
        XGame.TableMode.UpdateLanguage(language);
        XGame.ConfigModel.IsOpenDebug = true;
        window.Step();
        return window;
    }

    /// <summary>Every text of the view's buttons and labels is drawn: some light or dark ink inside its box.</summary>
    private static void TextsInked(SkiaSharp.SKBitmap shot, IEnumerable<Text> texts)
    {
        // Inactive and empty texts are passed over, as they leave no ink to find.
        foreach (var text in texts.Where(t => t.Node.ActiveInHierarchy && t.Value.Length > 0))
        {
            var bounds = text.RectTransform.ScreenBounds();
            // Adds the three channels: white gives 765 and black 0, which both count, while a
            // middle grey of 128 gives 384 and does not. More than 10 such pixels are needed.
            Assert.True(TestWindow.Ink(shot, bounds, c => c.Red + c.Green + c.Blue > 600 || c.Red + c.Green + c.Blue < 150) > 10, $"{text.Node.Name} \"{text.Value}\"");
        }
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_stamp_card_shows_ticked_days_today_s_seal_and_the_days_to_come(string language)
    {
        using var window = Lobby("orbfall-stamps", language);
        // Four check-ins collect the stamps at index 0 to 3, which leaves index 4 as today's; the
        // seal and tick checks below rely on that.
        for (var i = 0; i < 4; i++) XGame.LoginModel.CheckIn();
        XGameBase.UIManager!.Push(XLoginStampPanel.ViewName);
        window.RunFor(2);
        using var shot = window.Capture("screen-login-stamps-" + language);
        var card = XGameBase.UIManager.GetView<XLoginStampPanel>(XLoginStampPanel.ViewName);
        TextsInked(shot, card.Node.GetComponentsInChildren<Text>());
        // the seal of today in the ink's red, the ticks of the days before in green
        var seal = card.m_stamps[4].m_icon!.RectTransform.ScreenBounds();
        Assert.True(TestWindow.Ink(shot, seal, c => c.Red > 180 && c.Green < 120 && c.Blue < 120) > 200, "today's seal");
        var tick = card.m_stamps[0].m_collected!.GetComponent<RectTransform>()!.ScreenBounds();
        Assert.True(TestWindow.Ink(shot, tick, c => c.Green > 150 && c.Red < 140) > 200, "a collected day's tick");

        // Pushed without closing the stamp card, so only the reward panel's own texts are checked
        // in this second capture.
        XGameBase.UIManager.Push(XLoginRewardPanel.ViewName);
        window.RunFor(1);
        using var reward = window.Capture("screen-login-reward-" + language);
        TextsInked(reward, XGameBase.UIManager.GetView<XLoginRewardPanel>(XLoginRewardPanel.ViewName).Node.GetComponentsInChildren<Text>());
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_card_info_pop_up_flies_its_level_up_over_the_card_and_shows_the_wallet_under_it(string language)
    {
        using var window = Lobby("orbfall-upgrade", language);
        var cards = XGame.CardModel;
        var id = cards.AddCard("aldric", 2, 7);
        // The wallet is filled before the pop-up opens, so that the upgrade can be paid and the
        // currency strip has numbers to draw.
        XGame.RoleModel.Add(XResKeys.MagicCoin, 123_456);
        XGame.RoleModel.Add(XResKeys.Material, 42);
        var bundle = XBundle.Create();
        bundle.SetInt(XAdvisiterCardInfoView.CardIdKey, id);
        XGameBase.UIManager!.Push(XAdvisiterCardInfoView.ViewName, bundle);
        window.RunFor(0.5);
        var view = XGameBase.UIManager.GetView<XAdvisiterCardInfoView>(XAdvisiterCardInfoView.ViewName);
        view.m_upgradeButton!.m_upgradeButton!.Click();
        // Stops partway through the animation, while the text is still flying. The wait is a
        // multiple of the animation's own step, so it follows a change of that constant.
        window.RunFor(XCardUpgradeAnimation.Step * 14);
        using var shot = window.Capture("screen-card-upgrade-" + language);

        var strip = view.Node.GetComponentsInChildren<XCardCurrencys>().Single();
        TextsInked(shot, new[] { strip.m_magicNumber!, strip.m_materialNumber! });
        var flying = view.Node.GetComponentsInChildren<XCardUpgradeAnimation>().Single().m_text!;
        // Checked before the ink, since gold pixels inside its box could also come from the card
        // beneath.
        Assert.True(flying.Node.ActiveInHierarchy);
        Assert.True(TestWindow.Ink(shot, flying.RectTransform.ScreenBounds(), c => c.Red > 200 && c.Green > 180 && c.Blue < 140) > 100, "the level-up text in gold");
    }

    [SkippableTheory]
    [MemberData(nameof(Languages))]
    public void The_testers_panel_shows_every_button_with_its_label(string language)
    {
        using var window = Lobby("orbfall-testers", language);
        XGameBase.UIManager!.Push(XTestersView.ViewName);
        window.RunFor(0.5);
        using var shot = window.Capture("screen-testers-" + language);
        var panel = XGameBase.UIManager.GetView<XTestersView>(XTestersView.ViewName);
        // Picks the panel's entry buttons by their name prefix and takes the first text under each
        // as its label, so an entry button must keep the "Test" prefix to be counted.
        var labels = panel.Node.GetComponentsInChildren<Button>().Where(b => b.Name.StartsWith("Test", StringComparison.Ordinal))
            .Select(b => b.Node.GetComponentsInChildren<Text>()[0]).ToList();
        // Without this count a missing button would go unnoticed, as the ink check sees only the
        // labels it is given.
        Assert.Equal(XTestersView.Entries.Count, labels.Count);
        TextsInked(shot, labels);
    }
}
