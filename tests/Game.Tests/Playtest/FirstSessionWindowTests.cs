/*
 * Drives a whole first session from an empty data folder through injected taps, with a numbered
 * picture at each stage. Run steps frames without input, Play also lets the field player act, and
 * both stop on a condition or a limit. Taps go to the centre of a button's screen bounds, so the
 * real input path is exercised. The steps depend on each other: the skill drawn in the menu is the
 * one used from the bar, and the language list is reached through the settings. Warnings are
 * gathered throughout and examined at the end.
 */
using System.Numerics;
using Game.Tests.Battle;
using Orbfall;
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
public sealed class FirstSessionWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-first-session-" + Guid.NewGuid().ToString("N"));
    private static readonly string ShotsPath = TestShots.RunFolderFor("first-session");
    private WindowHost m_host = null!;
    private readonly FieldPlayer m_player = new() { TapEvery = 3 };
    private readonly Capture m_log = new();
    /// <summary>
    /// Raised before use, so the files sort in session order, starting with 01-privacy.png.
    /// </summary>
    private int m_shot;

    private sealed class Capture : ILogSink
    {
        public readonly List<LogEntry> Entries = new();
        /// <summary>
        /// Keeps warnings and anything more severe; they are printed and searched when the session
        /// ends.
        /// </summary>
        public void Write(in LogEntry entry) { if (entry.Severity >= LogSeverity.Warning) Entries.Add(entry); }
    }

    public void Dispose()
    {
        XGameFacade.Reset();
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void A_new_player_agrees_plays_to_the_first_boss_takes_a_skill_and_switches_language()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        var log = new EngineLog();
        // Attached before the host is created, so warnings raised during start-up are kept too.
        log.AddSink(m_log);
        using var host = m_host = new WindowHost(new EngineOptions { DataPath = m_dataPath, Log = log });
        XGameFacade.Reset();
        XGameContent.Register();
        // No consent is stored beforehand and the data folder is new, so the privacy statement is
        // expected to open.
        Engine.Scenes.Load(XGameScenes.Start);
        Assert.True(Run(() => Top == XLoginView.PrivacyViewName, 900), "no privacy statement on the first run");
        // A condition that never holds makes this a wait of exactly 30 frames, letting the view
        // come to rest.
        Run(() => false, 30);
        Shot("privacy");
        Tap(Buttons(Top).Single(b => b.Name == "Agree"));

        // the first boss comes by play alone, its tutorial and entrance answered as they come
        Assert.True(Play(() => XGame.WaveModel.WaveID >= 10 && XGameBattle.Instance.IsPlaying, 30 * 150),
            $"wave 10's boss never came: wave {XGame.WaveModel.WaveID}, {m_player}");
        Shot("boss");
        Assert.True(Play(() => XGame.WaveModel.WaveID == 11 && XGameBattle.Instance.IsPlaying, 30 * 60), $"the boss was not beaten: {m_player}");
        Shot("wave-11");
        // the wave's pop-ups (the daily check-in) come a moment after it starts: answered first
        Play(() => false, 60);
        Assert.True(Play(() => Top.Length == 0, 120), $"a pop-up stayed: {Top}");

        // Read before the tap, so the check is for one level gained, whatever level play has
        // reached.
        var attack = XGame.AttackModel.AtkLevel;
        Tap(Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Menu0"));
        Run(() => false, 20);
        Assert.Equal(XSkillTableView.ViewName, Top);
        Shot("skills-menu");
        Tap(RowButton("AttackRow"));
        Assert.Equal(attack + 1, XGame.AttackModel.AtkLevel);
        Tap(RowButton("DrawRow"));
        // The top view is tested first, so its buttons are looked up only once the draw is open. A
        // Pick button counts when it can be pressed, which is after the draw has made its offer.
        Assert.True(Run(() => Top == XSkillSiphonView.ViewName && Buttons(Top).Any(b => b.Name == "Pick"), 300), "the draw offered nothing to take");
        Run(() => false, 20);
        Shot("skill-draw");
        Tap(Buttons(Top).First(b => b.Name == "Pick"));
        Assert.True(Run(() => Top == XSkillTableView.ViewName, 120), "the draw did not go back to the menu");
        Assert.Equal(1, XGame.SkillModel.SkillCount);
        Shot("skills-menu-with-skill");
        Tap(Buttons(Top).Single(b => b.Name == "Close"));
        Assert.True(Run(() => Top.Length == 0, 60), $"the menu stayed: {Top}");
        Play(() => false, 20); // the battle goes on once the menu has slid away
        var slot = Engine.Scenes.FindObjectsOfType<XSkillStatus>().Single(s => s.m_slotIndex == 0);
        Tap(slot.Node.GetComponent<Button>()!);
        // Which skill was drawn is not known in advance, and a used skill can be in effect or
        // cooling down, so the check is only that it left Idle.
        Assert.NotEqual(ESkillStatus.Idle, XGame.SkillModel.GetSkill(XGame.SkillModel.GetSkillKey(0))!.Status);
        Play(() => false, 30);
        Shot("skill-used");

        Tap(Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Settings"));
        Run(() => false, 20);
        Assert.Equal(XMenuView.ViewName, Top);
        Shot("settings");
        Tap(Buttons(Top).Single(b => b.Name == "Language"));
        Run(() => false, 20);
        Assert.Equal(XLanguageView.ViewName, Top);
        var german = Engine.Scenes.FindObjectsOfType<XLanguageCell>().Single(c => c.Node.ActiveInHierarchy && c.m_curLanguage == "de");
        var germanButton = german.Node.GetComponentInChildren<Button>()!;
        // a slow frame leaves the sheet still sliding in: tap the row once it stands where it is drawn
        Assert.True(Run(() => Settled(germanButton), 120), "the language list kept moving");
        Tap(germanButton);
        Assert.Equal("de", XGame.ConfigModel.Language);
        Shot("language-german");
        while (Top.Length > 0 && Buttons(Top).FirstOrDefault(b => b.Name == "Close") is { } close) Tap(close);
        // The loop above closes views from the top down and also stops at one without a usable
        // Close button, which fails here.
        Assert.Equal(string.Empty, Top);
        Play(() => false, 30);
        Shot("battle-in-german");
        // The leftmost menu button is the skills one, picked by position because its label is what
        // is being tested. It was built before the switch, so this shows that existing texts
        // change language.
        Assert.Equal("Fähigkeiten", Engine.Scenes.FindObjectsOfType<XMenuButton>().OrderBy(b => b.Transform.Position.X).First().m_title!.Value);

        // Printed before the assertion, so a failing run still lists its warnings.
        foreach (var entry in m_log.Entries) output.WriteLine($"{entry.Severity}: {entry.Text}");
        Assert.DoesNotContain(m_log.Entries, e => e.Text.StartsWith("no sprite recipe", StringComparison.Ordinal));
        output.WriteLine(m_player.ToString());
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    /// <summary>
    /// Returns only buttons a player could press now. The named view must be open, which callers
    /// make sure of by checking Top first.
    /// </summary>
    private static List<Button> Buttons(string view) =>
        XGameBase.UIManager!.GetView(view).Node.GetComponentsInChildren<Button>().Where(b => b.IsActiveAndEnabled && b.IsInteractable()).ToList();

    /// <summary>
    /// Several rows have a button named Upgrade, so the parent's name tells them apart.
    /// </summary>
    private static Button RowButton(string row) =>
        Engine.Scenes.FindObjectsOfType<Button>().Single(b => b.Name == "Upgrade" && b.IsActiveAndEnabled && b.Node.Parent?.Name == row);

    /// <summary>Frames of play: the field tapped, pop-ups answered, the boss's entrance left to run.</summary>
    private bool Play(Func<bool> until, int maxFrames)
    {
        // The condition is read before acting, so no tap follows once it holds. The limit counts
        // rounds, not exact frames: a round in which the player taps a button runs three more
        // frames inside Tap.
        for (var i = 0; i < maxFrames; i++)
        {
            if (until()) return true;
            m_player.ActThroughBosses(Tap);
            m_host.Step();
        }
        return until();
    }

    private bool Run(Func<bool> until, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !until(); i++) m_host.Step();
        return until();
    }

    /// <summary>
    /// Where the button stood at the previous call to Settled. It starts as an empty rectangle, so
    /// the first call normally reports movement.
    /// </summary>
    private Rect m_lastBounds;

    /// <summary>
    /// Compares positions between two calls, so a frame has to pass between them, as it does in
    /// Run's loop. A shift under half a pixel on both axes counts as still. Run's closing call
    /// comes without a step after success, sees the same bounds and stays true.
    /// </summary>
    private bool Settled(Button button)
    {
        var bounds = button.GetComponent<RectTransform>()!.ScreenBounds();
        var still = MathF.Abs(bounds.X - m_lastBounds.X) < 0.5f && MathF.Abs(bounds.Y - m_lastBounds.Y) < 0.5f;
        m_lastBounds = bounds;
        return still;
    }

    /// <summary>
    /// Aims at the middle: a button at X 100 with width 60 is tapped at 130. The tap is only queued
    /// as input, so three frames are run for the interface to handle it before the caller checks
    /// the result.
    /// </summary>
    private void Tap(Button button)
    {
        var r = button.GetComponent<RectTransform>()!.ScreenBounds();
        Engine.Input.Tap(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        m_host.Step(3);
    }

    private void Shot(string name)
    {
        var path = Path.Combine(ShotsPath, $"{++m_shot:00}-{name}.png");
        Assert.True(m_host.CaptureFrame(path), "no screenshot written at " + path);
        output.WriteLine(path);
    }
}
