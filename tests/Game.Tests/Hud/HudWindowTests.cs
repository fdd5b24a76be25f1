using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using Orbfall.Platform.Ui;
using SkiaSharp;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>
/// The game in a real window, played by taps from the first wave to a won boss and a lost one, with
/// the HUD saved as PNGs at the telling moments: numbers floating mid-wave, the boss's entrance, the
/// boss timer, the boss-defeated banner, the time-over panel, the strip after the revenge and the chapter list.
/// </summary>
public sealed class HudWindowTests(ITestOutputHelper output) : IDisposable
{
    private TestWindow m_window = null!;
    private readonly FieldPlayer m_player = new() { TapEvery = 3 };

    public void Dispose()
    {
        Engine.Clock.TimeScale = 1f;
        XGameFacade.Reset();
    }

    [SkippableFact]
    public void A_battle_from_the_first_wave_through_a_won_and_a_lost_boss_shows_its_HUD()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var window = m_window = new TestWindow("orbfall-hud-window");
        var host = window.Host;
        XGameFacade.Reset();
        XGameContent.Register();
        Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
        Engine.Scenes.Load(XGameScenes.Start);
        Assert.True(Run(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby, 900), "the lobby was not entered");
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying, 900), "the first wave never started");
        var hud = Engine.Scenes.FindObjectOfType<XGameView>()!;
        Assert.NotNull(hud);

        // mid-wave: numbers float off the hits
        Assert.True(Play(() => TextsInUse() >= 3, 900), "no numbers floated");
        Shot("hud-mid-wave.png");

        // to the boss of wave 10: its entrance, then its timer
        XGame.WaveModel.SetWave(9);
        Assert.True(Play(() => Top == XGameBattle.BossAppearView, 2400), "the boss entrance never opened");
        Run(() => false, 22);
        Shot("hud-boss-entrance.png");
        Assert.True(Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.CurrentIsBoss, 600), "the boss wave never started");
        var timer = Engine.Scenes.FindObjectOfType<XTimeProgress>(includeInactive: true)!;
        Assert.True(timer.Node.ActiveInHierarchy, "no boss timer");
        Play(() => TextsInUse() >= 3 && XGame.WaveModel.WaveRealTime > 1.5f, 300);
        Shot("hud-boss-timer.png");

        // a quick kill: the banner names the boss and the quick-kill panel slides in
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Run(() => false, 12);
        Shot("hud-quick-kill.png");
        Assert.True(Run(() => Top == XWaveModel.KillBossView, 300), "no boss-defeated banner");
        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.True(Run(() => banner.CanConfirm, 300), "the banner's button never came");
        Shot("hud-boss-banner.png");
        window.Tap(banner.m_confirmButton!);
        Assert.True(Play(() => XGame.WaveModel.WaveID == 11 && XGameBattle.Instance.IsPlaying, 900), "the battle did not go on to wave 11");

        // the boss of wave 20 outlasts its time
        XGame.WaveModel.SetWave(19);
        Assert.True(Play(() => XGame.WaveModel.WaveID == 20 && XGameBattle.Instance.IsPlaying, 3000), "the boss of wave 20 never came");
        Engine.Clock.TimeScale = 4f;
        Assert.True(Run(() => Engine.Scenes.FindObjectOfType<XTimeOverView>()?.IsShow == true, 900), "no time-over panel");
        Engine.Clock.TimeScale = 1f;
        var panel = Engine.Scenes.FindObjectOfType<XTimeOverView>()!;
        Assert.True(Run(() => panel.m_content!.ActiveInHierarchy, 200), "the panel's box never came");
        Run(() => false, 20);
        Assert.All(hud.TimeOverParts, p => Assert.False(p!.ActiveInHierarchy));
        Shot("hud-time-over.png");

        window.Tap(panel.Node.GetComponentsInChildren<Button>().First(b => b.Name == "Revenge"));
        var strip = Engine.Scenes.FindObjectOfType<XWaveRateView>()!;
        Assert.True(Run(() => !strip.IsAnimating && strip.m_currentUnit!.WaveId == 17 && strip.m_currentUnit.Node.ActiveSelf, 120),
            $"the strip did not step back to 17: marker {strip.m_currentUnit!.WaveId}, units {string.Join(",", strip.Units.Select(u => u.WaveId))}, animating {strip.IsAnimating}");
        Assert.Equal(17, XGame.WaveModel.WaveID);
        Assert.All(hud.TimeOverParts, p => Assert.True(p!.ActiveInHierarchy));
        Assert.Equal(new[] { 15, 16, 17, 18, 19 }, strip.Units.Select(u => u.WaveId));
        Shot("hud-after-revenge.png");

        XGameBase.UIManager!.Push(XChapterView.ViewName);
        Run(() => false, 15);
        Shot("hud-chapters.png");
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private static int TextsInUse() =>
        Engine.Scenes.FindObjectsOfType<XUINumberBase>().Count(t => t.Node.ActiveInHierarchy);

    /// <summary>Frames with the player tapping the field, answering the simple pop-ups and leaving the boss views to run.</summary>
    private bool Play(Func<bool> until, int maxFrames) => m_window.Play(until, maxFrames, m_player.ActThroughBosses);

    private bool Run(Func<bool> until, int maxFrames) => m_window.Run(until, maxFrames);

    private void Shot(string name)
    {
        using var bitmap = m_window.Capture(Path.GetFileNameWithoutExtension(name));
        output.WriteLine(TestWindow.Shot(Path.GetFileNameWithoutExtension(name)));
        Assert.True(TestWindow.Colours(bitmap, new Rect(0, 0, bitmap.Width, bitmap.Height), 4) > 20, $"{name} looks blank");
    }
}
