using XFramework;

namespace Game.Tests.Battle;

/// <summary>The battle on the real field allocates nothing a frame once its pools are warm and the last drops have landed.</summary>
public sealed class BattleGarbageTests : FieldTest
{
    // a row for every feature the menus and badges ask about, all far away: a missing row is an error line each time it is asked
    private static readonly string Unlocks = BattleTest.Unlocks + string.Concat(
        typeof(XUnlocksKeys).GetFields().Select(f => (string)f.GetValue(null)!).Where(k => !BattleTest.Unlocks.Contains("\n" + k + "\t"))
            .Select(k => $"{k}\tunlock_{k}_name\tunlock_tip\t9\t5\n"));

    public BattleGarbageTests() : base(("unlocks", Unlocks)) { }

    [Fact]
    public void A_battle_at_rest_allocates_nothing_a_frame_after_a_minute_of_play()
    {
        Assert.True(RunToPlaying(), "the first wave never started");
        var player = new FieldPlayer { TapEvery = 6 };
        for (var i = 0; i < 900; i++) // shots, hits, numbers, kills and drops: pools and caches at their playing size
        {
            player.Act();
            Frame();
        }
        // the last drops fly to their counters and the field fills up again (a growing pile clones new balls)
        Assert.True(Host.RunUntil(() => XGameBattle.Instance.IsPlaying && XGame.BallModel.IsFull, 3000), "the field never filled in play");
        Frame(60); // the last ball settles in the pile

        // a frame that writes a log line or the save is left out: a line is new text, a save a new record
        long bytes = 0;
        var leftOut = 0;
        var storage = XGame.StorageModel;
        for (var i = 0; i < 600; i++)
        {
            var (lines, stamp) = (Log.Entries.Count, storage.LastRecordTimestamp);
            var before = GC.GetAllocatedBytesForCurrentThread();
            Frame();
            var spent = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Log.Entries.Count == lines && storage.LastRecordTimestamp == stamp) bytes += spent;
            else leftOut++;
        }
        Assert.Equal(0, bytes);
        Assert.InRange(leftOut, 0, 10);
    }
}
