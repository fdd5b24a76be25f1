/*
 * Drives XWaveUp.Arrive on chosen waves and checks which of its outcomes follows: a rate-us
 * dialog, an unlock banner or nothing. Arrive is the one path through the tests: it moves the game
 * to the wave, writes the rate-us flags into the stored config, calls the game code and folds the
 * result into "offer|top view". A dialog gives "1|DialogView", a banner "|UnlockFeatures", and "|"
 * means that neither came.
 */
using XFramework;

namespace Game.Tests.Battle;

public sealed class ArrivalTests : BattleTest
{
    /// <summary>
    /// Three header rows (names, types, note) precede the data. Shop and task unlock in chapter 1
    /// on waves 45 and 47, which the rate-us cases also visit, so a banner could compete with the
    /// dialog there.
    /// </summary>
    private const string Unlocking =
        "id\tname_key\tlock_tip_key\tchapter\twave\nstring\tstring\tstring\tint\tint\nnote\n" +
        "shop\tunlock_shop_name\tunlock_tip\t1\t45\n" +
        "task\tunlock_task_name\tunlock_tip\t1\t47\n" +
        "daily_reward\tunlock_daily_reward_name\tunlock_tip\t9\t5\n";

    private readonly List<int> m_offers = new();

    public ArrivalTests() : base(("unlocks", Unlocking)) =>
        XGameBase.RegisterEvent("ResAdd", _ => { }); // keeps the wallet's events quiet

    protected override void RegisterContent() => XDialogView.RegisterTemplate();

    private string Arrive(int wave, int lastRateWave = 0, bool dialog1 = false, bool yes = false)
    {
        var waves = XGame.WaveModel;
        // OfflineWinWave takes a number of waves to advance, not a target, hence the difference
        // from the current one.
        waves.OfflineWinWave(wave - waves.WaveID);
        var config = XGame.StorageModel.Config;
        (config.LastRateWave, config.OpenDialog1, config.Dialog1Yes) = (lastRateWave, dialog1, yes);
        XWaveUp.Arrive();
        var offer = Log.Texts.LastOrDefault(t => t.Contains("rate-us dialog"));
        // The 7 skips "dialog " itself, so a log text with "dialog 2 offered" yields "2".
        return (offer is null ? "" : offer[(offer.IndexOf("dialog ", StringComparison.Ordinal) + 7)..offer.IndexOf(" offered", StringComparison.Ordinal)])
               + "|" + XGameBase.UIManager!.GetTopView();
    }

    [Theory]
    [InlineData(45, 0, false, false, "1|DialogView")]               // the first question, and no unlock banner on that wave
    [InlineData(46, 0, false, false, "1|DialogView")]               // 45 lies in (0, 46]
    [InlineData(46, 45, false, false, "|")]               // already handled there
    [InlineData(47, 0, true, true, "2|DialogView")]                 // liked it: the store review
    [InlineData(47, 0, true, false, "|")]                 // did not: nothing more, not even the banner
    [InlineData(50, 0, false, false, "|")]                // a boss wave offers nothing
    [InlineData(44, 0, false, false, "|")]
    public void Rate_us_offers_come_at_their_waves_of_chapter_one(int wave, int last, bool dialog1, bool yes, string expected)
    {
        Assert.Equal(expected, Arrive(wave, last, dialog1, yes));
    }

    [Fact]
    public void Without_a_rate_us_offer_the_features_of_the_wave_are_announced_once()
    {
        // A last rate wave of 85 lies beyond 47, so no question is due and the task row's banner
        // can show.
        Assert.Equal("|UnlockFeatures", Arrive(47, lastRateWave: 85));
    }

    [Fact]
    public void A_second_play_through_makes_no_offer_and_opens_no_banner()
    {
        // Reaching 50 and going back to 1 starts another play-through, so wave 47 is no longer new
        // when it is pushed.
        XGame.ChapterModel.PushWave(1, 50);
        XGame.ChapterModel.PushWave(1, 1);
        XGame.ChapterModel.PushWave(1, 47);
        Assert.Equal("|", Arrive(47, lastRateWave: 0));
    }
}
