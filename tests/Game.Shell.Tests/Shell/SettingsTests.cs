/*
 * Drives the settings pop-up by calling its handlers directly and checks what they leave behind:
 * saved flags, sprites, toasts, clipboard text, the last opened URL and the effect requests
 * collected in a list. The constructor sets up templates and the effect listener before entering
 * the game; tests of the menu then open it through a helper and step frames before they look. Link
 * handling and the rate questions run without the menu, through XLinks calls or a command, and are
 * read from the shared toast or dialog.
 */
using Orbfall.Platform;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Shell;

/// <summary>The settings pop-up's switches and links, and the answers of the rate-us flow on the shared dialog.</summary>
public sealed class SettingsTests : ShellTest
{
    /// <summary>
    /// Holds the key of each effect requested, in order, whether or not it sounds. xUnit builds a
    /// new instance per test case, so the list starts empty.
    /// </summary>
    private readonly List<string> m_effects = new();

    public SettingsTests()
    {
        XShellScreens.RegisterTemplates();
        // Listens from before the game is entered, so the exact list comparisons below also
        // require that entering it and opening the menu request no effect.
        XGameBase.RegisterEvent("PlayEffect", args => m_effects.Add(args.GetArgv<string>(0)));
        EnterGame();
    }

    private static XDialogView Dialog => Ui.GetView<XDialogView>(XDialogView.ViewName);

    private XMenuView OpenMenu()
    {
        Ui.Push(XMenuView.ViewName);
        Frame(4);
        return Ui.GetView<XMenuView>(XMenuView.ViewName);
    }

    [Fact]
    public void A_toast_sent_from_the_settings_shows_above_them()
    {
        var menu = OpenMenu();
        menu.OnWorld();
        Frame();

        var toast = Orbfall.Platform.Engine.Scenes.FindObjectOfType<XGeneralMessageView>()!.Node;
        Assert.Same(menu.Node.Parent, toast.Parent);
        // Siblings draw in index order, so under the same parent the higher index is the one on
        // top.
        Assert.True(toast.SiblingIndex > menu.Node.SiblingIndex, "the toast is drawn behind the settings");
        Assert.True(toast.ActiveInHierarchy);
    }

    [Fact]
    public void The_switches_flip_the_saved_settings_show_their_state_and_request_no_save()
    {
        var danmakuEvents = 0;
        XGameBase.RegisterEvent("DanmakuStatusChange", _ => danmakuEvents++);
        var menu = OpenMenu();
        Assert.Same(menu.m_musicOn, menu.m_music!.Sprite);
        Assert.False(menu.m_danmaku!.ActiveSelf); // the server has not enabled bullet comments
        Assert.False(menu.m_debugButton!.ActiveSelf);
        // Writes the file now, so that its timestamp is a baseline; a save triggered by the
        // switches within the three frames below would move it.
        XGame.StorageModel.SaveImmediately();
        var written = File.GetLastWriteTimeUtc(SavePath);

        menu.OnMusic();
        menu.OnShakeEffect();
        menu.OnDanmaku();
        menu.OnSoundEffect();
        var config = XGame.StorageModel.Config;
        // One flip each turns all four flags off, which also shows that they start on. The bullet
        // comment handler works although its row is hidden.
        Assert.Equal((false, false, false, false), (config.IsOpenMusic, config.IsOpenShake, config.IsOpenDanmaku, config.IsOpenEffect));
        Assert.Equal((menu.m_musicOff, menu.m_shakeOff, menu.m_danmakuOff, menu.m_soundEffectOff),
            (menu.m_music.Sprite, menu.m_shake!.Sprite, menu.m_danmakuEffect!.Sprite, menu.m_soundEffect!.Sprite));
        Assert.Equal(1, danmakuEvents);
        // Four entries, although one of the flips turns effects off: the request is still sent,
        // with the key naming the new state.
        Assert.Equal(new[] { "button_off", "button_off", "button_off", "button_off" }, m_effects);
        Frame(3);
        Assert.Equal(written, File.GetLastWriteTimeUtc(SavePath));

        menu.OnMusic();
        Assert.True(config.IsOpenMusic);
        Assert.Same(menu.m_musicOn, menu.m_music.Sprite);
        Assert.Equal("button_on", m_effects[^1]);
    }

