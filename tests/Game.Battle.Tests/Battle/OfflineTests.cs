/*
 * Checks what the time away from the game earns and how it is offered. ComputeOffline walks on
 * from the current wave, using a damage rate given by the caller, and OnOffline puts the result on
 * the offline screen as a bundle. The tests bring their own waves table and a fixed rate so that
 * wave times come out in round seconds. Wave and start of absence have to be set first, since the
 * models and the engine clock hold that state.
 */
using Orbfall.Platform;
using XFramework;

namespace Game.Tests.Battle;

public sealed class OfflineTests : BattleTest
{
    /// <summary>
    /// Tab-separated: column names, column types, a note row, then the data. The last row starts at
    /// wave 8 and also serves the later waves, so a normal wave from there on has 10 hit points.
    /// </summary>
    private const string OfflineWaves =
        "id\tchapter\twave_condition\tnormal_hp\tboss_hp\tloot_unit_gold\nstring\tint\tint\tdouble\tdouble\tdouble\nnote\n" +
        "1\t1\t1\t100\t400\t10\n2\t1\t2\t100\t400\t10\n3\t1\t3\t300\t400\t10\n4\t1\t4\t1000\t400\t10\n5\t1\t5\t1500\t400\t10\n6\t1\t6\t1000\t400\t10\n7\t1\t8\t10\t400\t10\n";

    public OfflineTests() : base(("waves", OfflineWaves)) { }

    /// <summary>
    /// Ignores chapter and wave, so a wave lasts a tenth of its hit points in seconds: 300 takes 30
    /// s.
    /// </summary>
    private static XNumber TenPerSecond(int chapter, int wave) => XNumber.Make(10);

    [Fact]
    public void The_earnings_reach_the_screen_whole_and_a_bundle_without_them_offers_nothing()
    {
        var sent = new XGameModel.OfflineEarnings
        {
            Waves = 12, AwaySeconds = 7200, Gold = XNumber.Make(3.39e6), Red = XNumber.Make(4), Blue = XNumber.Make(2),
            Magic = XNumber.Make(80), Mat = XNumber.Make(30),
        };
        var read = XGameModel.OfflineEarnings.FromBundle(sent.ToBundle());
        Assert.Equal((12, 7200, 3.39e6, 4.0, 2.0, 80.0, 30.0),
            (read.Waves, read.AwaySeconds, read.Gold.Value, read.Red.Value, read.Blue.Value, read.Magic.Value, read.Mat.Value));

        // A null bundle reads as zero earnings instead of failing.
        var none = XGameModel.OfflineEarnings.FromBundle(null);
        Assert.Equal((0, 0, 0.0), (none.Waves, none.AwaySeconds, none.Gold.Value + none.Mat.Value));
    }

    [Fact]
    public void Waves_count_while_the_cards_total_time_stays_within_the_time_away()
    {
        var earnings = XGame.GameModel.ComputeOffline(320, TenPerSecond);

        Assert.Equal(5, earnings.Waves); // 10 + 10 + 30 + 100 + 150 s; the sixth wave's 100 s passes 320
        // Five waves x three units x 10 gold, scaled by the table's offline factor. The 20 s left
        // over from 320 earn nothing.
        Assert.Equal(5 * 3 * 10 * XGame.GlobalsTable.OfflineGoldFactor, earnings.Gold.Value);
        Assert.Equal((2.0, 30.0, 0.0), (earnings.Red.Value, earnings.Mat.Value, earnings.Magic.Value)); // wave 5's extra loot
    }

    [Fact]
    public void A_boss_the_cards_cannot_beat_in_time_stops_the_count()
    {
        XGame.WaveModel.SetWave(9);
        // Wave 9 takes 1 s. The boss's 400 hit points then stop the count, although nearly all of
        // the 5000 s are left.
        var earnings = XGame.GameModel.ComputeOffline(5000, TenPerSecond); // the boss needs 40 s of 30
        Assert.Equal(1, earnings.Waves);
    }

