using System.Numerics;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Scene;
using Orbfall.Platform.Ui;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Views;

/// <summary>
/// The game in a real window with each screen open in turn, switched through the nine languages
/// while it is open: every text on screen must fit its box (shrunk if need be, no word broken
/// inside) and show the new language at once. One PNG per screen in German and in Korean.
/// </summary>
public sealed class TextFitWindowTests(ITestOutputHelper output)
{
    private readonly List<string> m_overflows = new();
    private TestWindow m_window = null!;

    /// <summary>Screens that open on their own over the battle; the stand-ins of screens still to come are added as they are found.</summary>
    private static readonly string[] Screens =
    [
        XMenuView.ViewName, XLanguageView.ViewName, XDataTableView.ViewName, XSkillTableView.ViewName, XSkillSiphonView.ViewName,
        XChapterView.ViewName, "Guide1", "Guide2", "Guide3", XLoginStampPanel.ViewName, XLoginRewardPanel.ViewName, XTestersView.ViewName,
    ];

    [SkippableFact]
    public void Every_screen_fits_its_texts_in_every_language_and_re_texts_on_a_switch()
    {
        using var window = m_window = new TestWindow("orbfall-text-fit", output);
        window.StartGame();
        // a new player reads the opening story first
        Assert.True(m_window.Play(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby, 2400), "the lobby was not entered");
        Assert.True(m_window.Play(() => XGameBattle.Instance.IsPlaying && Top.Length == 0, 1200), "the first wave never started");
        var ui = XGameBase.UIManager!;
        var languages = XTableBaseModel.I18n.SupportLanguages;
        Assert.Equal(9, languages.Length);

        // the battle itself, on a monster wave and on the boss's
        Check("battle", languages);
        XGame.WaveModel.SetWave(9);
        Assert.True(m_window.Play(() => Top == XGameBattle.BossAppearView, 2400), "the boss entrance never opened");
        m_window.Step(30);
        CheckInPlace("boss-entrance", languages);
        Assert.True(m_window.Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.CurrentIsBoss, 600), "the boss wave never started");
        Check("boss", languages);
        var hudName = Engine.Scenes.FindObjectOfType<XUIWaveName>()!.m_name!;
        Assert.Equal(XGame.BossNamesTable.GetBossName(XGame.GameModel.Chapter, XGame.GameModel.WaveId), hudName.Value);

        // every catalogued screen but the HUD's own parts (checked with the battle above) and the
        // veils and banners the battle opens and closes by itself
        string[] notScreens = ["GameView", "GeneralMessageView", "TimeOverView", XWaitingView.ViewName, XSceneTransitionView.ViewName,
            XGameBattle.BossAppearView, XWaveModel.KillBossView, "DebugView"];
        var screens = Screens.Concat(XViewCatalog.Views.Select(v => v.Name).Where(n => !notScreens.Contains(n)));
        // the testers' panel opens for a player the server enabled
        XGame.ConfigModel.IsOpenDebug = true;
        foreach (var screen in screens.Distinct())
        {
            ui.Push(screen);
            m_window.Step(20);
            Assert.True(ui.IsOpen(screen), $"{screen} did not open");
            Check(screen, languages);
            // switched to the last language while open, the screen reads as it does opened in it (the
            // skill draw deals new cards at each opening)
            var switched = screen == XSkillSiphonView.ViewName ? new Dictionary<string, string>() : Texts();
            ui.PopAll();
            m_window.Step(12);
            ui.Push(screen);
            m_window.Step(20);
            foreach (var (path, value) in Texts())
                if (switched.TryGetValue(path, out var before) && before != value)
                    m_overflows.Add($"{screen} [{languages[^1]}] {path}: \"{before}\" after the switch, \"{value}\" opened afresh");
            ui.PopAll();
            m_window.Step(12);
        }
        XGame.TableMode.UpdateLanguage("en");
        Assert.True(m_overflows.Count == 0, "texts that do not fit:\n" + string.Join("\n", m_overflows));
    }

    /// <summary>Switches through the languages with the screen open, checking every text on screen after each switch.</summary>
    private void Check(string screen, string[] languages)
    {
        foreach (var language in languages)
        {
            XGame.TableMode.UpdateLanguage(language);
            m_window.Step(3);
            Collect(screen, language);
            if (language is "de" or "ko") Shot($"{screen}-{language}");
        }
    }

    /// <summary>As <see cref="Check"/> for a screen that runs on by itself (the boss's entrance): one frame per language.</summary>
    private void CheckInPlace(string screen, string[] languages)
    {
        foreach (var language in languages)
        {
            XGame.TableMode.UpdateLanguage(language);
            m_window.Step();
            Collect(screen, language);
        }
        Shot(screen + "-" + languages[^1]);
    }

    private void Collect(string screen, string language)
    {
        var shown = 0;
        foreach (var text in Engine.Scenes.FindObjectsOfType<Text>())
        {
            if (!text.Node.ActiveInHierarchy || text.Value.Length == 0) continue;
            shown++;
            if (text.Value.Contains("[404]")) m_overflows.Add($"{screen} [{language}] {PathOf(text.Node)}: missing text \"{text.Value}\"");
            else if (text.Overflows)
                m_overflows.Add($"{screen} [{language}] {PathOf(text.Node)}: \"{text.Value}\" at {text.FittedFontSize:0.#} in {text.RectTransform.Rect.Width:0} x {text.RectTransform.Rect.Height:0}");
        }
        // the HUD alone shows a dozen texts: a screen with hardly any was not looked at
        Assert.True(shown >= 10, $"{screen} [{language}]: only {shown} texts on screen");
    }

    /// <summary>The texts on screen by their place, digits left out (counts and clocks run on between two looks).</summary>
    private static Dictionary<string, string> Texts()
    {
        var texts = new Dictionary<string, string>();
        foreach (var text in Engine.Scenes.FindObjectsOfType<Text>())
            if (text.Node.ActiveInHierarchy && text.Value.Length > 0)
                texts[PathOf(text.Node) + "#" + text.Node.GetHashCode()] = new string(text.Value.Where(c => !char.IsDigit(c)).ToArray());
        return texts;
    }

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null && parts.Count < 5; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private void Shot(string name) => m_window.Capture("text-fit/" + name).Dispose();
}
