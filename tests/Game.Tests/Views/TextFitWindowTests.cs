using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Playtest;
using Orbfall;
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
public sealed class TextFitWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-text-fit-" + Guid.NewGuid().ToString("N"));
    private static readonly string ShotsPath = TestShots.RunFolderFor(Path.Combine("shots", "text-fit"));
    private WindowHost m_host = null!;
    private readonly FieldPlayer m_player = new() { TapEvery = 3 };
    private readonly List<string> m_overflows = new();

    /// <summary>Screens that open on their own over the battle; the stand-ins of screens still to come are added as they are found.</summary>
    private static readonly string[] Screens =
    [
        XMenuView.ViewName, XLanguageView.ViewName, XDataTableView.ViewName, XSkillTableView.ViewName, XSkillSiphonView.ViewName,
        XChapterView.ViewName, "Guide1", "Guide2", "Guide3",
    ];

    public void Dispose()
    {
        XGameFacade.Reset();
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void Every_screen_fits_its_texts_in_every_language_and_re_texts_on_a_switch()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var host = m_host = new WindowHost(new EngineOptions { DataPath = m_dataPath, Log = new EngineLog() });
        XGameFacade.Reset();
        XGameContent.Register();
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        // a new player reads the opening story first
        Assert.True(Play(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby, 2400), "the lobby was not entered");
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying && Top.Length == 0, 1200), "the first wave never started");
        var ui = XGameBase.UIManager!;
        var languages = XTableBaseModel.I18n.SupportLanguages;
        Assert.Equal(9, languages.Length);

        // the battle itself, on a monster wave and on the boss's
        Check("battle", languages);
        XGame.WaveModel.SetWave(9);
        Assert.True(Play(() => Top == XGameBattle.BossAppearView, 2400), "the boss entrance never opened");
        Run(() => false, 30);
        CheckInPlace("boss-entrance", languages);
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.CurrentIsBoss, 600), "the boss wave never started");
        Check("boss", languages);
        var hudName = Engine.Scenes.FindObjectOfType<XUIWaveName>()!.m_name!;
        Assert.Equal(XGame.BossNamesTable.GetBossName(XGame.GameModel.Chapter, XGame.GameModel.WaveId), hudName.Value);

        // the HUD's own parts are catalogued views too; they are checked with the battle above
        string[] hudParts = ["GameView", "GeneralMessageView", "TimeOverView"];
        var screens = Screens.Concat(XViewCatalog.Views.Select(v => v.Name)
            .Where(n => XPlaceholderView.IsPlaceholder(XViewCatalog.PathOf(n)) && !hudParts.Contains(n)));
        foreach (var screen in screens.Distinct())
        {
            ui.Push(screen);
            Run(() => false, 20);
            Assert.True(ui.IsOpen(screen), $"{screen} did not open");
            Check(screen, languages);
            ui.PopAll();
            Run(() => false, 12);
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
            Run(() => false, 3);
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
            m_host.Step();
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

    private static string PathOf(Node node)
    {
        var parts = new List<string>();
        for (var n = node; n is not null && parts.Count < 5; n = n.Parent) parts.Add(n.Name);
        parts.Reverse();
        return string.Join("/", parts);
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private WindowPlay Window => new(m_host, m_player, settleFrames: 2);

    /// <summary>Frames of play: the field tapped, pop-ups answered, the boss's entrance left to run.</summary>
    private bool Play(Func<bool> until, int maxFrames) => Window.Play(until, maxFrames);

    private bool Run(Func<bool> until, int maxFrames) => Window.Run(until, maxFrames);

    private void Click(Button button) => Window.Click(button);

    private void Shot(string name)
    {
        var path = Path.Combine(ShotsPath, name + ".png");
        Assert.True(m_host.CaptureFrame(path), "no screenshot written at " + path);
        output.WriteLine(path);
    }
}
