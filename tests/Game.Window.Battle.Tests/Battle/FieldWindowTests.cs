using Orbfall.Platform;
using Game.Tests.Views;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>
/// The battle in a real window (under Xvfb in CI), played with injected mouse taps: the field is
/// written as PNGs with the balls piled, a shot in flight, drops on the field and a scene transition.
/// </summary>
public sealed class FieldWindowTests(ITestOutputHelper output)
{
    /// <summary>Six advisers of every star in the battle's slots.</summary>
    private static void EquipSix()
    {
        var cards = XGame.CardModel;
        foreach (var (key, star) in new[] { ("wren", 1), ("aldric", 2), ("morgana", 3), ("ignis", 4), ("nova", 5), ("bram", 3) })
            cards.EquipCard(cards.AddCard(key, star, 12));
        XCardEvents.SendEquipCardChange();
    }

    [SkippableFact]
    public void The_battle_plays_in_a_window_with_the_mouse_and_its_field_is_drawn()
    {
        using var window = new TestWindow("orbfall-field-window", output);
        window.StartGame();
        var player = new FieldPlayer();
        Assert.True(window.Run(() => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 600), "the battle never started");
        window.Step(45); // the start balls settle
        Capture(window, "field-piled");

        var world = XWorld.Instance!;
        Assert.True(window.Run(() => { player.Act(); return world.FlyBallFactory!.InUse.Count > 0; }, 200), "no shot was fired");
        window.Step(3); // on its way, trailing
        Capture(window, "field-shot");

        // play on until a kill leaves its loot on the field
        Assert.True(window.Run(() =>
        {
            if (world.GoldFactory!.InUse.Count(d => d.IsOnField) >= 3) return true;
            if (XGameBattle.Instance.IsPlaying) player.Act();
            return false;
        }, 1800), $"no drops came ({player})");
        window.Step(6);
        Capture(window, "field-drops");

        // a wave of the next theme changes the background behind the transition
        XGame.WaveModel.SetWave(31);
        Assert.True(window.Run(() => XGameBase.UIManager!.GetTopView() == XSceneTransitionView.ViewName, 120), "no transition");
        window.Step(36); // 1.2 s in: the strips closed, the new scene's emblem out of its flash
        Capture(window, "field-transition");
        Assert.True(window.Run(() => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 600), "the wave after the transition never started");
        window.Step(30);
        Capture(window, "field-new-theme");

        // a boss, brought in as its entrance does when it closes, with advisers in all six slots
        EquipSix();
        // a boss wave of the same theme that opens no feature: a first play of wave 40 would announce the rank board first
        XGame.WaveModel.SetWave(60);
        Assert.True(window.Run(() => XGameBase.UIManager!.GetTopView() == XGameBattle.BossAppearView, 300), "no boss entrance");
        XGameBase.UIManager!.Pop();
        XGameBase.SendEvent(XBattleEvents.BossWaveStart);
        XGameBattle.Instance.CreateMonster();
        Assert.True(window.Run(() => { player.Act(); return XGameBattle.Instance.IsPlaying; }, 300), "the boss wave never started");
        window.Step(20);
        Capture(window, "field-boss");
        output.WriteLine(player.ToString());
    }

    /// <summary>A shot of the field, which shows more than the HUD's few colours.</summary>
    private static void Capture(TestWindow window, string name)
    {
        using var bitmap = window.Capture(name);
        var colours = TestWindow.Colours(bitmap);
        Assert.True(colours > 40, $"{name} looks blank ({colours} colours)");
    }
}