    /// <summary>
    /// Edges count as inside, so two equal rectangles contain each other.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        outer.XMin <= inner.XMin && outer.XMax >= inner.XMax && outer.YMin <= inner.YMin && outer.YMax >= inner.YMax;

    [Theory]
    [InlineData(XLanguageView.ViewName)]
    [InlineData(XDataTableView.ViewName)]
    public void A_screen_opened_from_the_settings_covers_them_whole_close_button_and_all(string screen)
    {
        var menu = OpenMenu();
        Ui.Push(screen);
        // Bounds are read only after the bounce-in has settled; mid-bounce the panel is larger
        // than its resting size and could cover more than it finally does.
        Frame(8);
        static Rect Bounds(XView view) => view.Node.GetComponentsInChildren<Image>().First(i => i.Name == "Content").RectTransform.ScreenBounds();
        var settings = Bounds(menu);
        var above = Bounds(Ui.GetView(screen));
        Assert.True(Inside(settings, above), $"{screen} at {above} leaves part of the settings at {settings} in view");
        // one close button in view: the settings' own is under the screen above
        var closes = menu.Node.GetComponentsInChildren<Button>().Where(b => b.Name == "Close").Select(b => b.GetComponent<RectTransform>()!.ScreenBounds());
        Assert.All(closes, c => Assert.True(Inside(c, above), $"the settings' close at {c} shows beside {above}"));
    }

    [Fact]
    public void Hidden_rows_and_the_version_follow_the_login_and_the_tables()
    {
        // Both flags are set before the menu opens, as the rows are laid out from them on opening;
        // the second half changes one and reopens the menu to see it.
        XGame.ConfigModel.HasDanmakuFeature = true;
        XGame.ConfigModel.IsOpenDebug = true;
        var menu = OpenMenu();
        Assert.True(menu.m_danmaku!.ActiveSelf);
        Assert.True(menu.m_debugButton!.ActiveSelf);
        // four tiles spread evenly around the middle
        var xs = menu.m_switchTiles.Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        // With n tiles shown, tile i sits at (i - (n - 1) / 2) spacings: four give -1.5 to 1.5,
        // and three, once the bullet comment tile is hidden, give -1, 0 and 1.
        Assert.Equal(new[] { -1.5f, -0.5f, 0.5f, 1.5f }.Select(f => f * XMenuView.SwitchSpacing), xs);
        Assert.Equal($"ver: {Engine.App.Version}({XGame.ConfigModel.DataVersion})", menu.m_version!.Value);
        menu.m_linkButton!.ClickEvent!();
        Assert.Equal(XGame.GlobalsTable.PrivacyPolicyLink, Engine.App.LastOpenedUrl);

        menu.OnClose();
        Frame(8);
        XGame.ConfigModel.HasDanmakuFeature = false;
        menu = OpenMenu();
        xs = menu.m_switchTiles.Where(t => t.ActiveSelf).Select(t => t.GetComponent<RectTransform>()!.AnchoredPosition.X).ToArray();
        Assert.Equal(new[] { -1f, 0f, 1f }.Select(f => f * XMenuView.SwitchSpacing), xs);
    }

    private XGeneralMessageView Toast => TopCanvas.Node.GetComponentInChildren<XGeneralMessageView>()!;

    [Fact]
    public void The_coming_soon_button_shows_its_toast_and_share_copies_the_store_link_and_says_so()
    {
        var menu = OpenMenu();
        menu.OnWorld();
        Frame();
        Assert.True(Toast.m_messageBox!.ActiveSelf);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey("ui_stay_wait"), Toast.m_message!.Value);

