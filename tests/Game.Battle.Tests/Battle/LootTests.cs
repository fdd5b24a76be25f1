/*
 * Checks how a won wave turns into loot and how that loot reaches the wallet. BuildRewardMap gives
 * ordered pairs of currency and drop count, CreateReward turns such a map into pending records,
 * and FireReward settles a record. The pending part is checked through the save, so
 * SaveImmediately has to run before ReadSave. State lives in the XGame models, and the wave has to
 * be set before drops are created because it decides what one drop is worth.
 */
using XFramework;

namespace Game.Tests.Battle;

public sealed class LootTests : BattleTest
{
    /// <summary>
    /// Flattens the map to tuples in its own order, so comparisons also check the order of
    /// currencies. With live true a boss map takes in the quick-kill bonus, and building it counts
    /// and announces the kill.
    /// </summary>
    private static List<(string, int)> Map(string kind, int wave) =>
        XGame.WaveModel.BuildRewardMap(kind, 1, wave, live: true).Select(p => (p.Key, p.Value)).ToList();

    [Fact]
    public void A_normal_wave_drops_three_loot_units_of_gold()
    {
        Assert.Equal(new[] { ("G", 3) }, Map("normal", 3));
        Assert.Equal(10, XGame.WaveModel.GetLootUnitGold(1, 3).Value);
    }

    /// <summary>
    /// The boss pays ten units before any bonus. At 4.2 s the announced 30 goes with three more
    /// units, 10 + 3 = 13; at 12 s the 10 goes with one more, 11; at 15.5 s both limits have passed
    /// and the ten stand alone.
    /// </summary>
    [Theory]
    [InlineData(4.2, 5, 30.0, 13, 1, 0)]
    [InlineData(12, 15, 10.0, 11, 0, 1)]
    [InlineData(15.5, 0, 0.0, 10, 0, 0)]
    public void A_quick_boss_kill_adds_bonus_units_and_is_counted_and_announced(double seconds, int limit, double bonus, int drops, int in5, int in15)
    {
        var announced = new List<(int, double)>();
        XGameBase.RegisterEvent("QuickKillBoss", a => announced.Add((a.GetArgv<int>(0), a.GetArgv<XNumber>(1).Value)));
        StartAt(10);
        Assert.True(RunToPlaying(30 * 10));
        // Asks for half a 1/30 s frame less than the named time, 125.5 frames for 4.2 s, so the
        // number of frames run is not decided by rounding at a whole frame.
        Host.RunFor(seconds - 1f / 60);

        // No hit is dealt here: building the live map is what raises the counter and the event, so
        // this line has to come before the two checks below.
        Assert.Equal(new[] { ("G", drops) }, Map("boss", 10));
        Assert.Equal(limit == 0 ? Array.Empty<(int, double)>() : new[] { (limit, bonus) }, announced);
        Assert.Equal((in5, in15), (XGame.WaveModel.KillIn5Seconds, XGame.WaveModel.Kill15Seconds));
    }

    [Fact]
    public void A_gold_wave_spreads_its_factor_of_loot_units_over_ten_drops()
    {
        // Ten drops at 5 each make 50, the same total the offline case for wave 7 expects.
        Assert.Equal(new[] { ("G", 10) }, Map("gold", 7));
        Assert.Equal(5, XGame.WaveModel.GetLootUnitGold(1, 7).Value); // 10 x 5 / 10
    }

    [Theory]
    [InlineData(25, 10, 2.5)]
    [InlineData(4, 4, 1)]
    public void Magic_coins_fall_as_at_most_ten_drops_that_carry_the_whole_amount(double coins, int drops, double unit)
    {
        // Written into the loaded table row before the map is built, since both the drop count and
        // the unit follow from it: 25 coins become ten drops of 2.5, while 4 coins stay four drops
        // of 1.
        XGame.WaveSpecialTable.GetEntity("2")!.MagicCoin = coins;

        Assert.Equal(new[] { ("M", drops) }, Map("magic", 15));
        Assert.Equal(unit, XGame.WaveModel.GetLootUnitMagicValue(1, 15).Value);
    }

    [Fact]
    public void Extra_loot_follows_the_gold_one_currency_per_frame()
    {
        XGame.WaveModel.SetWave(5);
        var frames = new List<(int Frame, string Key, int Count)>();
        // Takes the place of the wave model's dropper, so the test sees which ids are handed over
        // and in what order.
        XGame.WaveModel.Dropper = new Recorder(frames);
        Assert.Equal(new[] { ("G", 3), ("RD", 2), ("MAT", 10) }, Map("normal", 5));
        Assert.Equal(3, XGame.WaveModel.GetLootUnitValue(1, 5, "MAT").Value);

        XGame.WaveModel.CreateReward(XGame.WaveModel.BuildRewardMap("normal", 1, 5, live: false));

        // 3 + 2 + 10 drops. They are pending as soon as CreateReward returns, whatever the dropper
        // does with their ids.
        Assert.Equal(15, XGame.RewardModel.RewardCount); // every drop is owed at once
        Assert.Equal(new[] { ("G", 3), ("RD", 2), ("MAT", 10) }, frames.Select(f => (f.Key, f.Count)));
    }

