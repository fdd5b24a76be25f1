/*
 * Covers talents from three sides: the multipliers they give, the price and chapter limits of a
 * draw, and the draws themselves. Multipliers stay at exactly one until an owned, registered
 * talent applies. Draws cost red diamonds, bring new talents before raising owned ones, and stop
 * once everything is full. The save test checks that the draw count and levels survive a restart.
 */
using XFramework;

namespace Game.Tests.Economy;

public class TalentTests : EconomyTest
{
    private static XTalentModel Talents => XGame.TalentModel;

    [Fact]
    public void Every_multiplier_is_exactly_one_while_nothing_applies()
    {
        // The misspelled key is appended so that an unregistered talent is held to the same
        // neutral result as the real ones.
        foreach (var key in XTalentKeys.AllKeys.Append("talent_misspelled"))
            Assert.Equal(1.0, Talents.GetExpect(key).ToDouble());
        // owned but not registered and registered but not owned alike
        Talents.AddTalent("talent_misspelled", 4);
        Assert.Equal(1.0, Talents.GetExpect("talent_misspelled").ToDouble());
        Assert.Equal(1.0, Talents.GetTalent(XTalentKeys.TalentAtk)!.GetExpect().ToDouble());
    }

    [Fact]
    public void An_owned_talent_multiplies_by_one_plus_its_value_at_its_level()
    {
        Talents.AddTalent(XTalentKeys.TalentAtk, 3);
        // The value at level 3 is 0.15, and the multiplier adds one to it.
        Assert.Equal(1.15, Talents.GetExpect(XTalentKeys.TalentAtk).ToDouble(), 9);
        Assert.Equal(1.0, Talents.GetExpect(XTalentKeys.TalentOffline).ToDouble());
    }

    /// <summary>
    /// The first row rises by 5 per draw: draw 20 costs 10 + 19 * 5 = 105 and draw 21 would cost
    /// 110. From chapter 3 a later row takes over and draw 21 costs 600. Chapter 0 or draw 0
    /// matches no row and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 10)]
    [InlineData(2, 20, 105)]
    [InlineData(3, 21, 600)]
    [InlineData(2, 21, 110)] // chapter 2 still prices by the first row
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    public void A_draw_is_priced_at_its_own_number_by_the_last_row_open_in_the_chapter(int chapter, int draw, double cost) =>
        Assert.Equal(cost, XGame.TalentUpgradeTable.GetCost(chapter, draw).ToDouble(), 9);

    [Fact]
    public void Later_draws_wait_for_their_chapter()
    {
        var table = XGame.TalentUpgradeTable;
        // The first argument counts draws already made: with 19 done the 20th is still open in
        // chapter 2, while the 21st needs chapter 3.
        Assert.True(table.CanUpgradeTalent(19, 2));
        Assert.False(table.CanUpgradeTalent(20, 2));
        Assert.True(table.CanUpgradeTalent(20, 3));
        Assert.Equal(3, table.NextUnlockChapter(20));
        Assert.Null(XGame.TalentRoleTable.GetRandomTalentByCondition(0));
    }

    [Fact]
    public void Draws_bring_new_talents_first_then_raise_them_and_never_past_their_highest_level()
    {
        Give("RD", 100_000);
        var seen = new List<string>();
        // atk (max 3) + offline (max 2) + card cd (max 5, comes as new from 5 draws on) = 10 draws in all
        for (var n = 1; n <= 10; n++)
        {
            var before = Wallet("RD");
            // The price rises from 10 to 55 over the ten draws, and each draw must charge exactly
            // the price shown before it.
            Assert.Equal(10 + 5 * (n - 1), Talents.TalentCost.ToDouble(), 9);
            var key = Talents.OperateTalent();
            Assert.NotEqual(string.Empty, key);
            Assert.Equal(10 + 5 * (n - 1), before - Wallet("RD"), 9);
            seen.Add(key);
        }
        // the first two draws bring the two talents open as new ones; then the pool is drawn whole, full talents left out
        Assert.Equal(new[] { "talent_atk", "talent_offline" }, seen.Take(2).Order());
        // The levels add up to 3 + 2 + 5 = 10, so none of the ten draws was wasted on a full
        // talent.
        Assert.Equal((3, 2, 5), (Talents.TalentLevel("talent_atk"), Talents.TalentLevel("talent_offline"), Talents.TalentLevel("talent_card_cd")));
        Assert.True(Talents.IsTalentFull("talent_atk") && Talents.IsTalentFull("talent_card_cd"));
        // Only the first time a talent is gained counts as an unlock, so ten draws give three.
        Assert.Equal(3, Life(XTaskSubType.UNLOCK_TALENT));

        // everything full: the draw gives nothing and charges nothing
        var wallet = Wallet("RD");
        Assert.Equal(string.Empty, Talents.OperateTalent());
        Assert.Equal((wallet, 10), (Wallet("RD"), Talents.TalentOperateCount));
    }

    [Fact]
    public void The_save_keeps_the_draw_count_and_the_levels()
    {
        Give("RD", 1000);
        Talents.OperateTalent();
        Talents.OperateTalent();
        var built = Talents.Build();
        Assert.Equal(2, built.UnlockCount);
        // Two draws give two levels in total, whichever talents they land on.
        Assert.Equal(2, built.Talents.Sum(t => t.Level));

        XGame.StorageModel.Save();
        Frame();
        Restart();
        StartModels();
        Assert.Equal(built, XGame.TalentModel.Build());
    }
}
