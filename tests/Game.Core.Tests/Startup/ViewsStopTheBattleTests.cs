using Orbfall;
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>
/// Every view but the skills sheet stops the battle, and what the battle announces (the boss
/// banner, the boss's entrance, new features) waits until the screens the player opened are closed.
/// </summary>
public sealed class ViewsStopTheBattleTests : GameStartTest
{
    private static XUIManager Ui => XGameBase.UIManager!;

    /// <summary>The screens a player opens over the battle; the battle's own banners and veils are left out.</summary>
    public static TheoryData<string> Views()
    {
        var data = new TheoryData<string>();
        foreach (var (name, _) in XViewCatalog.Views)
            if (name is not ("DebugView" or "GeneralMessageView" or "GameView" or XWaitingView.ViewName or XGameBattle.SkillTableView
                or XGameBattle.BossAppearView or XWaveModel.KillBossView or XUnlockFeatureView.ViewName or "SceneTransition"))
                data.Add(name);
        return data;
    }

    private void PlayAt(int wave, bool firstPlay = false)
    {
        SeasonedPlayer(wave);
        if (firstPlay)
        {
            var path = Path.Combine(Host.DataPath, XSaveFile.FileName);
            var data = XSaveRecord.Parse(File.ReadAllBytes(path));
            data.Chapter.Chapters[0].ClearCount = 0;
            data.Chapter.Chapters[0].MaxWave = wave;
            File.WriteAllBytes(path, XSaveRecord.Serialize(data));
        }
        Boot();
        Pump(() => Entered && Playing && Ui.GetTopView().Length == 0, "the battle plays");
        XGame.StorageModel.SetNickName("Ann"); // the boards open without asking for one
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_view_over_the_boss_stops_its_clock(string view)
    {
        PlayAt(20);
        Host.RunFor(1);
        Assert.True(XGame.WaveModel.BossLeftTime < XGame.WaveModel.BossTime, "the boss clock does not run");

        Ui.Push(view);
        Host.Step(2);
        var left = XGame.WaveModel.BossLeftTime;
        Host.RunFor(20);

        Assert.Equal(20, XGame.WaveModel.WaveID);
        Assert.Equal(left, XGame.WaveModel.BossLeftTime);
    }

    /// <summary>What falls due, the wave it falls due after, and the screen the player has open meanwhile.</summary>
    public static TheoryData<string, int, string> Announcements => new()
    {
        { XWaveModel.KillBossView, 20, XGameBattle.SkillTableView },
        { XWaveModel.KillBossView, 20, "RankView" },
        { XWaveModel.KillBossView, 20, "NickNameView" },
        { XWaveModel.KillBossView, 21, "ShopView" }, // the banner before the gold wave 22
        { XGameBattle.BossAppearView, 19, XGameBattle.SkillTableView },
        { XUnlockFeatureView.ViewName, 14, XGameBattle.SkillTableView },
    };

    [Theory]
    [MemberData(nameof(Announcements))]
    public void What_the_battle_announces_waits_for_the_players_screen_to_close(string announcement, int wave, string screen)
    {
        PlayAt(wave, firstPlay: announcement == XUnlockFeatureView.ViewName);
        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Ui.Push(screen);
        Host.RunFor(8);

        Assert.False(Ui.IsOpen(announcement), $"{announcement} opened over {screen}");
        Assert.Equal(screen, Ui.GetTopView());
        if (announcement == XGameBattle.BossAppearView) Assert.False(XGame.MonsterModel.IsMonsterAlive); // the boss waits for its entrance

        Ui.Pop();
        Assert.True(Host.RunUntil(() => Ui.GetTopView() == announcement, 30), $"{announcement} never came; the top is {Ui.GetTopView()}");
    }
}
