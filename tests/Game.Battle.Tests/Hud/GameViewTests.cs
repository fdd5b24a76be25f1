using Orbfall.Platform.Ui;
using XFramework;

namespace Game.Tests.Hud;

/// <summary>The HUD view: its four parts give way to the time-over panel, the left entries make room for the rank button, the boss-name label.</summary>
public sealed class GameViewTests : HudTest
{
    [Theory]
    [InlineData(new[] { "ShowTimeOver" }, false)]
    [InlineData(new[] { "ShowTimeOver", "RevenageGame" }, true)]
    [InlineData(new[] { "RevenageGame" }, true)]       // a revenge without a time-over leaves them shown
    [InlineData(new[] { "ShowTimeOver", "ShowTimeOver" }, false)]
    public void The_four_parts_hide_on_time_over_and_come_back_on_revenge(string[] events, bool shown)
    {
        Hud.m_bottom!.SetActive(true);
        foreach (var e in events) XGameBase.SendEvent(e);
        Assert.All(Hud.TimeOverParts.Where(p => p is not null), p => Assert.Equal(shown, p!.ActiveSelf));
        Assert.Equal(3, Hud.TimeOverParts.Count(p => p is not null)); // the test HUD has no health bar
    }

    [Theory]
    [InlineData(false, false, -40f, -150f)]
    [InlineData(true, true, -115f, -225f)]
    public void The_rank_button_shows_once_the_board_is_open_and_the_entries_move_down_for_it(bool replayed, bool rankShown, float storyY, float dailyY)
    {
        // a replayed wave: the board is open whatever the unlocks say; the first play of wave 1 has it locked (at 40)
        if (replayed)
        {
            StartAt(3);
            XGame.ChapterModel.PushWave(1, 1); // a new play-through: the first one reached wave 3
        }
        XGameBase.SendEvent("ReachNewWave");
        Assert.Equal(rankShown, Hud.m_rank!.ActiveSelf);
        Assert.Equal(storyY, Hud.m_storyTrans!.Transform.LocalPosition.Y);
        Assert.Equal(dailyY, Hud.m_dailyTrans!.Transform.LocalPosition.Y);
    }

    [Fact]
    public void Offline_the_bullet_comment_button_stays_hidden_whatever_the_switch()
    {
        XGame.StorageModel.Config.IsOpenDanmaku = true;
        XGameBase.SendEvent("DanmakuStatusChange");
        Assert.False(Hud.m_danmakuSend!.ActiveSelf);
    }

    [Fact]
    public void The_boss_name_label_names_the_boss_of_the_wave_and_is_empty_on_the_next()
    {
        var label = Find<XUIWaveName>();
        StartAt(10);
        Assert.True(RunToPlaying(), "the boss never came");
        Assert.Equal("Mossback the Grumbler", label.m_name!.Value);
        Assert.True(label.m_plate!.Node.ActiveSelf);

        XGame.MonsterModel.Attack(XGame.MonsterModel.CurrentHP, EAttackType.Ball);
        Assert.True(RunUntil(() => Top == XWaveModel.KillBossView));
        XGameBase.UIManager!.Pop();
        Assert.True(RunUntil(() => Battle.IsPlaying && XGame.WaveModel.WaveID == 11));
        Assert.Equal("", label.m_name.Value);
        Assert.False(label.m_plate.Node.ActiveSelf);
    }

    [Theory]
    [InlineData("OnRank", "RankView")]
    [InlineData("OnDailyReward", "DailyCheckInView")]
    [InlineData("OnSendDanmaku", "DanmakuView")]
    [InlineData("OnStory", "StoryView")]
    public void Each_entry_plays_the_click_and_opens_its_screen(string handler, string view)
    {
        var sounds = new List<string?>();
        XGameBase.RegisterEvent("PlayEffect", a => sounds.Add(a.GetArgv<string>(0)));
        typeof(XGameView).GetMethod(handler)!.Invoke(Hud, null);
        Assert.Equal(view, Top);
        Assert.Equal(new[] { "button_on" }, sounds);
    }
}
