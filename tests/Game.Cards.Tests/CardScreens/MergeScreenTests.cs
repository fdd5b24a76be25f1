/*
 * Tests the merging of cards of one name and star into a card of the next star. Taps go through
 * OnSelect on the card views, or the selection is set in XGame.MergeModel and announced with
 * SendMergeSelectionChange; after a frame the slots, locks and merge button must match the model.
 * The first class runs on the base class's default star table, where three cards complete a set,
 * and the other two pass the base a table of their own to get two and four slots. The result
 * pop-up is checked apart from the merge, because the wallet is paid only when the player leaves
 * it or the game restarts.
 */
using XFramework;

namespace Game.Tests.CardScreens;

/// <summary>The merge screen's selection, locks and slots, the timed merge and the result pop-up's payment.</summary>
public sealed class MergeScreenTests : CardScreenTest
{
    private static XAdvisterMergeView View => Ui.GetView<XAdvisterMergeView>(XAdvisterMergeView.ViewName);

    /// <summary>
    /// Pushes the screen with the animation flag set, then runs 15 frames so that the cards and
    /// slots are there to be read.
    /// </summary>
    private void Open()
    {
        var bundle = XBundle.Create();
        bundle.SetBool(XMenuPushPopView.IsAnimationKey, true);
        Ui.Push(XAdvisterMergeView.ViewName, bundle);
        Frame(15);
    }

    /// <summary>
    /// The search takes in inactive nodes too, so the filter drops those not on show. Single then
    /// fails if the card is missing or shown twice.
    /// </summary>
    private static XAdvisterMergeCardView Card(int id) =>
        View.Node.GetComponentsInChildren<XAdvisterMergeCardView>(true).Single(c => c.Node.ActiveInHierarchy && c.m_cardID == id);

    [Fact]
    public void Taps_fill_the_slots_lock_what_cannot_join_and_light_the_button_only_when_the_star_is_complete()
    {
        // Four cards that match each other, one more than a set needs, then one that differs by
        // name and one that differs by star.
        var a = new[] { Add("a", 1, 3), Add("a", 1, 5), Add("a", 1, 7), Add("a", 1, 2) };
        var other = Add("b", 1, 3);
        var higher = Add("a", 2, 3);
        Open();
        var slots = View.m_slots!;
        Assert.Equal(new[] { -270f, 0f, 270f }, Shown(slots.m_mergeCards).Select(s => s.Transform.LocalPosition.X));
        Assert.All(Shown(slots.m_mergeCards), s => Assert.True(s.m_add!.ActiveSelf));
        Assert.False(slots.m_mergeButton!.Interactable);

        Card(a[0]).OnSelect();
        Frame();
        Assert.True(Card(a[0]).m_select!.ActiveSelf);
        Assert.True(Card(other).IsLocked);
        Assert.True(Card(higher).IsLocked);
        Assert.Equal(XAdvisterMergeCardView.NoMatchKey, Card(other).m_lockReason!.TextKey);
        Assert.False(Card(a[1]).IsLocked);
        Assert.Equal(a[0], slots.m_mergeCards[0].m_cardID);

        Card(a[1]).OnSelect();
        Card(a[2]).OnSelect();
        Frame();
        Assert.True(slots.m_mergeButton.Interactable);
        // This card matches the others, so its lock has a different cause, and a different reason
        // text, from the two checked above.
        Assert.True(Card(a[3]).IsLocked, "the selection is full");
        Assert.Equal(XAdvisterMergeCardView.SetFullKey, Card(a[3]).m_lockReason!.TextKey);
        // A tap on a locked card must change nothing, so the count stays at three.
        Card(a[3]).OnSelect();
        Assert.Equal(3, XGame.MergeModel.AddMergeCount);

        // A second tap takes a chosen card out again: two remain, the button goes dark and the
        // spare fourth card may join.
        Card(a[1]).OnSelect();
        Frame();
        Assert.False(XGame.MergeModel.IsAddMergeCard(a[1]));
        Assert.False(slots.m_mergeButton.Interactable);
        Assert.False(Card(a[3]).IsLocked);
    }

    internal static IEnumerable<XAddMergeCardView> Shown(XAddMergeCardView[] slots) => slots.Where(s => s.Node.ActiveSelf);

    public enum Leave { Confirm, BackKey, Kill }

