/*
 * Drives the merge model through its selection: AddMergeCard collects ids, IsMergeCardFull tells
 * when there are enough, and MergeCard replaces the cards with one of the next star. The new
 * card's level is what the pooled spending buys, and the result holds the unspent resources and
 * the new id under cardID. A successful merge empties the selection, while a refused one returns
 * null and leaves both selection and collection as they were.
 */
using XFramework;

namespace Game.Tests.Cards;

/// <summary>The merge: pooled spending priced once, the rest handed back exactly, refusals that take nothing.</summary>
public sealed class MergeModelTests : CardTest
{
    private static XMergeCardModel Merge => XGame.MergeModel;

    [Fact]
    public void Three_cards_pool_their_spending_into_one_of_the_next_star_and_get_the_rest_back()
    {
        // a/1 spending: level 10 is M 145 and material 180 (its level-9 breakthrough), level 5 M 60, level 1 M 10
        var ids = new[] { Add("a", 1, 10), Add("a", 1, 5), Add("a", 1, 1) };
        foreach (var id in ids) Merge.AddMergeCard(id);
        Assert.True(Merge.IsMergeCardFull);
        // Read before the merge so that the later comparison shows the wallet untouched.
        var coin = Wallet(XResKeys.MagicCoin);

        var result = Merge.MergeCard()!;

        // M 215 buys a/2 level 7 (M 182, no breakthrough yet): 33 back, all 180 material back
        Assert.Equal(new[] { "M", "MAT", "cardID" }, result.Keys);
        // The pool is 145 + 60 + 10 = 215. Level 7 costs 18 * 7 + 7 * 8 = 182 and level 8 would
        // cost 216, one more than there is, so 33 remains.
        Assert.Equal(33, result["M"].ToDouble(), 9);
        Assert.Equal(180, result["MAT"].ToDouble(), 9);
        var newId = result["cardID"].ToInt();
        Assert.Equal(4, newId);
        Assert.Equal((2, 7), (Model.GetCardStar(newId), Model.GetCardLevel(newId)));
        Assert.Equal(1, Model.CardCount);
        Assert.All(ids, id => Assert.Null(Model.GetCardById(id)));
        Assert.Equal(0, Merge.AddMergeCount);
        Assert.Equal(coin, Wallet(XResKeys.MagicCoin)); // the model hands back through its result, not the wallet
        Assert.Equal(5, Add("b", 1, 1)); // consumed ids are not issued again
    }

    [Fact]
    public void Merging_equipped_cards_leaves_one_new_card_at_the_end_of_the_slots()
    {
        var keep = Add("b", 1, 1, equip: true);
        var ids = new[] { Add("a", 1, 1, equip: true), Add("a", 1, 1, equip: true), Add("a", 1, 1) };
        foreach (var id in ids) Merge.AddMergeCard(id);
        var newId = Merge.MergeCard()!["cardID"].ToInt();
        // Two of the three slots are freed and one is filled again, behind the card that stayed.
        Assert.Equal(new[] { keep, newId }, Model.EquipCardIds);
    }

    [Fact]
    public void A_selection_naming_a_card_that_is_gone_is_refused_before_anything_is_taken()
    {
        var ids = new[] { Add("a", 1, 3, equip: true), Add("a", 1, 3), Add("a", 1, 3) };
        foreach (var id in ids) Merge.AddMergeCard(id);
        Model.RemoveEquipCard(ids[2]);
        Model.RemoveCard(ids[2]);
        // Taken after the removal, so the comparison below covers only what MergeCard does.
        var before = Model.Build();

        Assert.Null(Merge.MergeCard());

        Assert.Equal(before, Model.Build());
        // The selection keeps all three ids, including that of the missing card.
        Assert.Equal(3, Merge.AddMergeCount);
        Assert.True(Log.Contains($"merge refused: card {ids[2]} of the selection is not owned"), $"merge refused: card {ids[2]} of the selection is not owned");
    }

    [Fact]
    public void The_selection_answers_its_counts_and_an_empty_one_merges_nothing()
    {
        Assert.Equal(3, Merge.MergeNeedCard);
        Assert.False(Merge.IsMergeCardFull);
        Assert.Null(Merge.MergeCard());
        Assert.True(Log.Contains("not contian merge card"), "not contian merge card");

        var a = Add("a", 1, 1);
        var b = Add("b", 1, 1);
        var c3 = Add("c", 3, 1);
        Merge.AddMergeCard(a);
        Assert.True(Merge.IsAddMergeCard(a));
        // Star and key are compared separately: b shares the 1 star of the selected card but not
        // its key.
        Assert.True(Merge.IsEqualMergeStar(b));
        Assert.False(Merge.IsEqualMergeCardKey(b));
        Merge.RemoveMergeCard(a);
        // Removing an id that is no longer selected must do nothing.
        Merge.RemoveMergeCard(a);
        Merge.AddMergeCard(c3);
        // The needed count follows the selected card's next star. With 0 needed, a single card
        // already counts as full.
        Assert.Equal(0, Merge.MergeNeedCard);   // no row makes a 4-star
        Assert.True(Merge.IsMergeCardFull);
        // Only slot 0 is taken, so slot 1 gives the empty marker and a log line.
        Assert.Equal(XCardsModel.EmptySlot, Merge.GetMergeCardID(1));
        Assert.True(Log.Contains("slot 1 is out of merge list"), "slot 1 is out of merge list");
    }
}
