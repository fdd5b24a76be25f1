using Game.Tests.Startup;
using Orbfall.Platform;
using Xunit.Abstractions;
using XFramework;

namespace Game.Tests.Battle;

/// <summary>The whole game headless: start, log in, enter the lobby's battle and play it by taps on the field.</summary>
public sealed class FieldPlayTests : GameStartTest
{
    private const int FramesPerSecond = 30;
    private readonly ITestOutputHelper output;

    /// <summary>The game as it ships: its own tables, its own start.</summary>
    public FieldPlayTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void A_player_tapping_the_field_for_three_minutes_wins_waves_fills_the_wallet_and_the_save_keeps_it()
    {
        GiveConsent();
        Boot();
        Assert.True(Host.RunUntil(() => Entered, 600), "the game was not entered");
        ReadStory();
        // a new player is shown the first wave's tutorial, and closes it
        var player = new FieldPlayer();
        Assert.True(Host.RunUntil(() =>
        {
            player.Act();
            return XGameBattle.Instance.IsPlaying;
        }, 300), "the first wave never started");

        // a new player starts on a full field of start balls
        var world = XWorld.Instance!;
        Assert.NotNull(world);
        Assert.InRange(world.BallFactory!.InUse.Count, XGame.GlobalsTable.InitBallCount - 1, XGame.GlobalsTable.TotalBallCount);
        var deaths = 0;
        XGameBase.RegisterEvent("MonsterDeath", _ => deaths++);
        var credited = 0;
        XGameBase.RegisterEvent("ResAdd", _ => credited++);

        for (var frame = 0; frame < 3 * 60 * FramesPerSecond; frame++)
        {
            player.Act();
            Host.Step();
        }
        Host.RunFor(2);
        output.WriteLine($"wave {XGame.WaveModel.WaveID}, {deaths} kills, gold {XGame.RoleModel.GetValue(XResKeys.Gold).Value}, {player}");

        var wave = XGame.WaveModel.WaveID;
        Assert.True(deaths >= 5, $"only {deaths} monsters killed ({player})");
        Assert.True(wave >= 6, $"only at wave {wave}");
        Assert.True(player.DropTaps > 0, "no drop was ever tapped");
        var gold = XGame.RoleModel.GetValue(XResKeys.Gold).Value;
        Assert.True(gold > 0, "no gold reached the wallet");
        Assert.True(credited > 0);
        Assert.True(XGame.BallModel.TotalBallCount <= XGame.GlobalsTable.TotalBallCount + 1);
        foreach (var e in Log.Entries.Where(e => e.Severity >= Orbfall.Platform.Core.LogSeverity.Error).Select(e => e.Text).Distinct()) output.WriteLine(e);
        Assert.DoesNotContain(Log.Entries, e => e.Text.Contains("Exception", StringComparison.Ordinal));

        // what the save holds is what the player sees
        XGame.StorageModel.SaveImmediately();
        var save = XSaveRecord.Parse(File.ReadAllBytes(Path.Combine(Engine.App.PersistentDataPath, XSaveFile.FileName)));
        Assert.Equal(wave, save.Game.Wave);
        Assert.Equal(XGame.BallModel.NormalBallCount, save.Game.NormalBallCount);
        var pending = save.Game.PendingLoot.GetValueOrDefault(XResKeys.Gold);
        Assert.Equal(gold, save.User.Gold, 6);
        Assert.True(gold + pending > 0);
    }
}
