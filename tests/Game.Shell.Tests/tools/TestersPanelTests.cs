/*
 * Checks the testers' panel by clicking its buttons in a played lobby, found by node name, and
 * reading what follows: the view on top, the events sent or the gold held. A test calls PlayLobby
 * first, then opens the debug screen, from which OpenPanel reaches the panel and Press runs one
 * entry. Clicks take effect over the frames stepped afterwards, so each check comes after a
 * Host.Step or Host.RunFor. Event listeners go in before the press, because they hear only what is
 * sent later.
 */
using Orbfall;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Tools;

/// <summary>The testers' panel: every test button within a tester's reach from the debug screen, each pressing its flow.</summary>
public class TestersPanelTests : ToolsTest
{
    /// <summary>
    /// Written out by hand, so a language added to the game is checked only once it is listed here
    /// too.
    /// </summary>
    private static readonly string[] Languages = { "en", "zh-Hans", "ja", "ko", "fr", "de", "es", "pt", "ru" };

    /// <summary>
    /// Single throws if the debug screen has no "Testers" button or several; the check of the top
    /// view makes a failed opening show here, not at a later press.
    /// </summary>
    private XTestersView OpenPanel()
    {
        var debug = OpenDebug();
        debug.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Testers").Click();
        Host.Step(2);
        Assert.Equal(XTestersView.ViewName, Ui.GetTopView());
        return Ui.GetView<XTestersView>(XTestersView.ViewName);
    }

    /// <summary>
    /// Buttons are named by their place in Entries: the third entry is "Test2". An unknown label
    /// gives index -1, and Single then throws for want of a "Test-1".
    /// </summary>
    private void Press(XTestersView panel, string labelKey)
    {
        var index = XTestersView.Entries.ToList().FindIndex(e => e.LabelKey == labelKey);
        panel.Node.GetComponentsInChildren<Button>().Single(b => b.Name == "Test" + index).Click();
        Host.Step();
    }

