using System.Numerics;
using Game.Tests.Views;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Playtest;

/// <summary>
/// A new player's first session in a real window, by pointer taps only: the privacy statement, the
/// first waves with their tutorials, the boss of wave 10, the skills menu (an attack level and a
/// drawn skill, then used from the bar) and a switch to German in the settings; a PNG at each step.
/// </summary>
public sealed class FirstSessionWindowTests(ITestOutputHelper output)
{
    private readonly Capture m_log = new();
    private TestWindow m_window = null!;
    private int m_shot;

    private sealed class Capture : ILogSink
    {
        public readonly List<KeptLogEntry> Entries = new();
        public void Write(in LogEntry entry) { if (entry.Severity >= LogSeverity.Warning) Entries.Add(entry.Keep()); }
    }

    [SkippableFact]
    public void A_new_player_agrees_plays_to_the_first_boss_takes_a_skill_and_switches_language()
    {
        var log = new EngineLog();
        log.AddSink(m_log);
        using var window = m_window = new TestWindow("orbfall-first-session", output, log: log) { TapFrames = 3 };
        window.StartGame(consented: false);
        Assert.True(window.Run(() => Top == XLoginView.PrivacyViewName, 900), "no privacy statement on the first run");
        window.Step(30);
        Shot("privacy");
        window.Tap(Buttons(Top).Single(b => b.Name == "Agree"));
        // the opening story comes first: a shot of its first line typing, then it is read by taps
        Assert.True(window.Run(() => Game.Tests.Stories.StoryReader.View?.m_effect1?.IsActive == true, 300), "no opening story");
        window.Step(10);
        Shot("opening-story");

        // the first boss comes by play alone, its tutorial and entrance answered as they come
        Assert.True(window.Play(() => XGame.WaveModel.WaveID >= 10 && XGameBattle.Instance.IsPlaying, 30 * 150),
            $"wave 10's boss never came: wave {XGame.WaveModel.WaveID}, {window.Player}");
        Shot("boss");
        Assert.True(window.Play(() => XGame.WaveModel.WaveID == 11 && XGameBattle.Instance.IsPlaying, 30 * 60), $"the boss was not beaten: {window.Player}");
        Shot("wave-11");
        // the wave's pop-ups (the daily check-in) come a moment after it starts: answered first
        window.Play(() => false, 60);
        Assert.True(window.Play(() => Top.Length == 0, 120), $"a pop-up stayed: {Top}");

        var attack = XGame.AttackModel.AtkLevel;
        window.Tap(Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Menu0"));
        window.Step(20);
        Assert.Equal(XSkillTableView.ViewName, Top);
        Shot("skills-menu");
        window.Tap(RowButton("AttackRow"));
        Assert.Equal(attack + 1, XGame.AttackModel.AtkLevel);
        window.Tap(RowButton("DrawRow"));
        Assert.True(window.Run(() => Top == XSkillSiphonView.ViewName && Buttons(Top).Any(b => b.Name == "Pick"), 300), "the draw offered nothing to take");
        window.Step(20);
        Shot("skill-draw");
        window.Tap(Buttons(Top).First(b => b.Name == "Pick"));
        Assert.True(window.Run(() => Top == XSkillTableView.ViewName, 120), "the draw did not go back to the menu");
        Assert.Equal(1, XGame.SkillModel.SkillCount);
        Shot("skills-menu-with-skill");
        window.Tap(Buttons(Top).Single(b => b.Name == "Close"));
        Assert.True(window.Run(() => Top.Length == 0, 60), $"the menu stayed: {Top}");
        window.Play(() => false, 20); // the battle goes on once the menu has slid away
        var slot = Engine.Scenes.FindObjectsOfType<XSkillStatus>().Single(s => s.m_slotIndex == 0);
        window.Tap(slot.Node.GetComponent<Button>()!);
        Assert.NotEqual(ESkillStatus.Idle, XGame.SkillModel.GetSkill(XGame.SkillModel.GetSkillKey(0))!.Status);
        window.Play(() => false, 30);
        Shot("skill-used");

        window.Tap(Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Settings"));
        window.Step(20);
        Assert.Equal(XMenuView.ViewName, Top);
        Shot("settings");
        window.Tap(Buttons(Top).Single(b => b.Name == "Language"));
        window.Step(20);
        Assert.Equal(XLanguageView.ViewName, Top);
        var german = Engine.Scenes.FindObjectsOfType<XLanguageCell>().Single(c => c.Node.ActiveInHierarchy && c.m_curLanguage == "de");
        var germanButton = german.Node.GetComponentInChildren<Button>()!;
        // a slow frame leaves the sheet still sliding in: tap the row once it stands where it is drawn
        Assert.True(window.Run(() => Settled(germanButton), 120), "the language list kept moving");
        window.Tap(germanButton);
        Assert.Equal("de", XGame.ConfigModel.Language);
        Shot("language-german");
        while (Top.Length > 0 && Buttons(Top).FirstOrDefault(b => b.Name == "Close") is { } close) window.Tap(close);
        Assert.Equal(string.Empty, Top);
        window.Play(() => false, 30);
        Shot("battle-in-german");
        Assert.Equal("Fähigkeiten", Engine.Scenes.FindObjectsOfType<XMenuButton>().OrderBy(b => b.Transform.Position.X).First().m_title!.Value);

        foreach (var entry in m_log.Entries) output.WriteLine($"{entry.Severity}: {entry.Text}");
        Assert.DoesNotContain(m_log.Entries, e => e.Text.StartsWith("no sprite recipe", StringComparison.Ordinal));
        output.WriteLine(window.Player.ToString());
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private static List<Button> Buttons(string view) =>
        XGameBase.UIManager!.GetView(view).Node.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable()).ToList();

    private static Button RowButton(string row) =>
        Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Upgrade" && b.IsActiveAndEnabled && b.Node.Parent?.Name == row);

    private Rect m_lastBounds;

    private bool Settled(Button button)
    {
        var bounds = button.GetComponent<RectTransform>()!.ScreenBounds();
        var still = MathF.Abs(bounds.X - m_lastBounds.X) < 0.5f && MathF.Abs(bounds.Y - m_lastBounds.Y) < 0.5f;
        m_lastBounds = bounds;
        return still;
    }

    private void Shot(string name) => m_window.Capture($"first-session/{++m_shot:00}-{name}").Dispose();
}
