using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>
/// The whole game headless on its own tables: a boss wave played for the first time and lost on
/// time leaves the player the time-over panel (the battle's only way on), and its revenge brings
/// play back some waves earlier. Wave 40 is where the rank board opens.
/// </summary>
public sealed class LostBossTests : GameStartTest
{
    /// <summary>A player who has never reached <paramref name="wave"/> starts there.</summary>
    private void FirstTimeAt(int wave)
    {
        var data = XSaveRecord.CreateDefault("guest-1");
        data.User.IsNewPlayer = false;
        data.Game.Wave = wave;
        data.Chapter = new Msg.Chapter { Chapters = { new Msg.ChapterItem { ChapterID = 1, ClearCount = 0, MaxWave = wave - 1 } } };
        File.WriteAllBytes(Path.Combine(Host.DataPath, XSaveFile.FileName), XSaveRecord.Serialize(data));
        GiveConsent();
    }

    private static string Top => XGameBase.UIManager?.GetTopView() ?? "";

    /// <summary>Answers what a wave start pushes (feature announcements, tutorials) as a player would; the boss's entrance plays out.</summary>
    private static void AnswerPopUps(List<string> seen)
    {
        var top = Top;
        if (top.Length == 0 || top == XGameBattle.BossAppearView || top == XSceneTransitionView.ViewName) return;
        seen.Add(top);
        if (XGuideTemplates.ViewNames.Contains(top)) XGameBase.UIManager!.GetView<XGuideView>(top)?.OnClose();
        else XGameBase.UIManager!.Pop();
    }

    [Theory]
    [InlineData(10)]
    [InlineData(40)]
    public void A_boss_lost_on_time_leaves_the_time_over_panel_whose_revenge_plays_on(int wave)
    {
        FirstTimeAt(wave);
        Boot();
        var seen = new List<string>();
        Pump(() => { AnswerPopUps(seen); return Entered && Playing && XGame.WaveModel.CurrentIsBoss && Top.Length == 0; }, "the boss battle plays", 30);
        Assert.Equal(wave, XGame.WaveModel.WaveID);

        var panel = Engine.Scenes.FindObjectOfType<XTimeOverView>(includeInactive: true)!;
        Pump(() => XGameBattle.Instance.StoredStatus == EGameStatus.Over, "the boss's time ran out", 60);
        Pump(() => panel.m_content!.ActiveInHierarchy, "the time-over box");
        Assert.True(panel.IsShow);
        Assert.Equal("", Top);
        Assert.False(XGame.WaveModel.CurrentIsBoss && XGameBattle.Instance.IsWin);

        panel.OnRevenage();
        Pump(() => { AnswerPopUps(seen); return Playing && Top.Length == 0; }, "play after the revenge", 30);
        Assert.Equal(Math.Max(1, wave - XGame.GlobalsTable.WaveGoBack), XGame.WaveModel.WaveID);
        Assert.False(panel.Node.ActiveInHierarchy);
        var errors = Log.Entries.Where(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error).Select(e => e.Text).ToList();
        Assert.True(errors.Count == 0, string.Join("\n", errors));
    }
}
