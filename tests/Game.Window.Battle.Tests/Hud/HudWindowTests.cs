using System.Numerics;
using Game.Tests.Battle;
using Game.Tests.Views;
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
public sealed class HudWindowTests(ITestOutputHelper output)
{
    [SkippableFact]
    public void A_battle_from_the_first_wave_through_a_won_and_a_lost_boss_shows_its_HUD()
    {
        using var window = new TestWindow("orbfall-hud-window", output);
        window.StartGame();
        // a new player reads the opening story first
        Assert.True(window.Play(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby, 2400), "the lobby was not entered");
        Assert.True(window.Play(() => XGameBattle.Instance.IsPlaying, 900), "the first wave never started");
        var hud = Engine.Scenes.FindObjectOfType<XGameView>()!;
        Assert.NotNull(hud);

        // mid-wave: numbers float off the hits
        Assert.True(window.Play(() => TextsInUse() >= 3, 900), "no numbers floated");
        window.Capture("hud-mid-wave").Dispose();

        // to the boss of wave 10: its entrance, then its timer
        XGame.WaveModel.SetWave(9);
        Assert.True(window.Play(() => Top == XGameBattle.BossAppearView, 2400), "the boss entrance never opened");
        window.Step(22);
        window.Capture("hud-boss-entrance").Dispose();
        Assert.True(window.Play(() => XGameBattle.Instance.IsPlaying && XGame.WaveModel.CurrentIsBoss, 600), "the boss wave never started");
        var timer = Engine.Scenes.FindObjectOfType<XTimeProgress>(includeInactive: true)!;
        Assert.True(timer.Node.ActiveInHierarchy, "no boss timer");
        window.Play(() => TextsInUse() >= 3 && XGame.WaveModel.WaveRealTime > 1.5f, 300);
        window.Capture("hud-boss-timer").Dispose();

        // a quick kill: the banner names the boss and the quick-kill panel slides in
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        window.Step(12);
        window.Capture("hud-quick-kill").Dispose();
        Assert.True(window.Run(() => Top == XWaveModel.KillBossView, 300), "no boss-defeated banner");
        var banner = XGameBase.UIManager!.GetView<XKillBossView>(XWaveModel.KillBossView);
        Assert.True(window.Run(() => banner.CanConfirm, 300), "the banner's button never came");
        window.Capture("hud-boss-banner").Dispose();
        window.Tap(banner.m_confirmButton!);
        // through the story that follows the first boss
        Assert.True(window.Play(() => XGame.WaveModel.WaveID == 11 && XGameBattle.Instance.IsPlaying, 2400), "the battle did not go on to wave 11");

        // the boss of wave 20 outlasts its time
        XGame.WaveModel.SetWave(19);
        Assert.True(window.Play(() => XGame.WaveModel.WaveID == 20 && XGameBattle.Instance.IsPlaying, 3000), "the boss of wave 20 never came");
        Engine.Clock.TimeScale = 4f;
        Assert.True(window.Run(() => Engine.Scenes.FindObjectOfType<XTimeOverView>()?.IsShow == true, 900), "no time-over panel");
        Engine.Clock.TimeScale = 1f;
        var panel = Engine.Scenes.FindObjectOfType<XTimeOverView>()!;
        Assert.True(window.Run(() => panel.m_content!.ActiveInHierarchy, 200), "the panel's box never came");
        window.Step(20);
        Assert.All(hud.TimeOverParts, p => Assert.False(p!.ActiveInHierarchy));
        window.Capture("hud-time-over").Dispose();

        window.Tap(panel.Node.GetComponentsInChildren<Button>().First(b => b.Name == "Revenge"));
        var strip = Engine.Scenes.FindObjectOfType<XWaveRateView>()!;
        Assert.True(window.Run(() => !strip.IsAnimating && strip.m_currentUnit!.WaveId == 17 && strip.m_currentUnit.Node.ActiveSelf, 120),
            $"the strip did not step back to 17: marker {strip.m_currentUnit!.WaveId}, units {string.Join(",", strip.Units.Select(u => u.WaveId))}, animating {strip.IsAnimating}");
        Assert.Equal(17, XGame.WaveModel.WaveID);
        Assert.All(hud.TimeOverParts, p => Assert.True(p!.ActiveInHierarchy));
        Assert.Equal(new[] { 15, 16, 17, 18, 19 }, strip.Units.Select(u => u.WaveId));
        window.Capture("hud-after-revenge").Dispose();

        XGameBase.UIManager!.Push(XChapterView.ViewName);
        window.Step(15);
        window.Capture("hud-chapters").Dispose();
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    private static int TextsInUse() =>
        Engine.Scenes.FindObjectsOfType<XUINumberBase>().Count(t => t.Node.ActiveInHierarchy);
}
