using System.Diagnostics;
using Game.Tests.Views;
using Orbfall;
using Orbfall.Platform;
using Orbfall.Platform.Backends.Raylib;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>
/// The game in its window, minimised by a real window manager: the background as on a phone. The
/// pause saves at once, the boss clock stands still while away, and the time away is offered on return.
/// </summary>
public class MinimisedWindowTests
{
    [SkippableFact]
    [Trait(XWindowManager.TraitName, XWindowManager.TraitValue)]
    public void Minimised_the_boss_clock_stands_still_and_the_time_away_is_offered_on_return()
    {
        using var wm = XWindowManager.TryOpen(out var why);
        Skip.If(wm is null, why);
        using var window = new TestWindow("orbfall-minimised-game",
            settings: new WindowSettings { Width = XTestInput.WindowWidth, Height = XTestInput.WindowHeight, Resizable = false });
        File.WriteAllBytes(Path.Combine(window.DataPath, XSaveFile.FileName), XSaveRecord.Serialize(GameStartTest.SeasonedSave(wave: 20)));
        window.StartGame();
        Assert.True(window.Run(() => Engine.Scenes.ActiveScene.Name == XGameScenes.Lobby && XGameBattle.Instance.Status == EGameStatus.Playing
            && XGameBase.UIManager!.GetTopView().Length == 0, 1200), "the boss battle never played");
        window.RunFor(1);
        // a few seconds away are enough here; the table asks for five minutes
        var minTime = XGame.GlobalsTable.OffineMinTime;
        XGame.GlobalsTable.OffineMinTime = 1;
        try { AwayAndBack(window, wm!); }
        finally { XGame.GlobalsTable.OffineMinTime = minTime; }
    }

    private static void AwayAndBack(TestWindow window, XWindowManager wm)
    {
        var offered = new List<bool>();
        XGameBase.RegisterEvent(XFrameworkEvents.AppFocus, _ => offered.Add(XGame.GameModel.HasOfflineReward));
        var id = wm.WindowOf(Environment.ProcessId);
        Assert.NotEqual(0, id);

        wm.Minimise(id);
        var rescue = XWindowManager.RestoreLater(id, TimeSpan.FromSeconds(5));
        var away = Stopwatch.StartNew();
        while (!window.Host.IsHidden && away.Elapsed < TimeSpan.FromSeconds(3)) window.Host.Turn();
        rescue.Dispose();
        Assert.True(window.Host.IsHidden, "the minimise was not seen");
        // where the clock stood when the window manager had minimised the window
        var left = XGame.WaveModel.BossLeftTime;
        var hiddenAt = Engine.Clock.UnixSeconds;
        var save = XSaveRecord.Parse(File.ReadAllBytes(Path.Combine(window.DataPath, XSaveFile.FileName)));
        Assert.InRange(save.User.OfflineStartTimestamp, hiddenAt - 1, hiddenAt);
        var hidden = Stopwatch.StartNew();
        while (hidden.Elapsed < TimeSpan.FromSeconds(2.5)) Assert.Equal(HostTurn.Hidden, window.Host.Turn());
        Assert.Equal(left, XGame.WaveModel.BossLeftTime);

        wm.Restore(id);
        var back = Stopwatch.StartNew();
        while (window.Host.Turn() != HostTurn.Frame && back.Elapsed < TimeSpan.FromSeconds(5)) { }
        Assert.False(window.Host.IsHidden, "the window did not come back");
        Assert.Equal(new[] { true }, offered);
        // back in the battle, its clock moves again from where it stood
        window.RunFor(1);
        Assert.InRange(XGame.WaveModel.BossLeftTime, left - 2f, left - 0.5f);
    }
}
