/*
 * Checks how the bank fills and when it shows itself, how the statistics part of the save is put
 * together, and that models are created on demand. The tests change the wave through ReachWave,
 * which imitates the game's progress, and read the result from the stored bank record or from the
 * model. A model reacts to events only after its first request, so many tests touch
 * XGame.BankModel and discard the result before they send anything.
 */
using Msg;
using Orbfall.Platform;
using Orbfall.Platform.Core;
using XFramework;

namespace Game.Tests.Core;

public sealed class BankAndStatisticsTests : GameTest
{
    public BankAndStatisticsTests() => StartModels();

    private static Bank Bank => XGame.StorageModel.Bank;

    /// <summary>
    /// The event carries no wave number, so a listener has to read it from the wave model; the wave
    /// is therefore set before the event is sent.
    /// </summary>
    private static void ReachWave(int wave)
    {
        XGame.WaveModel.SetWave(wave);
        XGameBase.SendEvent("ReachNewWave");
    }

    /// <summary>
    /// Coins come only when the waves since the last emptying are a multiple of 20, and their
    /// number is the wave reached divided by 20, rounded down: from 30 to 50 is 20 waves, and 50 /
    /// 20 gives 2. The gold factor is 16 plus one for each full 20 waves since the emptying, up to
    /// 60: 61 waves give 16 + 3 = 19, and 880 give 16 + 44 = 60.
    /// </summary>
    [Theory]
    // last emptied at, wave reached, coins added, gold factor there
    [InlineData(0, 20, 1, 17)]
    [InlineData(0, 40, 2, 18)]
    [InlineData(0, 100, 5, 21)]
    [InlineData(0, 60, 3, 19)]
    [InlineData(0, 61, 0, 19)]
    [InlineData(0, 19, 0, 16)]
    [InlineData(30, 50, 2, 17)]
    [InlineData(30, 30, 1, 16)]   // no wave passed counts as a whole multiple
    [InlineData(0, 880, 44, 60)]
    [InlineData(0, 2000, 100, 60)]
    [InlineData(50, 30, 1, 0)]    // 20 waves before the last emptying
    public void The_bank_grows_every_twentieth_wave_since_it_was_emptied(int lastReceive, int wave, int coins, int factor)
    {
        // Creates the model so that it hears the event below.
        _ = XGame.BankModel;
        Bank.LastReceiveBank = lastReceive;
        ReachWave(wave);
        Assert.Equal(coins, Bank.MagicCoin);
        Assert.Equal(factor, XGame.BankModel.GoldFactor);
    }

    [Fact]
    public void A_wave_reported_twice_adds_twice_and_the_bank_listens_only_once_it_exists()
    {
        ReachWave(20);
        Assert.Equal(0, Bank.MagicCoin);
        _ = XGame.BankModel;
        ReachWave(20);
        ReachWave(20);
        Assert.Equal(2, Bank.MagicCoin);
        Assert.Equal(2, XGame.BankModel.MaginCoin.ToDouble());
    }

    /// <summary>
    /// With a factor of one, waves 41 and 43 both count although neither is a multiple of 20. Each
    /// adds its wave divided by 20, so 2 + 2 makes 4. The warning comes once, not once a wave.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    public void A_wave_factor_below_one_counts_every_wave_after_a_warning(string factor)
    {
        UseBuiltInTables(Bundle(("globals", Globals(("bank_wave_factor", factor)))));
        Restart();
        StartModels();
        _ = XGame.BankModel;
        ReachWave(41);
        ReachWave(43);
        Assert.Equal(4, Bank.MagicCoin);
        Assert.Single(Texts(LogSeverity.Warning), t => t.Contains("bank_wave_factor"));
    }

