using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Startup;

/// <summary>
/// The desktop's background: a hidden window stands still and its time is paid as time away; a
/// visible window without the focus plays on and saves, and its time is not time away. Every way
/// out writes the save.
/// </summary>
public sealed class BackgroundTests : GameStartTest
{
    private string SavePath => Path.Combine(Host.DataPath, XSaveFile.FileName);

    private Msg.Data ReadSave() => XSaveRecord.Parse(File.ReadAllBytes(SavePath));

    private void PlayTheBoss()
    {
        SeasonedPlayer(wave: 20);
        Boot();
        Pump(() => Entered && Playing && XGameBase.UIManager!.GetTopView().Length == 0, "the boss battle plays");
        Host.RunFor(1);
    }

    [Fact]
    public void A_hidden_window_stands_still_records_its_time_away_and_pays_it_on_return()
    {
        PlayTheBoss();
        var left = XGame.WaveModel.BossLeftTime;
        var hiddenAt = Engine.Clock.UnixSeconds;

        Host.SetHidden(true);
        Assert.Equal(hiddenAt, ReadSave().User.OfflineStartTimestamp);
        Host.RunFor(5.6);
        Engine.Clock.SkipWall(TimeSpan.FromMinutes(10));
        Assert.Equal(left, XGame.WaveModel.BossLeftTime);

        var offered = 0;
        XGameBase.RegisterEvent(XFrameworkEvents.AppFocus, _ => offered += XGame.GameModel.HasOfflineReward ? 1 : 0);
        Host.SetHidden(false);
        Assert.Equal(1, offered);
        Assert.Equal(left, XGame.WaveModel.BossLeftTime);
    }

    [Fact]
    public void A_window_without_the_focus_plays_on_and_saves_but_its_time_is_no_time_away()
    {
        PlayTheBoss();
        var left = XGame.WaveModel.BossLeftTime;
        XGame.StorageModel.SetNickName("Ann");

        Host.SetFocus(false);
        Host.RunFor(2);

        Assert.True(Playing);
        Assert.True(XGame.WaveModel.BossLeftTime < left - 1.5f, "the boss clock stood still without the focus");
        Assert.Equal("Ann", ReadSave().User.Name);
        Assert.Equal(0, XGame.GameModel.OfflineStartTimestamp);

        Engine.Clock.SkipWall(TimeSpan.FromMinutes(10));
        Host.SetFocus(true);
        Assert.False(XGame.GameModel.HasOfflineReward);
    }

    public static TheoryData<string> WaysOut => new() { "focused", "unfocused", "hidden", "hidden and unfocused" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_writes_the_save(string state)
    {
        PlayTheBoss();
        if (state.Contains("unfocused")) Host.SetFocus(false);
        if (state.Contains("hidden")) Host.SetHidden(true);
        Host.Step();
        // what the player did last: it reaches the file only with a write
        XGame.StorageModel.SetNickName("Last");

        Engine.App.Quit();
        Host.Run();

        Assert.Equal("Last", ReadSave().User.Name);
    }
}