    [Theory]
    [InlineData(Leave.Confirm)]
    [InlineData(Leave.BackKey)]
    [InlineData(Leave.Kill)]
    public void A_merge_plays_for_a_second_and_a_half_then_the_result_pays_on_confirm_on_the_back_key_and_after_a_kill(Leave leave)
    {
        // One of the three is equipped, so the merged card is expected to take over its battle
        // place.
        var ids = new[] { Add("a", 1, 12, equip: true), Add("a", 1, 15), Add("a", 1, 9) };
        Ui.Push(XAdvisterView.ViewName);
        Frame(15);
        Open();
        foreach (var id in ids) Card(id).OnSelect();
        Frame();
        var coins = Wallet(XResKeys.MagicCoin);
        var material = Wallet(XResKeys.Material);
        View.m_slots!.m_mergeButton!.Click();
        Assert.True(View.m_inputBlock!.ActiveSelf);
        // Stops short of the merge's end: at 1.0 second the three cards still exist, and at 1.7
        // they have become one.
        Host.RunFor(1.0);
        Assert.Equal(3, Model.CardCount);
        Host.RunFor(0.7);
        Assert.False(View.m_inputBlock.ActiveSelf);
        Assert.Equal(XMergeResultView.ViewName, Ui.GetTopView());
        Assert.Equal(1, Model.CardCount);
        var merged = Model.OwnedCards[0];
        Assert.Equal(2, merged.Star);
        Assert.Equal(new[] { merged.CardID }, Model.EquipCardIds);
        Assert.Contains(XCardEvents.EquipCardChange, Sent);

        var result = Ui.GetView<XMergeResultView>(XMergeResultView.ViewName);
        // Copies the amounts into plain numbers now, as they are needed after the pop-up has
        // closed or the game has restarted.
        var back = result.m_materialMap.ToDictionary(e => e.Key, e => e.Value.ToDouble());
        Assert.Equal(new[] { XResKeys.MagicCoin, XResKeys.Material }, back.Keys);
        Assert.True(back.Values.Sum() > 0, "a merge hands back what the new level does not use");
        // Opening the result has not paid anything yet; the amounts are only on show.
        Assert.Equal(coins, Wallet(XResKeys.MagicCoin));
        if (leave == Leave.Kill)
        {
            // the merged cards are gone from the save written now; what they handed back must be in it
            Frame();
            // Restarts without confirming, so the payment checked below has to come from what was
            // saved.
            Restart();
            StartModels();
            Assert.Equal(1, Model.CardCount);
        }
        else
        {
            if (leave == Leave.BackKey) XAndroidKeyBack.OnKeyBack();
            else result.OnDetermine();
            Frame(20);
            Assert.NotEqual(XMergeResultView.ViewName, Ui.GetTopView());
        }
        // All three ways out must end with the same wallet: what it held before the merge plus
        // what was handed back, equal to six decimal places.
        Assert.Equal(coins + back[XResKeys.MagicCoin], Wallet(XResKeys.MagicCoin), 6);
        Assert.Equal(material + back[XResKeys.Material], Wallet(XResKeys.Material), 6);
    }

    /// <summary>
    /// Fractions on purpose: 2.5 must arrive as 2.5 and 0.25 as 0.25, where splitting or rounding
    /// the flying amounts could lose a part.
    /// </summary>
    [Theory]
    [InlineData(25.0, 0.5)]
    [InlineData(2.5, 0.25)]
    public void Handed_back_amounts_fly_whole_however_small(double magic, double material)
    {
        var id = Add("a", 2, 1);
        var coins = Wallet(XResKeys.MagicCoin);
        var had = Wallet(XResKeys.Material);
        // Opens the pop-up directly with chosen amounts, so no merge is needed to produce them.
        XMergeResultView.Open(id, new Dictionary<string, XNumber> { [XResKeys.MagicCoin] = XNumber.Make(magic), [XResKeys.Material] = XNumber.Make(material) });
        Frame(20);
        Ui.GetView<XMergeResultView>(XMergeResultView.ViewName).OnDetermine();
        // The payment is read only after three seconds, to give the flying amounts time to land.
        Host.RunFor(3);
        Assert.Equal(coins + magic, Wallet(XResKeys.MagicCoin), 9);
        Assert.Equal(had + material, Wallet(XResKeys.Material), 9);
    }
}

