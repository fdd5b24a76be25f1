/*
 * Plays the login from boot to game entry in the headless game, in many tests against a local HTTP
 * server that stands for the configuration and table host. A test arranges the server's reply or
 * fault, the settings, the consent and the save file before Boot, because the login sends its
 * requests by itself in the frames that follow. After that it steps single frames where timing
 * matters, or pumps until a condition holds. The outcome is read from the reported percentages,
 * the requests that arrived, the active scene and the stored preferences.
 */
using Orbfall.Platform;
using Orbfall.Platform.Audio;
using Google.Protobuf;
using Orbfall.Platform.Ui;
using Orbfall.TestServers.Http;
using XFramework;

namespace Game.Tests.Startup;

public class LoginFlowTests : GameStartTest, IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run. xUnit makes a new instance for each test case, so the
    /// request list starts empty and the exact counts below hold.
    /// </summary>
    private TestHttpServer m_server = null!;

    public async Task InitializeAsync() => m_server = await TestHttpServer.StartAsync("unused");

    public async Task DisposeAsync() => await m_server.DisposeAsync();

    /// <summary>
    /// Sets the configuration address alone. The address of the tables travels inside the
    /// configuration reply, so a test that wants a download must also pass TablesUrl to Config.
    /// </summary>
    private void UseServer() => RunSettings.Server(s => s with { ConfigUrl = m_server.BaseUrl });

    /// <summary>
    /// The values go into the JSON unescaped, so a quote or backslash in one would break the reply.
    /// The app's own version as latest offers no update, while "999.0" opens the update dialog; a
    /// dataVersion of 0 brings no table download.
    /// </summary>
    private static string Config(string latest, int dataVersion, string dataUrl = "", string appUrl = "https://example.org/app") =>
        $$"""{"latest_version":"{{latest}}","app_url":"{{appUrl}}","data_version":{{dataVersion}},"data_url":"{{dataUrl}}","ext":""}""";

    [Fact]
    public void On_the_first_run_the_consent_opens_one_frame_after_the_login_and_nothing_loads_before_agreeing()
    {
        UseServer();
        Boot();
        Host.Step(2); // the start-up frame, then the login's first frame
        Assert.Equal(XGameScenes.Login, ActiveScene);
        Assert.False(XGameBase.UIManager!.IsOpen(XPrivacyStatementView.ViewName));
        Host.Step();
        Assert.Equal(XPrivacyStatementView.ViewName, XGameBase.UIManager.GetTopView());

        // Leaves time for a request to arrive, so that the empty list means none was sent and not
        // that it was checked too early.
        Settle(0.3);
        Assert.Empty(m_server.Requests);
        Assert.Equal(XGameScenes.Login, ActiveScene);

        XGameBase.UIManager.GetView<XPrivacyStatementView>(XPrivacyStatementView.ViewName).OnAgree();
        Assert.Equal(1, Engine.Prefs.GetInt(XLoginView.ConsentKey));
        Assert.Equal(string.Empty, XGameBase.UIManager.GetTopView());
        Pump(() => Entered, "the game is entered");
        // A second request would mean that the exchange ran twice or went on to a table download.
        Assert.Single(m_server.Requests);
    }

    [Fact]
    public void With_the_consent_given_the_login_loads_at_once_and_never_shows_the_statement()
    {
        GiveConsent();
        Boot();
        Pump(() => Entered, "the game is entered");

        // The zero rests on this text being the one the login logs, so the two have to change
        // together.
        Assert.Equal(0, Count("pop up privacy statement view"));
        Assert.Equal(new[] { 100 }, ReportedPercents());
    }

    [Fact]
    public void The_statement_links_open_the_policy_and_the_terms()
    {
        Boot();
        // The statement opens in the third frame: start-up, the login's first frame, then the one
        // that shows it. With fewer steps there is no view to get.
        Host.Step(3);
        var view = XGameBase.UIManager!.GetView<XPrivacyStatementView>(XPrivacyStatementView.ViewName);

        view.m_privacyLink!.Click();
        Assert.Equal(XGame.GlobalsTable.PrivacyPolicyLink, Engine.App.LastOpenedUrl);
        view.m_termLink!.Click();
        Assert.Equal(XGame.GlobalsTable.TermsServiceLink, Engine.App.LastOpenedUrl);
        Assert.Equal(XGameScenes.Login, ActiveScene);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_login_screen_greets_with_its_chime_only_while_effects_are_on(bool effectsOn)
    {
        // The save has to be in place before Boot, since the setting is loaded from it. Music
        // stays on in both cases, so only the effects switch can make the difference.
        File.WriteAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName),
            new Msg.Data { User = new Msg.User { GuestId = "guest-1" }, Config = new Msg.Config { IsOpenMusic = true, IsOpenEffect = effectsOn } }.ToByteArray());
        Boot();
        Host.Step(2);
        Assert.Equal(XGameScenes.Login, ActiveScene);
        Assert.Equal(effectsOn, XGame.ConfigModel.IsOpenEffect);

        var played = ((HeadlessAudioMixer)Engine.Audio.Mixer).Played.Select(p => p.Clip).ToList();
        // Exactly one chime is expected, so playing it again in a later frame fails as well.
        Assert.Equal(effectsOn ? 1 : 0, played.Count(c => c == SoundRecipes.Login));
    }

    [Fact]
    public void A_language_switch_re_texts_the_open_statement()
    {
        Boot();
        Host.Step(3);
        var view = XGameBase.UIManager!.GetView<XPrivacyStatementView>(XPrivacyStatementView.ViewName);
        Assert.Equal("Privacy", view.m_title!.Value);

        // The view stays open across the switch, so its labels must follow the language without
        // being built again.
        XGame.I18nTable.UpdateLanguage("de");

        Assert.Equal("Datenschutz", view.m_title.Value);
        Assert.Equal(XGame.I18nTable.GetValuesByKey("privacy_agree"), view.m_agreeLabel!.Value);
    }

    /// <summary>
    /// Each row holds a name, what the server does and the percentages expected. 40 is reported
    /// once a readable configuration has come, so a dropped connection or an HTML error page goes
    /// straight to 100. int.MaxValue makes the offered tables newer than those at hand, which
    /// starts a download; its error body is refused, so 90 is missing. The lambdas read Engine only
    /// when the test runs them.
    /// </summary>
    public static TheoryData<string, Action<TestHttpServer>, int[]> Exchanges => new()
    {
        { "configuration server down", s => s.Fail(HttpFault.Drop()), new[] { 100 } },
        { "an unreadable reply", s => s.Fail(HttpFault.Reply(502, "<html>bad gateway</html>")), new[] { 100 } },
        { "nothing new", s => s.ConfigJson = Config(Engine.App.Version, 0), new[] { 40, 100 } },
        { "a refused table download", s => { s.ConfigJson = Config(Engine.App.Version, int.MaxValue, s.TablesUrl); s.TableText = """{"error":"gone"}"""; }, new[] { 40, 100 } },
    };

    [Theory]
    [MemberData(nameof(Exchanges))]
    public void Every_exchange_ends_at_100_percent_and_enters_the_game(string _, Action<TestHttpServer> arrange, int[] percents)
    {
        arrange(m_server);
        UseServer();
        GiveConsent();
        Boot();
        // LoginView can still be null in the first frames, hence the null check. At 100 the scene
        // is still the login, because the bar fills its last fifth before the game is entered.
        Pump(() => LoginView?.Percent == 100, "the exchange ends");
        Assert.Equal(XGameScenes.Login, ActiveScene);
        Pump(() => Entered, "the game is entered");

        Assert.Equal(percents, ReportedPercents());
    }

    /// <summary>
    /// The exchange fills only four fifths of the bar: 40 % gives 0.4 × 0.8 = 0.32 and 100 % gives
    /// 0.8. The rest, from 0.8 to 1, runs on time after the exchange has ended.
    /// </summary>
    [Fact]
    public void The_bar_follows_the_percentages_and_fills_its_last_fifth_in_a_third_of_a_second()
    {
        // a table download that hangs holds the login at 40 % until it times out
        RunSettings.Http(h => h with { TimeoutSeconds = 1f });
        m_server.ConfigJson = Config(Engine.App.Version, int.MaxValue, m_server.TablesUrl);
        // The faults are used up in request order: the first request gets the good configuration,
        // the second, for the tables, hangs until the one-second timeout ends it.
        m_server.Fail(HttpFault.Reply(200, m_server.ConfigJson), HttpFault.Hang());
        UseServer();
        GiveConsent();
        Boot();
        Host.Step(2);
        var view = LoginView!;
        var bar = view.m_progressBar!;
        Assert.Equal(System.Numerics.Vector2.Zero, bar.SizeDelta); // hidden before the first report

        Pump(() => view.Percent == 40, "the configuration reply");
        Assert.Equal(0.32f, view.Progress, 3);
        Assert.Equal(0.32f * XLoginView.BarWidth, bar.SizeDelta.X, 2);
        Assert.Equal(XLoginView.BarHeight, bar.SizeDelta.Y);

        Pump(() => view.Percent == 100, "the end of the exchange");
        Assert.Equal(0.8f, view.Progress, 3);
        Host.Step();
        var fractions = new List<float>();
        var frames = 0;
        // The counter goes up only when a step follows, so on entry it equals the frames stepped;
        // at 60 frames a second, 20 steps would give 0.33 s. The limit of 30 keeps a login that
        // never ends from looping forever.
        while (!Entered && frames++ < 30)
        {
            fractions.Add(view.Progress);
            Host.Step();
        }
        Assert.True(Entered);
        Assert.InRange(frames * Host.FrameDelta, 0.3, 0.4);
        Assert.All(fractions, f => Assert.InRange(f, 0.8f, 1f));
        // A list equal to its own sorted copy never steps back.
        Assert.Equal(fractions.OrderBy(f => f), fractions);
        Assert.True(fractions[^1] > 0.95f);
        Assert.True(bar.SizeDelta.X <= XLoginView.BarWidth);
    }

    [Fact]
    public void The_loading_text_cycles_its_three_texts_until_the_game_is_entered()
    {
        // The hanging request must outlast the 45 frames watched below, or the game would be
        // entered before the texts have gone round.
        RunSettings.Http(h => h with { ConfigTimeoutSeconds = 3f });
        m_server.Fail(HttpFault.Hang());
        UseServer();
        GiveConsent();
        Boot();
        Host.Step(2);
        var text = Engine.Scenes.Find("Loading")!.GetComponent<Orbfall.Platform.Ui.Text>()!;
        var shown = new List<string>();
        for (var i = 0; i < 45; i++)
        {
            Host.Step();
            // Only changes are recorded, so a text that stays for many frames counts once. The
            // first text coming back in fourth place shows that the cycle wraps.
            if (shown.Count == 0 || shown[^1] != text.Value) shown.Add(text.Value);
        }
        var i18n = XTableBaseModel.I18n;
        var texts = XLoginLoadingText.Keys.Select(k => i18n.GetValuesByKey(k)).ToArray();
        var reaching = i18n.GetValuesByKey(XLoginLoadingText.ReachingServerKey);
        Assert.DoesNotContain("[404]", reaching);
        // after a second without an answer the text says that the game is trying to reach the server
        Assert.Equal(new[] { texts[0], texts[1], texts[2], texts[0], reaching }, shown.Where(s => s.Length > 0).Take(5));
    }

    [Fact]
    public void A_configuration_server_that_never_answers_times_out_and_the_game_is_entered()
    {
        RunSettings.Http(h => h with { ConfigTimeoutSeconds = 0.5f });
        m_server.Fail(HttpFault.Hang());
        UseServer();
        GiveConsent();
        Boot();
        Pump(() => Entered, "the game is entered");

        Assert.Equal(1, Count("request config = null"));
        // No 40 appears, because a request that timed out gives no configuration to report.
        Assert.Equal(new[] { 100 }, ReportedPercents());
    }

    [Theory]
    [InlineData("https://example.org/app", "https://example.org/app")]
    [InlineData("http://example.org/app", "http://example.org/app")]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("mailto:someone@example.org", null)]
    public void An_offered_update_stops_the_login_and_its_button_opens_only_a_web_address(string appUrl, string? opened)
    {
        // The version is far above the app's own, so the update is offered whatever the address
        // looks like; the address matters only when the button is pressed.
        m_server.ConfigJson = Config("999.0", 0, appUrl: appUrl);
        UseServer();
        GiveConsent();
        Boot();
        Pump(() => XGameBase.UIManager?.IsOpen(XDialogView.ViewName) == true, "the update dialog opens");
        Settle(0.5);

        Assert.Equal(XGameScenes.Login, ActiveScene);
        Assert.Equal(40, LoginView!.Percent);
        Assert.Equal(new[] { 40 }, ReportedPercents());
        Assert.Equal(0.32f * XLoginView.BarWidth, LoginView.m_progressBar!.SizeDelta.X, 2);

        var dialog = XGameBase.UIManager!.GetView<XDialogView>(XDialogView.ViewName);
        var i18n = XTableBaseModel.I18n;
        Assert.Equal(i18n.GetValuesByKey("update_app"), dialog.m_title!.Value);
        Assert.Equal(i18n.GetValuesByKey("ui_upgrade"), dialog.m_confirmButton!.Node.GetComponentInChildren<Text>()!.Value);
        dialog.OnConfirm();
        // For a refused address nothing has been opened, so this stays null, yet the dialog closes
        // in both cases.
        Assert.Equal(opened, Engine.App.LastOpenedUrl);
        Assert.False(XGameBase.UIManager.IsOpen(XDialogView.ViewName));
        // Closing the dialog must not let the login go on, so further frames are run before the
        // scene is checked again.
        Host.Step(30);
        Assert.Equal(XGameScenes.Login, ActiveScene);
    }

    /// <summary>
    /// Stands both in the configuration reply and in the bundle's globals table. It must exceed the
    /// version of the game's own tables and still fit an int.
    /// </summary>
    private const int NewDataVersion = 2_000_000_000;
    /// <summary>
    /// Tab-separated rows: names, types, a note, then one entry. Its chapter cell holds "one" where
    /// the type row says int, and that is the cell that fails.
    /// </summary>
    private const string BadUnlocks = "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\nshop\tn\tt\tone\t5\n";

    public static TheoryData<string, Func<string>, bool> Downloads => new()
    {
        { "a complete newer set", () => TableBundles.With(("globals", TableBundles.Globals(NewDataVersion))), true },
        { "a cell that does not convert", () => TableBundles.With(("globals", TableBundles.Globals(NewDataVersion)), ("unlocks", BadUnlocks)), false },
        { "a member that is not base64", () => TableBundles.WithRaw("units", "not base64 at all!"), false },
        { "a set that lacks a table", () => TableBundles.With(("globals", TableBundles.Globals(NewDataVersion)), ("guide", null)), false },
    };

    [Theory]
    [MemberData(nameof(Downloads))]
    public void A_downloaded_set_is_used_and_kept_only_when_every_table_of_it_loads(string _, Func<string> bundle, bool kept)
    {
        var text = bundle();
        m_server.ConfigJson = Config(Engine.App.Version, NewDataVersion, m_server.TablesUrl);
        m_server.TableText = text;
        UseServer();
        GiveConsent();
        var versionAtEntry = 0;
        Boot();
        // Notes the data version at the moment the first scene after the login loads, which shows
        // the tables the game is entered with. It is hooked up before the first step so that the
        // load cannot be missed.
        Engine.Scenes.SceneLoaded += (scene, _) => { if (scene.Name is XGameScenes.Lobby or XGameScenes.Story) versionAtEntry = XGame.TableMode.DataVersion; };
        Host.Step();
        var before = XGame.TableMode.DataVersion;
        Pump(() => Entered, "the game is entered");

        // 90 is reported for the broken sets too: it marks the end of the download, not that the
        // tables were accepted.
        Assert.Equal(new[] { 40, 90, 100 }, ReportedPercents());
        Assert.Equal(2, m_server.Requests.Count);
        var prefs = Engine.Prefs;
        if (kept)
        {
            Assert.Equal(NewDataVersion, versionAtEntry);
            Assert.Equal(text, prefs.GetString(XTableModel.LocalDataKey));
            Assert.Equal(NewDataVersion, prefs.GetInt(XTableModel.LocalDataVersionKey));
        }
        else
        {
            Assert.Equal(before, versionAtEntry);
            // Neither the text nor its version may stay behind from a refused set.
            Assert.False(prefs.HasKey(XTableModel.LocalDataKey));
            Assert.False(prefs.HasKey(XTableModel.LocalDataVersionKey));
            Assert.NotNull(XGame.UnlockTable.GetEntity("shop")); // the tables at hand still answer
        }
    }
}