    [Theory]
    [InlineData(3, "G", 30)]    // three units
    [InlineData(10, "G", 100)]  // ten units and no quick-kill bonus although the boss clock stands at 0
    [InlineData(7, "G", 50)]    // the gold factor's five units, once
    [InlineData(15, "M", 25)]
    public void An_offline_wave_pays_what_a_live_kill_drops_without_bonus(int wave, string key, double amount)
    {
        // Returns whole amounts per currency, not drop counts: wave 3 gives 3 units x 10 gold =
        // 30.
        var reward = XGame.WaveModel.GetReward(1, wave);
        Assert.Equal(amount, reward[key].Value);
        Assert.Equal((0, 0), (XGame.WaveModel.KillIn5Seconds, XGame.WaveModel.Kill15Seconds));
    }

    [Fact]
    public void Every_save_of_a_run_writes_the_loot_pending_then_in_the_order_its_drops_came()
    {
        var rewards = XGame.RewardModel;
        XGame.WaveModel.SetWave(5);
        XGame.WaveModel.CreateReward(XGame.WaveModel.BuildRewardMap("normal", 1, 5, live: false)); // G 3, RD 2, MAT 10
        XGame.StorageModel.SaveImmediately();
        // The save holds amounts, not counts: 3 x 10 gold, 2 x 1 RD and 10 x 3 MAT.
        Assert.Equal(new[] { ("G", 30.0), ("RD", 2.0), ("MAT", 30.0) }, ReadSave().Game.PendingLoot.Select(p => (p.Key, p.Value)));

        // the gold lands: the next save holds the rest only, the part kept between saves carrying no gold
        foreach (var id in rewards.RewardIds.Take(3)) rewards.FireReward(id);
        XGame.StorageModel.SaveImmediately();
        // The first three ids were the gold drops, because ids come in the order of creation. Once
        // they are fired the key G is gone from the save rather than left at zero.
        Assert.Equal(new[] { ("RD", 2.0), ("MAT", 30.0) }, ReadSave().Game.PendingLoot.Select(p => (p.Key, p.Value)));

        // amounts change in place while the kinds stay
        rewards.FireReward(rewards.RewardIds.Last());
        XGame.StorageModel.SaveImmediately();
        // The last id is a MAT drop worth 3, so 30 falls to 27 and both keys keep their places.
        Assert.Equal(new[] { ("RD", 2.0), ("MAT", 27.0) }, ReadSave().Game.PendingLoot.Select(p => (p.Key, p.Value)));

        foreach (var id in rewards.RewardIds) rewards.FireReward(id);
        XGame.StorageModel.SaveImmediately();
        Assert.Empty(ReadSave().Game.PendingLoot);
    }

    [Fact]
    public void Drops_still_pending_when_the_game_saves_are_credited_at_the_next_start()
    {
        XGame.WaveModel.SetWave(5); // a drop is worth a unit of the current wave
        XGame.WaveModel.CreateReward(XGame.WaveModel.BuildRewardMap("normal", 1, 5, live: false));
        // Creating drops credits nothing yet; until they are fired or the game restarts, their
        // worth exists as pending loot alone.
        Assert.Equal(0, XGame.RoleModel.GetValue("G").Value);
        XGame.StorageModel.SaveImmediately();
        Assert.Equal(30, ReadSave().Game.PendingLoot["G"]);

        Reboot();

        Assert.Equal(30, XGame.RoleModel.GetValue("G").Value);
        Assert.Equal(30, XGame.RoleModel.GetValue("MAT").Value);
        Assert.Equal(2, XGame.RoleModel.GetValue("RD").Value);
        // The start pays the saved amounts straight into the wallet and does not lay the drops out
        // again.
        Assert.Equal(0, XGame.RewardModel.RewardCount);
        XGame.StorageModel.SaveImmediately();
        Assert.Empty(ReadSave().Game.PendingLoot); // and never twice
    }

    [Fact]
    public void Once_warm_a_wins_drops_are_owed_without_new_records()
    {
        XGame.WaveModel.SetWave(5);
        var rewards = XGame.RewardModel;
        // Sized for all fifteen ids up front, so the list does not grow inside the measured
        // stretch and add to the byte count.
        var ids = new List<int>(15);
        // Makes fifteen drops, five RD and ten G, and returns the bytes this thread allocated
        // while making them. It then fires them all, which frees their records for the next call.
        long Win()
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 0; i < 15; i++) ids.Add(rewards.CreateReward(i % 3 == 0 ? "RD" : "G"));
            var made = GC.GetAllocatedBytesForCurrentThread() - before;
            // the wallet's credit is the wallet's business: only the making of the drops is counted
            foreach (var id in ids)
            {
                // The record is left with a used clock and a set flag on purpose, so the last
                // check can tell a reset record from one merely handed out again.
                var record = rewards.GetReward(id)!;
                (record.Duration, record.IsFire) = (5f, true); // lain on the field and collected
                rewards.FireReward(id);
            }
            ids.Clear();
            return made;
        }
        // The first round allocates the records and its result is ignored; the second must manage
        // with those alone.
        Win();
        Assert.Equal(0, Win());
        Assert.Equal(0, rewards.RewardCount);
        // a reused record starts afresh: a new id, its clock at zero, not yet collected
        var again = rewards.CreateReward("G");
        var fresh = rewards.GetReward(again)!;
        Assert.Equal((again, 0f, false, "G"), (fresh.ID, fresh.Duration, fresh.IsFire, fresh.Type));
    }

    /// <summary>
    /// Stands in for the field: it notes key and count of each entry, numbered by position in the
    /// list it is given.
    /// </summary>
    private sealed class Recorder(List<(int, string, int)> frames) : IRewardDropper
    {
        public void Drop(IReadOnlyList<KeyValuePair<string, List<int>>> drops)
        {
            var frame = 0;
            foreach (var (key, ids) in drops) frames.Add((frame++, key, ids.Count));
        }
    }
}