/// <summary>A star reached by merging two cards: the slot row shows two slots and hides the others.</summary>
public sealed class TwoCardMergeScreenTests : CardScreenTest
{
    /// <summary>
    /// The table text is three heading rows (names, types, notes) and then the data: star 2 takes 2
    /// cards, star 3 takes 3.
    /// </summary>
    public TwoCardMergeScreenTests() : base("id\tstar\tcount\nstring\tint\tint\nnote\n2\t2\t2\n3\t3\t3\n") { }

    [Fact]
    public void Two_slots_stand_at_plus_and_minus_150_and_three_come_back_when_the_selection_empties()
    {
        var a = new[] { Add("a", 1, 3), Add("a", 1, 5) };
        var bundle = XBundle.Create();
        bundle.SetBool(XMenuPushPopView.IsAnimationKey, true);
        Ui.Push(XAdvisterMergeView.ViewName, bundle);
        Frame(15);
        var view = Ui.GetView<XAdvisterMergeView>(XAdvisterMergeView.ViewName);
        var slots = view.m_slots!.m_mergeCards;
        Assert.Equal(new[] { -270f, 0f, 270f }, MergeScreenTests.Shown(slots).Select(s => s.Transform.LocalPosition.X));

        // The model is changed directly here, so the event has to be sent for the screen to
        // follow.
        XGame.MergeModel.AddMergeCard(a[0]);
        XCardEvents.SendMergeSelectionChange();
        Frame();
        // The row holds four slot objects; unused ones are switched off, not removed.
        Assert.Equal(new[] { true, true, false, false }, slots.Select(s => s.Node.ActiveSelf));
        Assert.Equal(new[] { -150f, 150f }, slots.Take(2).Select(s => s.Transform.LocalPosition.X));
        Assert.False(view.m_slots.m_mergeButton!.Interactable);
        XGame.MergeModel.AddMergeCard(a[1]);
        XCardEvents.SendMergeSelectionChange();
        Frame();
        Assert.True(view.m_slots.m_mergeButton.Interactable, "two cards make the next star");
        // Slots fill in the order in which the cards were chosen.
        Assert.Equal(a, slots.Take(2).Select(s => s.m_cardID));

        XGame.MergeModel.RemoveMergeCard(a[0]);
        XGame.MergeModel.RemoveMergeCard(a[1]);
        XCardEvents.SendMergeSelectionChange();
        Frame();
        // With nothing chosen there is no target star to count for, so the row returns to three
        // slots even though this table's star 2 needs two.
        Assert.Equal(new[] { -270f, 0f, 270f }, MergeScreenTests.Shown(slots).Select(s => s.Transform.LocalPosition.X));
    }
}

/// <summary>A star reached by merging four cards, as the shipped table's 3★ into 4★: four slots show.</summary>
public sealed class FourCardMergeScreenTests : CardScreenTest
{
    /// <summary>
    /// The last row makes star 4 take four cards, which is why the test below starts from star 3
    /// cards.
    /// </summary>
    public FourCardMergeScreenTests() : base("id\tstar\tcount\nstring\tint\tint\nnote\n2\t2\t3\n3\t3\t3\n4\t4\t4\n") { }

    [Fact]
    public void A_merge_of_four_shows_four_slots_and_the_fourth_chosen_card_in_the_last()
    {
        var threes = new[] { Add("a", 3, 3), Add("a", 3, 5), Add("a", 3, 7), Add("a", 3, 2) };
        var bundle = XBundle.Create();
        bundle.SetBool(XMenuPushPopView.IsAnimationKey, true);
        Ui.Push(XAdvisterMergeView.ViewName, bundle);
        Frame(15);
        var view = Ui.GetView<XAdvisterMergeView>(XAdvisterMergeView.ViewName);
        var slots = view.m_slots!;
        foreach (var id in threes) view.Node.GetComponentsInChildren<XAdvisterMergeCardView>(true).Single(c => c.Node.ActiveInHierarchy && c.m_cardID == id).OnSelect();
        Frame();

        Assert.Equal(4, XGame.MergeModel.MergeNeedCard);
        // Four slots centred on zero and 240 apart: -360, -120, 120 and 360.
        Assert.Equal(new[] { -360f, -120f, 120f, 360f }, MergeScreenTests.Shown(slots.m_mergeCards).Select(s => s.Transform.LocalPosition.X));
        Assert.Equal(threes, MergeScreenTests.Shown(slots.m_mergeCards).Select(s => s.m_cardID));
        Assert.True(slots.m_mergeButton!.Interactable);
    }
}