        menu.OnShare();
        Frame();
        var link = XGame.GlobalsTable.StorePageLink;
        Assert.Equal(link, Engine.Input.ClipboardText);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey(XLinks.CopiedKey, link), Toast.m_message.Value);
        Assert.Contains(link, Toast.m_message.Value);
        Assert.Equal(new[] { "button_on", "button_on" }, m_effects);
        // sharing copies; it opens nothing
        Assert.Null(Engine.App.LastOpenedUrl);
    }

    [Theory]
    [InlineData("https://example.org/privacy", "https://example.org/privacy")]
    // a mail link is shown and copied as its address, without its prefilled body
    [InlineData("mailto:help%40example.org?subject=Orbfall&body=GuestId%3A%201", "help@example.org")]
    public void A_link_no_program_opens_is_copied_and_its_address_shown(string url, string shown)
    {
        XLinks.Unopened(url);
        Frame();
        Assert.Equal(shown, Engine.Input.ClipboardText);
        Assert.True(Toast.m_messageBox!.ActiveSelf);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey(XLinks.UnopenedKey, shown), Toast.m_message!.Value);
    }

    /// <summary>
    /// Only an answer is stored: determine on the first question sets Dialog1Yes, on the store
    /// question Didalog2Yes. After a dislike the second question offers mail instead, so agreeing
    /// there opens a mailto link and leaves Didalog2Yes false.
    /// </summary>
    [Theory]
    // answers in order: the like question (cancel/determine), then the one that follows it
    [InlineData("like rate", true, true, true, "https://")]
    [InlineData("like later", true, true, false, null)]
    [InlineData("dislike mail", true, false, false, "mailto:")]
    [InlineData("dislike cancel", true, false, false, null)]
    // the back key closes the question without an answer: the same question comes again later
    [InlineData("back", false, false, false, null)]
    public void The_rate_answers_are_kept_and_lead_to_the_store_or_the_mail(string answers, bool opened, bool liked, bool rated, string? link)
    {
        var bundle = XBundle.Create();
        bundle.SetInt(XRateCommand.OpenDialogKey, 1);
        XGameBase.SendCommand<XRateCommand>(bundle);
        Frame(4);
        Assert.Equal(XTableBaseModel.I18n.GetValuesByKey("ui_rate_us"), Dialog.m_message!.Value);
        foreach (var answer in answers.Split(' '))
        {
            switch (answer)
            {
                case "like" or "rate" or "mail": Dialog.OnDetermine(); break;
                case "dislike" or "later" or "cancel": Dialog.OnCancel(); break;
                case "back": BackKey(); break;
            }
            // Waits out the delay before the next question at 30 frames a second, plus four frames
            // for it to open; answering sooner would miss the second dialog.
            Frame((int)(XRateCommand.NextDialogDelay * 30) + 4);
        }
        var config = XGame.StorageModel.Config;
        Assert.Equal((opened, liked, rated), (config.OpenDialog1, config.Dialog1Yes, config.Didalog2Yes));
        Assert.Equal(string.Empty, Ui.GetTopView());
        // Only the scheme is compared, since the rest of the address comes from configuration or
        // is built at run time.
        if (link is null) Assert.Null(Engine.App.LastOpenedUrl);
        else Assert.StartsWith(link, Engine.App.LastOpenedUrl);
    }

    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("mailto:help@example.org", true)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    public void Links_from_the_configuration_open_only_web_and_mail_addresses(string url, bool opens)
    {
        Assert.Equal(opens, XLinks.Open(url, "store page"));
        Assert.Equal(opens ? url : null, Engine.App.LastOpenedUrl);
        // A refused link logs one message carrying the label passed to Open, and an accepted one
        // logs none.
        Assert.Equal(opens ? 0 : 1, Count("the store page link is not an http, https or mailto address"));
        // a link that is not there to open says so instead of failing silently
        Frame();
        Assert.Equal(!opens, Toast.m_messageBox!.ActiveSelf);
        if (!opens) Assert.Equal(XTableBaseModel.I18n.GetValuesByKey(XLinks.UnavailableKey), Toast.m_message!.Value);
    }
}
