
/*
 * Pins the order of Model.OwnedCards by comparing card ids with those Add returned. ChangeSort
 * steps the mode from Star to Level to Type and back, and sorts at once; SortCard sorts in the
 * current mode, and SortMergeCard groups cards by key. The tests count their ChangeSort calls from
 * Star, the mode a fresh model starts in. The last test covers the grid, whose rows skip equipped
 * cards.
 */
namespace Game.Tests.Cards;

/// <summary>The owned list's orders: the three sort modes, the merge grouping and the adviser grid's rows.</summary>
public sealed class CardOrderTests : CardTest
{
    /// <summary>
    /// Reads the list anew on each use, so an assert sees the order left by the latest sort.
    /// </summary>
    private static int[] Ids => Model.OwnedCards.Select(c => c.CardID).ToArray();

    [Fact]
    public void Star_mode_puts_stars_first_level_mode_levels_and_the_modes_cycle_back_to_star()
    {
        var low = Add("a", 2, 40);
        var high = Add("c", 3, 5);
        Assert.Equal(ECardSort.Star, Model.CurrentSort);
        // Add only appends, so the list is still low, high until this call.
        Model.SortCard();
        Assert.Equal(new[] { high, low }, Ids);
        Assert.Equal("Star", Model.SortName());

        Model.ChangeSort();
        Assert.Equal(ECardSort.Level, Model.CurrentSort);
        Assert.Equal(new[] { low, high }, Ids);
        Model.ChangeSort();
        Assert.Equal(ECardSort.Type, Model.CurrentSort);
        Model.ChangeSort();
        Assert.Equal(ECardSort.Star, Model.CurrentSort);
    }

    [Fact]
    public void Type_mode_orders_by_type_text_descending_then_star_and_level()
    {
        var a = Add("a", 1, 9);
        var b = Add("b", 1, 1);
        var c = Add("c", 3, 1);
        Model.ChangeSort();
        Model.ChangeSort();
        Assert.Equal(new[] { b, c, a }, Ids); // t2 before t1; inside t1 the 3-star first
    }

    [Fact]
    public void Cards_equal_in_every_compared_field_keep_their_order_through_every_sort()
    {
        // Forty cards are enough to expose an unstable sort: List.Sort uses insertion sort on 16
        // or fewer elements, which would keep ties in place by luck.
        var ids = Enumerable.Range(0, 40).Select(_ => Add("a", 1, 3)).ToArray();
        // Six steps run through the three modes twice, with a merge grouping after each.
        for (var i = 0; i < 6; i++)
        {
            Model.ChangeSort();
            Assert.Equal(ids, Ids);
            Model.SortMergeCard();
            Assert.Equal(ids, Ids);
        }
    }

    [Theory]
    [InlineData(ECardSort.Star, 0)]
    [InlineData(ECardSort.Level, 0)]
    [InlineData(ECardSort.Type, 0)]
    [InlineData(ECardSort.Star, 2_000_000)] // a level past what the sort's number holds: sorted by comparing
    [InlineData(ECardSort.Level, 2_000_000)]
    [InlineData(ECardSort.Type, 2_000_000)]
    public void A_large_mixed_collection_sorts_as_its_fields_say_whatever_values_the_cards_hold(ECardSort mode, int oddLevel)
    {
        // The fixed seed builds the same collection on every run, so a failure can be repeated.
        var random = new Random(9);
        var kinds = new[] { ("a", 1), ("a", 2), ("b", 1), ("b", 2), ("c", 3) };
        for (var i = 0; i < 300; i++)
        {
            var (key, star) = kinds[random.Next(kinds.Length)];
            var card = Model.GetCardById(Add(key, star, 1 + random.Next(8)))!;
            card.TypeKey = "t" + random.Next(12); // more types than the tables have, some sorting past "t1" as text
        }
        if (oddLevel > 0) Model.OwnedCards[150].Level = oddLevel;
        // Ties keep the order they had just before the last sort, so the snapshot is retaken ahead
        // of each ChangeSort. Type mode takes two steps, and its ties therefore follow the Level
        // order, not the order of adding.
        var before = Model.OwnedCards.ToList();
        while (Model.CurrentSort != mode)
        {
            before = Model.OwnedCards.ToList();
            Model.ChangeSort();
        }
        // Star is the starting mode, so the loop above did not run and nothing has been sorted
        // yet.
        if (mode == ECardSort.Star)
        {
            before = Model.OwnedCards.ToList();
            Model.SortCard();
        }
        // the base library's ordering is stable: equal cards keep the order they had
        var expected = mode switch
        {
            ECardSort.Level => before.OrderByDescending(c => c.Level).ThenByDescending(c => c.Star).ThenByDescending(c => c.TypeKey, StringComparer.Ordinal),
            ECardSort.Type => before.OrderByDescending(c => c.TypeKey, StringComparer.Ordinal).ThenByDescending(c => c.Star).ThenByDescending(c => c.Level),
            _ => before.OrderByDescending(c => c.Star).ThenByDescending(c => c.Level).ThenByDescending(c => c.TypeKey, StringComparer.Ordinal),
        };
        Assert.Equal(expected.Select(c => c.CardID), Ids);
    }

    [Fact]
    public void Groups_follow_their_best_card_and_level_mode_reorders_only_inside_them()
    {
        // key a: 2 stars level 1 and 1 star level 30; key b: 1 star level 50 (a's best outranks it by star)
        var b = Add("b", 1, 50);
        // Added after b, so a's place in front comes from the grouping and not from the order of
        // adding.
        var a3 = Add("a", 2, 1);
        var a1 = Add("a", 1, 30);
        Model.SortMergeCard();
        Assert.Equal(new[] { a3, a1, b }, Ids);
        Model.ChangeSort(); // level
        Model.SortMergeCard();
        // Inside a, level 30 now precedes level 1, yet b stays last although its level 50 is the
        // highest of the three.
        Assert.Equal(new[] { a1, a3, b }, Ids);
    }

    [Fact]
    public void Grid_rows_hold_five_unequipped_cards_each_and_a_row_past_the_end_is_empty()
    {
        // Equipping two of the twelve leaves ten cards, exactly two rows of five; row 2 would
        // start at the eleventh.
        var ids = Enumerable.Range(0, 12).Select(_ => Add("a", 1, 1)).ToArray();
        Model.EquipCard(ids[0]);
        Model.EquipCard(ids[6]);
        Assert.Equal(new[] { ids[1], ids[2], ids[3], ids[4], ids[5] }, Model.GetCellData(0));
        Assert.Equal(new[] { ids[7], ids[8], ids[9], ids[10], ids[11] }, Model.GetCellData(1));
        Assert.Empty(Model.GetCellData(2));
        Assert.Equal(12, Model.CardCount);
        // This index runs over the whole owned list, equipped cards included, so 11 is the last
        // valid one.
        Assert.Equal(ids[11], Model.GetOwnedCardID(11));
        Assert.Equal(XCardsModel.EmptySlot, Model.GetOwnedCardID(12));
        Assert.True(Log.Contains("index 12 is out of card count"), "index 12 is out of card count");
    }
}