    [Fact]
    public void Three_days_away_count_as_one_day_while_the_offer_shows_the_whole_absence()
    {
        XGame.WaveModel.SetWave(11);
        // every normal wave takes the cards 1000 s, every boss falls at once
        var earnings = XGame.GameModel.ComputeOffline(3 * 86400, (c, w) => XWaveModel.IsBossWave(w) ? XNumber.Make(1e9) : XNumber.Make(0.01));
        // The cap of one day limits the waves, not the seconds reported.
        Assert.Equal(3 * 86400, earnings.AwaySeconds);
        Assert.InRange(earnings.Waves, 86, 96); // 86 normal waves fit into 86,400 s, with their bosses between
        // At ten damage per second a wave here takes 1 s, yet 299 s pay nothing: there is a
        // minimum absence, and the 320 s used above already meet it.
        Assert.Equal(0, XGame.GameModel.ComputeOffline(299, TenPerSecond).Waves);
    }

    [Fact]
    public void Without_an_equipped_card_nothing_is_earned()
    {
        // Called without a rate, it goes by the equipped cards; there are none here, so even a
        // full day wins no wave.
        Assert.Equal(0, XGame.GameModel.ComputeOffline(86400).Waves);
    }

    [Fact]
    public void The_time_away_is_offered_once_and_taking_it_moves_the_wave_on()
    {
        XGame.WaveModel.SetWave(8);
        XGame.GameModel.OfflineStartTimestamp = Engine.Clock.UnixSeconds - 600;
        Assert.True(XGame.GameModel.HasOfflineReward);

        // Pushes the screen with the offer in its bundle and uses up the absence; the wave itself
        // stays at 8 until OfflineWinWave is called.
        XGame.GameModel.OnOffline(TenPerSecond);

        var ui = XGameBase.UIManager!;
        Assert.Equal("OfflineRewardView", ui.GetTopView());
        var bundle = ui.Context.GetPeekContext()!.Bundle!;
        Assert.Equal(600, bundle.GetInt("time"));
        var waves = bundle.GetValue<XNumber>("wave").ToInt();
        Assert.True(waves > 0);
        ui.Pop();
        Assert.False(XGame.GameModel.HasOfflineReward); // the same time away is never paid twice

        XGame.WaveModel.OfflineWinWave(waves);
        Assert.Equal(8 + waves, XGame.WaveModel.WaveID);
        Assert.Equal(EGameStatus.Over, Battle.StoredStatus);
    }

    private const long Hour = 3600, Day = 24 * Hour;

    /// <summary>
    /// In the third row 30 days are paid, then the clock returns to 0. The paid mark may lie at
    /// most a day ahead, so it drops to 24 h. At 2 h nothing is due; at 27 h the time past the mark
    /// is 3 h. In the first row the mark stays at 8 h, so reaching 8 h again pays nothing.
    /// </summary>
    public static TheoryData<string, long[], long[]> ClockMoves => new()
    {
        // moves of the clock, each with the game in the background and followed by the return to it;
        // then the time away each return offered
        { "forward, back and forward again pays the same hours once", new[] { 8 * Hour, -8 * Hour, 8 * Hour }, new[] { 8 * Hour } },
        { "put back first, then forward", new[] { -2 * Hour, 3 * Hour }, new[] { 3 * Hour } },
        { "far ahead then back holds the next earnings for at most a day", new[] { 30 * Day, -30 * Day, 2 * Hour, 25 * Hour }, new[] { 30 * Day, 3 * Hour } },
        { "an ordinary day away after a day away", new[] { Day, Day }, new[] { Day, Day } },
    };

    [Theory]
    [MemberData(nameof(ClockMoves))]
    public void Time_away_under_a_moved_clock_is_offered_once_for_the_same_time(string _, long[] moves, long[] expected)
    {
        XGame.WaveModel.SetWave(8);
        var ui = XGameBase.UIManager!;
        var offered = new List<long>();
        foreach (var move in moves)
        {
            // Pausing marks the start of the absence, so it has to come before the clock is moved.
            XGame.GameModel.OnAppPause(XEventParams.None);
            Engine.Clock.SkipWall(TimeSpan.FromSeconds(move));
            // A move that offers nothing adds no entry, which is why the expected list can be
            // shorter than the moves.
            if (!XGame.GameModel.HasOfflineReward) continue;
            XGame.GameModel.OnOffline(TenPerSecond);
            Assert.Equal("OfflineRewardView", ui.GetTopView());
            offered.Add(ui.Context.GetPeekContext()!.Bundle!.GetInt("time"));
            // The screen is closed and a frame run so that the next pause does not begin with the
            // old offer still open.
            ui.Pop();
            Frame();
        }
        Assert.Equal(expected, offered);

        // the mark survives a restart
        Reboot();
        Assert.False(XGame.GameModel.HasOfflineReward);
    }
}
