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
/// inside), none shrunk far below its English size, and show the new language at once. One PNG per
/// screen in English, German, Russian, Japanese and Korean.
/// </summary>
public sealed class TextFitWindowTests(ITestOutputHelper output)
{
    private readonly List<string> m_overflows = new();
    /// <summary>The size each text on a screen is drawn at, by screen, text and language.</summary>
    private readonly Dictionary<(string Screen, string Text), Dictionary<string, (float Fitted, float Size, string Value)>> m_sizes = new();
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
        // the card info over the advisers with the longest texts, at the highest star (the most skill
        // lines), opened afresh in each language as a player opens it
        foreach (var card in LongestCards(languages))
        {
            var id = XGame.CardModel.AddCard(card.CardKey, card.Star, 1);
            var screen = $"{XEquipCardView.InfoView}-{card.CardKey}";
            foreach (var language in languages)
            {
                XGame.TableMode.UpdateLanguage(language);
                ui.Push(XEquipCardView.InfoView, XAdvisiterCardInfoView.For(id));
                m_window.Step(20);
                Collect(screen, language);
                if (ShotLanguages.Contains(language)) Shot($"{screen}-{language}");
                ui.PopAll();
                m_window.Step(12);
            }
        }
        XGame.TableMode.UpdateLanguage("en");
        FindShrunk();
        Assert.True(m_overflows.Count == 0, "texts that do not fit:\n" + string.Join("\n", m_overflows));
    }

    /// <summary>
    /// A text another language shrinks well below the size it reads at in English is hard to read:
    /// the box, the lines or the translation must give it room.
    /// </summary>
    private void FindShrunk()
    {
        foreach (var ((screen, path), sizes) in m_sizes)
        {
            if (!sizes.TryGetValue("en", out var en)) continue;
            foreach (var (language, (fitted, _, value)) in sizes)
                if (fitted < en.Fitted * ReadableShare)
                    m_overflows.Add($"{screen} [{language}] {path}: \"{value}\" shrunk to {fitted:0.#} where English reads at {en.Fitted:0.#}");
        }
    }

    private static readonly string[] ShotLanguages = ["en", "de", "ru", "ja", "ko"];

    /// <summary>The least share of its English size a text may be shrunk to in another language (a shade under the 75 % step of the fit).</summary>
    private const float ReadableShare = 0.74f;

    /// <summary>The two advisers whose name and description run longest in any language, at their highest star.</summary>
    private static IEnumerable<XCardsEntity> LongestCards(string[] languages)
    {
        var i18n = XGame.I18nTable;
        var rows = XGame.CardTable.Entities.Cast<XCardsEntity>().GroupBy(r => r.CardKey).Select(g => g.MaxBy(r => r.Star)!).ToList();
        int Longest(Func<XCardsEntity, string> key, XCardsEntity row) => languages.Max(l => i18n.GetValuesByKeyAndLanguage(key(row), l).Length);
        return new[] { rows.MaxBy(r => Longest(c => c.NameKey, r))!, rows.MaxBy(r => Longest(c => c.DescKey, r))! }.Distinct();
    }

    /// <summary>Switches through the languages with the screen open, checking every text on screen after each switch.</summary>
    private void Check(string screen, string[] languages)
    {
        foreach (var language in languages)
        {
            XGame.TableMode.UpdateLanguage(language);
            m_window.Step(3);
            Collect(screen, language);
            if (ShotLanguages.Contains(language)) Shot($"{screen}-{language}");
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
            var key = (screen, PathOf(text.Node) + "#" + text.Node.GetHashCode());
            if (!m_sizes.TryGetValue(key, out var sizes)) m_sizes[key] = sizes = new();
            sizes[language] = (text.FittedFontSize, text.FontSize, text.Value);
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