    [Fact]
    public void Every_test_component_has_a_labelled_button_in_every_language()
    {
        PlayLobby();
        var panel = OpenPanel();
        // Reflection finds the concrete test components, so a new one without a panel entry fails
        // the set comparison; the fixed count of 24 must be raised with it.
        var components = typeof(XTestButton).Assembly.GetTypes().Where(t => t.IsSubclassOf(typeof(XTestButton)) && !t.IsAbstract).ToHashSet();
        Assert.Equal(24, components.Count);
        // OfType drops entries whose ToolType is null, so a button with no component behind it is
        // allowed.
        Assert.Equal(components, XTestersView.Entries.Select(e => e.ToolType).OfType<Type>().ToHashSet());

        var i18n = XTableBaseModel.I18n;
        var buttons = panel.Node.GetComponentsInChildren<Button>().Where(b => b.Name.StartsWith("Test", StringComparison.Ordinal)).ToList();
        Assert.Equal(XTestersView.Entries.Count, buttons.Count);
        foreach (var entry in XTestersView.Entries)
            foreach (var language in Languages)
            {
                var text = i18n.GetValuesByKeyAndLanguage(entry.LabelKey, language);
                // A missing translation can come back as text with the not-found prefix, so a
                // check for blank text alone would miss it.
                Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith(XI18nTable.NotFoundPrefix, StringComparison.Ordinal), $"{entry.LabelKey} in {language}");
            }
        // laid out inside the panel, none over another
        var rects = buttons.Select(b => b.GetComponent<RectTransform>()!.ScreenBounds()).ToList();
        var frame = panel.Node.Find("Content")!.GetComponent<RectTransform>()!.ScreenBounds();
        static bool Inside(Orbfall.Platform.Core.Rect outer, Orbfall.Platform.Core.Rect r) =>
            r.X >= outer.X && r.Y >= outer.Y && r.X + r.Width <= outer.X + outer.Width && r.Y + r.Height <= outer.Y + outer.Height;
        // The comparisons are strict, so buttons may touch: with a from 0 to 10 and b starting at
        // 10, 10 < 10 is false and there is no overlap.
        static bool Overlap(Orbfall.Platform.Core.Rect a, Orbfall.Platform.Core.Rect b) =>
            a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        Assert.All(rects, r => Assert.True(Inside(frame, r), "a button outside the panel"));
        for (var a = 0; a < rects.Count; a++)
            for (var b = a + 1; b < rects.Count; b++)
                Assert.False(Overlap(rects[a], rects[b]), $"buttons {a} and {b} overlap");
    }

    /// <summary>
    /// The "event:" prefix decides which check the test makes; a row without it names the view
    /// expected on top.
    /// </summary>
    public static TheoryData<string, string> Flows => new()
    {
        // label, what shows it ran: the view on top or an event
        { "test_show_reward", XGeneralRewardView.ViewName },
        { "test_offline_reward", XTestOfflineReward.ViewName },
        { "test_check_in", XDailyCheckInView.ViewName },
        { "test_push_view", XLoginStampPanel.ViewName },
        { "test_kill_boss", "event:" + XBattleEvents.MonsterDeath },
        { "test_screen_shake", "event:" + XBattleEvents.ScreenShake },
        { "test_video_opening", "event:" + XShellEvents.AdOpening },
    };

    [Theory]
    [MemberData(nameof(Flows))]
    public void A_button_of_the_panel_runs_its_flow(string labelKey, string shows)
    {
        PlayLobby();
        var events = new List<string>();
        // An event used in Flows must also be listed here, or it is never recorded and its row
        // fails.
        foreach (var name in new[] { XBattleEvents.MonsterDeath, XBattleEvents.ScreenShake, XShellEvents.AdOpening })
            XGameBase.RegisterEvent(name, _ => events.Add("event:" + name));
        var panel = OpenPanel();
        Press(panel, labelKey);
        Host.Step(2);
        if (shows.StartsWith("event:", StringComparison.Ordinal)) Assert.Contains(shows, events);
        else Assert.Equal(shows, Ui.GetTopView());
    }

    [Fact]
    public void The_reward_button_pays_what_it_shows_and_the_ad_sound_run_sends_both_events_once()
    {
        PlayLobby();
        var events = new List<string>();
        foreach (var name in new[] { XShellEvents.AdOpening, XShellEvents.AdClosed })
            XGameBase.RegisterEvent(name, _ => events.Add(name));
        var panel = OpenPanel();
        // Read before both presses, so gold gained during the ad sound run would also upset the
        // final sum.
        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble();
        Host.RunFor(11);
        Assert.Empty(events); // opening the panel runs nothing by itself
        Press(panel, "test_ad_sound_run");
        Host.RunFor(11);
        // Compares the whole list, so a repeated event or a closing before the opening fails.
        Assert.Equal(new[] { XShellEvents.AdOpening, XShellEvents.AdClosed }, events);

        Press(panel, "test_show_reward");
        Host.RunFor(1);
        Ui.GetView<XGeneralRewardView>(XGeneralRewardView.ViewName).OnScreenClick();
        Host.RunFor(2.5);
        Assert.Equal(gold + 1000, XGame.RoleModel.GetValue(XResKeys.Gold).ToDouble(), 6);
    }

    [Fact]
    public void Without_the_debug_gate_the_panel_closes_and_its_buttons_do_nothing()
    {
        PlayLobby();
        var panel = OpenPanel();
        // The gate shuts with the panel already open, so the press tests the button's own check
        // and the later push tests the view's.
        XGame.ConfigModel.IsOpenDebug = false;
        Press(panel, "test_show_reward");
        Assert.Equal(XTestersView.ViewName, Ui.GetTopView());
        // Clears the open panel first; otherwise it would still be on top and hide whether the new
        // push was refused.
        Ui.PopAll();
        Ui.Push(XTestersView.ViewName);
        Host.Step(3);
        Assert.Equal(string.Empty, Ui.GetTopView());
    }

    [Theory]
    [InlineData("Stamps", XLoginStampPanel.ViewName)]
    [InlineData("LoginReward", XLoginRewardPanel.ViewName)]
    public void The_debug_screen_opens_the_login_stamp_views(string button, string view)
    {
        PlayLobby();
        var debug = OpenDebug();
        debug.Node.GetComponentsInChildren<Button>().Single(b => b.Name == button).Click();
        Host.Step(2);
        Assert.Equal(view, Ui.GetTopView());
    }
}