    /// <summary>
    /// The bank is emptied at wave 300. Wave 420, 120 waves on, is enough once an hour has passed,
    /// and 419 is one too few; both conditions must hold together.
    /// </summary>
    [Fact]
    public void The_bank_shows_after_its_time_and_its_waves_and_not_right_after_emptying()
    {
        var bank = XGame.BankModel;
        XGame.WaveModel.SetWave(300);
        bank.Receive();
        Assert.Equal((300, (double)Engine.Clock.UnixSeconds, 0), (Bank.LastReceiveBank, Bank.LastReceiveTime, Bank.MagicCoin));
        Assert.False(bank.CanShowBank);

        XGame.WaveModel.SetWave(420);
        Assert.False(bank.CanShowBank);                 // waves enough, time not
        Engine.Clock.SkipWall(TimeSpan.FromSeconds(3600));
        Assert.True(bank.CanShowBank);
        XGame.WaveModel.SetWave(419);
        Assert.False(bank.CanShowBank);                 // time enough, waves not
    }

    [Fact]
    public void A_new_record_saves_an_empty_bank_and_the_counters_of_the_run()
    {
        // Saves asked for before the game is entered are dropped, so this has to come first.
        EnterGame();
        XGame.StorageModel.Save();
        Frame();
        var saved = ReadSave();
        Assert.Equal(new Bank(), saved.Bank);
        Assert.NotNull(saved.Stat);
        Assert.Empty(saved.Stat.UnlockFeatures);
    }

    [Fact]
    public void Counters_of_the_counting_models_are_copied_at_each_write()
    {
        var saved = new Statistics
        {
            KillMonsters = 10, KillGoldMonsters = 1, KillBossMonsters = 2, KillMagicMonsters = 3, KillNormalMonsters = 4,
            KillBoss5Seconds = 5, KillBoss15Seconds = 6, NormalBallAttack = 7, SuperBallAttack = 8, WatchAds = 9,
        };
        var data = XSaveRecord.CreateDefault("g");
        // The record gets a clone, so clearing its counters below cannot clear the expected values
        // too.
        data.Stat = saved.Clone();
        File.WriteAllBytes(SavePath, XSaveRecord.Serialize(data));
        Restart();
        StartModels();

        // the counting models took their counters at start; Build writes them back over a cleared part
        var stat = XGame.StorageModel.Stat;
        // Requesting both models here makes sure they exist before the counters are cleared; a
        // model created afterwards would start from zeros.
        _ = (XGame.MonsterModel, XGame.AdsModel);
        (stat.KillMonsters, stat.KillGoldMonsters, stat.KillBossMonsters, stat.KillMagicMonsters, stat.KillNormalMonsters) = (0, 0, 0, 0, 0);
        (stat.KillBoss5Seconds, stat.KillBoss15Seconds, stat.NormalBallAttack, stat.SuperBallAttack, stat.WatchAds) = (0, 0, 0, 0, 0);

        var expected = saved;
        Assert.Equal(expected, XGame.StatModel.Build());
    }

    [Fact]
    public void Announced_features_are_kept_once_in_order_and_compared_exactly()
    {
        var stat = XGame.StatModel;
        stat.AddUnlockFeature("talnent");
        stat.AddUnlockFeature("card");
        stat.AddUnlockFeature("talnent");

        Assert.Equal(new[] { "talnent", "card" }, XGame.StorageModel.Stat.UnlockFeatures);
        Assert.True(stat.IsUnlockFeature("card"));
        Assert.False(stat.IsUnlockFeature("Card"));
    }

    /// <summary>
    /// The check for absence has to come before any use of XGame.BankModel, since reading the
    /// property already creates the model. The single log line shows that the second request built
    /// nothing.
    /// </summary>
    [Fact]
    public void The_locator_creates_a_model_on_its_first_request_and_keeps_it()
    {
        Assert.False(XGameBase.Controller.ContainsModel<XBankModel>());
        var bank = XGame.BankModel;
        Assert.Same(bank, XGame.BankModel);
        Assert.Equal(1, Count("model name : XBankModel"));
    }
}
