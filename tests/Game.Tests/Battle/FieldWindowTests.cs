using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using Orbfall.Platform.Core;
using SkiaSharp;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The battle in a real window (under Xvfb in CI), played with injected mouse taps: the field is
/// written as PNGs with the balls piled, a shot in flight, drops on the field and a scene transition.
/// </summary>
public sealed class FieldWindowTests(ITestOutputHelper output) : IDisposable
{
    private readonly string m_dataPath = Path.Combine(Path.GetTempPath(), "orbfall-field-window-" + Guid.NewGuid().ToString("N"));
    private static readonly string ScreensPath = TestShots.RunFolderFor("screens");

    /// <summary>Six advisers of every star in the battle's slots.</summary>
    private static void EquipSix()
    {
        var cards = XGame.CardModel;
        foreach (var (key, star) in new[] { ("wren", 1), ("aldric", 2), ("morgana", 3), ("ignis", 4), ("nova", 5), ("bram", 3) })
            cards.EquipCard(cards.AddCard(key, star, 12));
        XCardEvents.SendEquipCardChange();
    }

    public void Dispose()
    {
        XGameFacade.Reset();
        try { Directory.Delete(m_dataPath, recursive: true); } catch (IOException) { }
    }

    [SkippableFact]
    public void The_battle_plays_in_a_window_with_the_mouse_and_its_field_is_drawn()
    {
        var problem = WindowHost.DisplayProblem();
        Skip.If(problem is not null, problem);
        using var host = new WindowHost(new EngineOptions { DataPath = m_dataPath, Log = new EngineLog() });
        XGameFacade.Reset();
        XGameContent.Register();
        {
            Engine.Prefs.SetInt(XLoginView.ConsentKey, 1);
            Engine.Scenes.Load(XGameScenes.Start);
            var player = new FieldPlayer();
            Assert.True(RunUntil(host, () => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 600), "the battle never started");
            host.Step(45); // the start balls settle
            Capture(host, "field-piled.png");

            var world = XWorld.Instance!;
            Assert.True(RunUntil(host, () => { player.Act(); return world.FlyBallFactory!.InUse.Count > 0; }, 200), "no shot was fired");
            host.Step(3); // on its way, trailing
            Capture(host, "field-shot.png");

            // play on until a kill leaves its loot on the field
            Assert.True(RunUntil(host, () =>
            {
                if (world.GoldFactory!.InUse.Count(d => d.IsOnField) >= 3) return true;
                if (XGameBattle.Instance.IsPlaying) player.Act();
                return false;
            }, 1800), $"no drops came ({player})");
            host.Step(6);
            Capture(host, "field-drops.png");

            // a wave of the next theme changes the background behind the transition
            XGame.WaveModel.SetWave(31);
            Assert.True(RunUntil(host, () => XGameBase.UIManager!.GetTopView() == XSceneTransitionView.ViewName, 120), "no transition");
            host.Step(36); // 1.2 s in: the strips closed, the new scene's emblem out of its flash
            Capture(host, "field-transition.png");
            Assert.True(RunUntil(host, () => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 600), "the wave after the transition never started");
            host.Step(30);
            Capture(host, "field-new-theme.png");

            // a boss, brought in as its entrance does when it closes, with advisers in all six slots
            EquipSix();
            XGame.WaveModel.SetWave(40);
            Assert.True(RunUntil(host, () => XGameBase.UIManager!.GetTopView() == XGameBattle.BossAppearView, 300), "no boss entrance");
            XGameBase.UIManager!.Pop();
            XGameBase.SendEvent("BossWaveStart");
            XGameBattle.Instance.CreateMonster();
            Assert.True(RunUntil(host, () => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 300), "the boss wave never started");
            host.Step(20);
            Capture(host, "field-boss.png");
            output.WriteLine(player.ToString());
        }
    }

    private static bool RunUntil(WindowHost host, Func<bool> condition, int maxFrames)
    {
        for (var i = 0; i < maxFrames && !condition(); i++) host.Step();
        return condition();
    }

    private void Capture(WindowHost host, string name)
    {
        var path = Path.Combine(ScreensPath, name);
        Assert.True(host.CaptureFrame(path), "no screenshot written at " + path);
        output.WriteLine(path);
        using var bitmap = SKBitmap.Decode(path);
        var colours = new HashSet<uint>();
        for (var y = 0; y < bitmap.Height; y += 4)
            for (var x = 0; x < bitmap.Width; x += 4)
                colours.Add((uint)bitmap.GetPixel(x, y));
        Assert.True(colours.Count > 40, $"{name} looks blank ({colours.Count} colours)");
    }
}
